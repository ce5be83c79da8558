using System.Numerics;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Karen dances in her red shoes: a spinning tornado follows her, each volley rings the ground and jolts the camera, and it blows out at the end.</summary>
public sealed class OrphansKarenUltraSkill : UltraSkill
{
    /// <summary>The caster\'s cry as the skill acts.</summary>
    public const string ActVoice = "vo_bat_cast_016_spskill_act_001";

    public const int ReadyBit = 0;
    public const int StartBit = 1;
    public const int HitBit = 2;
    public const int PreEndBit = 3;
    public const string HitAreaEffectName = "eff_bt_col_damage_circle_00";

    public string mTornadoLoopEffectName = "";
    public string mTornadoEndEffectName = "";

    private EffectHandle mTornadoLoopObj;
    private EffectHandle mTornadoEndObj;
    private float mHitAreaScale = -1f;

    public bool LoopHeld => mTornadoLoopObj.IsHeld;

    public int Volleys { get; private set; }

    public override void OnUpdate()
    {
        if (!CreatedUnit)
        {
            return;
        }
        var caster = mUnit!;
        if (IsUltraSkillFlagOn(ReadyBit))
        {
            SpawnEffect(mTornadoEndEffectName, caster.Transform.Position, Quaternion.Identity, false, go =>
            {
                go.SetActive(false);
                mTornadoEndObj = new EffectHandle(go, LifeOf(go));
            });
            SpawnEffect(mTornadoLoopEffectName, caster.Transform.Position, Quaternion.Identity, false, go => mTornadoLoopObj = EffectHandle.Of(go));
            var range = caster.BattleUnitData?.SpSkillParam?.GetValueOrDefault(BattleDef.SpSkillParamType.Range1) ?? GetSpSkillParam(BattleDef.SpSkillParamType.Range1);
            mHitAreaScale = 2f * range;
            caster.LockDirection = true;
        }
        if (IsUltraSkillFlagOn(StartBit))
        {
            PlayActVoice(ActVoice);
        }
        if (mTornadoLoopObj.Held is { } loop)
        {
            loop.Transform.Position = caster.Transform.Position;
        }
        if (isFlagOn(HitBit))
        {
            Volleys++;
            if (mHitAreaScale > 0f)
            {
                HitEffect.instance.Add(HitAreaEffectName, 0.5f, null, Vector3.One * mHitAreaScale, caster.Transform.Position, Quaternion.Identity,
                    mClient?.ClientId ?? 0, true, true, null, null, true);
            }
            Shake(BattleDef.BattleShakeCondition.OrphansKarenSpSkill);
        }
        if (IsUltraSkillFlagOn(PreEndBit))
        {
            ReturnEffect(ref mTornadoLoopObj, true);
            if (HiddenEnd() is { } end)
            {
                end.Transform.Position = caster.Transform.Position;
                end.SetActive(true);
                foreach (var particles in end.GetComponentsInChildren<Quill.Engine.Particles.ParticleSystem>())
                {
                    particles.Play(false);
                }
            }
        }
    }

    // The tornado loops until it is given back, so it goes even when its dancer has gone before the skill.
    public override void DestroyObject()
    {
        if (CreatedUnit)
        {
            mUnit!.LockDirection = false;
            mUnit.AnimManager?.SetBool(AnimatorManager.State.endloop, true);
        }
        ReturnEffect(ref mTornadoLoopObj, true);
        // The end effect may still be hidden: it shows for a moment so that it can go back to its pool.
        HiddenEnd()?.SetActive(true);
        ReturnEffect(ref mTornadoEndObj, true);
    }

    private static int LifeOf(GameObject go) => go.GetComponent<PoolLife>()?.Life ?? 0;

    private GameObject? HiddenEnd() =>
        mTornadoEndObj.Object is { } end && end.IsAlive() && LifeOf(end) == mTornadoEndObj.Life ? end : null;

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.SelfBuff);
}
