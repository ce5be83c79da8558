namespace Quill.Net;

/// <summary>
/// The seed of a battle that a player's device plays against the computer or a quest's script. The server deals
/// it as the battle starts and keeps it with the battle; the device reads it from the reply that started the
/// battle: the millisecond part (0 to 999) of that reply's server time, as a battle takes the millisecond part of
/// the clock's time. So the seed needs no field of its own, and a log of any other seed is not of this battle.
/// </summary>
public static class DealtSeed
{
    /// <summary>The seed that a reply stamped with this server time deals.</summary>
    public static int Of(long serverTimeMs) => (int)(((serverTimeMs % 1000) + 1000) % 1000);

    /// <summary>The latest server time, not after <paramref name="nowMs"/>, whose reply deals <paramref name="seed"/>: less than a second back.</summary>
    public static long StampFor(long nowMs, int seed) => nowMs - ((((nowMs - seed) % 1000) + 1000) % 1000);
}
