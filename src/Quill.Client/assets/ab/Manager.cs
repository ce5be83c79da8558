/*
 * Keeps the catalogue of downloadable entries in one static Pack and tracks, per entry, whether it
 * is missing, cached, loading or loaded. Initialize must come first, because LoadInitializeData
 * uses the language it stores before reading the hash file. Download and Load requests pass
 * through Queue to a pooled Loader, and bundles come back through Loaded; asset and scene calls
 * then need a loaded entry. Unload counts references down and Release drops the contents at zero.
 * CheckState settles an unexamined entry from memory, disk and the cached hashes, which are
 * written on pause, quit, destruction and Clear.
 */
using System.Globalization;
using System.Text;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Storage;
using ClrException = System.Exception;

namespace DAXFW.Ab;

/// <summary>
/// The asset-bundle manager: the catalogue of downloadable content, where each file lives on the host and in the
/// cache, the pool of loaders, reference-counted release, cache removal and the hash cache. One resident
/// component; every operation is a class operation.
/// </summary>
public sealed partial class Manager : DAXFW.Common.Singleton<Manager>
{
    public const float TIMEOUT = 10.0f;
    public const int RETRY_NUM = 3;
    public const string HASH_FILE = "hash_file.txt";
    public const string CacheFolderName = "AssetBundle";

    /// <summary>
    /// One instance serves for the whole run: Clear empties it and does not replace it, so a
    /// reference taken from Catalogue stays the current one.
    /// </summary>
    private static readonly Pack packData = new();
    private static string hostUrl = "";
    private static string dataVersion = "";
    private static Define.Language language = Define.Language.ja;
    /// <summary>
    /// Destroyed loaders stay here until the next GetLoader call prunes them, which is why the
    /// other users of the list test IsAlive first.
    /// </summary>
    private static readonly List<Loader> loaderList = [];
    private static Action<ClrException>? onCachesError;
    private static Action? onLoadFinished;
    private static Action<string, Data, ClrException>? onLoadError;
    private static Action<string, Data?, ClrException>? onFailedWrite;
    private static bool initialized;
    /// <summary>
    /// Null means not computed yet; AssetPath fills it on first read and the PersistentDataPath
    /// setter empties it again.
    /// </summary>
    private static string? mAssetPath;

    /// <summary>
    /// Handed to a loader when GetLoader creates it, so a later change reaches new loaders but not
    /// those already in the pool.
    /// </summary>
    public float downloadTimeout = TIMEOUT;
    public int downloadRetryNum = RETRY_NUM;

    /// <summary>The folder under which the cache folder lies: the profile's lasting data folder, set at start-up.</summary>
    public static string? PersistentDataPath
    {
        get;
        set
        {
            field = value;
            // Without this reset AssetPath would go on giving the folder computed from the former
            // value.
            mAssetPath = null;
        }
    }

    /// <summary>The client that fetches files from the asset host; start-up gives one that trusts the game's server.</summary>
    public static HttpClient Http { get; set; } = new();

    /// <summary>Every loaded bundle, for templates and scenes that are found by name.</summary>
    public static BundleAssets Assets { get; } = new();

    /// <summary>The catalogue itself.</summary>
    public static Pack Catalogue => packData;

    public static string HostUrl => hostUrl;

    public static string DataVersion => dataVersion;

    public static Define.Language Language => language;

    public static bool Initialized => initialized;

    public static string PlatformString => nameof(Define.Platform.Android);

    public static string LanguageString => language.ToString();

    /// <summary>The cache directory, ending with a separator; computed once.</summary>
    public static string AssetPath => mAssetPath ??= Path.Combine(PersistentDataPath ?? StorageLocations.For(null, null).DataFolder, CacheFolderName) + "/";

    public static List<Data> DataList => packData.dataList;

    public static int DataMax => packData.dataList.Count;

    /// <summary>
    /// Builds a new list on each read, so changing the result leaves the catalogue as it is; hold
    /// on to it when looping.
    /// </summary>
    public static List<Data> StorageSaveDataList => packData.dataList.Where(d => d.save).ToList();

