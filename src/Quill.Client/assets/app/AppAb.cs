using System.Diagnostics;
using Quill;
using Quill.Engine;
using Quill.Engine.Assets;
using AbData = DAXFW.Ab.Data;
using AbManager = DAXFW.Ab.Manager;
using ClrException = System.Exception;
using CmnDialog = Quill.Scenes.CmnDialog.View;

namespace App;

/// <summary>
/// The app's one front for everything loaded from bundles: requests by file name with a load type and a
/// priority, started a few at a time by the most urgent one waiting, handed out within a time budget per frame,
/// cached or released afterwards. A load that fails after its retries opens the network error dialog.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "Mode binds the state handlers by name.")]
public sealed partial class AppAb : Component
{
    public const string ObjectName = "AppAb";
    public const string SceneSuffix = ".ludo";
    public const string ForceListVersion = "0.0.0.0";

    private const int BudgetMilliseconds = 16;

    private static AppAb? mInstance;
    private static bool mAbListReady;
    private static readonly List<string> mDispedData = [];

    /// <summary>Lets the queue run before the asset host is known.</summary>
    public static bool NoUseGetUrl;

    /// <summary>The data version that the URL lookup gave; a list is fetched afresh when it is <see cref="ForceListVersion"/>.</summary>
    public static string AssetBundleVersion { get; set; } = "";

    /// <summary>
    /// Opens the network error dialog (with a retry button or not, the retry action, the reboot action) and says
    /// whether it opened. By default the common dialog's network-error rows.
    /// </summary>
    public static Func<bool, Action, Action, bool> ErrorDialog { get; set; } = OpenNetworkErrorDialog;

    /// <summary>The app's global reboot; without one the queue starts again from its list.</summary>
    public static Action? RebootAction { get; set; }

    /// <summary>The builder and the built-in templates that <see cref="loadResource"/> instantiates.</summary>
    public static TemplateBuilder? BuiltIn { get; set; }

    public static IContentAssets? BuiltInAssets { get; set; }

    /// <summary>Built-in text resources by name (the download lists among them).</summary>
    public static Func<string, string?> BuiltInText { get; set; } = static _ => null;

    private DAXFW.Common.Mode mMode = null!;
    private readonly List<Data> mEntries = [];
    private readonly Dictionary<string, Data> mLoadings = new(StringComparer.Ordinal);
    private readonly List<Data> mLoadeds = [];
    private bool mError;
    private readonly Dictionary<string, Cache> mCaches = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UnloadAsset> mUnloadAssets = new(StringComparer.Ordinal);
    private readonly List<AbData> mDepDatas = [];
    private static readonly List<(Action Retry, Action Reboot)> sWaitingActions = [];
    private static CmnDialog? sErrorDialog;

    public bool ErrorDialogOnDownload;
    public string mCurrentLoadingScene = "";
    public string mCurrentLoadedScene = "";
    public string mCurrentPlayingScene = "";

    public int TotalCacheSize { get; private set; }

    public int TotalUnloadAssetSize { get; private set; }

    public static AppAb instance
    {
        get
        {
            if (mInstance.IsAlive())
            {
                return mInstance!;
            }
            var go = new GameObject(ObjectName);
            go.KeepAcrossScenes();
            return go.AddComponent<AppAb>();
        }
    }

    /// <summary>The asset queue is running; asking <see cref="instance"/> would otherwise start one.</summary>
    public static bool Exists => mInstance.IsAlive();

    public static void start()
    {
        Reset();
        instance.mMode.set(State.Init);
    }

    public static void Reset()
    {
        AbManager.Clear();
        mAbListReady = false;
    }

    public static bool IsReady() => mAbListReady;

