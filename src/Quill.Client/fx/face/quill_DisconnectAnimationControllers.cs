using Quill.Engine;
using Quill.Engine.Animation;

/// <summary>On its first frame takes the controllers off the animators of its target objects, then removes itself.</summary>
public sealed class quill_DisconnectAnimationControllers : Component
{
    public GameObject[] targetObjects = [];

    protected override void Start()
    {
        foreach (var target in targetObjects)
        {
            if (target.IsAlive() && target.GetComponent<Animator>() is { } animator)
            {
                animator.Controller = null;
            }
        }
        Destroy(this);
    }
}
