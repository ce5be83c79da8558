using Quill.Engine.Rendering;

namespace Quill.Art;

/// <summary>A mirror world handed to the surface's material whatever its power; it clears as the drawing camera does.</summary>
public sealed class Quill_SetMirrorWorldTexture : MirrorWorldBase
{
    private static bool s_InsideRendering;

    private protected override bool SolidClear => false;

    public override void OnWillRenderObject(Camera camera)
    {
        if (IsActiveAndEnabled && DrawableMaterial() is { } material && TryRenderMirrorWorld(camera, ref s_InsideRendering))
        {
            HandOut(material);
        }
    }

    protected override void OnDisable() => DestroyMirrorObjects(now: true);
}
