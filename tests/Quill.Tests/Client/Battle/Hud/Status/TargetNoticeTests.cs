/*
 * Pairs an enemy's attributes with a unit's and checks whether the enemy would mark it: IgnoreUnit
 * leaves only buildings, a flying unit needs AttackFlightType, and IgnoreUnit still wins when both
 * are set.
 */
using Quill.Net;
using A = QUILL.Server.Define.BattleDef.BattleUnitAttr;

namespace Quill.Tests.Client.Battle.Hud.Status;

public sealed class TargetNoticeTests
{
    [Theory]
    [InlineData(A.None, A.None, true)]
    [InlineData(A.IgnoreUnit, A.None, false)]
    [InlineData(A.IgnoreUnit, A.Building, true)]
    [InlineData(A.None, A.FlightType, false)]
    [InlineData(A.AttackFlightType, A.FlightType, true)]
    [InlineData(A.IgnoreUnit | A.AttackFlightType, A.FlightType, false)]
    public void An_enemy_marks_only_the_units_it_would_attack(A enemy, A unit, bool marked) =>
        Assert.Equal(marked, TargetNoticePresenter.AttributesAllow((int)enemy, (int)unit));
}
