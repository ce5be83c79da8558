using System.Collections;
using System.Numerics;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The peach boy's chain of slashes: he flashes from target to target, striking from alternating sides around
/// each, and ends standing in front of the last one on his own side of it.
/// </summary>
public sealed class MomotarouUltraSkill : UltraSkill
{
    public const int StartBit = 0;
    public const float WARP_ANGLE = 30f;

    /// <summary>The turns about a target that the repeated strikes take, one after another.</summary>
    private static readonly float[] LoopAngles = [WARP_ANGLE, -WARP_ANGLE, -120f, 120f];

    /// <summary>One strike as this client shows it.</summary>
    public sealed class TargetData
    {
        public bool mIsFinish;
        public int mIndex;
        public float mWarpTime;
        public Vector3 mWarpPos;
        public Vector3 mTargetPos;
    }

    private int mLoopAttackCount;
    private int mDataIndex;
    private readonly List<TargetData> mDataList = [];
    private Routine? mRoutine;

    public IReadOnlyList<TargetData> Strikes => mDataList;

    public override void OnStart()
    {
        base.OnStart();
        if (mUnit is not null)
        {
            mUnit.LockDirection = true;
            mUnit.DonotSyncPos = true;
        }
        mLoopAttackCount = 0;
        mDataIndex = 0;
        mDataList.Clear();
    }

    public override void OnUpdate()
    {
        if (!CreatedUnit || !IsUltraSkillFlagOn(StartBit) || mSyncData is not { } r)
        {
            return;
        }
        var caster = mUnit!;
        caster.LockDirection = true;
        caster.DonotSyncPos = true;
        var uids = r.mTargetUids.Where(u => u != 0).ToList();
        var step = caster.BattleUnitData?.SpSkillParam?.GetValueOrDefault(BattleDef.SpSkillParamType.SkillTime1) ?? GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime1);
        for (var i = 0; i < uids.Count; i++)
        {
            if (mClient?.getObject(uids[i]) is not UnitBase target || target is not (Unit or Tower))
            {
                continue;
            }
            var finishing = i == uids.Count - 1;
            var at = target.Transform.Position;
            var radius = RadiusOf(target) + (caster.BattleUnitData?.Unit?.radius ?? 0f) + 0.1f;
            mDataList.Add(new TargetData
            {
                mIndex = i,
                mWarpTime = i == 0 ? 0f : step,
                mWarpPos = WarpPosition(i, at, caster.Transform.Position, radius, finishing, IsPlayer(), ref mLoopAttackCount),
                mIsFinish = finishing,
                mTargetPos = at,
            });
        }
        if (mDataList.Count > 0)
        {
            mRoutine = StartRoutine(StartAttack());
        }
    }

    private static float RadiusOf(UnitBase target) => target switch
    {
        Tower t => t.TowerData?.def_radius ?? 0f,
        Unit u => u.BattleUnitData?.Unit?.radius ?? 0f,
        _ => 0f,
    };

    /// <summary>
    /// Where the caster stands for a strike: the first strike comes from his own direction at twice the reach, each
    /// later one turns about the target by the next angle of the loop, and the finishing one stands just in front
    /// of the target on his own side.
    /// </summary>
    public static Vector3 WarpPosition(int index, Vector3 target, Vector3 caster, float reach, bool finishing, bool own, ref int loopCount)
    {
        var d = new Vector3(0f, 0f, own ? 1f : -1f);
        Vector3 offset;
        if (finishing)
        {
            offset = d * reach;
        }
        else if (index == 0)
        {
            var toward = target - caster;
            offset = toward.LengthSquared() > 1e-8f ? Vector3.Normalize(toward) * (2f * reach) : d * (2f * reach);
        }
        else
        {
            var angle = LoopAngles[loopCount % LoopAngles.Length];
            loopCount++;
            offset = Vector3.Transform(d * (2f * reach), MathX.Euler(0f, angle, 0f));
        }
        return target + offset;
    }

    private IEnumerator StartAttack()
    {
        while (mDataIndex < mDataList.Count && mUnit.IsAlive())
        {
            var entry = mDataList[mDataIndex];
            var caster = mUnit!;
            caster.Transform.Position = entry.mWarpPos;
            var f = entry.mWarpPos - entry.mTargetPos;
            f.Y = 0f;
            if (f.LengthSquared() > 1e-8f)
            {
                f = Vector3.Normalize(f);
                caster.Transform.Rotation = MathX.LookRotation(entry.mIsFinish ? f : -f);
            }
            if (entry.mIsFinish)
            {
                caster.AnimManager?.SetTrigger(AnimatorManager.State.ultraskillfinish);
            }
            else
            {
                caster.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
            }
            PlayEffect(slashEffectName, entry.mTargetPos + new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
            mDataIndex++;
            if (mDataIndex >= mDataList.Count)
            {
                yield break;
            }
            // The strikes play through the game's pause, so they wait on unscaled time.
            yield return Wait.UnscaledSeconds(mDataList[mDataIndex].mWarpTime);
        }
    }

    /// <summary>The flash of each slash at its target, set on the template.</summary>
    public string slashEffectName = "";

    public override void DestroyObject()
    {
        StopRoutine(mRoutine);
        mRoutine = null;
        if (mUnit.IsAlive())
        {
            if (mDataList.Count > 0)
            {
                mUnit!.Transform.Position = mDataList[^1].mWarpPos;
            }
            mUnit!.LockDirection = false;
            mUnit.DonotSyncPos = false;
        }
        mLoopAttackCount = 0;
        mDataIndex = 0;
        mDataList.Clear();
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.Default);
}
