namespace Quill.Engine.Assets;

/// <summary>
/// Assets from loaded bundles, searched in the order they were added; bundles come and go as they are loaded.
/// A stretch of play that uses content of its own (a battle) opens a <see cref="Hold"/>: every bundle used while holds
/// are open counts each of them once, and a bundle whose last hold has ended, and that nothing used while no hold was
/// open, lets go of its decoded assets (and so of the pictures made from them). A bundle used outside any hold is the
/// game's for good, but only for what was used outside a hold: what holds alone used of it is let go as they end
/// (a card's bundle, kept for the icon that the deck shows, forgets the figure that a battle drew), and the pictures
/// used outside a hold stay decoded, with what was drawn of them, as long as they are among the most recently used
/// that fit in <see cref="PictureBudget"/>; so what home keeps does not grow with the screens and battles played.
/// </summary>
public sealed class BundleAssets : IContentAssets
{
    private readonly List<AssetBundle> mBundles = [];
    private readonly List<Use> mHolds = [];
    private readonly Dictionary<AssetBundle, int> mHolders = [];
    private readonly HashSet<AssetBundle> mKept = [];
    private readonly object mGate = new();

    // The pictures used outside a hold, the most recently used last, with what each was last seen to hold.
    private readonly LinkedList<Recent> mRecent = new();
    private readonly Dictionary<PictureAsset, LinkedListNode<Recent>> mRecentAt = new(ReferenceEqualityComparer.Instance);

    // The assets used outside a hold, which a kept bundle keeps when the holds that also used them end.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<ContentAsset, object> mUsedOutside = [];

    public BundleAssets(params AssetBundle[] bundles) => mBundles.AddRange(bundles);

    public IReadOnlyList<AssetBundle> Bundles => mBundles;

    /// <summary>
    /// The bytes (SVG text and pixels drawn) of the pictures used outside a hold that stay decoded: home and a few
    /// screens' worth, so that a screen shown again finds its pictures drawn; the least recently used beyond it are
    /// let go, and drawn again should they be shown again once nothing shows them any more.
    /// </summary>
    public long PictureBudget { get; set; } = 6L * 1024 * 1024;

    /// <summary>The bytes that the recently used pictures held when they were last counted.</summary>
    public long RecentPictureBytes
    {
        get
        {
            lock (mGate)
            {
                return Trim();
            }
        }
    }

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
            for (var node = mRecent.First; node is not null;)
            {
                var next = node.Next;
                if (node.Value.Bundle == bundle)
                {
                    mRecentAt.Remove(node.Value.Picture);
                    mRecent.Remove(node);
                }
                node = next;
            }
            foreach (var hold in mHolds)
            {
                hold.Bundles.Remove(bundle);
                foreach (var asset in hold.Assets.Where(a => a.Value == bundle).Select(a => a.Key).ToList())
                {
                    hold.Assets.Remove(asset);
                }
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
                Used(bundle, asset);
                return asset;
            }
        }
        return null;
    }

    /// <summary>
    /// An asset of one bundle by name, or none, counted as used like one found by <see cref="Find"/>: a loader that
    /// asks a bundle of its choosing by name goes through here, so that what it takes is let go as what is found is.
    /// </summary>
    public ContentAsset? Load(AssetBundle bundle, string name)
    {
        var asset = bundle.LoadAsset(name);
        if (asset is not null)
        {
            Used(bundle, asset);
        }
        return asset;
    }

    /// <summary>Every asset of one bundle, each counted as used like one found by <see cref="Find"/>.</summary>
    public ContentAsset[] LoadAll(AssetBundle bundle)
    {
        var assets = bundle.LoadAllAssets();
        foreach (var asset in assets)
        {
            Used(bundle, asset);
        }
        return assets;
    }

    private void Used(AssetBundle bundle, ContentAsset? asset)
    {
        lock (mGate)
        {
            if (mHolds.Count == 0)
            {
                mKept.Add(bundle);
                if (asset is not null)
                {
                    mUsedOutside.AddOrUpdate(asset, bundle);
                }
                if (asset is PictureAsset picture)
                {
                    Touch(bundle, picture);
                }
                return;
            }
            foreach (var hold in mHolds)
            {
                if (hold.Bundles.Add(bundle))
                {
                    mHolders[bundle] = mHolders.GetValueOrDefault(bundle) + 1;
                }
                if (asset is not null)
                {
                    hold.Assets.TryAdd(asset, bundle);
                }
            }
        }
    }

    private void Touch(AssetBundle bundle, PictureAsset picture)
    {
        if (mRecentAt.TryGetValue(picture, out var node))
        {
            mRecent.Remove(node);
            mRecent.AddLast(node);
        }
        else
        {
            mRecentAt[picture] = mRecent.AddLast(new Recent(bundle, picture));
        }
        Trim();
    }

    // Lets the least recently used pictures go until the rest fit the budget; the one used last always stays.
    // Returns the bytes that stay.
    private long Trim()
    {
        long total = 0;
        foreach (var recent in mRecent)
        {
            total += recent.Bytes();
        }
        while (total > PictureBudget && mRecent.First is { } oldest && oldest != mRecent.Last)
        {
            total -= oldest.Value.Held;
            mRecent.RemoveFirst();
            mRecentAt.Remove(oldest.Value.Picture);
            oldest.Value.Bundle.Forget(oldest.Value.Picture);
        }
        return total;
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
            // What this hold alone used of a kept bundle goes; what another open hold still holds passes to it.
            foreach (var (asset, bundle) in hold.Assets)
            {
                if (!mKept.Contains(bundle) || mUsedOutside.TryGetValue(asset, out _))
                {
                    continue;
                }
                if (!mHolders.ContainsKey(bundle))
                {
                    bundle.Forget(asset);
                    continue;
                }
                foreach (var other in mHolds.Where(h => h.Bundles.Contains(bundle)))
                {
                    other.Assets.TryAdd(asset, bundle);
                }
            }
            hold.Bundles.Clear();
            hold.Assets.Clear();
        }
    }

    private sealed class Recent(AssetBundle bundle, PictureAsset picture)
    {
        public AssetBundle Bundle { get; } = bundle;

        public PictureAsset Picture { get; } = picture;

        /// <summary>The bytes last counted; once something has been drawn of the picture they no longer change.</summary>
        public long Held { get; private set; }

        private bool mDrawn;

        public long Bytes()
        {
            if (!mDrawn)
            {
                Held = PictureRaster.BytesHeldBy(Picture);
                mDrawn = Held > Picture.Svg.Length * sizeof(char);
            }
            return Held;
        }
    }

    private sealed class Use(BundleAssets owner) : IDisposable
    {
        public HashSet<AssetBundle> Bundles { get; } = [];

        /// <summary>The assets used while the hold was open, with the bundle of each.</summary>
        public Dictionary<ContentAsset, AssetBundle> Assets { get; } = new(ReferenceEqualityComparer.Instance);

        public void Dispose() => owner.End(this);
    }
}
