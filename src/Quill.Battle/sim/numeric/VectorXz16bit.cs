using System.Globalization;

namespace Quill.Net;

/// <summary>A ground position packed as x and z in two signed 16-bit integers, as the sync records carry it.</summary>
public struct VectorXz16bit
{
    public short x;
    public short z;

    /// <summary>
    /// Half-extents covered in x and z. Every battle uses the stage ranges, so writer and reader of a frame
    /// always agree; they are fixed rather than process-wide settings, so battles in one process cannot
    /// disturb each other.
    /// </summary>
    public static readonly float rangeX = ServerCommon.StageX;

    public static readonly float rangeZ = ServerCommon.StageZ;

    public VectorXz16bit(short x, short z)
    {
        this.x = x;
        this.z = z;
    }

    public VectorXz16bit(float x, float z)
    {
        this.x = Pack(Math.Min(x, rangeX), rangeX);
        this.z = Pack(Math.Max(z, -rangeZ), rangeZ);
    }

    public void Set(float x, float z) => this = new VectorXz16bit(x, z);

    // Below the negative end the value saturates rather than wrapping to the far side of the field.
    private static short Pack(float v, float range) => (short)Math.Max(-32767, (int)(v * 32767.0f / range));

    public readonly float fx => (float)x * rangeX / 32767.0f;

    public readonly float fz => (float)z * rangeZ / 32767.0f;

    public static implicit operator Vector3s(VectorXz16bit v) => new(v.fx, 0, v.fz);

    public static implicit operator VectorXz16bit(Vector3s v) => new(v.x, v.z);

    public override readonly string ToString() =>
        "(" + fx.ToString(CultureInfo.InvariantCulture) + "," + fz.ToString(CultureInfo.InvariantCulture) + ")";
}
