/*
 * Compares ordinally, so case counts and regional settings do not, and parses numbers with the
 * invariant culture for the same result on every device. The "any" tests stop at the first hit and
 * are false for no patterns.
 */
using System.Globalization;

namespace DAXFW.Common;

/// <summary>Match tests of a text against a set of patterns, and tolerant number parsing.</summary>
public static class StringExtensions
{
    public static bool IsMatchAny(this string s, IEnumerable<string> patterns) => patterns.Any(p => s == p);

    /// <summary>
    /// An empty pattern is contained in every text, so one in the set makes this true.
    /// </summary>
    public static bool ContainsAny(this string s, IEnumerable<string> patterns) =>
        patterns.Any(p => s.Contains(p, StringComparison.Ordinal));

    public static bool StartsWithAny(this string s, IEnumerable<string> patterns) =>
        patterns.Any(p => s.StartsWith(p, StringComparison.Ordinal));

    public static bool EndsWithAny(this string s, IEnumerable<string> patterns) =>
        patterns.Any(p => s.EndsWith(p, StringComparison.Ordinal));

    /// <summary>True when s contains every pattern; true for no patterns.</summary>
    public static bool ContainsAll(this string s, IEnumerable<string> patterns) =>
        patterns.All(p => s.Contains(p, StringComparison.Ordinal));

    /// <summary>
    /// Text such as "12.5" or "3000000000", which overflows an int, gives the default; " -7 "
    /// parses as -7.
    /// </summary>
    public static int ToInt(this string s, int defaultValue) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    /// <summary>
    /// Accepts an exponent ("1e3" is 1000) but no thousands separators, so "1,000" gives the
    /// default.
    /// </summary>
    public static float ToFloat(this string s, float defaultValue) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static bool IsNullOrEmpty(this string? s) => string.IsNullOrEmpty(s);
}
