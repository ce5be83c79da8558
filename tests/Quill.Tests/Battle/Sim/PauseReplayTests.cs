using Quill.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Battle.Sim;

/// <summary>
/// A battle on the game's own cards against the computer, whose player keeps playing through the cinematics: it deploys,
/// asks for skills and skips while the game is paused. Its replay, which has no computer, must be the same battle tick
/// for tick.
/// </summary>
public class PauseReplayTests
{
    // The player's side: characters with ultra skills and cheap units. The computer's: Momotarou, whose skill it weighs
    // by looking for his target every tick, among units.
    private static readonly ushort[] PlayerDeck = [3, 5, 1, 7, 100, 101, 105, 106];
    private static readonly ushort[] ComputerDeck = [4, 12, 17, 100, 101, 104, 107, 108];

    private static BattleSetup Setup(int seed) => new()
    {
        Seed = seed,
        Sides =
        [
            new BattleSide { Deck = [.. PlayerDeck.Select(id => new DeckCardData(id, 5))], Level = 5 },
            new BattleSide { Deck = [.. ComputerDeck.Select(id => new DeckCardData(id, 5))], Level = 5, CpuType = CpuType.Rookie },
        ],
    };

    // Every object's record but the players', whose marks of refused commands a replay never raises, after each tick.
    private static string Snapshot(ServerCommon host) => string.Join(";", Enumerable.Range(0, ServerCommon.ObjectTypeCount)
        .SelectMany(kind => host.GetObjects((byte)kind))
        .Where(o => o is not PlayerSv && !o.mSyncData.isDestroy())
        .Select(o => $"{o.Uid}:{Convert.ToHexString(Serialize.ObjectToBinary(o.mSyncData))}"));

    private static (List<string> Ticks, ServerCommon Host, int PauseCommands) PlayLive(int seed)
    {
        var host = new ServerCommon(PackedTables.Regular, Setup(seed), new RecordingSink(), BattleObjects.Instance);
        host.startBattle();
        var driver = new System.Random(seed);
        var ticks = new List<string>();
        var pauseCommands = 0;
        for (var t = 0; t < 30 * 600 && !host.isGameCompleted(); t++)
        {
            if (host.Players[0] is { } player && driver.NextDouble() < 0.08)
            {
                pauseCommands += host.IsPausedGame ? 1 : 0;
                if (player.IsSpSkillCharged)
                {
                    host.cmdInvokeUltraSkill(0);
                }
                else if (host.IsPausedGame && driver.NextDouble() < 0.3)
                {
                    host.cmdInvokeSkipTheater(0);
                }
                else
                {
                    var row = driver.Next(15);
                    host.cmdAddObject(0, driver.Next(PlayerSv.MAX_HAND_CARD_NUM), (row * 18) + driver.Next(18));
                }
            }
            host.update();
            ticks.Add(Snapshot(host));
        }
        Assert.True(host.isGameCompleted(), $"battle {seed} did not end");
        return (ticks, host, pauseCommands);
    }

    private static List<string> PlayReplay(int seed, string log)
    {
        var setup = Setup(seed);
        var host = new ServerCommon(PackedTables.Regular, setup with { Type = BattleType.Replay, Sides = [.. setup.Sides.Select(s => s with { CpuType = CpuType.None })] },
            new RecordingSink(), BattleObjects.Instance);
        host.startReplay(log);
        var ticks = new List<string>();
        for (var t = 0; t < 30 * 600 && !host.isGameCompleted(); t++)
        {
            host.update();
            ticks.Add(Snapshot(host));
        }
        return ticks;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Commands_given_during_the_cinematics_of_a_computer_battle_replay_to_the_same_battle(int seed)
    {
        var (live, host, pauseCommands) = PlayLive(seed);
        var log = host.ReplayLog.mGameData.mCmds;
        Assert.True(pauseCommands > 0, "no command was given during a pause");
        Assert.Contains(log, c => c.mPid == 1 && c.mCmdType == (byte)ReplayCmd.CmdType.AddObject);

        var replayed = PlayReplay(seed, host.ReplayLog.serialize());
        var first = Enumerable.Range(0, Math.Min(live.Count, replayed.Count)).FirstOrDefault(i => live[i] != replayed[i], -1);
        Assert.True(first < 0, $"the replay parts from the battle after tick {first}");
        Assert.Equal(live.Count, replayed.Count);
    }
}
