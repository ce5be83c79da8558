using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>A one-shot flare at a set place on the model as the unit starts, unless it starts by splitting off.</summary>
public sealed class OnibiBehaviour : CharaBehaviour
{
    public string mEffectName = "";
    public Vector3 mPos;
    public Vector3 mAngle;

    private bool mIsStart;

    public override void CharaStart() => mUnit?.Events.OnStart.AddListener(OnStart);

    private void OnStart(Unit unit) => mIsStart = true;

    public override void CharaUpdate()
    {
        if (!mIsStart || mUnit is null)
        {
            return;
        }
        mIsStart = false;
        if (mUnit.MotionState.CurrentState != UnitMotionStateSv.State.Summon01)
        {
            Effect.instance.set(mEffectName, 10f, mUnit.Transform, Vector3.One, mPos, MathX.Euler(mAngle), mUnit.ClientId, true, false, null, null, true);
        }
    }

    public override void CharaDisable() => mUnit?.Events.OnStart.RemoveListener(OnStart);
}
