/*
 * Lets the player pick an owned card and ask the guild for copies of it. Open shows the prefab and
 * calls Setup, whose coroutine waits until Start has read the rank's counts, then filters and
 * sorts the cards and sizes the scroll. The scroll hands over reused row objects, and each is
 * bound to a slice of the card list by its index. A tap on a card changes the selected id and
 * rebinds the visible rows, while the request button goes through ExecuteCardRequest to the guild
 * service. Update keeps the special window's countdown current.
 */
using System.Collections;
using App;
using HttpRequest.card;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.Guild;

/// <summary>
/// Picks one of the player's cards to ask the guild for: the cards whose rarity the rank lets a request ask for,
/// rarest first, with the counts and the special window's time; the request goes out through the card request store.
/// </summary>
[RequiresStates(OUT_STATE)]
public sealed class CardRequestSelectDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/HomeSocial/Guild/CardRequestDialog";
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";
    public const string OUT_STATE = "cmn_dialog_out";
    public const string INFO_DETAIL_FORMAT_TEXT_ID = "CardRequestSelectInfoDetailFormat";
    public const string ATTENTION_INFO_SP_TEXT_ID = "CardRequestSelectInfo_Attention_SP";
    public const string ATTENTION_INFO_TEXT_ID = "CardRequestSelectInfo_Attention";
    public const string SECOND = "TimeSecond";
    public const string REPLACE_00 = "{0}";

    public Animator? mRootAnimator;
    public AppButton? mCloseButton;
    public Text? mTitleText;
    public Text? mAttentionText;
    public Text? mDetailText;
    public ReuseScrollQuill? mScroll;

    /// <summary>
    /// Set at the end of Start. SetupList and Update both wait for it, because the counts, the row
    /// width and the attention text hold only placeholders before then.
    /// </summary>
    private bool mStarted;
    /// <summary>
    /// Cards per row, read from the row prefab and kept at 1 or more because SetupList divides by
    /// it.
    /// </summary>
    private int mBoxItemLength = 1;
    /// <summary>
    /// The card whose menu is open; -1 while none has been picked.
    /// </summary>
    private long mSelectedCardId = -1;
    /// <summary>
    /// Copies per request, indexed by rarity minus one, so Ur (4) is at index 3.
    /// </summary>
    private int[] mReqNumPerRarity = new int[4];
    /// <summary>
    /// Read once in Start, so the counts, the attention line and the flag sent with a request agree
    /// for as long as the dialog is open.
    /// </summary>
    private bool mIsOpenSrRequest;
    /// <summary>
    /// Keeps its {0} placeholder, since Update fills in a new time from it each frame.
    /// </summary>
    private string mAttentionBaseText = "";
    private string mTitleBase = "";
    private List<UnitUtilData> mCards = [];
    /// <summary>
    /// The index last given to each row object. The scroll reuses rows, so an entry is overwritten
    /// when its row moves to another index.
    /// </summary>
    private readonly Dictionary<GameObject, int> mRowIndex = [];
    private Action? mOnRequestedCard;
    private Action<int>? mOnRequestError;
    private GuildService? mService;

    public IReadOnlyList<UnitUtilData> Cards => mCards;

    public IReadOnlyList<int> RequestCounts => mReqNumPerRarity;

    public static CardRequestSelectDialog Open(GuildService service, Action? onRequested, Action<int>? onError)
    {
        var dialog = AppDialogManager.instance!.show<CardRequestSelectDialog>(PREFAB_PATH, true);
        dialog.Setup(service, onRequested, onError);
        return dialog;
    }

    public void Setup(GuildService service, Action? onRequested, Action<int>? onError)
    {
        (mService, mOnRequestedCard, mOnRequestError, mSelectedCardId) = (service, onRequested, onError, -1);
        // Start needs the service stored above to find the rank, and the coroutine in turn waits
        // for Start.
        StartRoutine(SetupList());
    }

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        mTitleBase = mTitleText?.Content ?? "";
    }

    protected override void Start()
    {
        setEnableBackKey(true, null);
        mCloseButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            close(null);
        }, "close");
        mIsOpenSrRequest = NewBadgeUtil.EnableOpenSpRequest();
        var rank = BaseDataRepository.instance.mRankBaseDic[mService?.Player.User?.rank ?? 0];
        mReqNumPerRarity = RequestCountsOf(rank, mIsOpenSrRequest);
        if (mTitleText is not null)
            mTitleText.Content = (string.IsNullOrEmpty(mTitleBase) ? mTitleText.Content : mTitleBase).Replace(REPLACE_00, rank.rank.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (mDetailText is not null)
            mDetailText.Content = DetailText(mReqNumPerRarity);
        mAttentionBaseText = MultiLangText.GetText(mIsOpenSrRequest ? ATTENTION_INFO_SP_TEXT_ID : ATTENTION_INFO_TEXT_ID);
        if (mAttentionText is not null)
            mAttentionText.Content = mAttentionBaseText;
        // The width comes from the prefab because no row needs to exist yet.
        mBoxItemLength = Math.Max(1, mScroll?.Prefab?.GetComponent<CardRequestSelectBox>()?.ItemLength ?? 1);
        setCloseAnim(mRootAnimator, OUT_STATE, OUT_TRIGGER);
        mRootAnimator?.SetTrigger(ENTRY_TRIGGER);
        mStarted = true;
    }

    /// <summary>Copies a request asks for, by rarity N, R, Sr, Ur; the rarer two grow in the special window.</summary>
    public static int[] RequestCountsOf(HttpRequest.mst.RankBase rank, bool special) =>
        [rank.clan_req_n_card, rank.clan_req_r_card, special ? rank.clan_req_sp_sr_card : rank.clan_req_sr_card, special ? rank.clan_req_sp_ur_card : rank.clan_req_ur_card];

    /// <summary>"Ur ×1 or Sr ×2 …": each rarity that a request may ask for, the rarest first.</summary>
    public static string DetailText(IReadOnlyList<int> counts)
    {
        var format = MultiLangText.GetText(INFO_DETAIL_FORMAT_TEXT_ID);
        var parts = new List<string>();
        // Rarity counts from 1 and the list from 0. With counts 40, 10, 2, 0 the Ur entry is
        // skipped and the text names Sr with 2, R with 10, then N with 40.
        for (var rarity = 4; rarity >= 1; rarity--)
        {
            if (counts[rarity - 1] >= 1)
            {
                parts.Add(format.Replace("{0}", MultiLangText.GetText("Rarity" + rarity.ToString(System.Globalization.CultureInfo.InvariantCulture)), StringComparison.Ordinal)
                    .Replace("{1}", counts[rarity - 1].ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
            }
        }
        return string.Join(" " + MultiLangText.GetText("CardRequestSelectInfoDetail_OR") + " ", parts);
    }

    protected override void Update()
    {
        base.Update();
        if (!mStarted || mAttentionText is null)
            return;
        var sp = mService?.Player.Display?.card_req_sp_data;
        // A null result leaves the text already shown in place.
        if (AttentionText(mAttentionBaseText, mIsOpenSrRequest, sp?.begin_ts ?? 0, sp?.end_ts ?? 0, TimeUtil.ClientTime) is { } text)
            mAttentionText.Content = text;
    }

    /// <summary>The attention line at a moment; none where it stays as it was.</summary>
    public static string? AttentionText(string baseText, bool windowOpen, long beginTs, long endTs, long now)
    {
        // The flag was read when the dialog started, so the clock can pass either limit
        // afterwards. With the flag off, a begin of 100 and an end of 200, a time of 50 counts
        // down to 100, 150 gives null and 250 shows zero seconds.
        if (windowOpen)
            return now < endTs ? baseText.Replace(REPLACE_00, TimeUtil.GetCompareNowTimeVerFuture(endTs, 2), StringComparison.Ordinal) : null;
        if (now < beginTs)
            return baseText.Replace(REPLACE_00, TimeUtil.GetCompareNowTimeVerFuture(beginTs, 2), StringComparison.Ordinal);
        // Missing window data arrives as 0 for both times and also ends here when the flag is off.
        if (now >= endTs)
            return baseText.Replace(REPLACE_00, MultiLangText.GetText(SECOND).Replace("{0}", "0", StringComparison.Ordinal), StringComparison.Ordinal);
        return null;
    }

    private IEnumerator SetupList()
    {
        while (!mStarted)
            yield return null;
        // Drops cards without base data and those of a rarity outside 1 to 4 or with a count of
        // zero. EnableRequest relies on this when it indexes the counts by rarity.
        mCards = RequestableCards(mService?.Player.Cards ?? [], mReqNumPerRarity);
        if (mScroll is null)
            yield break;
        // One handler serves both a row's first showing and its reuse. The index must be stored
        // before BindRow, which looks it up.
        mScroll.onStartItem = mScroll.onUpdateItem = (index, row) =>
        {
            mRowIndex[row] = index;
            BindRow(row);
        };
        // Rounds up so that a partly filled last row is counted: 10 cards at 4 per row give 13 / 4
        // = 3 rows.
        mScroll.Setup((mCards.Count + mBoxItemLength - 1) / mBoxItemLength);
    }

    /// <summary>The cards a request may ask for: of a rarity the rank counts, rarest first, then by arena, then by id.</summary>
    public static List<UnitUtilData> RequestableCards(IEnumerable<CardData> owned, IReadOnlyList<int> counts) =>
        [.. owned.Where(c => BaseDataRepository.instance.mCardBaseDic.ContainsKey(c.base_id))
            .Select(c => UnitUtilData.Create(c.base_id, c, c.lv))
            .Where(u => u.UnitData.Card.rarity is >= 1 and <= 4 && counts[u.UnitData.Card.rarity - 1] > 0)
            .OrderByDescending(u => u.UnitData.Card.rarity).ThenBy(u => u.UnitData.Card.unlock_rank).ThenBy(u => u.UnitData.Card.id)];

    private void Refresh()
    {
        // Inactive rows are skipped; the scroll's update callback binds a row again when it is
        // reused.
        foreach (var row in mRowIndex.Keys.Where(r => r.ActiveSelf).ToList())
            BindRow(row);
    }

    private void BindRow(GameObject rowObject)
    {
        if (rowObject.GetComponent<CardRequestSelectBox>() is not { } row || !mRowIndex.TryGetValue(rowObject, out var r))
            return;
        for (var j = 0; j < row.ItemLength; j++)
        {
            // Row 2 at 4 per row starts at card 8. With 10 cards its slots 0 and 1 show cards 8
            // and 9, and the other two are hidden.
            var k = (r * mBoxItemLength) + j;
            var item = row.Items[j];
            if (item is null)
                continue;
            // Sets both states, because a reused row may have had slots hidden as the last row.
            item.GameObject.SetActive(k < mCards.Count);
            if (k < mCards.Count)
                SetupItem(item, mCards[k]);
        }
    }

    private void SetupItem(CardRequestSelectItem item, UnitUtilData card)
    {
        var id = card.UserCardData?.card_id ?? -1;
        var enable = EnableRequest(card);
        item.Setup(card, id == mSelectedCardId, enable, () =>
        {
            // Rebinding the visible rows also closes the menu of the card selected before.
            mSelectedCardId = id;
            Refresh();
        }, () => HomeDeck.DeckDetailView.Open(card), () => ExecuteCardRequest(card, false));
    }

    private bool EnableRequest(UnitUtilData card) => card.UnitInfo.IsCardAcquisition(mReqNumPerRarity[card.UnitData.Card.rarity - 1]);

    /// <summary>
    /// The count check comes first, then the question for a card at its top level. Confirming calls
    /// this method again with confirmed set, so the count is checked anew but the question is not
    /// repeated.
    /// </summary>
    public void ExecuteCardRequest(UnitUtilData card, bool confirmed)
    {
        if (!EnableRequest(card))
        {
            CmnToast.View.Show("CardRequestSelect_CardNumUpperMessage", []);
            return;
        }
        if (card.UnitInfo.IsLevelMax && !confirmed)
        {
            CmnDialog.View.Open("CardRequestLevelMaxConfirm", () => ExecuteCardRequest(card, true));
            return;
        }
        if (mService is not { } service)
            return;
        // Only Sr and Ur have separate counts in the special window, so N and R requests never
        // carry the flag.
        var rare = (GameDef.CardRarity)card.UnitData.Card.rarity >= GameDef.CardRarity.Sr;
        service.RequestCard(card.UnitData.Card.id, rare && mIsOpenSrRequest, () =>
        {
            mOnRequestedCard?.Invoke();
            close(null);
        }, code =>
        {
            // Copied before closing because OnDestroy clears the field, and the caller is told
            // only from the close callback.
            var onError = mOnRequestError;
            close(_ => onError?.Invoke(code));
        });
    }

    /// <summary>
    /// A reply that arrives after destruction then finds no caller to notify.
    /// </summary>
    protected override void OnDestroy() => (mOnRequestedCard, mOnRequestError) = (null, null);
}
