using System.Globalization;
using System.Text.RegularExpressions;
using Quill;
using Quill.Engine;
using Quill.Engine.Ui;

namespace App;

/// <summary>
/// The app shell's toolbox: the screen size at start, the frame rate, which characters a player may
/// type, the player's country, and a walk over an object tree.
/// </summary>
public static partial class AppUtil
{
    // The render height that the base size never exceeds: the canvas's own.
    private const int MaxDefaultHeight = 750;

    private static int mInitialResolutionWidth;
    private static int mInitialResolutionHeight;
    private static int mDefaultWidth;
    private static int mDefaultHeight;
    private static string mCountryFromIP = "";
    private static Func<string, int, char, char>? mInputValidator;
    private static Func<string, int, char, char>? mCommentValidator;

    /// <summary>How many halvings of texture resolution the engine applies to every texture.</summary>
    public enum MipMapType
    {
        Full = 0,
        Half = 1,
        Quarter = 2,
    }

    /// <summary>Where render resolution and texture detail go; the platform layer sets it.</summary>
    public static IScreenSettings? ScreenSettings { get; set; }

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

    public static int GetDefaultScreenWidth() => mDefaultWidth < 1 ? Runtime.Current.Screen.Width : mDefaultWidth;

    public static int GetDefaultScreenHeight() => mDefaultHeight < 1 ? Runtime.Current.Screen.Height : mDefaultHeight;

    /// <summary>
    /// Renders at a fraction of the base size, full screen. The first call fixes the base: the screen's shape at
    /// no more than 750 pixels high.
    /// </summary>
    public static void SetResolution(float height_scale)
    {
        if (mDefaultHeight == 0)
        {
            var screen = Runtime.Current.Screen;
            var h = Math.Min(MaxDefaultHeight, screen.Height);
            var aspect = screen.Width / (float)screen.Height;
            mDefaultWidth = (int)(aspect * h);
            mDefaultHeight = h;
        }
        ScreenSettings?.SetResolution((int)(mDefaultWidth * height_scale), (int)(mDefaultHeight * height_scale), fullScreen: true);
    }

    public static void SetMaxMipMap(MipMapType type) => ScreenSettings?.SetMipLimit((int)type);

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

    /// <summary>Lets the field drop the characters that <see cref="ValidateCharacter"/> refuses.</summary>
    public static void SetInputFieldValidate(InputField input) => input.OnValidateInput = mInputValidator ??= Validate;

    /// <summary>The same rule, for comment fields.</summary>
    public static Func<string, int, char, char> CommentValidator => mCommentValidator ??= Validate;

    /// <summary>When an edit ends, the field keeps its text without leading and trailing white space.</summary>
    public static void AddInputTrim(InputField input) => input.OnEndEdit.AddListener(text => input.Text = text.Trim());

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

    private static char Validate(string text, int charIndex, char addedChar) => ValidateCharacter(addedChar);

    [GeneratedRegex(@"\p{M}")]
    private static partial Regex CombiningMark();
}
