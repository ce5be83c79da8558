/*
 * Picks and starts the effects that mark a unit's arrival and death, and keeps one lasting effect
 * attached to it in between. Init must run first, because it stores the unit and works out whether
 * it is a building or a cast, which the default names depend on. A name set on the template takes
 * the place of the default. Only the lasting effect's handle is kept, for ClearPermanentEffect to
 * end it.
 */
using System.Numerics;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The appear, death and lifelong effects of a unit template.</summary>
public sealed class UnitExtraEffect : Component
{
    public const string DefaultBuildingAppearEffectName = "eff_bt_appear_building_m_00";
    public const string DefaultPlayerCastAppearEffectName = "eff_bt_appear_pl_m_00";
    public const string DefaultPlayerMinionAppearEffectName = "eff_bt_appear_pl_s_00";
    public const string DefaultEnemyCastAppearEffectName = "eff_bt_appear_en_m_00";
    public const string DefaultEnemyMinionAppearEffectName = "eff_bt_appear_en_s_00";
    public const string DefaultPlayerCastDeadEffectName = "eff_bt_dead_pl_m_00";
    public const string DefaultPlayerMinionDeadEffectName = "eff_bt_dead_pl_s_00";
    public const string DefaultEnemyCastDeadEffectName = "eff_bt_dead_en_m_00";
    public const string DefaultEnemyMinionDeadEffectName = "eff_bt_dead_en_s_00";

    /// <summary>
    /// Turning this off silences the template's own effect as well as the default one; deadEffect
    /// does the same for death.
    /// </summary>
    public bool appearEffect = true;
    public string appearExtraEffectName = "";
    public bool deadEffect = true;
    public string deadExtraEffectName = "";
    public string permanentEffectName = "";
    public Vector3 permanentEffectOffset;
    public bool deployWaitTime = true;

    private Unit? mUnit;
    private bool mIsBuilding;
    private bool mIsCast;
    private EffectHandle mPermanentEffectObj;

    public bool DeployWaitTime => deployWaitTime;

    public void Init(Unit unit)
    {
        mUnit = unit;
        // attr is a set of flags, so the building bit is masked out. A unit without template data
        // counts as 0 and so as no building.
        mIsBuilding = ((unit.BattleUnitData?.Unit?.attr ?? 0) & (int)BattleDef.BattleUnitAttr.Building) != 0;
        mIsCast = unit.BattleUnitData?.IsCast() ?? false;
    }

    public void CreatePermanentEffect()
    {
        if (mUnit is null || permanentEffectName.Length == 0)
        {
            return;
        }
        // Attached to the unit's root, or to its own transform when it has no root.
        Effect.instance.set(permanentEffectName, 0f, mUnit.Root ?? mUnit.Transform, Vector3.One, permanentEffectOffset, Quaternion.Identity,
            mUnit.ClientId, true, false, go => mPermanentEffectObj = EffectHandle.Of(go), null, true);
    }

    public void ClearPermanentEffect()
    {
        Effect.instance.Destroy(mPermanentEffectObj, true);
        mPermanentEffectObj = default;
    }

    /// <summary>
    /// The building test comes before the side test, so buildings of both sides share one appear
    /// effect. Other units are told apart by side, then by cast or minion.
    /// </summary>
    public string GetDefaultAppearEffectName()
    {
        if (mUnit is null)
        {
            return "";
        }
        if (mIsBuilding)
        {
            return DefaultBuildingAppearEffectName;
        }
        return mUnit.IsPlayer()
            ? mIsCast ? DefaultPlayerCastAppearEffectName : DefaultPlayerMinionAppearEffectName
            : mIsCast ? DefaultEnemyCastAppearEffectName : DefaultEnemyMinionAppearEffectName;
    }

    /// <summary>
    /// Has no building case: a building takes its side's cast or minion effect.
    /// </summary>
    public string GetDefaultDeadEffectName()
    {
        if (mUnit is null)
        {
            return "";
        }
        return mUnit.IsPlayer()
            ? mIsCast ? DefaultPlayerCastDeadEffectName : DefaultPlayerMinionDeadEffectName
            : mIsCast ? DefaultEnemyCastDeadEffectName : DefaultEnemyMinionDeadEffectName;
    }

    public void CreateAppearEffect()
    {
        if (mUnit is null || !appearEffect)
        {
            return;
        }
        // The template's own effect plays for any child index, but the default plays only for
        // child 1, so units deployed together show it once.
        var name = appearExtraEffectName.Length > 0 ? appearExtraEffectName : mUnit.ChildIndex == 1 ? GetDefaultAppearEffectName() : "";
        if (name.Length > 0)
        {
            Effect.instance.set(name, mUnit.Transform.Position, Quaternion.Identity, mUnit.ClientId);
        }
    }

    public void CreateDeadEffect()
    {
        if (mUnit is null || !deadEffect)
        {
            return;
        }
        var name = deadExtraEffectName.Length > 0 ? deadExtraEffectName : GetDefaultDeadEffectName();
        // The default effect of a unit that is not a building plays at its hit point, if it has
        // one. A template's own effect and a building's play at the unit's position.
        var at = deadExtraEffectName.Length == 0 && !mIsBuilding && mUnit.hitTargetTrans is { } hit ? hit.Position : mUnit.Transform.Position;
        Effect.instance.set(name, at, Quaternion.Identity, mUnit.ClientId);
    }
}
