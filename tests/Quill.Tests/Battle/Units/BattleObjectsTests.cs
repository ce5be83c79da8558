/*
 * Checks how cards become units on the map and how towers and buffs are looked up through
 * BattleObjects. Cards go in through cmdForceAddObject, which only queues them, so a tick must run
 * before the unit can be read from the arena.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Units;

public sealed class BattleObjectsTests
{
    private readonly UnitsArena arena = new UnitsArena().Start();

    [Fact]
    public void A_card_put_down_becomes_its_unit_at_the_cell_on_the_next_running_tick()
    {
        // 9 + 180 = 189; the unit must report this same index in mGridIndex.
        int cell = 9 + 18 * 10;
        arena.Host.cmdForceAddObject(0, UnitsTables.SoldierCard, 1, cell);
        Assert.Empty(arena.All<UnitSv>(ObjectType.Unit));

        arena.Tick();

        var unit = Assert.Single(arena.All<UnitSv>(ObjectType.Unit));
        var centre = BaseData.StageData.GetGrid(cell).Position;
        // The unit does not stand on the centre of the cell but at an offset of 1 in x and 2 in z
        // from it.
        Assert.Equal(centre + new Vector3s(1f, 0f, 2f), unit.Pos);
        Assert.Equal(UnitsTables.SoldierCard, unit.Data.mCardId);
        Assert.Equal(cell, unit.Data.mGridIndex);
        Assert.Equal(1, unit.Data.mChildIndex);
        Assert.True(arena.Behaviours.Of.ContainsKey(unit));
    }

    [Fact]
    public void A_building_stands_on_the_footprint_the_deploy_map_gives_it()
    {
        int cell = 9 + 18 * 8;
        arena.Host.cmdForceAddObject(0, UnitsTables.BuildingCard, 1, cell);
        arena.Tick();

        var building = Assert.Single(arena.All<UnitSv>(ObjectType.Unit));
        Assert.Equal(building.Uid, arena.Host.Map[cell].mOccupationUnit.mUid);

        // 5000 damage brings the building down, and its cell must be given up at once, with no
        // tick in between.
        building.damage(null, 5000, false, true);
        Assert.NotEqual(building.Uid, arena.Host.Map[cell].mOccupationUnit.mUid);
    }

    [Fact]
    public void King_towers_are_told_apart_and_buffs_reach_their_carriers()
    {
        var towers = arena.Towers(1);

        Assert.Equal([false, true, false], towers.Select(t => BattleObjects.Instance.IsKingTower(t)));

        BattleObjects.Instance.GiveBuff(arena.Host, 1, 1, towers[0], towers[0]);
        Assert.Equal(1.2f, towers[0].mBuffManager.DamageRate);
        Assert.Equal(1, towers[0].BuffLevel);
    }
}
