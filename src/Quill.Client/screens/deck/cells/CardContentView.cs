/*
 * Serves as one cell for both card lists and deck slots: Set binds it to a card, and SlotIndex
 * then decides which buttons show and how a drop ends. Wire connects the buttons once, and presses
 * leave the cell as events. IsDrag splits the drag handlers: when false the drag goes to the
 * scroll list, unless Lift passes it to a floating card; when true the cell itself follows the
 * pointer and is dropped on a slot. A press arrives with input locked, so either the event's
 * listener or the cell must release it.
 */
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
/// The card cell: the card's icon with its copies gauge, the buttons of a selected card (use, leader, detail or
/// level-up), the leader mark and new badge of a deck slot, and dragging onto deck slots while the deck is edited.
/// </summary>
public sealed class CardContentView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum State
    {
        Use = 0,
        Experience = 1,
    }

    public const string DROP_DECKSLOT_NAME = "DeckSlot";

    public static readonly Color NORMAL_COLOR = new(255 / 255f, 210 / 255f, 0f, 1f);
    public static readonly Color LEVELUP_COLOR = new(26 / 255f, 212 / 255f, 56 / 255f, 1f);
    public static readonly Color LeaderColor = new(1f, 0f, 0.68f, 1f);
    public static readonly Color NormalColor = new(0f, 0f, 0f, 1f);

    [Required]
    public CardIconImageManager? mIconManager;
    public StatusGaugeBase? mGauge;
    public GradientEffect? mGradient;
    public AppButton? mButton;
    public AppButton? mUseButton;
    public AppButton? mLeaderButton;
    public AppButton? mDetailBtn;
    public MultiLangText? mDetaiTxt;
    public Image? mDetailBtnImage;
    public Image? mDetailBtnPartImage;
    public GameObject? mLeaderObj;
    public GameObject? mSelectShowObj;
    public GameObject? mNewObj;
    public Text? mGetCardNumText;
    public TweenRotation? TweenRotation;

    private CustomScrollRect? mScrollRect;
    private Canvas? mCanvas;
    private CanvasGroup? mCanvasGroup;
    private Transform? mParent;
    /// <summary>
    /// Lets the cell show the new badge from the saved card data; while false, SetCardNewBadge
    /// leaves the badge alone.
    /// </summary>
    private bool mIsDeck;
    private bool mWired;
    /// <summary>
    /// True from the moment a drag is treated as scrolling until it ends or is lifted. OnDisable
    /// reads it to know whether the list is still owed an end.
    /// </summary>
    private bool mScrolling;

    public event Action<CardContentView>? onClickCardIcon;
    public event Action<UnitUtilData>? onClickUseButton;
    public event Action? onClickDeckUseButton;
    public event Action<UnitUtilData, int>? onClickLeaderButton;
    public event Action<UnitUtilData>? onClickDetailBtn;
    public event Action<CardContentView, int>? onDropDeckCardContent;

    /// <summary>
    /// A card of the list is dragged out of it: the listener starts the edit with the card floating and hands
    /// back the floating card, which takes the rest of the drag; null leaves the drag to the list.
    /// </summary>
    public event Func<UnitUtilData, DraggingCardContentView?>? onLiftCard;

    public UnitUtilData? UnitData { get; private set; }

    /// <summary>-1 in a card list, 0 the leader slot, 1 to 7 the other deck slots.</summary>
    public int SlotIndex { get; set; } = -1;

    /// <summary>
    /// Where ReturnHome puts the cell back. Set takes it from the current parent, so the cell must
    /// already be in place when Set is called.
    /// </summary>
    public Transform? PrevParent { get; set; }

    /// <summary>
    /// Chooses the route of the three drag handlers. This class only reads it; whoever makes the
    /// cell draggable sets it.
    /// </summary>
    public bool IsDrag { get; set; }

    public State ViewState { get; set; } = State.Experience;

    public bool IsCast => UnitData?.UnitData.IsCast() == true;

    public bool IsLeader => SlotIndex == 0;

    public bool IsInDeck => SlotIndex != -1;

    public bool HasCardIconListener => onClickCardIcon is not null;

    protected override void Awake() => Wire();

    /// <summary>
    /// Reads the saved flag again, since it may have changed while the cell was hidden.
    /// </summary>
    protected override void OnEnable() => SetCardNewBadge();

    // A cell hidden while its drag scrolls the list (a row recycled, the page gone) hears no end of the drag: the
    // list is told here, or it would stay held and never settle, and the cell's press is given back.
    protected override void OnDisable()
    {
        if (!mScrolling)
        {
            return;
        }
        mScrolling = false;
        // No pointer event reaches OnDisable, so a new one is made for the list.
        mScrollRect?.OnEndDrag(new PointerEventData(EventSystem.Current));
        if (mButton is not null)
        {
            mButton.Enabled = true;
        }
    }

    protected override void OnPause(bool paused)
    {
        // A drag interrupted by a pause may never get its end, so on resume the card goes home and
        // raycasts, switched off in OnBeginDrag, come back on.
        if (!paused && IsDrag)
        {
            ReturnHome();
            BlockRaycasts(true);
        }
    }

    public void Set(UnitUtilData? unitData, CustomScrollRect? scrllRect, Canvas? canvas, int slotIndex, Transform? Parent, bool isDeck, bool isCurrent)
    {
        // Repeated here so that a cell filled before its Awake already has its listeners.
        Wire();
        SlotIndex = slotIndex;
        UnitData = unitData;
        // The scroll list, canvas and canvas group keep the first value they get, so a later call
        // cannot move the cell to another list. The drag parent, in contrast, is replaced by each
        // value that is not null.
        mScrollRect ??= scrllRect;
        mCanvas ??= canvas;
        mCanvasGroup ??= GetComponent<CanvasGroup>();
        if (Parent is not null)
        {
            mParent = Parent;
        }
        // A null card hides the cell. The slot and the null card are already stored by now, so
        // nothing of the former card is left in UnitData.
        if (unitData is null)
        {
            GameObject.SetActive(false);
            return;
        }
        if (mDetaiTxt is not null)
        {
            // LevelUp gives the green button with its own text; any other type gives the yellow
            // Detail button.
            var levelUp = unitData.UnitInfo.LvType == UnitInfoData.LevelUpType.LevelUp;
            mDetaiTxt.setText(levelUp ? "LevelUp" : "Detail");
            var color = levelUp ? LEVELUP_COLOR : NORMAL_COLOR;
            if (mDetailBtnImage is not null)
            {
                mDetailBtnImage.Color = color;
            }
            if (mDetailBtnPartImage is not null)
            {
                mDetailBtnPartImage.Color = color;
            }
        }
        SetLeader();
        PrevParent = Transform.Parent;
        mIsDeck = isDeck;
        // Has to follow the assignments of UnitData and mIsDeck, which it reads.
        SetCardNewBadge();
        mIconManager!.SetImage(unitData, mGauge, slotIndex);
        GameObject.SetActive(true);
        ViewState = isCurrent ? State.Use : State.Experience;
        ChangeState(ViewState);
        if (unitData.UserCardData is null)
        {
            mIconManager.Show(CardIconImageManager.ShowType.NoGauge);
        }
    }

    /// <summary>
    /// Swaps the card for display only: slot, buttons, parent and visibility stay as they were.
    /// </summary>
    public void SetShowData(UnitUtilData unitData)
    {
        UnitData = unitData;
        mIconManager!.SetShowData(unitData, mGauge);
    }

    public void DispShowType(CardIconImageManager.ShowType type) => mIconManager?.Show(type);

    /// <summary>
    /// Use opens the buttons and Experience shows the gauge. In Use, a cast card in a list shows
    /// use, detail and leader; in slot 3 it shows detail and leader; in slot 0 only detail. A card
    /// that is not open gets none of these and leaves ViewState unchanged.
    /// </summary>
    public void ChangeState(State state)
    {
        var open = UnitData?.UnitInfo.CardOpenType == UnitInfoData.OpenType.Open;
        if (!open)
        {
            mUseButton?.GameObject.SetActive(false);
            mDetailBtn?.GameObject.SetActive(false);
            mSelectShowObj?.SetActive(false);
            return;
        }
        ViewState = state;
        var use = state == State.Use;
        // The gauge gives way to the buttons, and a card the player does not own has no gauge in
        // either state.
        mGauge?.GameObject.SetActive(!use && UnitData?.UserCardData is not null);
        if (!use)
        {
            mGauge?.Set(UnitData);
        }
        // A card already in the deck is in use: its cell offers the detail and the leader, not "Use".
        mUseButton?.GameObject.SetActive(use && SlotIndex == -1);
        mDetailBtn?.GameObject.SetActive(use);
        if (mLeaderButton is not null)
        {
            mLeaderButton.GameObject.SetActive(use && IsCast && SlotIndex != 0);
            // During the tutorial the button stays visible but cannot be pressed. A missing
            // tutorial instance counts as no tutorial.
            mLeaderButton.interactable = Tutorial.instance?.isTutorial() != true;
        }
        mSelectShowObj?.SetActive(use);
    }

    public void SetLeader()
    {
        // List cells have no leader state, so their mark and gradient are left as they are.
        if (SlotIndex == -1 || mLeaderObj is null)
        {
            return;
        }
        mLeaderObj.SetActive(SlotIndex == 0);
        if (mGradient is not null)
        {
            mGradient.Bottom = SlotIndex == 0 ? LeaderColor : NormalColor;
        }
    }

    public void SetCardNewBadge()
    {
        if (!mIsDeck || mNewObj is null || UnitData is null)
        {
            return;
        }
        mNewObj.SetActive(IsNewOpen());
    }

    /// <summary>
    /// Shows what the caller decides, without reading the saved flag or mIsDeck; only a card that
    /// is not open is refused.
    /// </summary>
    public void ShowNewBadge(bool isNew)
    {
        if (mNewObj is not null && UnitData?.UnitInfo.CardOpenType == UnitInfoData.OpenType.Open)
        {
            mNewObj.SetActive(isNew);
        }
    }

    /// <summary>
    /// Marks the card as seen. It does nothing once the flag is cleared, so repeated calls neither
    /// save nor refresh again.
    /// </summary>
    public void DisAbleNewBadge()
    {
        if (UnitData is null || !IsNewOpen() || (mNewObj is null && !mIsDeck))
        {
            return;
        }
        var prefs = CardPrefsUtil.instance.GetCardPrefsData(UnitData.UnitData.Card.id);
        prefs.IsNew = false;
        // Saved before the refresh below, so that the badges are worked out from the new flag.
        CardPrefsUtil.instance.Save(prefs);
        mNewObj?.SetActive(false);
        NewBadgeUtil.ForceUpdateBadges(NewBadgeBinder.BindKey.Card);
    }

    public void ShowGetCardNum(int num)
    {
        if (mGetCardNumText is not null)
        {
            mGetCardNumText.Content = Quill.Util.CountText.Of(num);
        }
    }

    /// <summary>The cell's own press, bound in the template.</summary>
    public void OnClickButton()
    {
        // With no listener nobody else would release the press's lock. With one, the release is
        // left to the listener.
        if (onClickCardIcon is null)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        onClickCardIcon(this);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsDrag)
        {
            // The lift is tried first, judged by the pointer's movement since the press. When it
            // succeeds the list never hears a begin, so it is owed no end.
            if (CanLift() && ListCardLift.StartsLift(eventData.Position - eventData.PressPosition) && Lift(eventData))
            {
                return;
            }
            mScrolling = true;
            ForwardToScroll(s => s.OnBeginDrag(eventData));
            return;
        }
        // The drop looks for a slot by raycast, and the dragged card under the pointer would
        // otherwise be hit itself.
        BlockRaycasts(false);
        // Must come before FollowPointer, which works out the position in the space of the current
        // parent.
        Transform.SetParent(mParent ?? mScrollRect?.Transform, worldPositionStays: false);
        Transform.LocalRotation = MathX.Euler(0, 0, 30);
        FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDrag)
        {
            // A card drawn up out of the list, over the deck, is lifted there: the list stops scrolling.
            if (mScrolling && CanLift() && mScrollRect is not null && ListCardLift.IsAbove(mScrollRect, eventData.Position))
            {
                // The list gets its end before the hand-over, because the real end of the drag
                // will go to the floating card.
                ForwardToScroll(s => s.OnEndDrag(eventData));
                mScrolling = false;
                if (Lift(eventData))
                {
                    return;
                }
            }
            ForwardToScroll(s => s.OnDrag(eventData));
            return;
        }
        FollowPointer(eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!IsDrag)
        {
            mScrolling = false;
            ForwardToScroll(s => s.OnEndDrag(eventData));
            // Comes after the forward, since ForwardToScroll switches the button off on each call.
            if (mButton is not null)
            {
                mButton.Enabled = true;
            }
            return;
        }
        try
        {
            // No slot under the pointer, or one that refuses the card, sends the cell home. The
            // finally block restores raycasts on this return too, and if a handler throws.
            if (FirstSlotUnder(eventData.Position) is not { } slot || !Accepts(slot))
            {
                ReturnHome();
                return;
            }
            slot.OnDrop(this, null, slot.mSlotIndex);
            // A list card's cell goes back to its place, while a deck card leaves its placing to
            // the listener: a card of slot 2 dropped on slot 5 raises the event with 5.
            if (SlotIndex == -1)
            {
                ReturnHome();
            }
            else
            {
                onDropDeckCardContent?.Invoke(this, slot.mSlotIndex);
            }
        }
        finally
        {
            BlockRaycasts(true);
        }
    }

    /// <summary>Back under the cell's own parent, straight and in place.</summary>
    public void ReturnHome()
    {
        Transform.SetParent(PrevParent, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    public void BlockRaycasts(bool on)
    {
        if (mCanvasGroup is not null)
        {
            mCanvasGroup.BlocksRaycasts = on;
        }
    }

    /// <summary>The first deck slot under a screen point; slots are the objects whose names hold "DeckSlot".</summary>
    public static DeckSlotView? FirstSlotUnder(Vector2 screen)
    {
        var hits = new List<RaycastResult>();
        EventSystem.Current?.RaycastAll(screen, hits);
        foreach (var hit in hits)
        {
            if (hit.GameObject is { } go && go.Name.Contains(DROP_DECKSLOT_NAME, StringComparison.Ordinal))
            {
                // The first hit with a matching name decides. If it has no DeckSlotView above it
                // the result is null, and later hits are not tried.
                return go.GetComponentInParent<DeckSlotView>();
            }
        }
        return null;
    }

    /// <summary>Moves a dragged object to the pointer, in its parent's space.</summary>
    public static void FollowPointer(Transform transform, Vector2 screen)
    {
        // Without a RectTransform parent, or when the point cannot be converted, the object stays
        // where it is.
        if (transform.Parent is RectTransform parent && RectTransformUtility.ScreenPointToLocalPoint(parent, screen, null, out var local))
        {
            transform.LocalPosition = new Vector3(local.X, local.Y, 0);
        }
    }

    private void FollowPointer(Vector2 screen) => FollowPointer(Transform, screen);

    /// <summary>
    /// The cheap refusals come first: the tutorial's DeckEditCard step, then the card's own slot,
    /// such as 3 onto 3. Only then is the deck asked whether the edit is allowed.
    /// </summary>
    private bool Accepts(DeckSlotView slot) =>
        Tutorial.instance?.isCurrent("DeckEditCard") != true
        && slot.mSlotIndex != SlotIndex
        && UnitData is not null
        && BattleContext.instance.UserDeckData.IsDeckEdit(slot.mSlotIndex, UnitData, SlotIndex);

    // Only an owned card of a list lifts, and not while the deck's first lesson runs.
    private bool CanLift() =>
        SlotIndex == -1
        && onLiftCard is not null
        && UnitData is { UserCardData: not null, UnitInfo.CardOpenType: UnitInfoData.OpenType.Open }
        && Tutorial.instance?.IsEndTutorialByScene(GameDef.TutorialSceneFlg.DeckExplain) != false;

    /// <summary>
    /// Returns false when the listener gives no floating card, and the caller then lets the list
    /// have the drag. UnitData must not be null, which CanLift has checked.
    /// </summary>
    private bool Lift(PointerEventData eventData)
    {
        if (onLiftCard?.Invoke(UnitData!) is not { } floating)
        {
            return false;
        }
        // Scrolling may have switched the button off, and after the hand-over this cell gets no
        // end of drag to switch it on again.
        if (mButton is not null)
        {
            mButton.Enabled = true;
        }
        eventData.HandDragTo(floating.GameObject);
        // Called by hand because the gesture already began on this cell, and the floating card
        // still needs its own start.
        floating.OnBeginDrag(eventData);
        return true;
    }

    /// <summary>
    /// Drops the event when there is no list or the DeckExplain lesson is unfinished. The button is
    /// switched off so that letting go after a scroll does not count as a press on the card.
    /// </summary>
    private void ForwardToScroll(Action<CustomScrollRect> forward)
    {
        if (mScrollRect is null || Tutorial.instance?.IsEndTutorialByScene(GameDef.TutorialSceneFlg.DeckExplain) == false)
        {
            return;
        }
        if (mButton is not null)
        {
            mButton.Enabled = false;
        }
        forward(mScrollRect);
    }

    private bool IsNewOpen() =>
        UnitData is not null
        && UnitData.UnitInfo.CardOpenType == UnitInfoData.OpenType.Open
        && CardPrefsUtil.instance.GetCardPrefsData(UnitData.UnitData.Card.id).IsNew;

    private void Wire()
    {
        // Both Awake and Set come here. A second pass would add each listener twice, and one press
        // would raise its events twice.
        if (mWired)
        {
            return;
        }
        mWired = true;
        mButton ??= GetComponent<AppButton>();
        TweenRotation ??= GetComponent<TweenRotation>();
        mButton?.addListener((_, _) => OnClickButton(), "");
        mUseButton?.addListener((_, _) =>
        {
            // The buttons close before the event is raised, so a listener that sets the cell's
            // state again has the last word.
            ChangeState(State.Experience);
            if (SlotIndex == -1)
            {
                if (UnitData is not null)
                {
                    onClickUseButton?.Invoke(UnitData);
                }
            }
            else
            {
                onClickDeckUseButton?.Invoke();
                // The button's press locked input; nothing else releases it for a deck cell.
                AppButtonManager.instance?.unlock(0);
            }
            BlockRaycasts(true);
        }, "");
        mLeaderButton?.addListener((_, _) =>
        {
            ChangeState(State.Experience);
            if (UnitData is not null)
            {
                onClickLeaderButton?.Invoke(UnitData, SlotIndex);
            }
            AppButtonManager.instance?.unlock(0);
        }, "");
        mDetailBtn?.addListener((_, _) =>
        {
            // With a card and a listener, the listener has to release the lock; otherwise it is
            // released here.
            if (UnitData is not null && onClickDetailBtn is not null)
            {
                onClickDetailBtn(UnitData);
            }
            else
            {
                AppButtonManager.instance?.unlock(0);
            }
        }, "");
    }
}
