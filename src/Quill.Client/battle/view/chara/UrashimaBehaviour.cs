/*
 * Plays one effect at this behaviour's position when the unit's start event fires, sized from the
 * unit's appear attack range.
 */
using System.Numerics;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>An appear ring as wide as the unit's appear attack.</summary>
public sealed class UrashimaBehaviour : CharaBehaviour
{
    public string appearEffectName = "";

    public override void CharaStart() => mUnit?.Events.OnStart.AddListener(OnStart);

    private void OnStart(Unit unit)
    {
        // Missing unit data or parameters give 0, which scales the effect to nothing.
        var range = unit.BattleUnitData?.UnitParam?.GetValueOrDefault(BattleDef.UnitLevelUpParamType.AppearAttackRange) ?? 0f;
        // The range is doubled to a full width: 1.5 gives a scale of 3 on each axis.
        Effect.instance.set(appearEffectName, Transform.Position, Quaternion.Identity, unit.ClientId, true, StageManager.instance?.Cam,
            go => go.Transform.LocalScale = new Vector3(range * 2f, range * 2f, range * 2f));
    }

    public override void CharaDisable() => mUnit?.Events.OnStart.RemoveListener(OnStart);

    public override void CharaUpdate()
    {
    }
}
