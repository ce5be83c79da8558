using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace DAXFW.Art.Camera;

/// <summary>Shifts its camera's picture off-centre by <see cref="offset"/> in clip space, without moving the camera.</summary>
public sealed class CameraOffset : Component, ICameraPreCull
{
    public Vector2 offset;
    public Quill.Engine.Rendering.Camera? cam;

    public void OnPreCull(Quill.Engine.Rendering.Camera camera)
    {
        cam ??= GameObject.GetComponent<Quill.Engine.Rendering.Camera>();
        if (cam is null)
        {
            return;
        }
        cam.ResetWorldToCameraMatrix();
        cam.ResetProjectionMatrix();
        // Row-vector matrices: the clip x and y gain the offset times w through the third row.
        var projection = cam.ProjectionMatrix;
        projection.M31 = offset.X;
        projection.M32 = offset.Y;
        cam.ProjectionMatrix = projection;
    }
}
