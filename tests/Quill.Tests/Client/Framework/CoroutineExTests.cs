/*
 * Exercises coroutines that report a result, an error or completion through a handle and
 * callbacks, together with collections and locks that other routines wait on. Yields and Throws
 * supply the routines and Host is a bare component to run them on. The callbacks and WaitThen
 * write to mCalls, which therefore shows what finished and in which order. Time moves only when a
 * test steps the host, though a routine's first step runs within the start call.
 */
using System.Collections;
using DAXFW.Common;
using Quill.Engine;
using Quill.Tests.Core.Framework;

namespace Quill.Tests.Client.Framework;

[Collection(ProcessStateCollection.Name)]
public sealed class CoroutineExTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly CapturedLog mLog = new();
    private readonly Host mOn;
    private readonly List<string> mCalls = [];

    public CoroutineExTests() => mOn = new GameObject("runner").AddComponent<Host>();

    public void Dispose()
    {
        mHost.Dispose();
        mLog.Dispose();
    }

    private sealed class Host : Component
    {
    }

    private static IEnumerator Yields(params object?[] values)
    {
        foreach (var value in values)
        {
            yield return value;
        }
    }

    private static IEnumerator Throws()
    {
        // An iterator's body doesn't run until its first MoveNext, so this is thrown when the
        // routine is stepped, not when Throws is called.
        throw new InvalidOperationException("broken at once");
#pragma warning disable CS0162 // the routine must be an iterator that fails on its first step
        yield break;
#pragma warning restore CS0162
    }

    [Fact]
    public void GenericRoutineCompletesWithItsValueAfterWaitingFrames()
    {
        // Each null waits a frame; the 42 is of the requested type, so it becomes the result and
        // ends the routine.
        var handle = mOn.StartCoroutineEx<int>(Yields(null, null, 42), v => mCalls.Add($"got {v}"), e => mCalls.Add("error"));
        Assert.True(handle.keepWaiting);
        mHost.Step(3);
        Assert.True(handle.isDone);
        Assert.Equal(42, handle.result);
        Assert.Equal(["got 42"], mCalls);
    }

    [Fact]
    public void GenericRoutineWithoutAResultFails()
    {
        var handle = mOn.StartCoroutineEx<int>(Yields(), v => mCalls.Add("got"), e => mCalls.Add(e.Message));
        // No step is needed: an empty routine ends inside the start call, and ending without a
        // value counts as a failure.
        Assert.Equal(["[Coroutine] No Response."], mCalls);
        // Both flags are false after a failure: there is nothing left to wait for, but it didn't
        // complete either.
        Assert.False(handle.isDone);
        Assert.False(handle.keepWaiting);
        Assert.Single(mLog.Lines);
    }

    [Fact]
    public void GenericRoutineWithAValueOfTheWrongTypeNamesBoth()
    {
        // The success callback may be null. The message names the value received and the type
        // wanted.
        mOn.StartCoroutineEx<int>(Yields("seven"), null, e => mCalls.Add(e.Message));
        Assert.Equal(["[Coroutine] Response \"seven\" is not \"Int32\""], mCalls);
    }

    [Fact]
    public void NullMarkerEndsWithTheDefault()
    {
        // A plain null only waits a frame, so a routine that wants to return null yields this
        // marker instead.
        var handle = mOn.StartCoroutineEx<string>(Yields(CoroutineEx.NULL), v => mCalls.Add(v ?? "none"));
        Assert.True(handle.isDone);
        Assert.Equal(["none"], mCalls);
    }

    [Fact]
    public void FailureAtTheFirstStepEndsAtOnce()
    {
        var handle = mOn.StartCoroutineEx(Throws(), () => mCalls.Add("done"), e => mCalls.Add(e.Message));
        Assert.False(handle.keepWaiting);
        Assert.IsType<InvalidOperationException>(handle.error);
        Assert.Equal(["broken at once"], mCalls);
        Assert.Contains("broken at once", Assert.Single(mLog.Lines).Message);
    }

    [Fact]
    public void HandedBackFailureEndsTheRoutineAndEngineWaitsAreHonoured()
    {
        // An exception that is yielded rather than thrown also ends the routine as failed.
        // Wait.Frames(3) holds it back first, so two steps are too few and five are enough.
        var handle = mOn.StartCoroutineEx(Yields(Wait.Frames(3), new TimeoutException("late")), null, e => mCalls.Add(e.Message));
        mHost.Step(2);
        Assert.Empty(mCalls);
        mHost.Step(3);
        Assert.Equal(["late"], mCalls);
        Assert.False(handle.isDone);
    }

    [Fact]
    public void AnotherRoutineCanWaitOnAHandleAndCollectionsWaitForAll()
    {
        var slow = mOn.StartCoroutineEx(Yields(null, null, null), () => mCalls.Add("slow"));
        // This one has already failed when it joins the collection; it must count as finished, or
        // the wait for all would hang.
        var failed = mOn.StartCoroutineEx(Throws());
        var all = new CoroutineCollection();
        all.Add(slow);
        all.Add(failed);
        mOn.StartRoutine(WaitThen(all.WaitForDone(), "all"));
        mOn.StartRoutine(WaitThen(slow, "waiter"));
        mHost.Step(6);
        Assert.Equal("slow", mCalls[0]);
        // Both waiters resume after "slow", but their order between themselves is left open, so
        // the names are sorted before comparing.
        Assert.Equal(["all", "waiter"], mCalls.Skip(1).Order());

        var empty = new CoroutineCollection().WaitForDone();
        // An empty collection has nothing to wait for, so its wait ends on the first step.
        Assert.False(empty.MoveNext());
    }

    [Fact]
    public void AutoDestroyRemovesTheObjectAtTheEnd()
    {
        var child = mOn.CreateChildComponent<Host>();
        Assert.Equal("Host", child.Name);
        Assert.Same(mOn.Transform, child.Transform.Parent);
        child.StartCoroutineExAutoDestroy(Yields([null]));
        mHost.Step(2);
        Assert.False(child.GameObject.IsAlive());
    }

    /// <summary>
    /// A gets the mutex while B and C queue behind it. Unlocking B only takes it out of the queue
    /// and A stays active; disposing A then passes the mutex to C, so "B" never appears.
    /// </summary>
    [Fact]
    public void LocksHoldTheMutexInQueueOrder()
    {
        var mutex = new CoroutineMutex();
        var a = new CoroutineLock(mutex);
        var b = new CoroutineLock(mutex);
        var c = new CoroutineLock(mutex);
        foreach (var (l, name) in new[] { (a, "A"), (b, "B"), (c, "C") })
        {
            mOn.StartRoutine(WaitThen(l.Lock(), name));
        }

        mHost.Step();
        Assert.Equal(["A"], mCalls);
        Assert.False(c.TryLock());
        b.Unlock();
        Assert.True(mutex.IsActive(a));
        a.Dispose();
        mHost.Step(2);
        Assert.Equal(["A", "C"], mCalls);
    }

    private IEnumerator WaitThen(object wait, string name)
    {
        yield return wait;
        mCalls.Add(name);
    }
}
