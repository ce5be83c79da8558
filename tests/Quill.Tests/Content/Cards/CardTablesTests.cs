/*
 * Tests how CardTables turns card and table YAML into rows: levels expanded, names resolved to
 * numbers, defaults filled in and quest tables copied. Most tests read the rows directly through
 * Of; one takes them through the repository into UnitData, to show that the battle code gets the
 * same values. The malformed cases stop at the Issues that FromTexts gathers, without running
 * CardCheck.
 */
using Quill.Content.Cards;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Tests.Content.Cards;

public class CardTablesTests
{
    [Fact]
    public void A_card_folder_expands_into_level_rows_from_level_one_with_compound_growth()
    {
        var tables = CardTables.FromTexts(CardFixture.Files());
        var levels = tables.Of("UnitLevelUp").Where(r => r.Int("kind") == 9).ToList();

        Assert.Empty(tables.Issues);
        // One row for each level, in ascending order, which lets the lines below index by level
        // minus one.
        Assert.Equal(Enumerable.Range(1, CardTables.MaxLevel), levels.Select(r => r.Int("level")));
        // Hp grows by a tenth a level and rounds; Atk and TowerAtk hold; the passive buff id never grows.
        Assert.Equal([1000, 120, 120, 51], levels[0].Numbers("val_list"));
        // Index 3 is level 4, three steps of growth: 1000 x 1.1 x 1.1 x 1.1 = 1331.
        Assert.Equal([1331, 120, 120, 51], levels[3].Numbers("val_list"));
        // type_list runs parallel to val_list: the type at a position says which parameter the
        // value there belongs to, so both must keep the order in which the card writes them.
        Assert.Equal([(double)BattleDef.UnitLevelUpParamType.Hp, 2, 27, 23], tables.Of("UnitParamType").Single(r => r.Int("kind") == 9).Numbers("type_list"));
    }

    [Fact]
    public void Names_become_numbers_and_flags_and_texts_fill_the_card()
    {
        var tables = CardTables.FromTexts(CardFixture.Files());
        var unit = tables.Of("Unit").Single(r => r.Int("kind") == 9);
        var ai = tables.Of("UnitAi").Where(r => r.Int("unit_kind") == 9).ToList();
        var card = tables.Of("Card").Single();

        Assert.Equal((int)(BattleDef.BattleUnitAttr.FlightType | BattleDef.BattleUnitAttr.AttackFlightType), unit.Int("attr"));
        // The ids join the unit kind and the row's place in the list, counted from 1; ai[2] below
        // is therefore the third row written, the Skill one.
        Assert.Equal([901, 902, 903, 904], ai.Select(r => r.Int("id")));
        Assert.Equal((int)BattleDef.BattleUnitAiKind.AkazukinSkill, ai[2].Int("kind"));
        Assert.Equal((int)GameDef.CardRarity.R, card.Int("rarity"));
        Assert.Equal("Red Riding Hood", card.Values["name"]!.GetValue<string>());
        // Bullet 1 writes no buff_id; the default has to be -1, because 0 would be taken as naming
        // a buff.
        Assert.Equal(-1, tables.Of("Bullet").Single(r => r.Int("kind") == 1).Int("buff_id"));
    }

    [Fact]
    public void Every_row_of_a_table_with_a_quest_twin_is_copied_into_it()
    {
        var tables = CardTables.FromTexts(CardFixture.Files());

        foreach (var (table, twin) in CardTables.QuestTwins)
        {
            // Comparing the JSON of the rows in sequence covers their order and every column.
            Assert.Equal(
                tables.Of(table).Select(r => r.Values.ToJsonString()),
                tables.Of(twin).Select(r => r.Values.ToJsonString()));
        }
        // Two empty tables would also be equal, so this makes sure that at least one twin was
        // really filled.
        Assert.NotEmpty(tables.Of("UnitAiForQuest"));
    }

    [Fact]
    public void Table_files_take_rows_as_written_and_expand_level_ranges()
    {
        // The levels range is inclusive and makes three rows. Only columns under grow change:
        // hit_point goes 1000, 1100, 1210 while atk_damage stays 50. A row without a range, like
        // the Stage one, is taken as it is.
        var tables = CardTables.FromTexts(("tables/battle/towers.yaml", """
            TowerLevelUp:
              - { type: 1, tower_kind: 1, levels: [1, 3], grow: { hit_point: 0.1 }, hit_point: 1000, atk_damage: 50 }
            Stage:
              - { id: 1, name: "Meadow", fname_asset: meadow }
            """));

        Assert.Equal([1000, 1100, 1210], tables.Of("TowerLevelUp").Select(r => r.Number("hit_point")));
        Assert.Equal([50, 50, 50], tables.Of("TowerLevelUp").Select(r => r.Number("atk_damage")));
        Assert.Equal("meadow", tables.Of("Stage").Single().Values["fname_asset"]!.GetValue<string>());
    }

    [Fact]
    public void The_packed_text_is_what_the_repository_takes_in()
    {
        var repository = PackedTables.Take(CardTables.FromTexts(CardFixture.Files()));
        // Card 3 at level 9, so Hp has grown eight times: 1000 x 1.1^8 is about 2143.59, rounded
        // to the 2144 expected below.
        var data = UnitData.Create(repository.QuestView, 3, 9);

        Assert.True(data.IsCast());
        Assert.Equal(2144f, data.UnitParam![BattleDef.UnitLevelUpParamType.Hp]);
        Assert.Equal(31f, data.SkillParam![BattleDef.SkillParamType.DeployUnitID]);
        Assert.Equal(65f, data.SpSkillParam![BattleDef.SpSkillParamType.BulletType1]);
    }

    [Theory]
    [InlineData("- { unit: 41, index: 2 }", "- 41", "a deploy entry is a mapping")]
    [InlineData("rarity: R,", "rarity: Legendary,", "\"Legendary\" is no CardRarity (rarity)")]
    [InlineData("levels: { Hp: 300, Atk: 40, TowerAtk: 40 }", "levels: { Hp: 300, Power: 40, TowerAtk: 40 }", "\"Power\" is no UnitLevelUpParamType")]
    [InlineData("Hp: [1000, 0.1], Atk: 120,", "Hp: [1000, 0.1], Atk: [120],", "Atk is a number or [value at level 1, growth per level]")]
    [InlineData("bullets:", "shells:", "unknown card section \"shells\"")]
    public void A_malformed_card_is_reported_where_it_is_written(string from, string to, string message)
    {
        var text = CardFixture.Card.Replace(from, to, StringComparison.Ordinal);
        // The replacement text itself marks the faulty line; the first line holding it counts,
        // numbered from 1.
        var line = text.Split('\n').ToList().FindIndex(l => l.Contains(to, StringComparison.Ordinal)) + 1;

        // Reading goes on past a fault and records it instead of throwing, and one mistake must
        // give one issue, with no follow-up ones.
        var issue = Assert.Single(CardTables.FromTexts(CardFixture.Files(text)).Issues);

        Assert.Contains(message, issue.Message, StringComparison.Ordinal);
        Assert.Equal((CardFixture.Path, line), (issue.Spot.File, issue.Spot.Line));
    }
}
