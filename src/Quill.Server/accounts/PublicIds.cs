using System.Security.Cryptography;

namespace Quill.Server.Accounts;

/// <summary>Public ids: nine decimal digits with no leading zero, drawn at random so that they say nothing of the row order.</summary>
public static class PublicIds
{
    public const int Min = 100_000_000;
    public const int Max = 999_999_999;

    public static int Draw() => RandomNumberGenerator.GetInt32(Min, Max + 1);

    public static bool IsValid(long id) => id is >= Min and <= Max;

    /// <summary>Reads a typed id: exactly nine digits, nothing else.</summary>
    public static bool TryParse(string? text, out int id)
    {
        id = 0;
        if (text is not { Length: 9 } || !text.All(char.IsAsciiDigit))
            return false;
        id = int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        return IsValid(id);
    }
}
