/*
 * Shows rewards as rows, sends the receive request and then shows the result in a second dialog
 * built from the same prefab. Open and OpenVerMission store the caller's list and service, set up
 * the buttons and build the rows; OK runs PresentOk or MissionOk, which drop expired entries
 * before sending. The reply is compared with the holdings in BattleContext, then the effect dialog
 * plays, this dialog closes and OpenPrizeGetList shows the gains. The caller's close action
 * travels along that chain and runs when the last dialog of it has closed, or on cancel.
 */
using App;
using HttpRequest.card;
using HttpRequest.mission;
using HttpRequest.present;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.PresentListGetDialog;

/// <summary>
/// Receiving many rewards at once, in three steps of one dialog: the list of what the chosen presents hold, or
/// what the cleared missions give, with OK to receive; then the list of what was gained, with notices for what
/// had expired or could not be taken in full.
/// </summary>
[RequiresStates("cmn_dialog_out")]
public sealed class View : AppDialog
{
    public const string ENTRY_TRIGGER = "entry";
    /// <summary>
    /// Also written as a literal in the RequiresStates attribute on this class, so the two must
    /// change together.
    /// </summary>
    public const string OUT_STATE = "cmn_dialog_out";
    public const string OUT_TRIGGER = "out";
    public const string PRESENT_GET_BUTTON_TEXT_ID = "PresentGetButtonText";
    public const string PRESENT_TITLE_TEXT_ID = "PresentTotalGetDialogTitleText";
    public const string MISSION_REWARD_TITLE_TEXT_ID = "MissionTotalGetDialogTitleText";
    /// <summary>
    /// These four texts name the chest rows in BuildMissionRows, for rarity 1 to 4 in this order.
    /// </summary>
    public const string MISSION_REWARD_RANDOM_NORMAL = "MissionAllGetNormalCard";
    public const string MISSION_REWARD_RANDOM_RARE = "MissionAllGetRareCard";
    public const string MISSION_REWARD_RANDOM_SUPER_RARE = "MissionAllGetSuperRareCard";
    public const string MISSION_REWARD_RANDOM_LEGEND = "MissionAllGetLegendCard";
    public const string PRIZE_GET_LIST_TITLE = "PresentGetListDialogTitle";
    public const string PRIZE_GET_LIST_SUM_WARNING = "PresentGetListSumWarning";
    public const string PRIZE_GET_LIST_TIME_OVER_WARNING = "PresentGetListTimeOverWarning";
    public const string PRIZE_GET_LIST_ITEM_OVER_WARNING = "PresentGetListItemOverWarning";
    public const string REPLACE_BR = "\n";
    public const string PREFAB_PATH = "Prefabs/UI/PresentBox/PresentGetListDialog";
    public const string MISSION_POINT_TEXT_ID = "MissionPoint";
    /// <summary>
    /// The two currency ids serve only to look up the display names of the gold and jewel rows; the
    /// amounts come from elsewhere.
    /// </summary>
    public const int GoldItemId = 1;
    public const int JewelItemId = 2;

    /// <summary>One thing gained, for the list of what was received.</summary>
    public sealed record PrizeData(string name, int num, bool isNew);

    public Animator? mAnimRoot;
    public GameObject? mBtn_Ok;
    public GameObject? mBtn_Cancel;
    public GameObject? mBtn_Other;
    public AppButton? mBtnClose;
    public MultiLangText? mTxtTitle;
    public MultiLangText? mTxtNotice;
    public GameObject? mScrollItemBase;
    public Transform? mScrollContentsRoot;

    /// <summary>
    /// This is the caller's own list, not a copy, and PresentOk filters it again when OK is
    /// pressed.
    /// </summary>
    private List<PresentData> mPresentList = [];
    private Action<int, int[]?>? mCloseAction;
    private List<MissionData> mMissionList = [];
    private Action<int[]?>? mCloseActionVerMission;
    /// <summary>
    /// Holds only the rows added with named set to true. Merging searches this list, so currency
    /// rows stay out of it.
    /// </summary>
    private readonly List<PresentListDetailItem> mScrollItemList = [];
    private AppButton? mOk;
    private AppButton? mCancel;
    private AppButton? mOther;
    private Action? mOnOk;
    /// <summary>
    /// Runs at most once: Cancel clears it before closing, and the OK paths clear it so that a
    /// finished receive is not also reported as a cancel.
    /// </summary>
    private Action? mOnCancel;
    private PresentService? mPresents;
    private MissionService? mMissions;

