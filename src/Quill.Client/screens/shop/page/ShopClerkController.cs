/*
 * Drives the clerk's animator from two sides: a routine started on enabling fires the place
 * trigger and then the day trigger, while voice callbacks from the motion sound fade the mouth
 * layer in and out. Setup supplies the place and action number from which the day trigger's name
 * is built, so it has to come before that trigger fires. When the shop dialog is due to open on
 * entry, the routine holds the day action back, and the shop page starts it through PlayAnim once
 * the dialog closes. Disabling stops both routines and rearms the action.
 */
using System.Collections;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Home.Shop;
using Quill.Net;

namespace Quill;

/// <summary>
/// The shop's clerk: an entry animation and one of five idle actions, chosen afresh at every home visit, the voices
/// her clips carry, muted while a dialog covers the screen, and a mouth layer blended in while she speaks.
/// </summary>
public sealed class ShopClerkController : Component
{
    public enum ShopActionIndex
    {
        Reading = 0,
        DrinkTea = 1,
        Snappy = 2,
        StretchFall = 3,
        Arms = 4,
    }

    public enum SocialActionIndex
    {
        BookcaseArrangement = 0,
        TableSweepingCleaning = 1,
        FlatHeadingArrangement = 2,
        LookingOut = 3,
        PCMessing = 4,
    }

    public const string SHOP_TRIGGER = "Counter";
    public const string SOCIAL_TRIGGER = "Lobby";
    public const string SHOP_DAY_TRIGGER_HEAD = "ct_day";
    public const string SOCIAL_DAY_TRIGGER_HEAD = "lb_day";

    public Animator? mAnimator;

    /// <summary>The voices and sounds her clips carry.</summary>
    public MotionSound? mMotionSound;

    public bool mIsShop;
    /// <summary>
    /// The action number as two digits, the tail of the trigger name: Setup(true, 3) makes
    /// DayTrigger "ct_day03", Setup(false, 3) "lb_day03".
    /// </summary>
    private string mCount = "00";
    private int mActionNum = -1;
    /// <summary>
    /// Set once the day action has been triggered and cleared only by OnDisable, so the action
    /// fires at most once while she stays enabled.
    /// </summary>
    private bool mIsPlay;
    private Routine? mActionCoroutine;
    private Routine? mMouthSyncCoroutine;
    /// <summary>
    /// Stays -1 until Start finds a layer named "Voice Layer"; with -1 EnableMouthSync does
    /// nothing.
    /// </summary>
    private int mLayerIndex = -1;

    public string DayTrigger => (mIsShop ? SHOP_DAY_TRIGGER_HEAD : SOCIAL_DAY_TRIGGER_HEAD) + mCount;

    public void Setup(bool isShop, int actionNum)
    {
        mIsShop = isShop;
        mActionNum = actionNum;
        mCount = actionNum.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the clerk must keep quiet: a dialog covers the screen.</summary>
    public static bool IsVoice => ShopDialogManager.instance?.IsShopDialogActive() == true || AppDialogManager.instance?.isBusy(null) == true;

    protected override void Start()
    {
        if (mMotionSound is not null)
        {
            mMotionSound.onVoiceStartAction = () => EnableMouthSync(true);
            mMotionSound.onVoiceEndAction = () => EnableMouthSync(false);
        }
        if (mAnimator is not null)
        {
            for (var i = 0; i < mAnimator.LayerCount; i++)
            {
                if (mAnimator.GetLayerName(i) == "Voice Layer")
                {
                    mLayerIndex = i;
                }
            }
        }
    }

    protected override void OnEnable()
    {
        // A routine still pending is kept rather than doubled; Entry clears the field at its end
        // and OnDisable on stopping it, so the next enabling starts afresh.
        mActionCoroutine ??= StartRoutine(Entry());
        mMotionSound?.ClearOneShot();
    }

    protected override void OnDisable()
    {
        mIsPlay = false;
        StopRoutine(mActionCoroutine);
        mActionCoroutine = null;
        StopRoutine(mMouthSyncCoroutine);
        mMouthSyncCoroutine = null;
    }

    private IEnumerator Entry()
    {
        mAnimator?.SetTrigger(mIsShop ? SHOP_TRIGGER : SOCIAL_TRIGGER);
        // The place trigger gets two frames before the day trigger follows, so the two are not set
        // in the same frame.
        yield return null;
        yield return null;
        // In the lobby only the tutorial holds the action back. In the shop a positive
        // IsShowShopDialog does too, as the dialog is about to cover her; mIsPlay then stays false
        // and PlayAnim can still start the action.
        if (!Tutorial.instance.isTutorial() && (!mIsShop || (AppSaveData.instance?.Param.IsShowShopDialog ?? 0) <= 0))
        {
            mAnimator?.SetTrigger(DayTrigger);
            mIsPlay = true;
        }
        mActionCoroutine = null;
    }

    public void PlayAnim()
    {
        if (!GameObject.ActiveInHierarchy || mIsPlay || Tutorial.instance.isTutorial())
        {
            return;
        }
        mAnimator?.SetTrigger(DayTrigger);
        mIsPlay = true;
    }

    public void SetTrigger(string name) => mAnimator?.SetTrigger(name);

    protected override void Update()
    {
        // Compared every frame, but written only when the dialog state has changed.
        if (mMotionSound is not null && mMotionSound.isStop != IsVoice)
        {
            SetVoice(IsVoice);
        }
    }

    /// <summary>Mutes (or unmutes) her voices; a clerk that is not on screen is left as she is.</summary>
    public void SetVoice(bool isStop)
    {
        if (mMotionSound is not null && GameObject.ActiveInHierarchy)
        {
            mMotionSound.isStop = isStop;
        }
    }

    public void EnableMouthSync(bool enable)
    {
        // In the shop, actions 1 to 3 (DrinkTea, Snappy, StretchFall) leave the mouth layer alone.
        // The `is` pattern covers all three numbers, so mIsShop applies to each of them.
        if (mAnimator?.Controller is null || (mIsShop && mActionNum is 1 or 2 or 3) || !GameObject.ActiveInHierarchy || mLayerIndex == -1)
        {
            return;
        }
        // A running blend is stopped first, or two routines would pull the same weight in opposite
        // directions.
        StopRoutine(mMouthSyncCoroutine);
        mMouthSyncCoroutine = StartRoutine(Blend(enable));
    }

    private IEnumerator Blend(bool enable)
    {
        // Starting from the present weight lets a blend that is cut short turn round without a
        // jump.
        var weight = mAnimator!.GetLayerWeight(mLayerIndex);
        var goal = enable ? 1f : 0f;
        var direction = enable ? 1f : -1f;
        while (true)
        {
            if (MathF.Abs(weight - goal) < 1e-5f)
            {
                mAnimator.SetLayerWeight(mLayerIndex, goal);
                mMouthSyncCoroutine = null;
                yield break;
            }
            // Ten units a second make a full fade last about 0.1 s: at 0.02 s a frame the weight
            // moves 0.2, from 0 to 1 in five steps. The clamp stops it exactly on the goal, which
            // ends the loop on the next pass.
            weight = Math.Clamp(weight + (Time.DeltaTime * 10f * direction), 0f, 1f);
            mAnimator.SetLayerWeight(mLayerIndex, weight);
            yield return null;
        }
    }
}
