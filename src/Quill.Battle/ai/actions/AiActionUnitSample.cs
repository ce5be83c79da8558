using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The sample skill: one shot at the first enemy tower, then the skill ends after three seconds of real time.</summary>
public sealed class AiActionUnitSample(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionSkill(manager, unit, row)
{
    private const float Duration = 3.0f;
    /// <summary>The plain bullet that a sample shot fires.</summary>
    public const byte ShotKind = 1;

    private float mTargetTime;
    private bool mIsShot;

    protected override void OnStart()
    {
        mManager.lockAction(true);
        mIsShot = false;
        mTargetTime = mServerCommon.RealTime + Duration;
    }

    protected override void OnUpdate()
    {
        if (!mIsShot)
        {
            mIsShot = true;
            var tower = FirstEnemyTower();
            if (tower != null)
            {
                BulletBaseSv.Create(mServerCommon, mUnit.Pid, ShotKind, new PowerSv(1, 1, 1f, -1f), mUnit.Pos, tower, mUnit, BulletBaseSv.GeneratedType.Other);
            }
        }
        base.OnUpdate();
        if (mIsCurrent && mServerCommon.RealTime > mTargetTime)
        {
            end();
        }
    }

    private UnitBaseSv? FirstEnemyTower()
    {
        foreach (var obj in mServerCommon.GetObjects(ObjectType.Tower))
        {
            if (obj.Pid != mUnit.Pid && obj is UnitBaseSv tower)
            {
                return tower;
            }
        }
        return null;
    }
}
