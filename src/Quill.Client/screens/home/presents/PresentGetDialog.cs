/*
 * Shows what a single receipt gave and tells the box when it is dismissed. Open creates the dialog
 * and runs Setup, which either reports that nothing was given or lets Show choose a display by the
 * kind of present. Cards and books play their own show first and start this dialog's entry
 * animation afterwards; the other kinds start it at once. The ways of closing meet in Close, which
 * hands the count and any costume ids to the caller's action.
 */
using App;
using HttpRequest.present;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.PresentGetDialog;

/// <summary>
/// What one present gave: a card after the new-character show, an item, jewels, gold or a costume with its count,
/// or a book opened with the chest show. What the server's reply says is applied even when the present's deadline
/// passed while the request was on its way.
/// </summary>
[RequiresStates("cmn_dialog_out")]
public sealed class View : AppDialog
{
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_STATE = "cmn_dialog_out";
    public const string OUT_TRIGGER = "out";
    public const string SINGLE_GET_TEXT_ID = "PresentSingleGetText";
    public const string TIMEOVER_TEXT_ID = "PresentTimeOverText";
    public const string PREFAB_PATH = "Prefabs/UI/PresentBox/PresentGetDialog";
    public const int ZERO = 0;
    public const int GET_NUM = 1;

    public Animator? mAnimRoot;
    public MultiLangText? mGetText;
    public GameObject? mBtnOk;
    public GameObject? mBtnCancel;
    public GameObject? mBtnOther;
    public AppButton? mBtnClose;
    /// <summary>
    /// Slot 0 holds the icon and count; slot 1 is switched on for a card the player does not own
    /// yet.
    /// </summary>
    public GameObject?[] mItem = [];

    /// <summary>
    /// Given the count and the costume ids as the dialog closes; for the present box this starts
    /// the refresh of its page.
    /// </summary>
    private Action<int, int[]?>? mCloseAct;
    private Action<bool>? mShowOrHideDialogAction;
    /// <summary>
    /// Stays null unless the present was a costume, so other kinds do not lead to a costume offer.
    /// </summary>
    private int[]? mDressIDList;
    /// <summary>
    /// True when the received card carries a gold conversion amount; Close then opens the
    /// conversion dialog for it.
    /// </summary>
    private bool mIsCovertCard;
    private ItemContent? mItemContent;
    private HttpRequest.card.CardData? mCard;

    public static View Open(PresentData present, PresentRecvResponse reply, string icon, Action<int, int[]?>? closeAct, Action<bool>? showOrHide)
    {
        var dialog = AppDialogManager.instance!.show<View>(PREFAB_PATH, true);
        dialog.Setup(present, reply, icon, closeAct, showOrHide);
        return dialog;
    }

    protected override void Awake()
    {
        base.Awake();
        // The three holders share one action; of them just mBtnOther is left visible below.
        foreach (var holder in new[] { mBtnOk, mBtnCancel, mBtnOther })
        {
            holder?.GetComponentsInChildren<AppButton>(true).FirstOrDefault()?.addListener((_, _) => Close(), "close");
        }
        mBtnClose?.addListener((_, _) => Close(), "close");
        mBtnOk?.SetActive(false);
        mBtnCancel?.SetActive(false);
        mBtnOther?.SetActive(true);
        // All slots start hidden, so the time-over case shows its text alone and Show turns on
        // what it needs.
        foreach (var item in mItem)
        {
            item?.SetActive(false);
        }
    }

