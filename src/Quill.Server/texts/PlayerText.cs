using System.Globalization;
using System.Text;

namespace Quill.Server.Texts;

/// <summary>
/// What a player may write where others read it: a name, a comment, a chat line. Such a text shows to another as it
/// was written: it holds no control character (a line of several lines keeps its line breaks), no format character
/// (direction overrides, embeddings, isolates and marks; zero-width spaces and joiners; the byte-order mark), no
/// letter that draws nothing (the Hangul fillers, the blank Braille pattern), no variation selector, no lone half of
/// a surrogate pair and nothing unassigned or private; and a text that must say something shows at least one
/// character that is not blank. A name takes no combining marks either, and no letter of any text carries more than
/// <see cref="MarksMax"/> of them, as the scripts that write vowels and tones with marks need (a stack of dozens
/// draws over the lines around it). A text is checked and kept in its composed form (<see cref="Normal"/>), so that
/// "René" is the same name however the keyboard wrote its "é". What a text says is read by <see cref="WordFilter"/>.
/// </summary>
public static class PlayerText
{
    public const int NameLimit = 15;
    public const int CommentLimit = 72;

    /// <summary>The combining marks one letter may carry (a Devanagari nukta, vowel sign and nasal sign; a Thai vowel and tone).</summary>
    public const int MarksMax = 3;

    /// <summary>How a text may be written beyond the rules that every text keeps.</summary>
    [Flags]
    public enum Kind
    {
        /// <summary>One line without combining marks, as a name is.</summary>
        Name = 0,

        /// <summary>Line breaks are part of it.</summary>
        Lines = 1,

        /// <summary>Combining marks are part of it, as in the scripts that write vowels and tones with them.</summary>
        Marks = 2,

        /// <summary>A line of a chat or of a guild's comment.</summary>
        Prose = Lines | Marks,
    }

    /// <summary>
    /// The text in its composed form (NFC), as it is checked and kept: a letter and its accent written apart become
    /// the one letter. A text that cannot be composed (a lone half of a surrogate pair) is left as it is, for the
    /// check to refuse.
    /// </summary>
    public static string Normal(string text)
    {
        try
        {
            return text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            return text;
        }
    }

    /// <summary>The trimmed name, composed, when it is one a player may take; null otherwise.</summary>
    public static string? Name(string text)
    {
        var name = Normal(text).Trim();
        return name.Length <= NameLimit && Says(name, Kind.Name) ? name : null;
    }

    /// <summary>Whether a profile comment may stand as written; an empty comment clears it.</summary>
    public static bool Comment(string text) => text.Length <= CommentLimit && Clean(text, Kind.Name);

    /// <summary>Whether a text that must say something does: every character may be shown and one of them is seen.</summary>
    public static bool Says(string text, Kind kind) => Clean(text, kind) && Shows(text);

    /// <summary>
    /// Whether every character of the text may be shown to others (an empty text is clean), no letter carrying more
    /// than <see cref="MarksMax"/> marks. The text is read as it is: compose it first (<see cref="Normal"/>).
    /// </summary>
    public static bool Clean(string text, Kind kind)
    {
        var marks = 0;
        foreach (var c in text)
        {
            if (!Allowed(c, kind))
                return false;
            marks = IsMark(c) ? marks + 1 : 0;
            if (marks > MarksMax)
                return false;
        }
        return true;
    }

    /// <summary>Whether the text holds a character that is seen: not blank, not a mark, nothing invisible.</summary>
    public static bool Shows(string text)
    {
        foreach (var c in text)
        {
            if (Seen(c))
                return true;
        }
        return false;
    }

    /// <summary>Letters that take their place and draw nothing, and so could stand for a name or a line of nothing.</summary>
    public static bool IsBlankLetter(char c) => c is '\u115F' or '\u1160' or '\u3164' or '\uFFA0' or '\u2800' or '\u17B4' or '\u17B5';

    private static bool Allowed(char c, Kind kind)
    {
        if (c == '\n')
            return kind.HasFlag(Kind.Lines);
        if (char.IsSurrogate(c) || IsBlankLetter(c) || c is >= '\uFE00' and <= '\uFE0F' || c is '\u034F' or >= '\u180B' and <= '\u180D')
            return false;
        switch (CharUnicodeInfo.GetUnicodeCategory(c))
        {
            case UnicodeCategory.Control:
            case UnicodeCategory.Format:
            case UnicodeCategory.LineSeparator:
            case UnicodeCategory.ParagraphSeparator:
            case UnicodeCategory.PrivateUse:
            case UnicodeCategory.OtherNotAssigned:
                return false;
            case UnicodeCategory.NonSpacingMark:
            case UnicodeCategory.EnclosingMark:
            case UnicodeCategory.SpacingCombiningMark:
                return kind.HasFlag(Kind.Marks);
            default:
                return true;
        }
    }

    private static bool IsMark(char c) =>
        CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark;

    private static bool Seen(char c)
    {
        if (char.IsWhiteSpace(c) || IsBlankLetter(c))
            return false;
        return CharUnicodeInfo.GetUnicodeCategory(c) is not (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.NonSpacingMark
            or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned);
    }
}
