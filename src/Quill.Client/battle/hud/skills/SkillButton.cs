/*
 * Turns pointer input on one normal-skill button into press, hold, release and click events that
 * carry the card id and the bound unit's id. Initialized sets the card and its picture,
 * SetTargetUnit binds the unit, and the gauge and flag updates write the animator's charged and
 * active flags, which CanClick reads back. A click raises the animator's release flag; Requested
 * then blocks further clicks until Invoked, Rejected or Entry clears the pending mark. Entry and
 * Out decide whether the button takes presses and clicks.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Util;

namespace Quill.Net;

/// <summary>
/// One normal-skill button: a press, a hold after a quarter second, a release and a click, the shared charge as a
/// gauge over the icon, and the animator's flags, which are also the button's state: it is charged and active
/// exactly when its animator says so.
/// </summary>
public sealed class SkillButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const float LONG_PRESS_TIME = 0.25f;

    public Animator? mAnimator;
    public AssetLoader? mIconLoader;
    public Image? mIconImage;
    public Image? mGaugeImage;

    private bool mIsEntered;
    private bool mIsIntractable;
    private bool mIsRequested;
    /// <summary>
    /// Seconds left until the hold fires; a negative value means no press is being timed.
    /// </summary>
    private float mPressTime = -1f;
    private RectTransform? mParentRectTransform;

    public event Action<int, int>? onPress;
    public event Action<int, int>? onRelease;
    public event Action<int, int>? onClick;
    public event Action<int, int>? onHold;

    public int CardId { get; private set; }

    public int Uid { get; private set; }

    public bool IsEntered => mIsEntered;

    public bool IsIntractable => mIsIntractable;

    public bool IsRequested => mIsRequested;

    public bool IsCharged => mAnimator?.GetBool("charged") == true;

    public bool IsActive => mAnimator?.GetBool("active") == true;

    public bool IsReleased => mAnimator?.GetBool("release") == true;

    protected override void Awake() => mAnimator ??= GetComponent<Animator>();

    public void Initialized(Camera? uiCamera, int cardId)
    {
        CardId = cardId;
        mParentRectTransform = Transform.Parent as RectTransform;
        GameObject.SetActive(true);
        var name = TextureUtil.GetUnitTextureName(cardId, TextureUtil.UnitType.C);
        if (UIPool.Instance is { } pool)
        {
            // The load may finish after the icon is gone, so the callback checks that it is alive
            // before touching it.
            pool.LoadAsync(name, sprite =>
            {
                if (mIconImage.IsAlive())
                {
                    mIconImage.Sprite = sprite;
                    mIconImage.Enabled = true;
                }
            });
        }
        else if (mIconLoader is not null)
        {
            mIconLoader.Filename = name;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (mIsIntractable || !mIsEntered)
        {
            return;
        }
        mAnimator?.SetBool("press", true);
        mPressTime = LONG_PRESS_TIME;
        if (IsActive)
        {
            BringToFront();
        }
        onPress?.Invoke(CardId, Uid);
    }

    /// <summary>
    /// Not gated like the press: the timer stops and the release is reported even if the button was
    /// blocked in mid-press, so listeners can undo what a press or hold began.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        mPressTime = -1f;
        mAnimator?.SetBool("press", false);
        onRelease?.Invoke(CardId, Uid);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!CanClick)
        {
            return;
        }
        // CanClick includes IsCharged, which is false without an animator, so mAnimator cannot be
        // null here. The flag stays up until Settle or a new animator state lowers it.
        mAnimator!.SetBool("release", true);
        onClick?.Invoke(CardId, Uid);
    }

    /// <summary>A click needs the button shown, not blocked, bound, with no request pending, charged and active.</summary>
    public bool CanClick => !mIsIntractable && Uid != 0 && !mIsRequested && mIsEntered && IsCharged && IsActive;

    /// <summary>
    /// Counts down from 0.25: at 0.1 s a frame, the third frame brings it to about -0.05, the hold
    /// fires, and the reset to -1 keeps it from firing again in the same press.
    /// </summary>
    protected override void Update()
    {
        if (mPressTime < 0f)
        {
            return;
        }
        mPressTime -= Time.DeltaTime;
        if (mPressTime <= 0f)
        {
            mPressTime = -1f;
            onHold?.Invoke(CardId, Uid);
        }
    }

    /// <summary>
    /// Moves the parent, not the button itself, to the end of its siblings; does nothing until
    /// Initialized has stored the parent.
    /// </summary>
    private void BringToFront() => mParentRectTransform?.SetAsLastSibling();

    public void Entry()
    {
        if (mIsIntractable)
        {
            return;
        }
        mIsRequested = false;
        if (!mIsEntered)
        {
            mAnimator?.SetTrigger("entry");
            mIsEntered = true;
        }
    }

    public void Out()
    {
        // While the tutorial runs, a button that has not entered is left alone, so no out trigger
        // is set on it.
        if (HudTutorial.IsRunning && !mIsEntered)
        {
            return;
        }
        mAnimator?.SetTrigger("out");
        mIsEntered = false;
    }

    public void SetIntractable(bool flag)
    {
        if (mAnimator is null || !mAnimator.IsActiveAndEnabled)
        {
            return;
        }
        // Stored before the calls below because Entry returns at once while the flag is set.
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

    public void SetTargetUnit(int uid) => Uid = uid;

    /// <summary>The shared charge: the gauge covers what is still missing, and a full charge lights the button.</summary>
    public void UpdateSkillGauge(float charge)
    {
        // A charge of 0.7 leaves 0.3 covered; 1.2 would give -0.2 and is held at 0, which counts
        // as charged.
        var fill = Math.Max(0f, 1f - charge);
        if (mGaugeImage is not null)
        {
            mGaugeImage.FillAmount = fill;
        }
        if (mAnimator is null || !mAnimator.IsActiveAndEnabled)
        {
            return;
        }
        var charged = fill <= float.Epsilon;
        // Going on only when the flag changes keeps the sound to the moment the charge fills up,
        // however often the charge is reported.
        if (charged == IsCharged)
        {
            return;
        }
        mAnimator.SetBool("charged", charged);
        if (charged && View.instance?.isBattle() == true)
        {
            AppSound.instance?.playSE("se_game", "se_bat_cast_com_003", false, null, AppSound.ChannelSkill);
        }
    }

    public void UpdateSkillFlag(bool flag, bool sound = true)
    {
        mAnimator?.SetBool("active", flag);
        if (flag && sound)
        {
            AppSound.instance?.playSE("se_game", "se_bat_cast_com_004");
            BringToFront();
        }
    }

    public void Requested() => mIsRequested = true;

    public void Invoked() => Settle();

    public void Rejected() => Settle();

    private void Settle()
    {
        mAnimator?.SetBool("release", false);
        mIsRequested = false;
    }

    /// <summary>The bound character is gone: unbound, not active, not charged.</summary>
    public void Clear()
    {
        Uid = 0;
        UpdateSkillFlag(false, false);
        mAnimator?.SetBool("charged", false);
    }

    protected override void OnDestroy()
    {
        if (mIconImage is not null)
        {
            mIconImage.Sprite = null;
        }
        onPress = null;
        onRelease = null;
        onClick = null;
        onHold = null;
        mAnimator = null;
        mIconImage = null;
        mGaugeImage = null;
    }
}
