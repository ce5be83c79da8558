using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The card levels of the computer's deck in the player's arena, as a training opponent's: for each rarity the
/// player's own average at that rarity, else that rarity's first level or the deck's average, whichever is higher.
/// The client builds the computer's deck with it and the server rebuilds the same deck for a replay.
/// </summary>
public static class CpuDeckLevel
{
    public static Dictionary<GameDef.CardRarity, int> ByRarity(IEnumerable<(int Rarity, int Level)> own) =>
        PlayerSv.LevelsByRarity([.. own.Select(c => ((GameDef.CardRarity)c.Rarity, c.Level))], regulation: false);

    public static byte Of(IReadOnlyDictionary<GameDef.CardRarity, int> levels, int rarity) =>
        (byte)Math.Clamp(levels.GetValueOrDefault((GameDef.CardRarity)rarity, 1), 1, 255);
}
