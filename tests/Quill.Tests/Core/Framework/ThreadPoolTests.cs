/*
 * Tests the worker pool with jobs that block on a gate, so that the number running and waiting is
 * known when it is checked. Each test gets its own pool, sets its size, queues jobs and watches
 * the returned AsyncResult objects; WaitFor polls until the workers reach the expected state.
 * Dispose stops the pool afterwards. The last test uses the static shared pool instead.
 */
using DAXFW.Thread;
using ThreadPool = DAXFW.Thread.ThreadPool;

namespace Quill.Tests.Core.Framework;

[Collection(ProcessStateCollection.Name)]
public sealed class ThreadPoolTests : IDisposable
{
    /// <summary>
    /// Limits the polls and the gates alike, so a pool that hangs fails the test instead of
    /// blocking the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly ThreadPool mPool = new();

    /// <summary>
    /// Also runs after the test that has already called Stop, so a second Stop has to be harmless.
    /// </summary>
    public void Dispose() => mPool.Stop();

    private static void WaitFor(Func<bool> condition)
    {
        Assert.True(SpinWait.SpinUntil(condition, Patience), "timed out");
    }

    [Fact]
    public void AWorkerWaitingForItsNextJobHoldsNothingOfTheLastOne()
    {
        mPool.SetThreadsMax(1);
        var (done, owner) = JobOfAnOwner();
        WaitFor(() => done.isCompleted);
        // A completed result alone doesn't show that the worker is done with the job, so the pool
        // is asked too before the reference is checked.
        WaitFor(() => mPool.IsProcessDone());
        // The owner is a scene whose tables the job read; kept, it would outlive its scene until the next job.
        Assert.True(Quill.Tests.Engine.Collected.IsGone(owner), "the idle worker keeps its last job's owner");
    }

    /// <summary>
    /// Without inlining, the strong reference lives in this method's own frame and is gone on
    /// return. Inlined into the test, it could keep the list alive and make the check fail for the
    /// wrong reason.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private (AsyncResult Done, WeakReference Owner) JobOfAnOwner()
    {
        var owner = new List<int>();
        return (mPool.Enqueue(() => owner.Add(1)), new WeakReference(owner));
    }

    [Fact]
    public void SixJobsRunFourAtATimeInQueueOrder()
    {
        mPool.SetThreadsMax(4);
        var gate = new ManualResetEventSlim();
        var running = 0;
        var peak = 0;
        var started = new List<int>();
        var results = Enumerable.Range(0, 6).Select(i => mPool.Enqueue(() =>
        {
            // Several workers change the list and both counters, and neither List nor ++ is
            // atomic.
            lock (started)
            {
                started.Add(i);
                peak = Math.Max(peak, ++running);
            }

            // Holds each started job, so the count stays at four until the test opens the gate.
            gate.Wait(Patience);
            lock (started)
            {
                running--;
            }

            return i * 10;
        })).ToList();

        // Waits for the jobs to have really started; checking right after Enqueue would race with
        // the workers.
        WaitFor(() =>
        {
            lock (started)
            {
                return started.Count == 4;
            }
        });
        Assert.Equal(4, mPool.GetExecuteProcessNum());
        Assert.Equal(2, mPool.GetWaitProcessNum());
        Assert.False(mPool.IsProcessDone());

        gate.Set();
        WaitFor(mPool.IsProcessDone);
        Assert.Equal(4, peak);
        // The last two may start in either order on two free workers, so they are sorted first.
        // That they come last is what shows the queue order.
        Assert.Equal([4, 5], started.Skip(4).Order());
        Assert.Equal([0, 10, 20, 30, 40, 50], results.Select(r => r.result));
        Assert.All(results, r => Assert.True(r.isCompleted && !r.isFailed));
    }

    [Fact]
    public void FailingJobIsLoggedCompletedAsFailedAndTheNextStillRuns()
    {
        using var log = new CapturedLog();
        mPool.SetThreadsMax(1);
        // The type argument is needed because a lambda that just throws gives the compiler no
        // result type to infer.
        var failing = mPool.Enqueue<string>(() => throw new InvalidDataException("bad cache"));
        var next = mPool.Enqueue(() => "ok");

        // With a single worker, the second job can't finish before the first, so the failing one
        // is settled by now too.
        WaitFor(() => next.isCompleted);
        Assert.True(failing.isCompleted);
        Assert.True(failing.isFailed);
        Assert.Null(failing.result);
        Assert.IsType<InvalidDataException>(failing.error);
        Assert.Equal("ok", next.result);
        WaitFor(() => mPool.GetExecuteProcessNum() == 0);
        var line = Assert.Single(log.Lines).Message;
        Assert.StartsWith("[ThreadPool] : \nSource :", line);
        Assert.Contains("\nMessage :bad cache\n", line);
    }

