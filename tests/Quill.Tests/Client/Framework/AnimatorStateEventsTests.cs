/*
 * Runs state behaviours on a two-state animator and checks what they report or set. Make wires
 * "idle" and "badge" together with two triggers and puts the behaviour under test on "badge";
 * EnterAndLeave fires the triggers in turn, so one call is one entry and one exit. Tests repeat
 * that round trip and look at the recorded calls or the parameter value.
 */
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.StateMachine;

namespace Quill.Tests.Client.Framework;

public sealed class AnimatorStateEventsTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>idle, then "badge" on the trigger "go", back to idle on "back"; the behaviour sits on "badge".</summary>
    private static Animator Make(StateBehaviour behaviour, params AnimatorParameter[] extra)
    {
        var idle = new AnimatorState("idle");
        var badge = new AnimatorState("badge");
        badge.Behaviours.Add(behaviour);
        idle.Transitions.Add(new AnimatorTransition { Destination = "badge", Conditions = [new("go", ConditionMode.If)] });
        badge.Transitions.Add(new AnimatorTransition { Destination = "idle", Conditions = [new("back", ConditionMode.If)] });
        var controller = new AnimatorController("badge")
        {
            Parameters = [new("go", AnimatorParameterType.Trigger), new("back", AnimatorParameterType.Trigger), .. extra],
            Layers = [new AnimatorLayer("Base") { States = [idle, badge] }],
        };
        return new GameObject("badge").AddComponent(new Animator { Controller = controller });
    }

    /// <summary>
    /// Each trigger gets two frames to take effect. The second is set only after "badge" has been
    /// entered, because its transition starts from there.
    /// </summary>
    private void EnterAndLeave(Animator animator)
    {
        animator.SetTrigger("go");
        mHost.Step(2);
        animator.SetTrigger("back");
        mHost.Step(2);
    }

    [Fact]
    public void SubscribersHearEntriesAndExitsOncePerSubscription()
    {
        var animator = Make(new AnimatorStateEventDispatcher());
        // The first round trip runs with no subscribers, so the dispatcher must cope with empty
        // events.
        EnterAndLeave(animator);

        var dispatcher = animator.GetBehaviour<AnimatorStateEventDispatcher>()!;
        var calls = new List<string>();
        Action<AnimatorStateInfo> exit = s => calls.Add("exit " + (s.IsName("badge") ? "badge" : "?"));
        dispatcher.OnStateEnterEvent += _ => calls.Add("enter");
        dispatcher.OnStateExitEvent += exit;
        // The same delegate is added twice on purpose, so one exit must call it twice.
        dispatcher.OnStateExitEvent += exit;
        EnterAndLeave(animator);
        Assert.Equal(["enter", "exit badge", "exit badge"], calls);

        // Removing a delegate takes away one subscription only, so one "exit badge" per round
        // remains.
        dispatcher.OnStateExitEvent -= exit;
        calls.Clear();
        EnterAndLeave(animator);
        Assert.Equal(["enter", "exit badge"], calls);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    public void RandomParameterStaysWithinItsInclusiveRange(int min, int max)
    {
        var animator = Make(new Quill.Quill_SetAnimatorRandom { mTriggerName = "pick", mRandomMin = min, mRandomMax = max },
            new AnimatorParameter("pick", AnimatorParameterType.Int));
        var seen = new HashSet<int>();
        // Sixty rounds make a missed value very unlikely: with three equally likely values, the
        // chance of never seeing a given one is (2/3)^60, about 3 in 100 billion.
        for (var i = 0; i < 60; i++)
        {
            EnterAndLeave(animator);
            seen.Add(animator.GetInteger("pick"));
        }

        // Both ends are included: 1 to 3 must yield exactly 1, 2 and 3, while 2 to 2 must yield
        // only 2.
        Assert.Equal(Enumerable.Range(min, max - min + 1), seen.Order());
    }
}
