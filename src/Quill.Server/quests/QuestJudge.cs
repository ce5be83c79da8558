using Quill.Net;
using Quill.Util;

namespace Quill.Server.Quests;

/// <summary>
/// Judges a quest battle by running its command log through the same simulation and script here, from the log's
/// seed and the battle's set-up as the server opened it; the report of the client is never taken.
/// </summary>
public static class QuestJudge
{
    /// <summary>Ticks after which a log that has not ended its battle is refused: ten minutes of play, pauses included.</summary>
    public const int MaxTicks = 30 * 600;

    /// <summary>The winner of the battle that the log plays (0 the player), or null when it cannot be read or never ends.</summary>
    public static int? Winner(MasterDataView tables, QuestBattle quest, string log)
    {
        var sink = new EndSink();
        var setup = new BattleSetup { Type = BattleType.Quest, QuestId = quest.QuestId };
        var host = new ServerCommon(tables, setup, sink, BattleObjects.Instance, new QuestScript(quest));
        try
        {
            host.startReplay(log);
        }
        catch (FormatException)
        {
            return null;
        }
        for (var tick = 0; tick < MaxTicks && !host.isGameCompleted(); tick++)
        {
            host.update();
        }
        return sink.Winner;
    }

    private sealed class EndSink : IBattleSink
    {
        public int? Winner { get; private set; }

        public void OnFrame(byte[] frame)
        {
        }

        public void OnRawFrame(byte[] buffer, int length)
        {
        }

        public void OnEmotion(int pid, int type, int no)
        {
        }

        public void OnTargetArrow(ushort uid)
        {
        }

        public void OnEndBattle(BattleEnd end) => Winner = end.Winner;
    }
}
