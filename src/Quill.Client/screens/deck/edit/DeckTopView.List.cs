/*
 * Builds the scrolling card list in two steps: the cards are collected, sorted and grouped into
 * mCardDic, and the scroll is then told how many rows those groups need. SetInventoryCard has to
 * run first, since it hooks up the scroll's callbacks; later deck edits, sorts and card changes
 * work on the list it built. The scroll hands over a row object and a row number, OnStartItem
 * creates the cells of a new row object and OnUpdateItem redraws an existing one. Both find their
 * cards through CalculateCardOpenType. While row objects are still being filled,
 * mIsInitializeCardLoad holds back redraws and sorts and refuses a card drag.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// The owned-card list: every active card outside the shown deck, in three sections (owned, not yet obtained,
/// locked by rank), five to a row, sorted by the key the sort button cycles and the save data keeps.
/// </summary>
public sealed partial class DeckTopView
{
    /// <summary>
    /// The numbers are stored in the save data and form the text keys "Sort0" to "Sort3", so
    /// renumbering would change what a stored choice means. Max is the number of keys, used for the
    /// range check and the wrap-around.
    /// </summary>
    public enum SortType
    {
        Rank = 0,
        Rarity = 1,
        Cost = 2,
        Level = 3,
        Max = 4,
    }

    /// <summary>
    /// The width turns a row number into list positions, while the item length is the number of
    /// cells created and redrawn per row. The two must stay equal, or neighbouring rows would
    /// repeat or skip cards.
    /// </summary>
    public const int MAX_SCROLL_WIDTH_LENGTH = 5;
    public const int MAX_SCROLL_ITEM_LENGTH = 5;

    private static readonly Vector2 mCardListContentAnchor = new(0, 1);
    private static readonly Vector3 mCardInitPos = new(75, -75, 0);
    private const float mCardDifferPosX = 147;

    [Required]
    public GameObject? mInventoryCard;
    [Required]
    public DAXFW.uGUI.ReuseScroll? mScroll;
    public MultiLangText? mSortMultiLangText;
    public Canvas? mTopCanvas;

    /// <summary>
    /// Cells by card id, so that a changed card can be redrawn without a pass over the whole list.
    /// </summary>
    private readonly Dictionary<int, CardContentView> mInventoryCardDictionary = [];
    private readonly List<UnitUtilData> mPossiveCardList = [];
    /// <summary>
    /// Empty until the first sort; from then on it has an entry for each of the three sections, if
    /// only an empty list.
    /// </summary>
    private Dictionary<UnitInfoData.OpenType, List<UnitUtilData>> mCardDic = [];
    private int mCurrentSortType;
    /// <summary>
    /// A count of rows, not the index of the last one.
    /// </summary>
    private int mMaxScrollIndex;
    /// <summary>
    /// Held by the one row object that is creating its cells; the others wait for it to drop.
    /// </summary>
    private bool mIsLoad;
    private bool mIsInitializeCardLoad;
    /// <summary>
    /// Counts the row objects that are waiting for their turn as well as the one being filled.
    /// </summary>
    private int mRowsFilling;
    /// <summary>
    /// Stays false until SetInventoryCard; a resize or sort asked for earlier leaves the scroll
    /// alone.
    /// </summary>
    private bool mListBuilt;
    private readonly HashSet<GameObject> mFillingRows = [];
    private readonly List<int> mSelectLocks = [];

    private static readonly UnitInfoData.OpenType[] Sections = [UnitInfoData.OpenType.Open, UnitInfoData.OpenType.UnGained, UnitInfoData.OpenType.RankLock];

    public bool IsListLoading => mIsInitializeCardLoad;

    public int RowCount => mMaxScrollIndex;

    public IReadOnlyDictionary<UnitInfoData.OpenType, List<UnitUtilData>> Sorted => mCardDic;

    public IReadOnlyDictionary<int, CardContentView> InventoryCells => mInventoryCardDictionary;

    public void SetInventoryCard(Canvas? canvas)
    {
        mTopCanvas ??= canvas;
        mInventoryCardDictionary.Clear();
        mPossiveCardList.Clear();
        SetPossessionCardList();
        mMaxScrollIndex = CountRows();
        // The callbacks and the row count have to be ready before Setup, because the callbacks
        // read mCardDic to fill the rows.
        mScroll!.onStartItem = OnStartItem;
        mScroll.onUpdateItem = OnUpdateItem;
        mListBuilt = true;
        mScroll.Setup(mMaxScrollIndex, 0);
        mScrollRect!.MovementType = MovementType.Clamped;
    }

    /// <summary>
    /// Rebuilds the card list from the base data and the deck's current slots, then sorts it. The
    /// scroll is not told, so a caller that can change the number of rows has to resize it
    /// afterwards.
    /// </summary>
    public void SetPossessionCardList()
    {
        mPossiveCardList.Clear();
        var ctx = BattleContext.instance;
        var inDeck = mDeckCardList.Where(c => c.UnitData is not null).Select(c => c.UnitData!.UnitData.Card.id).ToHashSet();
        foreach (var card in BaseDataRepository.instance.mCardBaseDic.Values)
        {
            if (inDeck.Contains(card.id) || card.active_flg == 0)
            {
                // A card that is in the deck or inactive has no cell here; forgetting its entry
                // keeps UpdateInventoryCard from drawing it into a cell that now belongs to the
                // list.
                mInventoryCardDictionary.Remove(card.id);
                continue;
            }
            // A card without a user record gets a newly created one, so it can still be sorted and
            // shown among the sections.
            mPossiveCardList.Add(ctx.mUserUnitDataDic.TryGetValue(card.id, out var owned) ? owned : UnitUtilData.Create(card.id, 1, true));
        }
        PossessionCardListSort();
    }

    public void PossessionCardListSort()
    {
        var save = AppSaveData.instance;
        var key = save?.Param.deck_sort_num ?? 0;
        // Until the deck tutorial has ended the list stays in rank order, and the stored choice is
        // reset with it. Without a tutorial instance the stored key is kept.
        if (Tutorial.instance?.IsEndTutorialByScene(GameDef.TutorialSceneFlg.DeckExplain) == false)
        {
            key = 0;
            if (save is not null)
            {
                save.Param.deck_sort_num = 0;
                save.save(false);
            }
        }
        // A stored number outside 0 to 3 falls back to rank order.
        if (key is < 0 or >= (int)SortType.Max)
        {
            key = 0;
        }
        mCurrentSortType = key;
        IEnumerable<UnitUtilData> ordered = (SortType)key switch
        {
            SortType.Rarity => mPossiveCardList.OrderByDescending(u => u.UnitData.Card.rarity),
            SortType.Cost => mPossiveCardList.OrderBy(u => u.UnitData.Card.cost),
            SortType.Level => mPossiveCardList.OrderByDescending(u => u.UnitData.Level),
            _ => mPossiveCardList.OrderBy(u => u.UnitData.Card.unlock_rank),
        };
        // The card id settles ties, which gives a fixed order among cards of equal rank, rarity,
        // cost or level. Grouping keeps this order within each section.
        var sorted = ((IOrderedEnumerable<UnitUtilData>)ordered).ThenBy(u => u.UnitData.Card.id).ToList();
        mCardDic = sorted.GroupBy(u => u.UnitInfo.CardOpenType).ToDictionary(g => g.Key, g => g.ToList());
        foreach (var section in Sections)
        {
            // CalculateCardOpenType and the row callbacks index the sections directly and would
            // throw on a missing one.
            mCardDic.TryAdd(section, []);
        }
        mSortMultiLangText?.setText("Sort" + key.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClickSortButton(bool isSort)
    {
        SwitchSelectedCard(null);
        if (isSort)
        {
            // Steps 0, 1, 2, 3 and back to 0: from Level, (3 + 1) % 4 is 0.
            mCurrentSortType = (mCurrentSortType + 1) % (int)SortType.Max;
            if (AppSaveData.instance is { } save)
            {
                // Has to be stored before SetPossessionCardList below, which reads the key back
                // from the save data.
                save.Param.deck_sort_num = mCurrentSortType;
                save.save(false);
            }
        }
        mScrollRect!.VerticalNormalizedPosition = 1;
        SetPossessionCardList();
        if (mListBuilt && GameObject.ActiveInHierarchy)
        {
            StartRoutine(WaitSort());
        }
    }

    /// <summary>
    /// Called when the deck's cards have changed: a card moved into or out of the deck can add or
    /// remove a row.
    /// </summary>
    public void UpdateScrollItemSize()
    {
        if (!mListBuilt)
        {
            return;
        }
        SetPossessionCardList();
        mMaxScrollIndex = CountRows();
        mScroll!.Resize(mMaxScrollIndex, 0);
    }

    public void UpdateInventoryCard(UnitUtilData unit)
    {
        var id = unit.UnitData.Card.id;
        if (!mInventoryCardDictionary.TryGetValue(id, out var cell) || !mCardDic.TryGetValue(UnitInfoData.OpenType.Open, out var open))
        {
            return;
        }
        var at = open.FindIndex(u => u.UnitData.Card.id == id);
        if (at < 0)
        {
            return;
        }
        // The list entry is replaced along with the cell, or the next redraw of this row would
        // bring the old data back.
        open[at] = unit;
        cell.Set(unit, mScrollRect, mCanvas, -1, null, true, id == mCurrentCardId);
    }

    /// <summary>The visible rows play their entry (or wait) look.</summary>
    public void AnimEntry(bool isEntry)
    {
        foreach (var row in mScroll?.ItemList ?? [])
        {
            if (row.GameObject.ActiveSelf && row.GetComponentInChildren<Animator>() is { } anim && anim.GameObject.ActiveInHierarchy)
            {
                anim.Play(isEntry ? "cmn_item_entry" : "cmn_item_wait", 0);
            }
        }
        ToListTop();
    }

    /// <summary>
    /// Rows being filled still hold the section lists from before the sort, so the resize and
    /// refresh wait until they are done.
    /// </summary>
    private IEnumerator WaitSort()
    {
        while (mIsInitializeCardLoad)
        {
            yield return null;
        }
        mScroll!.Resize(CountRows(), 0);
        mMaxScrollIndex = CountRows();
        mScroll.Refresh();
        ToListTop();
    }

    // The content hangs from the top of the view: at anchored position zero its first row is at the top. Its local
    // position zero would be the middle of the view, half a view too low, which a clamped list does not undo.
    private void ToListTop()
    {
        if (mScroll?.ContentRoot is { } content)
        {
            content.AnchoredPosition = Vector2.Zero;
            content.Reapply();
        }
        if (mScrollRect is not null)
        {
            mScrollRect.Velocity = Vector2.Zero;
        }
    }

    /// <summary>
    /// Division rounded up: 0 cards need 0 rows, 5 need 1 and 6 need (6 + 4) / 5 = 2.
    /// </summary>
    private static int Rows(int cards) => (cards + MAX_SCROLL_WIDTH_LENGTH - 1) / MAX_SCROLL_WIDTH_LENGTH;

    /// <summary>
    /// Each section starts on a row of its own, so rows are rounded up per section: 7, 3 and 6
    /// cards take 2 + 1 + 2 = 5 rows, not the 4 that 16 cards would fill.
    /// </summary>
    private int CountRows() => Sections.Sum(s => Rows(mCardDic.GetValueOrDefault(s)?.Count ?? 0));

    /// <summary>A row's section and the number of list items before that section.</summary>
    private (UnitInfoData.OpenType Section, int Offset) CalculateCardOpenType(int row, GameObject go)
    {
        // The offset counts cell places, including the blank ones at the end of a section. With 7,
        // 3 and 6 cards, o is 2 and u is 3; row 4 is RankLock with offset 15, so its first cell is
        // item 4 * 5 - 15 = 5, the section's last card.
        var o = Rows(mCardDic[UnitInfoData.OpenType.Open].Count);
        var u = o + Rows(mCardDic[UnitInfoData.OpenType.UnGained].Count);
        var (section, offset) = row < o ? (UnitInfoData.OpenType.Open, 0)
            : row < u ? (UnitInfoData.OpenType.UnGained, o * MAX_SCROLL_WIDTH_LENGTH)
            : (UnitInfoData.OpenType.RankLock, u * MAX_SCROLL_WIDTH_LENGTH);
        if (RowHeading(go) is { } heading)
        {
            // Only the first row of a section carries a heading, and none is shown when the
            // section opens the list. Row objects are reused, so the heading is also switched off
            // here.
            var showUnGained = section == UnitInfoData.OpenType.UnGained && row == o && o > 0;
            var showRankLock = section == UnitInfoData.OpenType.RankLock && row == u && u > 0;
            heading.GameObject.SetActive(showUnGained || showRankLock);
            heading.GetComponentInChildren<MultiLangText>(true)?.setText(showRankLock ? "DeckListRankLock" : "DeckListUnGained");
        }
        return (section, offset);
    }

    /// <summary>
    /// The search includes inactive objects, since a heading hidden for one row must be found again
    /// for the next.
    /// </summary>
    private static RowHeading? RowHeading(GameObject go) => go.GetComponentInChildren<RowHeading>(true);

    private static Transform Grid(GameObject go) => go.Transform.Find("grid") ?? go.Transform;

    private void OnStartItem(int idx, GameObject go)
    {
        var (section, offset) = CalculateCardOpenType(idx, go);
        var list = mCardDic[section];
        StartRoutine(LoadAsyncCardList(list, idx, go, offset));
    }

    // Row objects fill one after another; the first fill lasts until the last row object that started is complete.
    private IEnumerator LoadAsyncCardList(List<UnitUtilData> list, int idx, GameObject go, int offset)
    {
        mIsInitializeCardLoad = true;
        mRowsFilling++;
        mFillingRows.Add(go);
        while (mIsLoad)
        {
            yield return null;
        }
        mIsLoad = true;
        var grid = Grid(go);
        // Scaled to nothing while its cells appear one per frame, so the row shows up complete.
        go.Transform.LocalScale = Vector3.Zero;
        for (var i = 0; i < MAX_SCROLL_ITEM_LENGTH; i++)
        {
            var item = idx * MAX_SCROLL_WIDTH_LENGTH + i - offset;
            var cellGo = DeckTemplates.Make(mInventoryCard, grid);
            if (cellGo?.GetComponent<CardContentView>() is not { } cell)
            {
                continue;
            }
            if (cell.Transform is RectTransform rect)
            {
                rect.AnchorMin = mCardListContentAnchor;
                rect.AnchorMax = mCardListContentAnchor;
                rect.AnchoredPosition = new Vector2(mCardInitPos.X + mCardDifferPosX * i, mCardInitPos.Y);
            }
            cellGo.Name = "CardContent_" + item.ToString(CultureInfo.InvariantCulture);
            // A place past the section's end still gets its cell, switched off, because the row
            // object may later show a full row.
            if (item < 0 || item >= list.Count)
            {
                cellGo.SetActive(false);
                continue;
            }
            Connect(cell);
            cell.Set(list[item], mScrollRect, mCanvas, -1, null, true, false);
            mInventoryCardDictionary[list[item].UnitData.Card.id] = cell;
            cellGo.SetActive(true);
            yield return null;
        }
        mIsLoad = false;
        mFillingRows.Remove(go);
        if (--mRowsFilling == 0)
        {
            mIsInitializeCardLoad = false;
        }
        go.Transform.LocalScale = Vector3.One;
    }

    private void OnUpdateItem(int idx, GameObject go)
    {
        var (section, offset) = CalculateCardOpenType(idx, go);
        var list = mCardDic[section];
        // A routine is started only while the page is active; otherwise the row is drawn at once.
        if (mCanvas?.GameObject.ActiveInHierarchy == true && GameObject.ActiveInHierarchy)
        {
            StartRoutine(LoadAsyncUpdateCardList(idx, go, list, offset));
        }
        else
        {
            UpdateItem(idx, go, list, offset);
        }
        if (go.ActiveSelf && go.GetComponent<Animator>() is { } anim && anim.GameObject.ActiveInHierarchy
            && anim.GetCurrentStateInfo(0).IsName("cmn_item_wait"))
        {
            anim.SetTrigger("entry");
        }
        go.Name = idx.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator LoadAsyncUpdateCardList(int idx, GameObject go, List<UnitUtilData> list, int offset)
    {
        while (mIsInitializeCardLoad)
        {
            yield return null;
        }
        UpdateItem(idx, go, list, offset);
    }

    private void UpdateItem(int idx, GameObject go, List<UnitUtilData> list, int offset)
    {
        var cells = new List<CardContentView>();
        Grid(go).GameObject.GetComponentsInChildren(cells, true);
        for (var i = 0; i < cells.Count && i < MAX_SCROLL_ITEM_LENGTH; i++)
        {
            var cell = cells[i];
            var item = idx * MAX_SCROLL_WIDTH_LENGTH + i - offset;
            cell.GameObject.SetActive(false);
            if (item < 0 || item >= list.Count)
            {
                continue;
            }
            var unit = list[item];
            // A cell that was left blank when its row was created has no unit yet and has not been
            // connected; this is its first use.
            if (cell.UnitData is null)
            {
                Connect(cell);
                cell.Set(unit, mScrollRect, mCanvas, -1, null, true, false);
            }
            else
            {
                cell.Set(unit, mScrollRect, mCanvas, -1, null, true, unit.UnitData.Card.id == mCurrentCardId);
            }
            mInventoryCardDictionary[unit.UnitData.Card.id] = cell;
            cell.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Runs once per cell, before its first Set; a second call would make each click count twice.
    /// </summary>
    private void Connect(CardContentView cell)
    {
        cell.onClickUseButton += OnClickInventoryCardUseButton;
        cell.onClickCardIcon += OnClickCardIcon;
        cell.onClickLeaderButton += CardLeaderButton;
        cell.onClickDetailBtn += DetailBtn;
        cell.onLiftCard += LiftCard;
    }

    /// <summary>A card dragged out of the list starts the edit as its use button does, floating under the pointer.</summary>
    private DraggingCardContentView? LiftCard(UnitUtilData unit)
    {
        // No second edit starts over a running one, and no card is lifted while rows are still
        // being filled.
        if (IsEditing || mIsInitializeCardLoad)
        {
            return null;
        }
        mCurrentDeckContent?.ChangeState(CardContentView.State.Experience);
        OnClickInventoryCardUseButton(unit);
        return mDragging;
    }
}
