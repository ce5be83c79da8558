/*
 * Checks how a card id and a level are assembled, against one master data view, into a UnitData:
 * its card, unit, AI, deploy and magic rows, and the parameter dictionaries drawn from them. The
 * assembly tests read two views of one fixture, loaded once into static fields, so their expected
 * numbers are those of the fixture's rows and change with them. The other tests pass literal
 * values straight to the static helpers for levels, parameter lists and distances.
 */
using Quill.Net;
using Quill.Util;
using static QUILL.Server.Define.BattleDef;
using static QUILL.Server.Define.GameDef;

namespace Quill.Tests.Core.MasterData;

public class UnitDataTests
{
    private static readonly BaseDataRepository Tables = MasterFixture.Load();
    private static readonly MasterDataView Regular = Tables.RegularView;
    private static readonly MasterDataView Quest = Tables.QuestView;

    /// <summary>
    /// A level under the rarity's lowest is lifted to it and a higher one is kept: R turns 2 into
    /// 3, while N leaves 4 alone. None and Max set no minimum, so even 0 comes back as 0.
    /// </summary>
    [Theory]
    [InlineData(CardRarity.N, 0, 1)]
    [InlineData(CardRarity.N, 4, 4)]
    [InlineData(CardRarity.R, 2, 3)]
    [InlineData(CardRarity.Sr, 5, 6)]
    [InlineData(CardRarity.Ur, 9, 9)]
    [InlineData(CardRarity.None, 0, 0)]
    [InlineData(CardRarity.Max, 2, 2)]
    public void TheLevelIsRaisedToTheRaritysLowest(CardRarity rarity, int level, int expected) =>
        Assert.Equal(expected, UnitData.AjustLevelByCardRarity(rarity, level));

    /// <summary>
    /// Level 0 has to give the same numbers as level 1, because it is raised to 1 first; level 3
    /// shows the growth from 500 to 605 hit points.
    /// </summary>
    [Theory]
    [InlineData(0, 500f, 40f)]
    [InlineData(1, 500f, 40f)]
    [InlineData(3, 605f, 48f)]
    public void ACastCardAssemblesAtAnyLevel(int level, float hp, float atk)
    {
        var data = UnitData.Create(Regular, 1, level);

        Assert.Equal(Math.Max(1, level), data.Level);
        Assert.Equal("Red Hood", data.Unit!.name);
        Assert.Equal([1, 3], data.Ai!.Select(a => a.id));
        Assert.Equal([0], data.DeployList!.Select(d => d.unit_id));
        // The whole dictionary is compared, so an extra parameter fails the test just as a wrong
        // value does.
        Assert.Equal(new Dictionary<UnitLevelUpParamType, float> { [UnitLevelUpParamType.Hp] = hp, [UnitLevelUpParamType.Atk] = atk }, data.UnitParam);
        Assert.True(data.IsCast());
        Assert.Equal([SkillParamType.DamageRate, SkillParamType.AttackTime], data.SkillParam!.Keys);
        Assert.Equal(3f, data.SpSkillParam![SpSkillParamType.DamageRate]);
        Assert.Null(data.Magic);
    }

    [Fact]
    public void TheQuestViewAssemblesTheSameCardFromTheTwins()
    {
        // Card 1 exists in both views with different numbers, 120 hit points here against 500 in
        // the regular view, so a row taken from the wrong view shows up at once.
        var data = UnitData.Create(Quest, 1, 1);

        Assert.Equal(2, data.Card.cost);
        Assert.Equal(0.75f, data.Unit!.speed);
        Assert.Equal([9], data.Ai!.Select(a => a.id));
        Assert.Equal(1f, data.DeployList![0].offset_z);
        Assert.Equal(120f, data.UnitParam![UnitLevelUpParamType.Hp]);
        Assert.Equal(1.1f, data.SkillParam![SkillParamType.DamageRate]);
        Assert.Equal(1f, data.SpSkillParam![SpSkillParamType.DamageRate]);
    }

