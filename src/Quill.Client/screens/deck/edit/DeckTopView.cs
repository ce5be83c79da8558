/*
 * Turns taps, drags and button presses on the deck's cells into changes of the local deck data,
 * then redraws cells, slot colours and texts to match. Initialize or SetCurrentDeck must supply a
 * deck before any card is placed. OnClickInventoryCardUseButton starts the edit mode; drops, taps
 * and leader buttons lead to SetinCard, which does the swap, and then to OnClickDecideButton,
 * which closes the mode and raises DecideDeckContent. Selection is separate: WaitSelectCard waits
 * for the owned-card list to finish loading before it marks a cell. Button locks are shared
 * through AppButtonManager, so the paths that end a tap here release layer 0.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using App;
using HttpRequest.card;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// The deck editing view: the eight slots of the shown deck with the deck's name, cost and number, the selection
/// of a card, and the edit mode in which a card of the owned-card list goes into the deck, cards move inside it
/// or one becomes the leader. Every change goes into the local deck at once; the deck screen decides when the
/// server hears of it. The owned-card list below is the other half of this class.
/// </summary>
public sealed partial class DeckTopView : Component
{
    public AppButton? mDecideButton;
    [Required]
    public CustomScrollRect? mScrollRect;
    [Required]
    public GameObject? mContent;
    [Required]
    public GameObject? mDraggingCardObject;
    [Required]
    public Text? mCurrentDeckNameText;
    [Required]
    public Text? mCurrentDeckElixirText;
    public Text? mDeckNumText;
    /// <summary>
    /// Runs parallel to mDeckCardList: index i is the same deck position in both, and index 0 is
    /// the leader. It must be at least as long, since loops over the cells index both arrays.
    /// </summary>
    public DeckSlotView[] mDeckSlotList = [];
    public CardContentView[] mDeckCardList = [];
    public AppButton? mLeaderBtn;

    /// <summary>
    /// Exists only in an edit mode that was started with a card. It is destroyed and cleared in
    /// OnClickDecideButton, together with mDragging, which is its component.
    /// </summary>
    private GameObject? _draggingCardObject;
    private DraggingCardContentView? mDragging;
    /// <summary>
    /// The cell last put into the Use state. It is tracked apart from mCurrentCardId, because a
    /// selection can be forgotten by id while the cell still has to be returned to Experience
    /// later.
    /// </summary>
    private CardContentView? mCurrentDeckContent;
    private Canvas? mCanvas;
    private DeckData? mCurrentDeckData;
    /// <summary>
    /// Id of the selected card, or -1 when none is selected.
    /// </summary>
    private int mCurrentCardId = -1;
    private bool mWired;

    /// <summary>The edit mode ended; carries the shown deck.</summary>
    public event Action<DeckData>? DecideDeckContent;

    /// <summary>The edit mode started.</summary>
    public event Action? OnClickUseButton;

    public event Action<UnitUtilData>? OnClickDetailButton;

    /// <summary>A card was tapped outside the edit mode.</summary>
    public event Action<UnitUtilData>? OnCardIcon;

    /// <summary>Played when a card goes into the deck.</summary>
    public const string DeckSetCue = "se_sim_sys_com_015";

    /// <summary>
    /// The cells are checked as well as the floating card because the edit mode can start without a
    /// card; then the deck cells' IsDrag flags are the only sign of it.
    /// </summary>
    public bool IsEditing => _draggingCardObject.IsAlive() || mDeckCardList.Any(c => c.IsDrag);

    public DraggingCardContentView? Dragging => mDragging.IsAlive() ? mDragging : null;

    public int CurrentCardId => mCurrentCardId;

    public CardContentView? SelectedCell => mCurrentDeckContent;

    private static UserDeckData Decks => BattleContext.instance.UserDeckData;

    /// <summary>
    /// The two buttons belong to the edit mode, so they start hidden. Wire may already have run
    /// through SetCurrentDeck, in which case it returns at once.
    /// </summary>
    protected override void Awake()
    {
        Wire();
        mDecideButton?.GameObject.SetActive(false);
        mLeaderBtn?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        // Comparing with false keeps the list scrollable when there is no Tutorial instance; only
        // a tutorial that reports the scene as unfinished freezes it, until OnSceneFlagSaved hears
        // the flag.
        if (Tutorial.instance?.IsEndTutorialByScene(GameDef.TutorialSceneFlg.DeckExplain) == false)
        {
            mScrollRect!.Enabled = false;
            Tutorial.SceneFlagSaved += OnSceneFlagSaved;
        }
        mScrollRect!.NormalizedPosition = new Vector2(1, 1);
    }

    // The deck's explanation is behind the player: the list scrolls from now on.
    private void OnSceneFlagSaved(GameDef.TutorialSceneFlg flag)
    {
        if (flag == GameDef.TutorialSceneFlg.DeckExplain && mScrollRect.IsAlive())
        {
            Tutorial.SceneFlagSaved -= OnSceneFlagSaved;
            mScrollRect!.Enabled = true;
        }
    }

    protected override void OnDisable()
    {
        // Tutorial's event is static and would keep calling a disabled view. Removing a handler
        // that was not added, or was already removed, does nothing.
        Tutorial.SceneFlagSaved -= OnSceneFlagSaved;
        if (mCurrentDeckContent.IsAlive() && BattleContext.IsReady())
        {
            mCurrentDeckContent!.ChangeState(CardContentView.State.Experience);
        }
        mCurrentCardId = -1;
        // Disabling just this component leaves the game object active, and then the routine
        // bookkeeping must stay as it is.
        if (!GameObject.ActiveInHierarchy)
        {
            LeaveStoppedRoutines();
        }
    }

    // Going inactive (another home page shown) stops this view's routines: a row fill stopped half way must leave
    // no fill counted, and a wait for the fill no lock, or the next tap on a card would wait for good.
    private void LeaveStoppedRoutines()
    {
        // WaitSelectCard records its layer here before it first waits. A routine stopped during
        // that wait does not reach its own unlock, so the layer is released for it.
        foreach (var layer in mSelectLocks)
        {
            AppButtonManager.instance?.unlock(layer);
        }
        mSelectLocks.Clear();
        // Puts rows that were being filled back to full size, since the routine that would have
        // finished them is gone.
        foreach (var row in mFillingRows.Where(r => r.IsAlive()))
        {
            row.Transform.LocalScale = Vector3.One;
        }
        mFillingRows.Clear();
        mRowsFilling = 0;
        mIsLoad = false;
        // WaitSelectCard loops while this is true. Left set by a stopped load, it would hold the
        // next selection, and its button lock, forever.
        mIsInitializeCardLoad = false;
    }

    /// <summary>The home screen whose leader the deck's first card is; none when the deck is shown elsewhere.</summary>
    public Home.View? HomeView { get; set; }

    public void Initialize(DeckData deckData, Canvas? canvas)
    {
        mCanvas = canvas;
        SetCurrentDeck(deckData);
    }

    /// <summary>
    /// Fills every cell from the deck and resets the sort to Rank, but does not rebuild the
    /// owned-card list; ChangeDeckIndex does the re-sort as well. The unit list must have at least
    /// one entry per cell, null being allowed for an empty slot.
    /// </summary>
    public void SetCurrentDeck(DeckData deckData)
    {
        Wire();
        mCurrentDeckData = deckData;
        mCurrentSortType = (int)SortType.Rank;
        UpdateDeckNameTxt(deckData.deck_name ?? "");
        var units = Decks.GetDeckUnitDataList(deckData).ToArray();
        for (var i = 0; i < mDeckCardList.Length; i++)
        {
            mDeckCardList[i].Set(units[i], null, mCanvas, i, Transform, true, false);
            mDeckSlotList[i].UpdateColor(mDeckCardList[i]);
        }
        HomeView?.loadUnit(0, Home.HomeLeaderUnit.AnimType.Auto);
        UpdateDeckAverageCostTxt();
        if (mDeckNumText is not null)
        {
            mDeckNumText.Content = MultiLangText.GetText("DeckNumber") + deckData.deck_no.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Shows another deck in cells that are already set up. The selected cell is dropped without a
    /// state change, as Set redraws each deck cell anyway, and the owned-card list goes through its
    /// sort again for the new deck.
    /// </summary>
    public void ChangeDeckIndex(DeckData deckData)
    {
        mCurrentDeckData = deckData;
        mCurrentDeckContent = null;
        var units = Decks.GetDeckUnitDataList(deckData).ToArray();
        for (var i = 0; i < mDeckCardList.Length; i++)
        {
            mDeckCardList[i].Set(units[i], mScrollRect, mCanvas, i, null, true, false);
            mDeckSlotList[i].UpdateColor(mDeckCardList[i]);
        }
        HomeView?.loadUnit(0, Home.HomeLeaderUnit.AnimType.Leader);
        OnClickSortButton(false);
        UpdateDeckNameTxt(deckData.deck_name ?? "");
        UpdateDeckAverageCostTxt();
        if (mDeckNumText is not null)
        {
            mDeckNumText.Content = MultiLangText.GetText("DeckNumber") + deckData.deck_no.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Redraws one slot without touching the deck data. An index outside the cells is ignored.
    /// </summary>
    public void UpdateDeckContent(UnitUtilData unit, int index)
    {
        if (index < 0 || index >= mDeckCardList.Length)
        {
            return;
        }
        var cell = mDeckCardList[index];
        // Must be read before Set replaces the cell's unit. An empty cell yields null, which
        // differs from any id, so filling an empty slot counts as a change too.
        var changed = cell.UnitData?.UnitData.Card.id != unit.UnitData.Card.id;
        cell.Set(unit, mScrollRect, mCanvas, index, null, true, unit.UnitData.Card.id == mCurrentCardId);
        if (changed)
        {
            mDeckSlotList[index].UpdateColor(cell);
            if (index == 0)
            {
                HomeView?.loadUnit(0, Home.HomeLeaderUnit.AnimType.Auto);
            }
        }
    }

    /// <summary>
    /// The cost is computed from the stored deck by its number, not from the cells, so slot changes
    /// must be written to Decks before this is called.
    /// </summary>
    public void UpdateDeckAverageCostTxt()
    {
        if (mCurrentDeckData is not null)
        {
            mCurrentDeckElixirText!.Content = Decks.GetAverageCost(mCurrentDeckData.deck_no);
        }
    }

    public void UpdateDeckNameTxt(string name) => mCurrentDeckNameText!.Content = name;

    public void SwitchEnableScroll(bool active) => mScrollRect!.Enabled = active;

    /// <summary>
    /// Null only clears the selection. The work runs as a routine, so the new selection may not be
    /// in place when this returns.
    /// </summary>
    public void SwitchSelectedCard(UnitUtilData? unit) => StartRoutine(WaitSelectCard(unit));

    public void DetailClose()
    {
        mCurrentCardId = -1;
        if (mCurrentDeckContent.IsAlive())
        {
            mCurrentDeckContent!.ChangeState(CardContentView.State.Experience);
        }
    }

    /// <summary>The selection is dropped: the next tap starts a new one.</summary>
    public void ForgetSelectedCard() => mCurrentCardId = -1;

    /// <summary>
    /// Selects the card's cell after any running list load, keeping buttons locked meanwhile. The
    /// previous selection is cleared first, so a null unit or a card found nowhere ends with
    /// nothing selected.
    /// </summary>
    private IEnumerator WaitSelectCard(UnitUtilData? unit)
    {
        // Without a button manager the layer is -1; it is still recorded and removed, and the
        // unlock is skipped by the same null check.
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        mSelectLocks.Add(layer);
        while (mIsInitializeCardLoad)
        {
            yield return null;
        }
        mSelectLocks.Remove(layer);
        AppButtonManager.instance?.unlock(layer);
        if (mCurrentDeckContent.IsAlive())
        {
            mCurrentDeckContent!.ChangeState(CardContentView.State.Experience);
        }
        mCurrentDeckContent = null;
        mCurrentCardId = -1;
        if (unit is null)
        {
            yield break;
        }
        var cell = GetContentView(unit);
        if (cell is null && mCardDic.TryGetValue(UnitInfoData.OpenType.Open, out var open))
        {
            // The card has no active cell, so it may lie outside the rows now displayed. Its place
            // in the open cards gives the row by integer division: with 4 cards to a row, position
            // 9 would be row 2. After scrolling there and refreshing, the cell is looked up again.
            var position = open.FindIndex(u => u.UnitData.Card.id == unit.UnitData.Card.id);
            if (position >= 0)
            {
                mScroll?.Focus(position / MAX_SCROLL_WIDTH_LENGTH);
                mScroll?.Refresh();
                cell = GetContentView(unit);
            }
        }
        if (cell is null)
        {
            yield break;
        }
        cell.DisAbleNewBadge();
        cell.ChangeState(CardContentView.State.Use);
        mCurrentDeckContent = cell;
        mCurrentCardId = unit.UnitData.Card.id;
    }

    /// <summary>
    /// An active list cell wins over a deck cell for the same card; a list cell that is dead or
    /// inactive is passed over. Null means that neither shows the card. SetinCard relies on the
    /// found cell's SlotIndex to learn where a card comes from.
    /// </summary>
    private CardContentView? GetContentView(UnitUtilData unit)
    {
        var id = unit.UnitData.Card.id;
        if (mInventoryCardDictionary.TryGetValue(id, out var cell) && cell.IsAlive() && cell.GameObject.ActiveInHierarchy)
        {
            return cell;
        }
        return mDeckCardList.FirstOrDefault(c => c.UnitData?.UnitData.Card.id == id);
    }

    /// <summary>A tap on any deck or list cell.</summary>
    public void OnClickCardIcon(CardContentView cell)
    {
        // During this tutorial step only the deck cell in slot 1 reacts; other taps are dropped,
        // but their lock is still released.
        if (Tutorial.instance?.isCurrent("DeckEditCard") == true && !(cell.IsInDeck && cell.SlotIndex == 1))
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        // Without a floating card, or on a cell that is not in drag mode, this is an ordinary tap.
        // When OnCardIcon has a subscriber, releasing layer 0 is left to it; otherwise it is
        // released here.
        if (!(cell.IsDrag && Dragging is { } floating))
        {
            if (cell.UnitData is not null && OnCardIcon is not null)
            {
                OnCardIcon(cell.UnitData);
            }
            else
            {
                AppButtonManager.instance?.unlock(0);
            }
            Tutorial.instance?.finish("Deck1PushLeaderButton");
            Tutorial.instance?.finish("DeckEditPushLeaderButton");
            return;
        }
        // With a card floating, the tap places it in the tapped slot just like a drop. A refused
        // card leaves the edit mode running, so another slot can be tried.
        if (floating.UnitData is { } card && Decks.IsDeckEdit(cell.SlotIndex, card, -1))
        {
            OnDropDeckSlotFromCardContent(null, floating, cell.SlotIndex);
        }
        AppButtonManager.instance?.unlock(0);
    }

    public void DetailBtn(UnitUtilData unit)
    {
        if (OnClickDetailButton is null)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        OnClickDetailButton(unit);
    }

    /// <summary>The use button of a selected list card: the edit mode starts with that card floating.</summary>
    public void OnClickInventoryCardUseButton(UnitUtilData? unit)
    {
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        mContent!.SetActive(false);
        SetScrollBarScale(0);
        foreach (var cell in mDeckCardList)
        {
            cell.IsDrag = true;
            Wobble(cell.TweenRotation, true);
        }
        // While the tutorial is at this step neither button is offered, leaving a placement as the
        // way to end the mode. Outside it, the leader button appears only for a card whose IsCast
        // is true.
        var pushUse = Tutorial.instance?.isCurrent("DeckEditPushUseButton") == true;
        mLeaderBtn?.GameObject.SetActive(unit?.UnitData.IsCast() == true && !pushUse);
        mDecideButton?.GameObject.SetActive(!pushUse);
        // A floating card that is still alive is kept, so a repeated call does not create a second
        // one.
        if (unit is not null && !_draggingCardObject.IsAlive())
        {
            _draggingCardObject = DeckTemplates.Make(mDraggingCardObject, mScrollRect!.Transform);
            mDragging = _draggingCardObject?.GetComponent<DraggingCardContentView>();
            if (_draggingCardObject is not null && mDragging is not null)
            {
                _draggingCardObject.Transform.LocalScale = Vector3.One;
                if (_draggingCardObject.Transform is RectTransform rect)
                {
                    rect.SizeDelta = new Vector2(112, 130);
                }
                mDragging.Set(unit, mScrollRect, mCanvas);
                mDragging.IsDrag = true;
                Wobble(mDragging.TweenRotation, true);
                // These handlers sit on the new object and go away with it, so ending the mode
                // needs no unsubscription.
                mDragging.onDropDeckContent += OnDropDeckSlotFromDraggingObject;
                mDragging.onClickUseButton += CardLeaderButton;
            }
        }
        mCurrentDeckContent = null;
        mCurrentCardId = -1;
        OnClickUseButton?.Invoke();
        AppButtonManager.instance?.unlock(layer);
        AppButtonManager.instance?.unlock(0);
    }

    /// <summary>
    /// Handles a drop on a slot and, with a null deckCell, a tap that places the floating card. If
    /// both are given, the deck cell's card is used. With no card at all it returns and the edit
    /// mode stays on.
    /// </summary>
    public void OnDropDeckSlotFromCardContent(CardContentView? deckCell, DraggingCardContentView? floatingCard, int dstSlot)
    {
        Tutorial.instance?.finish("DeckEditCard");
        var card = deckCell?.UnitData ?? floatingCard?.UnitData;
        if (card is null)
        {
            return;
        }
        // Cells keep their slots for good; a swap exchanges the cards they show. The dragged cell
        // is therefore put back under its own slot before the data moves.
        if (deckCell is not null && deckCell.SlotIndex >= 0)
        {
            deckCell.Transform.SetParent(mDeckSlotList[deckCell.SlotIndex].Transform, worldPositionStays: false);
            deckCell.Transform.LocalPosition = Vector3.Zero;
            deckCell.Transform.LocalRotation = Quaternion.Identity;
            deckCell.PrevParent = deckCell.Transform.Parent;
        }
        // Dragging the leader onto another slot makes that slot's card the leader.
        if (deckCell is { SlotIndex: 0 } && dstSlot > 0 && mDeckCardList[dstSlot].UnitData is { } target)
        {
            card = target;
            dstSlot = 0;
        }
        SetinCard(card, dstSlot);
        OnClickDecideButton();
    }

    /// <summary>
    /// The reverse of the slot drop: the floating card meets a deck cell, which is set back in its
    /// slot and then receives the card. The edit mode ends even if SetinCard refuses.
    /// </summary>
    public void OnDropDeckSlotFromDraggingObject(CardContentView deckCell, DraggingCardContentView floatingCard)
    {
        if (deckCell.SlotIndex >= 0)
        {
            deckCell.Transform.SetParent(mDeckSlotList[deckCell.SlotIndex].Transform, worldPositionStays: false);
            deckCell.Transform.LocalPosition = Vector3.Zero;
            deckCell.Transform.LocalRotation = Quaternion.Identity;
        }
        if (floatingCard.UnitData is { } card)
        {
            SetinCard(card, deckCell.SlotIndex);
        }
        OnClickDecideButton();
    }

    /// <summary>Puts a card into a slot; the slot's card goes where the new one came from.</summary>
    private void SetinCard(UnitUtilData unit, int dstSlot)
    {
        var deck = mCurrentDeckData!;
        // The old card, both cells and the source slot are read before any Set call. Once the
        // target cell shows the new card, a lookup by id could find the target instead of the
        // source.
        var other = mDeckCardList[dstSlot].UnitData;
        var unitCell = GetContentView(unit);
        var otherCell = mDeckCardList[dstSlot];
        var index = unitCell?.SlotIndex ?? -1;
        // Checked before anything is changed, so a refusal leaves cells and deck data as they
        // were.
        if (!Decks.IsEnableDeckType(deck.deck_no, dstSlot, unit))
        {
            CmnToast.View.Show("NoDeckTypeEdit", []);
            return;
        }
        otherCell.Set(unit, null, null, dstSlot, null, true, false);
        // A card dropped on its own slot finds the same cell twice; writing the old card back is
        // needless then. Otherwise the source cell, in the deck or in the list, takes the
        // displaced card.
        if (unitCell is not null && !ReferenceEquals(unitCell, otherCell))
        {
            unitCell.Set(other, null, null, index, null, true, false);
        }
        Decks.UpdateDeckSlotData(deck.deck_no, dstSlot, unit.UserCardData?.card_id ?? 0);
        mDeckSlotList[dstSlot].UpdateColor(otherCell);
        // Moving A from slot 5 to slot 2 holding B writes A to 2 and B to 5. A card from outside
        // the deck has index -1, so only its target slot is written.
        if (index != -1 && other is not null)
        {
            Decks.UpdateDeckSlotData(deck.deck_no, index, other.UserCardData?.card_id ?? 0);
            mDeckSlotList[index].UpdateColor(mDeckCardList[index]);
        }
        if (dstSlot == 0)
        {
            CmnToast.View.Show("LeaderChange", []);
            GreetNewLeader(unit.UnitData.Card.id);
        }
        else if (index == -1)
        {
            CardVoiceUtil.PlayRandomVoice(unit.UnitData.Card.id, GameDef.CardVoiceType.SimDeckSet, null);
        }
        UpdateDeckAverageCostTxt();
        SoundUtil.PlaySe(DeckSetCue);
    }

    // The new leader stands on the home screen and says its line; the home hero moves its mouth while it speaks.
    private void GreetNewLeader(int cardId)
    {
        var home = HomeView;
        // A function rather than a stored result, because it is asked again when the voice line
        // ends and the home hero may differ by then. The view is checked for being alive there for
        // the same reason.
        var isHero = () => BattleContext.instance.GetHomeHeroCardId() == cardId;
        home?.loadUnit(0, Home.HomeLeaderUnit.AnimType.Leader);
        if (home is not null && isHero())
        {
            home.SetLeaderUnitMouthSync(true);
        }
        CardVoiceUtil.PlayRandomVoice(cardId, GameDef.CardVoiceType.SimLeaderSet, () =>
        {
            if (home.IsAlive() && isHero())
            {
                home!.SetLeaderUnitMouthSync(false);
            }
        });
    }

    /// <summary>Makes a character the leader; slot index is not used.</summary>
    public void CardLeaderButton(UnitUtilData unit, int slotIndex)
    {
        AppButtonManager.instance?.unlock(0);
        // Pressed outside an edit mode with a floating card, this still raises the start event, so
        // listeners get a start before the DecideDeckContent that follows.
        if (!_draggingCardObject.IsAlive())
        {
            OnClickUseButton?.Invoke();
        }
        // SetinCard makes the same check but returns no result, so without this one a refused card
        // would still be announced as leader below.
        if (!Decks.IsEnableDeckType(mCurrentDeckData!.deck_no, 0, unit))
        {
            CmnToast.View.Show("NoDeckTypeEdit", []);
            OnClickDecideButton();
            return;
        }
        SetinCard(unit, 0);
        CmnToast.View.Show("LeaderChange", []);
        OnClickDecideButton();
    }

    /// <summary>Ends the edit mode: the finish button, and the end of every placement.</summary>
    public void OnClickDecideButton()
    {
        Tutorial.instance?.finish("DeckEditPushFinishButton");
        mDecideButton?.GameObject.SetActive(false);
        mLeaderBtn?.GameObject.SetActive(false);
        SetScrollBarScale(1);
        foreach (var cell in mDeckCardList)
        {
            cell.IsDrag = false;
            Wobble(cell.TweenRotation, false);
            // Stopping the tween leaves the cell at whatever angle it had reached, so it is
            // straightened by hand.
            cell.Transform.LocalRotation = Quaternion.Identity;
        }
        if (_draggingCardObject.IsAlive())
        {
            EngineObject.Destroy(_draggingCardObject!);
        }
        _draggingCardObject = null;
        mDragging = null;
        mContent!.SetActive(true);
        SetPossessionCardList();
        AnimEntry(true);
        if (mCurrentDeckData is not null)
        {
            DecideDeckContent?.Invoke(mCurrentDeckData);
        }
        mScroll?.Refresh();
        AppButtonManager.instance?.unlock(0);
        mCurrentDeckContent = null;
    }

    /// <summary>
    /// Switching on restarts the tween from its beginning; switching off only halts it and leaves
    /// the rotation to the caller.
    /// </summary>
    private static void Wobble(TweenRotation? tween, bool on)
    {
        if (tween is null)
        {
            return;
        }
        tween.Enabled = on;
        if (on)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    /// <summary>
    /// Scale 0 makes the bar vanish during the edit mode without deactivating it, and 1 brings it
    /// back.
    /// </summary>
    private void SetScrollBarScale(float scale)
    {
        if (mScrollRect?.VerticalScrollbar is { } bar)
        {
            bar.Transform.LocalScale = new Vector3(scale, scale, 1);
        }
    }

    /// <summary>
    /// Runs once, from Awake or from SetCurrentDeck, whichever comes first. A second pass would
    /// subscribe every handler twice, and one drop would then place a card twice.
    /// </summary>
    private void Wire()
    {
        if (mWired)
        {
            return;
        }
        mWired = true;
        mDecideButton?.addListener((_, _) => OnClickDecideButton(), "");
        mLeaderBtn?.addListener((_, _) =>
        {
            // The button acts on the floating card. With none, it only releases the lock.
            if (Dragging?.UnitData is { } card)
            {
                CardLeaderButton(card, -1);
            }
            else
            {
                AppButtonManager.instance?.unlock(0);
            }
        }, "");
        for (var i = 0; i < mDeckCardList.Length; i++)
        {
            var cell = mDeckCardList[i];
            mDeckSlotList[i].Initialize(i);
            mDeckSlotList[i].onDropDeckContent += OnDropDeckSlotFromCardContent;
            cell.onClickCardIcon += OnClickCardIcon;
            cell.onClickLeaderButton += CardLeaderButton;
            cell.onClickDetailBtn += DetailBtn;
            cell.onDropDeckCardContent += (c, slot) => { };
        }
    }
}