    protected override void Awake()
    {
        mInstance = this;
        mMode = DAXFW.Common.Mode.create<State>(this);
        mMode.set(State.Init);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mInstance, this))
        {
            mInstance = null;
            mAbListReady = false;
        }
    }

    protected override void Update()
    {
        if (NoUseGetUrl || AbManager.HostUrl.Length > 0)
        {
            mMode.proc();
        }
    }

    private void Init_Init()
    {
        mError = false;
        AbManager.LoadInitializeData(AssetBundleVersion == ForceListVersion, () =>
        {
            if (!mError)
            {
                mMode.set(State.Exec);
            }
        }, (_, _) =>
        {
            mError = true;
            ErrorDialog(false, () => { }, () =>
            {
                mMode.set(State.Reboot);
                Reboot();
            });
        });
    }

    private void Exec_Init() => mAbListReady = true;

    private void Exec_Proc()
    {
        execLoaded();
        execEntry();
    }

    private void Reboot_Init()
    {
    }

    /// <summary>Queues a request for the main asset of a bundle; <paramref name="cb"/> hears once per request.</summary>
    public void load(string path, Action<string, ContentAsset?>? cb, LoadType type, Priority pri)
    {
        path = BundleName(path);
        if (mCaches.TryGetValue(path, out var cache))
        {
            cb?.Invoke(path, cache.obj);
            return;
        }
        if (mLoadeds.Find(d => d.path == path) is { } arrived)
        {
            Add(arrived, cb);
            return;
        }
        if (mLoadings.TryGetValue(path, out var loading))
        {
            if (loading.type != LoadType.Download)
            {
                Add(loading, cb);
                return;
            }
            loading.Call(path, null);
            mLoadings.Remove(path);
        }
        if (mEntries.Find(d => d.path == path) is { } waiting)
        {
            Add(waiting, cb);
            if (waiting.type == LoadType.Download)
            {
                waiting.type = type;
            }
            return;
        }
        if (type != LoadType.Download && pri is Priority.Normal or Priority.High && AbManager.GetData(path) is { } entry)
        {
            AbManager.CheckState(entry);
            if (entry.IsNeedDownload || entry.IsDownloading)
            {
                pri = Priority.NeedDownload;
            }
        }
        var request = new Data { path = path, type = type, priority = pri };
        Add(request, cb);
        mEntries.Add(request);
        // A stable sort: equal priorities keep their order of arrival.
        var sorted = mEntries.OrderByDescending(d => d.priority).ToList();
        mEntries.Clear();
        mEntries.AddRange(sorted);
        execEntry();
    }

    private static void Add(Data request, Action<string, ContentAsset?>? cb)
    {
        if (cb is not null)
        {
            request.callbacks.Add(cb);
        }
    }

    private static int Limit(Priority priority) => priority switch
    {
        Priority.BgDownload => 0,
        Priority.Low or Priority.NeedDownload => 2,
        Priority.Normal => 4,
        _ => 6,
    };

    private void execEntry()
    {
        if (!IsReady() || mError || mEntries.Count == 0)
        {
            return;
        }
        var first = mEntries[0];
        if (mLoadings.Count > Limit(first.priority))
        {
            return;
        }
        mEntries.RemoveAt(0);
        if ((AbManager.GetData(first.path) ?? AbManager.GetData(PictureEntry(first.path)) ?? AbManager.GetData(TemplateEntry(first.path))) is not { } entry)
        {
            global::Debug.LogError($"AppAb: \"{first.path}\" is not in the bundle list");
            return;
        }
        if (first.path != entry.name)
        {
            // Asked by its file name: the request goes on under the entry's own name, which the loaders report.
            first.path = entry.name;
            if (mLoadings.TryGetValue(first.path, out var same))
            {
                same.callbacks.AddRange(first.callbacks);
                return;
            }
        }
        first.data = entry;
        mLoadings[first.path] = first;
        first.mLoader = first.type == LoadType.Download ? AbManager.Download(entry, OnDownloaded) : AbManager.Load(entry, OnLoaded, false);
        first.mLoader.onError = OnError;
        // Nothing tells the queue of a write failure otherwise; it is a failure of the load like any other.
        first.mLoader.onFailedWrite = OnError;
    }

    // Screens ask for pictures by their file names ("img_icon_chest_001_m.png", a story's cover
    // "pr_book_drama_coverillust_04.tga"); the list names a picture without its extension.
    private static readonly string[] PictureExtensions = [".png", ".tga"];

    private static string PictureEntry(string path) =>
        PictureExtensions.FirstOrDefault(e => path.EndsWith(e, StringComparison.Ordinal)) is { } ext ? path[..^ext.Length] : path;

    // Effect names carry the editor's ".prefab"; the bundle list names templates without it.
    private static string TemplateEntry(string path) => path.EndsWith(".prefab", StringComparison.Ordinal) ? path[..^".prefab".Length] : path;

    private void OnDownloaded(AbData data)
    {
        if (mLoadings.TryGetValue(data.name, out var request) && request.type == LoadType.Download)
        {
            mLoadings.Remove(data.name);
            request.Call(data.name, null);
        }
    }

    private void OnLoaded(AbData data)
    {
        if (!mLoadings.Remove(data.name, out var request))
        {
            return;
        }
        mLoadeds.Add(request);
        if (data.IsLoaded && request.type != LoadType.Download && data.asset is { IsSceneBundle: false })
        {
            request.mAbReq = AbManager.LoadAssetAsync(data);
        }
    }

    /// <summary>The time that handing out may take in one frame: 16 ms at 60 frames a second, more at lower rates.</summary>
    public static int FrameBudgetMilliseconds(int targetFrameRate) =>
        targetFrameRate <= 0 ? BudgetMilliseconds : BudgetMilliseconds * Math.Max(1, 60 / targetFrameRate);

    private void execLoaded()
    {
        if (mError)
        {
            return;
        }
        var budget = FrameBudgetMilliseconds(Time.TargetFrameRate);
        var clock = Stopwatch.StartNew();
        while (mLoadeds.Count > 0 && clock.ElapsedMilliseconds < budget)
        {
            var request = mLoadeds[0];
            if (request.mAbReq is { isDone: false })
            {
                return;
            }
            var entry = request.data!;
            ContentAsset? obj = null;
            if (entry.IsAsset && request.type != LoadType.Download)
            {
                obj = request.mAbReq is { } asked ? asked.asset : entry.asset is { IsSceneBundle: false } ? AbManager.LoadAsset(entry) : null;
            }
            mLoadeds.RemoveAt(0);
            request.Call(entry.name, obj);
            var releasable = entry.IsLoaded && entry.asset is { IsSceneBundle: false };
            if (request.type is LoadType.Cache or LoadType.Permanent)
            {
                if (!mCaches.ContainsKey(entry.name))
                {
                    mCaches[entry.name] = new Cache { path = entry.name, obj = obj, permanent = request.type == LoadType.Permanent, size = entry.size };
                    TotalCacheSize += entry.size;
                }
                if (request.type == LoadType.Cache && !mUnloadAssets.ContainsKey(entry.name))
                {
                    mUnloadAssets[entry.name] = new UnloadAsset { path = entry.name, data = entry };
                    TotalUnloadAssetSize += entry.size;
                }
                if (releasable)
                {
                    AbManager.UnloadOne(entry, false);
                }
            }
            else if (releasable)
            {
                AbManager.Unload(entry, false);
            }
            request.data = null;
        }
    }

    private void OnError(string url, AbData data, ClrException e)
    {
        global::Debug.LogError($"AppAb: {data.name} could not be loaded from {url}: {e.Message}");
        if (data.isDownloadOnly && !ErrorDialogOnDownload)
        {
            Requeue();
            return;
        }
        mError = true;
        ErrorDialog(true, () =>
        {
            mError = false;
            // A joined server that its game started again on another port is looked for where it is now.
            Quill.Connection.ServerChoice.Refind();
            Requeue();
        }, Reboot);
    }

    // Every load in flight starts again from the queue.
    private void Requeue()
    {
        foreach (var request in mLoadings.Values.ToList())
        {
            request.mLoader?.Abort();
            request.mLoader = null;
            request.data = null;
            mEntries.Add(request);
        }
        mLoadings.Clear();
    }

    private static void Reboot()
    {
        if (RebootAction is { } reboot)
        {
            reboot();
            return;
        }
        start();
    }

    public void cancel(string? fname)
    {
        if (Quill.Scenes.DownloadingAuto.View.isBusy())
        {
            return;
        }
        if (fname is null)
        {
            mEntries.Clear();
            mLoadeds.Clear();
            mLoadings.Clear();
            mError = false;
            return;
        }
        mEntries.RemoveAll(d => d.path == fname);
        mLoadeds.RemoveAll(d => d.path == fname);
        mLoadings.Remove(fname);
    }

    /// <summary>
    /// Takes back a callback given to <see cref="load"/> that has not been heard yet: whoever asked is gone, and a load
    /// still under way (or one that never ends) must not keep it, nor the screen it was on.
    /// </summary>
    public static void forget(Action<string, ContentAsset?> cb)
    {
        if (!mInstance.IsAlive())
        {
            return;
        }
        var queue = mInstance!;
        foreach (var request in queue.mEntries.Concat(queue.mLoadings.Values).Concat(queue.mLoadeds))
        {
            request.callbacks.Remove(cb);
        }
    }

    public void clearCache(string? path, bool include_permanent)
    {
        foreach (var cache in mCaches.Values.ToList())
        {
            if (path is null ? include_permanent || !cache.permanent : cache.path == path)
            {
                mCaches.Remove(cache.path);
                TotalCacheSize -= cache.size;
            }
        }
    }

    /// <summary>
    /// Forgets every cached asset but the permanent ones, when the queue is running: home does so as it starts, so
    /// that what a battle, its result or the title cached does not stay reachable until the next battle.
    /// </summary>
    public static void ForgetCaches()
    {
        if (mInstance.IsAlive())
        {
            mInstance!.clearCache(null, false);
        }
    }

    public void clearAsset(string? path)
    {
        if (path is null)
        {
            foreach (var kept in mUnloadAssets.Values)
            {
                AbManager.Unload(kept.data, false);
            }
            mUnloadAssets.Clear();
            TotalUnloadAssetSize = 0;
            return;
        }
        if (mUnloadAssets.Remove(path, out var asset))
        {
            AbManager.Unload(asset.data, false);
            TotalUnloadAssetSize -= asset.data?.size ?? 0;
        }
    }

    /// <summary>Nothing holds assets beyond their bundles' references here, so there is nothing more to let go.</summary>
    public void UnloadUnusedAssets()
    {
    }

    public bool isBusy() => mEntries.Count > 0 || mLoadings.Count > 0 || mLoadeds.Count > 0;

    public bool isBusyWithoutDownload() =>
        mEntries.Any(d => d.type != LoadType.Download) || mLoadings.Values.Any(d => d.type != LoadType.Download) || mLoadeds.Count > 0;

    public bool isExist(string fname) => AbManager.GetData(BundleName(fname)) is not null;

    // A derived picture is asked for by its file name ("img_card_005_s.png") and listed without the extension.
    private static string BundleName(string path)
    {
        var name = path.ToLowerInvariant();
        var picture = PictureEntry(name);
        return picture != name && AbManager.GetData(name) is null && AbManager.GetData(picture) is not null ? picture : name;
    }

    public bool isError() => mError;

    public float getDownloadProgress() => AbManager.LoadProgress;

    /// <summary>Instantiates a built-in template (not a bundle) under <paramref name="parent"/> at <paramref name="pos"/>.</summary>
    public GameObject loadResource(string path, Transform? parent, System.Numerics.Vector3 pos, bool cache)
    {
        var builder = BuiltIn ?? AppCommonUI.instance?.Templates ?? throw new InvalidOperationException("no built-in templates");
        var cached = mCaches.TryGetValue(path, out var kept);
        var template = cached ? kept!.obj as TemplateAsset : BuiltInAssets?.Find(AssetKind.Template, path) as TemplateAsset;
        var go = template is not null
            ? builder.Instantiate(template, parent)
            : builder.Instantiate(path, parent) ?? throw new InvalidOperationException($"no built-in template {path}");
        if (cache && !cached && template is not null)
        {
            mCaches[path] = new Cache { path = path, obj = template };
        }
        go.Transform.Position = pos;
        return go;
    }

    /// <summary>
    /// The names of a built-in download list: one per line, "#" starting a comment, spaces removed, and "_jp."
    /// turned into the current language's form when the catalogue has that name, else into the English one.
    /// </summary>
    public List<string> getLoadedFiles(string fname)
    {
        var text = BuiltInText(fname);
        if (text is null)
        {
            global::Debug.LogError($"AppAb: there is no download list \"{fname}\"");
            return [];
        }
        var result = new List<string>();
        var language = ((MultiLangText.Lang)MultiLangText.GetLang()).ToString();
        foreach (var piece in text.Split('\r', '\n'))
        {
            var name = piece;
            var comment = name.IndexOf('#', StringComparison.Ordinal);
            if (comment >= 0)
            {
                name = name[..comment];
            }
            name = name.Replace(" ", "", StringComparison.Ordinal);
            if (name.Contains("_jp.", StringComparison.Ordinal))
            {
                var local = name.Replace("_jp.", "_" + language + ".", StringComparison.Ordinal);
                name = AbManager.GetData(local) is not null ? local : name.Replace("_jp.", "_en.", StringComparison.Ordinal);
            }
            result.Add(name);
        }
        return result;
    }

    /// <summary>A diagnostic walk over an entry's dependency tree; each entry is visited once.</summary>
    public static void DispDependency(AbData d, int indent)
    {
        if (indent == 0)
        {
            mDispedData.Clear();
        }
        if (mDispedData.Contains(d.name))
        {
            return;
        }
        mDispedData.Add(d.name);
        foreach (var dependency in AbManager.GetDependencyData(d) ?? [])
        {
            DispDependency(dependency, indent + 1);
        }
    }

    /// <summary>The entry and every entry it depends on, each once by name.</summary>
    public List<AbData> GetDependency(AbData d, bool first)
    {
        if (first)
        {
            mDepDatas.Clear();
        }
        if (mDepDatas.Exists(x => x.name == d.name))
        {
            return mDepDatas;
        }
        mDepDatas.Add(d);
        foreach (var dependency in AbManager.GetDependencyData(d) ?? [])
        {
            GetDependency(dependency, false);
        }
        return mDepDatas;
    }

    // The common dialog's network-error rows; while one is open a further failure joins its waiting actions.
    private static bool OpenNetworkErrorDialog(bool withRetry, Action retry, Action reboot)
    {
        sWaitingActions.Add((retry, reboot));
        if (sErrorDialog.IsAlive())
        {
            return false;
        }
        void Run(bool retrying)
        {
            var actions = sWaitingActions.ToList();
            sWaitingActions.Clear();
            sErrorDialog = null;
            foreach (var (onRetry, onReboot) in actions)
            {
                (retrying ? onRetry : onReboot)();
            }
        }
        sErrorDialog = withRetry
            ? CmnDialog.Open("NetworkError_Retry_Reboot", () => Run(true), () => Run(false))
            : CmnDialog.Open("NetworkError_Reboot", () => Run(false));
        if (sErrorDialog is null)
        {
            sWaitingActions.Clear();
            global::Debug.LogError("AppAb: the common dialog table has no network-error rows");
            return false;
        }
        sErrorDialog.replace("{0}", MultiLangText.GetText("CmnDialog_NetworkError"));
        return true;
    }
}
