using System.Globalization;

namespace DAXFW.Common.Json;

/// <summary>The text conversions shared by tokens and tree nodes; the period is always the decimal point.</summary>
internal static class JsonText
{
    public static string FromDouble(double value) => value.ToString("G15", CultureInfo.InvariantCulture);

    public static string FromLong(long value) => value.ToString(CultureInfo.InvariantCulture);

    public static double ToDouble(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static long ToLong(string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    // bool.TryParse ignores letter case and surrounding white space.
    public static bool ToBool(string text) => bool.TryParse(text, out var value) && value;
}
