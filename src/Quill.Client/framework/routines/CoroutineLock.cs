using System.Collections;

namespace DAXFW.Common;

/// <summary>One routine's place in a <see cref="CoroutineMutex"/>.</summary>
public sealed class CoroutineLock(CoroutineMutex mutex) : IDisposable
{
    private readonly CoroutineMutex mutex_ = mutex;

    /// <summary>Joins the queue and waits a frame at a time until this lock holds the mutex.</summary>
    public IEnumerator Lock()
    {
        mutex_.Add(this);
        while (!mutex_.IsActive(this))
        {
            yield return null;
        }
    }

    public bool TryLock() => mutex_.TryLock(this);

    /// <summary>Leaves the queue, wherever this lock stands in it.</summary>
    public void Unlock() => mutex_.Remove(this);

    public void Dispose() => Unlock();
}
