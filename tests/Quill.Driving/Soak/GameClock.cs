namespace Quill.Journeys.Soak;

/// <summary>
/// The server's clock when it runs in the same process as a headless game: it starts at the wall clock's now and
/// then moves with the game's stepped clock, so that a matching wait or a chest's hours pass in game time.
/// </summary>
public sealed class GameClock : TimeProvider
{
    private readonly DateTimeOffset mStart = DateTimeOffset.UtcNow;
    private Quill.Engine.Runtime? mRuntime;

    /// <summary>From now on the clock moves with this runtime's clock.</summary>
    public void Follow(Quill.Engine.Runtime runtime) => mRuntime = runtime;

    public override DateTimeOffset GetUtcNow() => mStart + TimeSpan.FromSeconds(mRuntime?.Time.RealtimeSinceStartup ?? 0);
}
