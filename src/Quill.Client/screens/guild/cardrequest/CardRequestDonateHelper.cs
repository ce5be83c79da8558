using System.Collections;
using Quill.Engine;

namespace Quill.Chat;

/// <summary>
/// Gathers quick taps on one card request into one donation of several copies, sent a short while after the last
/// tap. A tap that the rules refuse, or a tap on another request, sends what was gathered at once.
/// </summary>
public sealed class CardRequestDonateHelper
{
    /// <summary>Seconds of quiet after the last tap before the gathered copies go out.</summary>
    public const float WAIT_CYCLE_TIME = 0.4f;

    private readonly Donation mDonation = new();
    private Component? mOwner;
    private Func<string, int, int, bool>? mEnableDonateFunc;
    private Action<string, int>? mOnCountUpDonateNum;
    private Action<string, int, int>? mOnExecDonate;

    public CardRequestDonateHelper(Component owner, Func<string, int, int, bool> enableDonate, Action<string, int> onCountUpDonateNum, Action<string, int, int> onExecDonate) =>
        (mOwner, mEnableDonateFunc, mOnCountUpDonateNum, mOnExecDonate) = (owner, enableDonate, onCountUpDonateNum, onExecDonate);

    /// <summary>The batch being gathered.</summary>
    public Donation Current => mDonation;

    private static float Now => (float)Engine.Time.TimeSinceStart;

    /// <summary>One tap on a request's donate button.</summary>
    public void DonateCard(string requestId, int cardId)
    {
        if (!mDonation.Done && mDonation.RequestId == requestId)
        {
            if (mEnableDonateFunc?.Invoke(requestId, cardId, mDonation.Num + 1) == true)
            {
                mDonation.CardId = cardId;
                mDonation.Num++;
                mDonation.LastDonateTime = Now;
                mOnCountUpDonateNum?.Invoke(requestId, mDonation.Num);
                return;
            }
            ExecDonate();
            return;
        }
        if (!mDonation.Done)
            ExecDonate();
        mDonation.Set(requestId, cardId, 1, Now);
        if (mEnableDonateFunc?.Invoke(requestId, cardId, 1) == true)
        {
            mOnCountUpDonateNum?.Invoke(requestId, 1);
            mOwner?.StartRoutine(WaitAndSend());
            return;
        }
        // The send path explains the refusal.
        ExecDonate();
    }

    /// <summary>Sends the open batch now.</summary>
    public void ExecDonate()
    {
        if (mDonation.Done)
            return;
        mDonation.Done = true;
        mOnExecDonate?.Invoke(mDonation.RequestId, mDonation.CardId, mDonation.Num);
    }

    public void Release() => (mOwner, mEnableDonateFunc, mOnCountUpDonateNum, mOnExecDonate) = (null, null, null, null);

    // Each accepted tap pushes the deadline back; a batch already sent ends the wait.
    private IEnumerator WaitAndSend()
    {
        var batch = mDonation.Generation;
        while (!mDonation.Done && mDonation.Generation == batch)
        {
            if (Now >= mDonation.LastDonateTime + WAIT_CYCLE_TIME)
            {
                ExecDonate();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The copies gathered for one request.</summary>
    public sealed class Donation
    {
        public bool Done { get; set; } = true;

        public string RequestId { get; private set; } = "";

        public int CardId { get; set; }

        public int Num { get; set; }

        public float LastDonateTime { get; set; }

        /// <summary>Counts the batches, so that a wait of an earlier one never sends a later one.</summary>
        public int Generation { get; private set; }

        public void Set(string requestId, int cardId, int num, float time)
        {
            (Done, RequestId, CardId, Num, LastDonateTime) = (false, requestId, cardId, num, time);
            Generation++;
        }
    }
}
