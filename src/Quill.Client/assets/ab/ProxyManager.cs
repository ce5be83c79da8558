/*
 * Shares one loaded asset per file among the proxies that show it. Load attaches the proxy to the
 * file's Wrap in the bank and either answers at once or sends a request to this class's own
 * loader, whose callback ends in LoadComplete or LoadError. Each completed load leaves its entry
 * in unloadList, from which later loads release bundles in batches through Manager.Unload. Purge
 * then drops assets that are no longer shown, but not while their bundle is still referenced. The
 * lists are static, while loading needs a live instance.
 */
using System.Collections;
using Quill.Engine;
using Quill.Engine.Assets;

namespace DAXFW.Ab;

/// <summary>
/// Serves display components that each show one asset: loads a file's main asset once, shares it among every
/// proxy that asks for the file, releases loaded bundles in batches, and purges assets that no proxy holds.
/// </summary>
public sealed class ProxyManager : DAXFW.Common.Singleton<ProxyManager>
{
    public const float TIMEOUT = 4.0f;
    public const int RETRY_NUM = 5;
    public const int UNLOAD_EXEC_DATA_NUM = 32;
    public const int UNLOAD_DATA_NUM = 16;

    /// <summary>
    /// This and the retry count are read once, when the component awakes; the two unload numbers
    /// below are read at each new load.
    /// </summary>
    public float downloadTimeout = TIMEOUT;
    public int downloadRetryNum = RETRY_NUM;
    public int unloadExecDataNum = UNLOAD_EXEC_DATA_NUM;
    public int unloadDataNum = UNLOAD_DATA_NUM;

    private static Action? onFinished;
    private static Action<string, Data, System.Exception>? onError;
    private static Action<string, Data, System.Exception>? onFailedWrite;

    /// <summary>Asked after every new load; when it answers true, assets that no proxy shows are purged.</summary>
    public static Func<bool>? purgePolicy;

    /// <summary>
    /// Keyed by file name with exact case. LoadComplete and LoadError look up by the entry's name,
    /// so the two must agree.
    /// </summary>
    private static readonly Dictionary<string, LoadProxy.Wrap> bank = new(StringComparer.Ordinal);
    private static Loader? loader;
    private static readonly List<string> purgeList = [];
    /// <summary>
    /// Entries whose asset has been taken out but whose bundle is still held. Each completed load
    /// adds one item, which a single Manager.Unload later answers.
    /// </summary>
    private static readonly List<Data> unloadList = [];

    public static IReadOnlyDictionary<string, LoadProxy.Wrap> Bank => bank;

    public static int UnloadWaiting => unloadList.Count;

    public static void AddFinishedListener(Action dlgt) => onFinished += dlgt;

    public static void AddErrorListener(Action<string, Data, System.Exception> dlgt) => onError += dlgt;

    public static void AddFailedWriteListener(Action<string, Data, System.Exception> dlgt) => onFailedWrite += dlgt;

    protected override void OnSingletonAwake()
    {
        // Created directly and not through Manager.GetLoader, so calls on the manager's pool, such
        // as Manager.Abort, do not reach it.
        var made = Loader.Create(Transform, downloadTimeout, downloadRetryNum);
        made.onFinished = () => onFinished?.Invoke();
        made.onError = (url, data, e) =>
        {
            // A load error leads to another try here, whereas the manager's pooled loaders exit. A
            // failed write does end in Exit.
            made.Retry();
            LoadError(null, data);
            onError?.Invoke(url, data, e);
        };
        made.onFailedWrite = (path, data, e) =>
        {
            made.Exit();
            onFailedWrite?.Invoke(path, data, e);
        };
        loader = made;
    }

    protected override void OnSingletonDestroy()
    {
        // Releases still waiting for a full batch are carried out now, since clearing the list
        // would lose track of the references. False leaves the loaded objects alive.
        foreach (var data in unloadList)
        {
            Manager.Unload(data, false);
        }
        unloadList.Clear();
        bank.Clear();
        if (loader.IsAlive())
        {
            Destroy(loader!);
        }
        loader = null;
    }

