using System.Globalization;

namespace DAXFW.Common.NativePlugin;

/// <summary>The device's locale and country: on the desktop, the environment's.</summary>
public static class DeviceInfo
{
    /// <summary>The environment's culture as a language tag, "en-US" when it names none.</summary>
    public static string GetDeviceLocale()
    {
        var culture = Culture();
        return culture.Name.Length > 0 ? culture.Name : "en-US";
    }

    /// <summary>The two-letter country of the environment's culture; "US" when it has none.</summary>
    public static string GetDeviceCountryCode()
    {
        var culture = Culture();
        if (culture.Name.Length == 0 || culture.IsNeutralCulture)
        {
            return "US";
        }
        try
        {
            return new RegionInfo(culture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "US";
        }
    }

    public static string GetDeviceRegion() => GetDeviceCountryCode();

    // The locale variables in the order the desktop reads them; "C" and "POSIX" name no place.
    private static CultureInfo Culture()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal))
            {
                continue;
            }
            var tag = value.Split('.', '@')[0].Replace('_', '-');
            try
            {
                return CultureInfo.GetCultureInfo(tag);
            }
            catch (CultureNotFoundException)
            {
                continue;
            }
        }
        return CultureInfo.CurrentCulture;
    }
}
