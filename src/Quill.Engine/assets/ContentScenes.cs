namespace Quill.Engine.Assets;

/// <summary>Lets the scene manager load scenes that are written as content, by name.</summary>
public sealed class ContentScenes(TemplateBuilder builder, IContentAssets assets) : ISceneSource
{
    public bool Has(string name) => assets.Find(AssetKind.Scene, name) is SceneAsset;

    public void Build(string name, Scene scene)
    {
        if (assets.Find(AssetKind.Scene, name) is SceneAsset asset)
        {
            builder.BuildScene(asset);
        }
    }
}
