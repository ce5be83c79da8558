using Quill.Journeys.Window;
using static Quill.Journeys.Online.OnlineBattleJourney;
using static Quill.Journeys.Window.WindowPlay;

namespace Quill.Journeys.Online;

/// <summary>
/// Two players in a battle between two windows lose their connections, and the games connect again by themselves;
/// one game is killed and started again and goes back into its battle, the other is killed for good, and the room
/// decides the battle all the same. A class of its own, so that it runs beside <see cref="OnlineBattleJourney"/>.
/// </summary>
public sealed class RejoinJourney
{
    [RealDisplayFact]
    public void A_cut_connection_comes_back_a_restarted_game_rejoins_and_one_that_never_returns_holds_up_nothing()
    {
        Assert.Null(XvfbDisplay.Missing());
        Assert.True(File.Exists(Checkout.DesktopProgram), $"the game is not built: {Checkout.DesktopProgram}");
        var clock = new ShiftedClock();
        using var world = new ServerWorld("rejoin", clock);
        using var display = XvfbDisplay.Start(2 * Gap, 800);
        var server = world.Server;
        var join = new[] { "--server", server.Address, "--trust", server.Fingerprint };
        var bobData = Path.Combine(world.Folder, "bob");
        using var ann = Game(display, Path.Combine(world.Folder, "ann"), join);
        var bob = Game(display, bobData, join);
        try
        {
            var (windows, room) = MatchBoth(display, server, clock);
            UntilBattleShows(display, 2);

            // The server drops both connections, as a broken line would; each game connects again by itself and is
            // seated on its side again, and the battle has gone on meanwhile.
            var cut = Members(room);
            foreach (var member in cut)
            {
                member!.Abort();
            }
            Until(() => Members(room) is [{ } a, { } b] && a != cut[0] && b != cut[1], TimeSpan.FromSeconds(30), "both games are seated again after the cut");
            DesktopJourney.Keep(display, "rejoin after cut");

            // Bob's game is killed; its seat stays empty until the game, started again, takes up its battle. Ann's game
            // is killed too and never comes back: the battle goes on without her and is decided all the same.
            var bobWindow = WindowOf(display, bob.Process.Id);
            var bobOffset = windows[0] == bobWindow ? 0 : Gap;
            bob.Dispose();
            var side = -1;
            Until(() => (side = Array.FindIndex(Members(room), m => m is null)) >= 0, TimeSpan.FromSeconds(30), "the killed game's seat empties");
            ann.Dispose();
            Until(() => Members(room) is [null, null], TimeSpan.FromSeconds(30), "both seats empty");
            bob = Game(display, bobData, join);
            var again = WindowPlay.Windows(display, 1).Single();
            display.XDoTool($"windowmove {again} {bobOffset} 0");
            // A returning player may meet the title page: a tap goes on from it.
            Until(() =>
            {
                if (Members(room)[side] is null && !room.Ended)
                {
                    Press(display, bobOffset + 667, 700);
                    return false;
                }
                return true;
            }, TimeSpan.FromSeconds(240), "the restarted game connects to its battle");
            Assert.False(room.Ended, "the battle ended before the restarted game came back");

            // Back in the battle, Bob plays a card by pointer if there is time left; either way his result screen
            // reports the battle the room decided, and Ann's result is there although she never came back.
            var before = room.Accepted(side);
            Until(() =>
            {
                Drag(display, again, bobOffset);
                DesktopJourney.Keep(display, "rejoin playing");
                return room.Accepted(side) > before || room.Ended;
            }, TimeSpan.FromMinutes(6), "the restarted game plays a card by pointer or sees its battle end");
            // He goes on playing while Ann's side stands idle, so that crowns decide the battle before its clock runs out.
            Until(() =>
            {
                if (room.Ended)
                {
                    return true;
                }
                Drag(display, again, bobOffset);
                return false;
            }, TimeSpan.FromMinutes(6), "the room decides the battle");
            var (own, other) = (room.Seats[side].BattleId, room.Seats[1 - side].BattleId);
            Until(() => server.Context.Db.Scalar("SELECT reply FROM pvp_battles WHERE pvp_player_id = $id", ("$id", own)) is string,
                TimeSpan.FromSeconds(120), "the restarted game's result screen reports the battle");
            Assert.NotNull(server.Context.Db.Scalar("SELECT result FROM pvp_battles WHERE pvp_player_id = $id AND result <> 0", ("$id", other)));
            DesktopJourney.Keep(display, "rejoin result");
            Assert.False(bob.Process.HasExited, "the restarted game left");
        }
        finally
        {
            DesktopJourney.Keep(display, "rejoin end");
            bob.Dispose();
            KeepLog("rejoin ann", ann);
            KeepLog("rejoin bob", bob);
        }
    }
}
