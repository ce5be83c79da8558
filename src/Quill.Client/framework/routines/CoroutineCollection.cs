using System.Collections;

namespace DAXFW.Common;

/// <summary>A group of routine handles, started, stopped and waited on together.</summary>
public sealed class CoroutineCollection
{
    private readonly List<CoroutineEx> coroutines_ = [];

    public void Add(CoroutineEx handle) => coroutines_.Add(handle);

    public void Remove(CoroutineEx handle) => coroutines_.Remove(handle);

    public void Clear() => coroutines_.Clear();

    public void StarAll()
    {
        foreach (var handle in coroutines_)
        {
            handle.Start();
        }
    }

    public void StopAll()
    {
        foreach (var handle in coroutines_)
        {
            handle.Stop();
        }
    }

    /// <summary>Waits a frame at a time while any member is neither done nor failed.</summary>
    public IEnumerator WaitForDone()
    {
        while (coroutines_.Exists(handle => handle.keepWaiting))
        {
            yield return null;
        }
    }
}
