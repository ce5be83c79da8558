using SystemThread = System.Threading.Thread;

namespace DAXFW.Thread;

/// <summary>
/// A small fixed set of worker threads for slow work off the main thread (reading and checking
/// cached tables, parsing a master table). Jobs start in queue order, as many at a time as there are
/// workers, and finish in any order; the caller polls the returned <see cref="AsyncResult"/>.
/// </summary>
public sealed class ThreadPool
{
    public const int THREADPOOL_DEFAULT_THREADS_MAX = 4;

    private const string BusyOnRestart = "[ThreadPool] : 実行中の処理があります。実行を強制停止します。";

    private static readonly Lazy<ThreadPool> sInstance = new(() =>
    {
        var pool = new ThreadPool();
        pool.SetThreadsMax(THREADPOOL_DEFAULT_THREADS_MAX);
        return pool;
    });

    private readonly object lockObject_ = new();
    private readonly Queue<(Action Run, AsyncResult Result)> methods_ = new();
    private readonly object controlLock_ = new();
    private SystemThread[]? thread_;
    private int threadsMax_;
    private long execProcessNum_;
    private bool threadStopFlag_;

    /// <summary>The process's pool, running with four workers from its first use.</summary>
    public static ThreadPool Instance => sInstance.Value;

    /// <summary>Stops the process's pool if it was ever started; for the application's quit.</summary>
    public static void StopShared()
    {
        if (sInstance.IsValueCreated)
        {
            sInstance.Value.Stop();
        }
    }

    /// <summary>The process's pool, started again when a runtime's quit has stopped it.</summary>
    public static ThreadPool Shared => Running();

    /// <summary>Queues a job on the process's pool.</summary>
    public static AsyncResult Invoke(Action job) => Running().Enqueue(job);

    /// <summary>Queues a function on the process's pool; its value arrives with the completion.</summary>
    public static AsyncResult<T> Invoke<T>(Func<T> job) => Running().Enqueue(job);

    // A runtime's quit stops the process's pool, but the process may outlive that runtime (a test host, a
    // reboot): the next job starts it again rather than failing.
    private static ThreadPool Running()
    {
        var pool = Instance;
        lock (pool.controlLock_)
        {
            if (pool.IsStop())
            {
                pool.SetThreadsMax(THREADPOOL_DEFAULT_THREADS_MAX);
            }
        }
        return pool;
    }

    public AsyncResult Enqueue(Action job)
    {
        var result = new AsyncResult();
        addMethod_(() =>
        {
            job();
            result.__completed();
        }, result);
        return result;
    }

    public AsyncResult<T> Enqueue<T>(Func<T> job)
    {
        var result = new AsyncResult<T>();
        addMethod_(() => result.__setResult(job()), result);
        return result;
    }

    /// <summary>
    /// Stops the pool and starts it again with that many workers (none for 0); queued jobs are dropped.
    /// </summary>
    public void SetThreadsMax(int count)
    {
        lock (controlLock_)
        {
            if (GetExecuteProcessNum() > 0 || GetWaitProcessNum() > 0)
            {
                Debug.LogError(BusyOnRestart);
            }

            stop_();
            if (count <= 0)
            {
                return;
            }

            threadsMax_ = count;
            var threads = new SystemThread[count];
            for (var i = 0; i < count; i++)
            {
                threads[i] = new SystemThread(workerLoop_) { IsBackground = true, Name = $"ThreadPool {i}" };
            }

            lock (lockObject_)
            {
                thread_ = threads;
            }

            foreach (var thread in threads)
            {
                thread.Start();
            }
        }
    }

    /// <summary>
    /// Lets running jobs finish and waits for them; queued jobs never run and complete as failed.
    /// </summary>
    public void Stop()
    {
        lock (controlLock_)
        {
            stop_();
        }
    }

    /// <summary>Starts as many workers as the last start had; none after a stop.</summary>
    public void Restart()
    {
        lock (controlLock_)
        {
            SetThreadsMax(threadsMax_);
        }
    }

    public bool IsStop()
    {
        lock (lockObject_)
        {
            return thread_ is null;
        }
    }

    public long GetExecuteProcessNum() => Interlocked.Read(ref execProcessNum_);

    public int GetWaitProcessNum()
    {
        lock (lockObject_)
        {
            return methods_.Count;
        }
    }

    public bool IsProcessDone()
    {
        lock (lockObject_)
        {
            return methods_.Count == 0 && Interlocked.Read(ref execProcessNum_) == 0;
        }
    }

    private void addMethod_(Action run, AsyncResult result)
    {
        lock (lockObject_)
        {
            if (thread_ is null)
            {
                // Nobody would ever take it: tell the caller now instead of leaving it to poll.
                result.__fail(new InvalidOperationException("The thread pool is stopped."));
                return;
            }

            methods_.Enqueue((run, result));
            Monitor.PulseAll(lockObject_);
        }
    }

    private void stop_()
    {
        SystemThread[]? threads;
        List<AsyncResult> dropped = [];
        lock (lockObject_)
        {
            threadStopFlag_ = true;
            while (methods_.TryDequeue(out var entry))
            {
                dropped.Add(entry.Result);
            }

            Monitor.PulseAll(lockObject_);
            threads = thread_;
        }

        // Results are completed outside the queue's lock: the two monitors are never held together.
        foreach (var result in dropped)
        {
            result.__fail(new OperationCanceledException("The job was dropped when the thread pool stopped."));
        }

        if (threads is not null)
        {
            foreach (var thread in threads)
            {
                thread.Join();
            }
        }

        lock (lockObject_)
        {
            thread_ = null;
            threadStopFlag_ = false;
        }

        threadsMax_ = 0;
        Interlocked.Exchange(ref execProcessNum_, 0);
    }

    private void workerLoop_()
    {
        while (RunNext())
        {
        }
    }

    // Waits for the next job and runs it, in a frame of its own: a worker waiting for another job holds nothing of
    // the last one (which may have been reading the tables for a scene that is gone). False once the pool stops.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private bool RunNext()
    {
        (Action Run, AsyncResult Result) job;
        lock (lockObject_)
        {
            while (methods_.Count == 0 && !threadStopFlag_)
            {
                Monitor.Wait(lockObject_);
            }

            if (threadStopFlag_)
            {
                return false;
            }

            Interlocked.Increment(ref execProcessNum_);
            job = methods_.Dequeue();
            Monitor.PulseAll(lockObject_);
        }

        try
        {
            job.Run();
        }
        catch (Exception e)
        {
            Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "[ThreadPool] : \nSource :{0}\nMessage :{1}\n", e.Source, e.Message) + e.StackTrace);
            job.Result.__fail(e);
        }
        finally
        {
            Interlocked.Decrement(ref execProcessNum_);
        }
        return true;
    }
}
