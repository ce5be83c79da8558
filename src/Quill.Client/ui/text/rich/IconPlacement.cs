using System.Numerics;
using Quill.Engine.Rendering;

namespace DAXFW.uGUI;

/// <summary>
/// Where the pictures of a rich text go: each "[+]" placeholder's three glyph quads give the picture's centre and
/// width. Character i of the string owns vertices 6i to 6i+5 of the glyph mesh.
/// </summary>
public static class IconPlacement
{
    public const string Mark = "[+]";

    /// <summary>The string positions of every placeholder character, three per placeholder, left to right.</summary>
    public static List<int> GetIndexes(string text)
    {
        var found = new List<int>();
        for (var p = text.IndexOf(Mark, StringComparison.Ordinal); p >= 0; p = text.IndexOf(Mark, p + Mark.Length, StringComparison.Ordinal))
        {
            found.Add(p);
            found.Add(p + 1);
            found.Add(p + 2);
        }
        return found;
    }

    public static Vector3 CalcCenter(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length == 0)
        {
            return Vector3.Zero;
        }
        var sum = Vector3.Zero;
        foreach (var p in positions)
        {
            sum += p;
        }
        return sum / positions.Length;
    }

    public static float CalcWidth(ReadOnlySpan<Vector3> positions) => positions.Length < 2 ? 0 : Vector3.Distance(positions[0], positions[1]);

    /// <summary>
    /// The anchored position and width of each placeholder's picture, at most <paramref name="pictures"/> of them:
    /// placeholders past the last picture stay empty.
    /// </summary>
    public static List<(Vector3 Position, float Width)> Place(Quill.Engine.Ui.Text widget, IReadOnlyList<Vertex> mesh, int pictures)
    {
        var places = new List<(Vector3, float)>();
        var indexes = GetIndexes(widget.Content);
        if (pictures == 0 || indexes.Count == 0 || indexes.Count % 3 != 0)
        {
            return places;
        }
        Italic.TransformItalic? slant = null;
        if (widget.GetComponent<Italic>() is { } italic)
        {
            italic.GetTransformItalic(out var t);
            slant = t;
        }
        var rect = widget.RectTransform.Rect;
        var pivot = widget.RectTransform.Pivot;
        var shift = new Vector3(rect.Width * (pivot.X - 0.5f), rect.Height * (pivot.Y - 0.5f), 0);
        Span<Vector3> quad = stackalloc Vector3[6];
        for (var k = 0; k < indexes.Count / 3 && k < pictures; k++)
        {
            var centres = Vector3.Zero;
            var width = 0f;
            for (var c = 0; c < 3; c++)
            {
                var first = 6 * indexes[(3 * k) + c];
                if (first + 5 >= mesh.Count)
                {
                    continue;
                }
                for (var v = 0; v < 6; v++)
                {
                    var p = mesh[first + v].Position;
                    quad[v] = slant is { } s ? s.transform(p) : p;
                }
                centres += CalcCenter(quad);
                width += CalcWidth(quad);
            }
            places.Add(((centres / 3) + shift, width));
        }
        return places;
    }
}
