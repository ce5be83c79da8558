using static Quill.Journeys.Home.HomeSteps;

namespace Quill.Journeys.Home;

/// <summary>
/// The player's game is joined to the server that a friend's game runs, and the friend closes that game while the
/// player is at home: the next look at the server finds nobody, and the dialog says, in the player's language, to
/// check the connection and that the friend's game is still open. Once the friend's game runs again, Retry goes on
/// with what the player asked for.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ClosedHostJourney
{
    [Theory]
    [InEachLanguage("if you play on a friend's game, check that it is still open", "友達のゲームにつないでいる場合はそのゲームが開いたままか", "若連到好友的遊戲，也請確認該遊戲仍開著")]
    public void A_closed_friends_game_is_named_in_the_advice_and_retry_goes_on_once_it_is_back(MultiLangText.Lang language, string advice)
    {
        using var home = new PlayerAtHome($"closed host in {language}", $"the friend's game closes, in {language}", language);
        var (world, game, journey) = (home.World, home.Game, home.Journey);
        journey.Until("home rests", () => Resting(journey))
            .Behind("the friend closes the game that runs the server", world.Stop)
            .Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mBtn_ranking))
            .Until("the game cannot reach the server and says what to check", () => game.Shows(advice) && Free(journey))
            .Wait(0.6)
            .Picture($"the friend's game is closed ({language})")
            .Behind("the friend starts the game again", world.Restart)
            .Tap(MultiLangText.GetText("NetworkError_RetryBtn"))
            .Until("the ranking shows", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.RankingDialog.View { IsBusy: false, ItemNum: > 0 } && Free(journey))
            .Check("the advice has gone", () => !game.Shows(advice));
        journey.End();
    }
}
