namespace Quill.Journeys.Boot;

/// <summary>The roads through start-up that several journeys share, each ending where the home screen takes over.</summary>
public static class StartUpSteps
{
    /// <summary>A new player: the warning, a new game, the first download, and on to the home screen.</summary>
    public static Journey NewPlayer(this GameWorld game) => game.ToDownloadOffer()
        .Tap("OK")
        .Until("the entry flow hands over to the home screen", () => GameWorld.HeadingHome);

    /// <summary>
    /// A new player on the home screen once it rests and takes input, where the home, deck, shop and replay journeys
    /// begin, past the first day's login bonus. The first download and home's first calls are slow on a busy machine: patience is two minutes from here.
    /// </summary>
    public static Journey NewPlayerAtHome(this GameWorld game)
    {
        game.Journey.Patience = Math.Max(game.Journey.Patience, 120);
        return Quill.Journeys.Home.HomeSteps.PastAnyGreeting(game.NewPlayer(), "home has come to rest", () =>
            Quill.Scenes.Home.View.instance is { IsReady: true, IsGuideCoolingDown: false } && game.Journey.InputLocked?.Invoke() != true);
    }

    /// <summary>A new player up to the first download's offer: the account is made and logged in by then.</summary>
    public static Journey ToDownloadOffer(this GameWorld game) => game.Journey
        .Until("the entry scene runs", () => DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.Entry.Scene)
        .Until("the start-up warning shows", () => game.Journey.Locate("OK") is not null)
        .Tap("OK")
        .Until("the game asks whether this is a first start", () => game.Journey.Locate("New game") is not null)
        .Tap("New game")
        .Until("the first download is offered", () => game.Journey.Locate("OK") is not null);

    /// <summary>
    /// A returning player: the warning was seen before, so the start goes straight on to the home screen, with a
    /// download first when <paramref name="downloadOffered"/>.
    /// </summary>
    public static Journey ReturningPlayer(this GameWorld game, bool downloadOffered = false)
    {
        game.Journey.Until("the entry scene runs", () => DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.Entry.Scene);
        if (downloadOffered)
        {
            game.Journey
                .Until("the download is offered", () => game.Journey.Locate("OK") is not null)
                .Wait(1)
                .Picture("download offered")
                .Tap("OK");
        }
        return game.Journey.Until("the entry flow hands over to the home screen", () => GameWorld.HeadingHome);
    }
}
