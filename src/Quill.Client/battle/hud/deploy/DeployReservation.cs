using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>A dropped card that waits for its ink: the deploy goes out by itself once the spendable ink covers the cost.</summary>
public sealed class DeployReservation(UIModel model)
{
    private readonly UIModel mModel = model;
    public int mGridIndex;
    public int mFingerId;
    public Vector3 mWorldPos;
    public HandCardUI? mCard;

    public bool HasReserved { get; private set; }

    public void Reserve(int gridIndex, int fingerId, Vector3 worldPos, HandCardUI card)
    {
        mGridIndex = gridIndex;
        mFingerId = fingerId;
        mWorldPos = worldPos;
        mCard = card;
        HasReserved = true;
    }

    public void Cancel()
    {
        mGridIndex = 0;
        mFingerId = 0;
        mWorldPos = Vector3.Zero;
        mCard = null;
        HasReserved = false;
    }

    /// <summary>The ink passed is already less the deploys in flight, so the deploy goes only when the ink really covers it.</summary>
    public void OnUpdateInk(float currentInk)
    {
        if (!HasReserved)
        {
            return;
        }
        if (!mCard.IsAlive() || mCard!.CardData is not { } card)
        {
            HasReserved = false;
            return;
        }
        if (currentInk < card.cost)
        {
            return;
        }
        var sent = mCard;
        mCard = null;
        HasReserved = false;
        mModel.TryDeploy(mGridIndex, mFingerId, mWorldPos, sent);
    }
}
