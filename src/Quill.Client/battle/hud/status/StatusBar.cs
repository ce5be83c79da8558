/*
 * Places a bar over its target each frame and runs its fill, flash and shield displays. Init
 * supplies the target and settings, Start gathers the graphics, and Update then projects the
 * target to the canvas, advances the flash and reconciles the two visibility flags. UpdateStatus
 * and UpdateShield push new values in from outside. Hiding only sets the graphics' alpha to 0, so
 * a hidden bar keeps updating and following. When the target is gone or HP reaches 0, the bar
 * raises onMissTarget and leaves its removal to the subscriber.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>
/// The small bar that follows one unit or tower on the HUD: HP fill with a flash over it, level, shield gauge, and
/// for towers an entry animation. Whether it shows is two flags: the permission it is given and whether its
/// graphics are currently faded out.
/// </summary>
public sealed class StatusBar : Component
{
    /// <summary>
    /// Seconds for the flash's rise and again for its fall; the next two constants are the hold
    /// between them, short after a loss and longer after a gain.
    /// </summary>
    public const float FLASH_FADE_TIME = 0.03f;
    public const float FLASH_REDUCE_TIME = 0.01f;
    public const float FLASH_GAIN_TIME = 0.2f;
    public static readonly Vector2 CANVAS_SIZE = new(1334f, 750f);
    public static readonly Vector2 BAR_POS_OFFSET = new(64f, 64f);

    public Vector2 mAnchoredOffset;
    public RectTransform? mRectTransform;
    public Image? mFillImage;
    public Text? mLevelText;
    public Text? mHpText;
    public Image? mFlashImage;
    public GameObject? mLevelObj;
    public Animator? mShieldAnimator;
    public Text? mShieldLevelText;
    public Image? mShieldImage;
    public float mShieldOffsetWidht;
    public RectTransform? mShieldGaugeRectTrans;
    public RectTransform? mShieldFlashRectTrans;
    public Animator? mTowerAnimator;

    /// <summary>
    /// Filled in Start and empty before it, which is why Hide has a fallback search.
    /// </summary>
    private readonly List<Graphic> mAllUiRenderers = [];
    private readonly List<Graphic> mLevelUiRenderers = [];
    private RectTransform? mCanvasRectTransform;
    private Camera? mUICamera;
    private Camera? mCamera;
    private Transform? mTargetTransform;
    public Vector3 mOffset;
    private float mBarSize;
    /// <summary>
    /// The permission to show. Setting it changes nothing on screen by itself; Update acts on it.
    /// </summary>
    public bool mIsVisible;
    private bool mIsHiding;
    private bool mIsTower;
    private bool mIsMine;
    /// <summary>
    /// Makes the tower's entry animation play once only.
    /// </summary>
    private bool mIsWaked;
    private bool mIsFlyUnit;
    private bool mIsReplay;
    private int mHp;
    private int mMaxHp;
    private float mTime;
    private float mWaitTime;
    private Color mColor = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// 0 until the bar has been placed for the first time, then 1.
    /// </summary>
    private int mSequence;
    /// <summary>
    /// Flash phase: 0 idle, 1 rising, 2 holding, 3 falling.
    /// </summary>
    private int mFade;
    /// <summary>
    /// The value that counts as a full shield gauge; UpdateShield moves it.
    /// </summary>
    private int mMaxShield;
    private float mBaseWidth;

    public int UID { get; private set; }

    public event Action<int>? onMissTarget;

    public bool IsHiding => mIsHiding;

    public bool IsTower => mIsTower;

    public int FlashPhase => mFade;

    public Color FlashColor => mColor;

    public int MaxShield => mMaxShield;

    /// <summary>
    /// Has to run before Start, which reads the tower flag and the bar size set here.
    /// </summary>
    public void Init(RectTransform? canvasRect, Camera? uiCamera, Camera? worldCamera, Transform? target, bool isMine, int uid, int level,
        Vector3 offset, float barSize, bool isTower, bool isFlyUnit, bool isReplay)
    {
        mCanvasRectTransform = canvasRect;
        mUICamera = uiCamera;
        mCamera = worldCamera;
        mTargetTransform = target;
        mIsMine = isMine;
        UID = uid;
        mOffset = offset;
        mBarSize = barSize;
        mIsTower = isTower;
        mIsFlyUnit = isFlyUnit;
        mIsReplay = isReplay;
        var text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (mLevelText is not null)
        {
            mLevelText.Content = text;
        }
        if (mShieldLevelText is not null)
        {
            mShieldLevelText.Content = text;
        }
    }

    protected override void Awake()
    {
        mRectTransform ??= Transform as RectTransform;
        // Taken before UpdateSize ever changes the width, so that later factors always apply to
        // the template's width.
        mBaseWidth = mRectTransform?.SizeDelta.X ?? 0f;
    }

    protected override void Start()
    {
        if (mIsTower)
        {
            mTowerAnimator ??= GetComponent<Animator>();
        }
        var root = mRectTransform;
        if (root is not null)
        {
            // Inactive children are included, so a graphic activated later still follows Show and
            // Hide.
            mAllUiRenderers.AddRange(root.GameObject.GetComponentsInChildren<Graphic>(true));
        }
        if (mLevelObj is not null)
        {
            // Direct children only; a graphic nested deeper fades with the bar but is not brought
            // back by ShowLevel.
            foreach (var child in mLevelObj.Transform.Children)
            {
                if (child.GameObject.GetComponent<Graphic>() is { } g)
                {
                    mLevelUiRenderers.Add(g);
                    SetAlpha(g, 1f);
                }
            }
        }
        // A unit's bar starts hidden and appears once the unit is hurt or its shield changes. A
        // tower's bar is not hidden here.
        if (!mIsTower)
        {
            UpdateSize(mBarSize);
            Hide();
        }
    }

    protected override void Update()
    {
        if (!mTargetTransform.IsAlive())
        {
            // Raised again every frame until the bar is removed, so a subscriber must accept
            // repeated calls for the same uid.
            onMissTarget?.Invoke(UID);
            return;
        }
        // With no canvas point the whole frame is skipped: the bar keeps its last position, and
        // the flash and visibility wait.
        if (!HudPlacement.ToCanvas(mCamera, mUICamera, mCanvasRectTransform, mTargetTransform.Position + mOffset, out var p))
        {
            return;
        }
        p += mAnchoredOffset;
        // Keeps a flying unit's bar below the top edge unless the camera is in focus. The limit is
        // 750 / 2 - 64 = 311, so a bar 20 high has its centre held at 301.
        if (mIsFlyUnit && CameraManager.instance is not { IsFocus: true })
        {
            var h = mRectTransform?.Rect.Height ?? 0f;
            var top = CANVAS_SIZE.Y / 2f - BAR_POS_OFFSET.Y;
            if (p.Y + h / 2f > top)
            {
                p.Y = top - h / 2f;
            }
        }
        if (mRectTransform is not null)
        {
            mRectTransform.AnchoredPosition = p;
        }
        // The first placed frame only sets up visibility; the flash and the regular checks begin
        // on the next one.
        if (mSequence == 0)
        {
            // Start has already faded a unit's level along with the rest, so this brings the level
            // alone back.
            WakeLevel();
            mSequence = 1;
            // A tower's bar is not hidden at its start like a unit's: one made before bars are allowed (during
            // the versus intro) must not show on its first frame.
            if (!mIsVisible && !mIsHiding)
            {
                Hide();
            }
            return;
        }
        Flash();
        if (mIsVisible)
        {
            // Permission is not enough for a unit: at full HP its bar stays hidden, while a
            // tower's bar shows regardless.
            if (mIsHiding && (mHp < mMaxHp || mIsTower))
            {
                Show();
            }
        }
        else if (!mIsHiding)
        {
            Hide();
        }
    }

    /// <summary>The level shows from the first frame on enemy bars and in replays; on an own bar it follows the bar.</summary>
    public void WakeLevel()
    {
        if (mIsTower || (mIsMine && !mIsReplay))
        {
            return;
        }
        ShowLevel();
    }

    /// <summary>
    /// Leaves mIsHiding alone, so the rest of the bar still counts as hidden.
    /// </summary>
    public void ShowLevel()
    {
        foreach (var g in mLevelUiRenderers)
        {
            SetAlpha(g, 1f);
        }
    }

    public void Show()
    {
        // Without permission the call is ignored, so callers must set mIsVisible before asking for
        // Show.
        if (!mIsVisible)
        {
            return;
        }
        mIsHiding = false;
        foreach (var g in mAllUiRenderers)
        {
            SetAlpha(g, 1f);
        }
    }

    public void Hide()
    {
        mIsHiding = true;
        // Before its start the bar has not gathered its graphics yet.
        foreach (var g in mAllUiRenderers.Count > 0 ? mAllUiRenderers : GetComponentsInChildren<Graphic>(true))
        {
            SetAlpha(g, 0f);
        }
    }

    public void UpdateStatus(int hp, int maxHp, Color? color = null)
    {
        if (mHpText is not null)
        {
            mHpText.Content = hp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // A maximum of 0 gives an empty bar instead of a division by zero; the cast avoids integer
        // division, so 50 of 200 fills 0.25.
        var fill = maxHp == 0 ? 0f : (float)hp / maxHp;
        if (mFillImage is not null)
        {
            mFillImage.FillAmount = fill;
        }
        if (mFlashImage is not null)
        {
            mFlashImage.FillAmount = fill;
        }
        mTime = FLASH_FADE_TIME;
        // Compared with the previous HP, so mHp may be overwritten only after this. Equal HP
        // counts as a gain, and so does the first positive value, since mHp starts at 0.
        var loss = hp < mHp;
        mWaitTime = loss ? FLASH_REDUCE_TIME : FLASH_GAIN_TIME;
        mColor = color ?? (loss ? new Color(1f, 1f, 1f, 1f) : new Color(0f, 1f, 0f, 1f));
        mHp = hp;
        mMaxHp = maxHp;
        // Restarts the flash from transparent, even if one was still running. HP above the maximum
        // switches the flash image off instead.
        if (hp <= maxHp)
        {
            mTime = 0f;
            mFade = 1;
            mColor = mColor with { A = 0f };
            if (mFlashImage is not null)
            {
                mFlashImage.Color = mColor;
                mFlashImage.Enabled = true;
            }
        }
        else if (mFlashImage is not null)
        {
            mFlashImage.Enabled = false;
        }
        if (mHp == 0)
        {
            onMissTarget?.Invoke(UID);
        }
        // The first damage plays a tower's entry animation; Wake ignores the later calls.
        if (mIsTower && hp < maxHp)
        {
            Wake();
        }
    }

    /// <summary>One step of the flash: a rise, a hold and a fall, each computed from the time before this frame's is added.</summary>
    public void Flash()
    {
        var dt = Time.DeltaTime;
        switch (mFade)
        {
            case 1:
                // With frames of 0.016 s the alpha goes 0, then 0.016 / 0.03 = 0.53, and on the
                // third call the time is 0.032, so it is set to 1 and the hold begins.
                if (mTime >= FLASH_FADE_TIME)
                {
                    mColor = mColor with { A = 1f };
                    mFade = 2;
                    mTime = 0f;
                }
                else
                {
                    mColor = mColor with { A = mTime / FLASH_FADE_TIME };
                    mTime += dt;
                }
                ApplyFlash();
                break;
            case 2:
                // The hold leaves the colour untouched, so nothing has to be applied to the image.
                if (mTime >= mWaitTime)
                {
                    mFade = 3;
                    mTime = 0f;
                }
                else
                {
                    mTime += dt;
                }
                break;
            case 3:
                if (mTime >= FLASH_FADE_TIME)
                {
                    if (mFlashImage is not null)
                    {
                        // The image is switched off rather than left transparent; the next
                        // UpdateStatus enables it again.
                        mFlashImage.Enabled = false;
                    }
                    mFade = 0;
                    mTime = 0f;
                }
                else
                {
                    mColor = mColor with { A = 1f - mTime / FLASH_FADE_TIME };
                    mTime += dt;
                    ApplyFlash();
                }
                break;
        }
    }

    private void ApplyFlash()
    {
        if (mFlashImage is not null)
        {
            mFlashImage.Color = mColor;
        }
    }

    public void UpdateShield(int value)
    {
        // The animator's integer serves as the memory of the last shield value, so it must be read
        // before the new one is written at the end.
        var shown = mShieldAnimator?.GetInteger("value") ?? 0;
        // Any rise starts a new full gauge. A shield of 100 falling to 40 shows 0.4, but going
        // from 40 up to 60 makes 60 the new maximum and the gauge full.
        if (shown < value || mMaxShield < value)
        {
            mMaxShield = value;
        }
        // A shield change reveals the bar of an unhurt unit, provided it has permission.
        if (mIsHiding)
        {
            Show();
        }
        if (mShieldImage is not null)
        {
            // A first shield of 0 has no full gauge to measure against: the gauge is empty.
            mShieldImage.FillAmount = mMaxShield == 0 ? 0f : (float)value / mMaxShield;
        }
        mShieldAnimator?.SetInteger("value", value);
    }

    /// <summary>The bar's width: a unit's status width is a factor of the width its template gives the bar.</summary>
    public void UpdateSize(float size)
    {
        if (mRectTransform is null)
        {
            return;
        }
        // Computed from the template's width, so repeated calls do not compound: a base of 100 and
        // a factor of 1.2 give 120 each time. The shield parts add their own offset to that.
        var barWidth = mBaseWidth * size;
        mRectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, barWidth);
        var width = barWidth + mShieldOffsetWidht;
        mShieldGaugeRectTrans?.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
        mShieldFlashRectTrans?.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
    }

    public void Wake()
    {
        // Without an animator the bar is not marked as woken, so a call made before Start has
        // found one does not use up the single entry.
        if (mIsWaked || mTowerAnimator is null)
        {
            return;
        }
        mIsWaked = true;
        mTowerAnimator.SetTrigger("entry");
    }

    // A graphic's alpha as a whole, apart from its own colour (the flash animates that).
    private static void SetAlpha(Graphic g, float alpha) => g.Tint = g.Tint with { A = alpha };

    public static float AlphaOf(Graphic g) => g.Tint.A;

    /// <summary>
    /// Drops the subscribers so that a destroyed bar no longer refers to them.
    /// </summary>
    protected override void OnDestroy() => onMissTarget = null;
}
