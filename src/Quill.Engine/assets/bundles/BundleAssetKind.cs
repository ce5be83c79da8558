namespace Quill.Engine.Assets;

/// <summary>What an asset inside a bundle is; the number is written in the bundle file.</summary>
public enum BundleAssetKind : byte
{
    Template = 0,
    Scene = 1,
    Picture = 2,
    Animator = 3,
    Texts = 4,
    Raw = 5,
}
