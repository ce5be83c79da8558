/*
 * Selects the zone in which UnixTime expresses an instant.
 */
namespace DAXFW.Common.Time;

public enum TimeLocale
{
    /// <summary>
    /// Resolved through UnixTime.defaultLocale at each conversion.
    /// </summary>
    Default = -1,
    JST = 0,
    GMT = 1,
    Local = 2,
}
