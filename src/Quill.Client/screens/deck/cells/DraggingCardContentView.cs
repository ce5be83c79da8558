/*
 * Moves the floating card with the pointer and turns a finished drag into a deck edit request.
 * While IsDrag is false, the drag handlers hand their events to the scroll rect, so the same
 * gesture scrolls the list. While it is true, the card follows the pointer, and OnEndDrag looks
 * for a slot under it and calls that slot's OnDrop. The opposite gesture, a deck cell released on
 * this card, arrives in this class's own OnDrop and leaves through onDropDeckContent.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// The floating card of an edit: dragged onto a deck slot, or a deck cell dragged onto it; either ends in the
/// editing view's swap through its events. It holds no deck data of its own.
/// </summary>
public sealed class DraggingCardContentView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public const string DROP_DECKSLOT_NAME = CardContentView.DROP_DECKSLOT_NAME;

    public GameObject? mGaugeBase;
    public CardIconImageManager? mIconManager;
    public TweenRotation? TweenRotation;

    private CustomScrollRect? mScrollRect;
    private Canvas? mCanvas;
    private CanvasGroup? mCanvasGroup;

    public event Action<CardContentView, DraggingCardContentView>? onDropDeckContent;
    public event Action<UnitUtilData, int>? onClickUseButton;

    public UnitUtilData? UnitData { get; private set; }

    /// <summary>
    /// Chosen from outside; no method here changes it, not even the end of a drag.
    /// </summary>
    public bool IsDrag { get; set; }

    public bool HasUseListener => onClickUseButton is not null;

    public Canvas? Canvas => mCanvas;

    protected override void Awake()
    {
        mIconManager ??= GetComponent<CardIconImageManager>();
        TweenRotation ??= GetComponent<TweenRotation>();
    }

    public void Set(UnitUtilData? unitData, CustomScrollRect? scrllRect, Canvas? canvas)
    {
        // The first non-null scroll rect and canvas are kept; later calls change only the card.
        mScrollRect ??= scrllRect;
        mCanvas ??= canvas;
        mCanvasGroup ??= GetComponent<CanvasGroup>();
        UnitData = unitData;
        // No card means no floating card: the object is hidden and its old icon is left untouched.
        if (unitData is null)
        {
            GameObject.SetActive(false);
            return;
        }
        mIconManager!.SetImage(unitData, mGaugeBase?.GetComponentInChildren<StatusGaugeBase>(true), -1);
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsDrag)
        {
            mScrollRect?.OnBeginDrag(eventData);
            return;
        }
        // The card sits under the pointer during the drag, so it must stop catching raycasts for
        // them to reach what lies beneath. OnEndDrag turns this back on.
        BlockRaycasts(false);
        CardContentView.FollowPointer(Transform, eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDrag)
        {
            mScrollRect?.OnDrag(eventData);
            return;
        }
        CardContentView.FollowPointer(Transform, eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!IsDrag)
        {
            mScrollRect?.OnEndDrag(eventData);
            return;
        }
        var slot = CardContentView.FirstSlotUnder(eventData.Position);
        var tutorialStep = Tutorial.instance?.isCurrent("DeckEditCard") == true;
        // During the "DeckEditCard" tutorial step only slot 1 is accepted; slot 2, for example, is
        // refused before the deck data is asked.
        if (slot is not null && UnitData is not null && (slot.mSlotIndex == 1 || !tutorialStep)
            && BattleContext.instance.UserDeckData.IsDeckEdit(slot.mSlotIndex, UnitData, -1))
        {
            slot.OnDrop(null, this, slot.mSlotIndex);
        }
        // Runs whether or not a slot took the card, so a refused drop also puts it back at its
        // parent's origin.
        Transform.LocalPosition = Vector3.Zero;
        BlockRaycasts(true);
    }

    /// <summary>A deck cell dropped on the floating card takes its card into the cell's slot.</summary>
    public void OnDrop(PointerEventData eventData)
    {
        if (eventData.PointerDrag?.GetComponent<CardContentView>() is not { } cell || UnitData is null)
        {
            return;
        }
        // Comes before the checks, so a cell whose drop is refused can still be hit by the pointer
        // afterwards.
        cell.BlockRaycasts(true);
        // The question is whether this floating card may enter the cell's slot, not the reverse.
        // The tutorial step blocks this direction for all slots.
        if (BattleContext.instance.UserDeckData.IsDeckEdit(cell.SlotIndex, UnitData, -1) && Tutorial.instance?.isCurrent("DeckEditCard") != true)
        {
            onDropDeckContent?.Invoke(cell, this);
        }
    }

    protected override void OnPause(bool paused)
    {
        // A drag cut off by a pause may not get its OnEndDrag, so on resume the card goes home and
        // catches raycasts again.
        if (!paused && IsDrag)
        {
            Transform.LocalPosition = Vector3.Zero;
            BlockRaycasts(true);
        }
    }

    private void BlockRaycasts(bool on)
    {
        if (mCanvasGroup is not null)
        {
            mCanvasGroup.BlocksRaycasts = on;
        }
    }
}
