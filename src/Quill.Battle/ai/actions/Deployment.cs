using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>How a unit puts further units on the field: the deploy rows of a row's deploy kind, of the unit's own card, at its sortie level.</summary>
public static class Deployment
{
    // How far in front of a unit the units it sends out appear.
    public const float Ahead = 0.6f;

    public static int SortieLevel(UnitSv unit) => (int)unit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.SortieUnitLevel);

    public static void Deploy(UnitSv unit, int deployKind, int level, Vector3s pos, Action<ObjectSv>? callBack)
        => unit.mServer.DeployMng.Create(unit.Pid, unit.BattleUnitData.Card, deployKind, level, pos, 0, callBack, null, false);

    /// <summary>The point <see cref="Ahead"/> from the unit towards a target; the unit's own point without one.</summary>
    public static Vector3s Towards(UnitSv unit, UnitBaseSv? target)
        => target == null ? unit.Pos : unit.Pos + (target.Pos - unit.Pos).normalized * Ahead;
}
