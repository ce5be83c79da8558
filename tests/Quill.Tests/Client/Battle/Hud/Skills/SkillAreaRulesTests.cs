/*
 * Checks the table that tells which arrows and areas a unit kind shows while its skill is aimed,
 * and the geometry that places some of those areas. The table is read by kind, for the normal and
 * the ultra skill separately. The placement helpers are static and take player ids or an x
 * position, so no scene is needed.
 */
using System.Numerics;
using Quill.Net;
using K = QUILL.Server.Define.BattleDef.UnitObjectKind;

namespace Quill.Tests.Client.Battle.Hud.Skills;

public sealed class SkillAreaRulesTests
{
    [Fact]
    public void Every_unit_kind_has_its_rule()
    {
        // Max and None are left out; a new kind added to the enum without a rule fails here by its
        // name.
        var kinds = Enum.GetValues<K>().Where(k => k is not K.Max and not K.None);
        Assert.All(kinds, k => Assert.True(SkillAreaRules.ByKind.ContainsKey(k), $"{k} has no aiming rule"));
    }

    /// <summary>
    /// The columns are normal arrow, ultra arrow, normal range and ultra range. RedHood, for
    /// example, has an arrow but no area for the normal skill, and an area but no arrow for the
    /// ultra; Goblin shows nothing for either.
    /// </summary>
    [Theory]
    [InlineData(K.RedHood, SkillAreaRules.Arrow.Self, SkillAreaRules.Arrow.None, SkillAreaRules.Range.None, SkillAreaRules.Range.FieldSquare)]
    [InlineData(K.Moomotarou, SkillAreaRules.Arrow.None, SkillAreaRules.Arrow.LaneAhead, SkillAreaRules.Range.RangeCircleSearch, SkillAreaRules.Range.HalfFieldSquare)]
    [InlineData(K.ThornsPrincess, SkillAreaRules.Arrow.TwoTarget, SkillAreaRules.Arrow.None, SkillAreaRules.Range.RangeCircleSearch, SkillAreaRules.Range.EffectCircleRange1)]
    [InlineData(K.Cinderella, SkillAreaRules.Arrow.None, SkillAreaRules.Arrow.EnemyLaneTower, SkillAreaRules.Range.EffectCircleSearch, SkillAreaRules.Range.HalfFieldSquare)]
    [InlineData(K.ShiningPrincess, SkillAreaRules.Arrow.OwnLaneTower, SkillAreaRules.Arrow.None, SkillAreaRules.Range.OwnLaneTowerCircle, SkillAreaRules.Range.ForwardSquare)]
    [InlineData(K.Yagi_Heidi, SkillAreaRules.Arrow.SearchRange, SkillAreaRules.Arrow.Self, SkillAreaRules.Range.RangeCircleSearch, SkillAreaRules.Range.None)]
    [InlineData(K.Klara, SkillAreaRules.Arrow.None, SkillAreaRules.Arrow.Self, SkillAreaRules.Range.KlaraSquare, SkillAreaRules.Range.None)]
    [InlineData(K.Goblin, SkillAreaRules.Arrow.None, SkillAreaRules.Arrow.None, SkillAreaRules.Range.None, SkillAreaRules.Range.None)]
    public void A_kind_shows_its_own_arrows_and_areas(K kind, SkillAreaRules.Arrow normalArrow, SkillAreaRules.Arrow ultraArrow, SkillAreaRules.Range normalRange, SkillAreaRules.Range ultraRange)
    {
        var rule = SkillAreaRules.Of((int)kind);
        Assert.Equal((normalArrow, ultraArrow, normalRange, ultraRange), (rule.NormalArrow, rule.UltraArrow, rule.NormalRange, rule.UltraRange));
    }

    [Fact]
    public void Only_the_kinds_that_aim_at_their_target_follow_a_new_one()
    {
        // These three lists name the exact kinds with a target flag set, so setting or clearing
        // one in the table must be matched here.
        var normalArrows = SkillAreaRules.ByKind.Where(r => r.Value.NormalTargetArrow).Select(r => r.Key);
        var normalCircles = SkillAreaRules.ByKind.Where(r => r.Value.NormalTargetCircle).Select(r => r.Key);
        var ultra = SkillAreaRules.ByKind.Where(r => r.Value.UltraTargetArrow || r.Value.UltraTargetCircle).Select(r => r.Key);
        // Order sorts by enum value, so the expected kinds have to be listed in enum order,
        // whatever order the table uses.
        Assert.Equal([K.Moomotarou, K.Aladdin, K.MatchSell, K.Urashima, K.WitchPumpkin], normalArrows.Order());
        Assert.Equal([K.Urashima, K.WitchPumpkin], normalCircles.Order());
        // The ultra list joins the arrow and circle flags, so it does not tell which of the two
        // Otohime has.
        Assert.Equal([K.Otohime], ultra);
        Assert.True(SkillAreaRules.EndsDisplay((int)K.Wolf) && SkillAreaRules.EndsDisplay((int)K.Heidi));
    }

    /// <summary>
    /// Zero goes with the positive side and gives 2.25, while -0.01 already gives -2.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.25f)]
    [InlineData(0.5f, 2.25f)]
    [InlineData(-0.01f, -2.25f)]
    public void The_middle_line_belongs_to_the_positive_half(float x, float middle) => Assert.Equal(middle, SkillAreaRangeView.HalfFieldX(x));

    /// <summary>
    /// The sign of z depends on whether unit and viewer are the same player, not on the id itself:
    /// unit 1 seen by player 1 gets 4.75 and 6.5, but seen by player 0 gets the negatives.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4.75f, 6.5f)]
    [InlineData(1, 0, -4.75f, -6.5f)]
    [InlineData(1, 1, 4.75f, 6.5f)]
    public void The_sea_kings_circles_stand_on_the_towers_of_his_side_as_the_viewer_sees_them(int unitPid, int clientPid, float sideZ, float kingZ)
    {
        var places = SkillAreaRangeView.TowerCircles(unitPid, clientPid).ToList();
        // The order is part of the check: side tower, king, side tower, with x rising from -2.75
        // to 2.75 for both viewers.
        Assert.Equal([new Vector3(-2.75f, 0, sideZ), new Vector3(0, 0, kingZ), new Vector3(2.75f, 0, sideZ)], places);
    }

    /// <summary>
    /// Here x = 0 falls to -2.25, the opposite of HalfFieldX, so the two must not share one rule.
    /// Only z turns with the viewer: unit 1 seen by player 0 starts at -8, yet x = 1 still gives
    /// 2.25.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f, 2.25f, 8f)]
    [InlineData(0, 0, 0f, -2.25f, 8f)]
    [InlineData(1, 0, 1f, 2.25f, -8f)]
    [InlineData(1, 1, -1f, -2.25f, 8f)]
    public void The_pumpkins_run_starts_at_the_back_of_its_sides_lane_and_the_middle_counts_as_the_lower_lane(int unitPid, int clientPid, float x, float startX, float startZ) =>
        Assert.Equal(new Vector3(startX, 0, startZ), SkillAreaRangeView.PumpkinStart(unitPid, clientPid, x));
}
