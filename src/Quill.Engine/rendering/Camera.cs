using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>
/// Draws the renderers whose layer its culling mask holds, looking along its transform's forward (+Z), into the
/// window or a render texture. Its projection is perspective, orthographic or set outright; a mirrored camera
/// flips x. Screen positions are pixels from the bottom left; viewport positions are 0..1 within its rectangle.
/// </summary>
public class Camera : Component
{
    private Matrix4x4? mCustomProjection;
    private Matrix4x4? mCustomView;
    private float? mAspect;

    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw from the lowest depth up.</summary>
    public float Depth { get; set; }

    /// <summary>Bit n set draws objects on layer n.</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the target drawn into, normalised, origin at the bottom left.</summary>
    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>Flips the picture left to right, as a mirror's camera does.</summary>
    public bool Mirrored { get; set; }

    /// <summary>The main camera is the first enabled one tagged "MainCamera".</summary>
    public static Camera? Main => RenderSystem.Current.MainCamera;

    public Runtime Runtime => GameObject.Runtime;

    /// <summary>Size in pixels of what the camera draws.</summary>
    public (int Width, int Height) PixelSize
    {
        get
        {
            var (w, h) = TargetTexture is { } t ? (t.Width, t.Height) : (Runtime.Screen.Width, Runtime.Screen.Height);
            return (Math.Max(1, (int)(w * Rect.Width)), Math.Max(1, (int)(h * Rect.Height)));
        }
    }

    /// <summary>Width over height; setting it holds it (a camera drawing a square picture for a wide one) until <see cref="ResetAspect"/>.</summary>
    public float Aspect
    {
        get
        {
            if (mAspect is { } held)
            {
                return held;
            }
            var (w, h) = PixelSize;
            return (float)w / h;
        }
        set => mAspect = value;
    }

    public void ResetAspect() => mAspect = null;

    /// <summary>The projection in use; setting it overrides the computed one until <see cref="ResetProjectionMatrix"/>.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var p = mCustomProjection ?? (Orthographic
                ? Projection.Orthographic(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
                : Projection.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane));
            return Mirrored ? Matrix4x4.CreateScale(-1, 1, 1) * p : p;
        }
        set => mCustomProjection = value;
    }

    public void ResetProjectionMatrix() => mCustomProjection = null;

    /// <summary>
    /// World to camera space, without scale; setting it overrides the one the transform gives until
    /// <see cref="ResetWorldToCameraMatrix"/> (a mirror's camera sees the world through a reflection).
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            if (mCustomView is { } custom)
            {
                return custom;
            }
            var t = Transform;
            var camToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(camToWorld, out var view);
            return view;
        }
        set => mCustomView = value;
    }

    public void ResetWorldToCameraMatrix() => mCustomView = null;

    /// <summary>The camera whose picture is being built, while renderers' draw hooks run; none otherwise.</summary>
    public static Camera? Current => RenderSystem.Current.DrawingCamera;

    /// <summary>
    /// Draws this camera's picture now, into its target, ahead of the camera being drawn; a disabled camera is
    /// drawn only this way. Outside a frame's drawing it does nothing.
    /// </summary>
    public void Render() => RenderSystem.For(Runtime).RenderNow(this);

    /// <summary>
    /// Draws this camera now as <see cref="Render"/> does, but only the renderers whose program carries the tag
    /// <paramref name="replacementTag"/> with the value that <paramref name="shader"/> carries, each through that
    /// program with its own material's properties.
    /// </summary>
    public void RenderWithShader(Shader shader, string replacementTag) => RenderSystem.For(Runtime).RenderNow(this, shader, replacementTag);

    public Matrix4x4 ViewProjection => WorldToCameraMatrix * ProjectionMatrix;

    protected override void OnEnable() => RenderSystem.For(Runtime).Add(this);

    protected override void OnDisable() => RenderSystem.For(Runtime).Remove(this);

    protected override void OnDestroy() => RenderSystem.For(Runtime).Forget(this);

    /// <summary>Viewport position (0..1) and, in z, the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection);
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-8f)
        {
            return new Vector3(0.5f, 0.5f, depth);
        }
        return new Vector3((clip.X / clip.W * 0.5f) + 0.5f, (clip.Y / clip.W * 0.5f) + 0.5f, depth);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at viewport (x, y) and at distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(viewport);
        var forward = Transform.Forward;
        var cos = Vector3.Dot(ray.Direction, forward);
        // The ray starts on the near plane; depth counts from the camera.
        var remaining = viewport.Z - Vector3.Dot(ray.Origin - Transform.Position, forward);
        return ray.GetPoint(MathF.Abs(cos) < 1e-6f ? remaining : remaining / cos);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var (x0, y0, w, h) = PixelRect();
        return new Vector3((screen.X - x0) / w, (screen.Y - y0) / h, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var (x0, y0, w, h) = PixelRect();
        return new Vector3(x0 + (viewport.X * w), y0 + (viewport.Y * h), viewport.Z);
    }

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Matrix4x4.Invert(ViewProjection, out var inverse);
        var ndc = new Vector2((viewport.X * 2) - 1, (viewport.Y * 2) - 1);
        var near = Unproject(new Vector4(ndc, -1, 1), inverse);
        var far = Unproject(new Vector4(ndc, 1, 1), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0)));

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    private (float X, float Y, float W, float H) PixelRect()
    {
        var (sw, sh) = TargetTexture is { } t ? (t.Width, t.Height) : (Runtime.Screen.Width, Runtime.Screen.Height);
        return (Rect.X * sw, Rect.Y * sh, Math.Max(1, Rect.Width * sw), Math.Max(1, Rect.Height * sh));
    }
}
