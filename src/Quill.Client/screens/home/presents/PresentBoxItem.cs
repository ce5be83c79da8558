/*
 * Draws one present in a recycled list cell and handles its receive button. The box calls Setup
 * whenever a cell gets a present; Setup stores the present, the service and the callbacks, and a
 * later press works from them. A press ends in a toast when a cap is in the way, in the exchange
 * dialog when the card's copies are full, or in a request whose reply opens the result dialog. The
 * static helpers give names, icons and cap checks without needing a row.
 */
using System.Globalization;
using App;
using HttpRequest.present;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.PresentBoxItem;

/// <summary>
/// One row of the present box: a waiting present with its deadline and a receive button, or, in the history, a
/// received one, greyed, with the time it was received. A card whose copies are full is offered as exchange items.
/// </summary>
public sealed class View : Component
{
    public const string PRESENT_TIME_LIMIT_TEXT_ID = "PresentTimeLimitText";
    public const string PRESENT_GET_TIME_TEXT_ID = "PresentGetTimeText";
    public const string PRESENT_GET_BUTTON_TEXT_ID = "PresentGetButtonText";
    public const string TIME_LIMIT_NONE_TEXT_ID = "None";
    public const string EXCHANGE_BUTTON_TEXT_ID = "ExchangeToBookmarkBtn";
    public const string LIMIT_OVER_TOAST = "PresentGetLimitOverToast";
    public static readonly Color QUILL_GRAY_COLOR = new(92 / 255f, 92 / 255f, 92 / 255f, 1f);

    public Animator? mAnimRoot;
    public Text? mTxt_present_item_num;
    public Text? mTxt_timelimit_num;
    public Text? mTxt_present_item;
    public Text? mTxt_present_title;
    public MultiLangText? mTxt_timelimit_title;
    public MultiLangText? mPip_txt_detail;
    public GameObject? mPip_present_detail;
    public GameObject? mPip_get_stamp;
    public Image? mBaseImage;
    public AssetLoader? mPresentIcon;
    public Material? mLECardMaterial;
    public GameObject? mClearedMask;

    private PresentData? mPresentData;
    private Action<int, int[]?>? mCloseAction;
    private Action<bool>? mShowOrHideDialogAction;
    private PresentService? mPresents;
    /// <summary>
    /// Worked out in Setup and read at the press, where it chooses between the exchange dialog and
    /// a plain receipt.
    /// </summary>
    private bool mCardLimitOver;
    private UnitUtilData? mUnitData;
    /// <summary>
    /// Taken in Awake, before Setup can grey the image, so that a cell coming back from a history
    /// row can regain its colour.
    /// </summary>
    private Color mOriginalColor = Color.White;
    /// <summary>
    /// The icon's own material, put back when a cell that showed a top-rarity card is reused for
    /// something else.
    /// </summary>
    private Material? mIconMaterial;
    private AppButton? mDetailBtn;

    public PresentData? Present => mPresentData;

    /// <summary>The tab the row belongs to: the waiting presents or the history.</summary>
    public int Tab { get; private set; }

    /// <summary>
    /// The id of the button text now in use: receive, or exchange when the card's copies are full.
    /// </summary>
    public string ButtonTextId { get; private set; } = PRESENT_GET_BUTTON_TEXT_ID;

    protected override void Awake()
    {
        // Also finds the button when its holder is inactive, as in the history.
        mDetailBtn = mPip_present_detail?.GetComponentsInChildren<AppButton>(true).FirstOrDefault();
        mDetailBtn?.addListener((_, _) => OnClickReceive(), "receive");
        mPip_txt_detail?.setText(PRESENT_GET_BUTTON_TEXT_ID);
        mOriginalColor = mBaseImage?.Color ?? Color.White;
        mIconMaterial = mPresentIcon?.GetComponent<Graphic>()?.Material;
    }

    protected override void OnEnable() => mAnimRoot?.SetTrigger("entry");

