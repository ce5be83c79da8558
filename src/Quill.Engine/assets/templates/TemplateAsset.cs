namespace Quill.Engine.Assets;

/// <summary>An object template (its merged tree), ready to be instantiated by a <see cref="TemplateBuilder"/>.</summary>
public sealed class TemplateAsset(string name, TemplateObject root) : ContentAsset(name)
{
    public TemplateObject Root { get; } = root;
}
