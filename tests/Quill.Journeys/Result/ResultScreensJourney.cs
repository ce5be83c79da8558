using HttpRequest.card;
using HttpRequest.chest;
using Quill.Net;

namespace Quill.Journeys.Result;

/// <summary>
/// A signed-in player looks at the screens around the battle and the settings, in each language: the settings,
/// the other menu, the item box, an item, the level-up, the level details, a notice, the chest show with its list
/// of what it gave, a new card, and the result of a training battle.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ResultScreensJourney
{
    [Fact]
    public void The_screens_around_the_battle_show_in_each_language()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        var folder = Directory.CreateTempSubdirectory("quill-journey-result-").FullName;
        var server = GameWorld.StartServer(folder);
        using var game = new GameWorld("the result screens", folder, server: server);
        var journey = game.Journey;
        game.ToDownloadOffer().Behind("the download offer is closed and the player is given a level", () =>
        {
            AppDialogManager.instance!.clean();
            if (BattleContext.instance.mUserData is null)
            {
                BattleContext.instance.Player.MergeUser(new HttpRequest.home.UserData { level = 3, experience = 60, rank = 1, current_deck_no = 1 });
            }
        });
        Look(game, server, MultiLangText.Lang.en, "Settings", "Level up!", "Victory!");
        Look(game, server, MultiLangText.Lang.jp, "設定", "レベルアップ！", "勝利！");
        Look(game, server, MultiLangText.Lang.ch, "設定", "等級提升！", "勝利！");
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        ShortShows(game);
        game.Residents.Buttons.clean();
        // The cards given here are this journey's own: the journeys after it start from a session of their own.
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        BattleContext.Reset();
    }

    private static void Look(GameWorld game, Quill.Server.QuillServer server, MultiLangText.Lang language, string settings, string levelUp, string victory)
    {
        var journey = game.Journey;
        var ctx = BattleContext.instance;
        MultiLangText.DefaultLang = language;
        string Named(string picture) => $"{language} {picture}";

        Quill.Scenes.OtherSetting.View.Open();
        journey.Until("the settings show", () => journey.Locate(settings) is not null).Wait(0.6).Picture(Named("settings"));
        Close();
        if (language == MultiLangText.Lang.en)
        {
            // A player whose notices are restricted resets the options: the notices, which default to on, stay off.
            ctx.mIsGDPRRestriction = true;
            var options = Quill.Scenes.OtherSetting.View.Open();
            journey.Until("the settings show", () => options.CurrentMode == AppDialog.Mode.Opened);
            options.mPip_btn_other_setting18!.GetComponent<Quill.Engine.Ui.Button>()!.OnClick.Invoke();
            journey.Until("the reset asks first", () => AppDialogManager.instance!.CurrentDialog is Quill.Scenes.CmnDialog.View { CurrentMode: AppDialog.Mode.Opened })
                .Tap(MultiLangText.GetText("CmnDialog_OK"))
                .Until("the reset is done", () => AppDialogManager.instance!.CurrentDialog == options);
            var saved = AppSaveData.instance!.Param;
            Assert.Equal((0, 0, 0), (saved.notifi_book, saved.notifi_guild, saved.notifi_info));
            ctx.mIsGDPRRestriction = false;
            Close();
        }
        Quill.Scenes.OtherTop.View.Open(null, null);
        journey.Wait(0.6).Picture(Named("other menu"));
        Close();
        var itemBox = Quill.OtherItemBaseView.Open(true);
        journey.Wait(0.8).Picture(Named("item box"));
        Assert.Equal(MultiLangText.GetText("OtherItem_Title"), itemBox.mTitleText!.TextUi!.Content);
        Close();
        // The costumes open from their own menu button and say so in their heading.
        var costumeBox = Quill.OtherItemBaseView.Open(false);
        journey.Wait(0.8).Picture(Named("costume box"));
        Assert.Equal(MultiLangText.GetText("OtherTop_Costumes"), costumeBox.mTitleText!.TextUi!.Content);
        Close();
        Quill.OtherItemDialogView.Open(1, null, false);
        journey.Wait(0.6).Picture(Named("gold"));
        Close();

        Quill.PlayerLevelUp.PlayerLevelUpDialog.Create(1, 3);
        journey.Until("the level-up shows", () => journey.Locate(levelUp) is not null).Wait(0.8).Picture(Named("level 2"));
        journey.Tap(MultiLangText.GetText("CmnDialog_OK")).Wait(1.0).Picture(Named("level 3"));
        Close();
        if (language == MultiLangText.Lang.en)
        {
            // From level 1 to 4: the rewards of level 4's step are its own, none left over from level 2's.
            Quill.PlayerLevelUp.PlayerLevelUpDialog.Create(1, 4);
            journey.Until("the level-up shows", () => journey.Locate(levelUp) is not null).Wait(0.8);
            journey.Tap(MultiLangText.GetText("CmnDialog_OK")).Wait(1.0).Tap(MultiLangText.GetText("CmnDialog_OK")).Wait(1.0).Picture("level 4");
            var row = ((Quill.PlayerLevelUp.PlayerLevelUpDialog)AppDialogManager.instance!.CurrentDialog!).mRewardRow!;
            var shown = Enumerable.Range(0, row.ChildCount).Count(i => row.GetChild(i).GameObject.ActiveSelf);
            var four = Quill.Util.BaseDataRepository.CurrentView.mUserLevelUpBaseDic.Find(4)!;
            Assert.Equal(Quill.Util.PrizepackRepository.Get(four.prizepack_id)!.AllPrizes.Count(), shown);
            Close();
        }
        Quill.PlayerLevelUp.PlayerLevelUpDetailDialog.Open(null);
        journey.Wait(0.8).Picture(Named("level details"));
        Close();

        var userId = (long)server.Context.Db.Scalar("SELECT user_id FROM users")!;
        var notice = Quill.Server.Notices.NoticeStore.Post(server.Context.Db, userId, 3, "Welcome, reader!", "The first pages of the book are open.<b>Bold?</b>", 0, server.Context.Time.GetUtcNow().ToUnixTimeMilliseconds());
        Quill.Scenes.NoticeDetailDialog.View.Create(new HttpRequest.news.InformationData { id = notice, type = 3, title = "Welcome, reader!", create_ts = server.Context.Time.GetUtcNow().ToUnixTimeMilliseconds() }, null, null);
        journey.Until("the notice shows its body", () => journey.Locate("Welcome, reader!") is not null).Wait(0.6).Picture(Named("notice"));
        Close();

        var casts = Quill.Util.BaseDataRepository.CurrentView.mCardBaseDic.Values.Where(c => c.is_cast > 0).ToList();
        var fresh = casts[(int)language % casts.Count];
        // The card is one the player does not own yet, whatever an earlier round gave.
        ctx.Player.ReplaceCards(ctx.mCardDatas?.Where(c => c.base_id != fresh.id).ToArray());
        var known = Quill.Util.BaseDataRepository.CurrentView.mCardBaseDic.Values.First(c => c.id != fresh.id).id;
        if (ctx.GetCardDataFromBaseId(known) is null)
        {
            ctx.AddCardData(new CardData { card_id = 900000, base_id = known, lv = 1 });
        }
        Quill.Scenes.ChestOpen.View.DebugOpenChest(
            [new ChestDrawCard { card_id = known, draw_num = 3 }, new ChestDrawCard { card_id = fresh.id, draw_num = 1 }],
            [new CardData { card_id = 900001 + ((int)language * 10), base_id = known, lv = 1, card_num = 3 }, new CardData { card_id = 900002 + ((int)language * 10), base_id = fresh.id, lv = 1 }],
            2);
        journey.Until("the chest show runs", () => Quill.Scenes.ChestOpen.View.IsActive).Wait(1.5).Picture(Named("chest first page"));
        journey.Until("the show waits for a tap", () => journey.Locate("×3") is not null).Picture(Named("chest card"));
        var show = journey.Runtime.Scenes.Loaded.SelectMany(scene => scene.Roots).Select(root => root.GetComponentInChildren<Quill.Scenes.ChestOpen.View>(true)).First(v => v is not null)!;
        journey.Tap(new System.Numerics.Vector2(667, 375));
        // The new character moves on its stage: its own figure, in its idle.
        journey.Until("the newcomer's figure arrives", () => show.NewcomerFigure is { IsLoaded: true }).Wait(2.5).Picture(Named("chest newcomer"));
        Assert.Contains(show.NewcomerFigure!.Animators, a => a.GetCurrentStateInfo(0).IsName(Quill.Common.NewcomerStage.Pose));
        // The book's page behind shows the same card: the welcome hides it, so that no faded copy of the figure
        // stands under the name and the catch phrase.
        var veil = show.GetComponentsInChildren<Quill.Engine.Transform>(true).First(t => t.GameObject.Name == "newveil").GameObject.GetComponent<Quill.Engine.Ui.Image>()!;
        journey.Check("the welcome hides the page behind it", () => veil.GameObject.ActiveInHierarchy && veil.Color.A >= 0.999f);
        // The second name line says nothing the name does not, and nothing in a language the player does not read.
        var second = show.mCardNameImagoTxt!.Content;
        Assert.True(language == MultiLangText.Lang.en ? second.Length == 0 : !second.Any(char.IsAsciiLetter), $"the second name line reads \"{second}\" in {language}");
        for (var i = 0; i < 6 && !(AppDialogManager.instance!.CurrentDialog is Quill.Scenes.ChestOpen.ChestOpenItemListDialog); i++)
        {
            journey.Tap(new System.Numerics.Vector2(667, 375)).Wait(1.5);
        }
        journey.Until("the list of what the chest gave shows", () => AppDialogManager.instance!.CurrentDialog is Quill.Scenes.ChestOpen.ChestOpenItemListDialog).Wait(0.6).Picture(Named("chest list"));
        Assert.NotNull(ctx.GetCardDataFromBaseId(fresh.id));
        // The list's OK is pressed, not closed from code: a press lost under the dialog mask leaves the show up.
        var ok = (Quill.Engine.Ui.RectTransform)AppDialogManager.instance!.CurrentDialog!.Transform.Find("ok")!;
        journey.Tap(Quill.Journeys.Battle.TrainingWorld.ScreenOf(ok)).Until("the show ends", () => !Quill.Scenes.ChestOpen.View.IsActive);
        Close();

        // A character met outside a book introduces itself with its catch phrase, and the presentation ends by itself.
        var met = casts.First(c => ctx.GetCardDataFromBaseId(c.id) is null);
        var presented = false;
        Quill.Common.NewEffectDialog.Show(new CardData { card_id = 900003 + ((int)language * 10), base_id = met.id, lv = 1, card_num = 1 }, () => presented = true, true);
        journey.Until("the newcomer says its catch phrase", () => journey.Locate(Quill.CardTexts.Catchphrase(met)) is not null).Wait(0.3).Picture(Named("new card"));
        var welcome = (Quill.Common.NewEffectDialog)AppDialogManager.instance!.CurrentDialog!;
        Assert.True(welcome.Figure is { IsLoaded: true }, "the newcomer's catch phrase showed before its figure stood on the stage");
        Assert.Contains(welcome.Figure!.Animators, a => a.GetCurrentStateInfo(0).IsName(Quill.Common.NewcomerStage.Pose));
        journey.Until("the presentation ends", () => presented);
        Assert.NotNull(ctx.GetCardDataFromBaseId(met.id));
        Close();

        ctx.mSettingResult.init(Quill.Scenes.SettingDialog.View.Result.Type.Training);
        // The battle's set-up takes the saved language again; the player here looks in another.
        MultiLangText.DefaultLang = language;
        ctx.mWinPid = 0;
        ctx.mPlayerId = 0;
        ctx.mTowerAliveResult = new bool[,] { { true, true, false }, { false, false, false } };
        BattleLauncher.Game.Forget();
        AppCommonUI.instance!.loadScene("Result");
        journey.Wait(2.5).Picture(Named("result win"));
        Assert.NotNull(journey.Locate(victory));
        var result = journey.Runtime.Scenes.Loaded.SelectMany(scene => scene.Roots).Select(root => root.GetComponentInChildren<Quill.Scenes.Result.View>(true)).First(v => v is not null)!;
        // The ribbon's page shows the winning leader, not the hills alone.
        journey.Until("the leader stands on the ribbon's page", () => result.LeaderFigure is not null);
        // The leader stands whole on the ribbon through its cheer, head, raised arms and feet, as it bobs.
        var reach = (Top: float.MaxValue, Bottom: float.MinValue);
        for (var frame = 0; frame < 24; frame++)
        {
            var (top, bottom) = FigureOnRibbon(result);
            reach = (Math.Min(reach.Top, top), Math.Max(reach.Bottom, bottom));
            journey.Wait(1.0 / 24);
        }
        Assert.True(reach.Top >= 0f && reach.Bottom <= 1f, $"the leader reaches from {reach.Top:0.00} to {reach.Bottom:0.00} of the ribbon's picture, top to bottom: it is cut");
        // The players' icons show in their own colours: nothing tints them.
        List<Quill.Engine.Ui.Image> Icons() => result.GetComponentsInChildren<Quill.Net.AssetLoader>(true)
            .Where(l => l.GameObject.ActiveInHierarchy && l.GameObject.Name.EndsWith("icon", StringComparison.Ordinal))
            .Select(l => l.GetComponent<Quill.Engine.Ui.Image>()).OfType<Quill.Engine.Ui.Image>().ToList();
        journey.Until("the players' icons have loaded", () => Icons() is { Count: 4 } icons && icons.All(i => i.Sprite is not null))
            .Check("no icon is tinted", () => Icons().All(i => i.Color is { R: 1f, G: 1f, B: 1f })).Wait(2.0).Picture(Named("result players"));
        // A training battle has no stamps to send: no Stamp button.
        Assert.False(result.mStampButton!.GameObject.ActiveInHierarchy);
        // The back key is refused here with a toast, which shows high up, clear of OK.
        var refused = MultiLangText.GetText(AppBackButton.InvalidToastTextId);
        journey.Until("the result takes input", () => AppButtonManager.instance?.isLock(null) != true && AppDialogManager.instance?.isBusy(null) != true)
            .Press(Key.Escape)
            .Until("the back key is refused with a toast", () => journey.Locate(refused) is not null)
            .Wait(0.3)
            .Picture(Named("back refused"))
            .Check("the toast stands clear of OK", () => journey.Locate(refused)!.Value.Y - journey.Locate(MultiLangText.GetText("CmnDialog_OK"))!.Value.Y > 150);
        journey.Runtime.Scenes.Unload("Result");
        journey.Until("the result is gone", () => !journey.Runtime.Scenes.Loaded.Any(scene => scene.Name == "Result"));
        Close();
    }

    // A book that gave no card, and one that gave a single card, still reach the list of what it gave and end.
    private static void ShortShows(GameWorld game)
    {
        var journey = game.Journey;
        var known = Quill.Util.BaseDataRepository.CurrentView.mCardBaseDic.Values.First(c => BattleContext.instance.GetCardDataFromBaseId(c.id) is not null).id;
        foreach (var draw in new[] { Array.Empty<ChestDrawCard>(), [new ChestDrawCard { card_id = known, draw_num = 1 }] })
        {
            Quill.Scenes.ChestOpen.View.DebugOpenChest(draw, [.. draw.Select(d => new CardData { card_id = 900100, base_id = d.card_id, lv = 1, card_num = 1 })], 1);
            journey.Until("the chest show runs", () => Quill.Scenes.ChestOpen.View.IsActive);
            for (var i = 0; i < 4 && AppDialogManager.instance!.CurrentDialog is not Quill.Scenes.ChestOpen.ChestOpenItemListDialog; i++)
            {
                journey.Wait(1.5).Tap(new System.Numerics.Vector2(667, 375));
            }
            journey.Until($"the list of what a book of {draw.Length} cards gave shows", () => AppDialogManager.instance!.CurrentDialog is Quill.Scenes.ChestOpen.ChestOpenItemListDialog { CurrentMode: AppDialog.Mode.Opened })
                .Wait(0.6)
                .Picture($"list after {draw.Length} cards");
            var ok = (Quill.Engine.Ui.RectTransform)AppDialogManager.instance!.CurrentDialog!.Transform.Find("ok")!;
            journey.Tap(Quill.Journeys.Battle.TrainingWorld.ScreenOf(ok)).Until("the show ends", () => !Quill.Scenes.ChestOpen.View.IsActive);
            Close();
        }
    }

    // Where the leader's figure lands in the ribbon's picture, as fractions of its height from the top: the page
    // camera's view of every part, through the part of the page the picture crops.
    private static (float Top, float Bottom) FigureOnRibbon(Quill.Scenes.Result.View result)
    {
        var renderer = result.LeaderFigure!.GetComponentInChildren<Quill.Engine.Rendering.FigureRenderer>()!;
        var camera = result.GameObject.Scene!.Roots.Select(r => r.GetComponentInChildren<Quill.Engine.Rendering.Camera>(true)).First(c => c is not null && c.GameObject.Name == "PageCamera")!;
        var crop = result.mCharaImage!.GetComponent<Quill.Engine.Ui.RawImage>()!.UvRect;
        var figure = renderer.DrawnFigure!;
        var placement = Quill.Engine.Rendering.Billboard.For(renderer.Transform, camera, renderer.FaceCamera);
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        var (top, bottom) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < figure.Parts.Count; i++)
        {
            var b = figure.Parts[i].Bounds;
            var m = renderer.PartWorld(figure, i);
            var (x0, x1) = ((b.X - figure.Origin.X) / figure.PixelsPerUnit, (b.XMax - figure.Origin.X) / figure.PixelsPerUnit);
            var (y0, y1) = ((figure.Origin.Y - b.Y) / figure.PixelsPerUnit, (figure.Origin.Y - b.YMax) / figure.PixelsPerUnit);
            System.Numerics.Vector3 P(float x, float y) => System.Numerics.Vector2.Transform(new System.Numerics.Vector2(x, y), m) is var p ? new(p.X, p.Y, 0) : default;
            (corners[0], corners[1], corners[2], corners[3]) = (P(x0, y0), P(x1, y0), P(x1, y1), P(x0, y1));
            Quill.Engine.Rendering.Billboard.Place(corners, placement);
            foreach (var corner in corners)
            {
                // The view's y is up; the crop's is down.
                var down = (1f - camera.WorldToViewportPoint(corner).Y - crop.Y) / crop.Height;
                (top, bottom) = (Math.Min(top, down), Math.Max(bottom, down));
            }
        }
        return (top, bottom);
    }

    private static void Close()
    {
        AppDialogManager.instance!.clean();
        AppButtonManager.instance?.clean();
    }
}
