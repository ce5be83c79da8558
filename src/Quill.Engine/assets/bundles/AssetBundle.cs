namespace Quill.Engine.Assets;

/// <summary>
/// A loaded bundle: named, typed assets read from one bundle file, by path or from memory. Assets are decoded
/// on first request and the same object is returned afterwards. Names are matched without regard to case.
/// </summary>
public sealed class AssetBundle
{
    private readonly Dictionary<string, BundleAsset> mStored = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, ContentAsset> mLoaded = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> mNames = [];

    private AssetBundle(string name, IEnumerable<BundleAsset> assets)
    {
        Name = name;
        foreach (var asset in assets)
        {
            if (mStored.TryAdd(asset.Name, asset))
            {
                mNames.Add(asset.Name);
            }
        }
        IsSceneBundle = mStored.Count > 0 && mStored.Values.All(a => a.Kind == BundleAssetKind.Scene);
    }

    public string Name { get; }

    /// <summary>A bundle that holds scenes only, which are loaded through the scene manager rather than as assets.</summary>
    public bool IsSceneBundle { get; }

    public bool IsUnloaded { get; private set; }

    /// <exception cref="InvalidDataException">The file is not a whole bundle.</exception>
    public static AssetBundle LoadFromFile(string path) => new(Path.GetFileName(path), BundleFile.Read(File.ReadAllBytes(path)));

    /// <exception cref="InvalidDataException">The bytes are not a whole bundle.</exception>
    public static AssetBundle LoadFromMemory(byte[] bytes, string name = "") => new(name, BundleFile.Read(bytes));

    /// <summary>Reads a bundle file on a worker thread; the frame polls the request.</summary>
    public static BundleLoadRequest LoadFromFileAsync(string path) => new(Task.Run(() => LoadFromFile(path)));

    public IReadOnlyList<string> GetAllAssetNames() => mNames;

    /// <summary>The names of the scenes in the bundle.</summary>
    public IReadOnlyList<string> GetAllScenePaths() => mNames.Where(n => mStored[n].Kind == BundleAssetKind.Scene).ToList();

    public bool Contains(string name) => !IsUnloaded && mStored.ContainsKey(name);

    /// <summary>The asset of that name, or none when the bundle lacks it or has been unloaded.</summary>
    public ContentAsset? LoadAsset(string name)
    {
        if (IsUnloaded)
        {
            return null;
        }
        if (mLoaded.TryGetValue(name, out var loaded))
        {
            return loaded;
        }
        if (!mStored.TryGetValue(name, out var stored))
        {
            return null;
        }
        loaded = Decode(stored);
        mLoaded[name] = loaded;
        return loaded;
    }

    public T? LoadAsset<T>(string name) where T : ContentAsset => LoadAsset(name) as T;

    public ContentAsset[] LoadAllAssets() => IsUnloaded ? [] : mNames.Select(n => LoadAsset(n)!).ToArray();

    public T[] LoadAllAssets<T>() where T : ContentAsset => LoadAllAssets().OfType<T>().ToArray();

    /// <summary>Starts a load of one asset; the data is already in memory, so the request is done at once.</summary>
    public BundleAssetRequest LoadAssetAsync(string name) => new(LoadAsset(name), null);

    public BundleAssetRequest LoadAllAssetsAsync() => new(null, LoadAllAssets());

    /// <summary>
    /// Lets the bundle go. With <paramref name="unloadAllLoadedObjects"/> the assets already taken from it are
    /// released too; without, they stay usable and only further loads from the bundle end.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (unloadAllLoadedObjects)
        {
            foreach (var asset in mLoaded.Values)
            {
                asset.Release();
            }
        }
        mLoaded.Clear();
        mStored.Clear();
        IsUnloaded = true;
    }

    /// <summary>Whether some asset has been decoded and is held by the bundle for its next request.</summary>
    public bool HasLoadedAssets => mLoaded.Count > 0;

    /// <summary>
    /// Lets go of the assets decoded so far and keeps the bundle's data: what was taken stays usable for whoever
    /// holds it, and the next request decodes the asset afresh.
    /// </summary>
    public void UnloadLoadedAssets() => mLoaded.Clear();

    /// <summary>
    /// Lets go of one decoded asset, if it is the one held: whoever took it keeps it usable, and the next request
    /// decodes it afresh.
    /// </summary>
    public void Forget(ContentAsset asset)
    {
        if (mLoaded.TryGetValue(asset.Name, out var held) && ReferenceEquals(held, asset))
        {
            mLoaded.Remove(asset.Name);
        }
    }

    private static ContentAsset Decode(BundleAsset stored) => stored.Kind switch
    {
        BundleAssetKind.Template => new TemplateAsset(stored.Name, BundleFile.DecodeTemplate(stored.Data)),
        BundleAssetKind.Scene => new SceneAsset(stored.Name, BundleFile.DecodeScene(stored.Data)),
        BundleAssetKind.Picture => new PictureAsset(stored.Name, System.Text.Encoding.UTF8.GetString(stored.Data)),
        BundleAssetKind.Animator => new AnimatorAsset(stored.Name, BundleFile.DecodeNode(stored.Data)),
        BundleAssetKind.Texts => new TextsAsset(stored.Name, DecodeTexts(stored.Data)),
        _ => new RawAsset(stored.Name, stored.Data),
    };

    private static TextTable DecodeTexts(byte[] data)
    {
        var table = new TextTable();
        if (BundleFile.DecodeNode(data) is ContentMap map)
        {
            foreach (var entry in map.Entries)
            {
                if (entry.Value is ContentMap translations)
                {
                    // Where each text was written travels with it: the offline table is made of one file's texts.
                    table.SetSpot(entry.Key, entry.KeySpot);
                    foreach (var translation in translations.Entries)
                    {
                        table.Set(entry.Key, translation.Key, translation.Value.Text ?? "");
                    }
                }
            }
        }
        return table;
    }
}
