/*
 * Carries entries of a work list through download, check, cache and load, one at a time per
 * routine. Run pulls an entry from loadData and hands it to Run(Data), which picks
 * DownloadAndSave, DownloadAndLoad or Load from the entry's flags. Those paths end in Complete,
 * which calls the entry's waiting callbacks, or in Failed, which either sets retry so that Run
 * repeats the entry or reports the error. Routines given the same LoadData share its cursor, so an
 * entry handed to one is not handed to another. The abort and pause flags are set from outside and
 * take effect when a path or Run next looks at them.
 */
using System.Collections;
using Quill.Engine;
using Quill.Engine.Assets;
using ClrException = System.Exception;

namespace DAXFW.Ab;

/// <summary>
/// One of a loader's ten workers: takes entries from the shared work list and downloads each into the cache,
/// straight into memory, or loads it from the cache. A download that makes no progress for the time-out fails;
/// failures are tried again up to the retry count and then reported to the loader.
/// </summary>
public sealed class LoadRoutine : Component
{
    public enum State
    {
        None = 0,
        Running = 1,
    }

    /// <summary>
    /// Raised when no retry is left. The string is the URL of a download, or the file path when a
    /// cached file could not be opened.
    /// </summary>
    public Action<string, Data, ClrException>? onFailedRead;
    /// <summary>
    /// Runs before the entry's own onCompleted callbacks and may call Abort; the download paths
    /// therefore look at abort again right after it.
    /// </summary>
    public Action<Data>? onSuccess;
    public Action<LoadRoutine>? onFinished;
    public Action<string, Data, ClrException>? onFailedWrite;

    public State state;
    public int loadedCounter;
    public float timer;
    public int retryCounter;
    public bool busy;
    public bool abort;
    /// <summary>
    /// Signal from Failed to Run: true means the same entry goes round once more instead of the
    /// next one being taken.
    /// </summary>
    public bool retry;
    public bool error;
    public bool pause;
    public float downloadTimeout = Manager.TIMEOUT;
    /// <summary>
    /// Attempts per entry, the first one included; a value below 1 sets no limit.
    /// </summary>
    public int downloadRetryNum = Manager.RETRY_NUM;
    public LoadData? loadData;

    public float Progress { get; set; }

    public bool IsBusy => busy;

    /// <summary>
    /// Finished count plus the fraction of the running transfer, so a loader can add up its
    /// routines and divide by the length of the list.
    /// </summary>
    public float TotalProgress => loadedCounter + Progress;

    public int LoadedCounter => loadedCounter;

    public bool IsAbort => abort;

    public bool IsError => error;

    public bool Pause
    {
        get => pause;
        set => pause = value;
    }

    public bool IsReady => !abort && loadedCounter < (loadData?.Count ?? 0);

    public static LoadRoutine Create(GameObject go, LoadData loadData, float timeout, int retryNum)
    {
        var routine = go.AddComponent<LoadRoutine>();
        routine.Setup(loadData, timeout, retryNum);
        return routine;
    }

    /// <summary>
    /// Keeps a reference to the list, not a copy: routines set up with one list draw from the same
    /// cursor.
    /// </summary>
    public void Setup(LoadData data, float timeout, int retryNum)
    {
        loadData = data;
        downloadTimeout = timeout;
        downloadRetryNum = retryNum;
    }

    /// <summary>Queues one entry on this routine alone.</summary>
    public void Request(Data data, Action<Data>? dlgt, bool dl_only, bool retry, bool async)
    {
        Manager.CheckState(data);
        // A list is made only when the routine has none; after Setup the entry goes into the list
        // given there, which other routines may be drawing from as well.
        loadData ??= new LoadData();
        data.isDownloadOnly = dl_only;
        // This is the parameter, which hides the routine's own retry flag; the value is stored on
        // the entry and read later by CanRetry.
        data.retry = retry;
        data.async = async;
        if (dlgt is not null)
        {
            data.onCompleted.Add(dlgt);
        }
        if (!loadData.Contains(data))
        {
            loadData.Add(data);
        }
        // Counts requests that want the content in memory, one for each call, even when the entry
        // was already listed. Download-only requests hold no reference.
        if (!dl_only)
        {
            data.refcount++;
        }
    }

    /// <summary>
    /// Readies the routine for another batch. It is also what lowers abort again: until it has run,
    /// a new Run would end without processing an entry.
    /// </summary>
    public void Clear()
    {
        loadedCounter = 0;
        Progress = 0;
        error = false;
        pause = false;
        busy = false;
        abort = false;
    }

    /// <summary>
    /// Only raises the flag; the running path cleans up when it next checks. Pause is dropped too,
    /// since Run would otherwise stay in its pause loop and never see the abort.
    /// </summary>
    public void Abort()
    {
        abort = true;
        pause = false;
    }