    /// <summary>The resident manager, made on first use when the first scene holds none.</summary>
    public static Manager instance
    {
        get
        {
            // A live component wins; otherwise a game object is made for one, so reading this
            // property can change the scene.
            if (Instance is { } live)
            {
                return live;
            }
            var go = new GameObject("AbManager");
            return go.AddComponent<Manager>();
        }
    }

    // The host is asked where it is now: a joined server that its game started again on another port has moved.
    public static string DownloadUrl(Define.Language lang) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}{3}", Slash(DAXFW.Http.Manager.Moved(hostUrl)), Slash(PlatformString), Slash(dataVersion), lang + "/");

    /// <summary>
    /// Takes the entry's own language, which may differ from the one given to Initialize.
    /// </summary>
    public static string DownloadUrl(Data data) => DownloadUrl(data.language);

    /// <summary>
    /// Keeps the URL parts from running together or doubling the separator: host "h" or "h/" with
    /// version "7" and language ja both give "h/Android/7/ja/", as long as the host has not moved.
    /// </summary>
    private static string Slash(string text) => text.EndsWith('/') ? text : text + "/";

    /// <summary>
    /// Stores the values without any request or file access. DownloadUrl reads them on each call,
    /// so a new host or version takes effect with the next URL built.
    /// </summary>
    public static void Initialize(string url, string version, Define.Language lang)
    {
        hostUrl = url;
        dataVersion = version;
        language = lang;
    }

    /// <summary>
    /// The stored hashes are merged in after the initializer's Load call returns, and the flag is
    /// set last; from then on SaveHashFile is allowed to write.
    /// </summary>
    public static void LoadInitializeData(bool redownload, Action? completed, Action<string, ClrException>? error)
    {
        var initializer = new Initializer { onCompleted = completed, onError = error };
        initializer.Load(language, redownload);
        ReadHashFile();
        initialized = true;
    }

    public static void Clear()
    {
        // Must run before the other two steps: SaveHashFile reads the hashes from the pack and
        // returns at once when initialized is false.
        SaveHashFile();
        packData.Clear();
        initialized = false;
    }

    /// <summary>
    /// An unknown name and a null path both give null, so callers need one test for the two cases.
    /// </summary>
    public static Data? GetData(string? path) => path is not null && packData.dataDic.TryGetValue(path, out var data) ? data : null;

    public static List<Data>? GetData(IEnumerable<string>? paths)
    {
        var list = paths?.ToList();
        // Null or empty input gives null, but input made up of unknown names gives an empty list,
        // since names without an entry are dropped. A name given twice yields its entry twice.
        return list is null || list.Count == 0 ? null : list.Select(GetData).OfType<Data>().ToList();
    }

    public static List<Data>? GetDataCategory(IEnumerable<string>? categories) => Join(packData.categoryDic, categories);

    public static List<Data>? GetDataTag(IEnumerable<string>? tags) => Join(packData.tagDic, tags);

    /// <summary>
    /// Starts from the tag's list and filters by category. An unknown tag gives an empty list here,
    /// whereas GetDataTag gives null for missing keys and an empty list for unknown ones.
    /// </summary>
    public static List<Data> GetDataCategoryTag(string category, string tag) =>
        packData.tagDic.TryGetValue(tag, out var list) ? list.Where(d => d.category == category).ToList() : [];

    /// <summary>
    /// Joins the lists in the order of the keys and does not remove repeats: with a holding x and
    /// y, and b holding y, the keys a, b give x, y, y. Null or empty keys give null; unknown keys
    /// add nothing.
    /// </summary>
    private static List<Data>? Join(Dictionary<string, List<Data>> index, IEnumerable<string>? keys)
    {
        var list = keys?.ToList();
        if (list is null || list.Count == 0)
        {
            return null;
        }
        var result = new List<Data>();
        foreach (var key in list)
        {
            if (index.TryGetValue(key, out var entries))
            {
                result.AddRange(entries);
            }
        }
        return result;
    }

    public static List<Data>? GetDependencyData(Data? data)
    {
        if (data?.dependencies is not { Length: > 0 } deps)
        {
            return null;
        }
        // Dependencies are positions in dataList, so that list's order must not change while they
        // are in use. Positions out of range are dropped: in a catalogue of three entries, 0 and 5
        // give just the first entry. Dependencies of dependencies are not followed.
        return deps.Where(i => i >= 0 && i < packData.dataList.Count).Select(i => packData.dataList[i]).ToList();
    }

    public static bool Exists(string? file) => Exists(GetData(file));

    /// <summary>
    /// More than a lookup: the first call for an entry may hash its cache file and delete it when
    /// damaged. An entry that is still loading counts as existing.
    /// </summary>
    public static bool Exists(Data? data)
    {
        if (data is null)
        {
            return false;
        }
        CheckState(data);
        return data.state is Data.State.Exists or Data.State.Loading or Data.State.Loaded;
    }

    /// <summary>Decides for an unexamined entry whether it is loaded, in the cache and good, or needs a download.</summary>
    public static void CheckState(Data? data)
    {
        // Settled states are left alone, which makes repeated calls cheap; a file changed on disk
        // afterwards is not noticed until the state is set anew.
        if (data is null || !data.IsUnknown)
        {
            return;
        }
        // Contents in memory decide before the disk is asked, so a loaded entry stays loaded even
        // when its cache file has gone.
        if (data.asset is not null || data.bytes is not null)
        {
            data.state = Data.State.Loaded;
            return;
        }
        var file = data.StorageFullPath;
        if (!File.Exists(file))
        {
            data.state = Data.State.NotExists;
            return;
        }
        // Entries without this flag are accepted on the file's existence alone.
        if (data.isHashCheck)
        {
            // A known hash saves reading the whole file. It comes from the hash file, from SetHash
            // or from an earlier check, and is held under the entry's name.
            if (!packData.hashDic.TryGetValue(data.name, out var value))
            {
                try
                {
                    value = CRC32.GetHashUint(file);
                }
                catch (IOException)
                {
                    // A file that cannot be opened is no good; it is removed below like a damaged one.
                    value = ~data.hash;
                }
                packData.hashDic[data.name] = value;
            }
            // After a failed read the value is the complement of the expected hash, which differs
            // from it in every bit, so that case always ends here. RemoveCacheFile also drops the
            // value just stored, so a newly downloaded file is not judged by it.
            if (value != data.hash)
            {
                RemoveCacheFile(data);
                data.state = Data.State.NotExists;
                return;
            }
        }
        data.state = Data.State.Exists;
    }

    public static void CheckState(IEnumerable<Data?>? list)
    {
        foreach (var data in list ?? [])
        {
            CheckState(data);
        }
    }

    /// <summary>
    /// Reuses the first idle loader whose state is None and otherwise adds a new one to the pool. A
    /// loader that is idle but in another state is passed over.
    /// </summary>
    public static Loader GetLoader()
    {
        loaderList.RemoveAll(l => !l.IsAlive());
        foreach (var loader in loaderList)
        {
            if (!loader.IsBusy && loader.state == Loader.State.None)
            {
                return loader;
            }
        }
        var owner = instance;
        // The loader is created under the manager's transform, with the timeout and retry count as
        // they stand now.
        var made = Loader.Create(owner.Transform, owner.downloadTimeout, owner.downloadRetryNum);
        made.onFinished = () =>
        {
            // Each loader asks about the whole pool, so listeners hear of the end of all work:
            // when the first of two loaders finishes while the second still runs, nothing is
            // raised.
            if (loaderList.All(l => !l.IsAlive() || l.IsDone))
            {
                onLoadFinished?.Invoke();
            }
        };
        made.onError = (path, data, e) =>
        {
            // Exit comes before the listeners, so a listener that asks for another load finds this
            // loader already told to leave.
            made.Exit();
            onLoadError?.Invoke(path, data, e);
        };
        made.onFailedWrite = (path, data, e) =>
        {
            made.Exit();
            onFailedWrite?.Invoke(path, data, e);
        };
        loaderList.Add(made);
        return made;
    }

    /// <summary>
    /// Queue returns null just for a null sequence, and here it gets a one-element one, so the
    /// result is not null.
    /// </summary>
    public static Loader Download(Data data, Action<Data>? dlgt) => Queue([data], dlgt, true, false)!;

    public static Loader? Download(IEnumerable<Data>? datas, Action<Data>? dlgt) => Queue(datas, dlgt, true, false);

    public static Loader Load(Data data, Action<Data>? dlgt, bool async) => Queue([data], dlgt, false, async)!;

    public static Loader? Load(IEnumerable<Data>? datas, Action<Data>? dlgt, bool async) => Queue(datas, dlgt, false, async);

    /// <summary>
    /// Puts every entry of one call on the same loader, whose progress then covers the request as a
    /// whole. Null input gives null; an empty sequence still returns a loader, with nothing added
    /// to it.
    /// </summary>
    private static Loader? Queue(IEnumerable<Data>? datas, Action<Data>? dlgt, bool dl_only, bool async)
    {
        if (datas is null)
        {
            return null;
        }
        var loader = GetLoader();
        foreach (var data in datas)
        {
            _Load(data, dlgt, dl_only, loader, async);
        }
        return loader;
    }

    public static void _Load(Data data, Action<Data>? dlgt, bool dl_only, Loader? loader, bool async) =>
        loader?.Request(data, dlgt, dl_only, async);

    /// <summary>
    /// ToList takes a copy first, so a callback that adds a loader to the pool during the loop does
    /// not break the enumeration. Retry and Exit below rely on the same copy.
    /// </summary>
    public static void Abort() => loaderList.Where(l => l.IsAlive()).ToList().ForEach(l => l.Abort());

    public static void Retry() => loaderList.Where(l => l.IsAlive()).ToList().ForEach(l => l.Retry());

    public static void Exit() => loaderList.Where(l => l.IsAlive()).ToList().ForEach(l => l.Exit());

    public static void Abort(Loader? loader) => loader?.Abort();

    public static void Retry(Loader? loader) => loader?.Retry();

    public static void Exit(Loader? loader) => loader?.Exit();

    public static int LoadDataNum => loaderList.Where(l => l.IsAlive()).Sum(l => l.DataNum);

    /// <summary>
    /// Averages the unfinished loaders with equal weight, whatever their sizes: 0.2 and 0.6 give
    /// 0.4. Finished loaders drop out, so the value can fall, and with none running it is 0 and not
    /// 1; ask IsDone for completion.
    /// </summary>
    public static float LoadProgress
    {
        get
        {
            var running = loaderList.Where(l => l.IsAlive() && !l.IsDone).ToList();
            return running.Count == 0 ? 0f : running.Count == 1 ? running[0].Progress : running.Average(l => l.Progress);
        }
    }

    /// <summary>
    /// An empty pool counts as done, as do destroyed loaders.
    /// </summary>
    public static bool IsDone => loaderList.All(l => !l.IsAlive() || l.IsDone);

    /// <summary>Whether some loader waits on a file read of the worker pool.</summary>
    public static bool IsReading => loaderList.Exists(l => l.IsAlive() && l.routine.Any(r => r.IsReading));

    public static void AddLoadFinishedListener(Action dlgt) => onLoadFinished += dlgt;

    public static void RemoveLoadFinishedListener(Action dlgt) => onLoadFinished -= dlgt;

    public static void RemoveAllLoadFinishedListener() => onLoadFinished = null;

    public static void AddLoadErrorListener(Action<string, Data, ClrException> dlgt) => onLoadError += dlgt;

    public static void RemoveLoadErrorListener(Action<string, Data, ClrException> dlgt) => onLoadError -= dlgt;

    public static void RemoveAllLoadErrorListener() => onLoadError = null;

    public static void AddFailedWriteListener(Action<string, Data?, ClrException> dlgt) => onFailedWrite += dlgt;

    public static void RemoveFailedWriteListener(Action<string, Data?, ClrException> dlgt) => onFailedWrite -= dlgt;

    public static void RemoveAllFailedWriteListener() => onFailedWrite = null;

    public static void AddCachesErrorListener(Action<ClrException> dlgt) => onCachesError += dlgt;

    public static void RemoveCachesErrorListener(Action<ClrException> dlgt) => onCachesError -= dlgt;

    public static void RemoveAllCachesErrorListener() => onCachesError = null;

    /// <summary>
    /// Gives null for an empty or unknown name and for an entry that is not loaded; it does not
    /// start a load. The entry's name doubles as the name of the asset inside the bundle.
    /// </summary>
    public static ContentAsset? LoadAsset(string? file) => string.IsNullOrEmpty(file) || GetData(file) is not { } data ? null : LoadAsset(data);

    public static ContentAsset? LoadAsset(Data data) => LoadAsset(data, data.name);

    // Through the loaded bundles, so that what a screen or a battle takes is let go as what they find by name is.
    public static ContentAsset? LoadAsset(Data data, string name) => data.IsLoaded && data.asset is { } bundle ? Assets.Load(bundle, name) : null;

    public static AssetBundleRequest? LoadAssetAsync(string? file) => string.IsNullOrEmpty(file) || GetData(file) is not { } data ? null : LoadAssetAsync(data);

    public static AssetBundleRequest LoadAssetAsync(Data data) => LoadAssetAsync(data, data.name);

    /// <summary>
    /// The asset is fetched right here and the request merely wraps the result, so the cost falls
    /// on this call. An entry that is not loaded gets a mock request instead of null, so the caller
    /// still has an object to wait on.
    /// </summary>
    public static AssetBundleRequest LoadAssetAsync(Data data, string name) =>
        data.IsLoaded && data.asset is { } bundle ? new AssetBundleRequestLudo(new BundleAssetRequest(Assets.Load(bundle, name), null)) : new AssetBundleRequestMock(null, null);

    public static T[]? LoadAllAssets<T>(string? file) where T : ContentAsset => GetData(file) is { } data ? LoadAllAssets<T>(data) : null;

    /// <summary>
    /// Loads everything in the bundle before filtering by type, so a narrow T does not make the
    /// call cheaper.
    /// </summary>
    public static T[]? LoadAllAssets<T>(Data data) where T : ContentAsset => data.IsLoaded && data.asset is { } bundle ? Assets.LoadAll(bundle).OfType<T>().ToArray() : null;

    public static AssetBundleRequest? LoadAllAssetsAsync(string? file) => string.IsNullOrEmpty(file) || GetData(file) is not { } data ? null : LoadAllAssetsAsync(data);

    public static AssetBundleRequest LoadAllAssetsAsync(Data data) =>
        data.IsLoaded && data.asset is { } bundle ? new AssetBundleRequestLudo(new BundleAssetRequest(null, Assets.LoadAll(bundle))) : new AssetBundleRequestMock(null, null);

    public static void LoadScene(string file, SceneLoadMode mode)
    {
        if (GetData(file) is { } data)
        {
            LoadScene(data, mode);
        }
    }

    public static void LoadScene(Data data, SceneLoadMode mode) => LoadScene(data, data.name, mode);

    /// <summary>
    /// Drops the SceneLoad, so the caller cannot tell a started load from an entry that was not
    /// loaded; use LoadSceneAsync where that matters.
    /// </summary>
    public static void LoadScene(Data data, string name, SceneLoadMode mode) => LoadSceneAsync(data, name, mode);

    public static SceneLoad? LoadSceneAsync(Data data, string name, SceneLoadMode mode) =>
        data.IsLoaded && data.asset is not null ? Runtime.Current.Scenes.Load(SceneName(data, name), mode) : null;

    public static SceneLoad? UnloadSceneAsync(Data data, string name) =>
        data.IsLoaded && data.asset is not null ? Runtime.Current.Scenes.Unload(SceneName(data, name)) : null;

    // The engine's scene is named like the bundle without ".ludo"; the bundle's own scene name keeps its case.
    private static string SceneName(Data data, string name)
    {
        // For "stage.ludo" the plain name is "stage"; if the bundle lists a scene "Stage", that
        // spelling is returned, and without a match "stage" itself is used.
        var plain = name.Replace(".ludo", "", StringComparison.Ordinal);
        return data.asset?.GetAllScenePaths().FirstOrDefault(s => string.Equals(s, plain, StringComparison.OrdinalIgnoreCase)) ?? plain;
    }

    public static byte[]? LoadBinary(string? file) => GetData(file)?.bytes;

    public static byte[]? LoadBinary(Data data) => data.bytes;

    /// <summary>
    /// Takes one reference from each direct dependency and then one from the entry. A null entry
    /// has no dependencies and passes through both steps without effect.
    /// </summary>
    public static void Unload(Data? data, bool unloadAllLoadedObjects)
    {
        foreach (var dependency in GetDependencyData(data) ?? [])
        {
            _Unload(dependency, unloadAllLoadedObjects);
        }
        _Unload(data, unloadAllLoadedObjects);
    }

    public static void Unload(IEnumerable<Data>? datas, bool unloadAllLoadedObjects)
    {
        foreach (var data in datas ?? [])
        {
            Unload(data, unloadAllLoadedObjects);
        }
    }

    public static void Unload(string? file, bool unloadAllLoadedObjects) => Unload(GetData(file), unloadAllLoadedObjects);

    /// <summary>
    /// Leaves the dependencies' counts untouched, unlike Unload.
    /// </summary>
    public static void UnloadOne(Data? data, bool unloadAllLoadedObjects) => _Unload(data, unloadAllLoadedObjects);

    private static void _Unload(Data? data, bool unloadAllLoadedObjects)
    {
        // Stops surplus calls from driving the count below zero, so an additional Unload does
        // nothing.
        if (data is null || data.refcount == 0)
        {
            return;
        }
        data.refcount--;
        // Other holders remain: a count of 2 falls to 1 and the bundle stays; the next call brings
        // it to 0 and releases it.
        if (data.refcount > 0)
        {
            return;
        }
        Release(data, unloadAllLoadedObjects);
    }

    /// <summary>
    /// Ignores who still holds what: each count is set to zero before the release, so later Unload
    /// calls by former holders stop at the zero test.
    /// </summary>
    public static void UnloadAll(bool unloadAllLoadedObjects)
    {
        foreach (var data in packData.dataList)
        {
            data.refcount = 0;
            Release(data, unloadAllLoadedObjects);
        }
    }

    private static void Release(Data data, bool unloadAllLoadedObjects)
    {
        if (data.asset is { } bundle)
        {
            // Taken out of the shared lookup before it is unloaded, so that a search by name does
            // not meet a bundle that is already gone.
            Assets.Remove(bundle);
            bundle.Unload(unloadAllLoadedObjects);
            data.asset = null;
        }
        data.bytes = null;
        if (data.IsLoaded)
        {
            // The entry falls back to what the disk holds. Existence is enough here; the hash is
            // not compared again.
            data.state = File.Exists(data.StorageFullPath) ? Data.State.Exists : Data.State.NotExists;
        }
    }

    /// <summary>Called by the loaders when a bundle has been loaded into an entry.</summary>
    internal static void Loaded(Data data, AssetBundle bundle)
    {
        // Sets the bundle and makes it findable by name; neither the state nor the reference count
        // changes here.
        data.asset = bundle;
        Assets.Add(bundle);
    }

    public static void RemoveCaches()
    {
        try
        {
            if (Directory.Exists(AssetPath))
            {
                Directory.Delete(AssetPath, recursive: true);
            }
        }
        catch (ClrException e) when (e is IOException or UnauthorizedAccessException)
        {
            onCachesError?.Invoke(e);
        }
        // Loaded entries keep their state because their contents are still in memory; Release
        // looks at the disk when they are let go.
        foreach (var data in packData.dataList.Where(d => !d.IsLoaded))
        {
            data.state = Data.State.NotExists;
        }
    }

    public static void RemoveCacheFile(string? file)
    {
        if (GetData(file) is { } data)
        {
            RemoveCacheFile(data);
        }
    }

    public static void RemoveCacheFile(Data? data)
    {
        if (data is null)
        {
            return;
        }
        try
        {
            // Deleting an absent file raises nothing, but an absent folder raises an IOException
            // and so reaches the caches listeners.
            File.Delete(data.StorageFullPath);
        }
        catch (ClrException e) when (e is IOException or UnauthorizedAccessException)
        {
            onCachesError?.Invoke(e);
        }
        if (!data.IsLoaded)
        {
            data.state = Data.State.NotExists;
        }
        // A remembered hash would otherwise be applied to the next file stored under this name.
        RemoveHash(data);
    }

    public static void RemoveCacheFile(IEnumerable<Data>? datas)
    {
        foreach (var data in datas ?? [])
        {
            RemoveCacheFile(data);
        }
    }

    /// <summary>Writes <paramref name="bytes"/> as the entry's cache file; returns the failure instead of throwing it.</summary>
    public static ClrException? Save(Data data, byte[] bytes)
    {
        try
        {
            // AssetPath ends with a separator, so plain joining works. The entry's own folder must
            // exist before the file can be written.
            Directory.CreateDirectory(AssetPath + data.path);
            AtomicFile.WriteAllBytes(data.StorageFullPath, bytes);
            return null;
        }
        catch (ClrException e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }

    /// <summary>
    /// Records the catalogue's expected hash without reading the file, so the next CheckState takes
    /// the file as good. Call it for contents already known to match.
    /// </summary>
    public static void SetHash(Data data) => packData.hashDic[data.name] = data.hash;

    public static void RemoveHash(Data data) => packData.hashDic.Remove(data.name);

    public static void SaveHashFile()
    {
        // Before LoadInitializeData or after Clear the pack may lack the stored hashes, and
        // writing then would replace the file with an incomplete set.
        if (!initialized)
        {
            return;
        }
        var text = new StringBuilder();
        foreach (var (name, value) in packData.hashDic)
        {
            // One line per entry, the name, a colon and the hash in hexadecimal: a value of 255
            // under "a" becomes "a:FF". ReadHashFile expects this form.
            text.Append(name).Append(':').Append(value.ToString("X", CultureInfo.InvariantCulture)).Append('\n');
        }
        var file = AssetPath + HASH_FILE;
        try
        {
            Directory.CreateDirectory(AssetPath);
            AtomicFile.WriteAllText(file, text.ToString());
        }
        catch (ClrException e) when (e is IOException or UnauthorizedAccessException)
        {
            // No single entry is at fault when the hash file fails, so listeners must accept null
            // for the data.
            onFailedWrite?.Invoke(file, null, e);
        }
    }

    private static void ReadHashFile()
    {
        var file = AssetPath + HASH_FILE;
        if (!File.Exists(file))
        {
            // On a first run there is nothing to read, but the cache folder is made ready.
            if (!Directory.Exists(AssetPath))
            {
                Directory.CreateDirectory(AssetPath);
            }
            return;
        }
        try
        {
            foreach (var line in File.ReadLines(file))
            {
                var parts = line.Split(':');
                // Lines without exactly one colon are skipped. A name already in the dictionary is
                // skipped too, so a value in memory wins over the stored one, and the first of two
                // equal names wins.
                if (parts.Length != 2 || packData.hashDic.ContainsKey(parts[0]))
                {
                    continue;
                }
                // Reads plain hexadecimal, so "FF" gives 255. Text that is not hexadecimal or
                // exceeds 32 bits fails the parse and is left out; that file is simply hashed
                // again when checked.
                if (uint.TryParse(parts[1].Trim(), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
                {
                    packData.hashDic[parts[0]] = value;
                }
            }
        }
        catch (ClrException e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values read so far stay; a partial cache only costs extra hashing.
        }
    }

    protected override void OnPause(bool paused)
    {
        // A mobile system may end a paused app without a quit call, so this can be the last chance
        // to keep the hashes.
        if (paused)
        {
            SaveHashFile();
        }
    }

    protected override void OnQuit()
    {
        SaveHashFile();
        UnloadAll(true);
    }

    protected override void OnSingletonDestroy()
    {
        SaveHashFile();
        // Passes true, so objects taken from the bundles go with them. If OnQuit has already run,
        // the bundles are null by now and Release has little left to do.
        UnloadAll(true);
        loaderList.Clear();
    }
}
