/*
 * Checks how battle results are turned into trophy records when the ranking holds nothing.
 * StartBattle names the player, and Win, Lose or Draw then returns a record for that name, or null
 * with an error when the name is empty. The name is static state, so each test sets it first.
 */
using Quill.Logging;
using Quill.Tests.Core.Framework;

namespace Quill.Tests.Client.DebugTools;

[Collection(ProcessStateCollection.Name)]
public sealed class TrophyTests
{
    // A player's first result makes a record, since the ranking keeps none; losing never takes trophies below 0.
    [Theory]
    [InlineData("win", 1, 0, 30)]
    [InlineData("lose", 0, 1, 0)]
    [InlineData("draw", 0, 0, 0)]
    public void A_result_without_a_record_makes_a_fresh_one_that_is_not_kept(string result, int win, int lose, int trophy)
    {
        Trophy.StartBattle("alice");

        var record = result switch
        {
            "win" => Trophy.Win(),
            "lose" => Trophy.Lose(),
            _ => Trophy.Draw(),
        };

        Assert.NotNull(record);
        // A win gives 30 trophies, while a loss counts the defeat but leaves trophies at 0.
        Assert.Equal(("alice", win, lose, trophy, false), (record.name, record.win, record.lose, record.trophy, record.isStarted));
        // Nothing was kept: the next result starts from nothing again.
        Assert.Equal(record.trophy, (result == "win" ? Trophy.Win() : result == "lose" ? Trophy.Lose() : Trophy.Draw())!.trophy);
        Assert.Empty(Trophy.GetList());
        // A rank of 0 means the name is not in the list.
        Assert.Equal(0, Trophy.GetMyRank("alice"));
    }

    [Fact]
    public void A_result_with_no_player_named_logs_the_error_and_changes_nothing()
    {
        using var log = new CapturedLog();
        Trophy.StartBattle("");

        Assert.Null(Trophy.Win());
        Assert.Null(Trophy.Lose());

        // Each of the two calls logs its own error, so the same line is expected twice.
        Assert.Equal([(LogLevel.Error, "Player Name not set"), (LogLevel.Error, "Player Name not set")], log.Lines.Select(l => (l.Level, l.Message)));
        Assert.Empty(Trophy.GetList());
        Assert.Equal(0, Trophy.GetMyRank(""));
    }
}
