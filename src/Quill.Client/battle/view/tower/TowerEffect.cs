/*
 * Compares each reported hp share with the previous one and plays at most one effect, at the
 * tower's position, for a threshold crossed downward.
 */
using Quill.Engine;

namespace Quill.Net;

/// <summary>The tower's hp-threshold effects: half, low, and the explosion when it falls.</summary>
public sealed class TowerEffect : Component
{
    public string hpHalfEffect = "";
    public string hpLowEffect = "";
    public string explosionEffect = "";
    public float prevHp = 1f;

    public void OnChangeHp(Tower tower, int hp, int maxHp, Color? color)
    {
        var f = maxHp > 0 ? (float)hp / maxHp : 0f;
        var p = prevHp;
        // The lowest threshold is tested first: a drop from 0.6 to 0.1 crosses 0.5 and 0.2 but
        // gives only the low effect.
        var name = f <= 0f && p > 0f ? explosionEffect
            : f <= 0.2f && p > 0.2f ? hpLowEffect
            : f <= 0.5f && p > 0.5f ? hpHalfEffect
            : "";
        if (name.Length > 0)
        {
            Effect.instance.set(name, tower.Transform.Position, tower.Transform.Rotation, tower.ClientId);
        }
        prevHp = f;
    }
}
