using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>One brick of the road: it fades through its animator when the road disappears, drawn among the transparent things meanwhile.</summary>
public sealed class BrickRoadBehaviour : Component
{
    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;

    public Renderer[] renderers = [];

    public Animator? animator;

    public bool Disappearing { get; private set; }

    // Each brick keeps its own materials, so that one brick's fade leaves the others alone.
    protected override void Awake()
    {
        foreach (var renderer in renderers)
        {
            if (renderer.SharedMaterial is { } shared)
            {
                renderer.SharedMaterial = new Material(shared);
            }
        }
    }

    protected override void OnEnable()
    {
        Disappearing = false;
        animator?.SetBool("transparent", false);
    }

    public void PreparingDisappear()
    {
        Disappearing = true;
        foreach (var renderer in renderers)
        {
            renderer.Material.RenderQueue = TransparentQueue;
        }
        animator?.SetBool("transparent", true);
    }

    public void Destroy()
    {
        foreach (var renderer in renderers)
        {
            renderer.Material.RenderQueue = OpaqueQueue;
        }
    }
}
