namespace Quill.Engine.Assets;

/// <summary>Where a builder finds the templates, pictures and animators that content names.</summary>
public interface IContentAssets
{
    ContentAsset? Find(AssetKind kind, string name);
}
