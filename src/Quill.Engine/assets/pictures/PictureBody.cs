namespace Quill.Engine.Assets;

/// <summary>
/// The SVG of a picture, one object for all the live assets that carry the same text: what is made from a picture
/// (its texture, sprite or figure) is kept on its body, and so lives as long as some asset of it does.
/// </summary>
public sealed class PictureBody
{
    // By the text's hash; an entry lets its body go once no asset holds it, and dead entries are swept as the
    // table grows.
    private static readonly Dictionary<int, List<WeakReference<PictureBody>>> Live = [];
    private static readonly object Gate = new();
    private static int sSweepAt = 256;

    private PictureBody(string svg) => Svg = svg;

    public string Svg { get; }

    /// <summary>The body of a live asset with this SVG, or a new one.</summary>
    public static PictureBody Of(string svg)
    {
        var hash = StringComparer.Ordinal.GetHashCode(svg);
        lock (Gate)
        {
            if (!Live.TryGetValue(hash, out var bodies))
            {
                Live[hash] = bodies = [];
            }
            bodies.RemoveAll(w => !w.TryGetTarget(out _));
            foreach (var weak in bodies)
            {
                if (weak.TryGetTarget(out var body) && string.Equals(body.Svg, svg, StringComparison.Ordinal))
                {
                    return body;
                }
            }
            var made = new PictureBody(svg);
            bodies.Add(new WeakReference<PictureBody>(made));
            if (Live.Count >= sSweepAt)
            {
                Sweep();
            }
            return made;
        }
    }

    private static void Sweep()
    {
        foreach (var (hash, bodies) in Live.ToList())
        {
            bodies.RemoveAll(w => !w.TryGetTarget(out _));
            if (bodies.Count == 0)
            {
                Live.Remove(hash);
            }
        }
        sSweepAt = Math.Max(256, Live.Count * 2);
    }
}
