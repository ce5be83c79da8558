/*
 * Parses a delay and an optional jitter in whole milliseconds and hands them to RoomTransport only
 * once both have parsed.
 */
using System.Globalization;
using Quill.Net;

namespace Quill.Desktop;

/// <summary>The room connection's delay for tests, from "MS" or "MS:JITTER".</summary>
internal static class RoomDelay
{
    public static bool TryApply(string text)
    {
        var parts = text.Split(':');
        // NumberStyles.None admits digits only: "100:30" gives 100 and 30, while "-5" and "100:"
        // are refused.
        if (parts.Length is < 1 or > 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var ms))
        {
            return false;
        }
        var jitter = 0;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out jitter))
        {
            return false;
        }
        RoomTransport.Delay = TimeSpan.FromMilliseconds(ms);
        RoomTransport.Jitter = TimeSpan.FromMilliseconds(jitter);
        return true;
    }
}