    /// <summary>The rows shown, in order: name and count.</summary>
    public IEnumerable<(string Name, int Num)> RowTexts =>
        mScrollContentsRoot?.Children.Select(c => c.GameObject.GetComponent<PresentListDetailItem>()).OfType<PresentListDetailItem>().Where(r => r.GameObject.ActiveSelf).Select(r => (r.GetNameText(), r.mNum)) ?? [];

    public string NoticeText => mTxtNotice?.TextUi?.Content ?? "";

    /// <summary>
    /// closeAct gets the number of presents sent and the dress ids among them, once the result list
    /// is closed. It gets 0 and null on cancel or when nothing could be sent.
    /// </summary>
    public static View Open(List<PresentData> presents, PresentService service, Action<int, int[]?>? closeAct)
    {
        var dialog = Show();
        dialog.mPresents = service;
        dialog.mPresentList = presents;
        dialog.mCloseAction = closeAct;
        dialog.SetupConfirm(PRESENT_TITLE_TEXT_ID, dialog.PresentOk, () => closeAct?.Invoke(0, null));
        // Must come after mPresentList is set, since the rows are built from that field.
        dialog.BuildPresentRows();
        return dialog;
    }

    /// <summary>
    /// closeAction gets the dress ids from the reply once the result list is closed, or null on
    /// cancel or when every mission had expired.
    /// </summary>
    public static View OpenVerMission(List<MissionData> missions, MissionService service, Action<int[]?>? closeAction)
    {
        var dialog = Show();
        dialog.mMissions = service;
        dialog.mMissionList = missions;
        dialog.mCloseActionVerMission = closeAction;
        dialog.SetupConfirm(MISSION_REWARD_TITLE_TEXT_ID, dialog.MissionOk, () => closeAction?.Invoke(null));
        dialog.BuildMissionRows();
        return dialog;
    }

    /// <summary>
    /// Shows the result list, where nothing more is requested. The remaining buttons and the back
    /// key all go through Cancel, so closeAct runs however the player leaves.
    /// </summary>
    public static View OpenPrizeGetList(Action? closeAct, int addGold, int addJewel, int addMissionPoint, IEnumerable<PrizeData>? prizeDatas, bool isLimitOver, bool isTimeOver)
    {
        var dialog = Show();
        dialog.mOnCancel = closeAct;
        dialog.mTxtTitle?.setText(PRIZE_GET_LIST_TITLE);
        var notice = MultiLangText.GetText(PRIZE_GET_LIST_SUM_WARNING) + REPLACE_BR;
        // The sum text is dropped when both warnings apply, so the notice never has more than two
        // texts: the sum alone, the sum with one warning, or both warnings.
        if (isLimitOver && isTimeOver)
        {
            notice = "";
        }
        if (isTimeOver)
        {
            notice += MultiLangText.GetText(PRIZE_GET_LIST_TIME_OVER_WARNING) + REPLACE_BR;
        }
        if (isLimitOver)
        {
            notice += MultiLangText.GetText(PRIZE_GET_LIST_ITEM_OVER_WARNING) + REPLACE_BR;
        }
        if (dialog.mTxtNotice?.TextUi is { } text)
        {
            text.Content = notice;
        }
        dialog.mBtn_Other?.SetActive(true);
        dialog.mBtn_Ok?.SetActive(false);
        dialog.mBtn_Cancel?.SetActive(false);
        dialog.Entry();
        // AddCurrencyRows takes jewels before gold, while this method takes gold first. All are
        // ints, so a swap would compile unnoticed.
        dialog.AddCurrencyRows(addJewel, addGold, addMissionPoint);
        // Prizes with the same name end up in one row, and a null list adds no rows.
        foreach (var prize in prizeDatas ?? [])
        {
            dialog.AddByName(prize.name, prize.num, prize.isNew);
        }
        return dialog;
    }

    private static View Show()
    {
        var dialog = AppDialogManager.instance!.show<View>(PREFAB_PATH, true);
        return dialog;
    }

    protected override void Awake()
    {
        base.Awake();
        mOk = mBtn_Ok?.GetComponentsInChildren<AppButton>(true).FirstOrDefault();
        mCancel = mBtn_Cancel?.GetComponentsInChildren<AppButton>(true).FirstOrDefault();
        mOther = mBtn_Other?.GetComponentsInChildren<AppButton>(true).FirstOrDefault();
        // The listeners read mOnOk and mOnCancel when pressed, so they can be bound here before
        // SetupConfirm or OpenPrizeGetList sets those fields.
        mOk?.addListener((_, _) => mOnOk?.Invoke(), "ok");
        mCancel?.addListener((_, _) => Cancel(), "cancel");
        mOther?.addListener((_, _) => Cancel(), "other");
        mBtnClose?.addListener((_, _) => Cancel(), "close");
        // The template row is only a source for copies and is itself kept hidden.
        mScrollItemBase?.SetActive(false);
    }

