using Quill.Journeys.Battle;
using Quill.Scenes.Quest;
using HomeView = Quill.Scenes.Home.View;

namespace Quill.Journeys.Quests;

/// <summary>
/// A new player walks the quests by pointer: home, the campaign page, the story quests' world map, the first
/// chapter, the first quest's dialog and its scripted battle, won by the quest's own condition, and back home.
/// Another player retires from a quest through its menu.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class QuestJourney
{
    // The character that the meadow's last quest gives.
    private const int SnowWhite = 7;

    private static readonly Vector3[] DefenceCells = [new(0.25f, 0f, 3.25f), new(-1.75f, 0f, 3.25f), new(1.75f, 0f, 3.25f)];

    [Fact]
    public void A_player_wins_the_first_quest_by_its_condition()
    {
        using var world = new ServerWorld("quests");
        using var game = world.Game("the first quest");
        var j = game.Journey;
        j.Patience = 240;
        OpenFirstQuest(game);
        j.Tap("Battle!")
            .Until("the quest's battle runs", () => Quill.Net.View.instance is { } view && view.isBattle())
            .Until("the script's first tip pauses the battle", () => game.Shows(MultiLangText.GetText("Quest1101Tips1")))
            .Check("the tip holds the battle", () => Quill.Net.View.instance!.mServer!.ServerCommon!.IsPausedGame)
            .Wait(1)
            .Picture("a tip in the quest battle");
        Assert.Equal(1101, Quill.Net.BattleContext.instance.QuestId);
        var battle = TrainingWorld.Of(j);
        var highlights = battle.Hud.mQuestDeployHighlightView!;
        var targets = battle.Hud.mQuestTargetView!;
        j.Tap(MultiLangText.GetText("Quest1101Tips1"))
            .Until("the tip closes and the battle goes on", () => !battle.Host.IsPausedGame);

        // The player defends and plays the knight where the script shows it; on the way the highlight, the arrow
        // over the first goblin and the quest menu are each looked at once. The knight's highlight comes when the
        // knight is drawn, and the shuffle may put it last: until it has come the player plays whatever the ink
        // allows, so that the knight is drawn before the two goblins are beaten.
        var menu = battle.Hud.mMenuButtonView!;
        var questMenu = menu.mQuestMenuView!;
        bool highlighted = false, arrowed = false, menuSeen = false;
        battle.FollowInk();
        j.Until("the battle is decided", () =>
        {
            if (!highlighted && highlights.IsShown(101) && highlights.IsMarked(101))
            {
                highlighted = true;
                j.Picture("a deploy highlight");
            }
            if (!arrowed && targets.mTargetArrowList.Count > 0)
            {
                arrowed = true;
                j.Wait(0.5).Picture("a target arrow");
            }
            if (!menuSeen && arrowed && menu.IsShown)
            {
                menuSeen = true;
                OpenQuestMenu(j, battle);
                j.Check("the menu lists the quest's one win condition", () => questMenu.mWinConditionViews.Count(v => v.GameObject.ActiveSelf) == 1)
                    .Picture("the quest menu")
                    .Tap(MultiLangText.GetText(Quill.Net.QuestMenuView.CancelTextId))
                    .Until("back in the battle", () => questMenu.IsClosed && !battle.Host.IsPausedGame);
            }
            Defend(j, battle, drawOn: !highlighted);
            return battle.Launch.End is not null;
        });
        Assert.True(highlighted, "the deploy highlight was not seen");
        Assert.True(arrowed, "the target arrow was not seen");
        Assert.True(menuSeen, "the quest menu was not opened");
        Assert.Equal(0, battle.Launch.End!.Winner);
        j.Picture("the quest won")
            .Until("the result shows the clear", () => game.Shows(MultiLangText.GetText("Success")))
            .Wait(3).Picture("the quest's result")
            // A quest's result shows no leader beside the title: it stands in the middle, as "Failed" does.
            .Check("the clear's title stands in the middle of the screen", () => Math.Abs(j.Locate(MultiLangText.GetText("Success"))!.Value.X - (j.Runtime.Screen.Width / 2f)) < 2);
        // The first clear's experience lifts the new player a level; its OK, then the result's, lead back to the map.
        j.Tap(game.OnTop(MultiLangText.GetText("CmnDialog_OK")))
            .Until("the level-up is gone", () => AppDialogManager.instance?.CurrentDialog is null)
            .Wait(0.5)
            .Tap(MultiLangText.GetText("CmnDialog_OK"))
            .Until("the chapter's map is back", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestChapter && game.Shows("1-2") && j.InputLocked?.Invoke() != true)
            .Wait(2).Picture("the path to the next quests lit")
            .Check("the cleared quest opened the next two", () => Quill.Util.QuestDataRepository.instance.GetQuestState(1102, true) == Quill.Util.QuestDataRepository.QuestState.New
                && Quill.Util.QuestDataRepository.instance.GetQuestState(1103, true) == Quill.Util.QuestDataRepository.QuestState.New)
            .Tap("1-1")
            .Until("the cleared quest's dialog opens", () => AppDialogManager.instance?.CurrentDialog is BattleDialog { CurrentMode: AppDialog.Mode.Opened })
            .Wait(0.5)
            .Picture("the cleared quest's dialog")
            .Check("the cleared quest's first-clear prizes keep their amounts, each ticked as taken", () =>
                AppDialogManager.instance!.CurrentDialog!.GetComponentsInChildren<QuestRewardItem>(false) is { Count: 3 } cells
                && cells.All(c => c.mTxtRewardNum!.Content.Length > 0 && c.mObjCheck!.ActiveSelf))
            .Press(Key.Escape)
            .Until("the cleared quest's dialog closes", () => AppDialogManager.instance?.CurrentDialog is null && j.InputLocked?.Invoke() != true)
            .Press(Key.Escape)
            .Until("the world map", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestTop && j.InputLocked?.Invoke() != true)
            .Wait(0.5)
            // The change button swaps the chapters for the heroes' list and back, each list coming in as it shows.
            .Tap(MultiLangText.GetText(Quest.CAST_QUEST))
            .Wait(0.1).Picture("the heroes' list coming in")
            .Until("the heroes' list", () => QuestManager.instance?.IsOpenCastQuest == true && j.InputLocked?.Invoke() != true)
            .Wait(0.4).Picture("the heroes' list")
            .Tap(MultiLangText.GetText(Quest.MAIN_QUEST))
            .Until("the chapters again", () => QuestManager.instance is { CurrentMode: QuestManager.Mode.OpenQuestTop, IsOpenCastQuest: false } && game.Shows("The Meadow") && j.InputLocked?.Invoke() != true)
            .Wait(0.4)
            .Press(Key.Escape)
            .Wait(0.12).Picture("the quest screen leaving")
            .Until("home again", () => Quill.Scenes.Home.View.instance is { IsReady: true } && j.InputLocked?.Invoke() != true);
    }

    private static void OpenQuestMenu(Journey j, TrainingWorld battle)
    {
        var menu = battle.Hud.mMenuButtonView!;
        j.Tap(TrainingWorld.ScreenOf((Quill.Engine.Ui.RectTransform)menu.mMenuBtn!.Transform))
            .Until("the quest menu opens", () => menu.mQuestMenuView!.CurrentState == Quill.Net.QuestMenuView.State.Opened)
            .Check("the battle stands still while the menu is open", () => battle.Host.IsPausedGame);
    }

    // The player puts the highlighted knight where the script shows it, answers every goblin that crosses into
    // the own half, and plays something when the ink is full (or whenever it can, to draw on through the deck).
    private static void Defend(Journey j, TrainingWorld battle, bool drawOn = false)
    {
        if (battle.Launch.End is not null || battle.Host.IsPausedGame || battle.Hud.DeployAssist!.Reservation!.HasReserved)
        {
            return;
        }
        Quill.Net.HandCardUI? Card(Func<Quill.Net.HandCardUI, bool> like) => battle.CardWhere(c => c.CardData!.cost <= battle.ShownInk && like(c));
        bool Unit(Quill.Net.HandCardUI c) => c.CardData!.obj_type == (int)QUILL.Server.Define.BattleDef.CardObjectType.Unit;
        var highlights = battle.Hud.mQuestDeployHighlightView!;
        if (highlights.IsShown(101) && highlights.ShownAt(101) is { } spot && Card(c => c.CardData!.id == 101) is { } knight)
        {
            j.Drag(battle.ScreenOf(knight), battle.ScreenOf(spot));
        }
        else if (battle.NearestThreat() is { } at && Card(Unit) is { } defender)
        {
            j.Drag(battle.ScreenOf(defender), battle.ScreenOf(at + new Vector3(0f, 0f, 1f)));
        }
        else if ((drawOn || battle.ShownInk >= 9.5f) && Card(Unit) is { } any)
        {
            j.Drag(battle.ScreenOf(any), battle.ScreenOf(DefenceCells[Environment.TickCount % DefenceCells.Length]));
        }
    }

    private static void OpenFirstQuest(GameWorld game) => OpenQuest(game, "1-1");

    // A new player walks from home to a quest of the meadow and opens its dialog; what the server is to hold
    // beforehand is set up once home rests.
    private static void OpenQuest(GameWorld game, string pin, Action? before = null)
    {
        var j = game.Journey;
        bool Free() => j.InputLocked?.Invoke() != true;
        string T(string id) => MultiLangText.GetText(id);
        Quill.Scenes.HomeCampaign.View? Campaign() => Quill.Scenes.Home.View.instance?.PageView<Quill.Scenes.HomeCampaign.View>();
        game.NewPlayerAtHome();
        before?.Invoke();
        // Home was drawn before any change of language: its buttons and banners are found by place.
        j.Until("home rests", () => Quill.Scenes.Home.View.instance is { IsReady: true } && Free())
            .Tap(j.Where(Quill.Scenes.Home.View.instance!.mGuideUi!.mBtn_campaign))
            .Until("the campaign page shows its banners", () => Quill.Scenes.Home.View.instance?.CurrentScene == Quill.Scenes.Home.View.Scene.Campaign && Campaign() is { mBanners.Count: > 0 } && Free())
            .Wait(0.5)
            .Tap(j.Where(Campaign()!.mBanners[0]))
            .Until("the quest screen opens", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestTop)
            .Picture("the quest screen opening")
            .Until("the quest screen shows the world map", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestTop && game.Shows(T("QuestChapter1Name")) && Free())
            .Check("the title bears the world map's mark", () => QuestManager.instance!.mQuest is { mObjTitleIconMain.ActiveInHierarchy: true, mObjTitleIconCast.ActiveSelf: false })
            .Wait(0.5)
            .Picture("world map")
            .Tap(T("QuestChapter1Name"))
            .Until("the chapter's map shows the quest", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestChapter && game.Shows(pin) && Free())
            .Wait(1)
            .Picture("meadow map")
            .Tap(pin)
            .Until("the quest's dialog opens", () => AppDialogManager.instance?.CurrentDialog is BattleDialog { CurrentMode: AppDialog.Mode.Opened })
            .Wait(0.5)
            .Picture("battle dialog");
    }

    // A player leaves the quest screen by the bar's shop and, while home is still coming in, taps the deck's tab
    // where the bar stands: home ends on a page of the two and takes input again.
    [Theory]
    [InlineData(0.3)]
    [InlineData(0.8)]
    [InlineData(1.4)]
    public void Shop_then_deck_on_the_bar_as_home_comes_in_leaves_input_free(double later)
    {
        using var world = new ServerWorld("quest bar");
        using var game = world.Game($"shop, then deck {later} s later");
        var j = game.Journey;
        j.Patience = 120;
        bool Free() => j.InputLocked?.Invoke() != true;
        game.NewPlayerAtHome();
        ToWorldMap(game);
        var bar = QuestManager.instance!.mGuideUI!;
        var deck = j.Where(bar.mDeck!);
        j.Tap(j.Where(bar.mShop!)).Wait(later).Tap(deck)
            .Until("home is back on the shop's or the deck's page", () => HomeView.instance is { IsReady: true } home
                && home.CurrentScene is HomeView.Scene.Shop or HomeView.Scene.Deck)
            .Until("input is free again within the page change's cool-down", () => Free() && !HomeView.instance!.IsGuideCoolingDown)
            .Picture("home after the bar's two taps")
            .Tap(j.Where(HomeView.instance!.mGuideUi!.mBtn_battle))
            .Until("the bar still turns the pages", () => HomeView.instance!.CurrentScene == HomeView.Scene.Center);
    }

    // A player leaves the world map by the bar's social and taps on in quick succession: the same spot again as
    // the bar goes, the first chapter, and then, while home still comes in on the social page but already takes
    // taps, its bar's campaign. The campaign page starts its entry, and home's arrival may move on to the
    // social page before that entry has played out. Whenever in that short while the campaign is tapped, home
    // ends on one of the two pages and takes input again.
    [Fact]
    public void Social_then_a_chapter_then_campaign_as_the_quests_leave_leaves_input_free()
    {
        using var world = new ServerWorld("quest social campaign");
        using var game = world.Game("social, a chapter and campaign in quick succession");
        var j = game.Journey;
        j.Patience = 60;
        bool Free() => j.InputLocked?.Invoke() != true;
        game.NewPlayerAtHome();
        for (var frames = 0; frames <= 14; frames += 2)
        {
            j.Until("home rests", () => HomeView.instance is { IsReady: true } && Free() && !HomeView.instance.IsGuideCoolingDown);
            ToWorldMap(game);
            var bar = QuestManager.instance!.mGuideUI!;
            var campaign = j.Where(bar.mCampaign!);
            j.Tap(j.Where(bar.mSocial!))
                .Tap(new Vector2(1095, 48))
                .Tap(j.Locate("The Meadow")!.Value)
                .Until("home takes taps while it comes in", () => HomeView.instance is { IsReady: false } && Free())
                .Wait(frames / 60.0)
                .Tap(campaign)
                .Until("home is back on the social or the campaign page", () => HomeView.instance is { IsReady: true } home
                    && home.CurrentScene is HomeView.Scene.Social or HomeView.Scene.Campaign)
                .Until($"input is free again after campaign {frames} frames into home's coming in", Free);
        }
        j.Until("the cool-down is over", () => !HomeView.instance!.IsGuideCoolingDown)
            .Tap(j.Where(HomeView.instance!.mGuideUi!.mBtn_battle))
            .Until("the bar still turns the pages", () => HomeView.instance!.CurrentScene == HomeView.Scene.Center);
    }

    // From home at rest, by the bar's campaign and the story quests' banner, to the quest screen's world map.
    private static void ToWorldMap(GameWorld game)
    {
        var j = game.Journey;
        bool Free() => j.InputLocked?.Invoke() != true;
        j.Tap(j.Where(HomeView.instance!.mGuideUi!.mBtn_campaign))
            .Until("the campaign page shows its banners", () => game.Shows("Story quests") && Free())
            .Wait(0.5)
            .Tap("Story quests")
            .Until("the quest screen shows the world map", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestTop && game.Shows("The Meadow") && Free())
            .Wait(0.5);
    }

    [Fact]
    public void The_first_tap_on_the_menu_a_few_seconds_into_the_second_quest_opens_it()
    {
        using var world = new ServerWorld("quest menu tap");
        using var game = world.Game("the menu tapped once");
        var j = game.Journey;
        j.Patience = 120;
        OpenQuest(game, "1-2", () => ClearOnServer(world, j, 1101));
        j.Tap(game.OnTop(MultiLangText.GetText("HomeBattleStart")))
            .Until("the quest's battle runs", () => Quill.Net.View.instance is { } view && view.isBattle());
        var battle = TrainingWorld.Of(j);
        var menu = battle.Hud.mMenuButtonView!;
        j.Until("six seconds of the battle have gone", () => menu.IsShown && battle.Host.GameTime >= 6f && !battle.Host.IsPausedGame)
            .Tap(TrainingWorld.ScreenOf((Quill.Engine.Ui.RectTransform)menu.mMenuBtn!.Transform))
            .Wait(1)
            .Check("one tap opened the menu", () => menu.mQuestMenuView!.CurrentState is Quill.Net.QuestMenuView.State.Opening or Quill.Net.QuestMenuView.State.Opened)
            .Picture("the menu after one tap");
    }

    // The menu's veil lies over the field and the chat button above it alike; the lost quest's OK and Try again stand
    // as a pair in the middle of the screen.
    private static Quill.Scenes.Result.View? ResultPage() => Quill.Engine.Runtime.Current.Scenes.Loaded.SelectMany(s => s.Roots)
        .Select(r => r.GetComponentInChildren<Quill.Scenes.Result.View>(true)).FirstOrDefault(v => v is not null);

    [Theory]
    [InEachLanguage]
    public void A_player_retires_from_a_quest_through_its_menu(MultiLangText.Lang language)
    {
        using var world = new ServerWorld($"quest retire {language}");
        using var game = world.Game($"a quest retired in {language}");
        var j = game.Journey;
        j.Patience = 120;
        string T(string id) => MultiLangText.GetText(id);
        IDisposable? chosen = null;
        try
        {
            OpenQuest(game, "1-1", () => chosen = GameWorld.InLanguage(language));
            j.Tap(game.OnTop(T("HomeBattleStart")))
                .Until("the script's first tip pauses the battle", () => game.Shows(T("Quest1101Tips1")))
                .Wait(1)
                .Tap(T("Quest1101Tips1"));
            var battle = TrainingWorld.Of(j);
            var menu = battle.Hud.mMenuButtonView!;
            j.Until("the menu button shows", () => !battle.Host.IsPausedGame && menu.IsShown && StampWindow.Instance is not null);
            var chat = j.Where(StampWindow.Instance!.mOpenButton!.GameObject);
            OpenQuestMenu(j, battle);
            j.Wait(0.5).Picture("the quest menu over the field")
                .Check("the chat button lies dimmed under the menu's veil", () => StampWindow.Instance is { IsCovered: true }
                    && StampWindow.Instance.GetComponent<Quill.Engine.Ui.CanvasGroup>()!.Alpha < 0.5f)
                .Tap(chat)
                .Wait(0.5)
                .Check("the chat button takes no press under the menu", () => StampWindow.Instance is { IsOpened: false })
                .Tap(T(Quill.Net.QuestMenuView.RetireTextId))
                .Tap(game.OnTop(T("CmnDialog_Yes")))
                .Until("the battle is given up", () => battle.Launch.End is not null)
                .Check("the retired quest is lost", () => battle.Launch.End!.Winner == 1);
            // The result's page comes up dark and fills at once: a loss waits for no leader's picture.
            Quill.Scenes.Result.View? result = null;
            j.Until("the result's page comes up", () => (result = ResultPage()) is { IsStarted: true, CurrentMode: >= Quill.Scenes.Result.View.Mode.WaitImageEffect });
            var up = Quill.Engine.Time.UnscaledTime;
            j.Until("the result's words come in", () => result!.CurrentMode >= Quill.Scenes.Result.View.Mode.WaitAnim);
            var dark = Quill.Engine.Time.UnscaledTime - up;
            j.Check($"the result stood dark and empty for {dark:0.00} s", () => dark < 0.5);
            j
                .Until("the result shows the failure", () => DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.Result.Scene
                    && Quill.Engine.GameObject.Find("oklose") is { ActiveInHierarchy: true } && game.Shows(T("Failure")))
                .Wait(1).Picture("a retired quest's result")
                .Until("the result takes input", () => j.InputLocked?.Invoke() != true);
            var screen = new EngineScreen(j.Runtime);
            var ok = screen.ScreenRect(Quill.Engine.GameObject.Find("oklose")!);
            var again = screen.ScreenRect(Quill.Engine.GameObject.Find("tryagain")!);
            j.Check("OK and Try again stand apart", () => !ok.IntersectsWith(again) && ok.Right < again.Left)
                .Check($"OK {ok} and Try again {again} are centred together", () =>
                    Math.Abs(((ok.Left + again.Right) / 2) - (j.Runtime.Screen.Width / 2f)) <= 2 && Math.Abs(ok.Top - again.Top) <= 1);
            // A second tap during the out animation is held off by the press lock: the way back to the map is taken once.
            var mapLoads = 0;
            void Loaded(Quill.Engine.Scene scene, Quill.Engine.SceneLoadMode mode) => mapLoads += scene.Name == "Quest" ? 1 : 0;
            j.Runtime.Scenes.SceneLoaded += Loaded;
            var at = j.Locate(T("CmnDialog_OK"))!.Value;
            j.Tap(at).Wait(0.2).Tap(at)
                .Until("the chapter's map is back", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestChapter && j.InputLocked?.Invoke() != true)
                .Wait(2);
            j.Runtime.Scenes.SceneLoaded -= Loaded;
            Assert.Equal(1, mapLoads);
            j.Check("a retired quest is not cleared", () => Quill.Util.QuestDataRepository.instance.GetClearNum(true, 1101) == 0);
        }
        finally
        {
            chosen?.Dispose();
        }
    }

    [Theory]
    [InEachLanguage]
    public void Clearing_a_chapters_last_quest_shows_the_chapters_pop_up_once(MultiLangText.Lang language)
    {
        using var world = new ServerWorld($"quest chapter clear {language}");
        using var game = world.Game($"a chapter cleared {language}");
        using var attribution = new TrackedEvents();
        game.Journey.Patience = 240;
        var saved = MultiLangText.DefaultLang;
        try
        {
            ClearTheMeadow(world, game, language);
            // The first chapter's first clear is told to the attribution service by the chapter's own token.
            Assert.Equal(1, attribution.Count(Quill.Scenes.Quest.QuestPin.PELLAR_ID_LIST[0]));
        }
        finally
        {
            GameWorld.ChooseLanguage(saved);
        }
    }

    private static void ClearTheMeadow(ServerWorld world, GameWorld game, MultiLangText.Lang language)
    {
        var j = game.Journey;
        bool Free() => j.InputLocked?.Invoke() != true;
        // The meadow's battles before its last are not the point here: the server has them cleared.
        OpenQuest(game, "1-8", () =>
        {
            ClearOnServer(world, j, 1101, 1102, 1103, 1104, 1105, 1106, 1107);
            GameWorld.ChooseLanguage(language);
        });
        j.Tap(game.OnTop(MultiLangText.GetText("HomeBattleStart")));
        // The bear wins a battle now and then, whichever way its seed deals the hands: as a player would, the
        // journey then tries again from the lost battle's result, which starts the quest afresh.
        for (var tries = 1; ; tries++)
        {
            j.Until("the script's tip pauses the battle", () => game.Shows(MultiLangText.GetText("Quest1108Tips1")))
                .Wait(1)
                .Tap(MultiLangText.GetText("Quest1108Tips1"));
            var battle = TrainingWorld.Of(j);
            battle.FollowInk();
            j.Until("the battle with the bear is decided", () =>
            {
                Defend(j, battle);
                return battle.Launch.End is not null;
            });
            if (battle.Launch.End!.Winner == 0)
            {
                break;
            }
            Assert.True(tries < 3, $"the bear won {tries} battles in a row");
            j.Until("the lost battle's result offers Try again", () => DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.Result.Scene
                    && Quill.Engine.GameObject.Find("tryagain") is { ActiveInHierarchy: true } && Free())
                .Tap(j.Where(Quill.Engine.GameObject.Find("tryagain")!));
        }

        // The result's OKs (and the level-up's, when the prize lifts the player) lead to the welcome of the
        // character the quest gives, which plays by itself, and back to the map, where the chapter's clear plays
        // once and tells that the next chapter is open.
        var snowWhite = Quill.Util.BaseDataRepository.CurrentView.mCardBaseDic.Find(SnowWhite)!;
        Assert.Null(Quill.Net.BattleContext.instance.GetCardDataFromBaseId(SnowWhite));
        var popUps = 0;
        QuestClear? seen = null;
        Quill.Common.NewEffectDialog? welcome = null;
        void Count()
        {
            if (AppDialogManager.instance?.CurrentDialog is QuestClear shown && shown != seen)
            {
                seen = shown;
                popUps++;
            }
        }
        var prizesSeen = false;
        j.Until("the result shows the clear", () => game.Shows(MultiLangText.GetText("Success")))
            .Wait(2)
            .Check("the result lists its three prizes, the character among them", () => ResultPrizes(j) is [_, _, var card]
                && card == Quill.Util.TextureUtil.GetCardTextureName(SnowWhite, Quill.Util.TextureUtil.CardType.S))
            .Until("the chapter's clear pops up on the map", () =>
            {
                Count();
                if (seen is not null)
                {
                    return true;
                }
                // Up to the last frame of its closing, the welcome shows its picture or nothing: no white square
                // where the picture was, and no figure drawn over the whole screen.
                if (welcome.IsAlive())
                {
                    Assert.False(welcome!.mModelScreen is { IsActiveAndEnabled: true, Texture: null }, "the welcome drew a white square in its picture's place");
                    Assert.DoesNotContain(j.Runtime.Scenes.Loaded.SelectMany(s => s.Roots).Where(r => r.Name == "newcomer")
                        .Select(r => r.GetComponentInChildren<Quill.Engine.Rendering.Camera>(true)), c => c is { IsActiveAndEnabled: true, TargetTexture: null });
                }
                if (AppDialogManager.instance?.CurrentDialog is Quill.Common.NewEffectDialog shownWelcome)
                {
                    if (welcome is null && j.Locate(Quill.CardTexts.Catchphrase(snowWhite)) is not null)
                    {
                        welcome = shownWelcome;
                        j.Check("the welcome names the new friend", () => game.Shows(MultiLangText.GetText("ChestOpen_NewCast")) && game.Shows(Quill.CardTexts.Name(snowWhite)))
                            .Wait(0.5).Picture("the new friend the quest gave");
                    }
                    return false;
                }
                var ok = MultiLangText.GetText("CmnDialog_OK");
                if (QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestChapter || j.Locate(ok) is not { } at)
                {
                    return false;
                }
                // The result keeps its lock while the level-up shows over it; a dialog on top still takes its OK.
                if (AppDialogManager.instance?.CurrentDialog is AppDialog { CurrentMode: AppDialog.Mode.Opened })
                {
                    j.Tap(game.OnTop(ok)).Wait(0.5);
                }
                else if (AppDialogManager.instance?.CurrentDialog is null && Free())
                {
                    if (!prizesSeen && ResultPrizes(j).Count > 0)
                    {
                        prizesSeen = true;
                        j.Wait(0.5).Picture("the last quest's result with its prizes");
                    }
                    j.Tap(at).Wait(0.5);
                }
                return false;
            })
            .Picture("the chapter's clear")
            .Check("the character was welcomed on the way and joined the player's cards", () => welcome is not null && Quill.Net.BattleContext.instance.GetCardDataFromBaseId(SnowWhite) is not null)
            .Until("its message names the chapter now open", () =>
            {
                Count();
                return AppDialogManager.instance?.CurrentDialog is Quill.Scenes.CmnDialog.View { CurrentMode: AppDialog.Mode.Opened }
                    && (language != MultiLangText.Lang.en || game.Shows("\"The Dark Forest\" is now open!"));
            })
            .Wait(0.5)
            .Picture("the next chapter open")
            .Tap(game.OnTop(MultiLangText.GetText("CmnDialog_OK")))
            .Until("the map rests", () => AppDialogManager.instance?.CurrentDialog is null && Free())
            .Check("the last quest is cleared once", () => Quill.Util.QuestDataRepository.instance.GetClearNum(true, 1108) == 1)
            .Press(Key.Escape)
            .Until("the world map", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestTop && Free())
            .Wait(0.5)
            .Tap(MultiLangText.GetText("QuestChapter1Name"))
            .Until("the meadow's map again", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestChapter && game.Shows("1-8") && Free())
            .Wait(3)
            .Check("the clear popped up only once: no pop-up nor its message shows again", () =>
            {
                Count();
                return popUps == 1 && AppDialogManager.instance?.CurrentDialog is null;
            })
            .Press(Key.Escape)
            .Until("the world map", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestTop && Free())
            .Wait(0.5)
            .Press(Key.Escape)
            .Until("home again", () => Quill.Scenes.Home.View.instance is { IsReady: true } && Free());
    }

    // The icons of the prize entries the result shows, in their order.
    private static List<string> ResultPrizes(Journey j) => [.. j.Runtime.Scenes.Loaded.SelectMany(s => s.Roots)
        .Select(r => r.GetComponentInChildren<Quill.Scenes.Result.View>(true)).OfType<Quill.Scenes.Result.View>()
        .SelectMany(v => v.GetComponentsInChildren<Quill.PlayerLevelUp.RewardItem>(false))
        .Where(item => item.GameObject.ActiveInHierarchy)
        .Select(item => item.mIcon?.Filename ?? "")];

    // The server counts the quests cleared, and the game reads the list again as home does.
    private static void ClearOnServer(ServerWorld world, Journey j, params int[] quests)
    {
        j.Behind("the server has the earlier quests cleared", () =>
        {
            var db = world.Server.Context.Db;
            lock (db.Gate)
            {
                var userId = (long)db.Scalar("SELECT user_id FROM accounts")!;
                foreach (var quest in quests)
                {
                    db.Execute("INSERT INTO quest_progress (user_id, type, quest_id, play_num, clear_num) VALUES ($u, 1, $q, 1, 1)", ("$u", userId), ("$q", quest));
                }
            }
        });
        HttpRequest.quest.QuestListResponse? list = null;
        Quill.Connection.Http.Request(HttpRequest.quest.QuestListRequest.Create(), (response, _, _) => list = response as HttpRequest.quest.QuestListResponse);
        j.Until("the game has the fresh quest list", () => list is not null)
            .Behind("home holds the fresh list", () => Quill.Util.QuestDataRepository.instance.SetRequest(list!));
    }

    [Fact]
    public void A_player_reads_a_quest_story()
    {
        using var world = new ServerWorld("quest story");
        using var game = world.Game("a quest story read");
        var j = game.Journey;
        bool Free() => j.InputLocked?.Invoke() != true;
        game.NewPlayerAtHome();
        // The battles before the story are not the point here: the server has them cleared.
        j.Behind("the server has the first four quests cleared", () =>
        {
            var db = world.Server.Context.Db;
            var userId = (long)db.Scalar("SELECT user_id FROM accounts")!;
            foreach (var quest in new[] { 1101, 1102, 1103, 1104 })
            {
                db.Execute("INSERT INTO quest_progress (user_id, type, quest_id, play_num, clear_num) VALUES ($u, 1, $q, 1, 1)", ("$u", userId), ("$q", quest));
            }
        });
        HttpRequest.quest.QuestListResponse? list = null;
        Quill.Connection.Http.Request(HttpRequest.quest.QuestListRequest.Create(), (response, _, _) => list = response as HttpRequest.quest.QuestListResponse);
        j.Until("the game has the fresh quest list", () => list is not null)
            .Behind("home holds the fresh list", () => Quill.Util.QuestDataRepository.instance.SetRequest(list!));
        j.Tap("Campaign")
            .Until("the campaign page shows its banners", () => game.Shows("Story quests") && Free())
            .Wait(0.5)
            .Tap("Story quests")
            .Until("the quest screen opens", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestTop)
            .Picture("the quest screen opening")
            .Until("the quest screen shows the world map", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestTop && game.Shows("The Meadow") && Free())
            .Wait(0.5)
            .Tap("The Meadow")
            .Until("the chapter's map is built with the story open", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestChapter && game.Shows("1 · Story") && Free())
            .Wait(0.5)
            .Tap("1 · Story")
            .Until("the story's dialog opens", () => AppDialogManager.instance?.CurrentDialog is StoryDialog { CurrentMode: AppDialog.Mode.Opened })
            .Wait(0.5)
            .Picture("story dialog");
        var dialog = (StoryDialog)AppDialogManager.instance!.CurrentDialog!;
        var playable = dialog.mBtnOnVoice!.interactableBtn;
        if (playable)
        {
            // The story plays in the story player, tapped through to its end.
            j.Tap(game.OnTop(MultiLangText.GetText(StoryDialog.MULTI_LANG_TEXT_BTN_ONVOICE)))
                .Until("the story plays", () => Quill.Scenes.Drama.View.instance is not null)
                .Wait(1).Picture("the story playing")
                .Until("the story ends", () =>
                {
                    if (Quill.Scenes.Drama.View.instance is not null)
                    {
                        j.Tap(new Vector2(667, 375));
                    }
                    return Quill.Scenes.Drama.View.instance is null;
                });
        }
        else
        {
            // This content has no scenario for the story: it can only be marked as read.
            j.Tap(game.OnTop(MultiLangText.GetText(StoryDialog.MULTI_LANG_TEXT_BTN_SYNOPSIS)));
        }
        j.Until("the first read's prizes show", () => AppDialogManager.instance?.CurrentDialog is RewardDialog { CurrentMode: AppDialog.Mode.Opened })
            .Wait(0.5).Picture("the story's prizes")
            .Tap(game.OnTop(MultiLangText.GetText("CmnDialog_OK")))
            .Until("the map is back with the story read", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenStoryQuest || (Free() && AppDialogManager.instance?.CurrentDialog is null
                && Quill.Util.QuestDataRepository.instance.GetClearNum(true, 1109) == 1))
            .Check("the story counts as cleared", () => Quill.Util.QuestDataRepository.instance.GetClearNum(true, 1109) == 1);
    }

    [Theory]
    [InlineData(MultiLangText.Lang.jp)]
    [InlineData(MultiLangText.Lang.ch)]
    public void The_quest_screens_and_the_quest_battle_read_in_another_language(MultiLangText.Lang language)
    {
        using var world = new ServerWorld($"quests in {language}");
        using var game = world.Game($"quests in {language}");
        var j = game.Journey;
        j.Patience = 120;
        bool Free() => j.InputLocked?.Invoke() != true;
        string T(string id) => MultiLangText.GetText(id);
        Quill.Scenes.HomeCampaign.View? Campaign() => Quill.Scenes.Home.View.instance?.PageView<Quill.Scenes.HomeCampaign.View>();
        game.NewPlayerAtHome();
        // The player's language is chosen in the save data, which the battle reads again when it starts; home was
        // drawn before the change, so its buttons are found by place, and every quest screen after it by its text.
        var saved = MultiLangText.GetLang();
        var before = GameWorld.ChooseLanguage(language);
        try
        {
            j.Until("home rests", () => Quill.Scenes.Home.View.instance is { IsReady: true } && Free())
                .Tap(j.Where(Quill.Scenes.Home.View.instance!.mGuideUi!.mBtn_campaign))
                .Until("the campaign page shows its banners", () => Quill.Scenes.Home.View.instance?.CurrentScene == Quill.Scenes.Home.View.Scene.Campaign && Campaign() is { mBanners.Count: > 0 } && Free())
                .Wait(0.5)
                .Tap(j.Where(Campaign()!.mBanners[0]))
                .Until("the quest screen shows the world map", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestTop && game.Shows(T("QuestChapter1Name")) && Free())
                .Wait(0.5)
                .Picture("world map")
                // The heroes' quests and back: the title's mark follows the kind of quest.
                .Tap(j.Where(QuestManager.instance!.mQuest!.mBtnChange!))
                .Until("the heroes' list shows", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenCastQuestList && Free())
                .Check("the title bears the heroes' shield", () => QuestManager.instance!.mQuest is { mObjTitleIconCast.ActiveInHierarchy: true, mObjTitleIconMain.ActiveSelf: false })
                .Wait(0.5)
                .Picture("heroes' list")
                .Tap(j.Where(QuestManager.instance!.mQuest!.mBtnChange!))
                .Until("the world map is back", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestTop && game.Shows(T("QuestChapter1Name")) && Free())
                .Check("the title bears the world map's mark again", () => QuestManager.instance!.mQuest is { mObjTitleIconMain.ActiveInHierarchy: true, mObjTitleIconCast.ActiveSelf: false })
                .Wait(0.5)
                .Tap(T("QuestChapter1Name"))
                .Until("the chapter's map is built", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestChapter && game.Shows("1-1") && Free())
                .Wait(0.5)
                .Picture("meadow map");
            // The meadow is wider than the screen: the player drags it along to its last quests.
            j.Drag(new Vector2(1100, 560), new Vector2(300, 560))
                .Wait(1)
                .Picture("meadow map scrolled")
                .Until("the locked quests show", () => game.Shows("1-7"))
                .Tap("1-7")
                .Until("a locked quest says what opens it", () => AppDialogManager.instance?.CurrentDialog is LockDialog { CurrentMode: AppDialog.Mode.Opened })
                .Wait(0.5)
                .Picture("lock dialog")
                .Press(Key.Escape)
                .Until("the lock dialog is gone", () => AppDialogManager.instance?.CurrentDialog is null && Free())
                .Drag(new Vector2(300, 560), new Vector2(1100, 560))
                .Wait(1)
                .Tap("1-1")
                .Until("the quest's dialog opens", () => AppDialogManager.instance?.CurrentDialog is BattleDialog { CurrentMode: AppDialog.Mode.Opened })
                .Wait(0.5)
                .Picture("battle dialog")
                .Tap(game.OnTop(T("QuestHintButton")))
                .Until("the opponent's hint opens", () => AppDialogManager.instance?.CurrentDialog is CaptureHintDialog { CurrentMode: AppDialog.Mode.Opened })
                .Wait(0.5)
                .Picture("hint dialog")
                .Press(Key.Escape)
                .Until("the quest's dialog is back", () => AppDialogManager.instance?.CurrentDialog is BattleDialog { CurrentMode: AppDialog.Mode.Opened } && Free())
                .Wait(0.5)
                .Tap(game.OnTop(T("HomeBattleStart")))
                .Until("the script's first tip pauses the battle", () => game.Shows(T("Quest1101Tips1")))
                .Wait(1)
                .Picture("a tip in the quest battle")
                .Tap(T("Quest1101Tips1"));
            var battle = TrainingWorld.Of(j);
            var highlights = battle.Hud.mQuestDeployHighlightView!;
            var targets = battle.Hud.mQuestTargetView!;
            battle.FollowInk();
            j.Until("the highlight and the arrows show", () =>
            {
                if (!highlights.IsShown(101))
                {
                    Defend(j, battle);
                }
                return highlights.IsShown(101) && highlights.IsMarked(101) && targets.mTargetArrowList.Count > 0 || battle.Launch.End is not null;
            })
                .Picture("the quest HUD with highlight, marker and arrows");
            OpenQuestMenu(j, battle);
            j.Wait(0.5).Picture("the quest menu")
                .Tap(T(Quill.Net.QuestMenuView.CancelTextId))
                .Until("back in the battle", () => battle.Hud.mMenuButtonView!.mQuestMenuView!.IsClosed);
        }
        finally
        {
            GameWorld.SaveLanguage(saved);
            MultiLangText.DefaultLang = before;
        }
    }
}
