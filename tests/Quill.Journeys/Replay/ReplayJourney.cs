using Quill.Net;
using Quill.Net.UI.Replay;
using HomeView = Quill.Scenes.Home.View;

namespace Quill.Journeys.Replay;

/// <summary>
/// A player fights the computer in the arena, opens the replay list from the battle page, watches the battle
/// again with the playback controls, and sees it end as it ended; home then opens the list again.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ReplayJourney
{
    private static HomeView? Home => HomeView.instance;

    // The towers as this device's mirrors show them: id and hit points, in the order of their ids.
    private static List<(int Uid, int Hp)> Towers() =>
        [.. (View.instance?.mClient[0]?.Objects ?? new Dictionary<int, ObjectCl>()).Where(o => o.Value is Tower).OrderBy(o => o.Key).Select(o => (o.Key, ((Tower)o.Value).ShownHp))];

    private static Quill.Scenes.Result.View? Result() =>
        Manager.CurrentScene is Quill.Scenes.Result.Scene
            ? Quill.Engine.Runtime.Current.Scenes.Loaded.SelectMany(s => s.Roots).Select(r => r.GetComponentInChildren<Quill.Scenes.Result.View>(true)).FirstOrDefault(v => v is not null)
            : null;

    private static ReplayUI? Hud() => View.instance?.GameObject.Transform.Parent?.GameObject.GetComponentInChildren<ReplayUI>(true);

    [Fact]
    public void A_battle_against_the_computer_is_watched_again_from_the_replay_list_to_its_end()
    {
        var folder = Directory.CreateTempSubdirectory("quill-journey-replay-").FullName;
        try
        {
            var clock = new ShiftedClock();
            var server = GameWorld.StartServer(folder, time: clock);
            using var game = new GameWorld("a battle watched again", folder, server: server);
            var journey = game.Journey;
            bool Free() => !journey.InputLocked!();
            game.NewPlayerAtHome();

            // The battle: nobody plays the player's side, the computer plays its own.
            var before = Home;
            journey
                .Tap(journey.Where(Home!.mHomeCenterView!.mAttack))
                .Until("matching is under way", () => App.AppDialogManager.instance?.CurrentDialog is Quill.Scenes.MatchingDialog.View);
            Quill.Journeys.Home.HomeSteps.NoPartnerComes(journey, clock)
                .Until("the battle scene runs", () => Manager.CurrentScene is Quill.Scenes.QuillNet.Scene)
                .Until("the battle has begun", () => View.instance?.isBattle() == true)
                .Wait(2.0)
                .Picture("battle");
            var stage = BattleStage();
            journey.Patience = 900;
            journey
                .Until("the battle ends", () => BattleLauncher.Game.Current?.End is not null)
                .Until("the battle shows its result", () => View.instance?.CurrentMode == View.Mode.ResultWait)
                .Wait(2.5);
            var original = BattleLauncher.Game.Current!;
            var towers = Towers();
            Assert.NotEmpty(towers);
            bool Back() => Home is { IsReady: true } home && home != before && Manager.CurrentScene is not Quill.Scenes.QuillNet.Scene;
            // The crowns the result screen gives each side, own first: each number stands in its side's panel.
            (string? Own, string? Other) crowns = (null, null);
            for (var i = 0; i < 8 && !Back(); i++)
            {
                journey.Until("the result asks for OK, or home is back", () => Back() || (journey.Locate("OK") is not null && Free()));
                if (crowns.Own is null && Result() is { mTxt_score_num1.Content.Length: > 0 } result)
                {
                    crowns = (result.mTxt_score_num1!.Content, result.mTxt_score_num!.Content);
                    journey.Picture("result crowns");
                }
                if (!Back())
                {
                    journey.Tap("OK").Wait(0.5);
                }
            }
            Assert.NotNull(crowns.Own);
            // A picture draws home's frame, as a window does every frame: the frame last drawn for a picture (in the
            // battle) would otherwise still hold what it drew.
            journey.Until("home opens again and rests", () => Back() && !Home!.IsGuideCoolingDown && Free()).Wait(1.5).Picture("home again");
            // Home has let go of the battle's content: its stage, and the template the stage was built from, are gone.
            Assert.True(Gone(stage.Part), "the battle's stage outlives the battle");
            Assert.True(Gone(stage.Template), "the battle's stage template outlives the battle");

            // The replay list on the battle page holds the battle just fought.
            journey.Patience = 60;
            journey
                .Tap(journey.Where(Home!.mHomeCenterView!.mBtn_quillnet))
                .Until("the replay list shows the battle", () => journey.Locate("Watch") is not null && Free())
                .Wait(0.6)
                .Picture("replay list");
            var dialog = Assert.IsType<Quill.ReplayDialog>(App.AppDialogManager.instance!.CurrentDialog);
            Assert.Equal(Quill.ReplayDialog.TabType.MatchLog, dialog.CurrentTab);
            var entry = Assert.Single(dialog.Entries);
            Assert.Equal(1, entry.type);
            // The history keeps the crowns the result screen showed, each side's own.
            var self = BattleContext.instance.mProfileDataSelf!.user_public_id;
            var players = entry.player_log_data_list!;
            string Kept(bool own) => $"{players.Single(p => (p.battle_data!.user_public_id == self) == own).battle_result_data!.break_tower_num}";
            Assert.Equal(crowns, (Kept(true), Kept(false)));
            journey
                .Tap("Watch")
                .Until("the replay scene runs", () => Manager.CurrentScene is Quill.Scenes.QuillReplay.Scene)
                .Until("the playback controls come in", () => Controls() is { IsEnabled: true })
                .Wait(1.0)
                .Picture("replay playing");

            // Pause holds the clock; the speed button steps ×2 and ×3.
            var hud = Hud()!;
            var controls = hud.mReplayControlView!;
            journey.Tap(journey.Where(controls.mPauseButton)).Wait(0.2);
            Assert.True(Controls()!.IsPaused);
            Assert.Equal(0f, Quill.Engine.Time.TimeScale);
            var held = View.instance!.mServer!.ElapsedSeconds;
            journey.Wait(1.0).Picture("replay paused");
            Assert.Equal(held, View.instance!.mServer!.ElapsedSeconds);
            journey
                .Tap(journey.Where(controls.mPauseButton))
                .Tap(journey.Where(controls.mSpeedButton))
                .Tap(journey.Where(controls.mSpeedButton))
                .Wait(0.5);
            Assert.Equal((false, 3, "×3"), (Controls()!.IsPaused, Controls()!.Speed, controls.mTimeSpeedText!.Content));
            Assert.Equal(3f, Quill.Engine.Time.TimeScale);
            journey.Picture("replay at three times");

            journey
                .Until("the replayed battle ends", () => View.instance?.CurrentMode == View.Mode.ResultWait)
                .Wait(2.5);
            var replay = View.instance!.Launch!;
            Assert.Equal(original.WinPid, replay.WinPid);
            Assert.Equal(towers, Towers());
            Assert.Equal(1f, Quill.Engine.Time.TimeScale);

            // Home comes back with the list open again on the tab the replay was watched from.
            journey.Until("home opens the replay list again", () => Home is { IsReady: true } && Manager.CurrentScene is not Quill.Scenes.QuillReplay.Scene
                && App.AppDialogManager.instance!.CurrentDialog is Quill.ReplayDialog { CurrentTab: Quill.ReplayDialog.TabType.MatchLog })
                .Wait(0.6)
                .Picture("replay list again");
            var watched = ((Quill.ReplayDialog)App.AppDialogManager.instance!.CurrentDialog!).Entries.Single();
            Assert.Equal(1, watched.view_times);

            // Watched again and left half way with the back key: the question stands over a replay held still,
            // and its Yes brings home back with input free.
            journey
                .Tap("Watch")
                .Until("the replay scene runs again", () => Manager.CurrentScene is Quill.Scenes.QuillReplay.Scene)
                .Until("the playback controls come in again", () => Controls() is { IsEnabled: true })
                .Wait(1.0)
                .Press(Quill.Engine.Key.Escape)
                .Until("the replay asks whether to leave", () => App.AppDialogManager.instance?.CurrentDialog is Quill.Scenes.CmnDialog.View && journey.Locate("Yes") is not null)
                .Wait(0.5)
                .Picture("replay leave question");
            Assert.Equal(0f, Quill.Engine.Time.TimeScale);
            journey
                .Tap("Yes")
                .Until("home opens the replay list after the replay was left", () => Home is { IsReady: true } && Manager.CurrentScene is not Quill.Scenes.QuillReplay.Scene
                    && App.AppDialogManager.instance!.CurrentDialog is Quill.ReplayDialog && Free());
            Assert.Equal(1f, Quill.Engine.Time.TimeScale);
            App.AppDialogManager.instance!.clean();

            // The same battle shared after its viewing time: its play button is grey and playing it is refused.
            var played = 0L;
            var expired = new HttpRequest.pvp.BattleLogData
            {
                pvp_room_id = watched.pvp_room_id,
                battle_time = watched.battle_time,
                view_limit_time = 1,
                type = watched.type,
                view_times = watched.view_times,
                player_log_data_list = watched.player_log_data_list,
            };
            var share = Quill.Replay.WatchReplayDialog.Open(expired, null, null, id => played = id);
            journey.Until("the shared replay shows", () => journey.Locate("Play") is not null && Free()).Wait(0.6).Picture("shared replay");
            Assert.True(share.IsPlayGrey);
            journey.Tap("Play").Wait(0.5).Picture("shared replay refused");
            Assert.Equal(0L, played);
            Assert.Same(share, App.AppDialogManager.instance!.CurrentDialog);
            App.AppDialogManager.instance!.clean();

            // The server refuses a battle it never kept: the player is told, and home keeps its bottom bar and input.
            journey.Until("input is free", Free);
            Home!.mHomeCenterView!.ReplayAction(987_654_321);
            journey
                .Until("the refusal is told", () => journey.Locate("OK") is not null && App.AppDialogManager.instance!.CurrentDialog is not null)
                .Wait(0.5)
                .Picture("replay refused")
                .Tap("OK")
                .Until("home is usable again", () => App.AppDialogManager.instance!.CurrentDialog is null && Free() && Home!.IsShowGuide);
            Assert.Equal(HomeView.Scene.Center, Home!.CurrentScene);
            journey.End();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static ReplayControlPresenter? Controls() => Hud()?.Controls;

    // The battle's stage as the battle built it, held weakly: its field's object and the template it came from. In a
    // frame of its own, so that no slot of the journey's frame keeps them.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference Part, WeakReference Template) BattleStage()
    {
        var stage = StageManager.instance!;
        var part = stage.Part(StageManager.Type.battle);
        var template = GameObjectPool.Assets!.Find(Quill.Engine.Assets.AssetKind.Template, StageManager.TemplateOf(stage.FileName(StageManager.Type.battle)));
        Assert.NotNull(part);
        Assert.NotNull(template);
        return (new WeakReference(part), new WeakReference(template));
    }

    private static bool Gone(WeakReference reference)
    {
        for (var i = 0; i < 3 && reference.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return !reference.IsAlive;
    }
}
