using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Quill.Engine.Assets;

namespace Quill.Content.Art;

/// <summary>
/// Derives every picture and model name that a card's figure stands for, so that adding a card touches no other
/// folder: the card pictures "img_card_NNN_l", "_m", "_s" and "_b" (card id), the unit pictures "img_unit_NNN_f"
/// (face), "_b" (body) and "_c" (cut-in), the ultra-skill banner halves "img_battle_cutin_NNN_01" and "_02", the
/// book page plate "pr_book_col_NNN_000", a second costume's card pictures "img_dress_NNN_01_l" to "_b", and the display-model load paths "chara_KKK_DD_sim" (home, result) and
/// "Prefabs/QuillNet/Unit" + kind + "h" beside each battle model "chara_KKK_DD_btl"; and each picture of
/// content/icons/ under its bare file name ("img_icon_chest_001_m").
/// </summary>
public static partial class CardArt
{
    /// <summary>One kind of derived picture: its suffix, size, and the part of the 200 x 200 figure it shows.</summary>
    public sealed record Cut(string Suffix, int Width, int Height, float X, float Y, float Size, bool Framed);

    public static readonly IReadOnlyList<Cut> CardCuts =
    [
        new("_l", 300, 380, 10, 0, 180, true),
        new("_m", 200, 250, 40, 20, 120, true),
        new("_s", 100, 125, 40, 20, 120, true),
        new("_b", 400, 220, 0, 10, 200, true),
    ];

    public static readonly IReadOnlyList<Cut> UnitCuts =
    [
        new("_f", 128, 128, 58, 34, 86, false),
        new("_b", 256, 256, 0, 0, 200, false),
        new("_c", 640, 240, 20, 30, 110, false),
    ];

    /// <summary>The two halves of the picture that an ultra skill's banner shows, "img_battle_cutin_NNN_01" and "_02".</summary>
    public static readonly IReadOnlyList<Cut> CutInCuts =
    [
        new("_01", 360, 240, 30, 20, 90, false),
        new("_02", 360, 240, 0, 0, 200, false),
    ];

    /// <summary>The fill behind a card's figure by rarity (N, R, Sr, Ur), and behind magic.</summary>
    private static readonly Dictionary<string, (string Back, string Rim)> RarityColors = new(StringComparer.Ordinal)
    {
        ["N"] = ("#9bd3f0", "#5a9ac8"),
        ["R"] = ("#f7c75a", "#d99a2a"),
        ["Sr"] = ("#b58ae6", "#7a55c0"),
        ["Ur"] = ("#f58aa0", "#d0506a"),
    };

    /// <summary>Adds the derived pictures and load paths of every card folder to a library.</summary>
    public static void AddTo(ContentLibrary library, string contentRoot)
    {
        var cards = Path.Combine(contentRoot, "cards");
        if (!Directory.Exists(cards))
        {
            return;
        }
        foreach (var folder in Directory.EnumerateDirectories(cards).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(folder);
            var cardFile = Path.Combine(folder, "card.yaml");
            if (!library.Pictures.TryGetValue($"cards/{name}/figure", out var figure) || !File.Exists(cardFile))
            {
                continue;
            }
            var (id, rarity) = ReadCard(File.ReadAllText(cardFile));
            if (id <= 0)
            {
                continue;
            }
            var colors = RarityColors.GetValueOrDefault(rarity, RarityColors["N"]);
            var digits = id.ToString("000", CultureInfo.InvariantCulture);
            // A figure that walks on legs is shown from the chest up; a building, a spirit or a spell whole.
            var whole = !HasLegs(figure.Svg);
            foreach (var cut in CardCuts)
            {
                Add(library, $"img_card_{digits}{cut.Suffix}", figure, Picture(figure.Svg, whole ? Whole(cut) : cut, colors));
            }
            foreach (var cut in UnitCuts)
            {
                Add(library, $"img_unit_{digits}{cut.Suffix}", figure, Picture(figure.Svg, whole ? Whole(cut) : cut, colors));
            }
            foreach (var cut in CutInCuts)
            {
                Add(library, $"img_battle_cutin_{digits}{cut.Suffix}", figure, Picture(figure.Svg, whole ? Whole(cut) : cut, colors));
            }
            Add(library, $"pr_book_col_{digits}_000", figure, BookPage(figure.Svg, colors));
            // A character's second costume is pictured as a card of its own, for the shop and the costume picker.
            if (library.Pictures.TryGetValue($"cards/{name}/figure-dress1", out var dress))
            {
                foreach (var cut in CardCuts)
                {
                    Add(library, $"img_dress_{digits}_01{cut.Suffix}", dress, Picture(dress.Svg, whole ? Whole(cut) : cut, colors));
                }
            }
        }
        // Icons are found by their file names alone, as the screens build them.
        foreach (var icon in library.Pictures.Values.Where(p => p.Name.StartsWith("icons/", StringComparison.Ordinal)).ToList())
        {
            library.Pictures.TryAdd(icon.Name["icons/".Length..], icon with { Name = icon.Name["icons/".Length..] });
        }
        foreach (var template in library.Templates.Keys.Where(t => t.StartsWith("figures/chara_", StringComparison.Ordinal)).ToList())
        {
            var model = template["figures/".Length..];
            library.LoadPaths.TryAdd(model + "_sim", template);
            if (ModelName().Match(model) is { Success: true } m && m.Groups[2].Value == "00")
            {
                library.LoadPaths.TryAdd($"Prefabs/QuillNet/Unit{int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)}h", template);
            }
        }
    }

