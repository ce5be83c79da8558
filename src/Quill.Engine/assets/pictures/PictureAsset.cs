namespace Quill.Engine.Assets;

/// <summary>A picture: SVG source that the renderer rasterises at the size it is drawn.</summary>
public sealed class PictureAsset(string name, string svg) : ContentAsset(name)
{
    public string Svg { get; } = svg;
}
