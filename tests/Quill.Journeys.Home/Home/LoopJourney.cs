using Quill.Journeys.Battle;
using Quill.Scenes.HomeCenter;
using Manager = DAXFW.Scene.Manager;

namespace Quill.Journeys.Home;

/// <summary>
/// The game's loop, round once: a new player reaches home, wins a ranked battle against the computer, reads the
/// result, goes up a level and into a new arena, unlocks the book that the win brought, comes back when its hours
/// have passed on the server's clock and opens it; after a restart the level, arena, cards, gold and slots are all
/// as they were left.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LoopJourney
{
    // The win that ends the climb: the rating sits just under rank 3, the first of the second arena, and the
    // experience just under the next level, as earlier battles would have left them.
    private const int RatingBeforeWin = 590, ArenaRank = 3;


    private static HomeView? Home => HomeView.instance;

    private static ChestManager Slots => Home!.GetComponentInChildren<ChestManager>(true)!;

    private static bool Free(Journey journey) => journey.InputLocked?.Invoke() != true;

    private static bool Resting(Journey journey) =>
        Home is { IsReady: true, IsGuideCoolingDown: false, CurrentScene: HomeView.Scene.Center } && Free(journey)
        && AppDialogManager.instance?.CurrentDialog is null && ArenaView.Finished;

    [Fact]
    public void A_new_player_goes_round_the_loop_and_finds_it_all_again_after_a_restart()
    {
        var clock = new ShiftedClock();
        using var world = new ServerWorld("loop", clock);
        var db = world.Server.Context.Db;
        Kept left;
        using (var game = world.Game("round the loop"))
        {
            var journey = game.Journey;
            game.NewPlayerAtHome();
            journey.Until("home shows the first arena", () => journey.Locate("Arena 1 · The Storybook Meadow") is not null);
            var userId = (long)db.Scalar("SELECT user_id FROM users")!;
            var gold = Gold(BattleContext.instance.mUserData!);

            var (level, levelUp, newArena) = WinARankedBattle(game, clock, userId);
            var user = BattleContext.instance.mUserData!;
            Assert.True(levelUp, "the level-up was not shown");
            Assert.True(newArena, "the arena list did not play the new arena");
            Assert.Equal((level + 1, ArenaRank), (user.level, user.rank));
            Assert.True(Gold(user) > gold, "the win paid no gold");
            Assert.Equal((ArenaRank, ArenaRank), (AppSaveData.instance!.Param.user_rank, AppSaveData.instance.Param.user_max_rank));
            journey.Until("home shows the new arena", () => journey.Locate("Arena 3 · The Dark Forest") is not null).Picture("home in the new arena");

            UnlockWaitAndOpen(game, clock, userId);
            left = Kept.Of(BattleContext.instance);
            Assert.Equal(left, Kept.OnServer(world.Server, userId));
            journey.End();
        }

        // The player comes back later: everything is where it was left.
        using (var again = world.Game("the loop after a restart"))
        {
            var journey = again.Journey;
            journey.Patience = 120;
            StartAgain(journey);
            journey
                .Until("home shows the new arena", () => journey.Locate("Arena 3 · The Dark Forest") is not null)
                .Picture("home after the restart");
            Assert.Equal(left, Kept.Of(BattleContext.instance));
            Assert.All(Slots.Views, slot => Assert.Equal(ChestManager.DispState.None, slot.CurrentSlotState));
            Assert.Equal((ArenaRank, ArenaRank), (AppSaveData.instance!.Param.user_rank, AppSaveData.instance.Param.user_max_rank));
            journey.End();
        }
    }

    // On the own side of the river, in line with the opponent's tower that stands nearest to it.
    private static Vector3 Lane(TrainingWorld fight)
    {
        var target = fight.Host.GetObjects(ObjectType.Tower).OfType<TowerSv>()
            .Where(t => t.Data.mPid != fight.Side && !t.mSyncData.isDestroy())
            .Select(t => fight.Shown(t.Pos))
            .MaxBy(p => p.Z);
        return new Vector3(target.X, 0f, 1.0f);
    }

    private static HandCardUI? Cheapest(TrainingWorld fight, Func<HandCardUI, bool> like)
    {
        HandCardUI? cheapest = null;
        for (var slot = 0; slot < HandView.SlotCount; slot++)
        {
            if (fight.Card(slot) is { IsRequested: false } card && like(card) && (cheapest is null || card.CardData!.cost < cheapest.CardData!.cost))
            {
                cheapest = card;
            }
        }
        return cheapest;
    }

    /// <summary>Presses Battle once on the resting battle page; matching starts.</summary>
    internal static void PressBattle(Journey journey)
    {
        static bool Matching() => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.MatchingDialog.View;
        journey.Until("home rests and its battle page is idle", () => Resting(journey) && Home!.mHomeCenterView!.IsIdle);
        journey.Tap(journey.Where(Home!.mHomeCenterView!.mAttack));
        journey.Until("matching is under way", Matching);
    }

    // A returning player's start, with the new arena's pages offered for download once.
    private static void StartAgain(Journey journey)
    {
        journey
            .Until("the entry scene runs", () => Manager.CurrentScene is Quill.Scenes.Entry.Scene)
            .Until("home comes, or the new arena's download is offered", () => GameWorld.HeadingHome || journey.Locate("OK") is not null);
        if (!GameWorld.HeadingHome)
        {
            journey.Picture("download offered").Tap("OK");
        }
        // The player's absence may have crossed into a new day, which the day's login bonus greets first.
        HomeSteps.RestingPastAnyNewDay(journey);
    }

    private static int Gold(HttpRequest.home.UserData user) => user.gold + user.free_gold;

    /// <summary>
    /// The won battle gives way to the leader's win scene on its own timeline: none of the battle's units, towers,
    /// shots or effects stand in it, and the battle's camera is off while it plays.
    /// </summary>
    private static void WatchTheWinScene(Journey journey)
    {
        journey
            .Until("the win scene plays on its timeline", () => Quill.Net.View.instance is { CurrentMode: Quill.Net.View.Mode.ResultTimeline, WinSceneTimed: true })
            .Wait(1.5)
            .Picture("win scene")
            .Check("no battle object stands in the win scene", () => Quill.Net.View.instance!.mClient[0]!.ObjectValues
                .Where(o => o.IsAlive() && o.SyncData is { } r && Array.IndexOf(Quill.Net.View.BattleObjectTypes, r.mType) >= 0)
                .All(o => !o.GameObject.ActiveInHierarchy))
            .Check("the battle's pools are out of sight", () => Quill.Net.GameObjectPoolRoot.Inst is not { GameObject.ActiveInHierarchy: true })
            .Check("the battle's camera is off", () => Quill.Net.CameraManager.instance?.GameObject.GetComponentInChildren<Quill.Engine.Rendering.Camera>() is not { Enabled: true })
            .Check("the win scene is there", () => journey.Runtime.Scenes.GetByName(Quill.Net.View.instance!.WinSceneName!) is not null);
        var name = Quill.Net.View.instance!.WinSceneName!;
        journey.Until("the result takes the win scene's place", () => Manager.CurrentScene is not Quill.Scenes.QuillNet.Scene && journey.Runtime.Scenes.GetByName(name) is null);
    }

    /// <summary>
    /// Ranked battles against the computer, played by dragging cards, until one is won; the result, the level-up
    /// and the arena list are each closed as a player closes them. Returns the level before the win and whether
    /// the level-up and the new arena were shown.
    /// </summary>
    private static (int LevelBefore, bool LevelUp, bool NewArena) WinARankedBattle(GameWorld game, ShiftedClock clock, long userId)
    {
        var journey = game.Journey;
        var db = game.Server!.Context.Db;
        for (var battle = 1; ; battle++)
        {
            // The computer plays the player's levels; played as below it loses about nine times in ten.
            Assert.True(battle <= 6, "six battles and none won");
            PressBattle(journey);
            HomeSteps.NoPartnerComes(journey, clock)
                .Until("the battle scene runs", () => Manager.CurrentScene is Quill.Scenes.QuillNet.Scene && Quill.Net.BattleLauncher.Game.Current is not null);
            var before = Home;
            TrainingWorld? fight = null;
            journey.Until("the hand is dealt", () =>
            {
                try
                {
                    fight ??= TrainingWorld.Of(journey);
                    return fight.Card(0) is not null;
                }
                catch (InvalidOperationException)
                {
                    // The battle's HUD is not built yet.
                    fight = null;
                    return false;
                }
            });
            fight!.FollowInk();
            journey.Picture($"battle {battle}");

            // The moment a win is decided, before its result is asked for, the account stands where earlier
            // battles would have left it.
            var won = false;
            var level = 0;
            journey.Runtime.AddStep(Quill.Engine.FramePhase.LateUpdate, () =>
            {
                if (!won && Quill.Net.BattleLauncher.Game.Current?.End is { } end && end.Winner == fight.Side)
                {
                    won = true;
                    lock (db.Gate)
                    {
                        level = Convert.ToInt32(db.Scalar("SELECT level FROM users WHERE user_id = $u", ("$u", userId)), System.Globalization.CultureInfo.InvariantCulture);
                        var next = Quill.Util.BaseDataRepository.CurrentView.mUserLevelUpBaseDic.Find(level + 1)!.exp;
                        db.Execute("UPDATE users SET rating = $r, experience = $e WHERE user_id = $u",
                            ("$r", RatingBeforeWin), ("$e", next - 1), ("$u", userId));
                    }
                }
            });

            // The cheapest unit in hand goes as soon as its ink is there: onto an opponent's unit that has crossed
            // into the own half, else to the lane of the opponent's nearest standing tower, so that the units push
            // one lane together. A spell is kept: the starter deck's one hits nothing where a unit is sent.
            journey.Patience = 600;
            while (Quill.Net.BattleLauncher.Game.Current?.End is null)
            {
                var card = Cheapest(fight, c => c.CardData!.obj_type == (int)QUILL.Server.Define.BattleDef.CardObjectType.Unit && c.CardData.cost <= fight.ShownInk);
                if (card is null || fight.Hud.DeployAssist!.Reservation!.HasReserved)
                {
                    journey.Wait(0.25);
                    continue;
                }
                var at = fight.NearestThreat() is { } threat ? threat + new Vector3(0f, 0f, 1f) : Lane(fight);
                journey.Drag(fight.ScreenOf(card), fight.ScreenOf(at));
            }
            journey.Picture($"battle {battle} ends");
            journey.Patience = 120;
            if (won)
            {
                WatchTheWinScene(journey);
            }

            var levelUp = false;
            var newArena = false;
            var stamped = false;
            bool Back() => Home is { } home && home != before && Resting(journey);
            var screen = new EngineScreen(journey.Runtime);
            // The dialog on top takes its OK even where it holds the rest of the screen locked, as the level-up does.
            bool Closable() => AppDialogManager.instance?.CurrentDialog switch
            {
                Quill.Scenes.CmnDialog.CmnImageDialog => true,
                { } dialog => !dialog.GameObject.IsDestroyed && screen.LocateIn(dialog.GameObject, "OK") is not null,
                null => Free(journey) && journey.Locate("OK") is not null,
            };
            for (var i = 0; i < 16 && !Back(); i++)
            {
                journey.Until("something to close, or home rests", () =>
                {
                    levelUp |= AppDialogManager.instance?.CurrentDialog is Quill.PlayerLevelUp.PlayerLevelUpDialog;
                    newArena |= AppDialogManager.instance?.CurrentDialog is ArenaView { ConfirmMode: Quill.Scenes.HomeCenter.View.RankConfirmType.NewStage };
                    return Back() || Closable();
                });
                if (Back())
                {
                    break;
                }
                if (AppDialogManager.instance?.CurrentDialog is Quill.Scenes.CmnDialog.CmnImageDialog sale)
                {
                    // The shop's rank-up sale, when one runs, is declined.
                    journey.Picture("rank-up sale");
                    sale.mCancelBtn!.GetComponent<Quill.Engine.Ui.Button>()!.OnClick.Invoke();
                    journey.Wait(0.5);
                    continue;
                }
                journey.Wait(0.5).Picture($"after battle {battle}, {i}");
                if (AppDialogManager.instance?.CurrentDialog is null && !stamped && journey.Locate("Stamp") is not null)
                {
                    // The result of a ranked battle keeps the battle's stamps: OK stays clear of them while they are open.
                    stamped = true;
                    journey.Tap("Stamp").Until("the stamps are open beside OK", () => StampWindow.Instance is { IsOpened: true } && journey.Locate("OK") is not null)
                        .Wait(0.5)
                        .Picture($"stamps after battle {battle}")
                        .Tap(TrainingWorld.ScreenOf((Quill.Engine.Ui.RectTransform)StampWindow.Instance!.mCloseButton!.Transform))
                        .Until("the stamps close", () => StampWindow.Instance is { IsOpened: false });
                }
                journey.Tap(AppDialogManager.instance?.CurrentDialog is null ? journey.Locate("OK")!.Value : game.OnTop("OK")).Wait(0.5);
            }
            journey.Until("home is back and rests", Back);
            if (won)
            {
                Assert.Equal(1, Convert.ToInt32(db.Scalar("SELECT COUNT(*) FROM pvp_battles WHERE user_id = $u AND result = 1", ("$u", userId)), System.Globalization.CultureInfo.InvariantCulture));
                return (level, levelUp, newArena);
            }
        }
    }

    /// <summary>The book the win brought: unlocking is started, its hours pass on the server's clock, and it opens free.</summary>
    private static void UnlockWaitAndOpen(GameWorld game, ShiftedClock clock, long userId)
    {
        var journey = game.Journey;
        var server = game.Server!;
        var chests = Quill.Server.Chests.Chests.Of(server.Context);
        var slot = Slots.Views[0];
        journey.Until("the book waits in the first slot", () => slot.CurrentSlotState == ChestManager.DispState.PreRelease).Picture("book won");
        var jewels = BattleContext.instance.GetUserAllCp();

        journey.Tap(new EngineScreen(journey.Runtime).LocateNamed(slot.GameObject.Name)!.Value)
            .Until("the book's dialog asks to unlock", () => journey.Locate("Start unlocking") is not null)
            .Tap("Start unlocking")
            .Until("the book unlocks", () => slot.CurrentSlotState == ChestManager.DispState.Release)
            .Until("home rests", () => Resting(journey))
            .Picture("unlocking");

        // The player is away for the book's hours. Home, looked at again, finds the session lapsed and starts the
        // game again, as after any long absence; then the book is ready.
        clock.MoveOn(TimeSpan.FromSeconds(slot.MasterRow.release_time + 60));
        journey
            .Tap(journey.Where(Home!.mGuideUi!.mBtn_deck))
            .Until("the deck page is current", () => Home!.CurrentScene == HomeView.Scene.Deck && !Home.IsGuideCoolingDown && Free(journey))
            .Tap(journey.Where(Home!.mGuideUi!.mBtn_battle))
            .Until("the game says the session has lapsed", () => game.Shows("You were away for a while."))
            .Wait(0.6)
            .Picture("session lapsed")
            .Tap("Restart");
        StartAgain(journey);
        slot = Slots.Views[0];
        journey.Until("the book is ready to open", () => slot.CurrentSlotState == ChestManager.DispState.PreOpen).Picture("ready");

        journey.Tap(new EngineScreen(journey.Runtime).LocateNamed(slot.GameObject.Name)!.Value)
            .Until("the chest show runs", () => Quill.Scenes.ChestOpen.View.IsActive).Wait(1.5).Picture("chest show");
        for (var i = 0; i < 16 && AppDialogManager.instance!.CurrentDialog is not Quill.Scenes.ChestOpen.ChestOpenItemListDialog; i++)
        {
            journey.Tap(new Vector2(667, 375)).Wait(1.5);
        }
        journey.Until("the list of what the book gave shows", () => AppDialogManager.instance!.CurrentDialog is Quill.Scenes.ChestOpen.ChestOpenItemListDialog { CurrentMode: AppDialog.Mode.Opened })
            .Wait(0.6).Picture("what the book gave");
        var ok = (Quill.Engine.Ui.RectTransform)AppDialogManager.instance!.CurrentDialog!.Transform.Find("ok")!;
        journey.Tap(TrainingWorld.ScreenOf(ok))
            .Until("the show ends", () => !Quill.Scenes.ChestOpen.View.IsActive)
            .Until("the slot is empty again and home rests", () => slot.CurrentSlotState == ChestManager.DispState.None && Resting(journey))
            .Picture("opened");
        // Opened when its time was up: it cost no jewels, and the first arena's story book brings one of its own.
        Assert.Equal(jewels + 1, BattleContext.instance.GetUserAllCp());
        Assert.All(chests.Slots(userId, server.Context.Time.GetUtcNow().ToUnixTimeMilliseconds()), s => Assert.Equal(0, s.base_id));
    }

    /// <summary>What a player expects to find again: level, arena, gold, jewels and every card with its copies.</summary>
    private sealed record Kept(int Level, int Experience, int Rank, int Rating, int Gold, int Jewels, string Cards)
    {
        public static Kept Of(BattleContext context)
        {
            var user = context.mUserData!;
            var cards = string.Join(" ", (context.mCardDatas ?? []).OrderBy(c => c.base_id).Select(c => $"{c.base_id}:{c.lv}x{c.card_num}"));
            return new(user.level, user.experience, user.rank, user.rating, LoopJourney.Gold(user), user.cp + user.free_cp, cards);
        }

        public static Kept OnServer(Quill.Server.QuillServer server, long userId)
        {
            var db = server.Context.Db;
            lock (db.Gate)
            {
                var user = new HttpRequest.home.UserData();
                using (var command = db.Command("SELECT level, experience, rank, rating, gold, free_gold, cp, free_cp FROM users WHERE user_id = $u", ("$u", userId)))
                using (var reader = command.ExecuteReader())
                {
                    Assert.True(reader.Read());
                    (user.level, user.experience, user.rank, user.rating, user.gold, user.free_gold, user.cp, user.free_cp) =
                        (reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4), reader.GetInt32(5), reader.GetInt32(6), reader.GetInt32(7));
                }
                var cards = new List<string>();
                using (var command = db.Command("SELECT base_id, lv, card_num FROM cards WHERE user_id = $u ORDER BY base_id", ("$u", userId)))
                using (var reader = command.ExecuteReader())
                {
                    while (reader.Read())
                    {
                        cards.Add($"{reader.GetInt32(0)}:{reader.GetInt32(1)}x{reader.GetInt32(2)}");
                    }
                }
                return new(user.level, user.experience, user.rank, user.rating, LoopJourney.Gold(user), user.cp + user.free_cp, string.Join(" ", cards));
            }
        }
    }
}
