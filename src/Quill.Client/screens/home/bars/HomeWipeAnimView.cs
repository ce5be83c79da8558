using System.Collections;
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Scenes.HomeWipeAnim;

/// <summary>
/// The bar along the top of the home screen: the player's name, level, gold, jewels and pass, and the arrows to the
/// neighbouring pages. Its animator follows the page swipes; it also queues the slide-in notices and the leader's
/// speech balloon.
/// </summary>
public sealed partial class View : Component
{
    /// <summary>Swipe amount returned towards 0 per frame after release.</summary>
    public const float SWIPE_RETURN_SPEED = 0.05f;

    /// <summary>Swipe amount at which a page change is committed.</summary>
    public const float SWIPE_ANIM_VALUE = 0.95f;

    public const float COUNT_DELAY_TIME = 1.4f;
    public const float COUNT_TIME = 0.5f;

    private const string SwipeFloat = "float_swipe";

    public Animator? mAnim_rootAnim;
    public Transform? mLeftArrow;
    public Transform? mRightArrow;

    private readonly AnimEndAction mAnimEnd = new();
    private Home.View? mHomeView;
    private string? mLastTrigger;
    private bool mAnimEntried;

    public Home.View? HomeView => mHomeView;

    public void SetHomeView(Home.View home) => mHomeView = home;

    protected override void Awake()
    {
        mAnimEnd.setAnimator(mAnim_rootAnim);
        AwakeInfo();
        // The arrows along the sides turn to the neighbouring page, as a swipe does.
        mLeftArrow?.GetComponent<App.AppButton>()?.addListener((_, _) => mHomeView?.OnClickPageArrow(-1), "");
        mRightArrow?.GetComponent<App.AppButton>()?.addListener((_, _) => mHomeView?.OnClickPageArrow(1), "");
    }

    protected override void Update()
    {
        mAnimEnd.update();
        UpdateInfo();
    }

    public bool GetAnimEntried() => mAnimEntried;

    /// <summary>Drops every pending end hook and runs <paramref name="act"/> once when state <paramref name="str"/> ends.</summary>
    public void addAnimEndAction(string str, Action act)
    {
        mAnimEnd.clearAction();
        mAnimEnd.addAction(str, act);
    }

    /// <summary>Plays a page animation: "left" and "right" run the swipe to its end, anything else is a trigger.</summary>
    public void SetTrigger(string trg)
    {
        if (trg == "entry")
        {
            if (mAnimEntried)
            {
                mAnim_rootAnim?.ResetTrigger("entry");
                return;
            }
            if (mLastTrigger is "left" or "right")
            {
                mAnim_rootAnim?.ResetTrigger(mLastTrigger);
            }
            mAnimEntried = true;
        }
        if (mLastTrigger is not null)
        {
            mAnim_rootAnim?.ResetTrigger(mLastTrigger);
        }
        mLastTrigger = trg;
        switch (trg)
        {
            case "left":
                UpdateSwipeAmount(1f);
                break;
            case "right":
                UpdateSwipeAmount(-1f);
                break;
            default:
                mAnim_rootAnim?.SetTrigger(trg);
                break;
        }
    }

    /// <summary>Plays a state of the header's base layer.</summary>
    public void PlayState(string state) => mAnim_rootAnim?.Play(state, 0);

    /// <summary>Runs <paramref name="act"/> when the animation of <paramref name="trigger"/> ends.</summary>
    public void SetTriggerAction(string trigger, Action act) => addAnimEndAction(trigger, act);

    /// <summary>Follows the finger: positive while it moves to the right.</summary>
    public void UpdateSwipeAmount(float value)
    {
        mAnim_rootAnim?.SetFloat(SwipeFloat, value);
        if (value <= -SWIPE_ANIM_VALUE)
        {
            mAnimEnd.addAction("swipe_right_3", ResetSwipeValue, 3);
        }
        else if (value >= SWIPE_ANIM_VALUE)
        {
            mAnimEnd.addAction("swipe_left_3", ResetSwipeValue, 3);
        }
    }

    public void ResetSwipeValue() => mAnim_rootAnim?.SetFloat(SwipeFloat, 0f);

    /// <summary>Brings the swipe amount back to 0 after the finger was lifted, a step per frame.</summary>
    public void WaitSwipeValueReset(bool isRight) => StartRoutine(SwipeValueReset(isRight));

    private IEnumerator SwipeValueReset(bool isRight)
    {
        while (mAnim_rootAnim is not null)
        {
            var value = NextSwipeValue(mAnim_rootAnim.GetFloat(SwipeFloat), isRight);
            if (value is null)
            {
                yield break;
            }
            mAnim_rootAnim.SetFloat(SwipeFloat, value.Value);
            yield return null;
        }
    }

    /// <summary>One step of the return to rest, or null when the amount is at rest.</summary>
    public static float? NextSwipeValue(float value, bool isRight)
    {
        if (value == 0f)
        {
            return null;
        }
        var next = value + (isRight ? -SWIPE_RETURN_SPEED : SWIPE_RETURN_SPEED);

        // Steps of 0.05 do not add up exactly in floating point: what is left of a step is rest.
        if (MathF.Abs(next) < SWIPE_RETURN_SPEED / 100f)
        {
            return 0f;
        }
        return isRight ? MathF.Max(next, 0f) : MathF.Min(next, 0f);
    }

    public void ShowLeftWipe(bool isShow)
    {
        if (mLeftArrow is not null)
        {
            mLeftArrow.LocalScale = isShow ? new Vector3(1, 1, 1) : Vector3.Zero;
        }
    }

    public void ShowRightWipe(bool isShow)
    {
        if (mRightArrow is not null)
        {
            mRightArrow.LocalScale = isShow ? new Vector3(-1, 1, 1) : Vector3.Zero;
        }
    }
}
