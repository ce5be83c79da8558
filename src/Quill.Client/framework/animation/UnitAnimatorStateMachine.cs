using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill;

/// <summary>Hears the voices that the animator states of a character ask for; sits on an object above the animator.</summary>
public interface IUnitAnimatorStateMachineEventReceiver
{
    void OnStateMachineEventPlayVoice(UnitAnimatorStateMachine.Voice voice);
}

/// <summary>
/// On an animator state, set in the animator file: on entering the state it says one of its voices, picked at
/// random by weight and perhaps after a delay, through the receiver above the animator; and it fires each of its
/// triggers once, in the play of the state's clip that the trigger names. Presentation only: it draws from the
/// general generator.
/// </summary>
public sealed class UnitAnimatorStateMachine : StateBehaviour
{
    public sealed class Voice
    {
        /// <summary>The voice cue; empty says nothing.</summary>
        public string fname = "";
        public float delayFromEnter;
        public int randomWeight;
    }

    public sealed class Trigger
    {
        public string trigger = "";

        /// <summary>The play of the clip (0 the first) in which the trigger fires.</summary>
        public int loop;
        public bool executed;
    }

    public Voice[] m_voices = [];
    public Trigger[] m_tirggers = [];

    /// <summary>The draw of the voice pick; the general generator unless a test sets one.</summary>
    public Random mRandom = Random.Shared;

    private IUnitAnimatorStateMachineEventReceiver? mEventReceiver;
    private bool mLookedUp;
    private Voice? mReserveVoice;
    private float mReserveVoiceIgniteTime;

    /// <summary>Each animator's copy keeps its own fired marks.</summary>
    public override void OnCreated(Animator animator)
    {
        m_tirggers = [.. m_tirggers.Select(t => new Trigger { trigger = t.trigger, loop = t.loop, executed = t.executed })];
        mEventReceiver = null;
        mLookedUp = false;
        mReserveVoice = null;
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (!mLookedUp)
        {
            mLookedUp = true;
            mEventReceiver = animator.GetComponentInParent<IUnitAnimatorStateMachineEventReceiver>(true);
        }
        if (mEventReceiver is null || Pick(m_voices, mRandom) is not { } voice || string.IsNullOrEmpty(voice.fname))
        {
            return;
        }
        if (voice.delayFromEnter == 0f)
        {
            mEventReceiver.OnStateMachineEventPlayVoice(voice);
            return;
        }
        mReserveVoice = voice;
        mReserveVoiceIgniteTime = Time.Now + voice.delayFromEnter;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (mReserveVoice is { } voice && Time.Now >= mReserveVoiceIgniteTime)
        {
            mReserveVoice = null;
            mEventReceiver?.OnStateMachineEventPlayVoice(voice);
        }
        var play = (int)state.NormalizedTime;
        foreach (var trigger in m_tirggers)
        {
            if (!trigger.executed && trigger.loop == play)
            {
                animator.SetTrigger(trigger.trigger);
                trigger.executed = true;
            }
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => mReserveVoice = null;

    /// <summary>
    /// One voice by weight: with every weight 0 each is as likely; otherwise a draw from 1 to the sum of the weights
    /// picks the voice whose running total first reaches it. Null for no voices.
    /// </summary>
    public static Voice? Pick(IReadOnlyList<Voice> voices, Random random)
    {
        if (voices.Count == 0)
        {
            return null;
        }
        var sum = voices.Sum(v => Math.Max(0, v.randomWeight));
        if (sum == 0)
        {
            return voices[random.Next(voices.Count)];
        }
        var draw = random.Next(1, sum + 1);
        foreach (var voice in voices)
        {
            draw -= Math.Max(0, voice.randomWeight);
            if (draw <= 0)
            {
                return voice;
            }
        }
        return voices[^1];
    }
}
