using Quill.Engine;

namespace Quill.Net;

/// <summary>A stun: the target's model keeps shaking for as long as it lasts.</summary>
public sealed class StanBuff : Buff
{
    private float mTimer;
    private float mShakeTime;

    public override void OnStart()
    {
        base.OnStart();
        mTimer = 0f;
        mShakeTime = 0f;
    }

    protected override void Step()
    {
        base.Step();
        if (!mAddBuff || mTargetObj is not UnitBase target || target.DamageColorChanger is not { } model)
        {
            return;
        }
        mTimer += Time.DeltaTime;
        mShakeTime += Time.DeltaTime;
        if (mTimer > 1f)
        {
            mTimer = 0f;
        }
        var wobble = MathF.Sin(mShakeTime * 60f) * 0.03f;
        model.Transform.LocalPosition = model.Transform.LocalPosition with { X = wobble };
    }

    public override void OnEnd()
    {
        base.OnEnd();
        if (mTargetObj is UnitBase { DamageColorChanger: { } model } && model.IsAlive())
        {
            model.Transform.LocalPosition = model.Transform.LocalPosition with { X = 0f };
        }
        mTimer = 0f;
    }
}
