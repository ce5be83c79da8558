/*
 * Runs the leader's button from Init, which loads its picture and texts, to the request for the
 * cinematic. Pointer input raises events, and outside calls feed back the charge, the active flag
 * and the leader's arrival or death, which CanClick combines. Requested starts a SkillRequest that
 * blocks further clicks; Invoked, Rejected or its time-out ends it. Update drives both the hold
 * timer and that request, so neither moves on without it.
 */
using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Util;

namespace Quill.Net;

/// <summary>
/// The leader's ultra-skill button: its charge, whether the leader is on the field and may use it, its own
/// pointer input, the request until the cinematic starts, and the panel that explains the skill while held.
/// Charged and active are the animator's flags, read back as the button's state.
/// </summary>
public sealed class SpecialSkillView : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const float LONG_PRESS_TIME = 0.25f;
    public const int REQUEST_COMPLETION_WAIT_SEC = 20;

    public Animator? mAnimator;
    public Image? mGaugeImage;
    public Image? mSubGaugeImage;
    public Image[] mIconImages = [];
    public AssetLoader? mIconLoader;
    public Text? mSkillName;
    public Text? mSkillExplanation;
    public RectTransform? mInforRectTransform;
    public TweenPosition? mTweenPosition;
    public TweenAlpha? mTweenAlpha;
    public Transform? mAnchorTransform;

    private readonly SkillRequest mRequest = new(REQUEST_COMPLETION_WAIT_SEC);
    private bool mIsIntractable;
    private bool mIsEntered;
    public bool mIsAppeared;
    private bool mIsUsed;
    /// <summary>
    /// Seconds left until the hold fires; negative while no press is being timed.
    /// </summary>
    private float mPressTimer = -1f;
    /// <summary>
    /// Id of the leader's unit on the field, 0 when there is none.
    /// </summary>
    public int mUid;
    private GameObject? mGuideObj;

    public event Action<int>? onPress;
    public event Action? onRelease;
    public event Action? onHold;
    public event Action<int>? onClick;

    public bool IsEntered => mIsEntered;

    public bool IsIntractable => mIsIntractable;

    public bool IsUsed => mIsUsed;

    public bool IsRequested => mRequest.IsRequested;

    public bool IsCharged => mAnimator?.GetBool("charged") == true;

    public bool IsActive => mAnimator?.GetBool("active") == true;

    public bool IsReleased => mAnimator?.GetBool("release") == true;

    protected override void Awake() => mAnimator ??= GetComponent<Animator>();

    /// <summary>
    /// Plays the tweens in reverse so the explanation starts out hidden.
    /// </summary>
    protected override void Start() => SkillExplainPanel.Play(mTweenPosition, mTweenAlpha, false);

    public void Init(int leaderCardId)
    {
        var card = HudTables.Card(leaderCardId);
        if (card is null || card.is_cast == 0)
        {
            // Only a character leads with an ultra skill; this button never shows.
            mIsIntractable = true;
            return;
        }
        var icon = TextureUtil.GetUnitTextureName(leaderCardId, TextureUtil.UnitType.B);
        if (UIPool.Instance is { } pool)
        {
            pool.LoadAsync(icon, ShowIcons);
        }
        else if (mIconLoader is not null)
        {
            mIconLoader.Filename = icon;
            // The loader has no sprite to hand over yet, so the icons are filled from its own
            // image once it reports back.
            mIconLoader.addListener(() => ShowIcons(mIconLoader.GetComponent<Image>()?.Sprite));
        }
        SkillExplainPanel.SetText(mSkillName, Quill.CardTexts.UltraName(card));
        SkillExplainPanel.SetText(mSkillExplanation, Quill.CardTexts.UltraBattleExplain(card));
        // The slide depends on the panel's width, so it is measured a frame later, after the texts
        // have been set.
        StartRoutine(SetSlideNextFrame());
    }

    private void ShowIcons(Sprite? sprite)
    {
        // The picture can arrive after this component is destroyed. A null sprite still enables
        // the images, with whatever picture they already have.
        if (!this.IsAlive())
        {
            return;
        }
        foreach (var image in mIconImages)
        {
            if (sprite is not null)
            {
                image.Sprite = sprite;
            }
            image.Enabled = true;
        }
    }

    private System.Collections.IEnumerator SetSlideNextFrame()
    {
        yield return null;
        // With a start side of -1, a panel 400 wide slides from X -200 to X 200.
        SkillExplainPanel.SetSlide(mTweenPosition, mInforRectTransform, -1f);
    }

    /// <summary>
    /// Needs only that the button has entered, so a hold can explain the skill before it is charged
    /// or the leader is on the field.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!mIsEntered)
        {
            return;
        }
        mAnimator?.SetBool("press", true);
        mPressTimer = LONG_PRESS_TIME;
        onPress?.Invoke(mUid);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        mPressTimer = -1f;
        mAnimator?.SetBool("press", false);
        onRelease?.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (CanClick)
        {
            onClick?.Invoke(mUid);
        }
        else if (mIsEntered && !mIsIntractable && !mIsUsed && (mUid == 0 || !mIsAppeared))
        {
            // The button stands ready from the start, but only the leader on the field can use it: say so.
            Quill.CmnToast.View.Show(LeaderNotOnFieldToast, []);
        }
    }

    public const string LeaderNotOnFieldToast = "BtlUiUltraNeedsLeader";

    /// <summary>
    /// Being charged and active is not enough: the leader must be present, the skill unused and no
    /// earlier request still pending.
    /// </summary>
    public bool CanClick => !mIsIntractable && mIsAppeared && !mIsUsed && !mRequest.IsRequested && IsCharged && IsActive && mUid != 0 && mIsEntered;

    public void UpdateSpSkillCharge(bool used, float charge)
    {
        mIsUsed = used;
        // A used skill shows as empty whatever the charge. Otherwise 0.4 gives 0.6 on the main
        // gauge, which covers what is missing, and 0.4 on the sub gauge, which shows what is
        // there.
        var shown = used ? 0f : charge;
        if (mGaugeImage is not null)
        {
            mGaugeImage.FillAmount = Math.Max(0f, 1f - shown);
        }
        if (mSubGaugeImage is not null)
        {
            mSubGaugeImage.FillAmount = shown;
        }
        var charged = shown >= 1f;
        // Stopping when nothing changed keeps the sound to the moment the charge becomes full.
        if (mAnimator is null || charged == IsCharged)
        {
            return;
        }
        mAnimator.SetBool("charged", charged);
        if (charged && View.instance?.isBattle() == true)
        {
            AppSound.instance?.playSE("se_game", "se_bat_cast_com_005", false, null, AppSound.ChannelSpSkill);
        }
    }

    public void OnUpdateSpecialSkillFlag(int uid, bool flag)
    {
        // Set before the early return, so the unit id is refreshed even when the flag stays the
        // same.
        mUid = uid;
        if (mAnimator is null || flag == IsActive)
        {
            return;
        }
        mAnimator.SetBool("active", flag);
        if (flag)
        {
            AppSound.instance?.playSE("se_game", "se_bat_cast_com_006");
        }
    }

    public void OnDiedLeader()
    {
        // Clearing these blocks clicks until a leader appears again, and a click meanwhile shows
        // the toast instead.
        mUid = 0;
        mIsAppeared = false;
        mAnimator?.SetBool("active", false);
    }

    public void Entry()
    {
        if (mIsIntractable || mIsEntered)
        {
            return;
        }
        mIsEntered = true;
        // An out trigger that has not been consumed yet would otherwise stay set and could hide
        // the button just after it enters.
        mAnimator?.ResetTrigger("out");
        mAnimator?.SetTrigger("entry");
    }

    public void Out()
    {
        mIsEntered = false;
        mAnimator?.SetTrigger("out");
    }

    public void SetIntractable(bool flag)
    {
        // Repeated reports of the same value are ignored, so Out does not set its trigger again.
        if (flag == mIsIntractable)
        {
            return;
        }
        // Must be stored before Entry is called, which does nothing while the flag is set.
        mIsIntractable = flag;
        if (flag)
        {
            Out();
        }
        else
        {
            Entry();
        }
    }

    public void Requested(ObjectCl? unit)
    {
        // Starts the 20-second time-out, even when no effect can be started.
        mRequest.Start();
        // An effect still held from an earlier request is kept, and its sound is not played twice.
        if (unit.IsAlive() && !mRequest.HoldsEffect)
        {
            AppSound.instance?.playSE("se_game", "se_bat_cast_com_008");
            mRequest.StartEffect(unit, "eff_bt_start_skill_m_00");
        }
        mAnimator?.SetBool("release", true);
    }

    /// <summary>The cinematic has started: the gauge shows used until the next charge report says so.</summary>
    public void Invoked()
    {
        mRequest.Clear();
        if (mGaugeImage is not null)
        {
            mGaugeImage.FillAmount = 0f;
        }
        if (mSubGaugeImage is not null)
        {
            mSubGaugeImage.FillAmount = 1f;
        }
    }

    /// <summary>
    /// Serves both a refusal from the model and the time-out in Update: the release flag drops and
    /// CanClick may pass again.
    /// </summary>
    public void Rejected()
    {
        mAnimator?.SetBool("release", false);
        mRequest.Clear();
    }

    public void ShowExplain() => SkillExplainPanel.Play(mTweenPosition, mTweenAlpha, true);

    public void HideExplain() => SkillExplainPanel.Play(mTweenPosition, mTweenAlpha, false);

    public void ShowGuide()
    {
        // The guide is created and placed once, then reused: HideGuide only deactivates it.
        if (!mGuideObj.IsAlive())
        {
            mGuideObj = NormalSkillView.InstantiateGuide(NormalSkillView.GUIDE_TEMPLATE, mAnchorTransform ?? Transform);
            if (mGuideObj is null)
            {
                return;
            }
            mGuideObj.Transform.LocalPosition = new Vector3(180f, -32f, 0f);
            // The rotation takes radians, so 55 degrees becomes about 0.96.
            mGuideObj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 55f * MathF.PI / 180f);
        }
        SkillGuide.Play(mGuideObj);
    }

    public void HideGuide()
    {
        if (mGuideObj.IsAlive())
        {
            mGuideObj.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (mPressTimer >= 0f)
        {
            mPressTimer -= Time.DeltaTime;
            if (mPressTimer <= 0f)
            {
                mPressTimer = -1f;
                onHold?.Invoke();
            }
        }
        // Called on frames with no pending request too, because Step also ends the leftover
        // effect. It returns true only on the frame a request times out.
        if (mRequest.Step())
        {
            Rejected();
        }
    }

    protected override void OnDestroy()
    {
        onPress = null;
        onRelease = null;
        onHold = null;
        onClick = null;
    }
}
