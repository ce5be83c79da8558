namespace Quill.Net;

/// <summary>The enemy searches and the target adoption that the characters' normal skills share.</summary>
public static class SkillTargets
{
    /// <summary>
    /// Enemy units and towers within <paramref name="radius"/> of the unit that the unit's attributes may hit, nearest
    /// first, leaving out what bullets in flight will already kill.
    /// </summary>
    public static List<UnitBaseSv> Enemies(UnitSv unit, float radius)
        => Enemies(unit, radius, unit.mUnitAttr);

    public static List<UnitBaseSv> Enemies(UnitSv unit, float radius, int attr)
        => TargetUtil.GetUnits(unit.mServer, unit.Pid, unit.Pos, radius, true, TargetUtil.FindType.Enemy, attr, null,
            TargetUtil.UnitSortType.Distance, true, 0f, false);

    /// <summary>Makes the nearest enemy within <paramref name="radius"/> the unit's target; whether there was one.</summary>
    public static bool AdoptNearest(UnitSv unit, float radius)
    {
        var found = Enemies(unit, radius);
        if (found.Count == 0)
        {
            return false;
        }
        unit.SetTempTargetObject(found[0]);
        unit.FormalizeTemporaryTarget();
        return true;
    }

    /// <summary>A skill bullet of the unit's current attack, aimed at <paramref name="target"/>.</summary>
    public static BulletBaseSv? Shoot(UnitSv unit, int bulletKind, float damageRate, float towerDamageRate, Vector3s start, UnitBaseSv target)
        => BulletBaseSv.Create(unit.mServer, unit.Pid, (byte)bulletKind,
            new PowerSv(unit.Param.Attack, unit.Param.TowerAttack, damageRate, towerDamageRate), start, target, unit,
            BulletBaseSv.GeneratedType.Skill);
}
