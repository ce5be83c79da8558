using System.Text.RegularExpressions;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Screens.Quest;

/// <summary>
/// A quest's pin on the map: the lock of a closed quest leaves its number readable, and no two numbers of one map
/// read alike ("1-S" beside "1-5").
/// </summary>
[Collection(UiCollection.Name)]
public sealed partial class QuestPinLayoutTests
{
    [Fact]
    public void A_closed_pin_keeps_its_lock_clear_of_its_number()
    {
        using var world = new UiWorld();
        var pin = world.Residents.Templates.Instantiate("screens/quest/quest-pin", world.Residents.CommonUI.Transform)!;
        Find(pin, "veil").SetActive(true);
        Find(pin, "number").GetComponent<Quill.Engine.Ui.Text>()!.Content = "1-5";
        world.Step(2);

        var number = RectOf(pin, "number");
        var glyphs = Find(pin, "number").GetComponent<Quill.Engine.Ui.Text>()!.CachedTextGenerator.Size;
        // The number's glyphs stand in the middle of its box.
        var drawn = new System.Drawing.RectangleF(number.X, number.Y + ((number.Height - glyphs.Y) / 2), number.Width, glyphs.Y);
        AssertApart([("lock", RectOf(pin, "lock")), ("number", drawn)]);
    }

    // The chapter map shows the screen less its title and its bottom bar, 96 each, about its columns' middle.
    private const float MapHeight = 750 - (2 * 96);

    [Fact]
    public void The_pins_of_the_upper_and_lower_lanes_stand_whole_on_the_map()
    {
        using var world = new UiWorld();
        var column = world.Residents.Templates.Instantiate("screens/quest/quest-column", world.Residents.CommonUI.Transform)!;
        var pins = new[] { "top", "bottom" }.Select(lane =>
        {
            var pin = world.Residents.Templates.Instantiate("screens/quest/quest-pin", Find(column, lane).Transform)!;
            // A cleared quest shows its mark where a new one shows its prize; the new badge stands above.
            foreach (var part in new[] { "clear", "reward", "new" })
            {
                Find(pin, part).SetActive(true);
            }
            return (lane, pin);
        }).ToList();
        world.Step(2);

        var middle = RectOf(column);
        var half = MapHeight / 2 * Scale(column);
        var centre = middle.Y + (middle.Height / 2);
        foreach (var (lane, pin) in pins)
        {
            foreach (var part in new[] { "clear", "reward", "new" })
            {
                var rect = RectOf(pin, part);
                Assert.True(rect.Y >= centre - half && rect.Bottom <= centre + half,
                    $"the {part} of a pin in the {lane} lane spans {rect.Y}..{rect.Bottom}, the map {centre - half}..{centre + half}");
            }
        }
    }

    // Letters that a small bold number font draws like digits.
    private static readonly (char Letter, char Digit)[] LookAlikes = [('S', '5'), ('O', '0'), ('I', '1'), ('B', '8'), ('Z', '2')];

    [Fact]
    public void No_two_pins_of_one_map_read_alike_in_any_language()
    {
        var texts = File.ReadAllText(Path.Combine(UiWorld.ContentRoot(), "tables", "quests", "quests.texts.yaml"));
        // A chapter's quests are 11nn, 12nn; a hero's are 303n, 304n.
        var subs = SubName().Matches(texts).Select(m => (Map: MapOf(m.Groups["id"].Value), En: m.Groups["en"].Value, Ja: m.Groups["ja"].Value, Zh: m.Groups["zh"].Value)).ToList();
        Assert.True(subs.Count > 10, $"only {subs.Count} quest numbers were read");
        string Shape(string text) => LookAlikes.Aggregate(text.ToUpperInvariant(), (s, pair) => s.Replace(pair.Letter, pair.Digit));
        foreach (var map in subs.GroupBy(s => s.Map))
        {
            foreach (var language in new Func<(string Map, string En, string Ja, string Zh), string>[] { s => s.En, s => s.Ja, s => s.Zh })
            {
                var shapes = map.Select(language).GroupBy(Shape).Where(g => g.Count() > 1).Select(g => string.Join(" and ", g)).ToList();
                Assert.True(shapes.Count == 0, $"on map {map.Key} these numbers read alike: {string.Join("; ", shapes)}");
            }
        }
    }

    private static string MapOf(string id) => id.StartsWith('3') ? id[..3] : id[..2];

    [GeneratedRegex("""^Quest(?<id>\d+)Sub: \{ en: "(?<en>[^"]*)", ja: "(?<ja>[^"]*)", zh_hant: "(?<zh>[^"]*)" \}""", RegexOptions.Multiline)]
    private static partial Regex SubName();
}