    /// <summary>
    /// Prepares the confirming step shared by presents and missions: OK and cancel are shown, while
    /// the notice and the single button of the result list are hidden.
    /// </summary>
    private void SetupConfirm(string title, Action ok, Action cancelled)
    {
        mOnOk = ok;
        mOnCancel = cancelled;
        mBtn_Ok?.GetComponentsInChildren<MultiLangText>(true).FirstOrDefault()?.setText(PRESENT_GET_BUTTON_TEXT_ID);
        mTxtTitle?.setText(title);
        mTxtNotice?.GameObject.SetActive(false);
        mBtn_Ok?.SetActive(true);
        mBtn_Cancel?.SetActive(true);
        mBtn_Other?.SetActive(false);
        Entry();
    }

    private void Entry()
    {
        // Registers the closing animation before the entry starts, and makes the back key act like
        // the cancel button.
        setCloseAnim(mAnimRoot, OUT_STATE, OUT_TRIGGER);
        mAnimRoot?.SetTrigger(ENTRY_TRIGGER);
        setEnableBackKey(true, Cancel);
    }

    private void Cancel()
    {
        // The lock is released before the closing check, so a press that is ignored below does not
        // leave the buttons locked.
        AppButtonManager.instance?.unlock(0);
        if (isClosing())
        {
            return;
        }
        // The callback is taken out of the field first and runs from the close callback, so a
        // second cancel finds nothing to run.
        var after = mOnCancel;
        mOnCancel = null;
        close(_ => after?.Invoke());
    }

    private PresentListDetailItem AddRow(string name, int num, bool isNew, bool named)
    {
        var go = GameObject.Instantiate(mScrollItemBase!, mScrollContentsRoot);
        // The template was switched off in Awake, so its copy has to be switched on, or the row
        // would stay hidden and RowTexts would skip it.
        go.SetActive(true);
        var row = go.GetComponent<PresentListDetailItem>()!;
        row.Setup(name, num, isNew);
        // A named row can be found and raised by AddByName later; an unnamed one stands alone even
        // if a prize has the same name.
        if (named)
        {
            mScrollItemList.Add(row);
        }
        return row;
    }

    /// <summary>
    /// Merges by the shown name, not by id: 3 and then 2 of one name give a single row of 5. The
    /// merged row keeps the new mark of the first entry.
    /// </summary>
    private void AddByName(string name, int num, bool isNew)
    {
        if (mScrollItemList.FirstOrDefault(r => r.GetNameText() == name) is { } row)
        {
            row.AddNum(num);
            return;
        }
        AddRow(name, num, isNew, true);
    }

    /// <summary>
    /// Adds up to three rows in the order jewels, gold, points, leaving out an amount of 0.
    /// </summary>
    private void AddCurrencyRows(int jewels, int gold, int points)
    {
        if (jewels != 0)
        {
            AddRow(ItemName(JewelItemId), jewels, false, false);
        }
        if (gold != 0)
        {
            AddRow(ItemName(GoldItemId), gold, false, false);
        }
        if (points != 0)
        {
            AddRow(MultiLangText.GetText(MISSION_POINT_TEXT_ID), points, false, false);
        }
    }

    /// <summary>
    /// An id with no item data gives an empty name instead of failing.
    /// </summary>
    private static string ItemName(int id) => BaseDataRepository.instance.getItem(id) is { } item ? ShopTexts.Name(item) : "";

    private static bool Owns(int cardId) => BattleContext.instance.GetCardDataFromBaseId(cardId) is not null;

    private static bool HoldsItem(int id) => BattleContext.instance.mUserItemData.GetItemFromID(id) is not null;

    private static bool OwnsDress(int id) => BattleContext.instance.mUserItemData.GetDressFromID(id) is not null;

