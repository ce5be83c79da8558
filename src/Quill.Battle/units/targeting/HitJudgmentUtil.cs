namespace Quill.Net;

/// <summary>
/// Overlap tests for everything that is not a plain distance check: circles against circles and against
/// boxes turned about the vertical axis. A box has a centre, a half-extent along its own x axis
/// (<c>boxHeight</c>), one along its own z axis (<c>boxWidth</c>) and an angle in degrees.
/// </summary>
public static class HitJudgmentUtil
{
    /// <summary>Touching circles hit.</summary>
    public static bool CircleAndCircleHit(Vector3s circlePos1, float raduis1, Vector3s circlePos2, float raduis2)
        => Vector3s.Distance(circlePos1, circlePos2) <= raduis1 + raduis2;

    /// <summary>
    /// The box grown by the radius with rounded corners: a corner within reach hits, otherwise the centre must lie
    /// strictly inside the box lengthened along one of its axes by the radius.
    /// </summary>
    public static bool CircleAndBoxHit(Vector3s circlePos, float radius, Vector3s boxPos, float boxWidth, float boxHeight, float angle)
    {
        if (CornerWithin(circlePos, radius, boxPos, -boxHeight, -boxWidth, angle)
            || CornerWithin(circlePos, radius, boxPos, -boxHeight, boxWidth, angle)
            || CornerWithin(circlePos, radius, boxPos, boxHeight, -boxWidth, angle)
            || CornerWithin(circlePos, radius, boxPos, boxHeight, boxWidth, angle))
        {
            return true;
        }
        return InsideTurnedRect(circlePos, boxPos, boxHeight, boxWidth + radius, angle)
            || InsideTurnedRect(circlePos, boxPos, boxHeight + radius, boxWidth, angle);
    }

    /// <summary>A point of the box's own frame turned by <paramref name="angle"/> degrees and moved by <paramref name="offset"/>; its height is dropped.</summary>
    public static Vector3s RotVertex(Vector3s pos, float angle, Vector3s offset)
    {
        double a = angle * Math.PI / 180.0;
        double cos = Math.Cos(a);
        double sin = Math.Sin(a);
        var turned = new Vector3s((float)(pos.x * cos + pos.z * sin), 0f, (float)(pos.z * cos - pos.x * sin));
        return turned + offset;
    }

    private static bool CornerWithin(Vector3s circlePos, float radius, Vector3s boxPos, float x, float z, float angle)
        => Vector3s.Distance(RotVertex(new Vector3s(x, 0f, z), angle, boxPos), circlePos) <= radius;

    // The rectangle's corners in order (-x,-z), (-x,+z), (+x,+z), (+x,-z) once turned; the point is inside when it lies
    // strictly on the inner side of all four edges.
    private static bool InsideTurnedRect(Vector3s p, Vector3s boxPos, float halfX, float halfZ, float angle)
    {
        var c0 = RotVertex(new Vector3s(-halfX, 0f, -halfZ), angle, boxPos);
        var c1 = RotVertex(new Vector3s(-halfX, 0f, halfZ), angle, boxPos);
        var c2 = RotVertex(new Vector3s(halfX, 0f, halfZ), angle, boxPos);
        var c3 = RotVertex(new Vector3s(halfX, 0f, -halfZ), angle, boxPos);
        float e0 = EdgeSide(c0, c1, p);
        float e1 = EdgeSide(c1, c2, p);
        float e2 = EdgeSide(c2, c3, p);
        float e3 = EdgeSide(c3, c0, p);
        return (e0 > 0f && e1 > 0f && e2 > 0f && e3 > 0f) || (e0 < 0f && e1 < 0f && e2 < 0f && e3 < 0f);
    }

    private static float EdgeSide(Vector3s a, Vector3s b, Vector3s p)
        => (b.x - a.x) * (p.z - a.z) - (b.z - a.z) * (p.x - a.x);

    // A quick test that two points lie further apart than the reach on some axis: the measured distance is never
    // shorter than one axis's gap by more than its last kept decimal, so such a pair never touches. It only spares
    // the square root; the exact test decides everything closer.
    public static bool FarApart(Vector3s a, Vector3s b, float reach)
    {
        float limit = reach + 0.01f;
        return Math.Abs(a.x - b.x) > limit || Math.Abs(a.z - b.z) > limit || Math.Abs(a.y - b.y) > limit;
    }
}
