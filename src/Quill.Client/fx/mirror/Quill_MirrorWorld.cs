using Quill.Engine.Rendering;

namespace Quill.Art;

/// <summary>
/// A mirror world: the scene seen from the very camera that draws the surface, drawn again with other layers into
/// "_MirrWorldTex" for the surface's program to mix in; "_MirrorWorldPower" at 0 turns it off.
/// </summary>
public sealed class Quill_MirrorWorld : MirrorWorldBase
{
    public const string PowerProperty = "_MirrorWorldPower";

    public bool allowHDR;

    private static bool s_InsideRendering;

    private protected override bool SolidClear => true;

    public override void OnWillRenderObject(Camera camera)
    {
        if (!IsActiveAndEnabled || DrawableMaterial() is not { } material || material.GetFloat(PowerProperty) == 0f)
        {
            return;
        }
        if (TryRenderMirrorWorld(camera, ref s_InsideRendering))
        {
            HandOut(material);
        }
    }

    protected override void OnEnable() => SetTargets(m_ReflectionTexture);

    protected override void OnDisable() => SetTargets(null);

    protected override void OnDestroy() => DestroyMirrorObjects(now: true);
}
