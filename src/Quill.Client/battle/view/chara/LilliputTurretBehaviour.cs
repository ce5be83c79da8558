/*
 * Lights one looping fire at the turret's first normal effect locator and puts it out on death.
 * CharaUpdate retries each frame until the locator is there, and fireType moves from None to ON to
 * OFF, so the fire is asked for once until CharaStart resets it.
 */
using System.Numerics;

namespace Quill.Net;

/// <summary>A fire on the turret while it stands, put out when it falls.</summary>
public sealed class LilliputTurretBehaviour : CharaBehaviour
{
    public enum FireType
    {
        None = 0,
        ON = 1,
        OFF = 2,
    }

    public string fireEffectName = "";

    private EffectHandle fireEffect;
    private FireType fireType;

    public override void CharaStart()
    {
        fireType = FireType.None;
        mUnit?.Events.OnDied.AddListener(OnDied);
    }

    public override void CharaUpdate()
    {
        // Past this test locators holds at least one entry, which makes locators[0] valid.
        if (fireType != FireType.None || mUnit?.Locator?.GetEffectLocator(CharaLocator.Type.Normal) is not { Length: > 0 } locators)
        {
            return;
        }
        Effect.instance.set(fireEffectName, 0f, locators[0], Vector3.One, Vector3.Zero, Quaternion.Identity, mUnit.ClientId, true, false, go => fireEffect = EffectHandle.Of(go), null, true);
        // Set without waiting for the callback, or the next frame would ask for a second fire.
        fireType = FireType.ON;
    }

    private void OnDied(Unit unit)
    {
        if (fireType == FireType.ON)
        {
            Effect.instance.Destroy(fireEffect, true);
            fireEffect = default;
            fireType = FireType.OFF;
        }
    }

    public override void CharaDisable() => mUnit?.Events.OnDied.RemoveListener(OnDied);
}
