/*
 * Drops a fire spirit near side 1's king tower, ticks the arena until the spirit is destroyed, and
 * compares the towers' summed hit points before, at and after that moment.
 */
using Quill.Net;
using Quill.Tests.Battle.Ultras;

namespace Quill.Tests.Battle.Ai;

public class SuicideAttackTests
{
    [Fact]
    public void A_fire_spirit_that_has_thrown_itself_at_a_tower_is_spent_and_hits_once()
    {
        var arena = new RealArena();
        var towers = arena.Host.GetObjects(ObjectType.Tower).OfType<TowerSv>().Where(t => t.Pid == 1).ToList();
        int Hp() => towers.Sum(t => (int)t.Data.mHp);
        var king = towers.First(t => t.Data.mTowerType == (byte)TowerSv.Type.Main);
        var before = Hp();
        // Side 0's fire spirit a little way in front of side 1's towers.
        var spirit = arena.Unit(0, king.Pos.x, king.Pos.z + (king.Pos.z < 0f ? 3.5f : -3.5f), 104);
        arena.TickUntil(() => spirit.Data.isDestroy(), 15f);
        var afterOneThrow = Hp();
        // Thirty ticks make a second, so a repeated hit has five more seconds to show.
        arena.Tick(30 * 5);

        Assert.True(before > afterOneThrow, "the spirit never reached a tower");
        Assert.Equal(afterOneThrow, Hp());
    }
}
