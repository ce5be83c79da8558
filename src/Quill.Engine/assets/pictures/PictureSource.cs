namespace Quill.Engine.Assets;

/// <summary>A picture drawn as SVG, by name.</summary>
public sealed record PictureSource(string Name, string File, string Svg);
