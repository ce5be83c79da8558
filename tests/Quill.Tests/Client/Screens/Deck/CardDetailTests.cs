using Quill.Scenes.HomeDeck;
using Quill.Tests.Content.Cards;
using Quill.Util;
using QUILL.Server.Define;
using static Quill.Util.UnitParamTypeData;
using static Quill.Util.UnitUtilData;

namespace Quill.Tests.Client.Screens.Deck;

public sealed class CardDetailTests
{
    private static readonly string[] Languages = ["en", "ja", "zh_hant"];

    [Fact]
    public void Every_card_lists_the_numbers_its_battle_unit_is_built_with_at_every_level()
    {
        var tables = PackedTables.Regular;
        var labels = DetailLabels();
        Assert.Equal(55, tables.mCardBaseDic.Count);
        foreach (var (id, card) in tables.mCardBaseDic)
        {
            var top = tables.mCardLevelUpBaseDic[(short)card.rarity].Count;
            for (var level = 1; level <= top; level++)
            {
                var unit = UnitData.Create(tables, id, level);
                var shown = CardStatusValues.Build(unit);
                var main = shown[StatusType.UnitStatus];
                Assert.True(main.Count > 0, $"card {id} lists nothing");
                if (unit.Magic is null)
                {
                    Assert.Equal(unit.UnitParam![BattleDef.UnitLevelUpParamType.Hp], main[UnitParamType.Hp][0]);
                    if (unit.UnitParam.TryGetValue(BattleDef.UnitLevelUpParamType.Atk, out var atk))
                    {
                        Assert.Equal(atk, main[UnitParamType.Atk][0]);
                    }
                }
                else if (unit.MagicParam!.TryGetValue(BattleDef.MagicLevelUpParamType.Damage, out var damage))
                {
                    Assert.Equal(damage, main[UnitParamType.MagicAtk][0]);
                }
                foreach (var (key, values) in shown.SelectMany(g => g.Value))
                {
                    Assert.All(values, v => Assert.True(float.IsFinite(v), $"card {id} {key}"));
                    Assert.True(labels.Contains(key.ToString()), $"no label for {key}");
                }
            }
        }
    }

    [Fact]
    public void The_next_level_lists_only_what_rises_and_by_how_much()
    {
        var tables = PackedTables.Regular;
        var (id, _) = tables.mCardBaseDic.First(c => c.Value.rarity == 1 && UnitData.Create(tables, c.Key, 1).Magic is null);
        var now = CardStatusValues.Build(UnitData.Create(tables, id, 1));
        var next = UnitData.Create(tables, id, 2);
        var gains = CardStatusValues.BringUp(now, next);
        Assert.Equal(3, gains.Count);
        var hp = gains[StatusType.UnitStatus][UnitParamType.Hp][0];
        Assert.Equal(next.UnitParam![BattleDef.UnitLevelUpParamType.Hp] - now[StatusType.UnitStatus][UnitParamType.Hp][0], hp);
        Assert.True(hp > 0);
        Assert.DoesNotContain(UnitParamType.MoveSpeed, gains[StatusType.UnitStatus].Keys);
        Assert.Empty(CardStatusValues.BringUp(now, UnitData.Create(tables, id, 1))[StatusType.UnitStatus]);
    }

    [Theory]
    [InlineData(new[] { 1200f, -1f }, "1200")]
    [InlineData(new[] { 2.5f, -1f }, "2.5")]
    [InlineData(new[] { 1.333333f, 4f }, "1.33 / 4")]
    [InlineData(new float[0], "")]
    public void A_value_prints_whole_numbers_plainly_and_a_companion_after_a_slash(float[] values, string text) =>
        Assert.Equal(text, DetailCardImageManager.ValueText(values));

    private static HashSet<string> DetailLabels()
    {
        var path = Path.Combine(PackedTables.ContentRoot(), "screens", "deck", "detail", "detail.texts.yaml");
        var found = new HashSet<string>();
        foreach (var line in File.ReadLines(path).Where(l => l.StartsWith("UnitParamType_", StringComparison.Ordinal)))
        {
            Assert.All(Languages, lang => Assert.Contains(lang + ":", line, StringComparison.Ordinal));
            found.Add(line["UnitParamType_".Length..line.IndexOf(':', StringComparison.Ordinal)]);
        }
        return found;
    }
}
