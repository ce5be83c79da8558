using System.Globalization;

namespace Quill.Util;

/// <summary>A count as the game shows it beside a picture: the multiplication sign and the number ("×3").</summary>
public static class CountText
{
    public const string Sign = "×";

    public static string Of(long count) => Sign + count.ToString(CultureInfo.InvariantCulture);
}
