namespace Quill.Net;

// The host's share of skills: the queue of requests from both sides and the skip of a running cinematic.
public sealed partial class ServerCommon
{
    private readonly Queue<RequestedSkill> mSkillQueue = new();

    /// <summary>Requests of both sides and both kinds, first in first out.</summary>
    public IReadOnlyCollection<RequestedSkill> SkillQueue => mSkillQueue;

    /// <summary>Queues a normal skill, unless one of the same side already waits, whatever its unit.</summary>
    public void RequestSkill(int pid, UnitSv unit)
    {
        foreach (var waiting in mSkillQueue)
        {
            if (waiting is RequestedNormalSkill && waiting.Pid == pid)
            {
                return;
            }
        }
        mSkillQueue.Enqueue(new RequestedNormalSkill(this, pid, unit));
    }

    /// <summary>Queues an ultra skill, unless the same side already waits with the same unit and card.</summary>
    public void RequestSpSkill(int pid, int cardId, UnitSv unit)
    {
        foreach (var waiting in mSkillQueue)
        {
            if (waiting is RequestedUltraSkill ultra && ultra.Pid == pid && ultra.Unit == unit && ultra.CardId == cardId)
            {
                return;
            }
        }
        mSkillQueue.Enqueue(new RequestedUltraSkill(this, pid, cardId, unit));
    }

    /// <summary>
    /// Runs the oldest waiting request, at the start of a tick's object step. A paused game leaves the queue alone,
    /// so a second ultra skill waits until the first one's cinematic has resumed the game.
    /// </summary>
    private void InvokeSkillRequest()
    {
        if (IsPausedGame || mSkillQueue.Count == 0)
        {
            return;
        }
        mSkillQueue.Dequeue().Invoke();
        mTimerGlobalControl.Pause = false;
    }

    /// <summary>
    /// A side asks for its leader's ultra skill. Like every command it runs at the start of a running tick, where a
    /// replay applies it too; an accepted one is queued and logged, a refused one is reported on the player.
    /// </summary>
    public void cmdInvokeUltraSkill(int pid) => RunCommand(pid, ReplayCmd.CmdType.InvokeUltraSkill, 0, 0, () => InvokeUltraSkill(pid));

    private bool InvokeUltraSkill(int pid)
    {
        if ((uint)pid >= (uint)Players.Length || Players[pid] is not { } player)
        {
            return false;
        }
        if (player.InvokeSpSkill())
        {
            mReplayCmd.add((byte)pid, ReplayCmd.CmdType.InvokeUltraSkill, 0, 0);
            return true;
        }
        player.RejectSpSkill();
        return false;
    }

    /// <summary>
    /// Skips the timeline of the running cinematics that the asking side may skip: the skip ends it for both players.
    /// It acts at once, pause or not, and the log keeps which cinematic was skipped after how many of its steps, so
    /// that a replay skips it at the very same point.
    /// </summary>
    public void cmdInvokeSkipTheater(int pid)
    {
        if ((uint)pid >= (uint)Players.Length)
        {
            return;
        }
        foreach (var obj in GetObjects(ObjectType.Theater))
        {
            if (obj is TheaterSv theater && !theater.mSyncData.isDestroy() && MaySkip(pid, theater) && theater.SkipTheater())
            {
                mReplayCmd.add((byte)pid, ReplayCmd.CmdType.SkipTheatre, theater.Uid, theater.Steps);
            }
        }
    }

    /// <summary>
    /// A player is shown the skip of its own cinematics only, except in a replay or a quest, where every cinematic
    /// may be skipped; a peer's skip of the other side's cinematic is refused as its client would never send it.
    /// </summary>
    public bool MaySkip(int pid, TheaterSv theater) => theater.Pid == pid || mIsReplayCmd || mSetup.Type is BattleType.Replay or BattleType.Quest;

    // A replay reads a pause's skips with the commands of the tick that began it, before the cinematic exists.
    private readonly List<(int Uid, int Step, int Pid)> mReplaySkips = [];

    private void QueueReplaySkip(ReplayCmd.Cmd cmd) => mReplaySkips.Add((cmd.mArg0, cmd.mArg1, cmd.mPid));

    /// <summary>
    /// Whether a replay's log skipped this cinematic after the given number of its steps; the skip is used up. A log
    /// under judgement skips only what its side could have skipped live.
    /// </summary>
    public bool TakeReplaySkip(TheaterSv theater)
    {
        var index = mReplaySkips.FindIndex(s => s.Uid == theater.Uid && s.Step == theater.Steps
            && (!IsJudging || s.Pid == theater.Pid || mSetup.Type == BattleType.Quest));
        if (index < 0)
        {
            return false;
        }
        mReplaySkips.RemoveAt(index);
        return true;
    }
}
