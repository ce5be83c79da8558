using System.Globalization;
using System.Text.RegularExpressions;
using Quill;
using Quill.Engine;

namespace App;

/// <summary>
/// The app shell's toolbox: the screen size at start, the frame rate, which characters a player may
/// type, the player's country, and a walk over an object tree.
/// </summary>
public static partial class AppUtil
{
    private static int mInitialResolutionWidth;
    private static int mInitialResolutionHeight;
    private static string mCountryFromIP = "";

    /// <summary>Calls the action on the transform and then on every descendant, parents first.</summary>
    public static void execTransform(Transform tt, Action<Transform> act)
    {
        act(tt);
        for (var i = 0; i < tt.ChildCount; i++)
        {
            execTransform(tt.GetChild(i), act);
        }
    }

    /// <summary>Records the screen size that the game started with.</summary>
    public static void SetInitialResolution()
    {
        var screen = Runtime.Current.Screen;
        mInitialResolutionWidth = screen.Width;
        mInitialResolutionHeight = screen.Height;
    }

    public static int GetInitialResolutionWidth() =>
        mInitialResolutionWidth < 1 ? Runtime.Current.Screen.Width : mInitialResolutionWidth;

    public static int GetInitialResolutionHeight() =>
        mInitialResolutionHeight < 1 ? Runtime.Current.Screen.Height : mInitialResolutionHeight;

    /// <summary>Every frame (1), every second (2) or every third (3) display refresh: 60, 30 or 20 frames a second.</summary>
    public static void SetVSync(int vsync)
    {
        if (vsync > 0)
        {
            Time.TargetFrameRate = 60 / vsync;
        }
    }

    /// <summary>
    /// A typed character, or the null character (which the field drops) for presentation selectors,
    /// combining marks and surrogate halves: what renders unreliably in names and comments.
    /// </summary>
    public static char ValidateCharacter(char addedChar) =>
        addedChar is '\uFE0E' or '\uFE0F' || char.IsSurrogate(addedChar) || CombiningMark().IsMatch(addedChar.ToString())
            ? '\0'
            : addedChar;

    /// <summary>The country the server derived from the player's address, lower-cased.</summary>
    public static string CountryFromIP
    {
        get => mCountryFromIP;
        set => mCountryFromIP = value.ToLowerInvariant();
    }

    /// <summary>The device's own region; may be empty or a placeholder.</summary>
    public static string CountryFromRegion
    {
        get
        {
            try
            {
                // The invariant culture's region ("IV") is no country.
                var region = RegionInfo.CurrentRegion.TwoLetterISORegionName;
                return region == "IV" ? "" : region;
            }
            catch (ArgumentException)
            {
                return "";
            }
        }
    }

    public static string CountryFromLang => TextSource.Current.Language switch
    {
        0 => "jp",
        2 => "fr",
        3 => "es",
        4 => "tw",
        _ => "us",
    };

    /// <summary>The first valid of the address's, the device's and the language's country; "us" when none is.</summary>
    public static string CountryCode =>
        new[] { CountryFromIP, CountryFromRegion, CountryFromLang }.FirstOrDefault(IsValidCountryCode) ?? "us";

    public static bool IsValidCountryCode(string? code) =>
        !string.IsNullOrEmpty(code)
        && !code.Equals("zz", StringComparison.OrdinalIgnoreCase)
        && !code.Equals("unknown", StringComparison.OrdinalIgnoreCase);

    public static bool IsJapan() => CountryCode.Equals("jp", StringComparison.OrdinalIgnoreCase);

    [GeneratedRegex(@"\p{M}")]
    private static partial Regex CombiningMark();
}
