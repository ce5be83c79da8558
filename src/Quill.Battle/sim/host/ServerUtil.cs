namespace Quill.Net;

public static class ServerUtil
{
    /// <summary>A time counts as passed 0.01 s early.</summary>
    public static bool TimePassed(float currentTime, float endTime) => currentTime - endTime > -0.01f;

    /// <summary>Turns a vector about the vertical axis; a positive angle turns z toward x.</summary>
    public static Vector3s RotationY(Vector3s v, float degrees)
    {
        var a = degrees * 0.017453292f;
        var cos = Math.Cos(a);
        var sin = Math.Sin(a);
        return new Vector3s((float)(v.x * cos + v.z * sin), v.y, (float)(v.z * cos - v.x * sin));
    }
}
