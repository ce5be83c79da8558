using Quill.Engine.Rendering;

namespace Quill.Art;

/// <summary>Copies a camera's lens (planes, projection kind, field of view, aspect, size) onto a camera that draws for it.</summary>
public static class CameraLens
{
    public static void Copy(Camera src, Camera dest)
    {
        dest.FarClipPlane = src.FarClipPlane;
        dest.NearClipPlane = src.NearClipPlane;
        dest.Orthographic = src.Orthographic;
        dest.FieldOfView = src.FieldOfView;
        dest.Aspect = src.Aspect;
        dest.OrthographicSize = src.OrthographicSize;
    }
}
