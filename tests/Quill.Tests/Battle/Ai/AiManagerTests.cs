/*
 * Checks how an AiManager chooses, starts, steps and ends its actions. The earlier tests use
 * Scripted actions whose scores are set by hand, and read the order of calls from a log that the
 * actions share. The later ones build real unit actions from AI rows through AiArena and read
 * their scores directly. One update() does the scoring, a change of action if there is one, and
 * the step of the chosen action, so a test changes scores or rows first and then calls update().
 */
using Quill.Net;
using C = QUILL.Server.Define.BattleDef.BattleUnitAiCondition;
using K = QUILL.Server.Define.BattleDef.BattleUnitAiKind;

namespace Quill.Tests.Battle.Ai;

public sealed class AiManagerTests
{
    /// <summary>An action with a score set by the test that writes what happens to it into a shared log.</summary>
    private sealed class Scripted(AiManager manager, string name, List<string> log, bool endsAtOnce = false) : AiAction(manager)
    {
        public float Score;
        /// <summary>
        /// Rises with each scoring, which tells an action that was scored and lost from one that
        /// was not asked at all.
        /// </summary>
        public int Evals;

        public override float eval()
        {
            Evals++;
            return Score;
        }

        public override void start()
        {
            base.start();
            log.Add("start " + name);
            if (endsAtOnce)
            {
                // Calls the base version and not the override below, so an action that finishes by
                // itself leaves no "end" line. An "end" line in the log therefore means that the
                // override was called.
                base.end();
            }
        }

        public override void end()
        {
            base.end();
            log.Add("end " + name);
        }

        public override void update() => log.Add("update " + name);
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so manager and log start empty every
    /// time.
    /// </summary>
    private readonly AiManager manager = new();
    private readonly List<string> log = [];

    private Scripted Add(string name, float score, bool endsAtOnce = false, bool parallel = false)
    {
        var action = new Scripted(manager, name, log, endsAtOnce) { Score = score };
        manager.addAction(action, parallel);
        return action;
    }

    [Fact]
    public void The_strictly_highest_score_above_zero_wins_and_a_tie_goes_to_the_earlier_action()
    {
        var a = Add("a", 2f);
        var b = Add("b", 2f);
        Add("c", 0f);
        // The scores are 2, 2 and 0. The second 2 does not beat the first, so a starts.
        manager.update();
        Assert.Same(a, manager.getCurrentAction());

        // Now b's 2 beats a's 1 although a is still running. The log shows a ended before b
        // starts, and b stepped within the same update.
        a.Score = 1f;
        manager.update();
        Assert.Same(b, manager.getCurrentAction());
        Assert.Equal(["start a", "update a", "end a", "start b", "update b"], log);
    }

    [Fact]
    public void With_nothing_above_zero_the_ended_current_action_stays_and_the_repeat_count_climbs()
    {
        var a = Add("a", 1f, endsAtOnce: true);
        manager.update();
        // The count stands at 2 after one update because the action ended within it; one that is
        // still running stays at 1, as the chain test below shows.
        Assert.Equal(2, manager.RepeatCount);

        // A score of zero cannot win, so nothing replaces a. The two updates take the count from 2
        // to 4 and still step a, which makes three "update a" lines with the first.
        a.Score = 0f;
        manager.update();
        manager.update();
        Assert.Same(a, manager.getCurrentAction());
        Assert.Equal(4, manager.RepeatCount);
        Assert.Equal(3, log.Count(l => l == "update a"));
    }

    [Fact]
    public void An_ended_action_that_wins_again_is_restarted_without_resetting_the_count_and_without_an_end()
    {
        Add("a", 1f, endsAtOnce: true);
        manager.update();
        manager.update();
        Assert.Equal(3, manager.RepeatCount);
        Assert.Equal(2, log.Count(l => l == "start a"));
        Assert.DoesNotContain(log, l => l.StartsWith("end", StringComparison.Ordinal));
    }

    [Fact]
    public void A_locked_manager_tests_nothing_but_still_steps_its_current_and_parallel_actions()
    {
        var a = Add("a", 1f);
        var p = Add("p", 5f, parallel: true);
        manager.update();
        // The lock comes after a was chosen. If b were scored, its 9 would win the next update.
        manager.lockAction(true);
        var b = Add("b", 9f);
        manager.update();

        Assert.Equal(1, a.Evals);
        Assert.Equal(0, b.Evals);
        // This holds for the unlocked update too: a parallel action is stepped without being
        // scored, so its 5 did not compete with a.
        Assert.Equal(0, p.Evals);
        Assert.Same(a, manager.getCurrentAction());
        Assert.Equal(2, log.Count(l => l == "update p"));
        Assert.Equal(2, log.Count(l => l == "update a"));

        // Ending the current action releases the lock, with no call to lockAction(false).
        a.end();
        Assert.False(manager.IsLocked);
    }

