using SkiaSharp;

namespace Quill.Engine.TextLayout;

/// <summary>
/// A typeface family in its four styles. Characters that the family lacks (Japanese and Chinese among them)
/// come from the system's fonts; <see cref="FontFallback"/> chooses them.
/// </summary>
public sealed class Font
{
    private static readonly Dictionary<string, Font> sFonts = new(StringComparer.OrdinalIgnoreCase);
    private readonly SKTypeface[] mFaces;

    public Font(string name, SKTypeface regular, SKTypeface? bold = null, SKTypeface? italic = null, SKTypeface? boldItalic = null)
    {
        this.Name = name;
        mFaces = [regular, bold ?? regular, italic ?? regular, boldItalic ?? bold ?? regular];
        using var f = new SKFont(regular, ReferenceSize);
        f.GetFontMetrics(out var m);
        Ascent = -m.Ascent / ReferenceSize;
        Descent = m.Descent / ReferenceSize;
        LineHeight = (m.Descent - m.Ascent + m.Leading) / ReferenceSize;
    }

    /// <summary>Metrics are read at this size and scaled, which is exact since hinting is off.</summary>
    internal const float ReferenceSize = 1000f;

    public string Name { get; }

    /// <summary>Above the baseline, per unit of font size.</summary>
    public float Ascent { get; }
    public float Descent { get; }
    public float LineHeight { get; }

    public SKTypeface Face(FontStyle style) => mFaces[(int)style & 3];

    /// <summary>The game's typeface, regular weight with bold for bold text.</summary>
    public static Font Standard => Get("OpenSans");

    /// <summary>The heavy weight for outlined labels and buttons.</summary>
    public static Font Heavy => Get("OpenSans-ExtraBold");

    /// <summary>The folder that holds the game's .ttf files, beside the program unless set.</summary>
    public static string FontFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>A font by name: "OpenSans", "OpenSans-SemiBold", "OpenSans-ExtraBold", or any registered one.</summary>
    public static Font Get(string name)
    {
        lock (sFonts)
        {
            if (sFonts.TryGetValue(name, out var font))
            {
                return font;
            }
            font = LoadFamily(name);
            sFonts[name] = font;
            return font;
        }
    }

    public static void Register(Font font)
    {
        lock (sFonts)
        {
            sFonts[font.Name] = font;
        }
    }

    private static Font LoadFamily(string name)
    {
        // "OpenSans" is the regular family; "OpenSans-W" uses weight W for plain text and keeps its italic.
        var weight = name.Contains('-') ? name[(name.IndexOf('-') + 1)..] : "Regular";
        var family = name.Contains('-') ? name[..name.IndexOf('-')] : name;
        SKTypeface Load(string file) =>
            SKTypeface.FromFile(Path.Combine(FontFolder, $"{family}-{file}.ttf"))
            ?? throw new FileNotFoundException($"font file {family}-{file}.ttf is missing from {FontFolder}");
        var regular = Load(weight);
        var italic = weight == "Regular" ? Load("Italic") : Load(weight + "Italic");
        var bold = weight == "Regular" ? Load("Bold") : weight == "ExtraBold" ? regular : Load("ExtraBold");
        var boldItalic = weight == "Regular" ? Load("BoldItalic") : weight == "ExtraBold" ? italic : Load("ExtraBoldItalic");
        return new Font(name, regular, bold, italic, boldItalic);
    }
}
