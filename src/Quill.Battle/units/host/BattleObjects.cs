using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>How the battle core makes the objects of the units: deployed units, towers and the buffs it hands out.</summary>
public sealed class BattleObjects : IBattleObjectFactory
{
    public static readonly BattleObjects Instance = new();

    /// <summary>A deploy entry with a deploy row, or of a unit card, becomes a unit; a unit card always brings its row. A magic card's own entry becomes its magic.</summary>
    public ObjectSv? CreateDeployed(ServerCommon server, DeployManager.Data entry)
    {
        if (entry.mDeployData is not UnitDeployBase row)
        {
            if (entry.mCardBase.obj_type == (int)BattleDef.CardObjectType.Magic)
            {
                MagicSv.Create(server, entry);
            }
            return null;
        }
        return UnitSv.Create(server, entry.mPid, entry.mPos, row, entry.mCardBase.id, entry.mGridIndex, row.index, entry.mLevel,
            entry.mParentObj as UnitSv, entry.mParam);
    }

    public ObjectSv CreateTower(ServerCommon server, int pid, Vector3s pos, int towerType, int towerKind, int level, ushort hp, ushort maxHp)
        => TowerSv.Create(server, pid, pos, (TowerSv.Type)towerType, (GameDef.BattleTowerKind)towerKind, (byte)level, hp, maxHp);

    public bool IsKingTower(ObjectSv tower) => tower is TowerSv { Data.mTowerType: (byte)TowerSv.Type.Main };

    public void GiveBuff(ServerCommon server, int pid, byte buffId, ObjectSv source, ObjectSv target)
    {
        if (target is UnitBaseSv carrier)
        {
            BuffFactory.Create(server, pid, buffId, source as UnitBaseSv, carrier);
        }
    }
}
