/*
 * Runs one cycle per Update: save or restore the source camera's own target and mask, make sure a
 * picture and a drawing camera exist, then point that camera at the picture and hand the picture
 * to the setter chosen in Start. m_DestCamera is the camera in use; when it is the source camera
 * itself, m_OldRenderTarget and m_OldLayerMask hold what must be given back. OnDisable drops the
 * picture and the created camera, and the next active Update builds them again.
 */
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Art;

/// <summary>
/// Shows what a camera sees on this object's canvas picture or renderer: a camera of its own beside the source
/// camera (or the source camera itself) draws the layers asked for into a picture of the window's size times
/// <see cref="m_ResolutionScale"/>, made again when the window's width changes.
/// </summary>
public sealed class Quilm_RenderTextureSetter : Component
{
    public bool m_Active = true;
    public int m_ReflectLayers = -1;
    public Camera? m_SourceCamera;
    public RenderTexture? m_RenderTexture;
    public float m_ResolutionScale = 1f;
    public bool m_CreateNewCamera = true;
    public bool m_CreateNewCameraAllowHDR;

    private Camera? m_DestCamera;
    private Camera? m_CreatedCamera;
    private RenderTexture? m_CreatedRenderTexture;
    private int m_OldWidth = -1;
    private RenderTexture? m_OldRenderTarget;
    private int m_OldLayerMask = -1;
    private ITextureSetter? m_TextureSetter;

    /// <summary>The camera that draws the picture: the one made here, or the source camera.</summary>
    public Camera? RenderCamera => m_DestCamera;

    protected override void Start()
    {
        // A canvas picture wins over a mesh renderer; with neither, the setter stays null and
        // Update does nothing.
        if (GetComponent<RawImage>() is { } image)
        {
            m_TextureSetter = new _RawImage(image);
        }
        else if (GetComponent<MeshRenderer>() is { } mesh)
        {
            m_TextureSetter = new _Renderer(mesh);
        }
    }

    protected override void Update()
    {
        if (m_TextureSetter is null || !m_Active || !m_SourceCamera.IsAlive())
        {
            return;
        }
        // Must come before InitObjects: if the source camera drew the picture last frame, it gets
        // its own settings back first, so a switch to a created camera leaves it as it was found.
        if (m_CreatedCamera is not null)
        {
            StoreSourceCameraTarget();
        }
        else
        {
            RestoreSourceCameraTarget();
        }
        InitObjects();
        SetCameraTarget();
    }

    private void StoreSourceCameraTarget()
    {
        m_OldRenderTarget = m_SourceCamera!.TargetTexture;
        m_OldLayerMask = m_SourceCamera.CullingMask;
    }

    // The source camera draws for itself again once it no longer renders the picture.
    private void RestoreSourceCameraTarget()
    {
        if (m_DestCamera is null || m_DestCamera != m_SourceCamera)
        {
            return;
        }
        m_SourceCamera!.TargetTexture = m_OldRenderTarget;
        m_SourceCamera.CullingMask = m_OldLayerMask;
    }

    private void InitObjects()
    {
        var screen = GameObject.Runtime.Screen;
        var w = (int)(screen.Width * m_ResolutionScale);
        var h = (int)(screen.Height * m_ResolutionScale);
        // A picture assigned from outside is used at its own size; only one made here, or none at
        // all, leads to a new one.
        if (m_RenderTexture is null || (m_RenderTexture == m_CreatedRenderTexture && w != m_OldWidth))
        {
            CreateRenderTexture(w, h);
        }
        m_OldWidth = w;
        if (m_CreateNewCamera)
        {
            // The created camera is a child of the source camera and can be destroyed along with
            // it, so being non-null is not enough.
            if (m_CreatedCamera is null || !m_CreatedCamera.IsAlive())
            {
                CreateCamera();
            }
            SyncCameraModes(m_SourceCamera!, m_CreatedCamera!);
            m_DestCamera = m_CreatedCamera;
        }
        else
        {
            DeleteCreatedCamera();
            // Saved only on takeover, before SetCameraTarget overwrites both values; on later
            // frames Update has already put them back.
            if (m_DestCamera != m_SourceCamera)
            {
                m_OldRenderTarget = m_SourceCamera!.TargetTexture;
                m_OldLayerMask = m_SourceCamera.CullingMask;
            }
            m_DestCamera = m_SourceCamera;
        }
        m_SourceCamera!.Aspect = screen.Width / (float)screen.Height;
    }

    // The render camera is drawn with the frame (this engine draws no camera outside it), before the cameras that
    // show its picture.
    private void SetCameraTarget()
    {
        m_DestCamera!.CullingMask = m_ReflectLayers;
        m_DestCamera.TargetTexture = m_RenderTexture;
        m_TextureSetter!.SetTexture(m_RenderTexture!);
    }

    private void CreateCamera()
    {
        var go = new GameObject("To Image Camera id" + InstanceId) { HideFlags = HideFlags.DontSave };
        go.Transform.SetParent(m_SourceCamera!.Transform, false);
        m_CreatedCamera = go.AddComponent<Camera>();
    }

    private void CreateRenderTexture(int w, int h)
    {
        DeletCreatedRenderTexture();
        // The floor of 1 covers a size cut to zero: 1920 times 0.0004 is 0.768, which the cast
        // makes 0.
        m_CreatedRenderTexture = new RenderTexture("To Image RenderTexture id" + InstanceId, Math.Max(1, w), Math.Max(1, h));
        m_RenderTexture = m_CreatedRenderTexture;
    }

    private static void SyncCameraModes(Camera src, Camera dest)
    {
        dest.ClearFlags = CameraClearFlags.SolidColor;
        dest.BackgroundColor = src.BackgroundColor;
        CameraLens.Copy(src, dest);
        dest.Depth = src.Depth - 1;
    }

    private void DeletCreatedRenderTexture()
    {
        if (m_CreatedRenderTexture is null)
        {
            return;
        }
        // Detach the camera before the picture is dropped, or it would keep it as its target; the
        // source camera gets its earlier target back, a created one gets none.
        if (m_DestCamera.IsAlive() && m_DestCamera!.TargetTexture == m_CreatedRenderTexture)
        {
            m_DestCamera.TargetTexture = m_DestCamera == m_SourceCamera ? m_OldRenderTarget : null;
        }
        // A picture assigned from outside is left in place.
        if (m_RenderTexture == m_CreatedRenderTexture)
        {
            m_RenderTexture = null;
        }
        m_CreatedRenderTexture = null;
    }

    private void DeleteCreatedCamera()
    {
        if (m_CreatedCamera is null)
        {
            return;
        }
        if (m_CreatedCamera.IsAlive())
        {
            Destroy(m_CreatedCamera.GameObject);
        }
        if (m_DestCamera == m_CreatedCamera)
        {
            m_DestCamera = null;
        }
        m_CreatedCamera = null;
    }

    protected override void OnDisable()
    {
        // The picture goes first and m_DestCamera is cleared last, because the release and the
        // restore both read m_DestCamera to learn which camera holds the picture.
        DeletCreatedRenderTexture();
        RestoreSourceCameraTarget();
        DeleteCreatedCamera();
        m_DestCamera = null;
    }
}