    [Fact]
    public void AGivenKindLeavesTheDeployListAndTheSecondChildHasNoSkills()
    {
        // The two calls lose their skills in different ways: child 2 is no cast and has none even
        // with the flag true, while child 1 is still a cast but the flag false leaves them out.
        var second = UnitData.Create(Regular, 1, 0, 2, 2, ObjectType.Unit, true);
        var noSkills = UnitData.Create(Regular, 1, 0, 1, 2, ObjectType.Unit, false);
        // This overload is handed the deploy row itself instead of numbers to find it by.
        var fromRow = UnitData.Create(Regular, 2, Regular.mUnitDeployBaseDic[11][1], 2, 3, ObjectType.Unit);

        Assert.Null(second.DeployList);
        Assert.False(second.IsCast());
        Assert.Null(second.SkillParam);
        Assert.Null(second.SpSkillParam);
        Assert.Equal(550f, second.UnitParam![UnitLevelUpParamType.Hp]);
        Assert.True(noSkills.IsCast());
        Assert.Null(noSkills.SkillParam);
        Assert.Equal("Archer", fromRow.Unit!.name);
        Assert.Null(fromRow.DeployList);
        Assert.Equal(250f, fromRow.UnitParam![UnitLevelUpParamType.Hp]);
    }

    [Fact]
    public void MagicCardsTakeTheirMagicAndAnyUnitTheyPutDown()
    {
        var fireball = UnitData.Create(Regular, 700, 1);
        var airborne = UnitData.Create(Regular, 701, 1);

        // Level 1 was asked for, but the cards come back at 6 and 9, so the parameters checked
        // below belong to the raised levels.
        Assert.Equal(6, fireball.Level);
        Assert.Equal(2.5f, fireball.Magic!.range);
        Assert.Equal(325f, fireball.MagicParam![MagicLevelUpParamType.Damage]);
        Assert.Null(fireball.Unit);
        Assert.Null(fireball.DeployList);
        Assert.Null(fireball.UnitParam);

        Assert.Equal(9, airborne.Level);
        Assert.Equal(2f, airborne.MagicParam![MagicLevelUpParamType.CreateUnitType]);
        // A magic that puts down a unit fills the unit, its parameters and its skills beside its
        // own values; the fireball leaves the unit's part null.
        Assert.Equal("Gargoyle", airborne.Unit!.name);
        Assert.Equal(800f, airborne.UnitParam![UnitLevelUpParamType.Hp]);
        Assert.Equal(0.25f, airborne.SkillParam![SkillParamType.HealRate]);
        Assert.Equal(120f, airborne.SpSkillParam![SpSkillParamType.HealAmount]);
    }

    [Fact]
    public void MissingRowsAreReported()
    {
        var unknown = Assert.Throws<ArgumentException>(() => UnitData.Create(Regular, 999, 1));
        Assert.Equal("_cardId", unknown.ParamName);
        Assert.Contains("ID:999 CardBaseDic.Count:5", unknown.Message);

        // The longer overload has no check of its own for the card: the failed dictionary lookup
        // surfaces as it is, without the table count in its message.
        Assert.Throws<KeyNotFoundException>(() => UnitData.Create(Regular, 999, -1, 1, 1, ObjectType.Unit, true));
        Assert.Throws<KeyNotFoundException>(() => UnitData.Create(Regular, 2, 1, 1, 9, ObjectType.Unit, true));
        // Card 2 is in the regular view, so this failure shows that the quest view does not fall
        // back on it.
        Assert.Throws<ArgumentException>(() => UnitData.Create(Quest, 2, 1));
    }

    [Fact]
    public void ParameterListsPairByPosition()
    {
        // An id of 0 marks an empty slot: it is skipped together with the 9 at its position, and
        // the later pairs stay aligned.
        Assert.Equal(
            new Dictionary<SkillParamType, float> { [(SkillParamType)3] = 1.5f, [(SkillParamType)5] = 2f },
            UnitData.CreateParamDic<SkillParamType>([0, 3, 5], [9f, 1.5f, 2f]));
        // The ids set the length. Surplus values are ignored, a repeated id throws, and an id
        // without a value runs off the end of the value list.
        Assert.Single(UnitData.CreateParamDic<SkillParamType>([4], [1f, 2f, 3f]));
        Assert.Throws<ArgumentException>(() => UnitData.CreateParamDic<SkillParamType>([4, 4], [1f, 2f]));
        Assert.Throws<ArgumentOutOfRangeException>(() => UnitData.CreateParamDic<SkillParamType>([4, 5], [1f]));
    }

    [Fact]
    public void DistancesConvertForTheStatusDisplay()
    {
        // The numbers fit a grid of half units: 1.25 doubles to 2.5, and 3 less 0.5 doubles to 5.
        Assert.Equal(5f, UnitData.ToRange(3f, 0.5f));
        Assert.Equal(2.5f, UnitData.ToGrid(1.25f));
        Assert.Equal(30f, UnitData.ToPercent(0.3f), 4);
    }
}
