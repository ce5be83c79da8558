using static Quill.Journeys.Home.HomeSteps;

namespace Quill.Journeys.Home;

/// <summary>
/// A player comes back from a battle whose rating has just reached the review score, without a new rank: home
/// counts the trophies up and then thanks the player for playing. A later refresh does not ask again.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ReviewJourney
{
    private static HomeView? Home => HomeView.instance;

    private static void SetRating(Quill.Server.QuillServer server, int rating)
    {
        var db = server.Context.Db;
        lock (db.Gate)
        {
            db.Execute("UPDATE users SET rating = $t", ("$t", rating));
        }
    }

    private static void Refresh(Journey journey) => journey
        .Until("home rests", () => Resting(journey))
        .Tap(Centre(Home!.mGuideUi!.mBtn_deck))
        .Until("the deck page is current", () => Home!.CurrentScene == HomeView.Scene.Deck)
        .Until("the page change has cooled down", () => !Home!.IsGuideCoolingDown && Free(journey))
        .Tap(Centre(Home!.mGuideUi!.mBtn_battle))
        .Until("home rests after the refresh", () => Resting(journey) && Home!.CurrentScene == HomeView.Scene.Center);

    [Fact]
    public void Reaching_the_review_score_after_a_battle_thanks_the_player_once()
    {
        using var world = new ServerWorld("review");
        using var game = world.Game("the review score");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        SetRating(world.Server, HomeView.REVIEW_SCORE - 10);
        Refresh(journey);
        Assert.Equal(HomeView.REVIEW_SCORE - 10, Quill.Net.BattleContext.instance.mUserData!.rating);

        // Back from a battle that took the rating over the score.
        SetRating(world.Server, HomeView.REVIEW_SCORE + 5);
        DAXFW.Scene.Manager.ChangeScene("Home2", new Dictionary<HomeView.ChangeSceneCmd, object?> { [HomeView.ChangeSceneCmd.FromBattle] = null });
        journey
            .Until("the player is thanked", () => AppDialogManager.instance?.CurrentDialog is ReviewDialogView { CurrentMode: AppDialog.Mode.Opened } && Free(journey))
            .Wait(0.3)
            .Picture("thanks for playing");
        Assert.True(Home!.IsReview);
        Assert.Equal(ReviewDialogView.ReviewType.ThankYouPlay, ((ReviewDialogView)AppDialogManager.instance!.CurrentDialog!).Type);
        AppDialogManager.instance.CurrentDialog!.close(null);

        Refresh(journey);
        Assert.False(Home!.IsReview);
        Assert.Null(AppDialogManager.instance?.CurrentDialog);
        journey.End();
    }
}
