/*
 * Each test puts one obstacle in the way of a start, checks what the player is told, removes the
 * obstacle and lets the start go through. The obstacle is set on the ServerWorld, its clock or the
 * game's asset traffic, and the world outlives the games started in it. That is why two tests can
 * run a second game against what the first one left.
 */
namespace Quill.Journeys.Boot;

/// <summary>Start-ups that meet trouble on the way: maintenance, a lapsed session, a server that is down, a cut download.</summary>
[Collection(GameCollection.Name)]
public sealed class TroubleJourneys
{
    [Fact]
    public void During_maintenance_the_player_is_told_so_and_gets_in_once_it_is_over()
    {
        using var world = new ServerWorld("maintenance");
        // Set before the game is created, so its first request already meets maintenance.
        world.Server.Context.Settings.Maintenance = true;
        using var game = world.Game("a start during maintenance");
        game.Journey
            .Until("the maintenance notice shows", () => game.Journey.Locate("Official site") is not null)
            .Wait(0.6)
            .Picture("maintenance");
        // The notice is read from the texts that ship with the game: it can come before any other table.
        Assert.True(game.Shows("The game is under maintenance."));
        // The wait for the notice to go comes first. Without it, the notice still closing would
        // satisfy the wait for its return, and nothing would show that the game had asked again.
        game.Journey
            .Tap(game.Named("close", within: "MaintenanceDialog"))
            .Until("the notice closes", () => game.Journey.Locate("Official site") is null)
            .Until("the game asks again and is told again", () => game.Journey.Locate("Official site") is not null)
            .Wait(0.6);
        Assert.False(Manager.CurrentScene is Quill.Scenes.Entry.Scene);
        // Maintenance ends while the notice is still up, so the request that follows this tap is
        // the one that gets through.
        world.Server.Context.Settings.Maintenance = false;
        game.Journey.Tap(game.Named("close", within: "MaintenanceDialog"));
        game.NewPlayer();
    }

    [Fact]
    public void A_session_that_lapses_during_the_start_says_so_and_the_game_starts_again()
    {
        // The world is built on this clock, so the test can let a session run out without waiting.
        var clock = new ShiftedClock();
        using var world = new ServerWorld("session", clock);
        // This first game only makes the account, so that the next start logs in as a returning
        // player.
        using (var game = world.Game("a first start"))
        {
            game.NewPlayer();
        }
        using (var game = world.Game("a start that is left too long"))
        {
            game.Journey.Until("the player is logged in and the tables come", () => Manager.CurrentScene is Quill.Scenes.Entry.Scene entry && entry.ParsedTables > 0);
            // One minute past the limit: a timeout of 30 minutes would move the clock by 31.
            clock.MoveOn(TimeSpan.FromMinutes(world.Server.Context.Settings.SessionTimeoutMinutes + 1));
            game.Journey
                .Until("the game says the session has lapsed", () => game.Shows("You were away for a while."))
                .Wait(0.6)
                .Picture("session lapsed")
                .Tap("Restart");
            game.ReturningPlayer();
            // One login came before the session lapsed and one after the restart.
            Assert.Equal(2, game.Sent.Count(s => s == "LoginRequest"));
        }
    }

    [Fact]
    public void A_server_that_is_down_is_tried_again_from_the_retry_dialog_once_it_is_back()
    {
        using var world = new ServerWorld("down");
        world.Stop();
        using var game = world.Game("a start while the server is down");
        game.Journey
            .Until("the game says the server cannot be reached", () => game.Shows("The server could not be reached."))
            .Wait(0.6)
            .Picture("server down");
        // The server must be back before Retry is tapped, or the new attempt would fail like the
        // first.
        world.Restart();
        game.Journey.Tap("Retry");
        game.NewPlayer();
    }

    [Fact]
    public void A_download_cut_off_midway_is_fetched_again_and_its_partial_file_never_passes_as_good()
    {
        using var world = new ServerWorld("cut");
        using (var game = world.Game("a first start whose download breaks off"))
        {
            game.ToDownloadOffer();
            // Armed only once the offer is up, so the cut falls on the download and not on an
            // earlier fetch.
            game.Assets.CutNextAfter(512);
            game.Journey
                .Tap("OK")
                .Until("the download is done or has failed", () => GameWorld.HeadingHome || game.Shows("Could not download."));
            // The wait above accepts either outcome. If the game is already heading home there is
            // no dialog to answer, and the checks below still apply.
            if (!GameWorld.HeadingHome)
            {
                // A download that cannot be had is put to the player, who tries again.
                game.Journey.Wait(0.6).Picture("download failed").Tap("Retry")
                    .Until("the entry flow hands over to the home screen", () => GameWorld.HeadingHome);
            }
            // Fails on null as well, so the test cannot pass without a download having really been
            // cut.
            var cut = Assert.IsType<string>(game.Assets.CutPath);
            // The broken fetch counts as one, so two or more means the same path was asked for
            // again.
            Assert.True(game.Assets.Fetched.Count(path => path == cut) >= 2, $"{cut} was not fetched again after it broke off");
        }
        using (var game = world.Game("the next start"))
        {
            game.ReturningPlayer();
            // A second start in the same world must find its bundles already in place and fetch
            // none.
            Assert.DoesNotContain(game.Assets.Fetched, path => path.EndsWith(AssetTraffic.BundleSuffix, StringComparison.Ordinal));
        }
    }
}
