using Quill.Engine.TextLayout;

namespace Quill.Engine.Immediate;

/// <summary>
/// The styles of the immediate-mode controls, in the game's picture-book look: cream paper with an ink edge,
/// gold for what is pressed or chosen, ink-coloured text.
/// </summary>
public sealed class GuiSkin
{
    public static readonly Color Ink = new(0x2b / 255f, 0x25 / 255f, 0x40 / 255f, 1);
    public static readonly Color Paper = new(0xfb / 255f, 0xf1 / 255f, 0xdc / 255f, 1);
    public static readonly Color Cream = new(0xff / 255f, 0xfd / 255f, 0xf6 / 255f, 1);
    public static readonly Color Gold = new(0xf2 / 255f, 0xb6 / 255f, 0x32 / 255f, 1);

    public GuiStyle Label { get; } = new() { TextColor = Ink };

    public GuiStyle Button { get; } = new()
    {
        TextColor = Ink,
        Bold = true,
        Background = Cream,
        HoverBackground = Paper,
        ActiveBackground = Gold,
        Edge = Ink,
        EdgeWidth = 2,
        Alignment = TextAnchor.MiddleCenter,
        Padding = 6,
    };

    public GuiStyle Box { get; } = new() { TextColor = Ink, Background = new(Paper.R, Paper.G, Paper.B, 0.94f), Edge = Ink, EdgeWidth = 3, Padding = 6 };

    public GuiStyle TextField { get; } = new() { TextColor = Ink, Background = Cream, ActiveBackground = Cream, Edge = Ink, EdgeWidth = 1, Padding = 4 };

    public GuiStyle TextArea { get; } = new() { TextColor = Ink, Background = Cream, ActiveBackground = Cream, Edge = Ink, EdgeWidth = 1, Padding = 4, WordWrap = true };

    public GuiStyle Toggle { get; } = new() { TextColor = Ink, Padding = 4 };

    public GuiStyle HorizontalSlider { get; } = new() { Background = new(Ink.R, Ink.G, Ink.B, 0.35f), Padding = 0 };

    public GuiStyle HorizontalSliderThumb { get; } = new() { Background = Gold, HoverBackground = Gold, ActiveBackground = Gold, Edge = Ink, EdgeWidth = 2 };

    /// <summary>The skin every control uses unless it is handed a style of its own.</summary>
    public static GuiSkin Default { get; } = new();
}
