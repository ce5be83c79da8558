using Quill.Util;

namespace Quill.Net;

/// <summary>
/// The sides' commands: deploying a card, a character's normal skill and an emote. Each runs at the start of a running
/// tick, is logged when accepted and reported on the player when refused; a replay feeds its log back through them.
/// </summary>
public sealed partial class ServerCommon
{
    /// <summary>Deploys a card without hand or ink; nothing is recorded. The tutorial uses it.</summary>
    public void cmdForceAddObject(int pid, int cardId, int level, int grid_index)
    {
        if (!BaseData.StageData.IsValidIndex(grid_index))
        {
            return;
        }
        var data = UnitData.Create(Tables, cardId, level);
        var grid = BaseData.StageData.GetGrid(grid_index);
        DeployMng.Create(pid, data.Card, data.Card.deploy_kind, data.Level, grid.Position, grid_index, null, null, false);
    }

    public void cmdAddObject(int pid, int slot_id, int grid_index) =>
        RunCommand(pid, ReplayCmd.CmdType.AddObject, slot_id, grid_index, () => AddObject(pid, slot_id, grid_index));

    private bool AddObject(int pid, int slot_id, int grid_index)
    {
        var player = PlayerOf(pid);
        if (player == null)
        {
            return false;
        }
        if (player.TryDeploy(slot_id, grid_index))
        {
            mReplayCmd.add((byte)pid, ReplayCmd.CmdType.AddObject, slot_id, grid_index);
            mReplayCmd.Checksum.add(0, slot_id, grid_index, 0);
            return true;
        }
        player.RejectDeploy(slot_id);
        return false;
    }

    /// <summary>
    /// A side asks for the normal skill of one of its characters, from its button or from the CPU. Like every command
    /// it runs at the start of a running tick, where a replay applies its logged commands, so a request made inside a
    /// tick or during a pause starts the skill in the same tick live and on replay. An accepted request is logged and
    /// joins the skill queue, whose turn in that tick spends the charge and raises the unit to its skill state; a
    /// refused one is reported on the player.
    /// </summary>
    public void cmdInvokeSkill(int pid, int uid) => RunCommand(pid, ReplayCmd.CmdType.InvokeSkill, uid, 0, () => InvokeSkill(pid, uid));

    private bool InvokeSkill(int pid, int uid)
    {
        var player = PlayerOf(pid);
        if (player == null)
        {
            return false;
        }
        if (player.InvokeNormalSkill(uid))
        {
            mReplayCmd.add((byte)pid, ReplayCmd.CmdType.InvokeSkill, uid, 0);
            return true;
        }
        player.RejectNormalSkill(uid);
        return false;
    }

    public void cmdEmotion(int pid, int type, int commentNo) => RunCommand(() => Emotion(pid, type, commentNo));

    private void Emotion(int pid, int type, int commentNo)
    {
        if (PlayerOf(pid) == null)
        {
            return;
        }
        mSink.OnEmotion(pid, type, commentNo);
        if (mSetup.Type == BattleType.Replay || mIsReplayCmd)
        {
            return;
        }
        mReplayCmd.add((byte)pid, ReplayCmd.CmdType.Emotion, type, commentNo);
        mEndBattleResultData.Side(pid).stamp_use_flg = 1;
    }

    protected override bool PlaysItself(int pid) => PlayerOf(pid)?.Cpu != null;

    /// <summary>Whether the developers' switch holds a side's units (or its towers) still; off in every player's battle.</summary>
    public bool SideStopped(int pid, bool units) => PlayerOf(pid) is { } side && (units ? side.IsUnitCompelStop : side.IsTowerCompelStop);

    /// <summary>The player of a side named by a peer, or null when it names none.</summary>
    private PlayerSv? PlayerOf(int pid) => (uint)pid < (uint)Players.Length ? Players[pid] : null;

    protected override void UpdateReplayCmd(ReplayCmd.Cmd cmd)
    {
        switch ((ReplayCmd.CmdType)cmd.mCmdType)
        {
            case ReplayCmd.CmdType.AddObject:
                cmdAddObject(cmd.mPid, cmd.mArg0, cmd.mArg1);
                break;
            case ReplayCmd.CmdType.Emotion:
                cmdEmotion(cmd.mPid, cmd.mArg0, cmd.mArg1);
                break;
            case ReplayCmd.CmdType.InvokeSkill:
                cmdInvokeSkill(cmd.mPid, cmd.mArg0);
                break;
            case ReplayCmd.CmdType.InvokeUltraSkill:
                cmdInvokeUltraSkill(cmd.mPid);
                break;
            case ReplayCmd.CmdType.SkipTheatre:
                QueueReplaySkip(cmd);
                break;
        }
    }
}