    /// <summary>
    /// Gives a full set of attempts again and lets Run out of its pause loop.
    /// </summary>
    public void Retry()
    {
        retryCounter = 0;
        error = false;
        pause = false;
    }

    public void Exit()
    {
        Abort();
        pause = false;
    }

    /// <summary>The main loop: entry after entry until the work list is used up or the routine is aborted.</summary>
    public IEnumerator Run()
    {
        // A second Run on a busy routine would take entries while the first is still working and
        // would overwrite the same counters and flags.
        if (busy)
        {
            yield break;
        }
        busy = true;
        retryCounter = 0;
        var data = loadData?.Get();
        while (data is not null && !abort)
        {
            // Must be cleared before each pass, because Failed sets it during the pass and it is
            // read afterwards.
            retry = false;
            yield return Run(data);
            mOnWallClock = false;
            // Pause is honoured here, between passes, so a transfer already under way runs to its
            // end first.
            while (pause)
            {
                yield return null;
            }
            // A pass that asked for a retry keeps both data and retryCounter, so the attempts add
            // up; otherwise the count starts at zero for the next entry.
            if (!retry)
            {
                retryCounter = 0;
                data = loadData?.Get();
            }
        }
        // Lowered before onFinished, because the loader asks there whether any routine is still
        // busy and must not count this one.
        busy = false;
        onFinished?.Invoke(this);
    }

    /// <summary>
    /// Chooses the path without being an iterator itself. A kept entry that needs no download and
    /// is wanted in memory goes to Load; one that is not kept and is wanted in memory goes to
    /// DownloadAndLoad, which bypasses the cache file.
    /// </summary>
    public IEnumerator Run(Data data)
    {
        if (data.save && (data.IsNeedDownload || data.isDownloadOnly))
        {
            return DownloadAndSave(data);
        }
        if (data.isDownloadOnly && !data.save)
        {
            // Nothing of an entry that is not kept can be fetched ahead: the request is done as it stands.
            return CompleteAtOnce(data);
        }
        return data.save ? Load(data) : DownloadAndLoad(data);
    }

    private static IEnumerator CompleteAtOnce(Data data)
    {
        Complete(data);
        yield break;
    }

    public IEnumerator DownloadAndSave(Data data)
    {
        Begin(data);
        // The file may already be there, for example on a download-only request; the entry then
        // counts as done without any network traffic.
        if (data.IsExists || data.IsLoaded)
        {
            Success(data, null, null);
            if (abort)
            {
                AbortAction(data, null, null);
                yield break;
            }
            Complete(data);
            yield break;
        }
        if (!data.IsNeedDownload)
        {
            yield break;
        }
        // The recorded hash goes before the transfer and comes back through SetHash only after
        // Commit, so a download that breaks off leaves no record for a file that was not
        // completed.
        Manager.RemoveHash(data);
        var url = Manager.DownloadUrl(data) + data.DownloadPath;
        var handler = new DownloadHandler(data.StorageFullPath);
        data.state = Data.State.Downloading;
        var request = WebDownload.ToFile(Manager.Http, url, handler);
        // An iterator cannot return a result, so Transfer reports through this flag. It has
        // already cleaned up and reported by then, and the caller just leaves.
        var failed = false;
        mOnWallClock = true;
        yield return Transfer(data, request, () => handler.GetProgress(), () => failed = true, url, handler);
        mOnWallClock = false;
        if (failed || abort)
        {
            yield break;
        }
        if (request.Error.Length > 0)
        {
            Failure(data, request, handler, url, new Exception(request.Error, Exception.Code.Unknown));
            yield break;
        }
        if (handler.WriteFailed)
        {
            WriteFailure(data, request, handler, new Exception("the cache file could not be written", Exception.Code.FileIO));
            yield break;
        }
        // Compared before Commit, so a file with the wrong content is not committed. The mismatch
        // counts as a normal failure and may be retried.
        if (data.isHashCheck && data.hash != handler.Hash)
        {
            Manager.RemoveCacheFile(data);
            Failure(data, request, handler, url, new Exception("", Exception.Code.Hash));
            yield break;
        }
        try
        {
            handler.Commit();
        }
        catch (ClrException e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailure(data, request, handler, e);
            yield break;
        }
        Manager.SetHash(data);
        Success(data, request, handler);
        if (abort)
        {
            AbortAction(data, null, null);
            yield break;
        }
        if (data.isDownloadOnly)
        {
            Complete(data);
            yield break;
        }
        // A bundle is opened from its new cache file by Load, which also calls the callbacks;
        // other content is read into data.bytes below.
        if (data.IsAsset)
        {
            yield return Load(data);
            yield break;
        }
        ClrException? readError = null;
        try
        {
            data.bytes = File.ReadAllBytes(data.StorageFullPath);
        }
        catch (ClrException e) when (e is IOException or UnauthorizedAccessException)
        {
            readError = e;
        }
        if (readError is not null)
        {
            Manager.RemoveCacheFile(data);
            Failure(data, null, null, url, new Exception(readError.Message, Exception.Code.FileIO));
            yield break;
        }
        data.state = Data.State.Loaded;
        state = State.None;
        Complete(data);
    }

