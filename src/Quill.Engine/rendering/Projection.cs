using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>
/// Projection matrices for the engine's left-handed, y-up space (the camera looks along +Z), in the row-vector
/// form of System.Numerics, taking depth to OpenGL's clip range of -1..1.
/// </summary>
public static class Projection
{
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathX.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary><paramref name="size"/> is half the height of the view in units.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far) => new(
        1f / (size * aspect), 0, 0, 0,
        0, 1f / size, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>Pixels from the bottom left: what screen-space canvases draw in.</summary>
    public static Matrix4x4 Pixels(float width, float height) => Matrix4x4.CreateOrthographicOffCenter(0, width, 0, height, -1000, 1000);
}
