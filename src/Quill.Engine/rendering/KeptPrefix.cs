using System.Numerics;
using System.Runtime.InteropServices;

namespace Quill.Engine.Rendering;

/// <summary>
/// Which leading groups of a pass a back end may draw once into a kept picture and copy from it after: those whose
/// batches were the same in the last frame, vertex for vertex, with the same textures, materials and versions, in a
/// pass of the same state. It stands only for batches that stayed the same from one frame to the next (a picture made
/// for one frame would be wasted), and only when they cover enough of the viewport, one over another, for the copy to
/// cost less; it is given up as soon as one of them or the pass changes.
/// </summary>
public sealed class KeptPrefix
{
    // Leading batches looked at each frame, and their vertices at most: a stage's ground is a handful of quads.
    private const int MaxBatches = 24;
    private const int MaxVertices = 4096;

    private readonly Snapshot mLast = new();

    // What the kept picture stands for: the pass it was drawn for, and its first batches and groups.
    private Key mKeptKey;
    private int mKeptBatches;
    private int mKeptGroups;

    /// <summary>
    /// The state of a pass beside its batches that its picture depends on; <paramref name="Sampling"/> is whatever
    /// else of the back end's changes how pictures are sampled.
    /// </summary>
    public readonly record struct Key(string Pass, Matrix4x4 ViewProjection, ViewportRect Viewport, Color? ClearColor, bool ClearDepth, bool Depth,
        int Width, int Height, int Sampling);

    /// <summary>How the pass is to use the kept picture: for its first <paramref name="Groups"/> groups, drawn anew first when <paramref name="Fresh"/>.</summary>
    public readonly record struct Use(int Groups, bool Fresh);

    /// <summary>
    /// The least that the kept groups must cover, in viewports, one over another: the copy costs about one viewport of
    /// the cheapest fill, so what it stands for must cost more.
    /// </summary>
    public float MinViewports { get; set; } = 1.25f;

    /// <summary>
    /// Decides for this frame's pass (already planned into <paramref name="plan"/>) how many of its leading groups the
    /// kept picture stands for, and remembers its batches for the next frame. <paramref name="keepable"/> says which
    /// batches the picture may hold: a batch that the picture would draw otherwise than the window, or whose look may
    /// change without a new version, may not.
    /// </summary>
    public Use Plan(DrawPass pass, Key key, BatchPlan plan, Func<DrawBatch, bool> keepable)
    {
        var same = mLast.Key == key ? mLast.SamePrefix(pass) : 0;
        mLast.Take(pass, key, keepable);
        if (mKeptGroups > 0 && mKeptKey == key && mKeptBatches <= same && Aligned(plan, mKeptBatches) == (mKeptGroups, mKeptBatches))
        {
            return new Use(mKeptGroups, false);
        }
        Drop();
        var (groups, batches) = Aligned(plan, Math.Min(same, mLast.Count));
        if (groups == 0 || Viewports(plan, groups) < MinViewports)
        {
            return default;
        }
        (mKeptKey, mKeptBatches, mKeptGroups) = (key, batches, groups);
        return new Use(groups, true);
    }

    /// <summary>Gives up the kept picture; a later frame may make it again.</summary>
    public void Drop()
    {
        mKeptKey = default;
        mKeptBatches = 0;
        mKeptGroups = 0;
    }

    /// <summary>Forgets the last frame too, so that nothing of a pass no longer drawn is held.</summary>
    public void Forget()
    {
        Drop();
        mLast.Clear();
    }

    // The most leading groups that hold exactly the batches before some count no greater than limit, and that count.
    private static (int Groups, int Batches) Aligned(BatchPlan plan, int limit)
    {
        var best = (0, 0);
        var count = 0;
        var highest = -1;
        for (var g = 0; g < plan.GroupCount; g++)
        {
            foreach (var member in plan.Members(g))
            {
                if (member >= limit)
                {
                    return best;
                }
                highest = Math.Max(highest, member);
                count++;
            }
            if (count == highest + 1)
            {
                best = (g + 1, count);
            }
        }
        return best;
    }

    // The viewports' worth of pixels that the first groups cover, one over another.
    private static float Viewports(BatchPlan plan, int groups)
    {
        var sum = 0f;
        for (var g = 0; g < groups; g++)
        {
            foreach (var member in plan.Members(g))
            {
                var box = plan.BoxOf(member);
                var w = Math.Min(box.Z, 1f) - Math.Max(box.X, -1f);
                var h = Math.Min(box.W, 1f) - Math.Max(box.Y, -1f);
                sum += w > 0 && h > 0 ? w * h / 4f : 0f;
            }
        }
        return sum;
    }

    /// <summary>A frame's leading keepable batches and their vertices, to be compared with the next frame's.</summary>
    private sealed class Snapshot
    {
        private Vertex[] mVertices = new Vertex[256];
        private readonly List<(int Count, Texture Texture, int TextureVersion, Material Material, int MaterialVersion, ClipRect Clip)> mBatches = [];

        public Key Key { get; private set; }
        public int Count => mBatches.Count;

        public void Clear()
        {
            Key = default;
            mBatches.Clear();
        }

        public void Take(DrawPass pass, Key key, Func<DrawBatch, bool> keepable)
        {
            Clear();
            Key = key;
            var batches = pass.List.Batches;
            var all = pass.List.Vertices;
            var at = 0;
            for (var b = 0; b < Math.Min(batches.Count, MaxBatches); b++)
            {
                var batch = batches[b];
                if (batch.Start != at || at + batch.Count > MaxVertices || !keepable(batch))
                {
                    break;
                }
                if (mVertices.Length < at + batch.Count)
                {
                    Array.Resize(ref mVertices, Math.Max(mVertices.Length * 2, at + batch.Count));
                }
                all.Slice(batch.Start, batch.Count).CopyTo(mVertices.AsSpan(at));
                mBatches.Add((batch.Count, batch.Texture, batch.Texture.Version, batch.Material, batch.Material.Version, batch.Clip));
                at += batch.Count;
            }
        }

        // How many leading batches of the pass are those of the snapshot, vertex for vertex.
        public int SamePrefix(DrawPass pass)
        {
            var batches = pass.List.Batches;
            var all = pass.List.Vertices;
            var at = 0;
            for (var b = 0; b < Math.Min(batches.Count, mBatches.Count); b++)
            {
                var batch = batches[b];
                var was = mBatches[b];
                if (batch.Start != at || batch.Count != was.Count || !ReferenceEquals(batch.Texture, was.Texture) || batch.Texture.Version != was.TextureVersion
                    || !ReferenceEquals(batch.Material, was.Material) || batch.Material.Version != was.MaterialVersion || batch.Clip != was.Clip
                    || !MemoryMarshal.AsBytes(all.Slice(batch.Start, batch.Count)).SequenceEqual(MemoryMarshal.AsBytes(mVertices.AsSpan(at, batch.Count))))
                {
                    return b;
                }
                at += batch.Count;
            }
            return mBatches.Count <= batches.Count ? mBatches.Count : batches.Count;
        }
    }
}
