/*
 * Runs the game's packed cards through the card rules and through unit assembly, so that a content
 * change that breaks a battle lookup is named by its card. The table tests read the shared views
 * of PackedTables, while the rule check and the tale-name test go to the content folder
 * themselves. The expected ids come from the card folders and not from the tables, so a card lost
 * in packing shows up as a difference. The assembly tests gather their failures in a list and
 * assert it empty at the end, so one run names many broken cards.
 */
using Quill.Content.Cards;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Tests.Content.Cards;

public class ShippedCardsTests
{
    /// <summary>
    /// Must be in ascending order: the roles test sorts only the ids of the table before it
    /// compares the two.
    /// </summary>
    private static readonly int[] CardIds = CardTables.CardFolderIds(PackedTables.ContentRoot());

    [Fact]
    public void The_shipped_cards_pass_the_card_rules()
    {
        var issues = CardCheck.Run(CardTables.Load(PackedTables.ContentRoot()));

        Assert.Empty(issues.Select(i => i.ToString()));
    }

    [Fact]
    public void The_cards_are_those_of_the_card_folders_in_their_four_roles()
    {
        var cards = PackedTables.Regular.mCardBaseDic.Values.ToList();

        Assert.Equal(CardIds, cards.Select(c => c.id).Order());
        // These counts are literals, so adding or removing a card means changing the matching one.
        // They test three different columns, and nothing here requires them to add up to the
        // number of cards.
        Assert.Equal(25, cards.Count(c => c.is_cast == 1));
        Assert.Equal(14, cards.Count(c => c.card_attr == (int)GameDef.CardAttribute.Mignon));
        Assert.Equal(8, cards.Count(c => c.card_attr == (int)GameDef.CardAttribute.Build));
        Assert.Equal(8, cards.Count(c => c.obj_type == (int)BattleDef.CardObjectType.Magic));
        Assert.All(cards, c => Assert.False(string.IsNullOrEmpty(c.name), $"card {c.id} has no name"));
        // A character met for the first time introduces itself with its catch phrase.
        Assert.All(cards.Where(c => c.is_cast == 1), c => Assert.False(string.IsNullOrEmpty(c.catchphrase), $"character {c.id} has no catch phrase"));
    }

    /// <summary>
    /// English takes the first line that starts with the key and a colon, and captures what follows
    /// "en: " up to a quote, comma or closing brace, so a text with a comma is cut there. It gives
    /// null when no line has the key and an empty string when the line has no English part.
    /// </summary>
    [Fact]
    public void No_card_is_told_of_as_coming_from_a_tale_of_its_own_name()
    {
        // "From Kintaro." over Kintaro reads as a line still to be written: a card named after its tale says who it is.
        static string? English(string[] lines, string key) =>
            lines.Where(l => l.StartsWith(key + ":", StringComparison.Ordinal))
                .Select(l => System.Text.RegularExpressions.Regex.Match(l, "en: \"?([^\",}]*)").Groups[1].Value.Trim())
                .FirstOrDefault();
        var echoes = new List<string>();
        foreach (var folder in Directory.GetDirectories(System.IO.Path.Combine(PackedTables.ContentRoot(), "cards")))
        {
            var file = System.IO.Path.Combine(folder, CardTables.TextsFile);
            // The first three characters of the folder name are the id, and parsing drops the
            // leading zeros: 003 gives 3, so the key is Card3_name.
            var id = int.Parse(System.IO.Path.GetFileName(folder).AsSpan(0, 3), System.Globalization.CultureInfo.InvariantCulture);
            var lines = File.ReadAllLines(file);
            var name = English(lines, $"Card{id}_name");
            var flavor = English(lines, $"Card{id}_flavor");
            // Without the length test a missing name would be compared as "From .".
            if (name is { Length: > 0 } && flavor == $"From {name}.")
            {
                echoes.Add($"card {id}: {flavor}");
            }
        }
        Assert.Empty(echoes);
    }

