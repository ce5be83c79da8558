using Quill.Journeys.Boot;
using static Quill.Journeys.Online.OnlineBattleJourney;

namespace Quill.Journeys.Online;

/// <summary>
/// Two people, each with the game in a window of their own, on one server: both start, press Battle and are
/// matched; each plays a card by pointer, the room takes both, and at the end they are told opposite results and
/// the ratings move by the ranked rule. The second player's messages to and from the room are held back by 150 ms
/// and up to 50 ms more, as on a slow line. A class of its own, so that it runs beside the other online journey:
/// each has its own server, display and folders.
/// </summary>
public sealed class MatchedBattleJourney
{
    [RealDisplayFact]
    public void Two_players_on_one_server_are_matched_play_by_pointer_and_get_opposite_results()
    {
        Assert.Null(XvfbDisplay.Missing());
        Assert.True(File.Exists(Checkout.DesktopProgram), $"the game is not built: {Checkout.DesktopProgram}");
        using var world = new ServerWorld("online");
        using var display = XvfbDisplay.Start(2 * Gap, 800);
        var server = world.Server;
        var join = new[] { "--server", server.Address, "--trust", server.Fingerprint };
        using var ann = Game(display, Path.Combine(world.Folder, "ann"), join);
        using var bob = Game(display, Path.Combine(world.Folder, "bob"), [.. join, "--room-delay", "150:50"]);
        try
        {
            var (windows, room) = MatchBoth(display, server);
            Thread.Sleep(8000);
            DesktopJourney.Keep(display, "online battle");
            // Each plays the first card of the hand; the room takes it for the side that window's account sits on.
            Until(() =>
            {
                for (var i = 0; i < 2; i++)
                {
                    Drag(display, windows[i], i * Gap);
                }
                return (room!.Accepted(0) > 0 && room.Accepted(1) > 0) || room.Ended;
            }, TimeSpan.FromSeconds(60), "a card played by pointer in each window reaches the room");
            Assert.True(room!.Accepted(0) > 0 && room.Accepted(1) > 0, "the battle ended before both had played");
            DesktopJourney.Keep(display, "online cards");
            Until(() => room!.Ended, TimeSpan.FromMinutes(6), "the room decides the battle");
            var results = room!.Seats.Select(s => Convert.ToInt32(server.Context.Db.Scalar("SELECT result FROM pvp_battles WHERE pvp_player_id = $id", ("$id", s.BattleId)))).ToArray();
            Assert.True(results is [1, 2] or [2, 1] or [3, 3], $"results {string.Join(",", results)}");
            // Both reach their result screens, which ask for what the room decided and are paid by the ranked rule.
            Until(() => room.Seats.All(s => server.Context.Db.Scalar("SELECT reply FROM pvp_battles WHERE pvp_player_id = $id", ("$id", s.BattleId)) is string),
                TimeSpan.FromSeconds(60), "both result screens report the battle");
            DesktopJourney.Keep(display, "online results");
            for (var i = 0; i < 2; i++)
            {
                var rating = Convert.ToInt32(server.Context.Db.Scalar("SELECT rating FROM users WHERE user_id = $u", ("$u", room.Seats[i].UserId)));
                Assert.Equal(results[i] switch { 1 => Quill.Server.BattleResults.RatingRule.FirstWin, _ => 0 }, rating);
            }
            Assert.False(ann.Process.HasExited || bob.Process.HasExited, "a game left during the battle");
        }
        finally
        {
            DesktopJourney.Keep(display, "online end");
        }
    }
}