    private void BuildPresentRows()
    {
        // Currency is summed over all presents up front, because each currency gets a single row
        // at the top of the list.
        var gold = mPresentList.Where(p => p.prize_type == (int)GameDef.PrizeType.Gold).Sum(p => p.prize_num);
        var jewels = mPresentList.Where(p => p.prize_type == (int)GameDef.PrizeType.Cp).Sum(p => p.prize_num);
        if (gold != 0)
        {
            AddRow(ItemName(GoldItemId), gold, false, false);
        }
        if (jewels != 0)
        {
            AddRow(ItemName(JewelItemId), jewels, false, false);
        }
        foreach (var present in mPresentList.Where(p => p.prize_type is not ((int)GameDef.PrizeType.Cp or (int)GameDef.PrizeType.Gold)))
        {
            // Chests get no row here, in step with PresentOk, which does not send them.
            if (present.prize_type == (int)GameDef.PrizeType.Chest)
            {
                continue;
            }
            var (name, isNew) = NameOf(present.prize_type, present.prize_id);
            // The first present of a kind already shows the sum for its type and id, so later ones
            // are skipped. Three presents of one item with 2, 3 and 5 give one row of 10.
            if (mScrollItemList.Any(r => r.GetNameText() == name))
            {
                continue;
            }
            var count = mPresentList.Where(p => p.prize_type == present.prize_type && p.prize_id == present.prize_id).Sum(p => p.prize_num);
            AddRow(name, count, isNew, true);
        }
    }

    /// <summary>
    /// The new mark means that BattleContext holds none of it at the time of the call. Types other
    /// than card, item and dress give an empty name and no mark.
    /// </summary>
    private static (string Name, bool IsNew) NameOf(int type, int id) => (GameDef.PrizeType)type switch
    {
        GameDef.PrizeType.Card => (BaseDataRepository.instance.mCardBaseDic.Find(id) is { } card ? CardTexts.Name(card) : "", !Owns(id)),
        GameDef.PrizeType.Item => (ItemName(id), !HoldsItem(id)),
        GameDef.PrizeType.Dress => (BaseDataRepository.instance.mDressBaseDic.Find(id) is { } dress ? ShopTexts.Name(dress) : "", !OwnsDress(id)),
        _ => ("", false),
    };

    private void BuildMissionRows()
    {
        int points = 0, jewels = 0, gold = 0;
        var packs = new List<PrizepackRepository.Data>();
        foreach (var md in mMissionList)
        {
            var row = BaseDataRepository.instance.getMission(md.mission_id);
            // Points are counted even when the mission has no prize pack; jewels and gold come
            // only from packs.
            points += row?.mission_point ?? 0;
            if (row is not null && PrizepackRepository.Get(row.prizepack_id) is { } pack)
            {
                packs.Add(pack);
                jewels += pack.mCps.Sum(c => c.Num);
                gold += pack.mGolds.Sum(g => g.Num);
            }
        }
        // The packs are gathered first and walked again below, so that the currency totals are
        // complete and their rows stand above the named ones.
        AddCurrencyRows(jewels, gold, points);
        foreach (var pack in packs)
        {
            foreach (var card in pack.mCards)
            {
                AddByName(CardTexts.Name(card.mBase), card.Num, !Owns(card.mBase.id));
            }
            foreach (var item in pack.mItems)
            {
                AddByName(ItemName(item.Id), item.Num, !HoldsItem(item.Id));
            }
            foreach (var dress in pack.mDress)
            {
                AddByName(BaseDataRepository.instance.mDressBaseDic.Find(dress.Id) is { } row ? ShopTexts.Name(row) : "", dress.Num, !OwnsDress(dress.Id));
            }
            // Only chests with icon_type 2 get a row. They are named by rarity, so two chests of
            // one rarity holding 3 and 5 merge into one row of 8.
            foreach (var chest in pack.mChest.Where(c => c.mBase.icon_type == 2))
            {
                var name = chest.mBase.rarity switch
                {
                    1 => MultiLangText.GetText(MISSION_REWARD_RANDOM_NORMAL),
                    2 => MultiLangText.GetText(MISSION_REWARD_RANDOM_RARE),
                    3 => MultiLangText.GetText(MISSION_REWARD_RANDOM_SUPER_RARE),
                    4 => MultiLangText.GetText(MISSION_REWARD_RANDOM_LEGEND),
                    _ => "",
                };
                // The count is what the chest's contents data gives as mAllNum, or 0 where there
                // is no such data.
                AddByName(name, ChestFixedListData.instance.GetChestContentsData(chest.mBase.id, 0)?.mSumData.mAllNum ?? 0, false);
            }
        }
    }

