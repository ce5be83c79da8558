namespace Quill.Journeys.Home;

/// <summary>
/// Home in every language on a day of the Storybook Cup: the battle page's call of the open event names it in the
/// player's language, between its ribbon's ends.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class EventCallJourney
{
    [Theory]
    [InEachLanguage("Storybook Cup", "絵本カップ", "繪本盃")]
    public void The_open_events_call_names_it_in_the_players_language(MultiLangText.Lang language, string title)
    {
        using var home = new PlayerAtHome($"event call in {language}", $"the event's call, in {language}", language, IntoTheCup);
        var j = home.Journey;
        // The battle page words its call again as the player comes back to it from the deck page.
        j.Until("home rests", () => HomeView.instance is { IsReady: true } && j.InputLocked?.Invoke() != true)
            .Wait(1)
            .Tap(j.Where(HomeView.instance!.mGuideUi!.mBtn_deck!))
            .Until("the deck page shows", () => HomeView.instance!.CurrentScene == HomeView.Scene.Deck && j.InputLocked?.Invoke() != true)
            .Wait(1)
            .Tap(j.Where(HomeView.instance!.mGuideUi!.mBtn_battle!))
            .Until("home rests with the event's call", () => HomeView.instance is { IsReady: true } && j.InputLocked?.Invoke() != true
                && HomeView.instance.GetComponentInChildren<Quill.Scenes.HomeCenter.BattleMenuView>(false)?.mChallengeBallon is { ActiveInHierarchy: true })
            .Wait(1)
            .Picture($"home with the event's call ({language})")
            .Check("the call names the event in the player's language", () =>
                HomeView.instance!.GetComponentInChildren<Quill.Scenes.HomeCenter.BattleMenuView>(false)!.mChallengeBallonText!.Content.StartsWith(title, StringComparison.Ordinal));
    }

    private const long DayMs = 86_400_000;

    // The story plays on the second day of the Storybook Cup's latest run, at this hour of the day, whatever today's
    // date is: the Cup and the other event take turns, with a day between them when neither runs.
    private static void IntoTheCup(ServerWorld world, ShiftedClock clock)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var cups = Quill.Server.Challenges.ChallengeEvent.All(world.Server.Context.Tables)
            .Where(e => e.Title == "Storybook Cup").OrderBy(e => e.OpenMs).ToList();
        var cup = cups.LastOrDefault(e => e.OpenMs <= now) ?? cups[0];
        var days = (long)Math.Floor((now - (cup.OpenMs + DayMs)) / (double)DayMs);
        clock.MoveOn(TimeSpan.FromMilliseconds(-days * DayMs));
        Assert.True(cup.IsOpen(clock.GetUtcNow().ToUnixTimeMilliseconds()), "the Storybook Cup is not open");
    }
}
