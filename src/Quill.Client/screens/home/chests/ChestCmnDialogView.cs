/*
 * Shows one chest slot's contents and lets the player start the unlock or open it at once for a
 * price. Open creates the dialog, stores the caller's two callbacks, looks up the contents at the
 * chest's fixed rank and has DrawData fill the texts and choose one of the two buttons. Both
 * buttons lead to Confirm, and the callbacks run from the close callback, not at the press. While
 * a chest is unlocking, UpdateInfo has to be called from outside to keep time and price current;
 * the dialog's own Update does not do it.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Scenes.HomeCenter;
using Quill.Scenes.RankInfoDialog;
using Quill.Util;

namespace Quill.Scenes.ChestCmnDialog;

/// <summary>
/// The dialog of a locked or unlocking chest slot: the book, its rank, gold, cards and the unlock time, with
/// "Start unlocking", or for jewels the open-now price that counts down while the chest unlocks.
/// </summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class View : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/CmnDialog/ChestDialog";

    public sealed class Data
    {
        public Action? ok_action;
        public Action? close_action;
    }

    [Required] public AppButton? mOkButton;
    public Text? mOkText;
    [Required] public AppButton? mConsumeButton;
    public Text? mConsumeNum;
    public AssetLoader? mConsumeIcon;
    public Text? mConsumeLabel;
    [Required] public AppButton? mCloseButton;
    [Required] public Text? mTitleText;
    [Required] public Text? mRankText;
    [Required] public Text? mGoldNumText;
    [Required] public Text? mCardNumText;
    [Required] public Text? mRemainTimeText;
    [Required] public AssetLoader? mAssetLoader;
    [Required, TemplateName] public string mRequestContainerPrefab = "";
    [Required] public Transform? mDonationContainerParentTrans;

    private Data mData = new();
    /// <summary>
    /// The price last written by SetPrice, which lets UpdateInfo skip the label while the price
    /// stays the same; -1 stands for none written yet.
    /// </summary>
    private int mPrevNum = -1;

    public int SlotIndex { get; private set; }

    protected override void Awake()
    {
        mOkButton?.addListener((_, _) => Confirm(), "");
        mConsumeButton?.addListener((_, _) => Confirm(), "");
        // The lambda reads mData when the dialog closes, so the Data object that Open assigns
        // later is the one used.
        mCloseButton?.addListener((_, _) => close(_ => mData.close_action?.Invoke()), "");
        setEnableBackKey(true, () => close(_ => mData.close_action?.Invoke()));
        if (Tutorial.instance.isTutorial() && mCloseButton is not null)
        {
            // During the tutorial the close button responds at this one step and is disabled at
            // the others.
            mCloseButton.interactable = Tutorial.instance.getTutorialStep() == QUILL.Server.Define.GameDef.TutorialMainStep.Step8Battle3;
        }
    }

    protected override void Update() => update();

    public static View Open(ChestContentView chestView, bool IsCp, Action? ok, Action? close)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var view = manager.show<View>(TemplatePath, true);
        view.mData = new Data { ok_action = ok, close_action = close };
        // May yield null when the chest has no contents at that rank; DrawData then falls back on
        // the slot's master row, passed along for that purpose.
        var contents = ChestFixedListData.instance.GetChestContentsData(chestView.ChestBaseId, chestView.ChestData.fixed_rank);
        view.SlotIndex = chestView.SlotIndex;
        view.DrawData(contents, IsCp, chestView.MasterRow);
        AppButtonManager.instance?.unlock(0);
        return view;
    }

    /// <summary>The live time and price of an unlocking chest; nothing while <paramref name="time"/> is 0 (not unlocking).</summary>
    public void UpdateInfo(long time)
    {
        if (time == 0)
        {
            return;
        }
        mRemainTimeText!.Content = TimeUtil.GetCompareNowTimeVerFuture(time, 2);
        // Both times are in milliseconds and the price is asked for in seconds. Dividing by 1000.0
        // keeps the fraction: 90,500 ms left becomes 90.5 s.
        var price = ChestPrice.OpenNow((time - TimeUtil.ClientTime) / 1000.0);
        if (price != mPrevNum)
        {
            SetPrice(price);
        }
    }

    /// <summary>The gold a book gives, from its least to its most, as the player's language writes a range.</summary>
    public static string GoldRange(int min, int max) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, MultiLangText.GetText(GOLD_RANGE_TEXT_ID), min, max);

    public const string GOLD_RANGE_TEXT_ID = "ChestGoldRange";

    private void DrawData(ChestFixedListData.ChestContentsAllData? contents, bool isCp, HttpRequest.mst.ChestManagerBase chest)
    {
        // A chest that has no contents at its rank still shows its name, icon and time.
        var row = contents?.mChestManagerBase is { id: not 0 } known ? known : chest;
        // An empty sum stands in for missing contents, so the amounts come from its defaults and
        // the rank reads 0 when its data is null.
        var sum = contents?.mSumData ?? new ChestFixedListData.ChestContentsData();
        mAssetLoader!.Filename = TextureUtil.GetChestIconTextureName(row);
        mTitleText!.Content = ShopTexts.Name(row) + " ";
        mRankText!.Content = MultiLangText.GetText("RankItemRank") + " " + (sum.data?.rank ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The wave dash of a Japanese range reads as a stray mark in English: each language writes its own range.
        mGoldNumText!.Content = GoldRange(sum.mGoldMinNum, sum.mGoldMaxNum);
        mCardNumText!.Content = Quill.Util.CountText.Of(sum.mAllNum);
        // release_time is in seconds and the clock in milliseconds, hence the factor; the L makes
        // the product a long. A release_time of 3600 puts the target 3,600,000 ms ahead, so the
        // full duration is shown, as if unlocking began now.
        var target = TimeUtil.ClientTime + (row.release_time * 1000L);
        mRemainTimeText!.Content = TimeUtil.GetCompareNowTimeVerFuture(target, 2);
        // isCp picks the paid button with its price; otherwise the plain start button remains. The
        // two branches keep both from being offered together.
        if (isCp)
        {
            mOkButton!.GameObject.SetActive(false);
            mConsumeButton!.GameObject.SetActive(true);
            if (mConsumeLabel is not null)
            {
                mConsumeLabel.Content = MultiLangText.GetText("OpenNow");
            }
            if (mConsumeIcon is not null)
            {
                mConsumeIcon.Filename = TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.S);
            }
            // Priced for the full unlock time. For a chest already unlocking, UpdateInfo replaces
            // this with the price of the time actually left.
            SetPrice(ChestPrice.OpenNow((target - TimeUtil.ClientTime) / 1000.0));
        }
        else
        {
            // The start button is not switched on here, so it must already be active in the
            // template.
            mConsumeButton!.GameObject.SetActive(false);
            if (mOkText is not null)
            {
                mOkText.Content = MultiLangText.GetText("UnlockStart");
            }
        }
        RankRequestContainer.AddLines(sum, mRequestContainerPrefab, mDonationContainerParentTrans!);
        // The animator is resolved here rather than in Awake, and the close animation is
        // registered before the entry one is triggered.
        mAnimator ??= GetComponent<Animator>();
        setCloseAnim(mAnimator, "cmn_dialog_out", "out");
        mAnimator?.SetTrigger("entry");
    }

    /// <summary>
    /// Records the price even when there is no label to write it to, so UpdateInfo's comparison
    /// stays correct.
    /// </summary>
    private void SetPrice(int price)
    {
        mPrevNum = price;
        if (mConsumeNum is not null)
        {
            mConsumeNum.Content = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Shared by the start and the paid button: which of them was pressed is not passed on, so the
    /// caller's ok_action must know from isCp what it confirms. The tutorial step is finished
    /// before the close begins, and ok_action follows from the close callback.
    /// </summary>
    private void Confirm()
    {
        Tutorial.instance.finish(null);
        close(_ => mData.ok_action?.Invoke());
    }
}