    /// <summary>The same picture showing the whole 200 x 200 figure.</summary>
    public static Cut Whole(Cut cut) => cut with { X = 0, Y = 0, Size = 200 };

    /// <summary>Whether the figure's legs are drawn (an empty leg joint stands for a figure without legs).</summary>
    public static bool HasLegs(string svg) => XDocument.Parse(svg).Descendants()
        .Any(e => (string?)e.Attribute("data-joint") == "leg_l" && e.HasElements);

    private static void Add(ContentLibrary library, string name, PictureSource figure, string svg) =>
        library.Pictures.TryAdd(name, new PictureSource(name, figure.File, svg));

    /// <summary>The card's id and rarity name from its card file.</summary>
    public static (int Id, string Rarity) ReadCard(string yaml)
    {
        var id = CardId().Match(yaml);
        var rarity = CardRarity().Match(yaml);
        return (id.Success ? int.Parse(id.Groups[1].Value, CultureInfo.InvariantCulture) : 0, rarity.Success ? rarity.Groups[1].Value : "N");
    }

    /// <summary>A derived picture: the figure's drawing cropped to the cut, on the card's colours, framed as a card.</summary>
    public static string Picture(string figureSvg, Cut cut, (string Back, string Rim) colors)
    {
        var root = XDocument.Parse(figureSvg).Root ?? throw new InvalidDataException("a figure without a root element");
        var inner = string.Concat(root.Elements().Select(e => e.ToString(SaveOptions.DisableFormatting)));
        var scale = Math.Min(cut.Width, cut.Height) / cut.Size;
        if (cut.Width > cut.Height * 1.5f)
        {
            scale = cut.Height / cut.Size;
        }
        var ox = (cut.Width / 2f) - ((cut.X + (cut.Size / 2)) * scale);
        var oy = -cut.Y * scale;
        var f = CultureInfo.InvariantCulture;
        var figure = string.Create(f, $"<g transform=\"translate({ox:0.##} {oy:0.##}) scale({scale:0.###})\">{inner}</g>");
        var w = cut.Width;
        var h = cut.Height;
        var body = cut.Framed
            ? string.Create(f, $"""
                <defs><clipPath id="window"><rect x="{w * 0.06:0.#}" y="{h * 0.05:0.#}" width="{w * 0.88:0.#}" height="{h * 0.9:0.#}" rx="{w * 0.06:0.#}"/></clipPath></defs>
                <rect x="1.5" y="1.5" width="{w - 3}" height="{h - 3}" rx="{w * 0.09:0.#}" fill="#fffdf6" stroke="#2b2540" stroke-width="3"/>
                <rect x="{w * 0.06:0.#}" y="{h * 0.05:0.#}" width="{w * 0.88:0.#}" height="{h * 0.9:0.#}" rx="{w * 0.06:0.#}" fill="{colors.Back}"/>
                <circle cx="{w * 0.8:0.#}" cy="{h * 0.2:0.#}" r="{w * 0.3:0.#}" fill="#ffffff" opacity=".25" clip-path="url(#window)"/>
                <g clip-path="url(#window)">{figure}</g>
                <rect x="{w * 0.06:0.#}" y="{h * 0.05:0.#}" width="{w * 0.88:0.#}" height="{h * 0.9:0.#}" rx="{w * 0.06:0.#}" fill="none" stroke="{colors.Rim}" stroke-width="{Math.Max(2, w / 50):0.#}"/>
                """)
            : string.Create(f, $"""
                <defs><clipPath id="window"><rect width="{w}" height="{h}"/></clipPath></defs>
                <g clip-path="url(#window)">{figure}</g>
                """);
        return string.Create(f, $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {w} {h}\" width=\"{w}\" height=\"{h}\">{body}</svg>");
    }

