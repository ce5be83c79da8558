using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Quill.Engine;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

using Text = Quill.Engine.Ui.Text;

/// <summary>
/// Owns the text of the text component beside it and breaks its lines itself, by the Japanese rules: closing marks,
/// small kana and the long-vowel mark never begin a line, opening brackets never end one, and runs of Latin
/// letters, digits and ASCII punctuation stay whole. Text of single-byte characters only is left to the text
/// component's own wrapping and just gets capitals at its sentence starts.
/// </summary>
public sealed partial class TextHyphenation : Component
{
    private const string HYP_FRONT = ",)]?!）」】』”、。，？！・ーぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    private const string HYP_BACK = "([（「【『“";
    private const string HYP_LATIN = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789!\"#$%&'()[]<>{}=~|@:;/?,.-+*`";
    private const string HYP_BACK_ENG = ".?!";
    private const string HYP_BACK_ENG_SKIP = " \n";

    // Re-flowing is not re-entrant: one builder serves every text on the main thread.
    private static readonly StringBuilder sb = new();

    private string? text;
    public bool AutoResizeFontSize = true;
    private RectTransform? rectTrs;
    private Text? txtComp;
    private TextFitHeight? fitHeight;
    private Vector2 mLastSize;

    public string? Text
    {
        get => text;
        set
        {
            text = value;
            UpdateText(value);
        }
    }

    public RectTransform? RectTrs => rectTrs ??= Transform as RectTransform;

    public Text? TxtComp => txtComp ??= GetComponent<Text>();

    public TextFitHeight? FitHeight => fitHeight ??= GetComponent<TextFitHeight>();

    public float Width
    {
        get => RectTrs?.Rect.Width ?? 0;
        set => RectTrs?.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, value);
    }

    public int Size
    {
        get => TxtComp?.FontSize ?? 0;
        set
        {
            if (TxtComp is { } t)
            {
                t.FontSize = value;
            }
        }
    }

    public static bool IsFront(char c) => HYP_FRONT.Contains(c, StringComparison.Ordinal);

    public static bool IsBack(char c) => HYP_BACK.Contains(c, StringComparison.Ordinal);

    public static bool IsLatin(char c) => HYP_LATIN.Contains(c, StringComparison.Ordinal);

    public static bool IsBackEng(char c) => HYP_BACK_ENG.Contains(c, StringComparison.Ordinal);

    public static bool IsBackEngSkip(char c) => HYP_BACK_ENG_SKIP.Contains(c, StringComparison.Ordinal);

    public static bool IsOneByteChar(string s) => Encoding.UTF8.GetByteCount(s) == s.Length;

    public void UpdateText(string? value)
    {
        if (value is null || TxtComp is not { } target)
        {
            return;
        }
        if (IsOneByteChar(value))
        {
            target.Content = ToUpperAtInitial(value);
            return;
        }
        if (FitHeight is { } fit)
        {
            target.Content = value;
            if (AutoResizeFontSize)
            {
                fit.ResizeFontToFitHeight();
            }
        }
        target.Content = GetFormatedText(value);
    }

    public static string ToUpperAtInitial(string? s)
    {
        if (string.IsNullOrEmpty(s))
        {
            return s ?? "";
        }
        var chars = s.ToCharArray();
        chars[0] = char.ToUpperInvariant(chars[0]);
        for (var i = 1; i < chars.Length - 1; i++)
        {
            if (!IsBackEng(chars[i]))
            {
                continue;
            }
            var j = i + 1;
            while (j < chars.Length && IsBackEngSkip(chars[j]))
            {
                j++;
            }
            if (j < chars.Length)
            {
                chars[j] = char.ToUpperInvariant(chars[j]);
            }
        }
        return new string(chars);
    }

    public string GetFormatedText(string? s)
    {
        if (string.IsNullOrEmpty(s))
        {
            return "";
        }
        var width = Width;
        var lines = s.Split(["\r\n", "\n"], StringSplitOptions.None);
        sb.Clear();
        for (var l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            if (width < GetTextWidth(line))
            {
                var running = 0f;
                foreach (var unit in GetWordList(line))
                {
                    var u = GetTextWidth(unit);
                    if (width < running + u)
                    {
                        sb.Append('\n');
                        running = 0;
                    }
                    sb.Append(unit);
                    running += u;
                }
            }
            else
            {
                sb.Append(line);
            }
            if (l < lines.Length - 1)
            {
                sb.Append('\n');
            }
        }
        return sb.ToString();
    }

    /// <summary>The measured width of a piece of text in the rectangle's units, mark-up left out.</summary>
    public float GetTextWidth(string piece)
    {
        if (TxtComp is not { } t || RectTrs is not { } rect)
        {
            return 0;
        }
        if (t.SupportRichText)
        {
            piece = RitchText().Replace(piece, "");
        }
        var settings = FitHeight is { } fit && fit.Settings.Font is not null
            ? fit.Settings
            : t.GetGenerationSettings(rect.Rect.Size);
        // Preferred sizes are in canvas units already.
        return t.LayoutTextGenerator.GetPreferredWidth(piece, settings);
    }

    /// <summary>The units of one line that must not be broken apart, in order; they join back into the line.</summary>
    public static List<string> GetWordList(string line)
    {
        var units = new List<string>();
        var buffer = new StringBuilder();
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            char? n = i + 1 < line.Length ? line[i + 1] : null;
            buffer.Append(c);
            var keep = (n is char next && IsLatin(c) && IsLatin(next)) || (n is char f && IsFront(f)) || IsBack(c);
            if (!keep)
            {
                units.Add(buffer.ToString());
                buffer.Clear();
            }
        }
        if (buffer.Length > 0)
        {
            units.Add(buffer.ToString());
        }
        return units;
    }

    // The engine says nothing when a rectangle changes size, so the text looks once a frame.
    protected override void LateUpdate()
    {
        var size = RectTrs?.Rect.Size ?? Vector2.Zero;
        if (size != mLastSize)
        {
            mLastSize = size;
            UpdateText(text);
        }
    }

    [GeneratedRegex("<color=[A-Za-z0-9#]+>|</color>|<size=[^>]+>|</size>|<b>|</b>|<i>|</i>")]
    private static partial Regex RitchText();
}
