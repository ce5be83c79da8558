using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>A unit that hides on attack leaves the field as soon as it has fired its skill's bullet.</summary>
public static class SkillBullet
{
    public static void HideIfAsked(UnitSv unit)
    {
        if ((unit.mUnitAttr & (int)BattleDef.BattleUnitAttr.HideOnAttack) != 0)
        {
            unit.setDestroy();
        }
    }
}
