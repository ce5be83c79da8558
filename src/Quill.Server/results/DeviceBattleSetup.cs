using DAXFW.Common.Json;
using HttpRequest.pvp;
using Quill.Net;

namespace Quill.Server.BattleResults;

/// <summary>
/// The set-up of a matched battle against the computer, kept with its battle row: both sides' battle data as the
/// client was given them, the player's on side 0. The client builds its battle from the same data, the computer
/// playing the other side as a rookie.
/// </summary>
public sealed class DeviceBattleSetup
{
    public BattleData[]? players;

    public string ToJson() => Records.ToJson(this);

    /// <summary>The set-up kept as JSON; none when there is none or it cannot be read.</summary>
    public static BattleSetup? Of(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return null;
        DeviceBattleSetup kept;
        try
        {
            kept = Records.FromJson<DeviceBattleSetup>(json);
        }
        catch (JsonReadException)
        {
            return null;
        }
        return kept.players is [{ } own, { } cpu]
            ? new BattleSetup { Sides = [BattleSide.FromBattleData(own), BattleSide.FromBattleData(cpu, CpuType.Rookie)] }
            : null;
    }
}
