namespace Quill.Net;

/// <summary>Where a Monkey King's clone stands: its row's offset turned so that +z points from him at what he aims at.</summary>
public static class MonkeyClones
{
    public static Vector3s Offset(float offsetX, float offsetZ, Vector3s from, Vector3s aim)
    {
        var d = aim - from;
        float a = (float)Math.Atan2(d.x, d.z);
        double sin = Math.Sin(a);
        double cos = Math.Cos(a);
        return new Vector3s((float)((offsetX * cos) + (offsetZ * sin)), 0f, (float)((offsetZ * cos) - (offsetX * sin)));
    }
}
