/*
 * Checks the order in which a mode machine runs its init, update and term callbacks. Callbacks
 * write to a log, and the tests compare that log after each call. Setting a mode ends the running
 * one inside the call, but the new mode's init waits for the next update, which then also runs its
 * first update.
 */
using App;

namespace Quill.Tests.Client.App;

public class AppModeTests
{
    private enum M
    {
        A,
        B,
        C,
    }

    /// <summary>
    /// Registers all three modes with all three callbacks, so a log entry names both the mode and
    /// the phase that ran.
    /// </summary>
    private static (AppMode<M> Machine, List<string> Log) Machine()
    {
        var log = new List<string>();
        var machine = new AppMode<M>();
        foreach (var m in Enum.GetValues<M>())
        {
            machine.add(m, () => log.Add(m + " init"), () => log.Add(m + " update"), () => log.Add(m + " term"));
        }
        return (machine, log);
    }

    [Fact]
    public void A_switch_runs_the_old_term_at_once_and_the_new_init_at_the_next_step()
    {
        var (machine, log) = Machine();
        Assert.Equal("null", machine.ToString());

        machine.set(M.A);
        machine.update();
        machine.update();
        machine.set(M.B);
        Assert.Equal(["A init", "A update", "A update", "A term"], log);
        machine.update();
        Assert.Equal(["B init", "B update"], log[4..]);

        // Setting the mode that already runs is a full restart, with term, init and update, and
        // not a no-op.
        machine.set(M.B);
        machine.update();
        Assert.Equal(["B term", "B init", "B update"], log[6..]);

        machine.clear();
        machine.update();
        Assert.Equal("B term", log[^1]);
        Assert.Equal("null", machine.ToString());
    }

    [Fact]
    public void An_init_that_switches_ends_the_step_and_next_true_reenters_at_once()
    {
        var log = new List<string>();
        var machine = new AppMode<M>();
        // The nested set ends A while its init is still running, so A gets its term without ever
        // having an update, and B waits for the next step.
        machine.add(M.A, () => { log.Add("A init"); machine.set(M.B); }, () => log.Add("A update"), () => log.Add("A term"));
        machine.add(M.B, () => log.Add("B init"), () => log.Add("B update"));
        machine.set(M.A);
        machine.update();
        Assert.Equal(["A init", "A term"], log);
        machine.update();
        Assert.Equal(["A init", "A term", "B init", "B update"], log);

        var (sequence, steps) = Machine();
        sequence.set([M.A, M.B, M.C]);
        sequence.update();
        sequence.next(true);
        Assert.Equal(["A init", "A update", "A term", "B init", "B update"], steps);
        sequence.next(true);
        // The first next(true) enters B, the second C, and this third one runs off the end: C
        // stays the mode, but the sequence is over.
        sequence.next(true);
        Assert.Equal(M.C, sequence.get());
        Assert.False(sequence.isSequence());
    }

    [Fact]
    public void A_mode_set_before_it_is_added_takes_its_callbacks_when_they_come()
    {
        var log = new List<string>();
        var machine = new AppMode<M>();
        machine.set([M.A, M.B]);
        machine.add(M.A, () => log.Add("A init"));
        machine.update();
        // An empty sequence leaves the current mode in place and does not run its init again.
        machine.set([]);
        machine.update();
        Assert.Equal(["A init"], log);
        Assert.Equal(M.A, machine.get());
    }
}
