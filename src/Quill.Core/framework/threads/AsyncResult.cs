namespace DAXFW.Thread;

/// <summary>
/// The completion of a job queued on the <see cref="ThreadPool"/>, polled once per frame by its
/// caller. A job that raised a failure, or that a stop dropped from the queue, still completes, with
/// <see cref="isFailed"/> set, so that nobody waits on it for ever.
/// </summary>
public class AsyncResult
{
    private bool isCompleted_;
    private Exception? error_;

    public bool isCompleted
    {
        get
        {
            lock (this)
            {
                return isCompleted_;
            }
        }
    }

    /// <summary>True once the job has ended without finishing: it raised a failure or never ran.</summary>
    public bool isFailed
    {
        get
        {
            lock (this)
            {
                return error_ is not null;
            }
        }
    }

    /// <summary>Why the job did not finish, or none.</summary>
    public Exception? error
    {
        get
        {
            lock (this)
            {
                return error_;
            }
        }
    }

    public void __completed()
    {
        lock (this)
        {
            isCompleted_ = true;
        }
    }

    /// <summary>Completes the result as failed; a result that has already completed stays as it is.</summary>
    public void __fail(Exception reason)
    {
        lock (this)
        {
            if (isCompleted_)
            {
                return;
            }

            error_ = reason;
            isCompleted_ = true;
            OnFailed();
        }
    }

    /// <summary>Runs under the result's monitor when it fails; the typed result resets its value there.</summary>
    protected virtual void OnFailed()
    {
    }
}
