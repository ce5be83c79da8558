using HttpRequest.mst;
using Quill.Content.Cards;
using Quill.Tests.Client.Ui;
using Quill.Tests.Content.Cards;
using Quill.Util;
using static Quill.Util.UnitParamTypeData;

namespace Quill.Tests.Core.MasterData;

[Collection(UiCollection.Name)]
public sealed class UnitParamDisplayTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 2)]
    [InlineData(2, 1)]
    [InlineData(5, 0)]
    [InlineData(0, 1)]
    public void The_target_type_follows_the_unit_attributes_ignoring_units_first(int attr, float type) =>
        Assert.Equal(type, GetAtkTargetTypeParam(new UnitBase { attr = attr }));

    [Theory]
    [InlineData(0.335f, 0)]
    [InlineData(0.4375f, 1)]
    [InlineData(0.8f, 2)]
    [InlineData(1.2f, 3)]
    public void The_move_speed_type_matches_the_named_speeds(float speed, float type) =>
        Assert.Equal(type, GetMoveSpeedType(new UnitBase { speed = speed }));

    [Theory]
    [InlineData(151f / 1.2f, 126)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    public void Nearest_rounds_halves_to_even(float value, float rounded) => Assert.Equal(rounded, Nearest(value));

    // The normal skills whose behaviour is a buff on the unit itself.
    private static readonly HashSet<int> SelfBuffSkills = [.. new[]
    {
        QUILL.Server.Define.BattleDef.BattleUnitAiKind.AkazukinSkill, QUILL.Server.Define.BattleDef.BattleUnitAiKind.KintarouSkill,
        QUILL.Server.Define.BattleDef.BattleUnitAiKind.OtohimeSkill, QUILL.Server.Define.BattleDef.BattleUnitAiKind.RingMajinSkill,
        QUILL.Server.Define.BattleDef.BattleUnitAiKind.MonkeyKingSkill, QUILL.Server.Define.BattleDef.BattleUnitAiKind.OrphansKarenSkill,
        QUILL.Server.Define.BattleDef.BattleUnitAiKind.WitchMirrorSkill, QUILL.Server.Define.BattleDef.BattleUnitAiKind.HouichiSkill,
        QUILL.Server.Define.BattleDef.BattleUnitAiKind.WolfBoySkill,
    }.Select(k => (int)k)];

    [Fact]
    public void Every_shipped_card_shows_its_status_pages_with_the_numbers_of_its_rows()
    {
        var repository = BaseDataRepository.instance;
        // Only the card and battle tables go into the shared repository; the screens' tests bring their own others.
        string[] battle = ["Card", "Unit", "Bullet", "Buff", "Magic", "Skill", "SpecialSkill", "TowerLevelUp", "UserLevelUp"];
        foreach (var (key, text) in CardTables.Load(PackedTables.ContentRoot()).ToJson())
        {
            if (battle.Any(prefix => key.StartsWith(prefix, StringComparison.Ordinal)) && !key.Contains("Voice", StringComparison.Ordinal))
            {
                repository.UpdateBaseDataJson(key, text);
            }
        }
        var parameters = new UnitParamTypeRepository(new DesignerParamTable(repository.RegularView));
        parameters.LoadUnitParamData(repository.RegularView);
        var previous = UnitParamTypeRepository.instance.Assets;
        UnitParamTypeRepository.instance.Assets = parameters.Assets;
        UnitParamTypeRepository.instance.LoadUnitParamData(repository.RegularView);
        try
        {
            var cards = repository.RegularView.mCardBaseDic.Values.Where(c => c.active_flg != 0).ToList();
            Assert.Equal(CardTables.CardFolderIds(PackedTables.ContentRoot()).Length, cards.Count);
            foreach (var card in cards)
            {
                var unit = UnitUtilData.Create(card.id, null, 5);
                var pages = UnitUtilData.GetUnitAllParamDictonary(unit, false);
                var status = pages[UnitUtilData.StatusType.UnitStatus];
                Assert.True(status.Count > 0, $"card {card.id} shows its unit page");
                if (card.card_attr == 4)
                {
                    Assert.True(status[UnitParamType.EffectRange][0] > 0, $"magic {card.id} has a range");
                    continue;
                }
                // Card 24 shows the unit it turns into.
                var hp = card.id == 24 ? _GetUnitLevelUpBaseParam(52, unit.UnitData.Level, 1) : unit.UnitData.UnitParam![QUILL.Server.Define.BattleDef.UnitLevelUpParamType.Hp];
                Assert.True(hp == status[UnitParamType.Hp][0], $"card {card.id} shows its hit points");
                // A unit that only makes units (the oven, the grave) lists neither damage nor speed, but their level.
                // A unit that bursts on its foe hits once: no damage per second or speed of hitting, but the reach of its burst.
                var bursts = unit.UnitData.Ai!.Any(a => a.kind == (int)QUILL.Server.Define.BattleDef.BattleUnitAiKind.SuicideAttack);
                if (bursts)
                {
                    Assert.False(status.ContainsKey(UnitParamType.Dps) || status.ContainsKey(UnitParamType.AtkSpeed), $"card {card.id} bursts once");
                    Assert.True(status[UnitParamType.Atk][0] > 0 && status[UnitParamType.DamageRange][0] > 0, $"card {card.id} shows its burst");
                }
                else if (status.TryGetValue(UnitParamType.Atk, out var atk))
                {
                    Assert.True(atk[0] > 0 && status[UnitParamType.Dps][0] > 0 && float.IsFinite(status[UnitParamType.Dps][0]), $"card {card.id} hits");
                    // The damage per second carries the attack's companion (hits or targets), or 0 where the attack has -1.
                    Assert.Equal(atk[1] < 0 ? 0 : atk[1], status[UnitParamType.Dps][1]);
                    Assert.InRange(status[UnitParamType.AtkTargets][0], 0, 2);
                }
                else
                {
                    Assert.True(status.ContainsKey(UnitParamType.GeneralUnitLv), $"card {card.id} neither hits nor makes units");
                }
                // Every value of the level-up rows is a pair, the skill's attack too, whose companion is -1 when it has none.
                if (pages.TryGetValue(UnitUtilData.StatusType.SkillStatus, out var skill) && skill.TryGetValue(UnitParamType.SkillAtk, out var skillAtk))
                {
                    Assert.True(skillAtk is [> 0, -1], $"card {card.id} shows its skill's attack as a pair");
                }
                // A skill that only buffs its own unit (a song, a stance, a summons) hits nothing and lists no damage.
                if (unit.UnitData.Ai!.Any(a => a.priority == (int)QUILL.Server.Define.BattleDef.BattleUnitAiPriority.Skill && SelfBuffSkills.Contains(a.kind)))
                {
                    Assert.False(skill?.ContainsKey(UnitParamType.SkillAtk) == true, $"card {card.id} lists a damage for a skill that deals none");
                }
                if (unit.UnitData.Unit!.speed > 0)
                {
                    Assert.InRange(status[UnitParamType.MoveSpeed][0], 0, 3);
                }
                // A building that stands a set time says how long, in the seconds its battle gives it.
                var lasts = unit.UnitData.UnitParam!.GetValueOrDefault(QUILL.Server.Define.BattleDef.UnitLevelUpParamType.DurationTime);
                Assert.Equal(lasts > 0 ? lasts : (float?)null, status.TryGetValue(UnitParamType.OperatingTime, out var lifetime) ? lifetime[0] : null);
            }
            // The sea palace's song heals its singer: it says how much and how often.
            var song = UnitUtilData.GetUnitAllParamDictonary(UnitUtilData.Create(14, null, 5), false)[UnitUtilData.StatusType.SkillStatus];
            Assert.True(song[UnitParamType.SkillRecoveryAmount][0] > 0 && song[UnitParamType.SkillRecoveryInterval][0] == 1, "the song does not say what it heals");
            // A level-up preview lists what grows: hit points rise from one level to the next.
            var kintaro = UnitUtilData.Create(5, null, 5);
            var gains = UnitUtilData.GetBringUpStatus(UnitUtilData.GetUnitAllParamDictonary(kintaro, false), 5, 6);
            Assert.True(gains[UnitUtilData.StatusType.UnitStatus][UnitParamType.Hp][0] > 0);
        }
        finally
        {
            UnitParamTypeRepository.instance.Assets = previous;
        }
    }
}
