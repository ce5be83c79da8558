using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Art;

/// <summary>
/// A true planar reflection: for every camera that draws the surface, a camera of its own draws the scene
/// reflected across the plane through the object (its up direction, or its forward one) into "_ReflectionTex",
/// clipped at the plane so nothing behind the mirror shows. The surface's "_ReflectionPower" at 0 turns it off.
/// </summary>
public sealed class Quill_MirrorReflection : MirrorBase
{
    public const string PowerProperty = "_ReflectionPower";
    public const string TextureProperty = "_ReflectionTex";

    public float m_ClipPlaneOffset = 0.07f;
    public bool allowHDR;
    public int m_ReflectionAxis = 1;
    public int m_2ndReflectLayers = -1;
    public bool m_Use2ndReflectLayers;
    private int m_CurrentReflectLayers = -1;

    private static bool s_InsideRendering;

    public int CurrentReflectLayers => m_CurrentReflectLayers;

    private protected override string TexturePrefix => "__MirrorReflection";

    private protected override string CameraPrefix => "Mirror Refl Camera id";

    private protected override bool SolidClear => true;

    public override void OnWillRenderObject(Camera camera)
    {
        if (!IsActiveAndEnabled || DrawableMaterial() is not { } material || material.GetFloat(PowerProperty) == 0f)
        {
            return;
        }
        if (s_InsideRendering)
        {
            return;
        }
        s_InsideRendering = true;
        var system = RenderSystem.For(GameObject.Runtime);
        try
        {
            var mirror = CreateMirrorObjects(camera);
            var pos = Transform.Position;
            var normal = m_ReflectionAxis == 1 ? Transform.Up : Transform.Forward;
            UpdateCameraModes(camera, mirror);

            var plane = new Vector4(normal, -Vector3.Dot(normal, pos) - m_ClipPlaneOffset);
            var reflection = CalculateReflectionMatrix(plane);
            var oldPos = camera.Transform.Position;
            var newPos = Vector3.Transform(oldPos, reflection);
            mirror.WorldToCameraMatrix = reflection * camera.WorldToCameraMatrix;
            mirror.ResetProjectionMatrix();
            var clip = CameraSpacePlane(mirror, pos, normal, 1f, m_ClipPlaneOffset);
            mirror.ProjectionMatrix = Oblique(camera.ProjectionMatrix, clip);

            m_CurrentReflectLayers = m_Use2ndReflectLayers ? m_2ndReflectLayers : m_ReflectLayers;
            // Only what the drawing camera may show: in a battle each side's client keeps its own copy of the
            // field on its own layer, and a reflection must not show the other copy.
            mirror.CullingMask = m_CurrentReflectLayers & camera.CullingMask;
            mirror.TargetTexture = m_ReflectionTexture;
            system.InvertCulling = !system.InvertCulling;
            var euler = camera.Transform.EulerAngles;
            mirror.Transform.Position = newPos;
            mirror.Transform.EulerAngles = new Vector3(0, euler.Y, euler.Z);
            mirror.Render();
            mirror.Transform.Position = oldPos;
            system.InvertCulling = !system.InvertCulling;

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

    protected override void OnDisable() => DestroyMirrorObjects(now: false);

    /// <summary>The reflection across the plane (a, b, c, d), in the row-vector form: points go left of it.</summary>
    public static Matrix4x4 CalculateReflectionMatrix(Vector4 plane)
    {
        var (a, b, c, d) = (plane.X, plane.Y, plane.Z, plane.W);
        return new Matrix4x4(
            1 - (2 * a * a), -2 * a * b, -2 * a * c, 0,
            -2 * b * a, 1 - (2 * b * b), -2 * b * c, 0,
            -2 * c * a, -2 * c * b, 1 - (2 * c * c), 0,
            -2 * a * d, -2 * b * d, -2 * c * d, 1);
    }

    /// <summary>The plane through a point with a normal, pushed out by the offset, in the camera's own space.</summary>
    public static Vector4 CameraSpacePlane(Camera camera, Vector3 pos, Vector3 normal, float sideSign, float offset)
    {
        var view = camera.WorldToCameraMatrix;
        var offsetPos = pos + (normal * offset);
        var cpos = Vector3.Transform(offsetPos, view);
        var cnormal = Vector3.Normalize(Vector3.TransformNormal(normal, view)) * sideSign;
        return new Vector4(cnormal, -Vector3.Dot(cpos, cnormal));
    }

    /// <summary>
    /// The projection whose near plane is the clip plane (camera space, visible side positive), its far plane
    /// tilted through the frustum's far corner so depth keeps its range.
    /// </summary>
    public static Matrix4x4 Oblique(Matrix4x4 projection, Vector4 clipPlane)
    {
        if (!Matrix4x4.Invert(projection, out var inverse))
        {
            return projection;
        }
        var corner = Vector4.Transform(new Vector4(MathF.Sign(clipPlane.X), MathF.Sign(clipPlane.Y), 1, 1), inverse);
        var w = new Vector4(projection.M14, projection.M24, projection.M34, projection.M44);
        var dot = Vector4.Dot(clipPlane, corner);
        if (MathF.Abs(dot) < 1e-8f)
        {
            return projection;
        }
        var c = clipPlane * (2f * Vector4.Dot(w, corner) / dot);
        var result = projection;
        result.M13 = c.X - w.X;
        result.M23 = c.Y - w.Y;
        result.M33 = c.Z - w.Z;
        result.M43 = c.W - w.W;
        return result;
    }
}
