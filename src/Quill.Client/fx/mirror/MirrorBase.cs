using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Art;

/// <summary>
/// What the mirror family shares: a square picture that a camera of its own draws for every camera that draws the
/// surface, the table of those cameras, and the copying of a drawing camera's lens onto its mirror camera. The
/// renderer has no per-pixel lights, so <see cref="m_DisablePixelLights"/> has nothing to switch off here.
/// </summary>
public abstract class MirrorBase : Component, IWillRenderObject
{
    public bool m_DisablePixelLights = true;
    public int m_TextureSize = 256;
    public int m_ReflectLayers = -1;

    /// <summary>Layer 4 is the water layer, which a mirror world never shows.</summary>
    public const int WaterLayer = 4;

    private protected readonly Dictionary<Camera, Camera> m_ReflectionCameras = new();
    private protected RenderTexture? m_ReflectionTexture;
    private protected int m_OldReflectionTextureSize;

    /// <summary>The picture the surface shows; none until the first draw.</summary>
    public RenderTexture? Texture => m_ReflectionTexture;

    /// <summary>The mirror camera made for a drawing camera, or none.</summary>
    public Camera? MirrorCameraFor(Camera drawing) => m_ReflectionCameras.GetValueOrDefault(drawing);

    public int MirrorCameraCount => m_ReflectionCameras.Count;

    private protected abstract string TexturePrefix { get; }

    private protected abstract string CameraPrefix { get; }

    /// <summary>Whether the mirror camera clears to its own colour rather than as the drawing camera does.</summary>
    private protected abstract bool SolidClear { get; }

    public abstract void OnWillRenderObject(Camera camera);

    private protected Camera CreateMirrorObjects(Camera currentCamera)
    {
        if (m_ReflectionTexture is null || m_OldReflectionTextureSize != m_TextureSize)
        {
            m_ReflectionTexture = new RenderTexture(TexturePrefix + InstanceId, m_TextureSize, m_TextureSize);
            m_OldReflectionTextureSize = m_TextureSize;
            foreach (var mirror in m_ReflectionCameras.Values)
            {
                mirror.TargetTexture = m_ReflectionTexture;
            }
        }
        if (m_ReflectionCameras.TryGetValue(currentCamera, out var existing) && existing.IsAlive())
        {
            return existing;
        }
        var go = new GameObject(CameraPrefix + InstanceId + " for " + currentCamera.InstanceId)
        {
            HideFlags = HideFlags.HideAndDontSave,
        };
        go.SetActive(false);
        var camera = go.AddComponent<Camera>();
        camera.Enabled = false;
        go.Transform.Position = Transform.Position;
        go.Transform.Rotation = Transform.Rotation;
        go.SetActive(true);
        m_ReflectionCameras[currentCamera] = camera;
        return camera;
    }

    private protected void UpdateCameraModes(Camera src, Camera dest)
    {
        dest.ClearFlags = SolidClear ? CameraClearFlags.SolidColor : src.ClearFlags;
        dest.BackgroundColor = src.BackgroundColor;
        CameraLens.Copy(src, dest);
    }

    private protected void SetTargets(RenderTexture? texture)
    {
        foreach (var mirror in m_ReflectionCameras.Values)
        {
            if (mirror.IsAlive())
            {
                mirror.TargetTexture = texture;
            }
        }
    }

    /// <summary>Drops the picture and every mirror camera; the next draw makes them again.</summary>
    private protected void DestroyMirrorObjects(bool now)
    {
        m_ReflectionTexture = null;
        m_OldReflectionTextureSize = 0;
        foreach (var mirror in m_ReflectionCameras.Values)
        {
            if (now)
            {
                DestroyImmediate(mirror.GameObject);
            }
            else
            {
                Destroy(mirror.GameObject);
            }
        }
        m_ReflectionCameras.Clear();
    }

    /// <summary>The renderer's shared material when the surface can show the picture at all.</summary>
    private protected Material? DrawableMaterial()
    {
        var renderer = GameObject.GetComponent<Renderer>();
        return renderer is { IsActiveAndEnabled: true, SharedMaterial: { } material } ? material : null;
    }
}
