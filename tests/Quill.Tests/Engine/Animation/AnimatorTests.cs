/*
 * Runs animators inside a headless host and checks the state they are in, the pose they write to
 * transforms and component fields, and the events and callbacks they send. Most tests take their
 * controller from DialogController, attach it to a new object with Make, set triggers or call
 * Play, and then advance the host with Step or RunFor before asserting. Parameter changes move the
 * state machine when a frame runs, so a step has to come between setting a trigger and reading the
 * state. Time is simulated, and the ranges in the assertions leave room for the length of a frame.
 */
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Tests.Engine.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own
    /// host and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>A dialog-like controller: idle, entry (1 s, moves x 0 to 10) on "entry", then wait; out on "out" then exit.</summary>
    private static AnimatorController DialogController(List<string>? journal = null)
    {
        var entry = new AnimationClip("entry");
        entry.SetCurve("", "position.x", AnimationCurve.Linear(0, 0, 1, 10));
        // Holds x at 10, where entry ends and out begins, so the pose does not jump between
        // states. One pass takes half a second, so the normalised time grows by 2 each second.
        var wait = new AnimationClip("wait") { Loop = true };
        wait.SetCurve("", "position.x", AnimationCurve.Constant(0, 0.5f, 10));
        var outClip = new AnimationClip("out");
        outClip.SetCurve("", "position.x", AnimationCurve.Linear(0, 10, 0.5f, 20));

        // This state has no clip and writes no pose, so the object stays where the last clip left
        // it.
        var idle = new AnimatorState("idle");
        var entryState = new AnimatorState("entry") { Clip = entry, Tag = "busy" };
        var waitState = new AnimatorState("wait") { Clip = wait };
        var outState = new AnimatorState("out") { Clip = outClip };
        if (journal is not null)
        {
            entryState.Behaviours.Add(new Watcher { Journal = journal });
        }
        idle.Transitions.Add(new AnimatorTransition { Destination = "entry", Conditions = [new("entry", ConditionMode.If)] });
        // The exit time counts in lengths of the clip, not seconds: 1 means the end of the clip,
        // which is 1 s for entry but 0.5 s for out.
        entryState.Transitions.Add(new AnimatorTransition { Destination = "wait", HasExitTime = true, ExitTime = 1f });
        waitState.Transitions.Add(new AnimatorTransition { Destination = "out", Conditions = [new("out", ConditionMode.If)] });
        // Exit names no state: it sends the layer back through its entry, which picks the state to
        // start in.
        outState.Transitions.Add(new AnimatorTransition { Destination = AnimatorTransition.Exit, HasExitTime = true, ExitTime = 1f });

        // The order of the states matters: idle comes first and is where the layer starts, and the
        // event tests reach the wait clip as States[2]. The third argument of a parameter is its
        // default, so level starts at 2.
        return new AnimatorController("dialog")
        {
            Parameters = [new("entry", AnimatorParameterType.Trigger), new("out", AnimatorParameterType.Trigger), new("level", AnimatorParameterType.Int, 2), new("open", AnimatorParameterType.Bool), new("speed", AnimatorParameterType.Float, 1)],
            Layers = [new AnimatorLayer("Base") { States = [idle, entryState, waitState, outState] }],
        };
    }

    /// <summary>
    /// Writes to a list handed in from outside, so the test can read what a copy inside an animator
    /// has heard.
    /// </summary>
    private sealed class Watcher : StateBehaviour
    {
        public List<string> Journal { get; set; } = [];

        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => Journal.Add("enter");

        public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => Journal.Add("exit");
    }

    private static Animator Make(RuntimeAnimatorController controller, string name = "dialog")
    {
        // No host is passed on, so a host must exist before this is called. The controller is set
        // before the component is attached.
        var go = new GameObject(name);
        return go.AddComponent(new Animator { Controller = controller });
    }

    [Fact]
    public void A_trigger_set_in_the_frame_of_creation_is_kept_and_consumed_once()
    {
        var animator = Make(DialogController());
        // No frame has run yet: the trigger has to survive the animator's start.
        animator.SetTrigger("entry");
        mHost.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("entry"));
        Assert.True(animator.GetCurrentStateInfo(0).IsTag("busy"));

        // Runs just past the 1 s of the entry clip, so its exit time is reached and wait takes
        // over at x = 10.
        mHost.RunFor(1.05);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("wait"));
        Assert.Equal(10f, animator.Transform.LocalPosition.X, 3);

        animator.SetTrigger("out");
        mHost.RunFor(0.6);
        // The out state exits through the entry to the default state, and the entry trigger was consumed.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("idle"));
        // Idle keys nothing, so x stays at the 20 where the out clip ended.
        Assert.Equal(20f, animator.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Parameters_read_back_and_unknown_names_are_logged()
    {
        // This test provokes logged errors on purpose, so it brings a host that does not turn them
        // into a failure. The animator made below reports to this host's log.
        using var host = new HeadlessHost(failOnFault: false);
        var errors = new List<string>();
        host.Runtime.Log.Written += e => errors.Add(e.Message);
        var animator = Make(DialogController());
        Assert.Equal(2, animator.GetInteger("level"));
        animator.SetInteger("level", 5);
        animator.SetBool("open", true);
        animator.SetFloat("speed", 0.25f);
        Assert.Equal((5, true, 0.25f), (animator.GetInteger("level"), animator.GetBool("open"), animator.GetFloat("speed")));
        // A parameter is reached by its name or by the hash of the name, and both lead to the same
        // value.
        Assert.Equal(5, animator.GetInteger(Animator.StringToHash("level")));

        // Unknown names do not throw: each call logs one message that quotes the name.
        animator.SetTrigger("missing");
        animator.Play("nowhere");
        Assert.Equal(2, errors.Count);
        Assert.Contains("\"missing\"", errors[0]);
        Assert.Contains("\"nowhere\"", errors[1]);
    }

    [Fact]
    public void Normalised_time_runs_past_one_and_speed_zero_holds_it()
    {
        var animator = Make(DialogController());
        animator.Play("wait");
        mHost.RunFor(1.25);
        var info = animator.GetCurrentStateInfo(0);
        // 1.25 s over a clip of 0.5 s is 2.5 passes: a looping state keeps counting instead of
        // wrapping to 0.
        Assert.InRange(info.NormalizedTime, 2.45f, 2.6f);
        Assert.Equal(0.5f, info.Length);

        // At normal speed this second would add 2 to the normalised time.
        animator.Speed = 0f;
        mHost.RunFor(1);
        Assert.Equal(info.NormalizedTime, animator.GetCurrentStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void Unscaled_mode_runs_while_time_is_stopped()
    {
        var scaled = Make(DialogController(), "scaled");
        var unscaled = Make(DialogController(), "unscaled");
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        scaled.Play("entry");
        unscaled.Play("entry");
        // Time is stopped before any frame has run, so the scaled animator must stay at exactly 0,
        // while the other covers half of its 1 s clip and reaches x = 5.
        mHost.Time.TimeScale = 0f;
        mHost.RunFor(0.5);
        Assert.Equal(0f, scaled.GetCurrentStateInfo(0).NormalizedTime);
        Assert.InRange(unscaled.GetCurrentStateInfo(0).NormalizedTime, 0.45f, 0.55f);
        Assert.InRange(unscaled.Transform.LocalPosition.X, 4.5f, 5.5f);
    }

    [Fact]
    public void Cross_fade_blends_and_reports_the_transition()
    {
        var animator = Make(DialogController());
        animator.Play("wait");
        // Lets the wait pose take hold first, so the fade has something to blend from.
        mHost.Step();
        // The duration is in seconds, not in clip lengths. The transition can be read at once,
        // without a step in between.
        animator.CrossFadeInFixedTime("out", 0.5f);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextStateInfo(0).IsName("out"));
        // Half of the fade has passed, so even weights put x at 12.5, the middle of the range
        // below.
        mHost.RunFor(0.25);
        Assert.True(animator.IsInTransition(0));
        // Halfway through: between the wait pose (10) and the out clip at 0.25 s (15).
        Assert.InRange(animator.Transform.LocalPosition.X, 11.5f, 13.5f);
        // Brings the total to 0.55 s, past the 0.5 s of the fade, and the next state becomes the
        // current one.
        mHost.RunFor(0.3);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("out"));
    }

    [Fact]
    public void State_behaviours_hear_enter_and_exit_on_their_own_copy()
    {
        var journal = new List<string>();
        var controller = DialogController(journal);
        var a = Make(controller, "a");
        var b = Make(controller, "b");
        // Each animator has its own copy of the behaviour, yet the copies share the journal list.
        // A single "enter" below therefore also shows that b, which got no trigger, stayed in
        // idle.
        Assert.NotSame(a.GetBehaviour<Watcher>(), b.GetBehaviour<Watcher>());
        a.SetTrigger("entry");
        mHost.Step();
        Assert.Equal(["enter"], journal);
        // The entry clip ends after 1 s and the move to wait brings the exit. Wait has no watcher,
        // so no further "enter" follows.
        mHost.RunFor(1.1);
        Assert.Equal(["enter", "exit"], journal);
    }

    [Fact]
    public void Events_fire_once_per_pass_including_ones_added_at_run_time()
    {
        var controller = DialogController();
        var clip = controller.Layers[0].States[2].Clip!;
        clip.AddEvent(new AnimationEvent { Time = 0.25f, FunctionName = "OnBeat", IntParameter = 7 });
        var animator = Make(controller);
        // Events arrive in two ways: as a message to the method of that name on the object's
        // components, with the IntParameter as argument, and through EventFired.
        var listener = animator.GameObject.AddComponent<BeatListener>();
        var fired = new List<string>();
        animator.EventFired += e => fired.Add(e.FunctionName);
        animator.Play("wait");
        mHost.RunFor(1.0);
        // One second holds two passes of the 0.5 s clip, so the event at 0.25 s fires at 0.25 and
        // 0.75.
        Assert.Equal([7, 7], listener.Beats);
        Assert.Equal(2, fired.Count);

        // Added while the clip is playing, and picked up without a restart: the next half second
        // brings the beat at 1.25 s and then this event at 1.4 s. The listener has no method
        // called Other, but EventFired reports it all the same.
        clip.AddEvent(new AnimationEvent { Time = 0.4f, FunctionName = "Other" });
        mHost.RunFor(0.5);
        Assert.Equal(["OnBeat", "OnBeat", "OnBeat", "Other"], fired);
    }

    [Fact]
    public void A_shared_clip_event_names_its_animator_only_while_delivered()
    {
        var controller = DialogController();
        var clip = controller.Layers[0].States[2].Clip!;
        var shared = new AnimationEvent { Time = 0.25f, FunctionName = "OnBeat", IntParameter = 7 };
        clip.AddEvent(shared);
        var animator = Make(controller);
        Animator? seen = null;
        // The animator is read inside the handler, as the event carries it only during delivery.
        animator.EventFired += e => seen = e.Animator;
        animator.Play("wait");
        mHost.RunFor(0.5);
        Assert.Same(animator, seen);
        // Held on, the loaded clip would keep the object that last played it, and its whole scene, alive.
        Assert.Null(shared.Animator);
    }

    private sealed class BeatListener : Component
    {
        public List<int> Beats { get; } = [];

        /// <summary>
        /// The method is found by the text in FunctionName, so renaming it breaks the event tests
        /// without an error from the compiler.
        /// </summary>
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "The engine's messages reach private methods by name.")]
        private void OnBeat(int n) => Beats.Add(n);
    }

    [Fact]
    public void Layers_override_by_weight_and_override_clips_replace_by_name()
    {
        var baseClip = new AnimationClip("pose");
        baseClip.SetCurve("", "position.y", AnimationCurve.Constant(0, 1, 0));
        var topClip = new AnimationClip("raise");
        topClip.SetCurve("", "position.y", AnimationCurve.Constant(0, 1, 10));
        var controller = new AnimatorController("layers")
        {
            Layers =
            [
                new AnimatorLayer("Base") { States = [new AnimatorState("pose") { Clip = baseClip }] },
                new AnimatorLayer("Top") { DefaultWeight = 0.5f, States = [new AnimatorState("raise") { Clip = topClip }] },
            ],
        };
        var animator = Make(controller);
        mHost.Step();
        // The top layer at weight 0.5 pulls the base's 0 halfway to its own 10, which gives 5.
        Assert.Equal(5f, animator.Transform.LocalPosition.Y, 3);
        animator.SetLayerWeight(1, 0f);
        mHost.Step();
        Assert.Equal(0f, animator.Transform.LocalPosition.Y, 3);

        var lowered = new AnimationClip("low");
        lowered.SetCurve("", "position.y", AnimationCurve.Constant(0, 1, -4));
        // The key is the name of the clip to replace. States, layers and weights still come from
        // the wrapped controller.
        var overrides = new AnimatorOverrideController(controller) { ["pose"] = lowered };
        var other = Make(overrides, "other");
        // The new animator starts with the top layer at 0.5 again; left so, it would mix -4 and 10
        // into 3 and hide the replaced clip's value.
        other.SetLayerWeight(1, 0f);
        mHost.Step();
        Assert.Equal(-4f, other.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Clips_key_activity_colours_rotation_and_component_fields()
    {
        var clip = new AnimationClip("all");
        // The infinite tangent makes the curve a step: the child stays active until 0.5 s and is
        // then switched off, with no values in between. The path is the child's name below the
        // animated object.
        clip.SetCurve("child", "active", new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(0.5f, 0)));
        // For a component the curve names its type, then the property and, for a colour, the
        // channel. Only alpha is keyed, so red must still be 1 at the end.
        clip.SetCurve("", "Tinted.Color.a", AnimationCurve.Linear(0, 1, 1, 0));
        clip.SetCurve("", "Tinted.Level", AnimationCurve.Linear(0, 0, 1, 4));
        clip.SetCurve("", "rotation.y", AnimationCurve.Linear(0, 0, 1, 270));
        var controller = new AnimatorController("all") { Layers = [new AnimatorLayer("Base") { States = [new AnimatorState("all") { Clip = clip }] }] };
        var go = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform, false);
        var tinted = go.AddComponent<Tinted>();
        go.AddComponent(new Animator { Controller = controller });

        // Three quarters of the 1 s curves give an alpha of 0.25, a level of 3 and a turn of 202.5
        // degrees.
        mHost.RunFor(0.75);

        Assert.False(child.ActiveSelf);
        Assert.InRange(tinted.Color.A, 0.2f, 0.3f);
        Assert.Equal(1f, tinted.Color.R);
        Assert.Equal(3, tinted.Level);
        var forward = go.Transform.Forward;
        // 202.5 degrees about y: forward points back and to the left.
        Assert.True(forward.Z < -0.9f && forward.X < -0.3f, forward.ToString());
    }

    /// <summary>
    /// The curves find these properties by name, so a rename here must be matched in the curve
    /// strings.
    /// </summary>
    private sealed class Tinted : Component
    {
        public Color Color { get; set; } = Color.White;

        public int Level { get; set; }
    }


    [Fact]
    public void A_copied_animator_drives_its_own_object_from_its_controllers_defaults()
    {
        var original = Make(DialogController());
        original.SetInteger("level", 9);
        original.Play("entry");
        mHost.RunFor(0.5);
        var copy = GameObject.Instantiate(original);
        // The copy starts from the controller's default of 2, not from the 9 set on the original.
        Assert.Equal(2, copy.GetInteger("level"));
        copy.Play("wait");
        mHost.Step();
        // The two objects now differ in x, 10 against a little over 5, so neither animator writes
        // to the other's transform.
        Assert.Equal(10f, copy.Transform.LocalPosition.X, 3);
        Assert.InRange(original.Transform.LocalPosition.X, 5f, 6f);
    }

    [Fact]
    public void Any_state_and_entry_transitions_and_an_exit_time_within_a_loop()
    {
        // The clip has no curves to take a length from, so it is set by hand; exit times need it.
        var loop = new AnimationClip("loop") { Loop = true, Length = 1f };
        var a = new AnimatorState("a") { Clip = loop };
        var b = new AnimatorState("b") { Clip = loop };
        var hit = new AnimatorState("hit");
        // The exit time and the condition must hold together. An exit time below 1 on a looping
        // clip comes round once in each pass, here at 0.5 s, 1.5 s and so on.
        a.Transitions.Add(new AnimatorTransition { Destination = "b", HasExitTime = true, ExitTime = 0.5f, Conditions = [new("ready", ConditionMode.If)] });
        hit.Transitions.Add(new AnimatorTransition { Destination = AnimatorTransition.Exit, Conditions = [new("level", ConditionMode.Greater, 3)] });
        var layer = new AnimatorLayer("Base")
        {
            States = [a, b, hit],
            AnyStateTransitions = [new AnimatorTransition { Destination = "hit", Conditions = [new("hit", ConditionMode.If)] }],
            EntryTransitions = [new AnimatorTransition { Destination = "b", Conditions = [new("level", ConditionMode.Equals, 5)] }],
        };
        var controller = new AnimatorController("c")
        {
            Parameters = [new("ready", AnimatorParameterType.Bool), new("hit", AnimatorParameterType.Trigger), new("level", AnimatorParameterType.Int)],
            Layers = [layer],
        };
        var animator = Make(controller);
        // The mark at 0.5 s goes by while ready is still false, so nothing happens there.
        mHost.RunFor(0.7);
        animator.SetBool("ready", true);
        mHost.RunFor(0.2);
        // Past this loop's half already: it waits for the next one.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("a"));
        // Brings the total to 1.6 s, past the mark at 1.5 s, now with ready set.
        mHost.RunFor(0.7);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("b"));

        animator.SetTrigger("hit");
        mHost.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("hit"));
        // A state answers to its bare name and to the name with its layer in front.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Base.hit"));
        // Level is still 0, so the way out, which asks for more than 3, stays shut, and a state
        // without a clip does not end by itself.
        mHost.Step(3);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("hit"));
        // The value 5 serves twice: it is above 3, which opens the exit, and equals the 5 that the
        // entry transition to b asks for.
        animator.SetInteger("level", 5);
        mHost.Step();
        // The exit goes through the entry, whose condition now picks b over the default a.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("b"));
    }

    // The slots of the any-state conditions are taken once per animator, and again when a transition's conditions
    // are replaced, so a check reads what the condition now names.
    [Fact]
    public void Any_state_transitions_follow_conditions_of_several_parameters_and_conditions_replaced_later()
    {
        var a = new AnimatorState("a");
        var hit = new AnimatorState("hit");
        var dodge = new AnimatorState("dodge");
        var toHit = new AnimatorTransition { Destination = "hit", Conditions = [new("hit", ConditionMode.If), new("level", ConditionMode.Greater, 2)] };
        var toDodge = new AnimatorTransition { Destination = "dodge", Conditions = [new("dodge", ConditionMode.If)] };
        var layer = new AnimatorLayer("Base") { States = [a, hit, dodge], AnyStateTransitions = [toHit, toDodge] };
        var controller = new AnimatorController("c")
        {
            Parameters = [new("hit", AnimatorParameterType.Trigger), new("level", AnimatorParameterType.Int), new("dodge", AnimatorParameterType.Trigger), new("block", AnimatorParameterType.Bool)],
            Layers = [layer],
        };
        var animator = Make(controller);
        mHost.Step(2);
        // Both conditions must hold: the trigger waits for the level.
        animator.SetTrigger("hit");
        mHost.Step(2);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("a"));
        // The trigger set earlier is still pending: a transition that fails on another condition
        // does not use it up.
        animator.SetInteger("level", 3);
        mHost.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("hit"));
        animator.SetTrigger("dodge");
        mHost.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("dodge"));

        // A condition replaced after the animator has checked it: the new parameter decides.
        toHit.Conditions[1] = new AnimatorCondition("block", ConditionMode.If);
        // Level is still 3, so the old condition would let this through; that the state stays at
        // dodge shows the new one is being read.
        animator.SetTrigger("hit");
        mHost.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("dodge"));
        // Completes the pair with the trigger from the step before, which has waited meanwhile.
        animator.SetBool("block", true);
        mHost.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("hit"));
        // A transition with a condition on a parameter the controller lacks is never taken.
        toDodge.Conditions.Add(new AnimatorCondition("missing", ConditionMode.If));
        animator.SetTrigger("dodge");
        mHost.Step(2);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("hit"));
    }
}
