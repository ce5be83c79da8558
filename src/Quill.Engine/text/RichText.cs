/*
 * Recognises mark-up for both stripping and layout. TryReadTag judges one position and keeps no
 * state, so it accepts a closing tag even when none of its kind is open. Strip and TextGenerator's
 * Classify each track what is open, refuse such a tag and otherwise step over its Length. The two
 * must agree, or the stripped text would differ from the text drawn.
 */
using Quill.Engine.Rendering;

namespace Quill.Engine.TextLayout;

/// <summary>
/// Reads the mark-up tags b, i, size and color. A tag is mark-up only when it is well formed (and, for a
/// closing tag, when one of its kind is open); anything else shows as written.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Colour names match in any case, whereas the tag names themselves must be lower case.
    /// </summary>
    private static readonly Dictionary<string, Color> sNamed = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.FromHex("#000000"),
        ["blue"] = Color.FromHex("#0000ff"),
        ["cyan"] = Color.FromHex("#00ffff"),
        ["gray"] = Color.FromHex("#808080"),
        ["grey"] = Color.FromHex("#808080"),
        ["green"] = Color.FromHex("#008000"),
        ["lime"] = Color.FromHex("#00ff00"),
        ["magenta"] = Color.FromHex("#ff00ff"),
        ["orange"] = Color.FromHex("#ffa500"),
        ["purple"] = Color.FromHex("#800080"),
        ["red"] = Color.FromHex("#ff0000"),
        ["white"] = Color.FromHex("#ffffff"),
        ["yellow"] = Color.FromHex("#ffff00"),
    };

    public enum TagKind
    {
        None,
        Bold,
        Italic,
        Size,
        Color,
    }

    /// <summary>A tag found at a position: its kind, whether it closes, its length and its value.</summary>
    public readonly record struct Tag(TagKind Kind, bool Closing, int Length, float Size, Color Color);

    public static bool TryReadTag(string text, int at, out Tag tag)
    {
        tag = default;
        if (text[at] != '<')
        {
            return false;
        }
        // For a '<' at the very end the search starts at text.Length, which IndexOf allows and
        // answers with -1.
        var end = text.IndexOf('>', at + 1);
        if (end < 0)
        {
            return false;
        }
        var body = text.AsSpan(at + 1, end - at - 1);
        var length = end - at + 1;
        var closing = body.Length > 0 && body[0] == '/';
        if (closing)
        {
            body = body[1..];
            var kind = body switch
            {
                "b" => TagKind.Bold,
                "i" => TagKind.Italic,
                "size" => TagKind.Size,
                "color" => TagKind.Color,
                _ => TagKind.None,
            };
            // An unknown name such as "/u" still fills the tag, with kind None, so callers must go
            // by the result.
            tag = new Tag(kind, true, length, 0, default);
            return kind != TagKind.None;
        }
        if (body is "b" or "i")
        {
            tag = new Tag(body[0] == 'b' ? TagKind.Bold : TagKind.Italic, false, length, 0, default);
            return true;
        }
        // Invariant culture keeps "1.5" the same on every machine; the comparison refuses zero,
        // negatives and NaN.
        if (body.StartsWith("size=") && float.TryParse(body[5..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var size) && size > 0)
        {
            tag = new Tag(TagKind.Size, false, length, size, default);
            return true;
        }
        if (body.StartsWith("color="))
        {
            var value = body[6..].Trim('"');
            // A leading '#' selects hex parsing; an empty value falls to the name lookup and fails
            // there.
            if (value.Length > 0 && value[0] == '#' ? Color32.TryParseHex(value, out var c) : sNamed.TryGetValue(value.ToString(), out c))
            {
                tag = new Tag(TagKind.Color, false, length, 0, c);
                return true;
            }
        }
        return false;
    }

    /// <summary>The text with its mark-up removed, as a reader sees it.</summary>
    public static string Strip(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        // Indexed by TagKind, so it needs a slot for each value, None included.
        var open = new int[5];
        for (var i = 0; i < text.Length; i++)
        {
            if (TryReadTag(text, i, out var tag) && (!tag.Closing || open[(int)tag.Kind] > 0))
            {
                open[(int)tag.Kind] += tag.Closing ? -1 : 1;
                // One less than the length, as the loop adds one: "<b>" at 0 moves i to 2, then 3.
                i += tag.Length - 1;
                continue;
            }
            sb.Append(text[i]);
        }
        return sb.ToString();
    }
}
