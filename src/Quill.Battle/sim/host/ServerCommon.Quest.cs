namespace Quill.Net;

// The host's share of scripted quest battles: the view a script speaks to, and the player's close of a tips dialog.
public sealed partial class ServerCommon
{
    /// <summary>Where a quest script tells the player's view what to show.</summary>
    internal IBattleSink QuestSink => mSink;

    // A close is logged while the game may stand paused, in a frame that a replay may never begin running, where it
    // would hold back every later command. A replay therefore takes every close out of the log before the battle
    // starts and hands it to the operator, where each applies at its own dialog and step.
    private void PrimeQuestReplay()
    {
        if (!mIsReplayCmd || Quest is not QuestOperator quest)
        {
            return;
        }
        var commands = mReplayCmd.mGameData.mCmds;
        foreach (var cmd in commands.Where(c => c.mCmdType == (byte)ReplayCmd.CmdType.QuestTipsClosed))
        {
            quest.QueueTipsClose(cmd.mArg0, cmd.mArg1);
        }
        commands.RemoveAll(c => c.mCmdType == (byte)ReplayCmd.CmdType.QuestTipsClosed);
    }

    /// <summary>
    /// The player closed the oldest open tips dialog of a quest battle. It acts at once, pause or not, and the log
    /// keeps which dialog closed after how many steps, so that a replay closes it at the very same point.
    /// </summary>
    public void cmdCloseQuestTips()
    {
        if (Quest is not QuestOperator quest || mIsReplayCmd || quest.CloseTipsDialog() is not { } closed)
        {
            return;
        }
        mReplayCmd.add(QuestOperation.PLAYER_PID, ReplayCmd.CmdType.QuestTipsClosed, closed.Serial, closed.Steps);
    }
}
