using Quill.Engine;

namespace Quill.Net;

/// <summary>A stun: the target's model keeps shaking for as long as it lasts, and no other shake replaces it.</summary>
public sealed class StanBuff : Buff
{
    private const int StanCondition = (int)QUILL.Server.Define.BattleDef.BattleShakeCondition.Stan;

    private App.AppVibe? mVibe;
    private Transform? mTransform;
    private float mTimer;

    public override void OnStart()
    {
        base.OnStart();
        mTimer = 0f;
        mVibe = null;
        Hold();
    }

    // The stunned object's shake: a tower shakes whole, a unit its model, once the model is there.
    private void Hold()
    {
        (mVibe, mTransform) = mTargetObj switch
        {
            Tower tower => (tower.TowerVibe, tower.Transform),
            UnitBase { DamageColorChanger: { } model } unit => (unit.UnitVibe, model.Transform),
            _ => (null, null),
        };
        if (mVibe is null || mTransform is null)
        {
            return;
        }
        mVibe.set(mTransform, StanCondition);
        mVibe.isStan(true);
    }

    protected override void Step()
    {
        base.Step();
        if (mVibe is null && mAddBuff)
        {
            Hold();
        }
        if (mVibe is null || mTransform is null)
        {
            return;
        }
        mTimer += Time.DeltaTime;
        if (mTimer > 1f)
        {
            mTimer = 0f;
            mVibe.set(mTransform, StanCondition);
        }
        mVibe.update();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        if (mVibe is not null)
        {
            mVibe.isStan(false);
            mVibe.cancel();
        }
        mVibe = null;
        mTransform = null;
        mTimer = 0f;
    }
}
