/*
 * Runs several games one after another against one server world and checks what survives between
 * them. Each game is disposed before the next one starts, so a later start sees only what the
 * server and the profile's folder hold. Games that name no profile share the default one, while
 * the transfer journey uses two profiles as two computers. The user id read from the login manager
 * shows whether a start kept its account, and the recorded requests and asset fetches show what
 * was asked for again.
 */
using LoginManager = DAXFW.Login.Manager;

namespace Quill.Journeys.Boot;

/// <summary>Players who come back: from the cache, on another computer, and after their files were damaged.</summary>
[Collection(GameCollection.Name)]
public sealed class ReturningJourneys
{
    /// <summary>
    /// Compares the traffic of two starts on one profile. The first must fetch the tables and some
    /// assets, since otherwise their absence from the second would prove nothing.
    /// </summary>
    [Fact]
    public void A_returning_player_starts_from_the_cache_without_fetching_a_table_or_a_bundle_again()
    {
        using var world = new ServerWorld("cache");
        int userId;
        using (var game = world.Game("a first start"))
        {
            game.NewPlayer();
            userId = LoginManager.UserID;
            Assert.Contains("GetBaseDataRequest", game.Sent);
            Assert.NotEmpty(game.Assets.Fetched);
        }
        using (var game = world.Game("the second start"))
        {
            game.ReturningPlayer().Picture("second start");
            Assert.Equal(userId, LoginManager.UserID);
            Assert.Contains("LoginRequest", game.Sent);
            // The same user id alone does not show how the player got in: the second start must
            // log in and must not register.
            Assert.DoesNotContain("RegistAccountRequest", game.Sent);
            Assert.DoesNotContain("GetBaseDataRequest", game.Sent);
            // The bundle list may be asked again to learn of a new version; no bundle is fetched again.
            Assert.DoesNotContain(game.Assets.Fetched, path => path.EndsWith(AssetTraffic.BundleSuffix, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Three starts in a fixed order: the old computer sets a password, the new one uses it with
    /// the transfer id, and the old one is started once more. The ids are read in the first game
    /// because the later steps type or compare them.
    /// </summary>
    [Fact]
    public void A_player_takes_the_account_over_by_password_and_the_old_computer_is_refused()
    {
        using var world = new ServerWorld("transfer");
        string transferId;
        int userId;
        const string password = "ink-and-quill-7";
        using (var game = world.Game("the old computer sets a password", profile: "old"))
        {
            // The password is set while the first download is offered: the player is logged in by then.
            game.ToDownloadOffer();
            userId = LoginManager.UserID;
            transferId = LoginManager.TransferId;
            Assert.NotEqual("", transferId);
            // The dialog is created directly instead of being reached through the menus. It lies
            // over the download offer, so the taps below look for the topmost match or name the
            // dialog they mean.
            Quill.Scenes.TransferDialog.View.Create(false, null);
            game.Journey.Tap(game.OnTop("Set password"));
            game.Journey
                .Tap(game.Named("newpassword")).Type(password)
                .Tap(game.Named("confirmpassword")).Type(password)
                .Picture("password form")
                .Tap(game.OnTop("OK"))
                .Until("the password is set", () => game.Journey.Locate("The password has been set.") is not null);
            game.Journey.Tap(game.OnTop("OK"));
            game.Journey.Wait(1).Tap(game.Named("close", within: "TransferDialog"));
            // With the transfer dialog gone, this OK answers the download offer that was left
            // waiting underneath.
            game.Journey
                .Wait(1)
                .Picture("after close")
                .Tap("OK")
                .Until("the entry flow hands over to the home screen", () => GameWorld.HeadingHome);
        }
        using (var game = world.Game("the new computer takes the account over", profile: "new"))
        {
            game.Journey
                .Until("the entry scene runs", () => Manager.CurrentScene is Quill.Scenes.Entry.Scene)
                .Until("the start-up warning shows", () => game.Journey.Locate("OK") is not null)
                .Tap("OK")
                .Until("the game asks whether this is a first start", () => game.Journey.Locate("Take over") is not null)
                .Tap("Take over");
            // The label "Take over" is tapped a second time: the first tap answered the question
            // about a first start, and this one accepts the transfer offered after it.
            game.Journey.Picture("transfer offered").Tap(game.OnTop("Take over"));
            game.Journey
                .Tap(game.Named("firstid")).Type(transferId)
                .Tap(game.Named("firstpassword")).Type(password)
                .Tap(game.OnTop("OK"))
                .Until("the account is taken over", () => game.Shows("The account has been taken over."))
                .Picture("taken over")
                .Tap(game.OnTop("OK"));
            // The account's pages are not on this computer yet: they are offered once more.
            game.ReturningPlayer(downloadOffered: true);
            Assert.Equal(userId, LoginManager.UserID);
        }
        using (var game = world.Game("the old computer starts again", profile: "old"))
        {
            // The server no longer knows this computer for the account: it says so, and only a transfer leads on.
            game.Journey
                .Until("the refusal says the account went elsewhere", () => game.Shows("This account has been taken over on another computer."))
                .Wait(0.6)
                .Picture("old refused")
                .Tap(game.OnTop("OK"))
                .Until("the old computer is asked to take an account over", () => game.Journey.Locate("Transfer ID and password") is not null || game.Journey.Locate("Account transfer") is not null)
                .Wait(0.6)
                .Picture("asked to transfer");
            // Being asked for a transfer is not enough: the refused computer must not be on its
            // way home either.
            Assert.False(GameWorld.HeadingHome);
        }
    }

    /// <summary>
    /// Damages one file of each kind between two starts: a cached table, a cached bundle and the
    /// preferences. The next start must reach home with the same account, which shows that the
    /// account outlives an unreadable preferences file.
    /// </summary>
    [Fact]
    public void Damaged_caches_and_a_damaged_save_are_dropped_and_fetched_again()
    {
        using var world = new ServerWorld("damaged");
        int userId;
        using (var game = world.Game("a first start"))
        {
            game.NewPlayer();
            userId = LoginManager.UserID;
        }
        // Must name the profile that world.Game uses by default, or the damage would land in a
        // folder the next start does not read.
        var storage = Quill.Engine.Storage.StorageLocations.For(world.Folder, "journey");
        var table = Path.Combine(storage.TemporaryCacheFolder, "Card.d");
        Assert.True(File.Exists(table));
        File.WriteAllBytes(table, [1, 2, 3]);
        // Text files in the cache folder are left out, so that the file overwritten below is not
        // one of them.
        var bundles = Directory.GetFiles(storage.CacheFolder, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".txt", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(bundles);
        File.WriteAllText(bundles[0], "not a bundle");
        File.WriteAllText(storage.PreferencesPath, "{ this is not a save");
        using (var game = world.Game("the start after the damage"))
        {
            game.ReturningPlayer().Picture("after damage");
            Assert.Equal(userId, LoginManager.UserID);
            Assert.DoesNotContain("RegistAccountRequest", game.Sent);
            Assert.Contains("GetBaseDataRequest", game.Sent);
        }
        // The unreadable save is set aside under a new name, and exactly one such copy may exist.
        Assert.Single(Directory.GetFiles(storage.DataFolder, "preferences.json.damaged-*"));
    }

    /// <summary>
    /// Reboots from inside a running battle, then follows the start back to home on the same
    /// profile.
    /// </summary>
    [Fact]
    public void A_reboot_in_a_battle_lets_its_stage_go_at_once_and_starts_again_to_the_home_screen()
    {
        // The shifted clock is handed to the world here and taken back from it below, where the
        // matching has to end without a partner.
        using var world = new ServerWorld("reboot", new ShiftedClock());
        using var game = world.Game("a reboot in a battle");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        journey
            .Tap(journey.Where(Quill.Scenes.Home.View.instance!.mHomeCenterView!.mAttack))
            .Until("matching is under way", () => App.AppDialogManager.instance?.CurrentDialog is Quill.Scenes.MatchingDialog.View);
        Quill.Journeys.Home.HomeSteps.NoPartnerComes(journey, (ShiftedClock)world.Time!)
            .Until("the battle has begun", () => Quill.Net.View.instance?.isBattle() == true)
            .Wait(1.0);
        // The manager is held in a local so that the same object is asked before and after the
        // reboot.
        var stages = Quill.Net.StageManager.instance!;
        Assert.True(stages.IsLoaded(Quill.Net.StageManager.Type.battle));
        // What the Reboot button of a network error does.
        Quill.Scenes.InitView.Reboot();
        // No frame runs between the reboot and this check, so the stage must be let go within the
        // call itself and not on a later frame.
        Assert.False(stages.IsLoaded(Quill.Net.StageManager.Type.battle));
        // Either scene will do, because the first may already have given way to the entry scene
        // when the condition is polled.
        journey.Until("the first scene runs again", () => Manager.CurrentScene is Quill.Scenes.Init.Scene or Quill.Scenes.Entry.Scene);
        game.ReturningPlayer()
            .Until("home has come to rest", () => Quill.Journeys.Home.HomeSteps.Resting(journey))
            .Picture("home after a reboot");
    }
}
