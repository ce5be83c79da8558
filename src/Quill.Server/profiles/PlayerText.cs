using System.Globalization;

namespace Quill.Server.Profiles;

/// <summary>
/// What a name or a comment may hold: printable text within its length, with no control or format characters, no
/// combining marks, no variation selectors and no lone halves of a surrogate pair, so that what one player writes
/// shows to another as it was written.
/// </summary>
public static class PlayerText
{
    public const int NameLimit = 15;
    public const int CommentLimit = 72;

    /// <summary>The trimmed name when it is one a player may take; null otherwise.</summary>
    public static string? Name(string text)
    {
        var name = text.Trim();
        return name.Length is > 0 and <= NameLimit && Clean(name) ? name : null;
    }

    /// <summary>Whether a comment may stand as written; an empty comment clears it.</summary>
    public static bool Comment(string text) => text.Length <= CommentLimit && Clean(text);

    private static bool Clean(string text)
    {
        foreach (var c in text)
        {
            if (char.IsSurrogate(c) || c is '\uFE0E' or '\uFE0F')
                return false;
            switch (CharUnicodeInfo.GetUnicodeCategory(c))
            {
                case UnicodeCategory.Control:
                case UnicodeCategory.Format:
                case UnicodeCategory.NonSpacingMark:
                case UnicodeCategory.EnclosingMark:
                case UnicodeCategory.SpacingCombiningMark:
                case UnicodeCategory.LineSeparator:
                case UnicodeCategory.ParagraphSeparator:
                case UnicodeCategory.PrivateUse:
                case UnicodeCategory.OtherNotAssigned:
                    return false;
            }
        }
        return true;
    }
}
