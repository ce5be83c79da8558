namespace Quill.Engine.Assets;

/// <summary>
/// Assets from loaded bundles, searched in the order they were added; bundles come and go as they are loaded.
/// A stretch of play that uses content of its own (a battle) opens a <see cref="Hold"/>: every bundle used while holds
/// are open counts each of them once, and a bundle whose last hold has ended, and that nothing used while no hold was
/// open, lets go of its decoded assets (and so of the pictures made from them). A bundle used outside any hold is the
/// game's for good.
/// </summary>
public sealed class BundleAssets : IContentAssets
{
    private readonly List<AssetBundle> mBundles = [];
    private readonly List<Use> mHolds = [];
    private readonly Dictionary<AssetBundle, int> mHolders = [];
    private readonly HashSet<AssetBundle> mKept = [];
    private readonly object mGate = new();

    public BundleAssets(params AssetBundle[] bundles) => mBundles.AddRange(bundles);

    public IReadOnlyList<AssetBundle> Bundles => mBundles;

    /// <summary>Bundles used by open holds only, which will let go of their assets when those end.</summary>
    public int HeldOnly
    {
        get
        {
            lock (mGate)
            {
                return mHolders.Keys.Count(b => !mKept.Contains(b));
            }
        }
    }

    public void Add(AssetBundle bundle)
    {
        if (!mBundles.Contains(bundle))
        {
            mBundles.Add(bundle);
        }
    }

    /// <summary>
    /// Takes a bundle away (it has been unloaded, as a restart unloads them all): the kept set and the open holds
    /// forget it too, else each restart would leave every bundle of the game before it in them.
    /// </summary>
    public void Remove(AssetBundle bundle)
    {
        mBundles.Remove(bundle);
        lock (mGate)
        {
            mKept.Remove(bundle);
            mHolders.Remove(bundle);
            foreach (var hold in mHolds)
            {
                hold.Bundles.Remove(bundle);
            }
        }
    }

    /// <summary>Opens a hold on what is used from now on; disposing it ends the hold.</summary>
    public IDisposable Hold()
    {
        var use = new Use(this);
        lock (mGate)
        {
            mHolds.Add(use);
        }
        return use;
    }

    public ContentAsset? Find(AssetKind kind, string name)
    {
        foreach (var bundle in mBundles)
        {
            if (bundle.IsUnloaded)
            {
                continue;
            }
            var asset = bundle.LoadAsset(name);
            var fits = kind switch
            {
                AssetKind.Template => asset is TemplateAsset,
                AssetKind.Scene => asset is SceneAsset,
                AssetKind.Picture => asset is PictureAsset,
                AssetKind.Animator => asset is AnimatorAsset,
                _ => false,
            };
            if (fits)
            {
                Used(bundle);
                return asset;
            }
        }
        return null;
    }

    private void Used(AssetBundle bundle)
    {
        lock (mGate)
        {
            if (mHolds.Count == 0)
            {
                mKept.Add(bundle);
                return;
            }
            foreach (var hold in mHolds)
            {
                if (hold.Bundles.Add(bundle))
                {
                    mHolders[bundle] = mHolders.GetValueOrDefault(bundle) + 1;
                }
            }
        }
    }

    private void End(Use hold)
    {
        lock (mGate)
        {
            if (!mHolds.Remove(hold))
            {
                return;
            }
            foreach (var bundle in hold.Bundles)
            {
                if (--mHolders[bundle] > 0)
                {
                    continue;
                }
                mHolders.Remove(bundle);
                if (!mKept.Contains(bundle))
                {
                    bundle.UnloadLoadedAssets();
                }
            }
            hold.Bundles.Clear();
        }
    }

    private sealed class Use(BundleAssets owner) : IDisposable
    {
        public HashSet<AssetBundle> Bundles { get; } = [];

        public void Dispose() => owner.End(this);
    }
}
