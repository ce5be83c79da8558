/*
 * Keeps one smoke effect under the unit for as long as its motion state is Move. The motion-change
 * listener does the work: entering Move asks for the effect, and a change to another state ends it
 * and clears the state for the next run. CharaDisable does the same clearing and drops the
 * listener.
 */
using System.Numerics;

namespace Quill.Net;

/// <summary>A smoke trail under the model while it runs.</summary>
public sealed class CinderellaBehaviour : CharaBehaviour
{
    public string mSmokeEffectName = "";

    private EffectHandle mSmokeEffect;
    /// <summary>
    /// Set as the request goes out, because the handle is filled only when the callback runs; a
    /// repeated change to Move in between asks for no second trail.
    /// </summary>
    private bool mSmokeAsked;

    public override void CharaStart() => mUnit?.MotionState.SubscribeChange(OnChangeMotion);

    private void OnChangeMotion(UnitMotionStateSv.State from, UnitMotionStateSv.State to)
    {
        if (mUnit is null)
        {
            return;
        }
        if (to == UnitMotionStateSv.State.Move)
        {
            if (!mSmokeAsked)
            {
                mSmokeAsked = true;
                Effect.instance.set(mSmokeEffectName, 0f, mUnit.Root ?? mUnit.Transform, Vector3.One, Vector3.Zero, Quaternion.Identity, mUnit.ClientId, true, false,
                    go => mSmokeEffect = EffectHandle.Of(go), null, true);
            }
            return;
        }
        Effect.instance.Destroy(mSmokeEffect, true);
        mSmokeEffect = default;
        mSmokeAsked = false;
    }

    public override void CharaDisable()
    {
        Effect.instance.Destroy(mSmokeEffect);
        mSmokeEffect = default;
        mSmokeAsked = false;
        mUnit?.MotionState.UnsubscribeChange(OnChangeMotion);
    }

    public override void CharaUpdate()
    {
    }
}
