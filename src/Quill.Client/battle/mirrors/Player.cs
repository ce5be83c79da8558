/*
 * Tells the display what changed on one side of the match by remembering the values last reported
 * and comparing each new record with them. Two paths raise events: OnDataChanged reads deploy
 * results straight from the record it is given, while Update works on the current record. Update
 * reports the deck list first, then match and skill outcomes, then gauges, hand, next card and
 * skill term. Create puts the remembered values in their starting state, and OnDestroy lets go of
 * the subscribers.
 */
using System.Numerics;

namespace Quill.Net;

/// <summary>
/// The mirror of a side's player state: it turns the record's changes into events for the hand, ink, skills, deck
/// and the end of the match. Deploy results are told as soon as their record arrives.
/// </summary>
public sealed class Player : ObjectCl
{
    public event Action<Player, ushort[]>? onInitDeck;
    public event Action<int, float>? onUpdateSkillCharge;
    public event Action<int, bool, float>? onUpdateSpSkillCharge;
    public event Action<int, int, int>? onUpdateHandDelay;
    public event Action<int, float, float>? onUpdateInk;
    public event Action<int, int, ushort>? onUpdateHand;
    public event Action<Player>? onInvokedNormalSkill;
    public event Action<Player>? onRejectedNormalSkill;
    public event Action<Player>? onInvokedSpSkill;
    public event Action<Player>? onRejectedSpSkill;
    public event Action<int, ushort>? onUpdateDeck;
    /// <summary>
    /// The second number is the outcome for that side: 0 for a win, 1 for a loss, 2 for a draw.
    /// </summary>
    public event Action<int, int>? onFinishedMatch;
    public event Action<int, int>? onSuccessDeploy;
    public event Action<int, int, int>? onRejectDeploy;
    public event Action<int, int>? onUpdateDrawTime;
    public event Action<int, bool>? onUpdateSkillTermFlag;

    private readonly ushort[] mSlotCardIds = new ushort[PlayerSv.MAX_HAND_CARD_NUM];
    private readonly ushort[] mSlotDelay = new ushort[PlayerSv.MAX_HAND_CARD_NUM];
    private int mPrevDrawDelay;
    /// <summary>
    /// Starts at the highest id, not 0, so that a first next card with id 0 still counts as a
    /// change and is reported.
    /// </summary>
    private ushort mPrevDeckCardId = ushort.MaxValue;
    private bool mHasDeckList;
    private ushort[] mDeckList = [];
    private bool mIsSkillTerm;

    public string LeaderModelId { get; private set; } = "";

    public PlayerSv.SyncData? Record => SyncData as PlayerSv.SyncData;

    public static Player Create(int pid, Client client)
    {
        var player = Create<Player>(pid, "Player", Vector3.Zero, client);
        player.Reset();
        return player;
    }

    /// <summary>
    /// Sets what Update compares against. Hand slots and delays start at 0, so a slot that is 0 in
    /// the first record raises no event.
    /// </summary>
    private void Reset()
    {
        Array.Clear(mSlotCardIds);
        Array.Clear(mSlotDelay);
        mPrevDrawDelay = 0;
        mPrevDeckCardId = ushort.MaxValue;
        mHasDeckList = false;
        mDeckList = [];
        mIsSkillTerm = false;
    }

    public override void OnDataChanged(float realTime, ObjectSv.SyncDataBase record)
    {
        if (record.mFlag == 0 || record is not PlayerSv.SyncData r)
        {
            return;
        }
        if (Flag.Check(r.mFlag, (int)PlayerSv.Flag.SuccessDeploy))
        {
            onSuccessDeploy?.Invoke(r.mPid, r.mDeployedCardId);
        }
        if (Flag.Check(r.mFlag, (int)PlayerSv.Flag.RejectDeploy))
        {
            // Passes the slot and the card in it: a refusal of slot 1 holding card 7 gives (pid,
            // 1, 7), and a slot past the end of the hand gives card 0.
            onRejectDeploy?.Invoke(r.mPid, r.mRejectSlotIndex, RejectedCard(r));
        }
    }

    /// <summary>The card in the refused slot; a slot outside the hand (only a malformed command names one) has none.</summary>
    public static int RejectedCard(PlayerSv.SyncData r) => r.mRejectSlotIndex < r.mSlotCardIds.Length ? r.mSlotCardIds[r.mRejectSlotIndex] : 0;

