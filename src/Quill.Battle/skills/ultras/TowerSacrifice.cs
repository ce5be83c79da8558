using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Rapunzel's price: a share of a side tower's hit points at her side's tower level, paid by one of her own towers.</summary>
public static class TowerSacrifice
{
    /// <summary>The side-tower hit points of the side's tower level times <paramref name="share"/>, truncated; 0 when the level has no row.</summary>
    public static int Amount(ServerCommon host, int pid, float share)
    {
        int level = pid == 0 ? host.TowerLevel0 : host.TowerLevel1;
        var tables = host.Tables.mTowerLevelUpBaseDic;
        if (tables.TryGetValue((int)GameDef.BattleTowerType.Sub, out var kinds) && kinds.TryGetValue((int)GameDef.BattleTowerKind.Normal, out var levels)
            && levels.TryGetValue(level, out var row))
        {
            return (int)(row.hit_point * share);
        }
        return 0;
    }

    /// <summary>The tower takes the amount from <paramref name="source"/> and shows that it hurt itself.</summary>
    public static void Pay(TowerSv tower, UnitBaseSv source, int amount)
    {
        tower.damage(source, amount, false, true);
        tower.Data.mFlag = Flag.On(tower.Data.mFlag, (int)TowerSv.Flag.SelfDamage);
        tower.insertSyncData();
    }
}
