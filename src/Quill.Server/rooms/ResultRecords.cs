/*
 * Packs one side's battle, card, call and attack logs from an OstrelData into byte arrays in a
 * single stateless call.
 */
using Quill.Net;

namespace Quill.Server.Rooms;

/// <summary>The four packed arrays of one side's end-of-battle records, as the client reads them.</summary>
public static class ResultRecords
{
    public static (byte[] Battle, byte[] Cards, byte[] Calls, byte[] Attacks) Of(OstrelData records, int side)
    {
        var battle = new byte[OstrelData.BattleLog.Size];
        if (records.GetBattleLog(side) is { } log)
        {
            log.Write(battle);
        }
        else
        {
            // With no battle log for the side, the array is empty rather than a full-size block of
            // zeros that would read as a record.
            battle = [];
        }
        // Each list's Size and Write must come from the same record type, and the order must match
        // the tuple's, since all four are plain byte arrays.
        return (battle,
            OstrelData.WriteRecords(records.GetCardLogs(side), OstrelData.CardLog.Size, (r, b) => r.Write(b)),
            OstrelData.WriteRecords(records.GetCallLogs(side), OstrelData.CallLog.Size, (r, b) => r.Write(b)),
            OstrelData.WriteRecords(records.GetAttackLogs(side), OstrelData.AttackLog.Size, (r, b) => r.Write(b)));
    }
}