    public static void Load(string file, LoadProxy proxy, bool retry, bool async)
    {
        if (Instance is not { } front)
        {
            throw new InvalidOperationException("no proxy front in the scene");
        }
        // An inactive proxy is not attached yet; a routine waits until it becomes active and then
        // calls Load again.
        if (!proxy.GameObject.ActiveInHierarchy)
        {
            front.StartRoutine(LoadWait(file, proxy, retry));
            return;
        }
        if (!bank.TryGetValue(file, out var wrap))
        {
            bank[file] = wrap = new LoadProxy.Wrap();
        }
        // Attached before the load starts, so that the completion, which goes through the wrap,
        // finds this proxy.
        proxy.Insert(wrap);
        if (wrap.obj is null)
        {
            LoadAsync(wrap, file, retry, async);
            // The file just requested is not at risk, because Purge passes over wraps that have no
            // asset yet.
            if (purgePolicy?.Invoke() == true)
            {
                Purge(false);
            }
            return;
        }
        // The asset is already there, so the callback runs inside this call, before Load returns.
        proxy.onLoaded?.Invoke(wrap.obj, proxy);
    }

    private static IEnumerator LoadWait(string file, LoadProxy proxy, bool retry)
    {
        while (true)
        {
            // Looks once per frame and gives up when the proxy is destroyed, so the routine does
            // not outlive it.
            if (!proxy.IsAlive())
            {
                yield break;
            }
            if (proxy.GameObject.ActiveInHierarchy)
            {
                Load(file, proxy, retry, false);
                yield break;
            }
            yield return null;
        }
    }

    private static void LoadAsync(LoadProxy.Wrap info, string file, bool retry, bool async)
    {
        // A request is already under way, and the proxy was attached to the same wrap, so it is
        // served by that request.
        if (info.state == LoadProxy.State.Running)
        {
            return;
        }
        var front = Instance!;
        // With the default 32 and 16, the 32nd waiting entry makes the next load release the 16
        // oldest and keep 16. The second test ensures a full batch when the fields are set
        // otherwise.
        if (unloadList.Count >= front.unloadExecDataNum && unloadList.Count >= front.unloadDataNum)
        {
            // The batch is copied first because the loop removes from the list it was taken from.
            foreach (var old in unloadList.Take(front.unloadDataNum).ToList())
            {
                Manager.Unload(old, false);
                unloadList.Remove(old);
            }
        }
        var data = Manager.GetData(file);
        loader?.Request(data, d =>
        {
            if (d.IsLoaded)
            {
                LoadComplete(info, d);
            }
            else
            {
                LoadError(info, d);
            }
        }, false, async);
        info.state = LoadProxy.State.Running;
    }

    private static void LoadComplete(LoadProxy.Wrap? info, Data data)
    {
        var asset = Manager.LoadAsset(data);
        // Without a wrap there is nobody to give the asset to, but the load's reference must still
        // be returned, so the entry joins unloadList on this path as well.
        if (info is null && !bank.TryGetValue(data.name, out info))
        {
            unloadList.Add(data);
            return;
        }
        info.obj = asset;
        info.proxy?.Complete(asset);
        info.state = LoadProxy.State.None;
        unloadList.Add(data);
    }

    private static void LoadError(LoadProxy.Wrap? info, Data data)
    {
        // The loader's error handler has no wrap at hand and passes null, so it is found by name.
        // Resetting the state lets a later Load request the file again.
        if (info is not null || bank.TryGetValue(data.name, out info))
        {
            info.state = LoadProxy.State.None;
        }
    }

    /// <summary>Lets go of the assets that no proxy shows (every one with <paramref name="force"/>) and whose bundles are released.</summary>
    public static void Purge(bool force)
    {
        purgeList.Clear();
        foreach (var (name, wrap) in bank)
        {
            if (Purge(name, wrap, force))
            {
                purgeList.Add(name);
            }
        }
        // Names are gathered first and removed in a second pass, so the bank does not change while
        // it is walked.
        foreach (var name in purgeList)
        {
            bank.Remove(name);
        }
    }

    private static bool Purge(string name, LoadProxy.Wrap wrap, bool force)
    {
        // Force overrides just the test for a showing proxy. An entry still waiting in unloadList
        // has a count of 1 or more and is kept until its batch is released.
        if (wrap.obj is null || (!force && wrap.proxy is not null) || Manager.GetData(name) is not { } data || data.refcount >= 1)
        {
            return false;
        }
        // Held in a local because the wrap lets go of it below, before the routine releases it.
        var asset = wrap.obj;
        Instance?.StartRoutine(PurgeLater(asset));
        wrap.obj = null;
        wrap.state = LoadProxy.State.None;
        wrap.proxy = null;
        return true;
    }

    // A frame later, so that whatever shows it this frame is drawn first.
    private static IEnumerator PurgeLater(ContentAsset asset)
    {
        yield return null;
        asset.Release();
    }

    public static void ClearLoadedCallback()
    {
        foreach (var wrap in bank.Values)
        {
            wrap.proxy?.ClearLoadedCallback();
        }
    }
}
