using Quill.Engine.Rendering;

namespace Quill.Art;

/// <summary>A mirror world handed to the surface's material whatever its power; it clears as the drawing camera does.</summary>
public sealed class Quill_SetMirrorWorldTexture : MirrorWorldBase
{
    private static bool s_InsideRendering;

    private protected override bool SolidClear => false;

    public override void OnWillRenderObject(Camera camera)
    {
        if (!IsActiveAndEnabled || DrawableMaterial() is not { } material || s_InsideRendering)
        {
            return;
        }
        s_InsideRendering = true;
        try
        {
            RenderMirrorWorld(camera);
            if (material.HasProperty(TextureProperty))
            {
                material.SetTexture(TextureProperty, m_ReflectionTexture);
            }
        }
        finally
        {
            s_InsideRendering = false;
        }
    }

    protected override void OnDisable() => DestroyMirrorObjects(now: true);
}