    private void Setup(PresentData present, PresentRecvResponse reply, string icon, Action<int, int[]?>? closeAct, Action<bool>? showOrHide)
    {
        mItemContent = mItem.ElementAtOrDefault(0)?.GetComponentsInChildren<ItemContent>(true).FirstOrDefault();
        setCloseAnim(mAnimRoot, OUT_STATE, OUT_TRIGGER);
        mCloseAct = closeAct;
        mShowOrHideDialogAction = showOrHide;
        // The back key takes the same path as the buttons, so the caller's action is not skipped.
        setEnableBackKey(true, Close);
        // The server judged the deadline when it received the request: a present it gave is shown and applied even
        // if the deadline passed on the way back; one it did not give says so.
        if (reply.recieve_total_num < 1)
        {
            // The close action is already stored, so dismissing this message still makes the box
            // reload its page.
            mGetText?.setText(TIMEOVER_TEXT_ID);
            mAnimRoot?.SetTrigger(ENTRY_TRIGGER);
            return;
        }
        mGetText?.setText(SINGLE_GET_TEXT_ID);
        if (mGetText?.TextUi is { } text)
        {
            // Must follow setText, which puts in the text with the "{0}" mark; the mark becomes 1.
            text.Content = text.Content.Replace("{0}", GET_NUM.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        Show(present, reply, icon);
    }

    private void Show(PresentData present, PresentRecvResponse reply, string icon)
    {
        // The present service has taken the reply's user data, items and costumes already.
        var context = BattleContext.instance;
        switch ((GameDef.PrizeType)present.prize_type)
        {
            // The guard needs at least one card in the reply. A card present without one falls to
            // the default case, where the dialog just enters.
            case GameDef.PrizeType.Card when reply.card_list is [var card, ..]:
                mCard = card;
                var owned = context.GetCardDataFromBaseId(card.base_id) is not null;
                mIsCovertCard = card.limit_conv_gold > 0;
                // The entry trigger is held back here, because the new-character show plays first
                // and its callback starts the animation.
                ShowItem(TextureUtil.GetCardTextureName(card.base_id, TextureUtil.CardType.M), present.prize_num, trigger: false);
                mItem.ElementAtOrDefault(1)?.SetActive(!owned);
                Common.NewEffectDialog.Show(card, () =>
                {
                    // The dialog may have been destroyed while the show was playing.
                    if (this.IsAlive())
                    {
                        mAnimRoot?.SetTrigger(ENTRY_TRIGGER);
                    }
                }, true);
                break;
            case GameDef.PrizeType.Item:
                if (reply.item_list is [var item, ..])
                {
                    context.Player.MergeItems([item]);
                }
                ShowItem(icon, present.prize_num);
                break;
            case GameDef.PrizeType.Cp or GameDef.PrizeType.Gold:
                ShowItem(icon, present.prize_num);
                break;
            // Needs both an opening result and the book's row; if either is missing, the default
            // case brings the dialog in without an item.
            case GameDef.PrizeType.Chest when reply.chest_result_list is [var result, ..] && PresentBoxItem.View.ChestRow(present.prize_id) is { } chest:
                ShowItem(icon, present.prize_num, trigger: false);
                // Copied so that both callbacks can still reach the box after this dialog is gone.
                var hide = mShowOrHideDialogAction;
                ChestOpen.View.ShowOpenChest(result, reply.card_list ?? [], reply.item_list ?? [], chest, () =>
                {
                    // Hides the box and this dialog by scale during the opening, leaving both
                    // objects active.
                    hide?.Invoke(false);
                    Transform.LocalScale = System.Numerics.Vector3.Zero;
                }, () =>
                {
                    // The box is brought back before the alive check, so it does not stay hidden
                    // when this dialog has been destroyed meanwhile.
                    hide?.Invoke(true);
                    if (this.IsAlive())
                    {
                        Transform.LocalScale = System.Numerics.Vector3.One;
                        mAnimRoot?.SetTrigger(ENTRY_TRIGGER);
                    }
                });
                break;
            case GameDef.PrizeType.Dress:
                if (reply.dress_id_list is [var dress, ..])
                {
                    context.Player.MergeRewards(null, null, [dress]);
                }
                // Close passes this id on, and the box then offers the costume to wear before it
                // refreshes.
                mDressIDList = [present.prize_id];
                ShowItem(icon, present.prize_num);
                break;
            default:
                mAnimRoot?.SetTrigger(ENTRY_TRIGGER);
                break;
        }
    }

    /// <summary>
    /// Callers pass trigger as false when a show has to finish before the dialog enters.
    /// </summary>
    private void ShowItem(string icon, int num, bool trigger = true)
    {
        mItem.ElementAtOrDefault(0)?.SetActive(true);
        mItemContent?.Setup(true, icon, num, null, 0, null, true, false);
        if (trigger)
        {
            mAnimRoot?.SetTrigger(ENTRY_TRIGGER);
        }
    }

    private void Close()
    {
        AppButtonManager.instance?.unlock(0);
        // A second press during the closing animation stops here, so the caller's action is not
        // queued twice and the count is not lowered twice.
        if (isClosing())
        {
            return;
        }
        // Copied before closing because OnDestroy clears mCloseAct, and the callback below must
        // not depend on which of the two runs first.
        var after = mCloseAct;
        var dresses = mDressIDList;
        var convert = mIsCovertCard ? mCard : null;
        close(_ =>
        {
            if (convert is not null)
            {
                // Opened ahead of the caller's action, which may itself reload the box or open the
                // costume dialog.
                Common.CardConvertDialog.Open([convert]);
            }
            after?.Invoke(GET_NUM, dresses);
        });
    }

    protected override void OnDestroy()
    {
        // Drops the reference to the caller; a close already under way uses its own copy.
        mCloseAct = null;
        base.OnDestroy();
    }
}
