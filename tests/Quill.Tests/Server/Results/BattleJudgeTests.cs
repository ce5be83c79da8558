/*
 * Checks that the judge, running a battle again from its set-up and log, reaches the ending the
 * device saw and refuses logs that do not belong to that battle. One honest battle is played once
 * and shared by all cases. The forgeries are made from a copy of its log, then judged against a
 * set-up with the same seed, or a different one for the case that needs it.
 */
using Quill.Net;
using Quill.Server.BattleResults;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Server.Results;

public sealed class BattleJudgeTests
{
    /// <summary>
    /// Both sides play these same eight cards, so the decks differ only in level.
    /// </summary>
    private static readonly int[] Cards = [5, 18, 103, 101, 700, 100, 105, 104];

    /// <summary>
    /// Only side 0 takes ownLevel; the computer's cards stay at level 1. The same seed and level
    /// give an equal set-up, which lets a battle be played and judged from separate instances.
    /// </summary>
    internal static BattleSetup Setup(int seed, int ownLevel = 1) => new()
    {
        Seed = seed,
        Sides =
        [
            new BattleSide { Deck = [.. Cards.Select(c => new DeckCardData((ushort)c, (byte)ownLevel))] },
            new BattleSide { Deck = [.. Cards.Select(c => new DeckCardData((ushort)c, 1))], CpuType = CpuType.Rookie },
        ],
    };

    /// <summary>
    /// Static and lazy because xUnit creates the class anew for each case, and the battle should be
    /// played only once. Tests must not change it; DeviceBattle.Forged works on a deserialized
    /// copy.
    /// </summary>
    private static readonly Lazy<DeviceBattle.Played> Honest = new(() => DeviceBattle.Play(PackedTables.Regular, Setup(4242)));

    [Fact]
    public void An_honest_log_is_judged_as_the_battle_ended_on_the_device()
    {
        var played = Honest.Value;
        // Makes sure the computer really acted, since removing or delaying its commands would
        // otherwise forge nothing.
        Assert.Contains(played.Commands.mGameData.mCmds, c => c.mPid == 1);

        var verdict = BattleJudge.Judge(PackedTables.Regular, Setup(4242), played.Log);

        Assert.Null(verdict.Fault);
        Assert.Equal(played.Winner, verdict.Winner);
        Assert.Equal(played.Points.Select(p => (int)p), verdict.Points);
        // Winner names a side, with 2 for a draw, while ResultFor speaks for the given side:
        // winner 0 becomes 1, winner 1 becomes 2 and a draw 3.
        Assert.Equal(played.Winner == 2 ? 3 : played.Winner == 0 ? 1 : 2, verdict.ResultFor(0));
    }

    /// <summary>
    /// Each name selects an arm of the switch below, except "own card on the other side", which
    /// falls to the default arm.
    /// </summary>
    public static TheoryData<string> Forgeries => ["no computer", "computer late", "computer extra", "no log", "not a log", "own card on the other side", "another battle's seed"];

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void A_log_that_is_not_the_battle_the_computer_played_is_refused(string forgery)
    {
        var played = Honest.Value;
        var log = forgery switch
        {
            // The computer never played: the player's cards meet an empty field.
            "no computer" => DeviceBattle.Forged(played, cmds => [.. cmds.Where(c => c.mPid == 0)]),
            "computer late" => DeviceBattle.Forged(played, cmds => [.. cmds.Select(c => c.mPid == 1 ? Later(c) : c).OrderBy(c => c.mFrame)]),
            "computer extra" => DeviceBattle.Forged(played, cmds => [new ReplayCmd.Cmd { mFrame = 1, mPid = 1, mCmdType = (byte)ReplayCmd.CmdType.InvokeUltraSkill }, .. cmds]),
            "no log" => "",
            "not a log" => "[]",
            // The honest log, for a battle that the server dealt another seed.
            "another battle's seed" => played.Log,
            // Commands of side 0 that the log says side 1 made are still the computer's to make.
            _ => DeviceBattle.Forged(played, cmds => [.. cmds.Select(c => c.mPid == 0 ? Other(c) : c)]),
        };

        // The log is honest in the last named case, so the seed 4243 in place of 4242 is the only
        // thing wrong.
        var verdict = BattleJudge.Judge(PackedTables.Regular, Setup(forgery == "another battle's seed" ? 4243 : 4242), log);

        Assert.False(verdict.Judged);
        // A refused log gives result 0, which is none of win, loss or draw.
        Assert.Equal(0, verdict.ResultFor(0));
    }

    /// <summary>
    /// Moves a command 30 frames on, so frame 100 becomes 130. The caller sorts by frame
    /// afterwards, so the log stays in order and only the timing is wrong.
    /// </summary>
    private static ReplayCmd.Cmd Later(ReplayCmd.Cmd c) => new() { mFrame = (ushort)(c.mFrame + 30), mPid = c.mPid, mCmdType = c.mCmdType, mArg0 = c.mArg0, mArg1 = c.mArg1 };

    /// <summary>
    /// Builds a new command with only the side changed, keeping its frame and arguments.
    /// </summary>
    private static ReplayCmd.Cmd Other(ReplayCmd.Cmd c) => new() { mFrame = c.mFrame, mPid = 1, mCmdType = c.mCmdType, mArg0 = c.mArg0, mArg1 = c.mArg1 };
}
