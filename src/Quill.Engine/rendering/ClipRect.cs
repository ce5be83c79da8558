namespace Quill.Engine.Rendering;

/// <summary>
/// An axis-aligned clip rectangle in the coordinates of its pass (canvas units for a canvas, with y up);
/// <see cref="None"/> clips nothing. Back ends turn it into a scissor box.
/// </summary>
public readonly record struct ClipRect(float XMin, float YMin, float XMax, float YMax, bool Enabled = true)
{
    public static readonly ClipRect None = new(0, 0, 0, 0, false);

    public float Width => XMax - XMin;
    public float Height => YMax - YMin;

    public ClipRect Intersect(ClipRect other)
    {
        if (!Enabled)
        {
            return other;
        }
        if (!other.Enabled)
        {
            return this;
        }
        var x0 = Math.Max(XMin, other.XMin);
        var y0 = Math.Max(YMin, other.YMin);
        return new(x0, y0, Math.Max(x0, Math.Min(XMax, other.XMax)), Math.Max(y0, Math.Min(YMax, other.YMax)));
    }

    public bool Contains(float x, float y) => !Enabled || (x >= XMin && x <= XMax && y >= YMin && y <= YMax);
}
