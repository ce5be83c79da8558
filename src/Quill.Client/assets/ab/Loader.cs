/*
 * Spreads requested entries over a fixed set of routines that draw from one work list. _Request
 * refreshes the entry's state, records callback and flags and lists it; Update then starts Run on
 * idle routines while the list holds entries. Routines report back through the callbacks wired in
 * Setup: a failed read pauses them all, and the last one to finish empties the list and raises
 * onFinished. Entries stay listed after they are handed out, so counts and progress cover the
 * whole batch.
 */
using Quill.Engine;
using ClrException = System.Exception;

namespace DAXFW.Ab;

/// <summary>
/// A pool of ten load routines over one work list. An entry with dependencies is requested together with each
/// of its direct dependencies, and its caller hears once, when all of them have completed. After a reported
/// failure every routine holds until the owner retries, aborts or exits the loader.
/// </summary>
public sealed class Loader : Component
{
    public const int RoutineCount = 10;
    public const string ObjectName = "ab_loader";

    public enum State
    {
        None = 0,
        Running = 1,
    }

    public Action? onFinished;
    public Action<string, Data, ClrException>? onError;
    public Action<string, Data, ClrException>? onFailedWrite;
    public LoadRoutine[] routine = [];
    public State state;
    public LoadData loadData = new();

    /// <summary>
    /// An empty list gives 1, which also avoids dividing by zero. Routine totals of 1.5 and 1 over
    /// 4 entries give 0.625.
    /// </summary>
    public float Progress
    {
        get
        {
            var count = loadData.Count;
            return count == 0 ? 1f : routine.Sum(r => r.TotalProgress) / count;
        }
    }

    public int DataNum => loadData.Count;

    public int LoadedNum => routine.Sum(r => r.LoadedCounter);

    public bool IsBusy => routine.Any(r => r.IsBusy);

    /// <summary>
    /// Also true right after a request to an idle loader, until Update has started a routine.
    /// </summary>
    public bool IsDone => !IsBusy;

    public bool IsReady => routine.Any(r => r.IsReady);

    public bool IsError => routine.Any(r => r.IsError);

    public List<Data> DataList => loadData.DataList;

    public static Loader Create(Transform? root, float timeout, int retryNum)
    {
        var go = new GameObject(ObjectName);
        if (root is not null)
        {
            go.Transform.SetParent(root, worldPositionStays: false);
        }
        var loader = go.AddComponent<Loader>();
        loader.Setup(timeout, retryNum);
        return loader;
    }

    public void Setup(float timeout, int retryNum)
    {
        // One instance goes to all the routines; its single cursor is what keeps them from taking
        // the same entry.
        loadData = new LoadData();
        routine = new LoadRoutine[RoutineCount];
        for (var i = 0; i < RoutineCount; i++)
        {
            var r = LoadRoutine.Create(GameObject, loadData, timeout, retryNum);
            r.onFinished = _OnFinished;
            r.onSuccess = _OnSuccess;
            r.onFailedRead = _OnFailedRead;
            r.onFailedWrite = _OnFailedWrite;
            routine[i] = r;
        }
    }

    public void Request(Data? data, Action<Data>? dlgt, bool dl_only, bool async)
    {
        if (data is null)
        {
            return;
        }
        var dependencies = Manager.GetDependencyData(data);
        if (dependencies is null)
        {
            _Request(data, dlgt, dl_only, true, async);
            return;
        }
        // With two dependencies this holds three entries, and dlgt runs when the third completes.
        // It receives the requested entry even if a dependency comes in last.
        var pending = new List<Data>(dependencies) { data };
        void Joint(Data done)
        {
            pending.Remove(done);
            if (pending.Count == 0)
            {
                dlgt?.Invoke(data);
            }
        }
        // Goes over a copy, because Joint takes entries out of pending.
        foreach (var member in pending.ToList())
        {
            _Request(member, Joint, dl_only, true, async);
        }
    }

    public void Request(IEnumerable<Data> list, Action<Data>? dlgt, bool dl_only, bool async)
    {
        foreach (var data in list)
        {
            Request(data, dlgt, dl_only, async);
        }
    }

    public void _Request(Data? data, Action<Data>? dlgt, bool dl_only, bool retry, bool async)
    {
        if (data is null)
        {
            return;
        }
        // Must come first: isDownloadOnly below is worked out from the refreshed state.
        Manager.CheckState(data);
        if (dlgt is not null)
        {
            data.onCompleted.Add(dlgt);
        }
        data.retry = retry;
        data.async = async;
        state = State.Running;
        data.isDownloadOnly = data.state < Data.State.Exists && dl_only;
        // A repeated request adds its callback and overwrites the flags, but the entry keeps its
        // one place in the list.
        if (!loadData.Contains(data))
        {
            loadData.Add(data);
        }
        if (!dl_only)
        {
            data.refcount++;
        }
    }

    public void _Request(IEnumerable<Data> list, Action<Data>? dlgt, bool dl_only, bool retry, bool async)
    {
        foreach (var data in list)
        {
            _Request(data, dlgt, dl_only, retry, async);
        }
    }

    public void Abort()
    {
        foreach (var r in routine)
        {
            r.Abort();
        }
    }

    public void Retry()
    {
        // Idle and aborted routines are left out, so a retry does not revive an aborted one.
        foreach (var r in routine.Where(r => r.IsBusy && !r.IsAbort))
        {
            r.Retry();
        }
    }

    public void Exit()
    {
        foreach (var r in routine.Where(r => r.IsBusy && !r.IsAbort))
        {
            r.Exit();
        }
    }

    protected override void Update()
    {
        if (loadData.Count == 0)
        {
            return;
        }
        // An idle routine that finds the cursor at the end finishes again at once, so entries
        // added during a batch are picked up without further signalling.
        foreach (var r in routine)
        {
            if (!r.IsBusy)
            {
                StartRoutine(r.Run());
            }
        }
    }

    private void _OnFinished(LoadRoutine finished)
    {
        // Each routine calls this when its Run ends; only the call that finds none busy closes the
        // batch.
        if (IsBusy)
        {
            return;
        }
        foreach (var r in routine)
        {
            r.Clear();
        }
        // Emptied before onFinished, so that requests made in that callback start a new batch
        // instead of being wiped.
        loadData.Clear();
        state = State.None;
        onFinished?.Invoke();
    }

    private void _OnSuccess(Data data)
    {
    }

    private void _OnFailedRead(string url, Data data, ClrException e)
    {
        // Sets the flag before the owner is told, so a Retry, Abort or Exit called from onError
        // can lift it again.
        foreach (var r in routine)
        {
            r.pause = true;
        }
        onError?.Invoke(url, data, e);
    }

    private void _OnFailedWrite(string path, Data data, ClrException e) => onFailedWrite?.Invoke(path, data, e);
}
