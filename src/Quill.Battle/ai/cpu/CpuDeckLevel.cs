namespace Quill.Net;

/// <summary>The card level of the computer's deck in the player's arena: the player's own cards' average.</summary>
public static class CpuDeckLevel
{
    public static byte Of(IEnumerable<int> ownLevels)
    {
        var levels = ownLevels.ToList();
        return levels.Count == 0 ? (byte)1 : (byte)Math.Clamp((int)Math.Round(levels.Average()), 1, 255);
    }
}
