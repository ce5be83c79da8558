using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Small readings of a behaviour row shared by the action bases.</summary>
public static class AiRow
{
    /// <summary>The unit goes when the action ends.</summary>
    public static bool DestroysOnEnd(UnitAiBase row) => (row.attr & (int)BattleDef.BattleUnitAiAttr.Destroy) != 0;

    /// <summary>A time has passed 0.01 s early.</summary>
    public static bool Passed(float now, float at) => now - at > -0.01f;
}
