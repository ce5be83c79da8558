namespace Quill.Journeys.Home;

/// <summary>
/// A ranked battle against the computer whose report reaches the server only after the battle has ended as a loss
/// (the player's connection was gone for longer than any battle takes): the player is told so in their language, the
/// result shows the loss's rating, and home comes back.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LateReportJourney
{
    [Fact]
    public void A_report_that_comes_too_late_is_told_as_a_loss_in_the_players_words()
    {
        var clock = new ShiftedClock();
        using var world = new ServerWorld("late report", clock);
        using var game = world.Game("a battle reported too late");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        var context = game.Server!.Context;
        var userId = (long)context.Db.Scalar("SELECT user_id FROM users")!;
        journey.Behind("the player stands at 400", () =>
        {
            lock (context.Db.Gate)
            {
                context.Db.Execute("UPDATE users SET rating = 400 WHERE user_id = $u", ("$u", userId));
            }
        });
        LoopJourney.PressBattle(journey);
        HomeSteps.NoPartnerComes(journey, clock)
            .Until("the battle scene runs", () => DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.QuillNet.Scene);
        var patience = journey.Patience;
        journey.Patience = 600;
        journey.Until("the battle ends", () => Quill.Net.BattleLauncher.Game.Current?.End is not null)
            .Check("the report is held up past the battle's time", () =>
            {
                clock.MoveOn(TimeSpan.FromMilliseconds(Quill.Server.BattleResults.UnreportedBattles.WaitMs + 1000));
                return true;
            });
        journey.Patience = patience;
        journey.Until("the player is told that the battle counts as a loss", () =>
                App.AppDialogManager.instance?.CurrentDialog is not null && game.Shows("came too late") && game.Shows("120001"))
            .Wait(0.6)
            .Picture("en late report")
            .Tap(game.OnTop("OK"))
            .Until("the result shows the loss's rating and takes presses", () => game.Shows("-20") && journey.Locate("OK") is not null && journey.InputLocked?.Invoke() != true)
            .Wait(1.5)
            .Picture("en late report result");
        Assert.True(RefusedRequestJourney.HomeAgain(game), "home did not come back after the result");
        Assert.Equal(380L, context.Db.Scalar("SELECT rating FROM users WHERE user_id = $u", ("$u", userId)));

        // The same news in the other languages, as the request wrapper puts it for that code.
        foreach (var (language, words) in new[] { (MultiLangText.Lang.jp, "敗北になりました"), (MultiLangText.Lang.ch, "記為敗北") })
        {
            MultiLangText.DefaultLang = language;
            journey.Behind($"a late report is refused in {language}", () =>
                    Quill.Connection.Http.ShowCmnErrorDialog("", QUILL.Server.Define.ResCode.PVP_BATTLE_UPDATE, () => { }))
                .Until($"the news shows in {language}", () => game.Shows(words))
                .Wait(0.6)
                .Picture($"{language} late report")
                .Tap(game.OnTop(MultiLangText.GetText("CmnDialog_OK")))
                .Until("the dialog has closed", () => App.AppDialogManager.instance?.CurrentDialog is null);
        }
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        journey.End();
    }
}
