using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Engine.Text;

/// <summary>Everything that decides a text's layout besides the string itself.</summary>
public record struct TextGenerationSettings
{
    public TextGenerationSettings()
    {
    }

    public Font font = Font.standard;
    public int fontSize = 14;
    public FontStyle fontStyle;
    public bool richText = true;
    public TextAnchor textAnchor;
    public HorizontalWrapMode horizontalOverflow;
    public VerticalWrapMode verticalOverflow;
    public float lineSpacing = 1f;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    public Color color = Color.white;

    /// <summary>The rectangle's size in units; the layout is centred on <see cref="pivot"/>, y up.</summary>
    public Vector2 generationExtents;
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Pixels per unit on screen: glyphs are rasterised at font size × this.</summary>
    public float scaleFactor = 1f;
}
