using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>
/// An order in which a back end may draw a pass's batches with fewer draws, and the same picture: a batch joins the
/// latest earlier group of the same texture, material and clip when no batch drawn after that group touches its
/// pixels (each batch is a box on the screen, a pixel wider all round). A unit's bar and number then go with every
/// other unit's, instead of taking four draws a unit. A batch with a vertex behind the camera covers the whole screen,
/// and a batch that reads the screen itself (a blur) neither moves nor lets any batch move past it.
/// </summary>
/// <remarks>Arrays only grow, so planning each frame allocates nothing once they have reached their size.</remarks>
public sealed class BatchPlan
{
    // How many groups a batch looks back over: enough for a crowd's bars, little enough to stay cheap.
    private const int LookBack = 96;

    private Vector4[] mBoxes = new Vector4[64];
    private bool[] mReadsScreen = new bool[64];
    private int[] mNext = new int[64];
    private int[] mOrder = new int[64];
    private int[] mGroupHead = new int[64];
    private int[] mGroupTail = new int[64];
    private Vector4[] mGroupBox = new Vector4[64];
    private int[] mGroupStart = new int[65];

    /// <summary>Whether batches join earlier ones at all; off, every batch is a group of its own, in list order.</summary>
    public bool Regroups { get; set; } = true;

    /// <summary>The groups of the last plan; each is drawn as one batch with the state of its first member.</summary>
    public int GroupCount { get; private set; }

    /// <summary>The box of batch <paramref name="batch"/> in the last plan, in clip space (x0, y0, x1, y1), a pixel wider all round.</summary>
    public Vector4 BoxOf(int batch) => mBoxes[batch];

    /// <summary>The batch indices of group <paramref name="group"/>, in the order they are drawn.</summary>
    public ReadOnlySpan<int> Members(int group) => mOrder.AsSpan(mGroupStart[group], mGroupStart[group + 1] - mGroupStart[group]);

    /// <summary>
    /// Plans <paramref name="pass"/> drawn into a viewport of <paramref name="pixelWidth"/> by
    /// <paramref name="pixelHeight"/>; <paramref name="readsScreen"/> says which batches sample the screen.
    /// </summary>
    public void Plan(DrawPass pass, int pixelWidth, int pixelHeight, Func<DrawBatch, bool>? readsScreen = null)
    {
        var batches = pass.List.Batches;
        var n = batches.Count;
        Grow(n);
        var vertices = pass.List.Vertices;
        var marginX = 2f / Math.Max(1, pixelWidth);
        var marginY = 2f / Math.Max(1, pixelHeight);
        for (var b = 0; b < n; b++)
        {
            var batch = batches[b];
            mBoxes[b] = Box(vertices.Slice(batch.Start, batch.Count), pass.ViewProjection, marginX, marginY);
            mReadsScreen[b] = readsScreen?.Invoke(batch) ?? false;
            mNext[b] = -1;
        }

        var groups = 0;
        for (var b = 0; b < n; b++)
        {
            var joined = -1;
            if (!mReadsScreen[b] && Regroups)
            {
                var stop = Math.Max(0, groups - LookBack);
                for (var g = groups - 1; g >= stop; g--)
                {
                    var head = mGroupHead[g];
                    if (mReadsScreen[head])
                    {
                        break;
                    }
                    if (Same(batches[head], batches[b]))
                    {
                        joined = g;
                        break;
                    }
                    if (Touches(g, mBoxes[b]))
                    {
                        break;
                    }
                }
            }
            if (joined < 0)
            {
                mGroupHead[groups] = b;
                mGroupTail[groups] = b;
                mGroupBox[groups] = mBoxes[b];
                groups++;
            }
            else
            {
                mNext[mGroupTail[joined]] = b;
                mGroupTail[joined] = b;
                mGroupBox[joined] = Union(mGroupBox[joined], mBoxes[b]);
            }
        }

        var at = 0;
        for (var g = 0; g < groups; g++)
        {
            mGroupStart[g] = at;
            for (var b = mGroupHead[g]; b >= 0; b = mNext[b])
            {
                mOrder[at++] = b;
            }
        }
        mGroupStart[groups] = at;
        GroupCount = groups;
    }

    private static bool Same(DrawBatch a, DrawBatch b) => a.Texture == b.Texture && a.Material == b.Material && a.Clip == b.Clip;

    // Whether a box touches any member of group g; the group's union box rules most out at once.
    private bool Touches(int g, Vector4 box)
    {
        if (!Overlap(mGroupBox[g], box))
        {
            return false;
        }
        for (var m = mGroupHead[g]; m >= 0; m = mNext[m])
        {
            if (Overlap(mBoxes[m], box))
            {
                return true;
            }
        }
        return false;
    }

    // Boxes are (x min, y min, x max, y max) in normalised device coordinates.
    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    private static Vector4 Union(Vector4 a, Vector4 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    private static readonly Vector4 Everywhere = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    private static Vector4 Box(ReadOnlySpan<Vertex> vertices, Matrix4x4 viewProjection, float marginX, float marginY)
    {
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (var i = 0; i < vertices.Length; i++)
        {
            var clip = Vector4.Transform(new Vector4(vertices[i].Position, 1), viewProjection);
            if (!(clip.W > 1e-6f))
            {
                return Everywhere;
            }
            var x = clip.X / clip.W;
            var y = clip.Y / clip.W;
            x0 = MathF.Min(x0, x);
            y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x);
            y1 = MathF.Max(y1, y);
        }
        return new Vector4(x0 - marginX, y0 - marginY, x1 + marginX, y1 + marginY);
    }

    private void Grow(int n)
    {
        if (n <= mBoxes.Length)
        {
            return;
        }
        var size = Math.Max(n, mBoxes.Length * 2);
        mBoxes = new Vector4[size];
        mReadsScreen = new bool[size];
        mNext = new int[size];
        mOrder = new int[size];
        mGroupHead = new int[size];
        mGroupTail = new int[size];
        mGroupBox = new Vector4[size];
        mGroupStart = new int[size + 1];
    }
}
