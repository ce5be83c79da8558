using HttpRequest.mst;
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

    /// <summary>The deploy rows of a kind, or none when the tables have no such kind.</summary>
    public static IReadOnlyList<UnitDeployBase> Rows(UnitSv unit, int deployKind)
        => unit.mServer.Tables.mUnitDeployBaseDic.TryGetValue(deployKind, out var rows) ? rows : [];

    /// <summary>Queues a deploy row's unit as the unit's child: of its card, at its level, after the row's time offset.</summary>
    public static void Child(UnitSv parent, UnitDeployBase row, Vector3s pos, bool force = false, DeployManager.EditParam? param = null,
        Action<ObjectSv>? arrived = null)
        => parent.mServer.DeployMng.Create(new DeployManager.Data
        {
            mDeployTime = row.time_offset,
            mPid = parent.Pid,
            mPos = pos,
            mDeployData = row,
            mCardBase = parent.BattleUnitData.Card,
            mLevel = parent.Data.mLevel,
            mGridIndex = 0,
            mParentObj = parent,
            mForceDeploy = force,
            mParam = param,
            mDeployCallBack = arrived,
        });

    /// <summary>The point <see cref="Ahead"/> from the unit towards a target; the unit's own point without one.</summary>
    public static Vector3s Towards(UnitSv unit, UnitBaseSv? target)
        => target == null ? unit.Pos : unit.Pos + (target.Pos - unit.Pos).normalized * Ahead;
}
