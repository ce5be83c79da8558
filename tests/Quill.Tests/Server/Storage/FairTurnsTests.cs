/*
 * Checks two limiters by filling their slots and watching which waiting tasks complete after each
 * release. FairTurns shares one pool of turns among numbered lanes, while CallsInFlight gives each
 * account its own slots. The five-second waits turn a lost wake-up into a failure instead of a
 * hang.
 */
using Quill.Server.Limits;
using Quill.Server.Storage;

namespace Quill.Tests.Server.Storage;

/// <summary>Turns shared by many callers: who gets a turn given back, and in what order an account's calls run.</summary>
public sealed class FairTurnsTests
{
    [Fact]
    public async Task A_turn_given_back_goes_to_the_lane_that_asks_for_fewest_and_each_lanes_calls_keep_their_order()
    {
        var turns = new FairTurns(2);
        await turns.WaitAsync(1);
        await turns.WaitAsync(1);
        var crowd = Enumerable.Range(0, 3).Select(_ => turns.WaitAsync(1)).ToArray();
        var other = turns.WaitAsync(2);
        var bystander = turns.WaitAsync(3);
        Assert.All([.. crowd, other, bystander], t => Assert.False(t.IsCompleted));

        // Lane 1 holds two and waits for three: the two lanes that wait for one come first, the longest waiting first.
        turns.Release(1);
        await other.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.False(bystander.IsCompleted);
        // Lane 1 now holds nothing but still has three calls waiting, so lane 3 with its one goes
        // first: waiting calls weigh in, not only held turns.
        turns.Release(1);
        await bystander.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.All(crowd, t => Assert.False(t.IsCompleted));
        turns.Release(2);
        await crowd[0].WaitAsync(TimeSpan.FromSeconds(5));
        Assert.False(crowd[1].IsCompleted);
        turns.Release(3);
        await crowd[1].WaitAsync(TimeSpan.FromSeconds(5));
        Assert.False(crowd[2].IsCompleted);
    }

    [Fact]
    public async Task An_accounts_calls_past_its_few_wait_in_order_and_another_account_runs_at_once()
    {
        var inFlight = new CallsInFlight(2);
        var first = await inFlight.Enter(7);
        var second = await inFlight.Enter(7);
        var third = inFlight.Enter(7).AsTask();
        var fourth = inFlight.Enter(7).AsTask();
        Assert.True(inFlight.Enter(8).IsCompleted);
        // Two admitted and two waiting make four: the count includes calls still in the queue.
        Assert.Equal(4, inFlight.Of(7));
        Assert.False(third.IsCompleted || fourth.IsCompleted);

        second.Dispose();
        // A second Dispose must free nothing more, or the fourth call would run beside the third
        // while the first still holds its slot.
        second.Dispose();
        using (await third.WaitAsync(TimeSpan.FromSeconds(5)))
            Assert.False(fourth.IsCompleted);
        (await fourth.WaitAsync(TimeSpan.FromSeconds(5))).Dispose();
        first.Dispose();
        Assert.Equal(0, inFlight.Of(7));
    }
}
