using Quill.Engine;
using Quill.Net;

namespace App;

/// <summary>
/// The game's loader of motion effects: instances come from the effect pool, at the origin, ending by themselves.
/// An ended instance is parked rather than destroyed, so the pool hands it out again: a swing's trail comes with
/// every blow, and building it anew each time would cost a frame its smoothness.
/// </summary>
public sealed class AppMotionEffect : Component
{
    protected override void Start()
    {
        if (DAXFW.MotionEffect.Manager.Instance is { } manager)
        {
            manager.LoadAsset += LoadEffect;
            manager.isEffectAutoDestroy = false;
        }
    }

    protected override void OnDestroy()
    {
        if (DAXFW.MotionEffect.Manager.Instance is { } manager)
        {
            manager.LoadAsset -= LoadEffect;
            manager.isEffectAutoDestroy = true;
        }
    }

    public void LoadEffect(string fileName, Action<GameObject> callback) =>
        Effect.instance.set(fileName, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, 0, true, null, callback, false, false);
}
