using Quill.Engine;

namespace Quill.Net;

/// <summary>An owner's hold on one life of a pooled effect; it stops holding when the effect has been handed to another owner.</summary>
public readonly record struct EffectHandle(GameObject? Object, int Life)
{
    public static EffectHandle Of(GameObject? go) => new(go, go?.GetComponent<PoolLife>()?.Life ?? 0);

    /// <summary>The effect is still the life this handle was given, and still shows.</summary>
    public bool IsHeld => Object.IsAlive() && Object!.ActiveSelf && (Object.GetComponent<PoolLife>()?.Life ?? 0) == Life;

    /// <summary>The object while the handle still holds it, else none.</summary>
    public GameObject? Held => IsHeld ? Object : null;
}
