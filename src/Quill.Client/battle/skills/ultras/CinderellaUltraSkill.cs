using System.Numerics;
using Quill.Engine;


namespace Quill.Net;

/// <summary>The princess warps beside the enemy tower of her lane, faces it, and strikes it with her glowing slipper.</summary>
public sealed class CinderellaUltraSkill : UltraSkill
{
    public const int ReadyBit = 0;
    public const int StartBit = 1;
    public const int AttackBit = 2;

    public string effectName = "";

    private EffectHandle effectObj;

    public bool EffectHeld => effectObj.IsHeld;

    public override void OnUpdate()
    {
        if (!CreatedUnit)
        {
            return;
        }
        var caster = mUnit!;
        if (IsUltraSkillFlagOn(ReadyBit))
        {
            caster.LockDirection = true;
            if (TargetOf(0) is { } tower)
            {
                var offset = GetSpSkillParam(QUILL.Server.Define.BattleDef.SpSkillParamType.OffsetPosZ) * (caster.IsPlayer() ? 1f : -1f);
                var dir = tower.Transform.Position - new Vector3(0f, 0f, offset);
                dir.Y = 0f;
                if (dir.LengthSquared() > 1e-8f)
                {
                    caster.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(dir), MathX.Up);
                }
            }
        }
        if (IsUltraSkillFlagOn(StartBit))
        {
            caster.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
            var locator = caster.Locator?.locator.FirstOrDefault(l => l.locatorType == CharaLocator.Type.SpSkill)?.effectLocator.FirstOrDefault()
                ?? caster.hitTargetTrans ?? caster.Transform;
            AttachEffect(effectName, locator, go => effectObj = EffectHandle.Of(go));
        }
        if (IsUltraSkillFlagOn(AttackBit))
        {
            ReturnEffect(ref effectObj);
            caster.LockDirection = false;
        }
    }

    // A skill cut short by a knock-back never raises its attack bit: the facing and the slipper's glow are given back here.
    public override void DestroyObject()
    {
        ReturnEffect(ref effectObj);
        if (CreatedUnit)
        {
            mUnit!.LockDirection = false;
        }
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.Default);
}
