using DAXFW.Common.Json;
using HttpRequest.actapi;

namespace Quill.Server.BattleResults;

/// <summary>
/// The crowns the player took in a battle against the computer, read from the result record that the battle's
/// report carries. The record names no side as the player's, so the side that agrees with the judged result is
/// taken: the winner holds the more crowns, the loser the fewer, and in a draw both hold as many.
/// </summary>
public static class BattleCrowns
{
    public static int Of(string? resultJson, int result) => Of(Read(resultJson), result);

    public static int Of(EndBattleResultData? record, int result) => PlayerSide(record, 0, result) is { } side ? Math.Clamp(side.point, 0, 3) : 0;

    /// <summary>The cards the player played in the battle and how often, from the same record.</summary>
    public static IEnumerable<(int CardId, int Uses)> CardsPlayed(EndBattleResultData? record, long battleId, int result) =>
        (PlayerSide(record, battleId, result)?.card_data_list ?? [])
            .Where(c => c is { base_id: > 0, use_num: > 0 })
            .GroupBy(c => c.base_id)
            .Select(g => (g.Key, Math.Min(g.Sum(c => c.use_num), 1000)));

    /// <summary>The result record as the report carried it; none when there is none or it cannot be read.</summary>
    public static EndBattleResultData? Read(string? resultJson)
    {
        if (string.IsNullOrEmpty(resultJson))
            return null;
        try
        {
            return Records.FromJson<EndBattleResultData>(resultJson);
        }
        catch (JsonReadException)
        {
            return null;
        }
    }

    // The side that the record names by the battle's id, else the one that agrees with the judged result.
    private static EndBattleResultPlayerData? PlayerSide(EndBattleResultData? record, long battleId, int result)
    {
        if (record?.player_data_list is not { Length: 2 } sides || sides[0] is null || sides[1] is null)
            return null;
        if (battleId != 0 && sides.FirstOrDefault(s => s.pvp_player_id == battleId) is { } named)
            return named;
        var a = Math.Clamp(sides[0].point, 0, 3);
        var b = Math.Clamp(sides[1].point, 0, 3);
        return result switch
        {
            1 => a >= b ? sides[0] : sides[1],
            2 => a <= b ? sides[0] : sides[1],
            _ => a == b ? sides[0] : null,
        };
    }
}
