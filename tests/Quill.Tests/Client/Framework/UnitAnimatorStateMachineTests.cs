/*
 * Checks how a UnitAnimatorStateMachine behaviour picks voices, sends them and sets triggers while
 * its animator state plays, and how it is read from an animator file. The pick tests call the
 * static Pick with a scripted random source and need no animator. The play tests build a
 * three-state controller through Make, set a trigger, step the shared host and then read what the
 * receiver heard or which state is current. Triggers take effect as frames run, so a check has to
 * follow a Step.
 */
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Voice = Quill.UnitAnimatorStateMachine.Voice;

namespace Quill.Tests.Client.Framework;

public sealed class UnitAnimatorStateMachineTests : IDisposable
{
    /// <summary>
    /// A step is 0.1 s, so ten steps make up the one-second clip used below. xUnit creates the
    /// class anew for each test, so this clock starts fresh.
    /// </summary>
    private readonly HeadlessHost mHost = new(frameSeconds: 0.1);

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Hands out the given values in order and records the bounds of each request. A draw beyond
    /// the list throws, so the values passed in also limit how many draws a pick may make.
    /// </summary>
    private sealed class Draws(params int[] values) : Random
    {
        private int mNext;

        public List<(int Min, int Max)> Asked { get; } = [];

        public override int Next(int minValue, int maxValue)
        {
            Asked.Add((minValue, maxValue));
            return values[mNext++];
        }

        public override int Next(int maxValue) => Next(0, maxValue);
    }

    private sealed class Receiver : Component, IUnitAnimatorStateMachineEventReceiver
    {
        public List<(string Name, float At)> Heard { get; } = [];

        public void OnStateMachineEventPlayVoice(Voice voice) => Heard.Add((voice.fname, Time.Now));
    }

    private static Voice[] Voices(params (string Name, int Weight)[] voices) =>
        [.. voices.Select(v => new Voice { fname = v.Name, randomWeight = v.Weight })];

    /// <summary>
    /// The weights 3, 1, 0 and 2 add up to 6, and the upper bound of a draw is exclusive, hence the
    /// range 1 to 7. Draws 1 to 3 fall to a, 4 to b, 5 and 6 to c; "none" has weight 0 and takes up
    /// no number.
    /// </summary>
    [Theory]
    [InlineData(1, "a")]
    [InlineData(3, "a")]
    [InlineData(4, "b")]
    [InlineData(5, "c")]
    [InlineData(6, "c")]
    public void A_voice_is_picked_by_a_draw_from_one_to_the_sum_of_the_weights(int draw, string expected)
    {
        var random = new Draws(draw);
        Assert.Equal(expected, UnitAnimatorStateMachine.Pick(Voices(("a", 3), ("b", 1), ("none", 0), ("c", 2)), random)!.fname);
        Assert.Equal([(1, 7)], random.Asked);
    }

    [Fact]
    public void Without_weights_every_voice_is_as_likely_and_without_voices_there_is_none()
    {
        var random = new Draws(2);
        Assert.Equal("c", UnitAnimatorStateMachine.Pick(Voices(("a", 0), ("b", 0), ("c", 0)), random)!.fname);
        // With a weight sum of 0 the draw is a plain index from 0, so 2 means the third voice.
        Assert.Equal([(0, 3)], random.Asked);
        // The one scripted value is spent by now, so an empty list must give null without drawing,
        // or Draws would throw.
        Assert.Null(UnitAnimatorStateMachine.Pick([], random));
    }

    // idle, "greet" on the trigger "go" (a clip of one second that loops), "hop" on the trigger "hop", idle on "back".
    private (Animator Animator, Receiver Receiver) Make(UnitAnimatorStateMachine behaviour)
    {
        var idle = new AnimatorState("idle");
        var greet = new AnimatorState("greet") { Clip = new AnimationClip("greet") { Length = 1f, Loop = true } };
        var hop = new AnimatorState("hop");
        greet.Behaviours.Add(behaviour);
        idle.Transitions.Add(new AnimatorTransition { Destination = "greet", Conditions = [new("go", ConditionMode.If)] });
        greet.Transitions.Add(new AnimatorTransition { Destination = "hop", Conditions = [new("hop", ConditionMode.If)] });
        greet.Transitions.Add(new AnimatorTransition { Destination = "idle", Conditions = [new("back", ConditionMode.If)] });
        // The way back from hop lets a test enter greet a second time with the same behaviour
        // object.
        hop.Transitions.Add(new AnimatorTransition { Destination = "greet", Conditions = [new("go", ConditionMode.If)] });
        var controller = new AnimatorController("greeter")
        {
            Parameters = [new("go", AnimatorParameterType.Trigger), new("hop", AnimatorParameterType.Trigger), new("back", AnimatorParameterType.Trigger)],
            Layers = [new AnimatorLayer("Base") { States = [idle, greet, hop] }],
        };
        var owner = new GameObject("leader");
        var receiver = owner.AddComponent<Receiver>();
        var model = new GameObject("model");
        // The receiver sits on the parent of the animator's object, so a voice has to travel up
        // the hierarchy to be heard.
        model.Transform.SetParent(owner.Transform, false);
        return (model.AddComponent(new Animator { Controller = controller }), receiver);
    }

