namespace Quill.Engine.Rendering;

/// <summary>Everything one frame draws, in order; what the engine hands a back end.</summary>
public sealed class RenderFrame
{
    private readonly List<DrawPass> mPasses = new();
    private int mUsed;

    /// <summary>Window size in pixels.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Set when a screenshot of this frame has been asked for; the back end fills it in after drawing.</summary>
    public Action<Texture2D>? Screenshot { get; set; }

    public int FrameNumber { get; private set; }

    /// <summary>Textures every program may sample by name, beside its material's own (a blurred screen, say).</summary>
    public IReadOnlyDictionary<string, Texture> GlobalTextures { get; internal set; } = new Dictionary<string, Texture>();

    public int PassCount => mUsed;

    public DrawPass GetPass(int index) => index < mUsed ? mPasses[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Begin(int pixelWidth, int pixelHeight, int frame)
    {
        Width = pixelWidth;
        Height = pixelHeight;
        FrameNumber = frame;
        mUsed = 0;
    }

    /// <summary>
    /// Empties the pooled passes that this frame did not use, so that a pass left over from a fuller frame (a
    /// battle's mirror or effects) holds none of its textures.
    /// </summary>
    public void ReleaseUnused()
    {
        for (var i = mUsed; i < mPasses.Count; i++)
        {
            mPasses[i].Reset();
        }
    }

    /// <summary>Empties the frame: no pass is left, and nothing drawn is held.</summary>
    public void Release()
    {
        mUsed = 0;
        Screenshot = null;
        ReleaseUnused();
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
        pass.Name = name;
        return pass;
    }

    public int BatchCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < mUsed; i++)
            {
                n += mPasses[i].List.Batches.Count;
            }
            return n;
        }
    }
}
