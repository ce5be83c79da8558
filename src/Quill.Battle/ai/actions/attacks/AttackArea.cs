namespace Quill.Net;

/// <summary>The area search of attacks: live enemy units and towers around the unit, pending damage counted; a radius of 0 or less is unlimited.</summary>
public static class AttackArea
{
    public static void Find(UnitSv unit, float radius, TargetUtil.UnitSortType sort, List<UnitBaseSv> into)
        => TargetUtil.GetUnits(unit.mServer, unit.Pid, unit.Pos, radius, true, TargetUtil.FindType.Enemy, unit.mUnitAttr, null, sort, true, 0f, false, into);
}
