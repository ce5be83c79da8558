using System.Numerics;

namespace Quill.Net;

/// <summary>
/// The bear's guard: he plants himself facing his foe inside a glowing shield; bullets from the guarded side are
/// slashed away with a flash, and the stance ends with a burst.
/// </summary>
public sealed class BearUltraSkill : UltraSkill
{
    /// <summary>The caster\'s cry as the skill acts.</summary>
    public const string ActVoice = "vo_bat_cast_061_spskill_act_001";

    public const int StartBit = 0;

    public string mStartEffectName = "";
    public string mLoopEffectName = "";
    public string mEndEffectName = "";
    public string mSlashEffectName = "";

    private readonly List<EffectHandle> mSlashEffectObjs = [];
    private EffectHandle mLoopEffectObj;
    private Quaternion mForwardDirection = Quaternion.Identity;
    private Unit? mGuard;

    public bool LoopHeld => mLoopEffectObj.IsHeld;

    public override void OnUpdate()
    {
        if (!CreatedUnit)
        {
            return;
        }
        var caster = mUnit!;
        if (IsUltraSkillFlagOn(StartBit))
        {
            mGuard = caster;
            caster.onParry += OnParry;
            caster.Events.OnDied.AddListener(OnDied);
            mForwardDirection = caster.Transform.Rotation;
            caster.LockDirection = true;
            caster.AnimManager?.SetBool(AnimatorManager.State.endloop, false);
            caster.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
            Effect.instance.set(mStartEffectName, caster.Transform.Position, mForwardDirection, mClient?.ClientId ?? 0, true,
                CameraManager.instance?.CurrentCamera, go => mSlashEffectObjs.Add(EffectHandle.Of(go)));
            SpawnEffect(mLoopEffectName, caster.Transform.Position, mForwardDirection, false, go => mLoopEffectObj = EffectHandle.Of(go));
            PlayActVoice(ActVoice);
        }
        if (mLoopEffectObj.Held is { } loop)
        {
            loop.Transform.Position = caster.Transform.Position;
        }
    }

    /// <summary>A bullet from the guarded half-plane is slashed: it shows the slash instead of its own hit.</summary>
    public string OnParry(Bullet bullet)
    {
        if (mGuard is null)
        {
            return "";
        }
        var to = bullet.StartPos - mGuard.Transform.Position;
        to.Y = 0f;
        var n = to.LengthSquared() > 1e-8f ? Vector3.Normalize(to) : Vector3.Zero;
        var forward = mGuard.Transform.Forward;
        return n.X * forward.X + n.Z * forward.Z >= 0f ? mSlashEffectName : "";
    }

    public void OnDied(Unit unit) => ReturnEffect(ref mLoopEffectObj, true);

    // The shield loops until it is given back, so it goes even when the bear has gone before the stance ended.
    public override void DestroyObject()
    {
        ReturnEffect(ref mLoopEffectObj);
        foreach (var slash in mSlashEffectObjs)
        {
            Effect.instance.Destroy(slash);
        }
        mSlashEffectObjs.Clear();
        mGuard = null;
        if (!CreatedUnit)
        {
            return;
        }
        var caster = mUnit!;
        caster.onParry -= OnParry;
        caster.Events.OnDied.RemoveListener(OnDied);
        caster.LockDirection = false;
        caster.AnimManager?.SetBool(AnimatorManager.State.endloop, true);
        SpawnEffect(mEndEffectName, caster.Transform.Position, mForwardDirection, false);
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.SelfBuff);
}
