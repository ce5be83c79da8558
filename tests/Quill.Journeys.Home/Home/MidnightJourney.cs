using Manager = DAXFW.Scene.Manager;

namespace Quill.Journeys.Home;

/// <summary>
/// The journeys keep their servers' days in a zone where the run starts near midday, so that no story meets a new day
/// by the hour it happens to run at; here the night is made to pass, and the player who starts the game in the new day
/// is greeted by its login bonus, takes it and comes home.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class MidnightJourney
{
    private static bool Greeted() => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.SpecialLoginBonus.SpecialLoginView;

    [Fact]
    public void A_start_that_meets_a_new_day_takes_its_login_bonus_and_gets_home()
    {
        // A game started apart (the built program with its own server) keeps its days in the same zone.
        Assert.Equal(ShiftedClock.MiddayZone.BaseUtcOffset, TimeZoneInfo.FindSystemTimeZoneById(ShiftedClock.MiddayZoneId).BaseUtcOffset);

        var clock = new ShiftedClock();
        using var world = new ServerWorld("midnight", clock);
        using var game = world.Game("a start in a new day");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        HomeSteps.RestingPastAnyNewDay(journey);
        Assert.False(Greeted());

        var now = TimeZoneInfo.ConvertTime(clock.GetUtcNow(), ShiftedClock.MiddayZone);
        journey.Behind("the night passes: the server's clock moves on to a minute past its midnight", () =>
            clock.MoveOn(now.Date.AddDays(1) - now.DateTime + TimeSpan.FromMinutes(1)));
        Assert.Equal(now.Date.AddDays(1), TimeZoneInfo.ConvertTime(clock.GetUtcNow(), ShiftedClock.MiddayZone).Date);

        // The player starts the game again in the morning.
        Quill.Scenes.InitView.Reboot();
        journey.Until("the first scene runs again", () => Manager.CurrentScene is Quill.Scenes.Init.Scene or Quill.Scenes.Entry.Scene);
        game.ReturningPlayer()
            .Until("the new day's login bonus greets the player", Greeted)
            .Wait(0.5)
            .Picture("the new day's login bonus");
        HomeSteps.RestingPastAnyNewDay(journey)
            .Picture("home in the new day");
        Assert.False(Greeted());
    }
}
