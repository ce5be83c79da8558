/*
 * Plays a season's end through the running game and a test server, once for a new player and once
 * for one whose rating is set to 4100. Both tests note the running season, move the server's clock
 * an hour past its end, shift the stored sessions by the same span and then refresh home, which
 * brings up the result dialog. The season id and its end have to be read before that refresh,
 * because afterwards the game holds the next season's id. What the screen shows is compared with
 * rows read straight from the server's database, and those reads and writes hold db.Gate.
 */
using static Quill.Journeys.Home.HomeSteps;
using SeasonResult = Quill.Scenes.SeasonResultDialog.View;

namespace Quill.Journeys.Home;

/// <summary>
/// The season a player last played in ends while the player is away: on the next refresh home says that the
/// season is over, then the season's result opens with the ratings the server kept, and closing it leaves home
/// usable. The next refresh shows it no more.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SeasonEndJourney
{
    /// <summary>
    /// Looked up on each use, so a condition that is polled across a page change sees the current
    /// view and not an earlier one.
    /// </summary>
    private static HomeView? Home => HomeView.instance;

    // To the deck page and back: the centre page asks the server for home again.
    private static void Refresh(Journey journey) => journey
        .Until("home rests", () => Resting(journey))
        .Tap(Centre(Home!.mGuideUi!.mBtn_deck))
        .Until("the deck page is current", () => Home!.CurrentScene == HomeView.Scene.Deck)
        .Until("the page change has cooled down", () => !Home!.IsGuideCoolingDown && Free(journey))
        .Tap(Centre(Home!.mGuideUi!.mBtn_battle));

    [Fact]
    public void A_season_that_ended_while_away_shows_its_result_once()
    {
        var clock = new ShiftedClock();
        using var world = new ServerWorld("season end", clock);
        var db = world.Server.Context.Db;
        using var game = world.Game("a season's end");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        journey.Until("home rests", () => Resting(journey));
        var season = Quill.Net.BattleContext.instance.mCurrentSeasonId;
        // The id is the key into the season table below, so a missing season fails here with a
        // clear message.
        Assert.True(season > 0, "no season is running");
        var end = Quill.Util.BaseDataRepository.instance.mSeasonBaseDic[season].end_ts;

        // The player is away until an hour into the next season; the game's session is kept as if it had been used.
        var away = TimeSpan.FromMilliseconds(end - clock.GetUtcNow().ToUnixTimeMilliseconds()) + TimeSpan.FromHours(1);
        clock.MoveOn(away);
        lock (db.Gate)
        {
            // Moving last_seen_ms by the same span as the clock leaves the session's idle time as
            // it was before the jump.
            db.Execute("UPDATE sessions SET last_seen_ms = last_seen_ms + $d", ("$d", (long)away.TotalMilliseconds));
        }

        // Refresh returns right after its last tap without waiting for home, so the waits below
        // can catch the message and the dialog as they appear.
        Refresh(journey);
        PastTheDaysLoginBonus(journey)
            .Until("home says the season is over", () => journey.Locate(MultiLangText.GetText("SeasonFinish")) is not null)
            .Until("the season's result opens", () => AppDialogManager.instance?.CurrentDialog is SeasonResult { CurrentMode: AppDialog.Mode.Opened, mTxt_num_end.Content.Length: > 0 } && Free(journey))
            .Wait(0.3)
            .Picture("the season's result");
        // An hour past the end lies in the following season, whose id is one higher.
        Assert.Equal(season + 1, Quill.Net.BattleContext.instance.mCurrentSeasonId);
        long finalRate;
        lock (db.Gate)
        {
            finalRate = (long)db.Scalar("SELECT final_rate FROM season_results WHERE season_id = $s", ("$s", season))!;
        }
        Assert.NotNull(journey.Locate(SeasonResult.RatingText((int)finalRate)));

        journey
            .Tap("OK")
            .Until("home rests after the result", () => Resting(journey) && AppDialogManager.instance?.CurrentDialog is not SeasonResult);

        // Once seen, the season's end is not shown again.
        Refresh(journey);
        // Waiting for Ready matters: checked straight after the tap, the two absences below could
        // hold merely because the refresh had not finished.
        journey.Until("home rests after the next refresh", () => Resting(journey) && Home!.CurrentMode == HomeView.Mode.Ready);
        Assert.False(Home!.IsSeasonChanged);
        Assert.Null(AppDialogManager.instance?.CurrentDialog);
        journey.End();
    }

    [Fact]
    public void A_season_ended_in_a_legend_league_gives_its_book_after_the_result()
    {
        var clock = new ShiftedClock();
        using var world = new ServerWorld("legend season end", clock);
        var db = world.Server.Context.Db;
        using var game = world.Game("a legend season's end");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        journey.Until("home rests", () => Resting(journey));
        var season = Quill.Net.BattleContext.instance.mCurrentSeasonId;
        var end = Quill.Util.BaseDataRepository.instance.mSeasonBaseDic[season].end_ts;
        // With an end 10 days ahead this gives 10 days and 1 hour, so the clock lands one hour
        // into the next season.
        var away = TimeSpan.FromMilliseconds(end - clock.GetUtcNow().ToUnixTimeMilliseconds()) + TimeSpan.FromHours(1);
        clock.MoveOn(away);
        long userId;
        // The rating is written before the refresh, so the season is closed with 4100. Neither the
        // update nor the select names a user, which works because this world has a single player.
        lock (db.Gate)
        {
            // The player ends the season in the first legend league.
            db.Execute("UPDATE users SET rating = 4100");
            db.Execute("UPDATE sessions SET last_seen_ms = last_seen_ms + $d", ("$d", (long)away.TotalMilliseconds));
            userId = (long)db.Scalar("SELECT user_id FROM users")!;
        }
        // Taken before the refresh, as the baseline for the gold check at the end.
        var gold = HeldGold();

        Refresh(journey);
        PastTheDaysLoginBonus(journey)
            .Until("the season's result opens", () => AppDialogManager.instance?.CurrentDialog is SeasonResult { CurrentMode: AppDialog.Mode.Opened, mTxt_num_end.Content.Length: > 0 } && Free(journey))
            .Wait(0.3)
            .Picture("the legend season's result");
        Assert.NotNull(journey.Locate(SeasonResult.RatingText(4100)));
        Assert.NotNull(journey.Locate(SeasonResult.RatingText(4000)));
        // Kept in a variable because the first OK does not close this dialog but moves it on to
        // its Reward step, which is then polled on the same object.
        var dialog = (SeasonResult)AppDialogManager.instance!.CurrentDialog!;
        journey
            .Tap("OK")
            .Until("the season's book shows", () => dialog.Step == SeasonResult.Mode.Reward && dialog.mPip_item_content!.ActiveInHierarchy && Free(journey))
            .Wait(0.5)
            .Picture("the season's book")
            .Tap("OK")
            .Until("the book opens in the chest show", () => Quill.Scenes.ChestOpen.View.IsActive)
            .Wait(1.5)
            .Picture("the season's book opens");
        // Each tap moves the show on, and the loop stops once the item list is current. Running
        // out of its 16 taps is no failure in itself; the wait after it decides.
        for (var i = 0; i < 16 && AppDialogManager.instance!.CurrentDialog is not Quill.Scenes.ChestOpen.ChestOpenItemListDialog; i++)
        {
            journey.Tap(new System.Numerics.Vector2(667, 375)).Wait(1.5);
        }
        journey.Until("the list of what the book gave shows", () => AppDialogManager.instance!.CurrentDialog is Quill.Scenes.ChestOpen.ChestOpenItemListDialog { CurrentMode: AppDialog.Mode.Opened })
            .Wait(0.6)
            .Picture("what the season's book gave");
        var ok = (Quill.Engine.Ui.RectTransform)AppDialogManager.instance!.CurrentDialog!.Transform.Find("ok")!;
        // After the show the book's gold flies into its counter.
        var flown = new List<string>();
        // The wrapper notes each effect's name and still calls the saved delegate, so the effects
        // play as usual. It has to be in place before the tap that ends the show.
        var instantiate = Quill.UIEffectManager.Instantiate;
        Quill.UIEffectManager.Instantiate = (name, parent) =>
        {
            flown.Add(name);
            return instantiate(name, parent);
        };
        try
        {
            journey.Tap(Quill.Journeys.Battle.TrainingWorld.ScreenOf(ok))
                .Until("the show ends and home rests", () => !Quill.Scenes.ChestOpen.View.IsActive && Resting(journey))
                .Check("the book's gold flies into the counter", () => flown.Contains(Quill.UIEffectManager.GET_GOLD_EFFECT));
        }
        finally
        {
            // The delegate is static, so it is put back even when a step fails; otherwise later
            // tests would run through this wrapper.
            Quill.UIEffectManager.Instantiate = instantiate;
        }
        lock (db.Gate)
        {
            Assert.Equal(1L, (long)db.Scalar("SELECT received FROM season_results WHERE user_id = $u AND season_id = $s", ("$u", userId), ("$s", season))!);
        }
        // Only an increase is required, not a particular amount.
        Assert.True(HeldGold() > gold, "the book's gold did not reach the player");
        journey.End();
    }

    /// <summary>
    /// Reads the total the game itself holds, not the database, so a rise shows that the reward
    /// reached the player's side.
    /// </summary>
    private static int HeldGold() => Quill.Net.BattleContext.instance.GetUserAllGold();
}
