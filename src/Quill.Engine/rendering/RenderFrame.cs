namespace Quill.Engine.Rendering;

/// <summary>Everything one frame draws, in order; what the engine hands a back end.</summary>
public sealed class RenderFrame
{
    private readonly List<DrawPass> mPasses = new();
    private int mUsed;

    /// <summary>Window size in pixels.</summary>
    public int width { get; private set; }
    public int height { get; private set; }
    public Color clearColor { get; set; } = Color.black;

    /// <summary>Set when a screenshot of this frame has been asked for; the back end fills it in after drawing.</summary>
    public Action<Texture2D>? screenshot { get; set; }

    public int frameNumber { get; private set; }

    public int passCount => mUsed;

    public DrawPass GetPass(int index) => index < mUsed ? mPasses[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Begin(int pixelWidth, int pixelHeight, int frame)
    {
        width = pixelWidth;
        height = pixelHeight;
        frameNumber = frame;
        mUsed = 0;
    }

    /// <summary>Opens the next pass, reusing a pooled one.</summary>
    public DrawPass AddPass(string name)
    {
        if (mUsed == mPasses.Count)
        {
            mPasses.Add(new DrawPass());
        }
        var pass = mPasses[mUsed++];
        pass.Reset();
        pass.name = name;
        return pass;
    }

    public int batchCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < mUsed; i++)
            {
                n += mPasses[i].list.batches.Count;
            }
            return n;
        }
    }
}
