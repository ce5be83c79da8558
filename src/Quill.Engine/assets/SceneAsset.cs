namespace Quill.Engine.Assets;

/// <summary>A scene: the trees of its root objects.</summary>
public sealed class SceneAsset(string name, IReadOnlyList<TemplateObject> roots) : ContentAsset(name)
{
    public IReadOnlyList<TemplateObject> Roots { get; } = roots;
}
