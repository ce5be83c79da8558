using System.Numerics;
using Quill.Engine;
using Quill.Engine.Particles;

namespace Quill.Net;

/// <summary>
/// What the per-character behaviours share: spawning an effect for a unit under an object or in the world, and
/// ending one they keep only while it is still theirs.
/// </summary>
public static class CharaEffects
{
    /// <summary>Spawns under <paramref name="parent"/> at a local position and rotation, with automatic ending.</summary>
    public static void Under(Unit unit, string name, Transform parent, float time, Action<GameObject>? arrived,
        Vector3 localPos = default, Quaternion? localRot = null) =>
        Effect.instance.set(name, time, parent, Vector3.One, localPos, localRot ?? Quaternion.Identity, unit.ClientId, true, false, arrived, null, true);

    /// <summary>Restarts the first particle system on the object or below it from its beginning.</summary>
    public static void Restart(GameObject go)
    {
        var particles = go.GetComponentInChildren<ParticleSystem>();
        if (particles is null)
        {
            return;
        }
        particles.Simulate(0f, true, true);
        particles.Play();
    }

    /// <summary>Ends a kept effect at once through its automatic ending, but only while this owner still holds it.</summary>
    public static void EndNow(EffectHandle handle)
    {
        if (handle.Held is { } go && go.GetComponent<App.AppAutoDestroy>() is { } auto)
        {
            auto.End();
        }
    }
}
