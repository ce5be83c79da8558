namespace Quill.Net;

/// <summary>Whether a live enemy tower (pending damage counted) stands within a range; a range of 0 or less takes every tower.</summary>
public static class EnemyTowerSearch
{
    public static bool Any(UnitSv unit, float range, List<TowerSv> scratch)
    {
        TargetUtil.GetTowers(unit.mServer, unit.Pid, unit.Pos, TargetUtil.FindType.Enemy, null, TargetUtil.TowerSortType.Distance, true, scratch);
        foreach (var tower in scratch)
        {
            if (range <= 0f || Vector3s.Distance(unit.Pos, tower.Pos) <= range + tower.mRadius)
            {
                return true;
            }
        }
        return false;
    }
}
