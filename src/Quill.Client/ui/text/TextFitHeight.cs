using Quill.Engine;
using Quill.Engine.TextLayout;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

using Text = Quill.Engine.Ui.Text;

/// <summary>Lowers the font size of the text beside it, a point at a time, until the text fits its rectangle's height.</summary>
public sealed class TextFitHeight : Component
{
    public int minSize = 10;
    public int maxSize = 20;
    private Text? cachedText;
    private RectTransform? cachedRect;
    private int hash;
    private TextGenerationSettings settings;

    public Text? CachedText => cachedText ??= GetComponent<Text>();

    public RectTransform? CachedRect => cachedRect ??= Transform as RectTransform;

    /// <summary>The settings of the last fitting, with the font size it chose.</summary>
    public TextGenerationSettings Settings => settings;

    protected override void Update() => ResizeFontToFitHeight();

    public void ResizeFontToFitHeight()
    {
        if (CachedText is not { } text || CachedRect is not { } rect)
        {
            return;
        }
        // Only a new text refits; a change of the rectangle alone does not.
        var code = text.Content.GetHashCode(StringComparison.Ordinal);
        if (code == hash)
        {
            return;
        }
        hash = code;
        settings = text.GetGenerationSettings(rect.Rect.Size) with { ResizeTextForBestFit = false, FontSize = maxSize };
        var height = rect.Rect.Height;
        while (text.LayoutTextGenerator.GetPreferredHeight(text.Content, settings) > height)
        {
            settings.FontSize = Math.Max(settings.FontSize - 1, minSize);
            if (settings.FontSize <= minSize)
            {
                break;
            }
        }
        if (text.FontSize != settings.FontSize)
        {
            text.FontSize = settings.FontSize;
        }
    }
}