    /// <summary>
    /// A cell is reused for other presents, so whatever one present switches on must be set back
    /// for the next; both outcomes are written each time.
    /// </summary>
    public void Setup(PresentData present, int tab, PresentService presents, Action<int, int[]?>? closeAction, Action<bool>? showOrHide)
    {
        Tab = tab;
        mPresents = presents;
        mPresentData = present;
        mCloseAction = closeAction;
        mShowOrHideDialogAction = showOrHide;
        SetText(mTxt_present_title, present.message ?? "");
        // A value below 1, which includes -1 for no expiry, shows the "None" text. In the history
        // the same field is shown as the time of receipt.
        SetText(mTxt_timelimit_num, present.deadline_ts < 1 ? MultiLangText.GetText(TIME_LIMIT_NONE_TEXT_ID) : TimeUtil.GetChangeFromTime(present.deadline_ts, TimeUtil.DispTimeType.YYYY_MM_DD_hh_mm));
        SetText(mTxt_present_item_num, "×" + present.prize_num.ToString(CultureInfo.InvariantCulture));
        var (name, icon, le) = Describe(present);
        SetText(mTxt_present_item, name);
        if (mPresentIcon is not null)
        {
            // OnClickReceive reads this name back to show the same icon in the result dialog.
            mPresentIcon.Filename = icon;
            if (mPresentIcon.GetComponent<Graphic>() is { } graphic)
            {
                // Top-rarity cards use the material set on the row, or the shared one when none is
                // set; other presents get the icon's own.
                graphic.Material = le ? mLECardMaterial ?? Quill.Art.TopRarityCardMaterial.Shared : mIconMaterial;
            }
        }
        var history = tab == (int)PresentBoxDialog.View.PresentTabType.History;
        if (mBaseImage is not null)
        {
            mBaseImage.Color = history ? QUILL_GRAY_COLOR : mOriginalColor;
        }
        // Concerns jewels, gold and items. A full card is not greyed here, as it can still be
        // exchanged.
        mDetailBtn?.SetGrayAnimation(IsOverCap(present));
        // Cleared before the card check, or a reused cell would keep the exchange state of its
        // previous card.
        mCardLimitOver = false;
        mUnitData = null;
        ButtonTextId = PRESENT_GET_BUTTON_TEXT_ID;
        if (present.prize_type == (int)GameDef.PrizeType.Card)
        {
            mUnitData = UnitUtilData.Create(present.prize_id, 1, true);
            // Asks whether one more copy can be taken; if not, the button text turns to exchange.
            mCardLimitOver = !mUnitData.UnitInfo.IsCardAcquisition(1);
            if (mCardLimitOver)
            {
                ButtonTextId = EXCHANGE_BUTTON_TEXT_ID;
            }
        }
        mPip_txt_detail?.setText(ButtonTextId);
        // A history row swaps the receive button for the stamp and the mask.
        mPip_present_detail?.SetActive(!history);
        mPip_get_stamp?.SetActive(history);
        mClearedMask?.SetActive(history);
        mTxt_timelimit_title?.setText(history ? PRESENT_GET_TIME_TEXT_ID : PRESENT_TIME_LIMIT_TEXT_ID);
    }

