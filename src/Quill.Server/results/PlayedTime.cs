namespace Quill.Server.BattleResults;

/// <summary>
/// No battle that a device played ends sooner than its game time allows: the judged game time must fit in the
/// server's time since the battle was dealt. The game's clock only runs while the battle does, so a real battle
/// takes longer than its game time; the allowance covers a device's clock that runs a little fast.
/// </summary>
public static class PlayedTime
{
    public const long AllowanceMs = 3_000;

    public static bool Fits(float gameSeconds, long dealtMs, long nowMs) => nowMs - dealtMs + AllowanceMs >= (long)Math.Ceiling(gameSeconds * 1000.0);
}
