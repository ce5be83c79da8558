using System.Numerics;

namespace Quill.Engine.TextLayout;

/// <summary>Everything that decides a text's layout besides the string itself.</summary>
public record struct TextGenerationSettings
{
    public TextGenerationSettings()
    {
    }

    public Font Font = Font.Standard;
    public int FontSize = 14;
    public FontStyle FontStyle;
    public bool RichText = true;
    public TextAnchor TextAnchor;
    public HorizontalWrapMode HorizontalOverflow;
    public VerticalWrapMode VerticalOverflow;
    public float LineSpacing = 1f;
    public bool ResizeTextForBestFit;
    public int ResizeTextMinSize = 10;
    public int ResizeTextMaxSize = 40;
    public Color Color = Color.White;

    /// <summary>The rectangle's size in units; the layout is centred on <see cref="Pivot"/>, y up.</summary>
    public Vector2 GenerationExtents;
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Pixels per unit on screen: glyphs are rasterised at font size × this.</summary>
    public float ScaleFactor = 1f;
}
