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
}