    [Fact]
    public void A_delayed_voice_waits_its_time_in_the_state_and_is_dropped_when_the_state_is_left()
    {
        var (animator, receiver) = Make(new UnitAnimatorStateMachine { m_voices = [new Voice { fname = "hello", delayFromEnter = 0.5f }] });
        animator.SetTrigger("go");
        mHost.Step(2);
        // Taken up to two frames after the trigger was set, so the 0.5 s delay can measure as
        // little as about 0.4 s from here; the range below allows for that.
        var entered = Time.Now;
        Assert.Empty(receiver.Heard);
        mHost.Step(6);
        var heard = Assert.Single(receiver.Heard);
        Assert.Equal("hello", heard.Name);
        Assert.InRange(heard.At - entered, 0.35f, 0.75f);

        // Left before its time: never said.
        animator.SetTrigger("back");
        mHost.Step(2);
        animator.SetTrigger("go");
        mHost.Step(2);
        // Greet has been current for 0.2 s at most, short of the 0.5 s delay. The ten frames that
        // follow run well past it, so a voice still pending would show up as a second entry.
        animator.SetTrigger("back");
        mHost.Step(10);
        Assert.Single(receiver.Heard);
    }

    [Fact]
    public void A_voice_without_delay_is_said_on_entry_and_an_empty_name_says_nothing()
    {
        var said = new UnitAnimatorStateMachine { m_voices = [new Voice { fname = "now" }] };
        var (animator, receiver) = Make(said);
        animator.SetTrigger("go");
        mHost.Step(2);
        Assert.Equal(["now"], receiver.Heard.Select(h => h.Name));

        var (quiet, nobody) = Make(new UnitAnimatorStateMachine { m_voices = [new Voice { fname = "" }] });
        quiet.SetTrigger("go");
        mHost.Step(5);
        Assert.Empty(nobody.Heard);
    }

    [Fact]
    public void A_trigger_fires_in_the_play_of_the_clip_it_names_and_only_once()
    {
        var (animator, _) = Make(new UnitAnimatorStateMachine { m_tirggers = [new UnitAnimatorStateMachine.Trigger { trigger = "hop", loop = 1 }] });
        animator.SetTrigger("go");
        // Plays are counted from 0, so loop = 1 means the second one. Five frames are about 0.5 s,
        // inside the first play; eight more reach about 1.3 s, inside the second, where the
        // trigger moves greet to hop.
        mHost.Step(5);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("greet"));
        mHost.Step(8);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("hop"));

        // Back in the state for more than a play: the mark stays, so the trigger does not fire again.
        animator.SetTrigger("go");
        mHost.Step(25);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("greet"));
    }

    [Fact]
    public void An_animator_file_puts_behaviours_with_their_fields_on_a_state_and_names_unknown_ones()
    {
        // Registration comes before Read so that the type name in the file can be resolved.
        StateBehaviourTypes.Register(typeof(UnitAnimatorStateMachine));
        var source = ContentYaml.Parse("""
            parameters: { go: trigger }
            layers:
              - name: Base
                default: idle
                states:
                  idle: {}
                  greet:
                    behaviours:
                      - Quill.UnitAnimatorStateMachine:
                          m_voices: [{ fname: hi, delayFromEnter: 0.5, randomWeight: 2 }]
                          m_tirggers: [{ trigger: go, loop: 1 }]
                      - NoSuchBehaviour: {}
            """, "test.animator.yaml");
        var issues = new List<ContentIssue>();
        var controller = AnimatorReader.Read("test", source, issues);

        // Single also shows that the unknown entry adds nothing to the state: it ends up as an
        // issue and reading carries on.
        var behaviour = Assert.IsType<UnitAnimatorStateMachine>(Assert.Single(controller.Layers[0].States.Single(s => s.Name == "greet").Behaviours));
        var voice = Assert.Single(behaviour.m_voices);
        Assert.Equal(("hi", 0.5f, 2), (voice.fname, voice.delayFromEnter, voice.randomWeight));
        Assert.Equal(("go", 1), (behaviour.m_tirggers[0].trigger, behaviour.m_tirggers[0].loop));
        Assert.Contains(issues, i => i.ToString().Contains("NoSuchBehaviour", StringComparison.Ordinal));
    }
}
