/*
 * Draws one mirror world per call through the base's guarded step, then hands the picture to the
 * listed raw images and renderers.
 */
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
        if (!TryRenderMirrorWorld(camera, ref s_InsideRendering))
        {
            return;
        }
        foreach (var image in images)
        {
            // An empty slot gives a null material, which HandOut passes over.
            HandOut(image?.Material);
        }
        foreach (var renderer in renderers)
        {
            HandOut(renderer?.SharedMaterial);
        }
    }

    protected override void OnEnable() => SetTargets(m_ReflectionTexture);

    /// <summary>
    /// Detaches the picture but keeps cameras and texture, so OnEnable can attach it again;
    /// OnDestroy drops them.
    /// </summary>
    protected override void OnDisable() => SetTargets(null);

    protected override void OnDestroy() => DestroyMirrorObjects(now: true);
}
