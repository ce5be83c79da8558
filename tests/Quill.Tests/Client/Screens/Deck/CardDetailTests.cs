/*
 * Checks the numbers, labels and icons of the card detail against the packed card tables and the
 * screen's own text file. CardStatusValues turns a unit into groups of parameter values, and
 * DetailCardImageManager maps each parameter to a display type, which in turn decides its icon,
 * its text form and its label. Labels are keyed by the display type's number, so a new display
 * type needs a StatusName line with that number in status.texts.yaml. The two helpers at the end
 * read that file line by line, so its entries must keep their one-line form.
 */
using Quill.Content.Cards;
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
        // Comparing with the number of card folders catches a card missing from the tables, which
        // the loop below would simply not visit.
        Assert.Equal(CardTables.CardFolderIds(PackedTables.ContentRoot()).Length, tables.mCardBaseDic.Count);
        foreach (var (id, card) in tables.mCardBaseDic)
        {
            // The number of rows for the card's rarity is its top level: 10 rows mean levels 1 to
            // 10.
            var top = tables.mCardLevelUpBaseDic[(short)card.rarity].Count;
            for (var level = 1; level <= top; level++)
            {
                var unit = UnitData.Create(tables, id, level);
                var shown = CardStatusValues.Build(unit);
                var main = shown[StatusType.UnitStatus];
                Assert.True(main.Count > 0, $"card {id} lists nothing");
                // A unit without Magic is checked through UnitParam, a spell through MagicParam.
                // Hit points are required of each unit, while attack and spell damage are compared
                // only where the tables have them.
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
                    // The label is looked up by the display type's number as text, formatted with
                    // the invariant culture so the key is the same on each machine.
                    var display = ((int)DetailCardImageManager.AllocateStatusType(key)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    Assert.True(labels.Contains(display), $"no label for {key}");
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
        // The groups are kept even when nothing in them rises, which is why the last check can
        // index UnitStatus and find it empty.
        Assert.Equal(3, gains.Count);
        var hp = gains[StatusType.UnitStatus][UnitParamType.Hp][0];
        // A gain is the difference and not the new value: 100 hit points rising to 110 are listed
        // as 10.
        Assert.Equal(next.UnitParam![BattleDef.UnitLevelUpParamType.Hp] - now[StatusType.UnitStatus][UnitParamType.Hp][0], hp);
        Assert.True(hp > 0);
        // A parameter that stays the same is left out altogether, not listed with a gain of 0.
        Assert.DoesNotContain(UnitParamType.MoveSpeed, gains[StatusType.UnitStatus].Keys);
        Assert.Empty(CardStatusValues.BringUp(now, UnitData.Create(tables, id, 1))[StatusType.UnitStatus]);
    }

    /// <summary>
    /// The second value counts only when it means something: attack 300 with 0 stays "300", with 2
    /// it becomes "300 × 2", and -1 is dropped. A range of 0 reads as a word, and long fractions
    /// are shortened, so 0.3000001 shows as "0.3".
    /// </summary>
    [Theory]
    [InlineData(UnitParamType.Atk, new[] { 300f, 0f }, "300")]
    [InlineData(UnitParamType.Atk, new[] { 300f, 2f }, "300 × 2")]
    [InlineData(UnitParamType.SkillAtk, new[] { 1.5f, -1f }, "1.5")]
    [InlineData(UnitParamType.RangeDis, new[] { 0f, -1f }, "Melee")]
    [InlineData(UnitParamType.RangeDis, new[] { 5.5f, -1f }, "5.5")]
    [InlineData(UnitParamType.ArrangedTime, new[] { 1f, -1f }, "1 s")]
    [InlineData(UnitParamType.MoveSpeed, new[] { 2f }, "Fast")]
    [InlineData(UnitParamType.AtkTargets, new[] { 2f }, "Air and ground")]
    [InlineData(UnitParamType.EffectRange, new[] { 2.5f, 4f }, "2.5 – 4")]
    [InlineData(UnitParamType.Hp, new[] { 1.333333f }, "1.33333")]
    [InlineData(UnitParamType.RangeDis, new[] { 0.3000001f, -1f }, "0.3")]
    public void A_value_takes_the_form_of_its_display_type(UnitParamType type, float[] values, string text)
    {
        var english = EnglishTexts();
        Assert.Equal(text, DetailCardImageManager.ValueText(DetailCardImageManager.AllocateStatusType(type), values, id => english.GetValueOrDefault(id, "")));
    }

    /// <summary>
    /// The first column is folded into the second, and the icon is then asked for the folded type,
    /// so parameters sharing a display type share its icon too.
    /// </summary>
    [Theory]
    [InlineData(UnitParamType.SkillAtk, UnitParamType.Atk, DetailCardImageManager.StatusIconType.ATK)]
    [InlineData(UnitParamType.SpSkillStanTime, UnitParamType.StanTime, DetailCardImageManager.StatusIconType.STAN)]
    [InlineData(UnitParamType.ResurrectUnitLv, UnitParamType.GeneralUnitLv, DetailCardImageManager.StatusIconType.DEPLOYLEVEL)]
    [InlineData(UnitParamType.Hp, UnitParamType.Hp, DetailCardImageManager.StatusIconType.HP)]
    [InlineData(UnitParamType.SpSkilloldManLevel, UnitParamType.SpSkilloldManLevel, DetailCardImageManager.StatusIconType.OTHER)]
    [InlineData(UnitParamType.SurpriseAtkRangeDis, UnitParamType.SurpriseAtkRangeDis, DetailCardImageManager.StatusIconType.ATKRANGE)]
    public void Parameters_share_display_types_and_icons(UnitParamType type, UnitParamType display, DetailCardImageManager.StatusIconType icon)
    {
        Assert.Equal(display, DetailCardImageManager.AllocateStatusType(type));
        Assert.Equal(icon, DetailCardImageManager.GetStatusIconType(display));
    }

    [Fact]
    public void Every_display_type_has_a_name_in_every_language()
    {
        var names = DetailLabels();
        var displays = Enum.GetValues<UnitParamType>().Select(DetailCardImageManager.AllocateStatusType).Distinct().ToList();
        // The count is taken after folding, so it changes when a parameter gets a display type of
        // its own or is merged into another.
        Assert.Equal(99, displays.Count);
        Assert.All(displays, d => Assert.Contains(((int)d).ToString(System.Globalization.CultureInfo.InvariantCulture), names));
    }

    private static Dictionary<string, string> EnglishTexts()
    {
        var path = Path.Combine(PackedTables.ContentRoot(), "screens", "deck", "detail", "status.texts.yaml");
        var texts = new Dictionary<string, string>();
        foreach (var line in File.ReadLines(path))
        {
            // Only lines that start with a key and have en as their first language match; others
            // are passed over. Escapes inside the quotes are accepted but kept as written.
            var m = System.Text.RegularExpressions.Regex.Match(line, "^(\\w+): \\{ en: \"((?:[^\"\\\\]|\\\\.)*)\"");
            if (m.Success)
            {
                texts[m.Groups[1].Value] = m.Groups[2].Value;
            }
        }
        return texts;
    }

    private static HashSet<string> DetailLabels()
    {
        var path = Path.Combine(PackedTables.ContentRoot(), "screens", "deck", "detail", "status.texts.yaml");
        var found = new HashSet<string>();
        foreach (var line in File.ReadLines(path).Where(l => l.StartsWith("StatusName", StringComparison.Ordinal)))
        {
            Assert.All(Languages, lang => Assert.Contains(lang + ":", line, StringComparison.Ordinal));
            // Cuts out what stands between the prefix and the first colon: "StatusName12: { ..."
            // gives "12".
            found.Add(line["StatusName".Length..line.IndexOf(':', StringComparison.Ordinal)]);
        }
        return found;
    }
}