    /// <summary>A present's name and icon by its kind, and whether its card is of the top rarity.</summary>
    public static (string Name, string Icon, bool LE) Describe(PresentData present)
    {
        var data = BaseDataRepository.instance;
        switch ((GameDef.PrizeType)present.prize_type)
        {
            case GameDef.PrizeType.Card:
                var card = data.mCardBaseDic.Find(present.prize_id);
                // The icon name needs the id alone, so it is given even when the card's row is
                // missing; the name is then empty and the rarity false.
                return (card is null ? "" : CardTexts.Name(card), TextureUtil.GetCardTextureName(present.prize_id, TextureUtil.CardType.S), card is not null && UnitUtilData.Create(present.prize_id, 1, true).UnitInfo.IsLE);
            case GameDef.PrizeType.Item:
                return (data.getItem(present.prize_id) is { } item ? ShopTexts.Name(item) : "", TextureUtil.GetItemName(present.prize_id), false);
            case GameDef.PrizeType.Cp:
                // Jewels take their name from a fixed item row, not from the present's prize_id;
                // gold below does the same.
                return (data.getItem(PresentListGetDialog.View.JewelItemId) is { } jewel ? ShopTexts.Name(jewel) : "", TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.M), false);
            case GameDef.PrizeType.Gold:
                return (data.getItem(PresentListGetDialog.View.GoldItemId) is { } gold ? ShopTexts.Name(gold) : "", TextureUtil.GetGoldIconTextureName(TextureUtil.CardType.M), false);
            case GameDef.PrizeType.Chest:
                var chest = ChestRow(present.prize_id);
                // Without a row there is neither name nor icon, because the icon is chosen from
                // the row itself.
                return (chest is null ? "" : ShopTexts.Name(chest), chest is null ? "" : TextureUtil.GetChestIconTextureName(chest), false);
            case GameDef.PrizeType.Dress:
                return (data.mDressBaseDic.Find(present.prize_id) is { } dress ? ShopTexts.Name(dress) : "", TextureUtil.GetDressTextureName(present.prize_id, TextureUtil.CardType.M), false);
            default:
                return ("", "", false);
        }
    }

    /// <summary>The book of a present: its row from the contents at the player's rank, else its own row.</summary>
    public static HttpRequest.mst.ChestManagerBase? ChestRow(int chestId) =>
        ChestFixedListData.instance.GetChestContentsData(chestId, BattleContext.instance.mUserData?.rank ?? 0)?.mChestManagerBase
        ?? BaseDataRepository.instance.mChestManagerBaseDic.Find(chestId);

    /// <summary>This present alone would take a holding past 5,000,000 (an item not held never does).</summary>
    public static bool IsOverCap(PresentData present)
    {
        var context = BattleContext.instance;
        // Tests this present alone, unlike GetLimitOverList with its running totals. An item held
        // at 4,999,990 can take 10 more, which is exactly the cap, but not 11. The sum is made as
        // a long, so it cannot overflow an int.
        return (GameDef.PrizeType)present.prize_type switch
        {
            GameDef.PrizeType.Item => context.mUserItemData.GetItemFromID(present.prize_id) is { } held && (long)held.Num + present.prize_num > GameDef.COUNT_LIMIT_ITEM,
            GameDef.PrizeType.Cp => context.OverLimitCp(present.prize_num),
            GameDef.PrizeType.Gold => context.OverLimitGold(present.prize_num),
            _ => false,
        };
    }

    private void OnClickReceive()
    {
        AppButtonManager.instance?.unlock(0);
        if (mPresentData is not { } present)
        {
            return;
        }
        // Checked again at the press, since other receipts may have changed the holdings after the
        // row was drawn.
        if (IsOverCap(present))
        {
            CmnToast.View.Show(LIMIT_OVER_TOAST, []);
            return;
        }
        // The callback, the icon and the present are copied to locals because the list may give
        // this cell another present before the reply arrives.
        var done = mCloseAction;
        if (mCardLimitOver && mUnitData is { } unit)
        {
            // The exchange passes on its count but no costumes, so the box goes straight to its
            // refresh.
            Common.ConvertDialog.Open(present, unit, (count, _) => done?.Invoke(count, null));
            return;
        }
        // Keeps the buttons locked until the reply, so a second press cannot send the same present
        // again.
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        var icon = mPresentIcon?.Filename ?? "";
        var showOrHide = mShowOrHideDialogAction;
        if (mPresents is not { } presents)
        {
            return;
        }
        // Sends a list of one id. Without a receipt the lock is released, no dialog opens and the
        // row stays as it was.
        presents.Receive([present.present_id], null, receipt =>
        {
            if (layer >= 0)
            {
                AppButtonManager.instance?.unlock(layer);
            }
            if (receipt is not null)
            {
                PresentGetDialog.View.Open(present, receipt.Reply, icon, done, showOrHide);
            }
        });
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }
}
