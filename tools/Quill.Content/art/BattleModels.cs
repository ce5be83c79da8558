using System.Globalization;
using System.Text.RegularExpressions;
using Quill.Engine.Assets;

namespace Quill.Content.Art;

/// <summary>
/// The battle model of every unit a card folder defines ("chara_KKK_00_btl", KKK the unit's id): its figure on the
/// shared model, "figure-KKK" where the card has one for that unit, else the card's own. A unit that needs more (a
/// face, capes, a behaviour) has a model of its own in content/figures/, which is left as it is.
/// </summary>
public static partial class BattleModels
{
    public static void AddTo(ContentLibrary library, string contentRoot)
    {
        foreach (var (unit, figure) in Units(contentRoot))
        {
            var model = ModelName(unit);
            var key = $"figures/{model}";
            var loadPath = model + "_btl";
            if (!library.Pictures.ContainsKey(figure) || library.Templates.ContainsKey(key) || library.LoadPaths.ContainsKey(loadPath))
            {
                continue;
            }
            var file = $"derived/{model}.yaml";
            library.Templates[key] = new ContentSource(key, file, ContentYaml.Parse(Model(loadPath, figure), file));
            library.LoadPaths[loadPath] = key;
        }
    }

    /// <summary>Every unit the card folders define, with the figure it is drawn as, from the card that defines it first.</summary>
    public static IEnumerable<(int Unit, string Figure)> Units(string contentRoot)
    {
        var cards = Path.Combine(contentRoot, "cards");
        if (!Directory.Exists(cards))
        {
            yield break;
        }
        var seen = new HashSet<int>();
        foreach (var folder in Directory.EnumerateDirectories(cards).Order(StringComparer.Ordinal))
        {
            var cardFile = Path.Combine(folder, "card.yaml");
            if (!File.Exists(cardFile))
            {
                continue;
            }
            var card = Path.GetFileName(folder);
            foreach (var unit in UnitIds(File.ReadAllText(cardFile)).Where(seen.Add))
            {
                var own = string.Create(CultureInfo.InvariantCulture, $"figure-{unit:D3}");
                yield return (unit, File.Exists(Path.Combine(folder, own + ".svg")) ? $"cards/{card}/{own}" : $"cards/{card}/figure");
            }
        }
    }

    /// <summary>A unit's model name: "chara_" and the unit's id in three digits, then "_00" for its first costume.</summary>
    public static string ModelName(int unit) => string.Create(CultureInfo.InvariantCulture, $"chara_{unit:D3}_00");

    /// <summary>The model's text: the shared model with the figure drawn by its renderer.</summary>
    public static string Model(string loadPath, string figure) =>
        $"path: {loadPath}\nuse: figures/model\nchildren:\n  - {{ id: figure, FigureRenderer: {{ Figure: {figure} }} }}\n";

    /// <summary>The ids of the units under the card file's <c>units:</c>, in their order.</summary>
    public static IEnumerable<int> UnitIds(string cardYaml)
    {
        var units = UnitsBlock().Match(cardYaml);
        if (!units.Success)
        {
            yield break;
        }
        foreach (Match id in UnitKey().Matches(units.Groups[1].Value))
        {
            yield return int.Parse(id.Groups[1].Value, CultureInfo.InvariantCulture);
        }
    }

    // From "units:" to the next top-level key or the end of the file.
    [GeneratedRegex(@"^units:[ \t]*\r?\n((?:(?:[ \t].*|[ \t]*)(?:\r?\n|$))*)", RegexOptions.Multiline)]
    private static partial Regex UnitsBlock();

    [GeneratedRegex(@"^  (\d+):", RegexOptions.Multiline)]
    private static partial Regex UnitKey();
}