    [Fact]
    public async Task StopFinishesTheRunningJobAndFailsTheQueuedOnes()
    {
        mPool.SetThreadsMax(1);
        var gate = new ManualResetEventSlim();
        var ran = new List<int>();
        var running = mPool.Enqueue(() =>
        {
            gate.Wait(Patience);
            ran.Add(0);
        });
        // The first job must have left the queue before Stop is called, or it could be failed
        // along with the other two.
        WaitFor(() => mPool.GetExecuteProcessNum() == 1);
        var queued = new[] { mPool.Enqueue(() => ran.Add(1)), mPool.Enqueue(() => ran.Add(2)) };

        // Stop waits for the running job, and that job waits for the gate opened below, so Stop
        // needs a thread of its own. The queued jobs are failed before that wait, as they complete
        // while the gate is still shut.
        var stopping = Task.Run(mPool.Stop);
        WaitFor(() => queued.All(q => q.isCompleted));
        gate.Set();
        await stopping.WaitAsync(Patience);

        Assert.Equal([0], ran);
        Assert.True(running.isCompleted && !running.isFailed);
        Assert.All(queued, q => Assert.True(q.isFailed));
        Assert.True(mPool.IsStop());

        // Stop is final: Restart doesn't revive the pool, and a late job comes back already
        // failed, so nobody waits for it in vain.
        mPool.Restart();
        Assert.True(mPool.IsStop());
        var late = mPool.Enqueue(() => { });
        Assert.True(late.isFailed);
    }

    [Fact]
    public void RestartWhileIdleLogsNothing()
    {
        using var log = new CapturedLog();
        // Changing the size restarts the workers; with no job running this must stay silent.
        mPool.SetThreadsMax(4);
        mPool.SetThreadsMax(2);
        Assert.False(mPool.IsStop());
        Assert.Empty(log.Lines);
        Assert.Equal(7, WaitResult(mPool.Enqueue(() => 7)));
    }

    [Fact]
    public async Task RestartWhileBusyWarns()
    {
        using var log = new CapturedLog();
        mPool.SetThreadsMax(1);
        var gate = new ManualResetEventSlim();
        mPool.Enqueue(() => gate.Wait(Patience));
        WaitFor(() => mPool.GetExecuteProcessNum() == 1);
        var restart = Task.Run(() => mPool.SetThreadsMax(2));
        // The warning has to appear while the job still holds the gate, that is, before the
        // restart can finish.
        WaitFor(() => log.Lines.Count == 1);
        gate.Set();
        await restart.WaitAsync(Patience);
        Assert.Equal("[ThreadPool] : 実行中の処理があります。実行を強制停止します。", log.Lines[0].Message);
    }

    [Fact]
    public void ResultNeverCompletesWithoutItsValue()
    {
        mPool.SetThreadsMax(4);
        // Values start at 1, so a 0 can only be the default of a result that was marked completed
        // before its value was stored. The lock on the result object makes the two reads belong
        // together.
        var results = Enumerable.Range(1, 200).Select(i => mPool.Enqueue(() => i)).ToList();
        while (!results.All(r => r.isCompleted))
        {
            foreach (var r in results)
            {
                lock (r)
                {
                    if (r.isCompleted)
                    {
                        Assert.NotEqual(0, r.result);
                    }
                }
            }
        }
    }

    [Fact]
    public void SharedPoolRunsJobsEvenAfterARuntimeQuitStoppedIt()
    {
        Assert.True(WaitResult(ThreadPool.Invoke(() => true)));
        // Unlike a stopped instance, the shared pool accepts work again on the next Invoke.
        ThreadPool.StopShared();
        Assert.True(WaitResult(ThreadPool.Invoke(() => true)));
    }

    private static T? WaitResult<T>(AsyncResult<T> result)
    {
        WaitFor(() => result.isCompleted);
        return result.result;
    }
}
