/*
 * Draws one finger's panel and animates it as ink comes in. SetUp stores the card's values and
 * enables the panel, UpdateInk starts a countdown in mFlashTime, and Update turns that countdown
 * into colour and transparency. Hide disables the panel, which tells DeployInfoView.Drag to call
 * SetUp again on its next use. Start ends with Hide as well, so a panel set up before Start is set
 * up again by a later drag.
 */
using System.Globalization;
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>The panel over a dragged card's cell: its name and level, and the ink still missing, which flashes as it comes in.</summary>
public sealed class DeployInfo : Component
{
    /// <summary>
    /// Start value of mFlashTime, which is used directly as blend factor and alpha; above 1 it
    /// would be clamped and hold at full before falling.
    /// </summary>
    public const float FLASH_TIME = 1.0f;
    private const string LevelText = "CardLevel_Lv";

    public Text? mNameText;
    public Text? mLevelText;
    public Text? mInkText;
    public Image? mIconImage;
    public CanvasGroup? mCanvasGroup;
    public GameObject? mNoDeployImageObj;
    public bool mIsInitialized;
    public RectTransform? mRectTransform;
    public string mCardName = "";
    public int mLevel;
    public int mCost;
    /// <summary>
    /// Ink at SetUp, capped at the cost; UpdateInk writes newer values straight to the text.
    /// </summary>
    public int mInk;
    public bool mIsFlash;
    public bool mIsFade;
    /// <summary>
    /// Read from the icon in Start and used for the ink text too, so both return to one colour
    /// after a flash.
    /// </summary>
    public Color mBaseColor = Color.White;
    /// <summary>
    /// One countdown shared by the flash and the fade.
    /// </summary>
    public float mFlashTime;

    public bool IsEnabled { get; private set; }

    protected override void Start()
    {
        mBaseColor = mIconImage?.Color ?? Color.White;
        UpdateView();
        Hide();
        mIsInitialized = true;
    }

    public void SetUp(string cardName, int level, int cost, int ink)
    {
        mCardName = cardName;
        mLevel = level;
        mCost = cost;
        // Ink 7 for a cost of 4 is stored as 4, which UpdateView treats as nothing missing.
        mInk = Math.Min(ink, cost);
        mIsFlash = false;
        mIsFade = false;
        // Before Start the base colour has not been read, so drawing is left to Start.
        if (mIsInitialized)
        {
            UpdateView();
        }
        IsEnabled = true;
    }

    public void UpdateView()
    {
        if (mNameText is not null)
        {
            mNameText.Content = mCardName;
        }
        if (mLevelText is not null)
        {
            mLevelText.Content = MultiLangText.GetText(LevelText) + mLevel.ToString(CultureInfo.InvariantCulture);
        }
        // The ink text and icon appear only while ink is short: 3 of 4 shows them, 4 of 4 hides
        // them.
        var missing = mInk < mCost;
        if (mInkText is not null)
        {
            mInkText.Content = InkText(mInk, mCost);
            mInkText.Color = mBaseColor;
            mInkText.GameObject.SetActive(missing);
        }
        if (mIconImage is not null)
        {
            mIconImage.Color = mBaseColor;
            mIconImage.GameObject.SetActive(missing);
        }
        if (mCanvasGroup is not null)
        {
            // An earlier fade may have left the alpha at 0, and the panel is reused.
            mCanvasGroup.Alpha = 1f;
        }
    }

    private static string InkText(int ink, int cost) => ink.ToString(CultureInfo.InvariantCulture) + "/" + cost.ToString(CultureInfo.InvariantCulture);

    public void UpdatePosition(Vector2 pos)
    {
        mRectTransform ??= (RectTransform)Transform;
        mRectTransform.AnchoredPosition = pos;
    }

    /// <summary>Each ink point below the cost flashes; reaching the cost flashes and fades the panel out together.</summary>
    public void UpdateInk(int ink)
    {
        // Ink above the cost is ignored, so with a cost of 4 the step to 5 does not restart the
        // fade begun at 4.
        if (!GameObject.ActiveSelf || ink > mCost)
        {
            return;
        }
        mFlashTime = FLASH_TIME;
        mIsFlash = true;
        if (mInkText is not null)
        {
            mInkText.Content = InkText(Math.Min(ink, mCost), mCost);
        }
        mIsFade = ink == mCost;
    }

    protected override void Update()
    {
        if (!mIsInitialized || !IsEnabled)
        {
            return;
        }
        if (mIsFlash)
        {
            // White at 1 and the base colour at 0; at 0.25 the colour is a quarter of the way to
            // white.
            var c = Color.Lerp(mBaseColor, Color.White, Math.Clamp(mFlashTime, 0f, 1f));
            if (mInkText is not null)
            {
                mInkText.Color = c;
            }
            if (mIconImage is not null)
            {
                mIconImage.Color = c;
            }
            // Tested after drawing, so the last flash frame has already set the exact base colour.
            if (mFlashTime <= 0f)
            {
                mIsFlash = false;
            }
            mFlashTime -= Time.DeltaTime;
        }
        if (mIsFade)
        {
            if (mCanvasGroup is not null)
            {
                mCanvasGroup.Alpha = Math.Clamp(mFlashTime, 0f, 1f);
            }
            if (mFlashTime <= 0f)
            {
                // The panel ends at alpha 0 but stays active and enabled, so further drags move it
                // without setting it up again.
                mIsFade = false;
            }
            mFlashTime -= Time.DeltaTime;
        }
    }

    /// <summary>
    /// Only activates the object; IsEnabled comes from SetUp, so both calls are needed.
    /// </summary>
    public void Show()
    {
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
    }

    public void Hide()
    {
        IsEnabled = false;
        if (GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
    }

    public void NoDeploySwitchShow(bool isSkillTerm) => mNoDeployImageObj?.SetActive(isSkillTerm);
}
