/*
 * Listens for the unit's death and, unless the unit is flagged for immediate destruction at that
 * moment, plays an effect parented to its transform and raised 1.5 units; CharaStart and
 * CharaDisable pair the listener.
 */
using System.Numerics;

namespace Quill.Net;

/// <summary>A burst as the giant flame dies, unless it is removed at once.</summary>
public sealed class GiantOnibiBehaviour : CharaBehaviour
{
    public string mEffectName = "";

    public override void CharaStart() => mUnit?.Events.OnDied.AddListener(OnDied);

    private void OnDied(Unit unit)
    {
        if (!unit.DestroyImmediate)
        {
            Effect.instance.set(mEffectName, 10f, unit.Transform, Vector3.One, new Vector3(0f, 1.5f, 0f), Quaternion.Identity, unit.ClientId, true, false, null, null, true);
        }
    }

    public override void CharaDisable() => mUnit?.Events.OnDied.RemoveListener(OnDied);

    public override void CharaUpdate()
    {
    }
}