    // What the server's reply gave, against what was held before it.
    private static List<PrizeData> Gained(CardData[] cards, HttpRequest.item.ItemData[] items, int[] dresses)
    {
        // The holdings are read from here, so this must run before the reply is written into them;
        // afterwards the differences would be 0 and nothing would be new.
        var context = BattleContext.instance;
        var gained = new List<PrizeData>();
        foreach (var card in cards)
        {
            var held = context.GetCardDataFromBaseId(card.base_id);
            // The reply carries the total after receiving, so the gain is a difference: 5 in the
            // reply with 3 held gives 2, and with none held gives 5 and a new mark.
            gained.Add(new PrizeData(BaseDataRepository.instance.mCardBaseDic.Find(card.base_id) is { } row ? CardTexts.Name(row) : "", held is null ? card.card_num : card.card_num - held.card_num, held is null));
        }
        foreach (var item in items)
        {
            var held = context.mUserItemData.GetItemFromID(item.base_id);
            gained.Add(new PrizeData(ItemName(item.base_id), held is null ? item.item_num : item.item_num - held.Num, held is null));
        }
        foreach (var dress in dresses)
        {
            // The reply lists dresses only by id, so each entry counts as 1.
            gained.Add(new PrizeData(BaseDataRepository.instance.mDressBaseDic.Find(dress) is { } row ? ShopTexts.Name(row) : "", 1, !OwnsDress(dress)));
        }
        return gained;
    }

    private void PresentOk()
    {
        // A deadline of -1 means the present does not expire; other presents are dropped once
        // their time is over.
        var kept = mPresentList.Where(p => p.deadline_ts == -1 || !TimeUtil.IsTimeOver(p.deadline_ts)).ToList();
        var timeOver = kept.Count < mPresentList.Count;
        // Presents that would go over a limit are not sent. They are looked for among the
        // unexpired ones only, so an expired present does not count towards a limit.
        var over = PresentBoxDialog.View.GetLimitOverList(kept).ToHashSet();
        var limitOver = over.Count > 0;
        var send = kept.Where(p => !over.Contains(p) && p.prize_type != (int)GameDef.PrizeType.Chest).ToList();
        var done = mCloseAction;
        // With nothing to send, the dialog closes without a result list, and the caller gets 0 and
        // null.
        if (send.Count == 0)
        {
            AppButtonManager.instance?.unlock(0);
            mOnCancel = null;
            close(_ => done?.Invoke(0, null));
            return;
        }
        List<PrizeData> gained = [];
        // Two callbacks share the locals: the first works out the gains against the old holdings,
        // the second shows them.
        mPresents?.Receive([.. send.Select(p => p.present_id)], reply => gained = Gained(reply.card_list ?? [], reply.item_list ?? [], reply.dress_id_list ?? []), receipt =>
        {
            AppButtonManager.instance?.unlock(0);
            // Without a receipt the dialog stays as it is, with mOnCancel still set, so the player
            // can press OK again or cancel. The buttons were already unlocked above.
            if (receipt is not var (reply, before) || !this.IsAlive())
            {
                return;
            }
            // The gain is the balance after minus the balance before, so 1,200 after 1,000 shows
            // 200. A missing value counts as 0.
            var addGold = (reply.user_data?.free_gold ?? 0) - (before?.free_gold ?? 0);
            var addJewel = (reply.user_data?.free_cp ?? 0) - (before?.free_cp ?? 0);
            var cards = reply.card_list ?? [];
            var converted = cards.Where(c => c.limit_conv_gold > 0).ToArray();
            // A card converted for being over its limit also raises the limit warning, even if no
            // present was held back.
            limitOver |= cards.Any(c => c.limit_conv_num > 0);
            // The dress ids come from the presents sent, not from the reply.
            var dresses = send.Where(p => p.prize_type == (int)GameDef.PrizeType.Dress).Select(p => p.prize_id).ToArray();
            Common.NewEffectDialog.Show(cards, () =>
            {
                // This dialog stays open under the effect and closes only when the effect is done.
                // The result list is opened from the close callback, so the two do not overlap.
                mOnCancel = null;
                close(_ => OpenPrizeGetList(() =>
                {
                    // Converted cards are shown after the result list is closed; done is called
                    // straight after that dialog is opened.
                    if (converted.Length > 0)
                    {
                        Common.CardConvertDialog.Open(converted);
                    }
                    done?.Invoke(send.Count, dresses);
                }, addGold, addJewel, 0, gained, limitOver, timeOver));
            }, true);
        });
    }