    public IEnumerator DownloadAndLoad(Data data)
    {
        Begin(data);
        var url = Manager.DownloadUrl(data) + data.DownloadPath;
        data.state = Data.State.Downloading;
        var request = WebDownload.ToMemory(Manager.Http, url);
        var failed = false;
        mOnWallClock = true;
        yield return Transfer(data, request, () => request.Progress, () => failed = true, url, null);
        mOnWallClock = false;
        if (failed || abort)
        {
            yield break;
        }
        if (request.Error.Length > 0)
        {
            Failure(data, request, null, url, new Exception(request.Error, Exception.Code.Unknown));
            yield break;
        }
        var bytes = request.Bytes ?? [];
        // A hash of 0 turns the check off. Otherwise bundles are checked whatever isHashCheck
        // says, other content only when it is set, and in both cases before the bytes are used.
        if (data.hash != 0 && (data.IsAsset || data.isHashCheck) && CRC32.GetHashUint(bytes) != data.hash)
        {
            Manager.RemoveCacheFile(data);
            Failure(data, request, null, url, new Exception("", Exception.Code.Hash));
            yield break;
        }
        if (data.IsAsset)
        {
            AssetBundle bundle;
            try
            {
                bundle = AssetBundle.LoadFromMemory(bytes, data.name);
            }
            catch (InvalidDataException e)
            {
                Failure(data, request, null, url, new Exception(e.Message, Exception.Code.Parse));
                yield break;
            }
            Manager.Loaded(data, bundle);
        }
        else
        {
            data.bytes = bytes;
        }
        loadedCounter++;
        data.downloadProgress = 0;
        Progress = 0;
        data.state = Data.State.Loaded;
        request.Dispose();
        onSuccess?.Invoke(data);
        if (abort)
        {
            AbortAction(data, null, null);
            yield break;
        }
        Complete(data);
        state = State.None;
    }

    // Whether this routine waits on a transfer or a file read, which run on the wall clock.
    private bool mOnWallClock;

    /// <summary>Whether this routine waits on a download or a file read of the worker pool.</summary>
    public bool IsReading => busy && mOnWallClock;

