/*
 * Decides whether a client's version meets the required one: Parse turns each text into numbers,
 * and Compare ranks the two from the left.
 */
namespace Quill.Server.Entry;

/// <summary>Dotted client versions, compared number by number; a text that is no version is older than any.</summary>
public static class ClientVersion
{
    public static bool IsAtLeast(string version, string required) => Compare(Parse(version), Parse(required)) >= 0;

    private static int[]? Parse(string text)
    {
        var parts = text.Split('.');
        var numbers = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // Digits only: a sign, a blank, an empty part as in "1..2" or a number beyond int
            // makes the whole text unreadable.
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out numbers[i]))
                return null;
        }
        return numbers;
    }

    private static int Compare(int[]? a, int[]? b)
    {
        if (a is null)
            return b is null ? 0 : -1;
        if (b is null)
            return 1;
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            // Missing parts count as 0, so "1.2" equals "1.2.0", while "1.10" beats "1.9" because
            // 10 > 9.
            var x = i < a.Length ? a[i] : 0;
            var y = i < b.Length ? b[i] : 0;
            if (x != y)
                return x.CompareTo(y);
        }
        return 0;
    }
}