    private void MissionOk()
    {
        // Only expired missions are dropped. Unlike presents, missions that would pass a limit are
        // still claimed, and only the warning tells of it.
        var kept = mMissionList.Where(m => !TimeUtil.IsTimeOver(m.reward_ts)).ToList();
        var timeOver = kept.Count < mMissionList.Count;
        var done = mCloseActionVerMission;
        if (kept.Count == 0)
        {
            AppButtonManager.instance?.unlock(0);
            mOnCancel = null;
            // If nothing is left to claim, the result list still opens, without rows, so that the
            // player can read the notice.
            close(_ => OpenPrizeGetList(() => done?.Invoke(null), 0, 0, 0, null, false, timeOver));
            return;
        }
        // Declared outside the request because the first callback sets it and the second passes it
        // on.
        var limitOver = false;
        List<PrizeData> gained = [];
        mMissions?.ClaimMissions([.. kept.Select(m => m.uniq_id)], reply =>
        {
            // The cap is judged on what was held before the claim, so that a reward is not counted twice.
            limitOver = (reply.card_get_list ?? []).Any(c => c.limit_conv_num > 0) || MissionLimitOver(kept);
            // Worked out in the first callback for the same reason as the limit: it needs the
            // holdings from before the claim.
            gained = Gained(reply.card_get_list ?? [], reply.item_get_list ?? [], reply.dress_id_get_list ?? []);
        }, (claim, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            // As in PresentOk, a missing claim leaves the dialog open for another try or a cancel.
            if (claim is not var (reply, before) || !this.IsAlive())
            {
                return;
            }
            var addGold = (reply.user_data?.free_gold ?? 0) - (before?.free_gold ?? 0);
            var addJewel = (reply.user_data?.free_cp ?? 0) - (before?.free_cp ?? 0);
            // Points are added up from the mission data of the claimed missions, not read from the
            // reply. A mission without data adds 0.
            var points = kept.Sum(m => BaseDataRepository.instance.getMission(m.mission_id)?.mission_point ?? 0);
            var cards = reply.card_get_list ?? [];
            var dresses = reply.dress_id_get_list ?? [];
            var converted = cards.Where(c => c.limit_conv_gold > 0).ToArray();
            Common.NewEffectDialog.Show(cards, () =>
            {
                mOnCancel = null;
                close(_ => OpenPrizeGetList(() =>
                {
                    if (converted.Length > 0)
                    {
                        Common.CardConvertDialog.Open(converted);
                    }
                    done?.Invoke(dresses);
                }, addGold, addJewel, points, gained, limitOver, timeOver));
            }, true);
        });
    }

    /// <summary>Whether the missions' packs would reach 5,000,000 of an item, jewels or gold from the current holdings.</summary>
    public static bool MissionLimitOver(IEnumerable<MissionData> missions)
    {
        // Totals run on across all the missions, so rewards that fit one by one can still reach a
        // limit together. Cards and dresses are not looked at here; MissionOk judges cards by
        // limit_conv_num.
        var context = BattleContext.instance;
        // Kept as long, so that adding many rewards to a large balance does not overflow.
        long jewels = context.GetUserAllCp();
        long gold = context.GetUserAllGold();
        var items = new Dictionary<int, long>();
        foreach (var md in missions)
        {
            if (BaseDataRepository.instance.getMission(md.mission_id) is not { } row || PrizepackRepository.Get(row.prizepack_id) is not { } pack)
            {
                // A mission without data or without a prize pack cannot raise any total.
                continue;
            }
            foreach (var item in pack.mItems)
            {
                // The first pack with an item starts from the number held, later ones from the
                // running sum. With a limit of 100, 40 held and two packs of 30, the sums are 70
                // and then 100, which counts as over.
                var sum = (items.TryGetValue(item.Id, out var running) ? running : context.mUserItemData.GetItemFromID(item.Id)?.Num ?? 0) + item.Num;
                // Comparing with the limit minus 1 makes reaching the limit count: with a limit of
                // 100, a sum of 99 passes and 100 does not. Jewels and gold below follow the same
                // rule.
                if (sum > GameDef.COUNT_LIMIT_ITEM - 1)
                {
                    return true;
                }
                items[item.Id] = sum;
            }
            foreach (var cp in pack.mCps)
            {
                jewels += cp.Num;
                if (jewels > GameDef.COUNT_LIMIT_CP - 1)
                {
                    return true;
                }
            }
            foreach (var g in pack.mGolds)
            {
                gold += g.Num;
                if (gold > GameDef.COUNT_LIMIT_GOLD - 1)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