    [Fact]
    public void Every_card_assembles_at_level_one_and_the_highest_level_in_regular_and_quest_tables()
    {
        var failures = new List<string>();
        foreach (var (view, label) in new[] { (PackedTables.Regular, "regular"), (PackedTables.Quest, "quest") })
        {
            foreach (var id in CardIds)
            {
                // Only the two ends of the level range are tried, not the levels between them.
                foreach (var level in new[] { 1, CardTables.MaxLevel })
                {
                    try
                    {
                        var data = UnitData.Create(view, id, level);
                        // A row that Create leaves null is reported by these checks, and one whose
                        // lookup throws is reported by the catch below.
                        if (data.Card.obj_type == (int)BattleDef.CardObjectType.Unit && (data.Unit is null || data.UnitParam is null || data.Ai is null))
                        {
                            failures.Add($"{label} card {id} level {level}: no unit rows");
                        }
                        if (data.IsCast() && (data.SkillParam is null || data.SpSkillParam is null))
                        {
                            failures.Add($"{label} card {id} level {level}: a character without skill values");
                        }
                        if (data.Card.obj_type == (int)BattleDef.CardObjectType.Magic && data.MagicParam is null)
                        {
                            failures.Add($"{label} card {id} level {level}: a magic without values");
                        }
                    }
                    catch (Exception error) when (error is KeyNotFoundException or ArgumentException)
                    {
                        // Only a missing key or a bad argument is counted as a fault of the
                        // content; any other exception ends the test at once.
                        failures.Add($"{label} card {id} level {level}: {error.Message}");
                    }
                }
            }
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void Every_unit_of_every_deploy_list_assembles_with_its_card()
    {
        var view = PackedTables.Regular;
        var failures = new List<string>();
        foreach (var card in view.mCardBaseDic.Values.Where(c => c.obj_type == (int)BattleDef.CardObjectType.Unit))
        {
            foreach (var row in view.mUnitDeployBaseDic[card.deploy_kind])
            {
                try
                {
                    var data = UnitData.Create(view, card.id, row, row.index, CardTables.MaxLevel, ObjectType.Unit);
                    // Only the unit at index 1 of a character card is the character. Its
                    // companions at other indexes, and every unit of a card that is no character,
                    // must answer false. A mismatch ends the test at once, as the catch takes only
                    // missing keys.
                    Assert.Equal(row.index == 1 && card.is_cast == 1, data.IsCast());
                }
                catch (KeyNotFoundException error)
                {
                    failures.Add($"card {card.id} unit {row.unit_id}: {error.Message}");
                }
            }
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void Units_grow_with_level_and_the_quest_twins_match()
    {
        // Card 100 is the single sample. Regular and quest are both built at level 1, so their
        // values can be compared directly, while the growth test needs strictly more hit points at
        // the highest level.
        var regular = UnitData.Create(PackedTables.Regular, 100, 1);
        var top = UnitData.Create(PackedTables.Regular, 100, CardTables.MaxLevel);
        var quest = UnitData.Create(PackedTables.Quest, 100, 1);

        Assert.True(top.UnitParam![BattleDef.UnitLevelUpParamType.Hp] > regular.UnitParam![BattleDef.UnitLevelUpParamType.Hp]);
        Assert.Equal(regular.UnitParam, quest.UnitParam);
    }

    [Fact]
    public void The_tutorial_decks_and_the_preset_decks_name_existing_cards_and_lead_with_a_character()
    {
        var view = PackedTables.Regular;
        // The enum values are themselves card ids. GetValues returns them in numeric order, so
        // these lists tell which cards a deck holds but not which one leads it.
        int[][] tutorial =
        [
            [.. Enum.GetValues<GameDef.TutorialBattleDeck2>().Select(v => (int)v)],
            [.. Enum.GetValues<GameDef.TutorialBattleDeck3>().Select(v => (int)v)],
        ];
        var presets = view.mPresetDeckBaseDic.Values.Select(p => p.card_base_id_list!).ToList();

        Assert.Equal(4, presets.Count);
        // This comes before the preset checks because they index the card table by the same ids.
        Assert.All(tutorial.Concat(presets), deck => Assert.All(deck, id => Assert.True(view.mCardBaseDic.ContainsKey(id), $"card {id}")));
        Assert.All(presets, deck =>
        {
            // A preset holds eight different cards, starts with a character and has one to four
            // characters, the leader included.
            Assert.Equal(8, deck.Distinct().Count());
            Assert.Equal(1, view.mCardBaseDic[deck[0]].is_cast);
            Assert.InRange(deck.Count(id => view.mCardBaseDic[id].is_cast == 1), 1, 4);
        });
    }
}
