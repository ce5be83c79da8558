using Quill.Journeys.Boot;

namespace Quill.Journeys.Home;

/// <summary>
/// A new player come home on a server of the story's own, who from then on reads the game in a language: when the
/// story ends the language goes back, and the game and its server end.
/// </summary>
public sealed class PlayerAtHome : IDisposable
{
    private readonly IDisposable mLanguage;

    /// <param name="beforeComing">What the story sets up on its server before the player comes, such as its date.</param>
    public PlayerAtHome(string server, string title, MultiLangText.Lang language, Action<ServerWorld, ShiftedClock>? beforeComing = null)
    {
        var clock = new ShiftedClock();
        World = new ServerWorld(server, clock);
        try
        {
            beforeComing?.Invoke(World, clock);
            Game = World.Game(title);
            Game.NewPlayerAtHome();
            mLanguage = GameWorld.InLanguage(language);
        }
        catch
        {
            Game?.Dispose();
            World.Dispose();
            throw;
        }
    }

    public ServerWorld World { get; }

    public GameWorld Game { get; }

    public Journey Journey => Game.Journey;

    public void Dispose()
    {
        mLanguage.Dispose();
        Game.Dispose();
        World.Dispose();
    }
}
