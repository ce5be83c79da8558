using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Art;

/// <summary>Holds its camera to <see cref="renderLayers"/> while enabled and leaves it on <see cref="preRenderLayers"/>.</summary>
public sealed class CameraCullingMask : Component
{
    public int preRenderLayers = -1;
    public int renderLayers = -1;
    private Camera? cam;

    protected override void Awake() => cam = GameObject.GetComponent<Camera>();

    protected override void Update()
    {
        if (cam is not null)
        {
            cam.CullingMask = renderLayers;
        }
    }

    protected override void OnDisable()
    {
        if (cam.IsAlive())
        {
            cam!.CullingMask = preRenderLayers;
        }
    }
}
