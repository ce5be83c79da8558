using System.Numerics;
using Quill.Net;
using K = QUILL.Server.Define.BattleDef.UnitObjectKind;

namespace Quill.Tests.Client.Battle.Hud.Skills;

public sealed class SkillAreaRulesTests
{
    [Fact]
    public void Every_unit_kind_has_its_rule()
    {
        var kinds = Enum.GetValues<K>().Where(k => k is not K.Max and not K.None);
        Assert.All(kinds, k => Assert.True(SkillAreaRules.ByKind.ContainsKey(k), $"{k} has no aiming rule"));
    }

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
        var normalArrows = SkillAreaRules.ByKind.Where(r => r.Value.NormalTargetArrow).Select(r => r.Key);
        var normalCircles = SkillAreaRules.ByKind.Where(r => r.Value.NormalTargetCircle).Select(r => r.Key);
        var ultra = SkillAreaRules.ByKind.Where(r => r.Value.UltraTargetArrow || r.Value.UltraTargetCircle).Select(r => r.Key);
        Assert.Equal([K.Moomotarou, K.Aladdin, K.MatchSell, K.Urashima, K.WitchPumpkin], normalArrows.Order());
        Assert.Equal([K.Urashima, K.WitchPumpkin], normalCircles.Order());
        Assert.Equal([K.Otohime], ultra);
        Assert.True(SkillAreaRules.EndsDisplay((int)K.Wolf) && SkillAreaRules.EndsDisplay((int)K.Heidi));
    }

    [Theory]
    [InlineData(0f, 2.25f)]
    [InlineData(0.5f, 2.25f)]
    [InlineData(-0.01f, -2.25f)]
    public void The_middle_line_belongs_to_the_positive_half(float x, float middle) => Assert.Equal(middle, SkillAreaRangeView.HalfFieldX(x));
}
