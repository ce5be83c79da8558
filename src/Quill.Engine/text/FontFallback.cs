using SkiaSharp;

namespace Quill.Engine.Text;

/// <summary>
/// Finds a system typeface for a character that the game's font lacks. The preferred languages decide
/// between the Japanese and the Chinese forms of shared ideographs.
/// </summary>
public static class FontFallback
{
    private static readonly Dictionary<(int, FontStyle), SKTypeface?> sCache = new();
    private static string[] sLanguages = ["ja"];

    /// <summary>BCP 47 tags, most preferred first ("ja", "zh-Hant").</summary>
    public static IReadOnlyList<string> PreferredLanguages
    {
        get => sLanguages;
        set
        {
            lock (sCache)
            {
                sLanguages = [.. value];
                sCache.Clear();
            }
        }
    }

    public static SKTypeface? Find(int codepoint, FontStyle style)
    {
        lock (sCache)
        {
            if (sCache.TryGetValue((codepoint, style), out var face))
            {
                return face;
            }
            var skStyle = new SKFontStyle(
                (style & FontStyle.Bold) != 0 ? SKFontStyleWeight.Bold : SKFontStyleWeight.Normal,
                SKFontStyleWidth.Normal,
                (style & FontStyle.Italic) != 0 ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright);
            face = SKFontManager.Default.MatchCharacter("sans-serif", skStyle, sLanguages, codepoint);
            sCache[(codepoint, style)] = face;
            return face;
        }
    }
}
