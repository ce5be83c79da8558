namespace Quill.Net;

// The normal-skill command, as a player's button and the CPU send it.
public sealed partial class ServerCommon
{
    /// <summary>
    /// A side asks for the normal skill of one of its characters. It takes the host's command path: from inside a
    /// tick (the CPU) or during a pause it runs at the start of the next running tick, where a replay applies its
    /// logged commands, so both start the skill in the same tick. An accepted command is logged and queued; the queued
    /// request, run in that tick, spends the charge and raises the unit to its skill state for its behaviour to start.
    /// A refused one is reported on the player.
    /// </summary>
    public void cmdInvokeSkill(int pid, int uid) => RunCommand(() => InvokeSkill(pid, uid));

    private void InvokeSkill(int pid, int uid)
    {
        if ((uint)pid >= (uint)Players.Length || Players[pid] is not { } player)
        {
            return;
        }
        // The request runs in this same tick, before the objects step, live and on replay alike.
        if (player.InvokeNormalSkill(uid))
        {
            mReplayCmd.add((byte)pid, ReplayCmd.CmdType.InvokeSkill, uid, 0);
        }
        else
        {
            player.RejectNormalSkill(uid);
        }
    }
}
