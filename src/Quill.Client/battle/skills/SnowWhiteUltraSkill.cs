using System.Numerics;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The princess's blessing: a burst where she stands, then a ring of healing that follows her while the skill lasts
/// and stays where she fell when she falls.
/// </summary>
public sealed class SnowWhiteUltraSkill : UltraSkill
{
    public const int StartBit = 0;
    public const int CharaDeadBit = 1;

    /// <summary>The opening burst and the healing ring, set on the template.</summary>
    public string startEffectName = "";

    public string effectName = "";

    private EffectHandle mAreaHandle;

    public GameObject? Area => mAreaHandle.Held;

    public override void OnUpdate()
    {
        if (IsUltraSkillFlagOn(StartBit))
        {
            if (CreatedUnit)
            {
                mUnit!.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
            }
            var s = 2f * GetSpSkillParam(BattleDef.SpSkillParamType.Range1);
            var scale = new Vector3(s, 1f, s);
            var p = GroundPos();
            PlayEffect(startEffectName, p, Quaternion.Identity, go => go.Transform.LocalScale = scale);
            PlayEffect(effectName, p, Quaternion.Identity, go =>
            {
                go.Transform.LocalScale = scale;
                mAreaHandle = EffectHandle.Of(go);
            });
        }
        if (mAreaHandle.Held is { } area)
        {
            var p = GroundPos();
            area.Transform.Position = new Vector3(p.X, area.Transform.Position.Y, p.Z);
        }
        if (IsUltraSkillFlagOn(CharaDeadBit) && mAreaHandle.Held is { } left)
        {
            left.Transform.SetParent(GameObjectPoolRoot.Inst?.EffectActiveRoot, true);
        }
    }

    public override void DestroyObject()
    {
        Effect.instance.Destroy(mAreaHandle, true);
        mAreaHandle = default;
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.SelfBuff);
}
