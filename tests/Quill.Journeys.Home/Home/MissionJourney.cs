/*
 * Plays the missions, the present box and the daily login bonus from home as a player would, and
 * checks what the screen, the client's data and the server's database then hold. Each story builds
 * its own NewPlayer, with a clock, a server and a game apart from the others, and takes what it
 * needs out of it. A step taps something and then waits for a condition, such as a given dialog on
 * top with input free, before the next step reads or taps. Between steps a story may change
 * database rows directly, holding the database's Gate; the client sees such a change only once it
 * asks the server again.
 */
using DAXFW.Scene;
using Quill.Server.Presents;
using QUILL.Server.Define;
using static Quill.Journeys.Home.HomeSteps;

namespace Quill.Journeys.Home;

/// <summary>
/// The stories lean on static state: the current home view, the dialog on top, the saved data and
/// the language. xUnit runs the tests of one collection one after another, so keep this class in
/// the collection, or stories could overwrite each other's state.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class MissionJourney
{
    /// <summary>
    /// Read afresh at each use, because a battle replaces the home view with a new instance; a
    /// reference kept from before the battle would point at the old page.
    /// </summary>
    private static HomeView? Home => HomeView.instance;

    /// <summary>
    /// Null whenever another dialog is on top, even if the missions are still open beneath it. A
    /// wait for this to be non-null is therefore also a wait for the dialogs above to be gone.
    /// </summary>
    private static Quill.Scenes.MissionDialog.View? Missions => AppDialogManager.instance?.CurrentDialog as Quill.Scenes.MissionDialog.View;

    // Plays a battle from home without touching a card (the computer wins in the end) and closes what follows.
    private static void PlayABattle(GameWorld game, ShiftedClock clock)
    {
        var journey = game.Journey;
        journey.Until("home rests and its battle page is idle", () => Resting(journey) && Home!.mHomeCenterView!.IsIdle);
        // Kept so that Back can tell the home built after the battle from the one the battle was
        // started from.
        var before = Home;
        journey.Tap(journey.Where(Home!.mHomeCenterView!.mAttack))
            .Until("matching is under way", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.MatchingDialog.View);
        NoPartnerComes(journey, clock).Until("the battle scene runs", () => Manager.CurrentScene is Quill.Scenes.QuillNet.Scene);
        // A battle left to run its course takes far longer than a dialog does, so patience is
        // raised for this one wait and then put back, which lets later steps still give up at the
        // usual time.
        var patience = journey.Patience;
        journey.Patience = 600;
        // The end is read from the battle's own state, not from the screen, so the wait does not
        // depend on which result screen comes first.
        journey.Until("the battle ends", () => Quill.Net.BattleLauncher.Game.Current?.End is not null);
        journey.Patience = patience;
        // Three things must hold together: home is ready, it is not the instance from before the
        // battle, and the battle scene is no longer current. Testing readiness alone could be met
        // by the old view.
        bool Back() => Home is { IsReady: true } home && home != before && Manager.CurrentScene is not Quill.Scenes.QuillNet.Scene;
        // How many screens ask for OK after a battle is not assumed: up to ten are pressed, and
        // the loop stops as soon as home is back. The wait after the loop is what decides whether
        // ten were enough.
        for (var i = 0; i < 10 && !Back(); i++)
        {
            journey.Until("the result asks for OK, or home is back", () => Back() || (journey.Locate("OK") is not null && Free(journey)));
            if (!Back())
            {
                // With no dialog current the OK belongs to the page itself and is tapped where
                // Locate found it, which the wait above has ensured is not null. With a dialog
                // open, the OK is looked for on top instead.
                journey.Tap(AppDialogManager.instance?.CurrentDialog is null ? journey.Locate("OK")!.Value : game.OnTop("OK")).Wait(0.5);
            }
        }
        journey.Until("home is back", Back);
    }

    // The action button of the row that shows a mission, where a tap on it lands.
    private static Vector2 RowButton(Journey journey, Quill.Scenes.MissionDialog.View dialog, int missionId) =>
        journey.Where(dialog.GetComponentsInChildren<Quill.Scenes.MissionItem.View>(false)
            .First(r => r.Data?.mission_id == missionId).mPip_btn_other_s!.GetComponentsInChildren<AppButton>(true).First());

    // A new player at home, on a server of the story's own whose clock the story may move on.
    private sealed class NewPlayer : IDisposable
    {
        /// <summary>
        /// Owned by this class and reached from outside only through the game and the database that
        /// Deconstruct hands out.
        /// </summary>
        private readonly ServerWorld mWorld;

        /// <summary>
        /// The order matters: the server is given the clock when it is made, and the game is made
        /// from the server's world. When the constructor returns, the player exists in the database
        /// and the game stands at home.
        /// </summary>
        public NewPlayer(string server, string title)
        {
            Clock = new ShiftedClock();
            mWorld = new ServerWorld(server, Clock);
            Game = mWorld.Game(title);
            Game.NewPlayerAtHome();
            var db = mWorld.Server.Context.Db;
            lock (db.Gate)
            {
                // The highest user_id is the player just created, which holds because this server
                // belongs to this story alone. The Gate is held here, as at each direct use of the
                // database in this class.
                UserId = (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
            }
        }

        public ShiftedClock Clock { get; }

        public GameWorld Game { get; }

        public long UserId { get; }

        /// <summary>
        /// Lets a story take all it needs in one line. The variables go by position, so a story
        /// that needs no clock writes an underscore in the first place. The database stays usable
        /// only until the player is disposed.
        /// </summary>
        public void Deconstruct(out ShiftedClock clock, out GameWorld game, out Journey journey, out Quill.Server.Storage.Database db, out long userId) =>
            (clock, game, journey, db, userId) = (Clock, Game, Game.Journey, mWorld.Server.Context.Db, UserId);

        /// <summary>
        /// Undone in the reverse order of the constructor: the game goes first, as it plays against
        /// the server that the world holds.
        /// </summary>
        public void Dispose()
        {
            Game.Dispose();
            mWorld.Dispose();
        }
    }

    // The words of the battle page's mission balloon (the plain one, or the one a gold rush shows), none while
    // both are hidden.
    private static string? BalloonText() =>
        Home?.mHomeCenterView?.mRankMatchSortie is not { } sortie ? null
            : new[] { sortie.mRankMissionBallon, sortie.mRankBoostMissionBallon }.FirstOrDefault(b => b is { ActiveInHierarchy: true }) is { } balloon
                ? Quill.Scenes.HomeCenter.RankMatchSortieView.MissionBallonClass.Of(balloon)?.text?.Content
                : null;

    /// <summary>
    /// One long story in which each part builds on the last: the battle clears mission 1001, its
    /// claim brings 20 points, four more claims fill the gauge, and the full gauge opens a book.
    /// </summary>
    [Fact]
    public void A_battle_clears_a_mission_whose_claim_fills_the_gauge_and_a_full_gauge_opens_its_book()
    {
        using var player = new NewPlayer("missions", "missions");
        var (clock, game, journey, db, userId) = player;

        journey.Until("home rests", () => Resting(journey))
            .Tap(journey.Where(Home!.mHomeCenterView!.mBtn_mission))
            .Until("the missions open on the first steps", () => Missions is { CurrentTabIndex: 0, mItemNum: > 0 } && Free(journey))
            .Wait(0.5)
            .Picture("missions, first steps");
        // Only the count comes from the data, and the "/1" is added here, so what is checked is
        // that the first mission stands at 0 before any battle.
        Assert.Equal("0/1", Missions!.mMissionDatas.Select(m => $"{m.count}/1").First());
        // A reward's amount stands once, under its cell: the cell itself shows no second count.
        var rows = Missions.GetComponentsInChildren<Quill.Scenes.MissionItem.View>(false);
        // Without this, an empty list would let the loop below pass with nothing checked.
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            // Only the cells in use are counted, and the same number of amount texts is then
            // checked. A row with two active cells must have two texts that begin with "+", and
            // neither cell may show a filled text of its own.
            var cells = row.mRewardItems.Where(c => c is not null && c.GameObject.ActiveSelf).ToList();
            Assert.All(row.RewardNumTexts.Take(cells.Count), t => Assert.StartsWith("+", t!.Content, StringComparison.Ordinal));
            Assert.All(cells, c => Assert.DoesNotContain(c!.GetComponentsInChildren<Quill.Engine.Ui.Text>(false), t => t.Content.Length > 0));
        }
        journey.Press(Key.Escape).Until("home rests", () => Resting(journey));

        // One battle played clears "Play your first battle"; home says so once, on the header.
        PlayABattle(game, clock);
        journey.Until("the header tells of the mission cleared", () => journey.Locate(MultiLangText.GetText("Mission1001_name")) is not null)
            .Picture("mission cleared notice");
        // Exactly one entry must match, so a mission 1001 that is missing, listed twice or not yet
        // cleared fails here.
        Assert.Single(Home!.MissionListResponse!.mission_list!, m => m.mission_id == 1001 && m.status == (int)GameDef.MissionStatus.Clear);
        var progress = AppSaveData.instance!.Param.mission_progress;
        // The update is run again on an unchanged list. The saved progress must come out equal, or
        // home would take the same clear for news a second time.
        Home.updateMissionProgress();
        Assert.Equal(progress, AppSaveData.instance.Param.mission_progress);

        journey.Until("home rests", () => Resting(journey));
        var done = MultiLangText.GetText("MissionBalloonDone").Replace("{0}", MultiLangText.GetText("Mission1001_name"), StringComparison.Ordinal);
        journey.Until("the battle page's balloon says the mission is done", () => BalloonText() == done);
        // The done words in the other languages, the longest of them inside the balloon's pill.
        foreach (var lang in new[] { MultiLangText.Lang.jp, MultiLangText.Lang.ch, MultiLangText.Lang.en })
        {
            MultiLangText.DefaultLang = lang;
            var words = MultiLangText.GetText("MissionBalloonDone").Replace("{0}", MultiLangText.GetText("Mission1001_name"), StringComparison.Ordinal);
            journey.Behind("the balloon is shown again in the language", () =>
            {
                var sortie = Home!.mHomeCenterView!.mRankMatchSortie!;
                // The argument tells which of the two balloons is showing now, so the same one is
                // shown again, this time with its words in the new language.
                sortie.ShowMissionBallon(sortie.mRankBoostMissionBallon is { ActiveInHierarchy: true });
            })
                .Until("the balloon says the mission is done in the language", () => BalloonText() == words)
                .Wait(0.3);
            if (lang != MultiLangText.Lang.en)
            {
                journey.Picture("mission done balloon " + lang);
            }
        }
        journey
            .Tap(journey.Where(Home!.mHomeCenterView!.mBtn_mission))
            .Until("the missions show the cleared one first", () => Missions is { mItemNum: > 0 } dialog && dialog.mMissionDatas[0].mission_id == 1001 && Free(journey))
            .Wait(0.5)
            .Picture("a mission to claim");
        // Holds the missions dialog, not the gauge, which is its mMissionPointView. The reference
        // is kept because Missions turns null while the clear dialog or the book's details are on
        // top.
        var gauge = Missions!;
        journey
            .Tap(RowButton(journey, gauge, 1001))
            .Until("the clear dialog shows the reward", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.MissionClearDialog.View { mMissionPoint: 20 } && Free(journey))
            .Wait(0.6)
            .Picture("mission clear");
        // The wait is on the slider's value and not just on the dialog closing, so the picture
        // after it is not taken while the points are still flying in.
        journey.Tap(game.OnTop("OK"))
            .Until("the points fly in and the gauge slides to 20", () => gauge.mMissionPointView!.SliderValue >= 20 && Free(journey))
            .Wait(0.3)
            .Picture("points in the gauge");
        // The gauge, pressed before it is full, tells what its book holds; the book holds the same in every arena, so
        // it names none.
        journey.Tap(journey.Where(gauge.mMissionPointView))
            .Until("the book's details show", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.RankInfoDialog.RankSubDialog && Free(journey))
            .Wait(0.5)
            .Picture("the gauge's book")
            .Check("the book's details name no arena 0", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.RankInfoDialog.RankSubDialog { mRankText.Content: var arena }
                && !arena.EndsWith(" 0", StringComparison.Ordinal));
        journey.Press(Key.Escape).Until("the missions are back", () => AppDialogManager.instance?.CurrentDialog == gauge && Free(journey));
        lock (db.Gate)
        {
            // The claim is checked in the server's own row as well, since the slider shows only
            // what the client believes.
            Assert.Equal(20L, db.Scalar("SELECT point FROM mission_points WHERE user_id = $u", ("$u", userId)));
            // Meanwhile the player has cleared a few more, which wait to be claimed together.
            db.Execute("UPDATE mission_progress SET count = 100 WHERE user_id = $u AND mission_id IN (1002, 1003, 1004, 2003)", ("$u", userId));
        }

        // The list is read again: four claimed at once bring the gauge from 20 past its 100.
        journey.Press(Key.Escape).Until("home rests", () => Resting(journey));
        // The balloon no longer says a paid mission is done: it names the next one.
        journey.Wait(0.5);
        // This has to come before the list is read again: the database already counts 1002 as
        // done, and after doMissionList home knows it too.
        Assert.Equal(MultiLangText.GetText("Mission1002_name"), BalloonText());
        Home!.doMissionList(null);
        // The four are 1002, 1003, 1004 and 2003. Mission 1001 is not among them, because its
        // reward has been claimed and its status is no longer Clear.
        journey.Until("the list is read again", () => Home!.MissionListResponse!.mission_list!.Count(m => m.status == (int)GameDef.MissionStatus.Clear) == 4)
            .Tap(journey.Where(Home!.mHomeCenterView!.mBtn_mission))
            .Until("the missions open", () => Missions is { mItemNum: > 0 } && Free(journey));
        // The missions were closed and opened again since gauge was set, so it is taken anew from
        // the dialog now on top.
        gauge = Missions!;
        journey.Tap(game.OnTop(MultiLangText.GetText("MissionAllGetButton")))
            .Until("the rewards of all four are listed", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.PresentListGetDialog.View && Free(journey))
            .Wait(0.5)
            .Picture("claim all");
        // The question and the answer are both a PresentListGetDialog, so the type cannot tell
        // them apart. Keeping the first instance lets the next wait ask for a different one that
        // already has rows.
        var claim = AppDialogManager.instance!.CurrentDialog;
        journey.Tap(game.OnTop(MultiLangText.GetText("PresentGetButtonText")))
            .Until("what was gained is listed", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.PresentListGetDialog.View list && list != claim && list.RowTexts.Any() && Free(journey))
            .Wait(0.5)
            .Picture("claimed");
        journey.Tap(game.OnTop("OK"))
            .Until("the gauge fills and opens", () => gauge.mMissionPointView is { Completed: true } && Free(journey))
            .Wait(0.5)
            .Picture("a full gauge")
            .Tap(journey.Where(gauge.mMissionPointView))
            .Until("the book opens in the chest show", () => Quill.Scenes.ChestOpen.View.IsActive);
        // The book's pages are turned by taps until the list of what it gave shows; its OK ends the show.
        journey.Wait(1.5);
        // The loop stops at the list, however many pages the book has, and after 16 taps at the
        // latest, so a show that is stuck cannot keep it going for ever.
        for (var i = 0; i < 16 && AppDialogManager.instance!.CurrentDialog is not Quill.Scenes.ChestOpen.ChestOpenItemListDialog; i++)
        {
            journey.Tap(new Vector2(667, 375)).Wait(1.5);
        }
        // The loop can end while the list is still opening, so its Opened mode is waited for
        // before OK is tapped.
        journey.Until("the list of what the book gave shows", () => AppDialogManager.instance!.CurrentDialog is Quill.Scenes.ChestOpen.ChestOpenItemListDialog { CurrentMode: AppDialog.Mode.Opened })
            .Wait(0.6)
            .Picture("what the book gave")
            .Tap("OK")
            .Until("the chest show is over and the missions are back", () => !Quill.Scenes.ChestOpen.View.IsActive && Missions is not null && Free(journey))
            .Wait(0.5)
            .Picture("after the book");
        lock (db.Gate)
        {
            // The points end at 20, not at 0: the claims took the gauge past 100, and what lies
            // beyond the book's 100 is kept towards the next one.
            Assert.Equal((2L, 20L), ((long)db.Scalar("SELECT contents_id FROM mission_points WHERE user_id = $u", ("$u", userId))!, (long)db.Scalar("SELECT point FROM mission_points WHERE user_id = $u", ("$u", userId))!));
        }
        journey.End();
    }

    // Whether an object lies inside the screen, where a player sees it and can press it.
    private static bool InView(Journey journey, Quill.Engine.GameObject go)
    {
        // Only the single point that Where gives is tested, with the screen's edges counted as
        // inside. An object that is partly cut off still passes if that point is on the screen.
        var at = journey.Where(go);
        return at.X >= 0 && at.Y >= 0 && at.X <= journey.Runtime.Screen.Width && at.Y <= journey.Runtime.Screen.Height;
    }

    /// <summary>
    /// The full gauge's book is skipped through: the list of what it gave comes in view over the missions, which
    /// stand aside while the book shows, and its OK brings them back with the gauge begun again.
    /// </summary>
    [Fact]
    public void A_full_gauge_book_skipped_through_lists_what_it_gave_in_view()
    {
        using var player = new NewPlayer("mission-book-skip", "mission book skipped");
        var (_, game, journey, db, userId) = player;
        journey.Until("home rests", () => Resting(journey))
            .Tap(journey.Where(Home!.mHomeCenterView!.mBtn_mission))
            .Until("the missions open", () => Missions is { mItemNum: > 0 } && Free(journey))
            .Press(Key.Escape).Until("home rests", () => Resting(journey))
            .Behind("the player has earned the gauge's 100 points", () =>
            {
                lock (db.Gate)
                {
                    // An UPDATE changes a row that is there and adds none, so the player must
                    // already have one in mission_points. Otherwise the wait below for 100 points
                    // would not be met.
                    db.Execute("UPDATE mission_points SET point = 100 WHERE user_id = $u", ("$u", userId));
                }
                Home!.doMissionList(null);
            })
            .Until("the list is read again", () => Home!.MissionListResponse?.mission_point_data?.point == 100 && Resting(journey))
            .Tap(journey.Where(Home!.mHomeCenterView!.mBtn_mission))
            .Until("the missions open", () => Missions is { mItemNum: > 0 } && Free(journey));
        // The same instance is held through the whole show, so that the story can check where it
        // stands while the book covers it and that this very dialog returns, not a new one.
        var missions = Missions!;
        var skip = MultiLangText.GetText("ChestOpen_Skip");
        journey.Until("the gauge is full and open", () => missions.mMissionPointView is { Completed: true } && Free(journey))
            .Tap(journey.Where(missions.mMissionPointView))
            .Until("the book opens", () => Quill.Scenes.ChestOpen.View.IsActive)
            .Tap(skip);
        journey.Until("the list of what the book gave shows", () =>
        {
            // This condition acts as well as asks. Each time it is tried it either finds the list
            // fully open and ends the wait, or taps Skip if that is showing and returns false to
            // be tried again.
            if (AppDialogManager.instance?.CurrentDialog is Quill.Scenes.ChestOpen.ChestOpenItemListDialog { CurrentMode: AppDialog.Mode.Opened })
            {
                return true;
            }
            // The book stops at each new friend; Skip again whenever it shows.
            if (journey.Locate(skip) is { } at)
            {
                journey.Tap(at);
            }
            return false;
        });
        var list = (Quill.Scenes.ChestOpen.ChestOpenItemListDialog)AppDialogManager.instance!.CurrentDialog!;
        journey.Wait(0.6).Picture("what the skipped book gave");
        Assert.True(InView(journey, list.mCloseButton!.GameObject), "the list of what the book gave lies out of view");
        // Together with the check before it, this shows that the two have changed places: the
        // list's close button lies on the screen while the gauge lies off it. The last check of
        // the story expects the gauge back on it.
        Assert.False(InView(journey, missions.mMissionPointView!.GameObject), "the missions stay in view behind the book");
        journey.Tap(game.OnTop("OK"))
            .Until("the show is over and the missions are back", () => !Quill.Scenes.ChestOpen.View.IsActive && Missions == missions && Free(journey))
            .Until("the gauge begins again", () => missions.mMissionPointView is { CurrentMode: Quill.Scenes.MissionPointView.Mode.Slide, Completed: false })
            .Wait(0.5)
            .Picture("the missions after the skipped book");
        Assert.True(InView(journey, missions.mMissionPointView!.GameObject), "the missions came back out of view");
        journey.End();
    }

    /// <summary>
    /// Sixty gifts against pages of fifty give two pages. Receiving must act on the page shown
    /// alone, so fifty go to the history and ten stay in the box.
    /// </summary>
    [Fact]
    public void The_present_box_pages_past_fifty_receives_a_page_at_once_and_keeps_its_history()
    {
        using var player = new NewPlayer("presents", "presents");
        var (clock, game, journey, db, userId) = player;
        // Taken from the story's own clock, which the server was given too, so the gifts' times
        // agree with the server's idea of now.
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        lock (db.Gate)
        {
            // The box holds only the outage's gifts: the first day's login bonus is set aside.
            db.Execute("DELETE FROM presents WHERE user_id = $u", ("$u", userId));
            // Compensation for an outage: sixty small gifts, the oldest first.
            for (var i = 0; i < 60; i++)
            {
                // Each gift differs in amount and time: the first is 10 gold from 60 seconds ago,
                // the last 69 gold from one second ago. This gives the box a definite order and
                // makes the sum of a page telling.
                PresentBox.Give(db, userId, (int)GameDef.PrizeType.Gold, 0, 10 + i, "Sorry for the outage", now - 60_000 + (i * 1000), now + (3L * 86_400_000));
            }
        }
        Home!.requestHome();
        journey.Until("home has the new count", () => Home!.HomeResponse?.display_data?.present_box_total_num == 60);
        // The count kept in BattleContext is brought in line with home's reply by hand. The same
        // field is read after receiving, where 60 less the 50 taken must leave 10.
        BattleContext.instance.mDisplayData!.present_box_total_num = 60;
        journey.Until("home rests", () => Resting(journey))
            .Tap(journey.Where(Home!.mHomeCenterView!.mBtn_presentbox))
            .Until("the box shows its first page of two", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.PresentBoxDialog.View { Rows.Count: 50, PageMax: 2 } && Free(journey))
            .Wait(0.5)
            .Picture("presents, page 1");
        var box = (Quill.Scenes.PresentBoxDialog.View)AppDialogManager.instance!.CurrentDialog!;
        // PageIndex counts from 1, so 2 is the last page here. Going there and back also shows
        // that the first page fills up to 50 rows again.
        journey.Tap(journey.Where(box.mBtn_r_1))
            .Until("the second page holds the oldest ten", () => box is { PageIndex: 2, Rows.Count: 10 } && Free(journey))
            .Wait(0.3)
            .Picture("presents, page 2")
            .Tap(journey.Where(box.mBtn_l_1))
            .Until("the first page is back", () => box is { PageIndex: 1, Rows.Count: 50 } && Free(journey));
        var gold = BattleContext.instance.GetUserAllGold();
        // Summed from the rows while they are still listed, as receiving replaces them. With the
        // newest gifts on the first page these are 20 to 69 gold, which makes 2,225.
        var firstPage = box.Rows.Sum(p => p.prize_num);
        // All fifty rows of the page can be received, and the ten on the other page are not
        // counted.
        Assert.Equal(50, box.Receivable().Count);
        journey.Wait(0.3).Tap(game.OnTop(MultiLangText.GetText("PresentAllGetButtonText")))
            .Until("the page's gold is listed for receiving", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.PresentListGetDialog.View && Free(journey))
            .Wait(0.4)
            .Picture("receive all");
        // Kept for the same reason as in the missions: the list of what was received is a second
        // dialog of the same type.
        var confirm = AppDialogManager.instance!.CurrentDialog;
        journey.Tap(game.OnTop(MultiLangText.GetText("PresentGetButtonText")))
            .Until("what was received is listed", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.PresentListGetDialog.View list && list != confirm && list.RowTexts.Any() && Free(journey))
            .Wait(0.4)
            .Picture("received")
            .Tap(game.OnTop("OK"))
            .Until("the box has the ten that were on the other page", () => box is { PageMax: 1, Rows.Count: 10 } && Free(journey))
            .Wait(0.3)
            .Picture("presents after receiving");
        Assert.Equal(gold + firstPage, BattleContext.instance.GetUserAllGold());
        Assert.Equal(10, BattleContext.instance.mDisplayData!.present_box_total_num);

        journey.Wait(0.3).Tap(journey.Where(box.mBtn_tab_1))
            .Until("the history lists the fifty received", () => box is { Tab: Quill.Scenes.PresentBoxDialog.View.PresentTabType.History, Rows.Count: 50 } && Free(journey))
            .Wait(0.4)
            .Picture("history");
        journey.End();
    }

    /// <summary>
    /// The day changes while the game is running, without a restart. The story then checks two
    /// things at once: that the new day's bonus is paid into the box, and that a gift too big for
    /// the purse is neither lost nor cut short.
    /// </summary>
    [Fact]
    public void A_day_later_the_login_bonus_greets_the_player_and_pays_into_the_box_where_a_present_over_the_cap_stays_behind()
    {
        using var player = new NewPlayer("login bonus", "the next day's login bonus");
        var (clock, game, journey, db, userId) = player;
        // The first day's step was taken on the way home.
        journey.Until("home rests after the first day's login bonus", () => Resting(journey));
        lock (db.Gate)
        {
            Assert.Equal(1L, db.Scalar("SELECT COUNT(*) FROM presents WHERE user_id = $u AND message = 'Welcome week'", ("$u", userId)));
        }

        // A day later: the player holds nearly all the gold there is, and a big gift of gold waits.
        var away = TimeSpan.FromDays(1);
        clock.MoveOn(away);
        lock (db.Gate)
        {
            // The session's last use is moved on by the same day as the clock, so the time since
            // then looks the same as before the jump and the player does not seem to have been
            // idle for a day.
            db.Execute("UPDATE sessions SET last_seen_ms = last_seen_ms + $d", ("$d", (long)away.TotalMilliseconds));
            // The amount is chosen so that the bonus fits and the gift does not: 4,999,500 and 300
            // make 4,999,800, while the gift's 1,000 would already bring 5,000,500.
            db.Execute("UPDATE users SET gold = 0, free_gold = 4999500 WHERE user_id = $u", ("$u", userId));
            PresentBox.Give(db, userId, (int)GameDef.PrizeType.Gold, 0, 1000, "A big gift", clock.GetUtcNow().ToUnixTimeMilliseconds() - 1000);
        }
        // A trip to the deck page and back is all the player does for the new day to be noticed.
        // The cooldown between the two taps has to pass first, or the tap that leads back could
        // come too early.
        journey
            .Tap(journey.Where(Home!.mGuideUi!.mBtn_deck))
            .Until("the deck page is current", () => Home!.CurrentScene == HomeView.Scene.Deck)
            .Until("the page change has cooled down", () => !Home!.IsGuideCoolingDown && Free(journey))
            .Tap(journey.Where(Home!.mGuideUi!.mBtn_battle))
            .Until("the login bonus opens on its own and shows its OK", () =>
                AppDialogManager.instance?.CurrentDialog is Quill.Scenes.SpecialLoginBonus.SpecialLoginView view && view.mBtn_ok is { GameObject.ActiveInHierarchy: true })
            .Wait(0.5)
            .Picture("login bonus, day 2");
        Assert.NotNull(journey.Locate(MultiLangText.GetText("LoginBonusExtra910001_title")));
        journey.Tap(game.OnTop("OK"))
            .Until("home rests after the bonus", () => Resting(journey) && Home!.CurrentMode == HomeView.Mode.Ready)
            .Check("the menu's mark tells of the presents waiting", () => Home!.mHomeCenterView!.mPip_otherNewBadge!.GameObject.ActiveInHierarchy)
            .Picture("home after the bonus");
        // The three are the first day's bonus, the second day's bonus and the big gift. Nothing
        // has been received yet.
        Assert.Equal(3, BattleContext.instance.mDisplayData!.present_box_total_num);

        journey.Tap(journey.Where(Home!.mHomeCenterView!.mBtn_presentbox))
            .Until("the box lists both days' bonuses and the gift", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.PresentBoxDialog.View { Rows.Count: 3 } && Free(journey))
            .Wait(0.5)
            .Picture("bonus in the box");
        var box = (Quill.Scenes.PresentBoxDialog.View)AppDialogManager.instance!.CurrentDialog!;
        Assert.Contains(box.Rows, p => p.message == "Welcome week" && p.prize_num == 300);
        journey.Wait(0.3).Tap(game.OnTop(MultiLangText.GetText("PresentAllGetButtonText")))
            .Until("only the bonuses are offered", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.PresentListGetDialog.View list
                && list.RowTexts.Select(r => r.Num).Order().SequenceEqual([10, 300]) && Free(journey))
            .Wait(0.4);
        // Taken before the tap, so that the list of what was received can be told from this
        // question, which has the same type.
        var confirm = AppDialogManager.instance!.CurrentDialog;
        journey.Tap(game.OnTop(MultiLangText.GetText("PresentGetButtonText")))
            .Until("what was received is listed", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.PresentListGetDialog.View list && list != confirm && Free(journey))
            .Wait(0.4)
            .Picture("received, the gift stays behind")
            .Tap(game.OnTop("OK"))
            .Until("the gift is all that waits", () => box is { Rows.Count: 1 } && box.Rows[0].prize_num == 1000 && Free(journey))
            .Wait(0.3)
            .Tap(game.OnTop(MultiLangText.GetText("PresentGetButtonText")))
            .Until("the gift's own button says it would not fit", () => game.Shows(MultiLangText.GetText("PresentGetLimitOverToast")))
            .Picture("the gift does not fit");
        // Only 300 was added to the 4,999,500, so the other bonus, the 10, is not gold, and the
        // gift has paid nothing.
        Assert.Equal(4_999_800, BattleContext.instance.GetUserAllGold());
        lock (db.Gate)
        {
            // A received_ts of 0 marks a present that still waits. The one left is the gift, so
            // the refused press did not mark it as received.
            Assert.Equal(1L, db.Scalar("SELECT COUNT(*) FROM presents WHERE user_id = $u AND received_ts = 0", ("$u", userId)));
        }
        journey.End();
    }

    /// <summary>
    /// The same round is played once in each language, mainly for its pictures. Each round uses up
    /// one cleared mission, while the presents are only looked at, so the box must show three rows
    /// every time.
    /// </summary>
    [Fact]
    public void Missions_presents_and_the_login_bonus_read_in_three_languages()
    {
        using var player = new NewPlayer("missions in three languages", "missions in three languages");
        var (clock, game, journey, db, userId) = player;
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        lock (db.Gate)
        {
            PresentBox.Give(db, userId, (int)GameDef.PrizeType.Cp, 0, 50, "Thank you for playing", now - 1000, now + (2L * 86_400_000));
            PresentBox.Give(db, userId, (int)GameDef.PrizeType.Chest, 301, 1, "A book for you", now - 2000);
        }
        Home!.doMissionList(null);
        // The missions must be listed before the next step, because its UPDATE only changes rows
        // of mission_progress that already exist.
        journey.Until("the missions are listed", () => Home!.MissionListResponse?.mission_list is { Length: > 0 });
        lock (db.Gate)
        {
            db.Execute("UPDATE mission_progress SET count = 100 WHERE user_id = $u AND mission_id IN (1002, 1003, 1004)", ("$u", userId));
        }
        // One mission for each language, in the same order: en claims 1002, jp 1003 and ch 1004. A
        // claimed mission leaves the top of the list, so the next round finds its own there.
        // Another language needs another mission here and in the UPDATE above.
        var cleared = new[] { 1002, 1003, 1004 };
        var languages = new[] { MultiLangText.Lang.en, MultiLangText.Lang.jp, MultiLangText.Lang.ch };
        for (var l = 0; l < languages.Length; l++)
        {
            var language = languages[l];
            // Set before the dialogs open, so that they are filled in this language. The words
            // used to find buttons are looked up with GetText at each step and so follow it.
            MultiLangText.DefaultLang = language;
            string Named(string picture) => $"{language} {picture}";
            Home!.doMissionList(null);
            journey.Until("home rests", () => Resting(journey))
                .Tap(journey.Where(Home!.mHomeCenterView!.mBtn_mission))
                .Until("the missions open", () => Missions is { mItemNum: > 0 } && Free(journey));
            var dialog = Missions!;
            // The condition reads the loop's own variable, not a copy. This works because Until
            // has finished waiting before tab goes up.
            for (var tab = 0; tab < 4; tab++)
            {
                journey.Wait(0.3).Tap(journey.Where(dialog.mTabButtons[tab]))
                    .Until("the tab shows", () => dialog.CurrentTabIndex == tab && Free(journey))
                    .Wait(0.5)
                    .Picture(Named($"missions tab {tab}"));
            }
            // In this chain each argument is worked out only after the call before it has
            // returned, so RowButton and OnTop see the dialog as it stands at that step. The row's
            // button opens the details for 2001, which is not cleared, and the clear dialog for a
            // cleared mission.
            journey.Wait(0.3).Tap(journey.Where(dialog.mTabButtons[1]))
                .Until("the achievements show", () => dialog.CurrentTabIndex == 1 && Free(journey))
                .Wait(0.3)
                .Wait(0.5)
                .Tap(RowButton(journey, dialog, 2001))
                .Until("a mission's details show", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.MissionDetailDialog.View { CurrentMode: AppDialog.Mode.Opened } && Free(journey))
                .Wait(0.4)
                .Picture(Named("mission details"))
                .Press(Key.Escape)
                .Until("the missions are back", () => Missions == dialog && Free(journey))
                .Wait(0.3).Tap(journey.Where(dialog.mTabButtons[0]))
                .Until("the first steps show a mission to claim", () => dialog.CurrentTabIndex == 0 && dialog.mMissionDatas[0].mission_id == cleared[l] && Free(journey))
                .Wait(0.5)
                .Tap(RowButton(journey, dialog, cleared[l]))
                .Until("the clear dialog shows", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.MissionClearDialog.View { mMissionPoint: > 0, CurrentMode: AppDialog.Mode.Opened } && Free(journey))
                .Wait(0.6)
                .Picture(Named("mission clear"))
                .Tap(game.OnTop(MultiLangText.GetText("CmnDialog_OK")))
                .Until("the gauge has its points", () => Missions == dialog && dialog.mMissionPointView!.SliderValue > 0 && Free(journey))
                .Wait(0.6)
                .Picture(Named("the gauge"))
                .Press(Key.Escape)
                .Until("home rests", () => Resting(journey))
                .Tap(journey.Where(Home!.mHomeCenterView!.mBtn_presentbox))
                .Until("the box shows the two presents and the first day's login bonus", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.PresentBoxDialog.View { Rows.Count: 3 } && Free(journey))
                .Wait(0.5)
                .Picture(Named("present box"))
                .Press(Key.Escape)
                .Until("home rests", () => Resting(journey));
            // The bonus is opened directly with data made here, since this story does not move its
            // clock to a new day. It adds nothing to the box, as the next round again expects
            // three rows.
            Quill.Scenes.SpecialLoginBonus.SpecialLoginView.Open([new HttpRequest.loginbonus.SpecialLoginBonusData { special_login_bonus_id = 9100, special_login_bonus_step = 3 }], null, 0);
            journey.Until("the login bonus shows its OK", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.SpecialLoginBonus.SpecialLoginView view && view.mBtn_ok is { GameObject.ActiveInHierarchy: true })
                .Wait(0.4)
                .Picture(Named("login bonus"))
                .Tap(game.OnTop(MultiLangText.GetText("CmnDialog_OK")))
                .Until("home rests", () => Resting(journey));
        }
        // The language is static and outlives this story, so it is put back to English for
        // whichever runs next.
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        journey.End();
    }
}
