using Quill.Engine.Rendering;

namespace Quill.Art;

/// <summary>The mirror worlds' one step: the drawing camera's own view, without the water layer, into the picture.</summary>
public abstract class MirrorWorldBase : MirrorBase
{
    public const string TextureProperty = "_MirrWorldTex";

    private protected override string TexturePrefix => "__MirrorWorld";

    private protected override string CameraPrefix => "Mirror World Camera id";

    private protected void RenderMirrorWorld(Camera camera)
    {
        var mirror = CreateMirrorObjects(camera);
        UpdateCameraModes(camera, mirror);
        mirror.WorldToCameraMatrix = camera.WorldToCameraMatrix;
        mirror.ProjectionMatrix = camera.ProjectionMatrix;
        mirror.Transform.Position = camera.Transform.Position;
        mirror.Transform.Rotation = camera.Transform.Rotation;
        mirror.CullingMask = m_ReflectLayers & ~(1 << WaterLayer);
        mirror.TargetTexture = m_ReflectionTexture;
        mirror.Render();
    }

    /// <summary>
    /// Draws the mirror world for the camera unless one of the same kind is being drawn (its camera would draw the
    /// surface and so the mirror again, without end); whether it drew.
    /// </summary>
    private protected bool TryRenderMirrorWorld(Camera camera, ref bool insideRendering)
    {
        if (insideRendering)
        {
            return false;
        }
        insideRendering = true;
        try
        {
            RenderMirrorWorld(camera);
        }
        finally
        {
            insideRendering = false;
        }
        return true;
    }

    /// <summary>Gives a surface's material the picture, where its program shows one.</summary>
    private protected void HandOut(Material? material)
    {
        if (material is not null && material.HasProperty(TextureProperty))
        {
            material.SetTexture(TextureProperty, m_ReflectionTexture);
        }
    }
}
