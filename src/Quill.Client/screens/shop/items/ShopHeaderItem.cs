/*
 * Drives a section header in three forms, chosen by the Setup overload: a bare title, a title with
 * a renewal countdown, or a title with an end time and an item count. Each overload stores its
 * form in mType, writes the texts and switches the extra parts. Update moves the entry animation's
 * end action along and, for the countdown form alone, rewrites the limit text.
 */
using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;

namespace Quill;

/// <summary>The header above a group of cells; the day's cards' header counts down to their renewal.</summary>
public sealed class ShopHeaderItem : Component
{
    public enum ExtraType
    {
        Default = 0,
        Card = 1,
        Exchange = 2,
    }

    public const string LIMIT_CARD_TYPE = "CardRenewalText";
    public const string LIMIT_EXCHANGE_TYPE = "ItemLimitPeriod";

    public Animator? mAnim;
    public Text? mTxtTitle;
    public GameObject? mObjRootExtra;
    public GameObject? mObjRootExchangeItemData;
    public Text? mTxtExchangeItemNum;
    public AssetLoader? mImgExchangeItemIcon;
    public Text? mTxtLimit;
    public AppButton? mSimpleHelpBtn;
    public GameObject? mObjLineL;
    public GameObject? mObjLineS;

    private ExtraType mType;
    private long mLimitTime;
    /// <summary>
    /// The text template with its {0} still in place. It has to be assigned before Limit runs,
    /// because Limit fills the placeholder from it.
    /// </summary>
    private string mStrLimitTime = "";
    private readonly AnimEndAction mAnimEndAction = new();

    protected override void Awake() => mSimpleHelpBtn?.addListener((_, _) => OnClickSimpleHelp(), "");

    protected override void OnEnable()
    {
        // The end action is registered before the trigger starts the animation, and it depends on
        // Update calling mAnimEndAction.update.
        mAnimEndAction.setAnimator(mAnim);
        mAnimEndAction.addAction("cmn_item_entry", () => mAnim?.SetBool("is_entry", true), 0, 1f);
        mAnim?.SetTrigger("entry");
    }

    public void Setup(string title)
    {
        mType = ExtraType.Default;
        Title(title);
        mObjRootExtra?.SetActive(false);
        mSimpleHelpBtn?.GameObject.SetActive(false);
        mObjLineL?.SetActive(true);
        mObjLineS?.SetActive(false);
    }

    public void Setup(string title, long limitTime)
    {
        mType = ExtraType.Card;
        Title(title);
        mLimitTime = limitTime;
        mStrLimitTime = MultiLangText.GetText(LIMIT_CARD_TYPE);
        mObjRootExtra?.SetActive(true);
        Limit(TimeUtil.GetShopRenewalTime(limitTime));
        mObjRootExchangeItemData?.SetActive(false);
        mSimpleHelpBtn?.GameObject.SetActive(true);
        mObjLineL?.SetActive(false);
        mObjLineS?.SetActive(true);
    }

    public void Setup(string title, long limitTime, string iconName, int num)
    {
        mType = ExtraType.Exchange;
        Title(title);
        mLimitTime = limitTime;
        mStrLimitTime = MultiLangText.GetText(LIMIT_EXCHANGE_TYPE);
        mObjRootExtra?.SetActive(true);
        // A limitTime of 0 shows the text for "None"; other values become a date with hours and
        // minutes.
        Limit(limitTime == 0 ? MultiLangText.GetText("None") : TimeUtil.GetChangeFromTime(limitTime, TimeUtil.DispTimeType.YYYY_MM_DD_hh_mm));
        mSimpleHelpBtn?.GameObject.SetActive(false);
        mObjLineL?.SetActive(true);
        mObjRootExchangeItemData?.SetActive(true);
        if (mTxtExchangeItemNum is not null)
        {
            // The amount is written with invariant digits, so 12 gives "*12".
            mTxtExchangeItemNum.Content = "*{0}".Replace("{0}", num.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        if (mImgExchangeItemIcon is not null)
        {
            mImgExchangeItemIcon.Filename = iconName + ".png";
        }
    }

    public void OnClickSimpleHelp()
    {
        AppButtonManager.instance?.unlock(0);
        Scenes.CmnSimpleHelpDialog.CmnSimpleHelpDialogView.Show((int)QUILL.Server.Define.GameDef.SimpleHelpType.CardUpdatePolicy, null);
    }

    protected override void Update()
    {
        mAnimEndAction.update();
        // The exchange form shows a fixed end time, written once in Setup, so it needs no refresh
        // here.
        if (mType == ExtraType.Card)
        {
            Limit(TimeUtil.GetShopRenewalTime(mLimitTime));
        }
    }

    private void Title(string title)
    {
        if (mTxtTitle is not null)
        {
            mTxtTitle.Content = title;
        }
    }

    private void Limit(string time)
    {
        if (mTxtLimit is not null)
        {
            // The replacement starts from the stored template each time. Replacing inside the
            // displayed text would work only once, since the placeholder would be gone by the next
            // update.
            mTxtLimit.Content = mStrLimitTime.Replace("{0}", time, StringComparison.Ordinal);
        }
    }
}
