using Quill.Scenes.HomeCenter;
using static Quill.Journeys.Home.HomeSteps;
using View = Quill.Scenes.HomeCenter.View;

namespace Quill.Journeys.Home;

/// <summary>
/// A player's rating climbs into a new arena and later falls back a rank: each time home opens the arena list by
/// itself, plays the change on the rank's row, saves the rank and closes; after a restart the game remembers the
/// ranks and shows no change again, and a link followed while home is being built waits for home to be ready.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RankChangeJourney
{
    private static HomeView? Home => HomeView.instance;

    private static ArenaView? List => AppDialogManager.instance?.CurrentDialog as ArenaView;

    // The server moves the player's rating as a battle would; home reads it at its next refresh.
    private static void SetRating(Quill.Server.QuillServer server, int rating, int rank)
    {
        var db = server.Context.Db;
        lock (db.Gate)
        {
            db.Execute("UPDATE users SET rating = $t, rank = $r", ("$t", rating), ("$r", rank));
        }
    }

    // To the deck page and back: the centre page asks the server for home again.
    private static void Refresh(Journey journey)
    {
        bool Free() => !journey.InputLocked!();
        journey
            .Until("input is free", () => Free() && Home is { IsReady: true } && !Home.IsGuideCoolingDown)
            .Tap(Centre(Home!.mGuideUi!.mBtn_deck))
            .Until("the deck page is current", () => Home!.CurrentScene == HomeView.Scene.Deck)
            .Until("the page change has cooled down", () => !Home!.IsGuideCoolingDown && Free())
            .Tap(Centre(Home!.mGuideUi!.mBtn_battle));
    }

    private static ArenaItemView? PlayingRow(ArenaView list, int rank) =>
        list.mScroll!.ItemList.Select(t => t.GameObject.GetComponent<ArenaItemView>()).FirstOrDefault(r => r is not null && r.GameObject.ActiveSelf && r.Rank == rank);

    [Fact]
    public void A_rise_into_a_new_arena_and_a_fall_are_played_saved_and_remembered_after_a_restart()
    {
        using var world = new ServerWorld("rank");
        var server = world.Server;
        using (var game = world.Game("a rank change"))
        {
            var journey = game.Journey;
            game.NewPlayer();
            journey.Patience = 120;
            HomeSteps.PastAnyGreeting(journey, "home has come to rest", () => Home is { IsReady: true } && journey.Locate("Arena 1 · The Storybook Meadow") is not null);
            var save = AppSaveData.instance!.Param;
            Assert.Equal((1, 1), (save.user_rank, save.user_max_rank));

            // Into rank 3, an arena never reached: the row rises, the rank's words follow, and the rank is saved.
            SetRating(server, 650, 3);
            Refresh(journey);
            journey
                .Until("the arena list opens by itself", () => List is { ConfirmMode: View.RankConfirmType.NewStage })
                .Until("rank 3's row plays the rise", () => PlayingRow(List!, 3)?.mAnim?.GetCurrentStateInfo(0).IsName("rank_stay") == true)
                .Picture("rise into a new arena")
                .Until("the rank's words follow", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.CmnDialog.CmnTitleDialogView { CurrentMode: AppDialog.Mode.Opened } && journey.Locate("Rank 3") is not null && !journey.InputLocked!())
                .Wait(0.5)
                .Picture("the new rank's words");
            Assert.Equal(1, save.user_max_rank);
            journey.Tap("OK");
            for (var i = 0; i < 3 && !(ArenaView.Finished && Home is { IsReady: true }); i++)
            {
                // The shop's rank-up sale, when one runs, is declined.
                journey.Until("home rests, or the sale is offered", () => (ArenaView.Finished && Home is { IsReady: true }) || AppDialogManager.instance?.CurrentDialog is Quill.Scenes.CmnDialog.CmnImageDialog);
                if (AppDialogManager.instance?.CurrentDialog is Quill.Scenes.CmnDialog.CmnImageDialog sale)
                {
                    journey.Picture("rank-up sale");
                    sale.mCancelBtn!.GetComponent<Quill.Engine.Ui.Button>()!.OnClick.Invoke();
                }
            }
            journey
                .Until("home shows the new arena", () => Home is { IsReady: true } && journey.Locate("Arena 3 · The Dark Forest") is not null)
                .Picture("home in the new arena");
            Assert.Equal((3, 3), (save.user_rank, save.user_max_rank));

            // Back down to rank 2: the list opens a row higher, glides down and plays the fall.
            SetRating(server, 350, 2);
            Refresh(journey);
            journey
                .Until("the arena list opens on the rank above", () => List is { ConfirmMode: View.RankConfirmType.RankDown })
                .Until("rank 2's row plays the fall", () => List is { } l && PlayingRow(l, 2)?.mAnim?.GetCurrentStateInfo(0).IsName("rankdown_entry") == true)
                .Wait(1)
                .Picture("the fall")
                .Until("home rests at rank 2", () => ArenaView.Finished && Home is { IsReady: true } && journey.Locate("Arena 2 · The Storybook Meadow") is not null);
            Assert.Equal((2, 3), (save.user_rank, save.user_max_rank));

            // The list as the player browses it, in the other two languages.
            foreach (var language in new[] { MultiLangText.Lang.jp, MultiLangText.Lang.ch })
            {
                MultiLangText.DefaultLang = language;
                var browse = ArenaView.Open(null);
                journey.Until("the list is open", () => browse.CurrentMode == AppDialog.Mode.Opened).Wait(0.4).Picture($"arena list {language}");
                browse.CloseAct();
                journey.Until("the list has closed", () => ArenaView.Finished && !journey.InputLocked!());
            }
            MultiLangText.DefaultLang = MultiLangText.Lang.en;
            journey.End();
        }

        using (var again = world.Game("the ranks after a restart"))
        {
            var journey = again.Journey;
            journey.Patience = 120;
            journey
                .Until("the entry scene runs", () => DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.Entry.Scene)
                .Until("home comes, or the new arena's download is offered", () => GameWorld.HeadingHome || journey.Locate("OK") is not null);
            if (!GameWorld.HeadingHome)
            {
                journey.Picture("download offered").Tap("OK");
            }
            // A link of the login news asks for the deck page while home is still being built: home finishes, then jumps.
            journey.Until("home is being built", () => Home is { } h && h.CurrentMode is not HomeView.Mode.Init and not HomeView.Mode.Ready);
            Home!.MoveSceneID((int)QUILL.Server.Define.GameDef.ClientSceneId.Deck, null, null, null);
            Assert.True(Home.HasPendingJump);
            HomeView.Mode? jumpedAt = null;
            journey.Until("the jump is made", () =>
            {
                if (!Home!.HasPendingJump)
                {
                    jumpedAt ??= Home.CurrentMode;
                }
                return jumpedAt is not null;
            });
            Assert.Equal(HomeView.Mode.Ready, jumpedAt);
            journey
                .Until("the deck page is current and home rests", () => Home!.CurrentScene == HomeView.Scene.Deck && Home.IsReady && !Home.IsGuideCoolingDown && !journey.InputLocked!())
                .Tap(Centre(Home!.mGuideUi!.mBtn_battle))
                .Until("home is back at rank 2 and rests", () => Home is { IsReady: true, CurrentScene: HomeView.Scene.Center, IsGuideCoolingDown: false } && !journey.InputLocked!() && journey.Locate("Arena 2 · The Storybook Meadow") is not null);
            Assert.Null(List);
            Assert.Equal((2, 3), (AppSaveData.instance!.Param.user_rank, AppSaveData.instance.Param.user_max_rank));
            journey.End();
        }
    }
}
