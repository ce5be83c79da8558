namespace Quill.Engine.Rendering;

/// <summary>
/// An axis-aligned clip rectangle in the coordinates of its pass (canvas units for a canvas, with y up);
/// <see cref="none"/> clips nothing. Back ends turn it into a scissor box.
/// </summary>
public readonly record struct ClipRect(float xMin, float yMin, float xMax, float yMax, bool enabled = true)
{
    public static readonly ClipRect none = new(0, 0, 0, 0, false);

    public float width => xMax - xMin;
    public float height => yMax - yMin;

    public ClipRect Intersect(ClipRect other)
    {
        if (!enabled)
        {
            return other;
        }
        if (!other.enabled)
        {
            return this;
        }
        var x0 = Math.Max(xMin, other.xMin);
        var y0 = Math.Max(yMin, other.yMin);
        return new(x0, y0, Math.Max(x0, Math.Min(xMax, other.xMax)), Math.Max(y0, Math.Min(yMax, other.yMax)));
    }

    public bool Contains(float x, float y) => !enabled || (x >= xMin && x <= xMax && y >= yMin && y <= yMax);
}
