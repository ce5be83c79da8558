/*
 * Holds the hand's cards by slot and stands between them and the subscribers. UpdateSlot destroys
 * the old card, makes a new one from mCardObj and wires its events to the view's own, so
 * subscribers need not follow the change of cards. The other methods pass ink, delay, locks and
 * resets down to the cards that are alive. A slot may be null or hold a destroyed card, so the
 * methods that go through mCards test IsAlive first.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>The four slots of a hand: it makes a card for each card the slot is dealt and passes on what the cards report.</summary>
public sealed class HandView : SlidingHudView
{
    public const int SlotCount = 4;

    public RectTransform?[] mSlotPosRectTrans = new RectTransform?[SlotCount];
    public GameObject? mCardObj;
    public HandCardUI?[] mCards = new HandCardUI?[SlotCount];
    public bool mIsIntractable;

    public event Action<int, HandCardUI>? onPressCard;
    public event Action<int, HandCardUI>? onHoldCard;
    public event Action<int, HandCardUI>? onClickCard;
    public event Action<int, Vector2, HandCardUI>? onBeginDragCard;
    public event Action<int, Vector2, HandCardUI>? onDragCard;
    public event Action<int, Vector2, HandCardUI>? onEndDragCard;
    public event Action<HandCardUI>? onReset;

    /// <summary>
    /// Skips empty slots and destroyed cards, so callers can use what they get without a test of
    /// their own.
    /// </summary>
    private IEnumerable<HandCardUI> LiveCards()
    {
        foreach (var card in mCards)
        {
            if (card.IsAlive())
            {
                yield return card!;
            }
        }
    }

    /// <summary>Replaces the slot's card: the old one goes, a new one is made for a card id other than 0.</summary>
    public void UpdateSlot(Canvas? canvas, int slotIndex, int card_id, int level)
    {
        if (slotIndex is < 0 or >= SlotCount)
        {
            return;
        }
        // The old card goes before the new id is looked at, so id 0 empties the slot.
        if (mCards[slotIndex].IsAlive())
        {
            Destroy(mCards[slotIndex]!.GameObject);
        }
        // The slot is cleared at once because the return below may leave it without a new card.
        mCards[slotIndex] = null;
        if (card_id == 0 || mCardObj is null || mSlotPosRectTrans[slotIndex] is not { } slot)
        {
            return;
        }
        var go = GameObject.Instantiate(mCardObj, slot);
        go.SetActive(true);
        var rect = (RectTransform)go.Transform;
        rect.AnchoredPosition = Vector2.Zero;
        go.Transform.SetAsLastSibling();
        go.Transform.LocalScale = Vector3.One;
        var card = go.GetComponent<HandCardUI>()!;
        mCards[slotIndex] = card;
        // The handlers are attached before Set, so a report raised from there on is passed along.
        // They read the view's events at the time of the call, so later subscribers are reached
        // too.
        card.onPress += (f, c) => onPressCard?.Invoke(f, c);
        card.onHold += (f, c) => onHoldCard?.Invoke(f, c);
        card.onClick += (f, c) => onClickCard?.Invoke(f, c);
        card.onBeginDrag += (f, p, c) => onBeginDragCard?.Invoke(f, p, c);
        card.onDrag += (f, p, c) => onDragCard?.Invoke(f, p, c);
        card.onEndDrag += (f, p, c) => onEndDragCard?.Invoke(f, p, c);
        card.Set(canvas, slotIndex, card_id, level);
        // A new card takes over the lock state last set for the whole hand; without this, a card
        // dealt during a lock would not get it.
        card.SetIntractable(mIsIntractable);
    }

    /// <summary>Restores deploys that went unanswered, then shows the ink on every card.</summary>
    public void UpdateInk(float max, float value)
    {
        // Every frame: a plain loop, without the iterator of the live cards.
        foreach (var slot in mCards)
        {
            if (!slot.IsAlive())
            {
                continue;
            }
            var card = slot!;
            // The reset comes before the ink update, so the restored card is the one that receives
            // the new values. onReset lets the presenter undo the deploy in the model as well.
            if (card.IsDeployFailed)
            {
                card.Reset();
                onReset?.Invoke(card);
            }
            card.UpdateInk(max, value);
        }
    }

    public void UpdateDelay(int slot_idx, int delay)
    {
        // The range is tested before the array is read, so an index such as -1 or 4 is ignored
        // instead of throwing.
        if (slot_idx is >= 0 and < SlotCount && mCards[slot_idx].IsAlive())
        {
            mCards[slot_idx]!.UpdateDelay(delay);
        }
    }

    public void Reset(int slotIndex)
    {
        // Matches on the card's own SlotIndex, so an unknown slot changes nothing. No onReset is
        // raised here.
        foreach (var card in LiveCards())
        {
            if (card.SlotIndex == slotIndex)
            {
                card.Reset();
            }
        }
    }

    public void ResetDeployFailed()
    {
        // Does the same restore as UpdateInk, but at once and without new ink values; the
        // presenter calls it when the connection is no longer bad.
        foreach (var card in LiveCards())
        {
            if (card.IsDeployFailed)
            {
                card.Reset();
                onReset?.Invoke(card);
            }
        }
    }

    public void SetIntractable(bool value)
    {
        // Stored as well as applied, so that UpdateSlot can give it to cards made later.
        mIsIntractable = value;
        foreach (var card in LiveCards())
        {
            card.SetIntractable(value);
        }
    }

    public void SetIntractable(int slotIndex, bool flag)
    {
        if (slotIndex is >= 0 and < SlotCount && mCards[slotIndex].IsAlive())
        {
            // Changes this one card only. mIsIntractable keeps the hand's value, and a replacement
            // card in the slot starts from that.
            mCards[slotIndex]!.SetIntractable(flag);
        }
    }

    public void SetFobidDrag(bool flag)
    {
        foreach (var card in LiveCards())
        {
            card.SetFobidDrag(flag);
        }
    }

    public void CancelAll()
    {
        foreach (var card in LiveCards())
        {
            card.Cancel();
        }
    }

    public void SkillCancelAll()
    {
        foreach (var card in LiveCards())
        {
            card.SkillCancel();
        }
    }

    public void UpdateCardPos(int fingerId, Vector2 pos, HandCardUI card) => card.UpdatePosition(fingerId, pos);

    protected override void OnDestroy()
    {
        // Clearing the events lets go of the subscribers; a late report from a card then finds
        // null and does nothing.
        onPressCard = null;
        onHoldCard = null;
        onClickCard = null;
        onBeginDragCard = null;
        onDragCard = null;
        onEndDragCard = null;
        onReset = null;
    }
}