    [Fact]
    public void Lookups_by_class_and_removal_of_the_current_action()
    {
        var a = Add("a", 1f);
        manager.update();
        // The base class matches as well as the exact one.
        Assert.True(manager.CheckAction(typeof(AiAction)));
        Assert.Same(a, manager.GetAction<Scripted>());
        Assert.True(manager.EndAction<Scripted>());
        // The action has already ended, so there is nothing left to end and the answer is false.
        Assert.False(manager.EndAction<Scripted>());
        Assert.False(manager.isCurrentActionActive());

        manager.removeAction(a, false);
        Assert.Null(manager.getCurrentAction());
        Assert.True(manager.isNoSolution());
    }

    [Fact]
    public void A_chain_is_entered_through_its_first_link_and_each_link_is_eligible_only_at_its_count()
    {
        // A ends at once and hands over to B; B runs until A, back at the start of the chain, takes over.
        var arena = new AiArena(
        [
            AiArena.Row(1, C.Default, K.Died, 5, tag: 7, repeat: 1),
            AiArena.Row(2, C.Default, K.WaitForWhile, 5, tag: 7, repeat: 2),
        ]).Start();
        var unit = arena.Unit(0, new Vector3s(0f, 0f, -3f));
        var ai = AiArena.Ai(unit);
        var a = (AiActionUnit)ai.getActions()[0];
        var b = (AiActionUnit)ai.getActions()[1];

        // The score is the row's 5 plus a tenth of its repeat number: 5.1 for the first link, 5.2
        // for the second.
        Assert.Equal(5.1f, a.eval(), 3);
        Assert.Equal(0f, b.eval());
        ai.update();
        Assert.Same(a, ai.getCurrentAction());
        Assert.Equal(2, ai.RepeatCount);

        // The count is now 2, which shuts out the first link and opens the second.
        Assert.Equal(0f, a.eval());
        Assert.Equal(5.2f, b.eval(), 3);
        ai.update();
        Assert.Same(b, ai.getCurrentAction());
        Assert.Equal(1, ai.RepeatCount);

        // The switch to b put the count back to 1, so a can win while b is still running.
        Assert.Equal(5.1f, a.eval(), 3);
        Assert.Equal(0f, b.eval());
        ai.update();
        Assert.Same(a, ai.getCurrentAction());
        Assert.Same(b, ai.PrevAction);
        Assert.True(b.isEnd);
    }

    [Fact]
    public void A_running_action_with_the_running_override_keeps_its_score_and_its_bonus()
    {
        var arena = new AiArena(
        [
            AiArena.Row(1, C.Default, K.WaitForWhile, 5, onRunning: 1),
            AiArena.Row(2, C.Died, K.Died, 5),
        ]).Start();
        var unit = arena.Unit(0, new Vector3s(0f, 0f, -3f));
        var ai = AiArena.Ai(unit);
        ai.update();
        var running = ai.getActions()[0];
        Assert.Same(running, ai.getCurrentAction());
        // 5 from the row plus a bonus of 0.01 while it runs.
        Assert.Equal(5.01f, running.eval(), 3);
    }

    [Fact]
    public void Rows_without_a_class_build_nothing_and_do_not_shift_the_others()
    {
        var arena = new AiArena(
        [
            AiArena.Row(1, C.Default, K.SkillModeMultiAttack, 5),
            AiArena.Row(2, C.Default, (K)99, 5),
            AiArena.Row(3, C.PrepareJump, K.WaitForWhile, 5),
            AiArena.Row(4, C.Default, K.Idle, 1),
        ]).Start();
        var ai = AiArena.Ai(arena.Unit(0, new Vector3s(0f, 0f, -3f)));
        Assert.Equal([3, 4], ai.getActions().Select(a => a.ConditionId()));
        // Row 3 has the higher priority, but its condition is not met and it scores 0, which lets
        // the idle row win with 1.
        Assert.Equal(0f, ai.getActions()[0].eval());
        ai.update();
        Assert.IsType<AiActionUnitIdle>(ai.getCurrentAction());
    }
}
