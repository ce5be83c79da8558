using Quill.Engine.Rendering;
using Quill.Engine.TextLayout;

namespace Quill.Engine.Immediate;

/// <summary>
/// How one kind of immediate-mode control looks: its text, its paper and the ink edge around it. Controls take a
/// copy to change, so a style read from the skin is never altered by its user.
/// </summary>
public sealed class GuiStyle
{
    public GuiStyle()
    {
    }

    public GuiStyle(GuiStyle other)
    {
        FontSize = other.FontSize;
        Bold = other.Bold;
        TextColor = other.TextColor;
        Background = other.Background;
        HoverBackground = other.HoverBackground;
        ActiveBackground = other.ActiveBackground;
        BackgroundTexture = other.BackgroundTexture;
        HoverBackgroundTexture = other.HoverBackgroundTexture;
        Edge = other.Edge;
        EdgeWidth = other.EdgeWidth;
        Alignment = other.Alignment;
        Padding = other.Padding;
        WordWrap = other.WordWrap;
    }

    /// <summary>Pixels.</summary>
    public int FontSize { get; set; } = 15;

    public bool Bold { get; set; }

    public Color TextColor { get; set; } = Color.White;

    /// <summary>The fill; a transparent fill draws no paper and no edge.</summary>
    public Color Background { get; set; } = new(0, 0, 0, 0);

    public Color HoverBackground { get; set; } = new(0, 0, 0, 0);

    public Color ActiveBackground { get; set; } = new(0, 0, 0, 0);

    /// <summary>A picture that replaces the plain fill when set (stretched, tinted white).</summary>
    public Texture2D? BackgroundTexture { get; set; }

    public Texture2D? HoverBackgroundTexture { get; set; }

    public Color Edge { get; set; } = new(0, 0, 0, 0);

    /// <summary>Pixels of the ink edge drawn around the fill.</summary>
    public float EdgeWidth { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleLeft;

    /// <summary>Pixels between the edge and the text, on every side.</summary>
    public float Padding { get; set; } = 4;

    public bool WordWrap { get; set; }
}
