/*
 * Runs the brick road in a SkillsArena, which steps 30 ticks a second, and watches its two
 * separate effects: a moving front that damages enemies, and a laid strip that buffs its own
 * side's ground units. Most cases use side 0 with the target at z -1.25, so the road runs from z
 * -1.5 to 2.5. Units are placed or warped relative to that strip before ticking on.
 */
using Quill.Net;
using Quill.Tests.Battle.Units;
using QUILL.Server.Define;

namespace Quill.Tests.Battle.Skills;

/// <summary>The fixture's road: 4 units long, its front at 2 a second, a hit box 1 long and 1 wide, 6 s of life, buff 10.</summary>
public class BrickRoadTests
{
    private const byte RoadBuff = 10;

    private static MagicBrickRoadSv Road(SkillsArena arena, int pid, float x, float z) =>
        arena.Magic<MagicBrickRoadSv>(BattleDef.MagicObjectKind.BrickRoad, pid, x, z);

    /// <summary>
    /// The start lies 0.25 from the target on the caster's side and the end 4 units from the start:
    /// for side 0, -1.25 - 0.25 = -1.5 and -1.5 + 4 = 2.5. Side 1 has the signs turned round.
    /// </summary>
    [Theory]
    [InlineData(0, -1.25f, -1.5f, 2.5f)]
    [InlineData(1, 1.25f, 1.5f, -2.5f)]
    public void The_first_tick_lays_the_road_a_quarter_behind_the_target_toward_the_enemy(int pid, float target, float start, float end)
    {
        var arena = new SkillsArena();
        var road = Road(arena, pid, 0, target);
        arena.Tick();
        Assert.Equal(new Vector3s(0, 0, start), road.RoadStartPos);
        Assert.Equal(new Vector3s(0, 0, end), road.TargetPos);
        // The front does not move in the first tick.
        Assert.Equal(target, road.Pos.z);
    }

    [Fact]
    public void The_front_hits_each_enemy_it_passes_once_and_stops_hitting_at_the_end()
    {
        var arena = new SkillsArena();
        var onPath = arena.Unit(1, 0, 0.5f);
        // The hit box reaches 0.5 to each side of x 0, while this unit's near edge is at x 1.5.
        var beside = arena.Unit(1, 2f, 0.5f);
        var flyer = arena.Unit(1, 0, 1.5f, UnitsTables.FlyerCard);
        var beyond = arena.Unit(1, 0, 4f);
        var road = Road(arena, 0, 0, -1.25f);
        arena.TickUntil(() => !road.IsAddingDamage);
        Assert.Equal(road.TargetPos, road.Pos);
        // Two more seconds with the front at rest at the end: a second hit on the same enemy would
        // show as 800.
        arena.Tick(60);
        Assert.Equal(900, onPath.Data.mHp);
        Assert.Equal(1000, beside.Data.mHp);
        Assert.Equal(flyer.Param.MaxHp, flyer.Data.mHp);
        // The road ends at z 2.5 and its hit box reaches 0.25 past the end: an enemy whose edge is at 3.5 is never hit.
        Assert.Equal(1000, beyond.Data.mHp);
    }

    [Fact]
    public void An_enemy_that_walks_onto_the_laid_road_behind_the_front_is_not_hit()
    {
        var arena = new SkillsArena();
        var late = arena.Unit(1, 3f, -0.5f);
        var road = Road(arena, 0, 0, -1.25f);
        // 45 ticks are 1.5 s, so the front has moved about 3 units from z -1.25 and is well past z
        // -0.5 when the unit is put there.
        arena.Tick(45);
        late.Warp(new Vector3s(0, 0, -0.5f));
        arena.Tick(30);
        Assert.Equal(1000, late.Data.mHp);
    }

    [Fact]
    public void Own_ground_units_on_the_road_carry_its_buff_only_while_on_it_and_lose_it_when_it_ends()
    {
        var arena = new SkillsArena();
        var walker = arena.Unit(0, 0, -0.5f);
        var stayer = arena.Unit(0, 0, 0.5f, UnitsTables.CharacterCard);
        // The building and the flyer both stand over the strip, so it is their kind and not their
        // place that keeps the buff from them.
        var building = arena.Unit(0, 0, 2.2f, UnitsTables.BuildingCard);
        var flyer = arena.Unit(0, 0.45f, 1.45f, UnitsTables.FlyerCard);
        var road = Road(arena, 0, 0, -1.25f);
        arena.Tick(60);
        Assert.True(walker.mBuffManager.ContainsBuffId(RoadBuff));
        Assert.True(stayer.mBuffManager.ContainsBuffId(RoadBuff));
        Assert.False(building.mBuffManager.ContainsBuffId(RoadBuff));
        Assert.False(flyer.mBuffManager.ContainsBuffId(RoadBuff));

        walker.Warp(new Vector3s(3f, 0, -0.5f));
        // One tick is enough to lose the buff and one to regain it, so who stands on the road has
        // to be worked out anew each tick.
        arena.Tick();
        Assert.False(walker.mBuffManager.ContainsBuffId(RoadBuff));
        walker.Warp(new Vector3s(0, 0, -0.5f));
        arena.Tick();
        Assert.True(walker.mBuffManager.ContainsBuffId(RoadBuff));

        // No tick follows the end here: the buffs must be gone by the time the road is marked
        // destroyed.
        arena.TickUntil(() => road.mSyncData.isDestroy());
        Assert.False(walker.mBuffManager.ContainsBuffId(RoadBuff));
        Assert.False(stayer.mBuffManager.ContainsBuffId(RoadBuff));
        Assert.Equal(0f, road.Progress);
    }

    [Fact]
    public void The_road_lives_its_time_in_game_time()
    {
        var arena = new SkillsArena();
        var road = Road(arena, 0, 0, -1.25f);
        var start = arena.Host.GameTime;
        arena.TickUntil(() => road.mSyncData.isDestroy());
        // The margin of 0.1 s is three ticks.
        Assert.InRange(arena.Host.GameTime - start, 6f, 6.1f);
        Assert.Equal(MagicBrickRoadSv.Sequence.None, road.CurrentSequence);
    }
}
