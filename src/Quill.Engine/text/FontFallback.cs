using SkiaSharp;

namespace Quill.Engine.TextLayout;

/// <summary>
/// Finds a system typeface for a character that the game's font lacks. The preferred languages decide
/// between the Japanese and the Chinese forms of shared ideographs.
/// </summary>
public static class FontFallback
{
    private static readonly Dictionary<(int, FontStyle, int), SKTypeface?> sCache = new();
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

    /// <summary>A face that has the character, as heavy as <paramref name="weight"/> where the system has one.</summary>
    public static SKTypeface? Find(int codepoint, FontStyle style, int weight = 400)
    {
        lock (sCache)
        {
            if (sCache.TryGetValue((codepoint, style, weight), out var face))
            {
                return face;
            }
            var skStyle = new SKFontStyle(
                (SKFontStyleWeight)((style & FontStyle.Bold) != 0 ? Math.Max(weight, (int)SKFontStyleWeight.Bold) : weight),
                SKFontStyleWidth.Normal,
                (style & FontStyle.Italic) != 0 ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright);
            face = SKFontManager.Default.MatchCharacter("sans-serif", skStyle, sLanguages, codepoint);
            sCache[(codepoint, style, weight)] = face;
            return face;
        }
    }
}
