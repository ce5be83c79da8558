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
    public static int Of(string? resultJson, int result)
    {
        if (string.IsNullOrEmpty(resultJson))
            return 0;
        EndBattleResultData record;
        try
        {
            record = Records.FromJson<EndBattleResultData>(resultJson);
        }
        catch (JsonReadException)
        {
            return 0;
        }
        if (record.player_data_list is not { Length: 2 } sides)
            return 0;
        var a = Math.Clamp(sides[0].point, 0, 3);
        var b = Math.Clamp(sides[1].point, 0, 3);
        return result switch
        {
            1 => Math.Max(a, b),
            2 => Math.Min(a, b),
            _ => a == b ? a : 0,
        };
    }
}
