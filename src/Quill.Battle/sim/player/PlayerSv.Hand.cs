using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// A side's cards: the draw queue, shuffled from the deck, the hand of four refilled from it at the draw interval,
/// and the cards that go back behind the queue when they are played or their cast unit dies.
/// </summary>
public sealed partial class PlayerSv
{
    public void UpdateNextCard()
    {
        var data = Data;
        var next = mDeck.Count > 0 ? mDeck[0] : (ushort)MISSING_CARD_ID;
        if (next != data.mNextCardId)
        {
            data.mFlag = Quill.Net.Flag.On(data.mFlag, (int)Flag.UpdateNext);
        }
        data.mNextCardId = next;
    }

    public void UpdateHand(int slot, ushort cardId)
    {
        var quest = mServer.Quest;
        if (quest != null)
        {
            if (cardId != MISSING_CARD_ID)
            {
                quest.OnDrawCard(cardId);
            }
            else
            {
                quest.OnUseCard(Data.mSlotCardIds[slot]);
            }
        }
        Data.mSlotCardIds[slot] = cardId;
    }

    public void UpdateDrawTime()
    {
        if (mDeck.Count == 0)
        {
            return;
        }
        mDrawTime = Math.Max(0f, mDrawTime - mServer.GameTimeDt);
        Data.mDrawDelay = (byte)MathF.Ceiling(mDrawTime);
    }

    public void DrawCard()
    {
        var data = Data;
        if ((mServer.Quest?.Property.IsFreezeDraw ?? false) || data.mDrawDelay != 0 || mDeck.Count == 0)
        {
            return;
        }
        var slot = Array.IndexOf(data.mSlotCardIds, (ushort)MISSING_CARD_ID);
        if (slot < 0)
        {
            return;
        }
        var cardId = mDeck[0];
        UpdateHand(slot, cardId);
        mSlotDelay[slot] = DeployLimitOf(cardId)?.mTime ?? 0f;
        data.mDrawDelay = (byte)mDrawCoolDownTime;
        mDrawTime = mDrawCoolDownTime;
        mDeck.RemoveAt(0);
        UpdateNextCard();
        insertSyncData();
    }

    // A loop rather than a lambda: a lambda over the card's id would cost an allocation on every tick's draw check,
    // even when nothing is drawn.
    private DeployLimit? DeployLimitOf(int cardId)
    {
        foreach (var limit in mDeployedList)
        {
            if (limit.mCardId == cardId)
            {
                return limit;
            }
        }
        return null;
    }

    /// <summary>Builds the draw queue and deals the opening hand.</summary>
    public void InitSlot()
    {
        var ids = Data.mDeckCardIds.Where(id => id != MISSING_CARD_ID).ToList();
        mDeck.Clear();
        if (mServer.Tutorial.IsTutorial)
        {
            mDeck.AddRange(ids);
        }
        else
        {
            Shuffle(ids);
        }
        DealHand();
    }

    private void Shuffle(List<ushort> ids)
    {
        while (ids.Count > 0)
        {
            var at = mServer.RndInt(ids.Count);
            mDeck.Add(ids[at]);
            ids.RemoveAt(at);
        }
    }

    private void DealHand()
    {
        UpdateNextCard();
        for (var slot = 0; slot < MAX_HAND_CARD_NUM && mDeck.Count > 0; slot++)
        {
            UpdateHand(slot, mDeck[0]);
            mDeck.RemoveAt(0);
            UpdateNextCard();
        }
        mDrawTime = mDrawCoolDownTime;
    }

    private void SlotCompelChange()
    {
        var data = Data;
        mDeck.Clear();
        var hand = data.mSlotCardIds.ToArray();
        var list = data.mDeckCardIds.Where(id => id != MISSING_CARD_ID && !hand.Contains(id)).Distinct().ToList();
        list.AddRange(hand);
        mDeck.AddRange(list.Take(MAX_HAND_CARD_NUM));
        Shuffle([.. list.Skip(MAX_HAND_CARD_NUM)]);
        DealHand();
    }

    /// <summary>A played card's slot empties; a non-cast card goes behind the queue; its cool time starts.</summary>
    public void UseCard(CardBase card, int slot)
    {
        var data = Data;
        if (card.is_cast == 0)
        {
            mDeck.Add(data.mSlotCardIds[slot]);
        }
        var limit = DeployLimitOf(card.id);
        if (limit == null)
        {
            mDeployedList.Add(new DeployLimit(card.id, card.deploy_cool_time));
        }
        else
        {
            limit.mTime = card.deploy_cool_time;
        }
        UpdateHand(slot, MISSING_CARD_ID);
        UpdateNextCard();
    }

    /// <summary>A cast unit's card returns to the end of the queue when the unit dies.</summary>
    public void OnDiedUnit(ObjectSv unit, int cardId, bool isCast)
    {
        if (!isCast)
        {
            return;
        }
        if (unit.Pid == Pid && Data.mDeckCardIds.Contains((ushort)cardId))
        {
            mDeck.Add((ushort)cardId);
            UpdateNextCard();
        }
    }
}
