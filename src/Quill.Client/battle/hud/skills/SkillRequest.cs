using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// A skill request in flight: pending from the click until the skill starts, is refused, or a time-out passes;
/// with the effect started under the requesting unit, ended once nothing is pending any more.
/// </summary>
public sealed class SkillRequest(float giveUpSeconds)
{
    private EffectHandle mEffectObj;
    private bool mEnding;

    public bool IsRequested { get; private set; }

    /// <summary>Engine time at which a pending request is given up.</summary>
    public float GiveUpTime { get; private set; }

    public bool HoldsEffect => mEffectObj.Object is not null;

    public void Start()
    {
        IsRequested = true;
        GiveUpTime = Time.Now + giveUpSeconds;
    }

    public void Clear() => IsRequested = false;

    /// <summary>Starts the request effect under the unit unless one is held; false when none was started.</summary>
    public bool StartEffect(ObjectCl? unit, string effect)
    {
        if (!unit.IsAlive() || HoldsEffect)
        {
            return false;
        }
        var client = unit is UnitBase u ? u.ClientId : 0;
        Net.Effect.instance.set(effect, Net.Effect.DefaultTime, unit.Transform, Vector3.One, Vector3.Zero, Quaternion.Identity, client, true, false,
            go => mEffectObj = EffectHandle.Of(go), null, true);
        return true;
    }

    /// <summary>One frame: true when the pending request has just been given up.</summary>
    public bool Step()
    {
        if (IsRequested && Time.Now > GiveUpTime)
        {
            IsRequested = false;
            return true;
        }
        if (!IsRequested && HoldsEffect && !mEnding)
        {
            mEnding = true;
            Net.Effect.instance.Destroy(mEffectObj, false, () =>
            {
                mEnding = false;
                if (!IsRequested)
                {
                    mEffectObj = default;
                }
            });
        }
        return false;
    }
}
