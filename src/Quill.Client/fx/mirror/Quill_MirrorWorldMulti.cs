using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Art;

/// <summary>One mirror world shared by several surfaces: renderers and raw images that show "_MirrWorldTex".</summary>
public sealed class Quill_MirrorWorldMulti : MirrorWorldBase
{
    public Renderer[] renderers = [];
    public RawImage[] images = [];

    private static bool s_InsideRendering;

    private protected override bool SolidClear => false;

    public override void OnWillRenderObject(Camera camera)
    {
        if (s_InsideRendering)
        {
            return;
        }
        s_InsideRendering = true;
        try
        {
            RenderMirrorWorld(camera);
            foreach (var image in images)
            {
                if (image?.Material is { } material && material.HasProperty(TextureProperty))
                {
                    material.SetTexture(TextureProperty, m_ReflectionTexture);
                }
            }
            foreach (var renderer in renderers)
            {
                if (renderer?.SharedMaterial is { } material && material.HasProperty(TextureProperty))
                {
                    material.SetTexture(TextureProperty, m_ReflectionTexture);
                }
            }
        }
        finally
        {
            s_InsideRendering = false;
        }
    }

    protected override void OnEnable() => SetTargets(m_ReflectionTexture);

    protected override void OnDisable() => SetTargets(null);

    protected override void OnDestroy() => DestroyMirrorObjects(now: true);
}
