using Quill.Engine;
using Quill.Engine.Rendering;

/// <summary>Hands the trigger contacts of its object's colliders to whoever set the callbacks; an empty one is skipped.</summary>
public sealed class OnCollisionDelegate : Component
{
    public Action<Collider>? onTriggerEnter;

    public Action<Collider>? onTriggerExit;

    public Action<Collider>? onTriggerStay;

    protected override void OnTriggerEnter(Collider other) => onTriggerEnter?.Invoke(other);

    protected override void OnTriggerStay(Collider other) => onTriggerStay?.Invoke(other);

    protected override void OnTriggerExit(Collider other) => onTriggerExit?.Invoke(other);
}
