/*
 * Exercises BattleReadying, a queue of actions worked off in time slices. One test uses slices of
 * zero time, so that each Step call does a single action, and then lets Finish drain the rest. The
 * other ties the queue to the render frame, whose settle request may appear only after the queue
 * has emptied.
 */
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Net;

namespace Quill.Tests.Client.Battle.View;

public class BattleReadyingTests
{
    [Fact]
    public void A_slice_does_steps_in_order_until_its_time_is_spent_and_finishing_does_the_rest_with_what_they_queue()
    {
        var readying = new BattleReadying();
        var done = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // The copy gives each closure its own number; capturing i itself would make them all
            // add its final value.
            var n = i;
            readying.Add(() => done.Add(n));
        }
        // This step queues another while it runs, so Finish has to go on until the queue is empty,
        // and the 9 comes last.
        readying.Add(() => readying.Add(() => done.Add(9)));

        // A slice with no time to spare still does one step.
        Assert.True(readying.Step(TimeSpan.Zero));
        Assert.Equal([0], done);
        Assert.True(readying.Step(TimeSpan.Zero));
        Assert.Equal([0, 1], done);
        readying.Finish();

        Assert.Equal([0, 1, 2, 3, 9], done);
        Assert.Equal(0, readying.Pending);
        Assert.False(readying.Step(TimeSpan.Zero));
    }

    [Fact]
    public void The_garbage_is_given_back_once_when_the_last_step_is_done_not_while_steps_are_left()
    {
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        var frame = RenderSystem.For(host.Runtime).Frame;
        var readying = new BattleReadying();
        readying.Add(() => { });
        readying.Add(() => { });

        // Asking twice before any step has run must still lead to a single settle.
        readying.SettleWhenDone();
        readying.SettleWhenDone();
        Assert.False(frame.TakeSettle(), "settled while the readying still had steps to do");
        readying.Step(TimeSpan.Zero);
        Assert.False(frame.TakeSettle(), "settled with a step left");
        readying.Step(TimeSpan.Zero);
        Assert.True(frame.TakeSettle(), "the finished readying left its garbage resident");
        // TakeSettle has already taken the request, so a step on the empty queue must not raise it
        // again.
        readying.Step(TimeSpan.Zero);
        Assert.False(frame.TakeSettle(), "one readying settled twice");
    }
}