    protected override void Update()
    {
        if (!updateSyncData() || Record is not { } r)
        {
            return;
        }
        var p = r.mPid;
        if (!mHasDeckList)
        {
            mHasDeckList = true;
            // The copy keeps the deck list as it was in the first record, even if the record's
            // array is written again later.
            mDeckList = (ushort[])r.mDeckCardIds.Clone();
            onInitDeck?.Invoke(this, mDeckList);
        }
        if (isFlagOn((int)PlayerSv.Flag.Win))
        {
            onFinishedMatch?.Invoke(p, 0);
            // The winner's mirror sets the view's result to its own side and a draw sets it to 2;
            // the loser's mirror leaves the view alone.
            View.instance?.setResult(p);
        }
        if (isFlagOn((int)PlayerSv.Flag.Lose))
        {
            onFinishedMatch?.Invoke(p, 1);
        }
        if (isFlagOn((int)PlayerSv.Flag.Draw))
        {
            onFinishedMatch?.Invoke(p, 2);
            View.instance?.setResult(2);
        }
        if (isFlagOn((int)PlayerSv.Flag.InvokedNormalSkill))
        {
            onInvokedNormalSkill?.Invoke(this);
        }
        if (isFlagOn((int)PlayerSv.Flag.RejectNormalSkill))
        {
            onRejectedNormalSkill?.Invoke(this);
        }
        if (isFlagOn((int)PlayerSv.Flag.InvokedSpecialSkill))
        {
            onInvokedSpSkill?.Invoke(this);
        }
        if (isFlagOn((int)PlayerSv.Flag.RejectSpecialSkill))
        {
            onRejectedSpSkill?.Invoke(this);
        }
        if (r.mDrawDelay != mPrevDrawDelay)
        {
            mPrevDrawDelay = r.mDrawDelay;
            onUpdateDrawTime?.Invoke(p, r.mDrawDelay);
        }
        // Charges and ink are sent on each update that has a record, changed or not, so their
        // handlers must cope with repeated values.
        onUpdateSkillCharge?.Invoke(p, r.mNormalSkill.f);
        onUpdateSpSkillCharge?.Invoke(p, Flag.Check(r.mStateFlag, 0), r.mSpecialSkill.f);
        onUpdateInk?.Invoke(p, PlayerSv.MAX_INK, r.GetInk());
        // The record's arrays need at least MAX_HAND_CARD_NUM entries. Card and delay are compared
        // separately: if slot 2 goes from card 5 to 9 with the same delay, only onUpdateHand(p, 2,
        // 9) is raised.
        for (var slot = 0; slot < PlayerSv.MAX_HAND_CARD_NUM; slot++)
        {
            if (r.mSlotCardIds[slot] != mSlotCardIds[slot])
            {
                mSlotCardIds[slot] = r.mSlotCardIds[slot];
                onUpdateHand?.Invoke(p, slot, r.mSlotCardIds[slot]);
            }
            if (r.mSlotDelay[slot] != mSlotDelay[slot])
            {
                mSlotDelay[slot] = r.mSlotDelay[slot];
                onUpdateHandDelay?.Invoke(p, slot, r.mSlotDelay[slot]);
            }
        }
        if (r.mNextCardId != mPrevDeckCardId)
        {
            onUpdateDeck?.Invoke(p, r.mNextCardId);
            mPrevDeckCardId = r.mNextCardId;
        }
        var skillTerm = Flag.Check(r.mStateFlag, 1);
        // Raised on a change only, in both directions; the camera is released just when the term
        // goes from on to off.
        if (skillTerm != mIsSkillTerm)
        {
            mIsSkillTerm = skillTerm;
            onUpdateSkillTermFlag?.Invoke(p, skillTerm);
            if (!skillTerm)
            {
                CameraManager.instance?.Done();
            }
        }
    }

    protected override void OnDestroy()
    {
        // Dropping the handlers keeps a destroyed mirror from holding its subscribers in memory or
        // calling them again.
        onInitDeck = null;
        onUpdateSkillCharge = null;
        onUpdateSpSkillCharge = null;
        onUpdateHandDelay = null;
        onUpdateInk = null;
        onUpdateHand = null;
        onInvokedNormalSkill = null;
        onRejectedNormalSkill = null;
        onInvokedSpSkill = null;
        onRejectedSpSkill = null;
        onUpdateDeck = null;
        onFinishedMatch = null;
        onSuccessDeploy = null;
        onRejectDeploy = null;
        onUpdateDrawTime = null;
        onUpdateSkillTermFlag = null;
    }
}