    /// <summary>
    /// The plate that a chest's book prints across its open spread for a card, each page taking its half: on the left
    /// page the whole figure stands on the paper in a ring of the card's colour with a ground shadow, on the right
    /// page the card's crest in the same colours; both pages have the ruled margin.
    /// </summary>
    public static string BookPage(string figureSvg, (string Back, string Rim) colors)
    {
        const int w = BookPageWidth, h = BookPageHeight;
        var root = XDocument.Parse(figureSvg).Root ?? throw new InvalidDataException("a figure without a root element");
        var inner = string.Concat(root.Elements().Select(e => e.ToString(SaveOptions.DisableFormatting)));
        var f = CultureInfo.InvariantCulture;
        return string.Create(f, $"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {2 * w} {h}" width="{2 * w}" height="{h}">
            <rect width="{2 * w}" height="{h}" fill="#fbf1dc"/>
            <rect x="16" y="16" width="{w - 32}" height="{h - 32}" rx="10" fill="none" stroke="#2b2540" stroke-opacity=".25" stroke-width="2" stroke-dasharray="8 6"/>
            <rect x="{w + 16}" y="16" width="{w - 32}" height="{h - 32}" rx="10" fill="none" stroke="#2b2540" stroke-opacity=".25" stroke-width="2" stroke-dasharray="8 6"/>
            <circle cx="{w / 2}" cy="190" r="132" fill="{colors.Back}" stroke="{colors.Rim}" stroke-width="6"/>
            <circle cx="{w / 2 + 60}" cy="120" r="46" fill="#ffffff" opacity=".3"/>
            <ellipse cx="{w / 2}" cy="342" rx="96" ry="16" fill="#2b2540" opacity=".18"/>
            <g transform="translate(40 70) scale(1.3)">{inner}</g>
            <g transform="translate({w + (w / 2)} 200)">
            <circle r="120" fill="none" stroke="{colors.Rim}" stroke-width="6" opacity=".55"/>
            <circle r="96" fill="{colors.Back}" opacity=".35"/>
            <path d="M0 -78 L20 -26 L74 -24 L32 10 L46 62 L0 32 L-46 62 L-32 10 L-74 -24 L-20 -26 Z" fill="{colors.Rim}" opacity=".7"/>
            <circle r="150" fill="none" stroke="{colors.Rim}" stroke-width="2" stroke-dasharray="4 10" opacity=".5"/>
            </g>
            </svg>
            """);
    }

    /// <summary>The size of one page of a book's spread.</summary>
    public const int BookPageWidth = 340, BookPageHeight = 420;

    [GeneratedRegex(@"^card:[ \t]*\r?\n(?:[ \t]+.*\r?\n)*?[ \t]+id:[ \t]*(\d+)", RegexOptions.Multiline)]
    private static partial Regex CardId();

    [GeneratedRegex(@"^[ \t]+rarity:\s*(\w+)", RegexOptions.Multiline)]
    private static partial Regex CardRarity();

    [GeneratedRegex(@"^chara_(\d{3})_(\d{2})$")]
    private static partial Regex ModelName();
}
