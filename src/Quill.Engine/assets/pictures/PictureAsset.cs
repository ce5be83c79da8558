namespace Quill.Engine.Assets;

/// <summary>
/// A picture: SVG source that the renderer rasterises at the size it is drawn. Every asset of the same SVG shares
/// one <see cref="Body"/>, whichever bundle or name it came by (a picture packed beside each template that names it,
/// an icon found both by its folder and by its bare file name), so it is drawn once for all of them.
/// </summary>
public sealed class PictureAsset(string name, string svg) : ContentAsset(name)
{
    public PictureBody Body { get; } = PictureBody.Of(svg);

    public string Svg => Body.Svg;
}
