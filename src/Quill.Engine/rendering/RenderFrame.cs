namespace Quill.Engine.Rendering;

/// <summary>Everything one frame draws, in order; what the engine hands a back end.</summary>
public sealed class RenderFrame
{
    private readonly List<DrawPass> mPasses = new();
    private readonly List<Texture> mAhead = [];
    private readonly List<Material> mAheadMaterials = [];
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

    /// <summary>
    /// Textures that the back end sends to the device before it draws this frame, though nothing draws them yet:
    /// what a battle readies while it opens, so that the first frame that shows one does not pay for its upload.
    /// </summary>
    public IReadOnlyList<Texture> Ahead => mAhead;

    /// <summary>Asks for a texture to be sent to the device with the next frame; the back end forgets the list once done.</summary>
    public void Ready(Texture texture) => mAhead.Add(texture);

    /// <summary>Materials whose programs (their shader with their keywords) the back end compiles before it draws this frame.</summary>
    public IReadOnlyList<Material> AheadMaterials => mAheadMaterials;

    /// <summary>Asks for a material's program to be compiled with the next frame, though nothing draws with it yet.</summary>
    public void Ready(Material material) => mAheadMaterials.Add(material);

    /// <summary>Asks the same for every texture that the renderers under <paramref name="root"/> draw with, inactive ones included.</summary>
    public void ReadyDrawnBy(GameObject root)
    {
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            switch (renderer)
            {
                case FigureRenderer { Figure: { } figure } figureRenderer:
                    mAhead.Add(figure.Texture);
                    if (figureRenderer.DrawnFigure is { } drawn && !ReferenceEquals(drawn, figure))
                    {
                        mAhead.Add(drawn.Texture);
                    }
                    break;
                case SpriteRenderer { Sprite: { } sprite }:
                    mAhead.Add(sprite.Texture);
                    break;
                case ParticleRenderer { Sprite: { } sprite }:
                    mAhead.Add(sprite.Texture);
                    break;
            }
            if (renderer.SharedMaterial is { } material)
            {
                mAhead.AddRange(material.Textures.Values);
            }
        }
    }

    /// <summary>
    /// Whether the memory that readying left free is to be given back once this frame has been drawn (see
    /// <see cref="Settle"/>).
    /// </summary>
    public bool Settles { get; private set; }

    /// <summary>
    /// Asks that, once the next frame has sent what was readied to the device, the memory that the readying used and
    /// let go is given back to the system: a battle builds its models and pictures while it opens, and what that
    /// left behind would otherwise stay resident for the whole match. It costs one full collection, so it is for
    /// loadings, not for every frame.
    /// </summary>
    public void Settle() => Settles = true;

    /// <summary>Forgets the textures asked for ahead: the back end calls it once it has sent them.</summary>
    public void ClearAhead()
    {
        mAhead.Clear();
        mAheadMaterials.Clear();
    }

    /// <summary>Whether a settling was asked for since the last call, which takes the request.</summary>
    public bool TakeSettle()
    {
        var settles = Settles;
        Settles = false;
        return settles;
    }

    /// <summary>
    /// For a back end, once it has sent the readied pictures to the device (whose engine pixels it let go): when a
    /// settling was asked for, the collector gathers what the readying left, compacts, and returns the emptied room to
    /// the system rather than keeping it for later growth; then <paramref name="giveBackNative"/> has the device's
    /// libraries give back what they freed. Returns whether it settled.
    /// </summary>
    public bool SettleIfAsked(Action giveBackNative)
    {
        if (!TakeSettle())
        {
            return false;
        }
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        giveBackNative();
        return true;
    }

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
        ClearAhead();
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
