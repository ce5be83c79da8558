using System.Globalization;
using System.Numerics;
using System.Reflection;
using Quill.Engine;

namespace TavoExtensions;

public static partial class TavoExt
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The channel clamped to 0..1, times 255, truncated.</summary>
    public static byte ToByte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f);

    /// <summary>Red, green, blue and alpha as upper-case hexadecimal pairs.</summary>
    public static string ToHex(this Color c) =>
        string.Format(Invariant, "{0:X2}{1:X2}{2:X2}{3:X2}", ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static string ToPrintable(this Vector3 v) =>
        string.Join(", ", v.X.ToString("F2", Invariant), v.Y.ToString("F2", Invariant), v.Z.ToString("F2", Invariant));

    public static string ToPrintable(this Vector2 v) =>
        string.Join(", ", v.X.ToString("F2", Invariant), v.Y.ToString("F2", Invariant));

    /// <summary>The declaring type's short name (the screen's path for screen code), a period and the method's name.</summary>
    public static string ToPrintable(this MethodBase method)
    {
        var type = method.DeclaringType;
        var full = type?.FullName ?? "";
        var owner = full.Contains("Kestro.Scenes", StringComparison.Ordinal)
            ? full.Replace("Kestro.Scenes.", "", StringComparison.Ordinal)
            : type?.Name ?? "";
        return owner + "." + method.Name;
    }

    /// <summary>The component kinds of the transform's object, joined by commas.</summary>
    public static string ToPrintableAllComps(this Transform t) =>
        string.Join(", ", t.GameObject.Components.Select(c => c.GetType().Name));

    /// <summary>"hh:mm:ss" of a duration in seconds; whole days are dropped.</summary>
    public static string SecToStr(float seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(Invariant, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);
    }

    /// <summary>Where occurrence number <paramref name="nth"/> (from 0) of the text starts, searching from sidx; -1 when there is none.</summary>
    public static int IndexOfNth(this string str, string find, int nth, int sidx = 0)
    {
        if (nth < 0)
        {
            return -1;
        }

        var at = str.IndexOf(find, sidx, StringComparison.Ordinal);
        for (var i = 0; i < nth && at >= 0; i++)
        {
            at = str.IndexOf(find, at + find.Length, StringComparison.Ordinal);
        }

        return at;
    }
}
