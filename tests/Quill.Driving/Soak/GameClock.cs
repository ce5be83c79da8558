namespace Quill.Journeys.Soak;

/// <summary>
/// The server's clock when it runs in the same process as a headless game: it starts at the wall clock's now and
/// then moves with the game's stepped clock, so that a matching wait or a chest's hours pass in game time.
/// </summary>
public sealed class GameClock : TimeProvider
{
    private DateTimeOffset mStart = DateTimeOffset.UtcNow;
    private Quill.Engine.Runtime? mRuntime;

    /// <summary>From now on the clock moves on with this runtime's clock (a game started again starts at 0).</summary>
    public void Follow(Quill.Engine.Runtime runtime)
    {
        mStart = GetUtcNow() - TimeSpan.FromSeconds(runtime.Time.RealtimeSinceStartup);
        mRuntime = runtime;
    }

    public override DateTimeOffset GetUtcNow() => mStart + TimeSpan.FromSeconds(mRuntime?.Time.RealtimeSinceStartup ?? 0);
}
