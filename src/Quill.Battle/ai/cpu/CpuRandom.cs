namespace Quill.Net;

/// <summary>
/// The CPU's private generators: seeded from the set-up, apart from the battle's generator and its checksum, so that
/// a battle plays the same every time and a replay (which has no CPU) meets the same draws of the battle's own.
/// </summary>
public static class CpuRandom
{
    public enum Use
    {
        Shuffle = 1,
        FirstInk = 2,
        SkillTiming = 3,
    }

    public static Random Create(PlayerSv player, Use use, int salt = 0)
        => new(unchecked(player.mServer.Setup.Seed + (player.Pid * 7919) + ((int)use * 104729) + (salt * 31)));
}