    public IEnumerator Load(Data data)
    {
        state = State.Running;
        data.downloadProgress = 0;
        Progress = 0;
        timer = downloadTimeout;
        // Content already in memory needs no file access: the entry is counted and its callers are
        // told at once.
        if (data.IsLoaded)
        {
            Loaded(data);
            yield break;
        }
        if (!data.IsExists)
        {
            yield break;
        }
        data.state = Data.State.Loading;
        var file = data.StorageFullPath;
        if (!data.IsAsset)
        {
            var read = File.ReadAllBytesAsync(file);
            mOnWallClock = true;
            // The read runs as a task and is polled once a frame, so that an abort can end the
            // wait.
            while (!read.IsCompleted)
            {
                yield return null;
                if (abort)
                {
                    mOnWallClock = false;
                    AbortAction(data, null, null);
                    yield break;
                }
            }
            mOnWallClock = false;
            if (!read.IsCompletedSuccessfully)
            {
                // The task wraps its error, hence the inner exception; a cancelled read has none
                // and gets the fixed text.
                Unreadable(data, file, read.Exception?.InnerException?.Message ?? "the file could not be read");
                yield break;
            }
            data.bytes = read.Result;
        }
        else if (data.async)
        {
            var load = AssetBundle.LoadFromFileAsync(file);
            // Abort is not looked at during this wait: the bundle is still handed to Manager once
            // it is open, and Run stops afterwards.
            while (!load.IsDone)
            {
                yield return null;
            }
            if (load.Bundle is not { } bundle)
            {
                Unreadable(data, file, load.Error?.Message ?? "the bundle could not be opened");
                yield break;
            }
            Manager.Loaded(data, bundle);
        }
        else
        {
            AssetBundle? bundle = null;
            string? problem = null;
            try
            {
                bundle = AssetBundle.LoadFromFile(file);
            }
            catch (ClrException e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
            if (bundle is null)
            {
                Unreadable(data, file, problem!);
                yield break;
            }
            Manager.Loaded(data, bundle);
        }
        Loaded(data);
    }

    /// <summary>
    /// The entry is marked Loaded before any callback runs, so callers find it in its final state.
    /// </summary>
    private void Loaded(Data data)
    {
        loadedCounter++;
        Progress = 0;
        data.downloadProgress = 0;
        data.state = Data.State.Loaded;
        state = State.None;
        onSuccess?.Invoke(data);
        Complete(data);
    }

    // A cached file that does not open is damaged: it leaves the cache, and a retry downloads it again.
    private void Unreadable(Data data, string file, string message)
    {
        state = State.None;
        Manager.RemoveCacheFile(data);
        data.state = Data.State.NotExists;
        Failed(data, file, new Exception(message, Exception.Code.Parse));
    }

    private void Begin(Data data)
    {
        state = State.Running;
        data.downloadProgress = 0;
        Progress = 0;
        timer = downloadTimeout;
    }

    // Follows a transfer frame by frame: progress, the stall time-out (reset whenever bytes arrive) and aborts.
    private IEnumerator Transfer(Data data, WebDownload request, Func<float> progress, Action failed, string url, DownloadHandler? handler)
    {
        var lastProgress = 0f;
        var lastReceived = 0L;
        while (!request.IsDone)
        {
            var now = progress();
            data.downloadProgress = now;
            Progress = now;
            // A higher fraction or more bytes both count as life. With downloadTimeout at 10 and
            // frames of 0.5 seconds, the 20th frame in a row without either brings the timer to 0
            // and fails the transfer.
            if (now > lastProgress || request.Received > lastReceived)
            {
                timer = downloadTimeout;
            }
            else
            {
                timer -= Time.UnscaledDeltaTime;
                if (timer <= 0)
                {
                    Failure(data, request, handler, url, new Exception("timeout", Exception.Code.Timeout));
                    failed();
                    yield break;
                }
            }
            lastProgress = now;
            lastReceived = request.Received;
            yield return null;
            if (abort)
            {
                AbortAction(data, request, handler);
                failed();
                yield break;
            }
        }
    }

    private void Success(Data data, WebDownload? request, DownloadHandler? handler)
    {
        loadedCounter++;
        data.downloadProgress = 0;
        Progress = 0;
        data.state = Data.State.Exists;
        onSuccess?.Invoke(data);
        request?.Dispose();
        handler?.CloseFileStream();
    }

    /// <summary>
    /// Releases the transfer, then puts the entry back to the state it had before: an interrupted
    /// download to NotExists, an interrupted load to Exists. This comes before Failed, so the error
    /// callback sees the settled state.
    /// </summary>
    private void Failure(Data data, WebDownload? request, DownloadHandler? handler, string url, ClrException e)
    {
        request?.Dispose();
        handler?.Discard();
        state = State.None;
        if (data.IsDownloading)
        {
            data.state = Data.State.NotExists;
        }
        else if (data.IsLoading)
        {
            data.state = Data.State.Exists;
        }
        Failed(data, url, e);
    }

    // The cache cannot take the file: no retry helps, so the owner hears of it and decides.
    private void WriteFailure(Data data, WebDownload request, DownloadHandler handler, ClrException e)
    {
        request.Dispose();
        handler.Discard();
        state = State.None;
        data.state = Data.State.NotExists;
        error = true;
        onFailedWrite?.Invoke(handler.Path, data, e);
    }

    /// <summary>
    /// Retries are silent: error and onFailedRead come only when CanRetry refuses.
    /// </summary>
    private void Failed(Data data, string url, ClrException e)
    {
        if (CanRetry(data))
        {
            retry = true;
            return;
        }
        error = true;
        onFailedRead?.Invoke(url, data, e);
    }

    private bool CanRetry(Data data)
    {
        if (!data.retry)
        {
            return false;
        }
        retryCounter++;
        // With downloadRetryNum at 3, the first two failures give 1 and 2 and are retried; the
        // third gives 3 and is reported.
        return downloadRetryNum < 1 || retryCounter < downloadRetryNum;
    }

    /// <summary>
    /// Ends an entry without calling its callbacks or reporting an error.
    /// </summary>
    private void AbortAction(Data data, WebDownload? request, DownloadHandler? handler)
    {
        state = State.None;
        if (data.IsDownloading)
        {
            data.state = Data.State.NotExists;
        }
        else if (data.IsLoading)
        {
            data.state = Data.State.Exists;
        }
        request?.Dispose();
        handler?.Discard();
    }

    private static void Complete(Data data)
    {
        // The list is copied and emptied first, so a callback may request the same entry again:
        // its new callback is neither lost nor called in this round.
        var callbacks = data.onCompleted.ToList();
        data.onCompleted.Clear();
        foreach (var callback in callbacks)
        {
            callback(data);
        }
    }
}
