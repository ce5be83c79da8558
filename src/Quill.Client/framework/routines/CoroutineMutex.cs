namespace DAXFW.Common;

/// <summary>First-come first-served exclusion between routines: the head of the queue holds it.</summary>
public sealed class CoroutineMutex
{
    private readonly List<CoroutineLock> locks_ = [];

    public void Add(CoroutineLock coroutineLock)
    {
        if (!locks_.Contains(coroutineLock))
        {
            locks_.Add(coroutineLock);
        }
    }

    public void Remove(CoroutineLock coroutineLock) => locks_.Remove(coroutineLock);

    public bool IsActive(CoroutineLock coroutineLock) => locks_.Count > 0 && ReferenceEquals(locks_[0], coroutineLock);

    /// <summary>False while another lock holds the mutex; otherwise queues the lock and holds.</summary>
    public bool TryLock(CoroutineLock coroutineLock)
    {
        if (locks_.Count > 0 && !ReferenceEquals(locks_[0], coroutineLock))
        {
            return false;
        }

        Add(coroutineLock);
        return true;
    }
}
