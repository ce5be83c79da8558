using Quill.Engine;

/// <summary>
/// The base of the eye and mouth controllers: a controller drives the face of its target, which is itself unless
/// a face set-up has pointed it at another controller's face.
/// </summary>
public abstract class quill_FaceElementController<T> : Component
    where T : quill_FaceElementController<T>
{
    public T? overrideController { get; set; }

    protected override void Awake() => SetOverrideController((T)this);

    /// <summary>Makes the other controller's face the target; none means this controller's own.</summary>
    public virtual void SetOverrideController(T? target) => overrideController = target ?? (T)this;

    /// <summary>Fills what the face's settings leave open; run when the controller starts.</summary>
    protected virtual void Validate() => overrideController ??= (T)this;
}
