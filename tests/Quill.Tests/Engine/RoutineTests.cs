/*
 * Checks how routines started on a component advance with the host's frames, wait on other things,
 * and end with their owner. The iterators write to the shared mLog as they pass each point, and
 * the tests compare that log after stepping mHost. Time moves only through Step and RunFor, so the
 * order of entries shows in which frame a routine resumed.
 */
using System.Collections;
using Quill.Engine;

namespace Quill.Tests.Engine;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly List<string> mLog = [];

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// An empty component that only serves as an owner for routines.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private IEnumerator Counting(string name, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            mLog.Add($"{name}{i}");
            yield return null;
        }
        mLog.Add($"{name} done");
    }

    private IEnumerator Outer()
    {
        mLog.Add("outer start");
        yield return Counting("inner", 2);
        mLog.Add("outer after inner");
        yield return Wait.Seconds(0.5f);
        mLog.Add("outer after wait");
    }

    [Fact]
    public void The_first_step_runs_at_once_and_nested_routines_are_waited_for()
    {
        var owner = new GameObject("a").AddComponent<Host>();
        var routine = owner.StartRoutine(Outer());
        // StartRoutine runs up to the first wait before it returns, and goes into the nested
        // routine to do so: inner0 is logged with no frame stepped.
        Assert.Equal(["outer start", "inner0"], mLog);

        mHost.Step();
        Assert.Equal(["outer start", "inner0", "inner1"], mLog);
        // The inner routine finishes and the outer one resumes within this same step, so no frame
        // is lost between them.
        mHost.Step();
        Assert.Equal("outer after inner", mLog[^1]);
        Assert.True(routine.IsRunning);
        // Slightly more than the 0.5 second wait, to leave room for whole frames.
        mHost.RunFor(0.55);
        Assert.Equal("outer after wait", mLog[^1]);
        Assert.False(routine.IsRunning);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void A_routine_ends_when_stopped_or_its_owner_goes(string how)
    {
        var go = new GameObject("a");
        var owner = go.AddComponent<Host>();
        var routine = owner.StartRoutine(Counting("c", 100));
        mHost.Step(2);
        switch (how)
        {
            case "stop":
                owner.StopRoutine(routine);
                break;
            case "destroy":
                EngineObject.Destroy(go);
                break;
            default:
                go.SetActive(false);
                break;
        }
        // One step lets the ending take effect before the count is taken. Up to 95 loop passes
        // would remain, so a routine still alive would lengthen the log in the next five steps.
        mHost.Step();
        var count = mLog.Count;
        mHost.Step(5);
        Assert.Equal(count, mLog.Count);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Custom_waits_unscaled_waits_and_waiting_on_another_routine()
    {
        var owner = new GameObject("a").AddComponent<Host>();
        var gate = new Gate();
        var first = owner.StartRoutine(GateThen(gate));
        var second = owner.StartRoutine(After(first));
        // Scaled time stands still from here, yet the closed gate is what holds both routines.
        // Once it opens, the 0.2 second unscaled wait still runs out within the 0.3 seconds below.
        mHost.Time.TimeScale = 0f;
        mHost.Step(10);
        Assert.Empty(mLog);

        gate.Open = true;
        mHost.Step();
        Assert.Equal(["gate"], mLog);
        mHost.RunFor(0.3);
        Assert.Equal(["gate", "unscaled", "after"], mLog);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused()
    {
        var go = new GameObject("a");
        var owner = go.AddComponent<Host>();
        go.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(Counting("x", 1)));
    }

    private sealed class Gate : IWait
    {
        public bool Open { get; set; }

        /// <summary>
        /// Asked again as frames pass, so setting Open lets the routine go on at the next step.
        /// </summary>
        public bool KeepWaiting => !Open;
    }

    private IEnumerator GateThen(Gate gate)
    {
        yield return gate;
        mLog.Add("gate");
        yield return Wait.UnscaledSeconds(0.2f);
        mLog.Add("unscaled");
    }

    private IEnumerator After(Routine other)
    {
        yield return other;
        mLog.Add("after");
    }
}
