using Quill.Journeys.Window;
using Quill.Server.Rooms;
using static Quill.Journeys.Window.WindowPlay;

namespace Quill.Journeys.Online;

/// <summary>
/// Two people, each with the game in a window of their own, on one server: both start, press Battle and are
/// matched; each plays a card by pointer, the room takes both, and at the end they are told opposite results and
/// the ratings move by the ranked rule. The second player's messages to and from the room are held back by 150 ms
/// and up to 50 ms more, as on a slow line. The steps that drive the two windows are shared with
/// <see cref="RejoinJourney"/>, which runs beside this one on a server and a display of its own.
/// </summary>
public sealed class OnlineBattleJourney
{
    [RealDisplayFact]
    public void Two_players_on_one_server_are_matched_play_by_pointer_and_get_opposite_results()
    {
        Assert.Null(XvfbDisplay.Missing());
        Assert.True(File.Exists(Checkout.DesktopProgram), $"the game is not built: {Checkout.DesktopProgram}");
        var clock = new ShiftedClock();
        using var world = new ServerWorld("online", clock);
        using var display = XvfbDisplay.Start(2 * Gap, 800);
        var server = world.Server;
        var join = new[] { "--server", server.Address, "--trust", server.Fingerprint };
        using var ann = Game(display, Path.Combine(world.Folder, "ann"), join);
        using var bob = Game(display, Path.Combine(world.Folder, "bob"), [.. join, "--room-delay", "150:50"]);
        try
        {
            var (windows, room) = MatchBoth(display, server, clock);
            UntilBattleShows(display, 2);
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
            // The first window goes on playing its cards while the second plays no more, so that crowns decide the
            // battle before its clock and sudden death run out.
            Until(() =>
            {
                if (room!.Ended)
                {
                    return true;
                }
                Drag(display, windows[0], 0);
                return false;
            }, TimeSpan.FromMinutes(6), "the room decides the battle");
            var results = room!.Seats.Select(s => Convert.ToInt32(server.Context.Db.Scalar("SELECT result FROM pvp_battles WHERE pvp_player_id = $id", ("$id", s.BattleId)))).ToArray();
            Assert.True(results is [1, 2] or [2, 1] or [3, 3], $"results {string.Join(",", results)}");
            // Both reach their result screens, which ask for what the room decided and are paid by the ranked rule.
            Until(() => room.Seats.All(s => server.Context.Db.Scalar("SELECT reply FROM pvp_battles WHERE pvp_player_id = $id", ("$id", s.BattleId)) is string),
                TimeSpan.FromSeconds(60), "both result screens report the battle");
            DesktopJourney.Keep(display, "online results");
            for (var i = 0; i < 2; i++)
            {
                var rating = Convert.ToInt32(server.Context.Db.Scalar("SELECT rating FROM users WHERE user_id = $u", ("$u", room.Seats[i].UserId)));
                Assert.Equal(results[i] switch { 1 => Quill.Server.BattleResults.RatingRule.Win, _ => 0 }, rating);
            }
            Assert.False(ann.Process.HasExited || bob.Process.HasExited, "a game left during the battle");
        }
        finally
        {
            DesktopJourney.Keep(display, "online end");
        }
    }

    // The connections seated in a room, by side; the room keeps them to itself.
    internal static IRoomClient?[] Members(BattleRoom room) =>
        [.. (IRoomClient?[])typeof(BattleRoom).GetField("members", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(room)!];

    // Both windows side by side through the first start to home, Battle pressed in each, until their room runs.
    internal static (long[] Windows, BattleRoom Room) MatchBoth(XvfbDisplay display, Quill.Server.QuillServer server, ShiftedClock clock)
    {
        var windows = WindowPlay.Windows(display, 2);
        display.XDoTool($"windowmove {windows[0]} 0 0");
        display.XDoTool($"windowmove {windows[1]} {Gap} 0");
        ReachHome(display, 2);
        // Battle in each; a press while home is still arriving is not taken, so a window still showing its Battle
        // button a while later is pressed again (a press while a match is sought finds the button covered). The
        // server's clock stands still meanwhile: the first to register would otherwise be given the computer when
        // the other's press comes more than the wait for a partner later.
        var rooms = server.Context.Feature<RoomsFeature>()!.Registry!;
        BattleRoom? room = null;
        var pressed = new DateTime[2];
        bool Matched()
        {
            if ((room = rooms.Rooms.FirstOrDefault(r => r.Started && !r.VsCpu)) is not null)
            {
                return true;
            }
            for (var i = 0; i < 2; i++)
            {
                if (DateTime.UtcNow - pressed[i] > TimeSpan.FromSeconds(6) && Gold(display, (i * Gap) + 880, 333))
                {
                    Press(display, (i * Gap) + 1029, 354);
                    pressed[i] = DateTime.UtcNow;
                }
            }
            return false;
        }
        clock.Hold();
        try
        {
            Until(Matched, TimeSpan.FromSeconds(120), "the two are matched and their battle starts");
        }
        finally
        {
            clock.Resume();
        }
        return (windows, room!);
    }
}
