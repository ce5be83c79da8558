using Quill.Engine;
using Quill.Net;

namespace App;

/// <summary>The game's loader of motion effects: instances come from the effect pool, at the origin, ending by themselves.</summary>
public sealed class AppMotionEffect : Component
{
    protected override void Start()
    {
        if (DAXFW.MotionEffect.Manager.Instance is { } manager)
        {
            manager.LoadAsset += LoadEffect;
        }
    }

    protected override void OnDestroy()
    {
        if (DAXFW.MotionEffect.Manager.Instance is { } manager)
        {
            manager.LoadAsset -= LoadEffect;
        }
    }

    public void LoadEffect(string fileName, Action<GameObject> callback) =>
        Effect.instance.set(fileName, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, 0, true, null, callback, false, false);
}
