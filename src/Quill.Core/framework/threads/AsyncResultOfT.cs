namespace DAXFW.Thread;

/// <summary>A job's completion together with the value its function returned.</summary>
public sealed class AsyncResult<T> : AsyncResult
{
    private T? result_;

    /// <summary>The function's value once completed; the type's default before, and after a failure.</summary>
    public T? result
    {
        get
        {
            lock (this)
            {
                return result_;
            }
        }
    }

    /// <summary>Stores the value and completes, in one hold of the monitor.</summary>
    public void __setResult(T value)
    {
        lock (this)
        {
            result_ = value;
            __completed();
        }
    }

    protected override void OnFailed() => result_ = default;
}
