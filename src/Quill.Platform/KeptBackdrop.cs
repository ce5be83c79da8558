using System.Numerics;
using System.Runtime.InteropServices;
using Quill.Engine.Rendering;
using Raylib_cs;
using Material = Quill.Engine.Rendering.Material;

namespace Quill.Platform;

/// <summary>
/// The picture of a window pass's leading batches, kept while they stay as they were: the book and field under a
/// battle are drawn into it once and then copied texel for texel each frame, which costs a software renderer a
/// fraction of shading them through the camera again. It stands only for batches that were the same in the last
/// frame (a picture made for one frame would be wasted), and goes as soon as one of them or the pass changes.
/// </summary>
internal sealed class KeptBackdrop : IDisposable
{
    // Leading batches looked at each frame, and their vertices at most: a stage's ground is a handful of quads.
    private const int MaxBatches = 24;
    private const int MaxVertices = 4096;

    // The copy costs about one viewport of the cheapest fill, so the batches must cover more than that to be worth it.
    private const float MinViewports = 1.25f;

    private readonly Snapshot mLast = new();

    // What the kept picture stands for: the pass it was drawn for, and its first batches and groups.
    private Key mKeptKey;
    private int mKeptBatches;
    private int mKeptGroups;
    private RenderTexture2D mPicture;
    private bool mHasPicture;

    /// <summary>The state of a pass beside its batches that its picture depends on.</summary>
    public readonly record struct Key(string Pass, Matrix4x4 ViewProjection, ViewportRect Viewport, Quill.Engine.Color? ClearColor, bool ClearDepth, bool Depth,
        int Width, int Height, int Halvings);

    /// <summary>How the pass is to use the kept picture: for its first <paramref name="Groups"/> groups, drawn again first when <paramref name="Fresh"/>.</summary>
    public readonly record struct Use(int Groups, bool Fresh);

    /// <summary>The device picture; valid while <see cref="Plan"/> last answered with some groups.</summary>
    public RenderTexture2D Picture => mPicture;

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
        if (mHasPicture && mKeptGroups > 0 && mKeptKey == key && mKeptBatches <= same && Aligned(plan, mKeptBatches) == (mKeptGroups, mKeptBatches))
        {
            return new Use(mKeptGroups, false);
        }
        Drop();
        var (groups, batches) = Aligned(plan, Math.Min(same, mLast.Count));
        if (groups == 0 || Viewports(plan, groups) < MinViewports)
        {
            return default;
        }
        if (!mHasPicture || mPicture.Texture.Width != key.Width || mPicture.Texture.Height != key.Height)
        {
            Release();
            mPicture = Raylib.LoadRenderTexture(key.Width, key.Height);
            Raylib.SetTextureFilter(mPicture.Texture, TextureFilter.Point);
        }
        mHasPicture = true;
        (mKeptKey, mKeptBatches, mKeptGroups) = (key, batches, groups);
        return new Use(groups, true);
    }

    /// <summary>Forgets what the picture stands for and lets its device picture go; the next frame may make it again.</summary>
    public void Drop()
    {
        mKeptKey = default;
        mKeptBatches = 0;
        mKeptGroups = 0;
        Release();
    }

    /// <summary>Forgets the last frame too, so that nothing of a pass that was not drawn this frame is held.</summary>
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

    private void Release()
    {
        if (mHasPicture)
        {
            Raylib.UnloadRenderTexture(mPicture);
            mHasPicture = false;
        }
    }

    public void Dispose() => Forget();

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
