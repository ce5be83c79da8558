using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Quill.Engine.Assets;

namespace Quill.Content.Art;

/// <summary>
/// The looping movies of the deck-type and role help ("deck_type_mov_NN.usm", "card_type_mov_NN.usm"): the figures
/// of up to three cards of the role, or of the deck type's two roles, march across a page of the type's colour,
/// one after another, hopping as they go. A role without cards shows its icon bobbing instead.
/// </summary>
public static partial class HelpMovies
{
    public const int Width = 320;
    public const int Height = 180;
    public const float Seconds = 6f;

    // The roles by their numbers, and the two roles and the colour of each deck type.
    private static readonly string[] Roles = ["None", "Tank", "Beatdown", "Guard", "Siege", "Defender", "Control", "Almighty", "Support", "Mignon", "Magic", "Build"];

    private static readonly (int Number, string[] Roles, string Colour)[] DeckTypes =
    [
        (1, ["Tank", "Beatdown"], "#fbe3d6"),
        (2, ["Defender", "Control"], "#dfe8fb"),
        (3, ["Siege", "Guard"], "#e2f4dc"),
    ];

    /// <summary>Adds a movie for every role and deck type to the library's sound files, from its card folders.</summary>
    public static void AddTo(ContentLibrary library, string contentRoot)
    {
        var cards = Path.Combine(contentRoot, "cards");
        var byRole = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        if (Directory.Exists(cards))
        {
            foreach (var folder in Directory.EnumerateDirectories(cards).Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileName(folder);
                var cardFile = Path.Combine(folder, "card.yaml");
                if (!library.Pictures.TryGetValue($"cards/{name}/figure", out var figure) || !File.Exists(cardFile)
                    || CardType().Match(File.ReadAllText(cardFile)) is not { Success: true } type)
                {
                    continue;
                }
                if (!byRole.TryGetValue(type.Groups[1].Value, out var list))
                {
                    byRole[type.Groups[1].Value] = list = [];
                }
                list.Add(figure.Svg);
            }
        }
        for (var role = 1; role < Roles.Length; role++)
        {
            var colour = DeckTypes.FirstOrDefault(d => d.Roles.Contains(Roles[role])).Colour ?? "#f3ecdf";
            var icon = library.Pictures.GetValueOrDefault(string.Create(CultureInfo.InvariantCulture, $"icons/img_icon_rolltype_{role:D2}_l"))?.Svg;
            Add(library, string.Create(CultureInfo.InvariantCulture, $"card_type_mov_{role:D2}.usm"), colour, byRole.GetValueOrDefault(Roles[role]) ?? [], icon);
        }
        foreach (var (number, roles, colour) in DeckTypes)
        {
            var figures = roles.SelectMany(r => (byRole.GetValueOrDefault(r) ?? []).Take(2)).ToList();
            Add(library, string.Create(CultureInfo.InvariantCulture, $"deck_type_mov_{number:D2}.usm"), colour, figures, null);
        }
    }

    private static void Add(ContentLibrary library, string name, string colour, List<string> figures, string? icon)
    {
        var path = "sound/" + name;
        if (!library.RawFiles.ContainsKey(path))
        {
            library.RawFiles[path] = Encoding.UTF8.GetBytes(Movie(colour, figures, icon));
        }
    }

    /// <summary>The movie's text: a page of the colour, a ground line, and the figures marching over it in turn.</summary>
    public static string Movie(string colour, IReadOnlyList<string> figures, string? icon)
    {
        var f = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(f, $"size: [{Width}, {Height}]\nseconds: {Seconds}\nloop: true\nbackground: \"{colour}\"\npictures:\n");
        text.Append("  ground: |\n    <svg xmlns=\"http://www.w3.org/2000/svg\" width=\"320\" height=\"40\" viewBox=\"0 0 320 40\"><path d=\"M0 10 Q80 2 160 10 T320 10 L320 40 L0 40 Z\" fill=\"#ffffff\" opacity=\".55\"/><path d=\"M0 10 Q80 2 160 10 T320 10\" stroke=\"#2b2540\" stroke-width=\"3\" fill=\"none\"/></svg>\n");
        var shown = figures.Take(3).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            text.Append(f, $"  figure{i}: |\n");
            foreach (var line in shown[i].Split('\n'))
            {
                text.Append("    ").Append(line.TrimEnd('\r')).Append('\n');
            }
        }
        if (shown.Count == 0 && icon is not null)
        {
            text.Append("  icon: |\n");
            foreach (var line in icon.Split('\n'))
            {
                text.Append("    ").Append(line.TrimEnd('\r')).Append('\n');
            }
        }
        text.Append(f, $"layers:\n  - picture: ground\n    keys: [[0, 160, 160, 1, 0, 1]]\n");
        if (shown.Count == 0 && icon is not null)
        {
            text.Append(f, $"  - picture: icon\n    keys: [[0, 160, 90, 1, 0, 1], [1.5, 160, 78, 1.1, -6, 1], [3, 160, 90, 1, 0, 1], [4.5, 160, 78, 1.1, 6, 1], [6, 160, 90, 1, 0, 1]]\n");
        }
        // Each figure enters from the right, hops on its way and leaves on the left; they follow each other, and the
        // last has left before the loop starts again.
        const float across = 3f;
        const int steps = 8;
        for (var i = 0; i < shown.Count; i++)
        {
            var start = i * 1.4f;
            var keys = new List<string>();
            if (start > 0)
            {
                keys.Add("[0, 370, 100, 0.62, 0, 0]");
            }
            for (var s = 0; s <= steps; s++)
            {
                var t = start + (across * s / steps);
                var x = 370 - (420f * s / steps);
                keys.Add(string.Create(f, $"[{t:0.###}, {x:0.#}, {(s % 2 == 1 ? 86 : 100)}, 0.62, {(s % 2 == 1 ? -5 : 0)}, 1]"));
            }
            keys.Add(string.Create(f, $"[{Seconds:0.###}, -50, 100, 0.62, 0, 1]"));
            text.Append(f, $"  - picture: figure{i}\n    keys: [{string.Join(", ", keys)}]\n");
        }
        return text.ToString();
    }

    [GeneratedRegex(@"^[ \t]+card_type:[ \t]*(\w+)", RegexOptions.Multiline)]
    private static partial Regex CardType();
}
