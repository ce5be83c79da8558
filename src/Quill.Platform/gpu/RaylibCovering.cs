using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Platform;

/// <summary>
/// Leaves out what a pass's large opaque group covers whole from the groups drawn before it: those are drawn only in
/// the bands of the viewport around the rectangle that it covers, so the software renderer does not shade pixels
/// that are overwritten anyway.
/// </summary>
internal sealed class RaylibCovering(RaylibBatches batches, Func<DrawBatch, bool> readsScreen)
{
    private readonly RaylibBatches mBatches = batches;
    private readonly Func<DrawBatch, bool> mReadsScreen = readsScreen;

    // The pixels (left, bottom, width, height) that the pass's hiding group covers whole; the groups before it are
    // drawn only around them.
    private (int X, int Y, int Width, int Height) mCovered;

    /// <summary>
    /// The group among the first <paramref name="end"/> of the plan that hides what the pass drew before it: the
    /// largest opaque one (an eighth of the viewport at least) that is one convex shape, unclipped, with no depth test
    /// that it could fail and no batch before it that reads the screen; -1 when there is none.
    /// </summary>
    public int Find(DrawPass pass, BatchPlan plan, Matrix4x4 matrix, int vx, int vy, int vw, int vh, int end)
    {
        var batches = pass.List.Batches;
        if (pass.Depth)
        {
            if (!pass.ClearDepth)
            {
                return -1;
            }
            for (var b = 0; b < batches.Count; b++)
            {
                if (batches[b].Material.DepthWrite)
                {
                    return -1;
                }
            }
        }
        var best = -1;
        var bestArea = 0.5f;
        Span<Vector2> corners = stackalloc Vector2[6];
        for (var g = 0; g < end; g++)
        {
            var members = plan.Members(g);
            var batch = batches[members[0]];
            if (mReadsScreen(batch))
            {
                break;
            }
            if (g == 0)
            {
                continue;
            }
            var box = plan.BoxOf(members[0]);
            var area = (Math.Min(box.Z, 1f) - Math.Max(box.X, -1f)) * (Math.Min(box.W, 1f) - Math.Max(box.Y, -1f));
            if (area > bestArea && !batch.Clip.Enabled && mBatches.IsOpaque(batch, members, pass) && WithinDepth(members, pass)
                && OnScreen(members, pass, matrix, vx, vy, vw, vh, corners) is var n and > 0
                && CoveredRect.TryFind(corners[..n], out var covered))
            {
                best = g;
                bestArea = area;
                mCovered = covered;
            }
        }
        return best;
    }

    // The vertices of the batches named by members in the viewport's pixels, into corners; 0 when there are more.
    private static int OnScreen(ReadOnlySpan<int> members, DrawPass pass, Matrix4x4 matrix, int vx, int vy, int vw, int vh, Span<Vector2> corners)
    {
        var all = pass.List.Vertices;
        var batches = pass.List.Batches;
        var n = 0;
        foreach (var member in members)
        {
            var part = batches[member];
            if (n + part.Count > corners.Length)
            {
                return 0;
            }
            foreach (ref readonly var v in all.Slice(part.Start, part.Count))
            {
                var clip = Vector4.Transform(new Vector4(v.Position, 1), matrix);
                corners[n++] = new Vector2(vx + (((clip.X / clip.W * 0.5f) + 0.5f) * vw), vy + (((clip.Y / clip.W * 0.5f) + 0.5f) * vh));
            }
        }
        return n;
    }

    // Whether every vertex of the batches named by members lies in front of the camera between its near and far
    // planes, so that what they cover on screen is the shape of their projected vertices, clipped by nothing.
    private static bool WithinDepth(ReadOnlySpan<int> members, DrawPass pass)
    {
        var all = pass.List.Vertices;
        var batches = pass.List.Batches;
        foreach (var member in members)
        {
            var part = batches[member];
            foreach (ref readonly var v in all.Slice(part.Start, part.Count))
            {
                var clip = Vector4.Transform(new Vector4(v.Position, 1), pass.ViewProjection);
                if (!(clip.W > 0f) || clip.Z < -clip.W || clip.Z > clip.W)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Draws a group that comes before the hiding group in the up to four bands of the viewport around the covered
    /// rectangle that its box reaches into; returns how many draws that took.
    /// </summary>
    public int DrawAround(DrawBatch batch, ReadOnlySpan<int> members, DrawPass pass, BatchPlan plan, Matrix4x4 matrix, int vx, int vy, int vw, int vh, bool flipped,
        ref bool depthHeld)
    {
        var (cx, cy, cw, ch) = mCovered;
        Span<(int X, int Y, int W, int H)> bands =
        [
            (vx, vy, vw, cy - vy),
            (vx, cy + ch, vw, vy + vh - (cy + ch)),
            (vx, cy, cx - vx, ch),
            (cx + cw, cy, vx + vw - (cx + cw), ch),
        ];
        var box = Pixels(plan.BoxOf(members[0]), vx, vy, vw, vh);
        for (var m = 1; m < members.Length; m++)
        {
            var more = Pixels(plan.BoxOf(members[m]), vx, vy, vw, vh);
            box = (Math.Min(box.X0, more.X0), Math.Min(box.Y0, more.Y0), Math.Max(box.X1, more.X1), Math.Max(box.Y1, more.Y1));
        }
        var drawn = 0;
        foreach (var band in bands)
        {
            if (band.W > 0 && band.H > 0 && box.X0 < band.X + band.W && box.X1 > band.X && box.Y0 < band.Y + band.H && box.Y1 > band.Y)
            {
                mBatches.Draw(batch, members, pass, matrix, vx, vy, vw, vh, flipped, band, ref depthHeld);
                drawn++;
            }
        }
        return drawn;
    }

    // A box in clip space (x0, y0, x1, y1) in the viewport's pixels, rounded outwards.
    private static (int X0, int Y0, int X1, int Y1) Pixels(Vector4 box, int vx, int vy, int vw, int vh) =>
        ((int)MathF.Floor(vx + (((Math.Max(box.X, -1f) * 0.5f) + 0.5f) * vw)), (int)MathF.Floor(vy + (((Math.Max(box.Y, -1f) * 0.5f) + 0.5f) * vh)),
            (int)MathF.Ceiling(vx + (((Math.Min(box.Z, 1f) * 0.5f) + 0.5f) * vw)), (int)MathF.Ceiling(vy + (((Math.Min(box.W, 1f) * 0.5f) + 0.5f) * vh)));
}
