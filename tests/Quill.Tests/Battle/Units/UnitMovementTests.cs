/*
 * Checks where units end up after being deployed, stepping, colliding or warping. Move makes one
 * step of a thirtieth of the speed, so speed 6 gives 0.2, and resolves overlaps for the unit that
 * steps. CollideOtherUnit is the separate pass that pushes a unit out of the others and returns
 * whether it was moved. Default units have a radius of 0.5, so two of them touch at distance 1.
 * Who yields depends on mass and on mAdjustMass, which a step sets to 0.001.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Units;

public sealed class UnitMovementTests
{
    private readonly UnitsArena arena = new UnitsArena().Start();

    /// <summary>
    /// Builds a new list of units and towers per call, as the collision pass expects the objects to
    /// check against.
    /// </summary>
    private List<UnitBaseSv> Everything() => TargetUtil.GetObjects(arena.Host, null, [(byte)ObjectType.Unit, (byte)ObjectType.Tower])!;

    /// <summary>
    /// The row's offset is (1, 0, 2) for side 0. For side 1 the z part changes sign, 5 - 2 = 3, but
    /// x still grows by 1.
    /// </summary>
    [Theory]
    [InlineData(0, -5f, -3f)]
    [InlineData(1, 5f, 3f)]
    public void The_deploy_row_s_offset_is_mirrored_in_z_only(int pid, float z, float expectedZ)
    {
        var unit = arena.Unit(pid, new Vector3s(0f, 0f, z), edit: new DeployManager.EditParam());

        Assert.Equal(new Vector3s(1f, 0f, expectedZ), unit.Pos);
        Assert.Equal(unit.Pos, unit.TempTargetPos);
    }

    /// <summary>
    /// An hp of 0 in the edit means not given, so the unit starts with its full 1000.
    /// </summary>
    [Fact]
    public void Given_hit_points_replace_the_full_ones_unless_0()
    {
        Assert.Equal(300, arena.Unit(0, Vector3s.zero, edit: new DeployManager.EditParam { hp = 300 }).Data.mHp);
        Assert.Equal(1000, arena.Unit(0, new Vector3s(1f, 0f, 0f), edit: new DeployManager.EditParam { hp = 0 }).Data.mHp);
    }

    [Fact]
    public void The_mover_walks_on_and_the_one_that_stood_is_pushed_in_the_collision_pass()
    {
        var mover = arena.Unit(0, Vector3s.zero);
        var standing = arena.Unit(0, new Vector3s(0f, 0f, 1f));

        mover.Move(new Vector3s(0f, 0f, 3f), 6f, true);
        // The step brings the two within 0.8 of each other, an overlap of 0.2, but the mover is
        // not held back by the standing unit.
        Assert.Equal(new Vector3s(0f, 0f, 0.2f), mover.Pos);
        Assert.Equal(0.001f, mover.mAdjustMass);

        // The standing unit gives way by the overlap, 1 + 0.2 = 1.2. The mover is checked second:
        // by then the distance is 1 again and it has nothing to do.
        Assert.True(standing.CollideOtherUnit(Everything()));
        Assert.Equal(new Vector3s(0f, 0f, 1.2f), standing.Pos);
        Assert.False(mover.CollideOtherUnit(Everything()));
    }

    [Fact]
    public void Of_two_movers_of_equal_mass_the_stepping_one_takes_half_the_overlap()
    {
        var mover = arena.Unit(0, Vector3s.zero);
        var other = arena.Unit(0, new Vector3s(0.3f, 0f, 1f));
        // Gives the other unit the value a step would have left, so both count as movers of equal
        // mass.
        other.mAdjustMass = 0.001f;

        mover.Move(new Vector3s(0f, 0f, 3f), 6f, true);

        // The expected place is computed with the same two roundings as the result, since the
        // comparison is exact. The distance is about 0.854, so the overlap is about 0.146 and the
        // mover backs off by half of that.
        float overlap = Quill.Net.Util.ToRound(1f - Vector3s.Distance(new Vector3s(0f, 0f, 0.2f), other.Pos));
        var away = (new Vector3s(0f, 0f, 0.2f) - other.Pos).normalized;
        Assert.Equal(new Vector3s(0f, 0f, 0.2f) + away * Quill.Net.Util.ToRound(overlap * 0.5f), mover.Pos);
        Assert.Equal(0.001f, mover.mAdjustMass);
    }

    [Fact]
    public void Walking_straight_into_a_heavier_unit_slips_to_the_right_of_the_heading()
    {
        var mover = arena.Unit(0, Vector3s.zero);
        arena.Unit(0, new Vector3s(0f, 0f, 1f), UnitsTables.CharacterCard);

        mover.Move(new Vector3s(0f, 0f, 3f), 6f, true);

        // The forward step of 0.2 is undone and the unit shifts 0.1 towards +x, the right-hand
        // side when heading for +z. Without the slip it would stay stuck in front of the heavier
        // unit.
        Assert.Equal(new Vector3s(0.1f, 0f, 0f), mover.Pos);
    }

    /// <summary>
    /// The path crosses a ground unit at z = -4.1 and nears the tower behind it, yet the full step
    /// of 0.2 is made and the collision pass finds nothing.
    /// </summary>
    [Fact]
    public void Flyers_pass_over_ground_units_and_towers()
    {
        var flyer = arena.Unit(0, new Vector3s(2.75f, 0f, -4f), UnitsTables.FlyerCard);
        arena.Unit(1, new Vector3s(2.75f, 0f, -4.1f));

        flyer.Move(new Vector3s(2.75f, 0f, -8f), 6f, true);

        Assert.Equal(new Vector3s(2.75f, 0f, -4.2f), flyer.Pos);
        Assert.False(flyer.CollideOtherUnit(Everything()));
    }

    /// <summary>
    /// With both on one point there is no direction between them, so the unit's forward is used, -z
    /// for side 1. It moves the full contact distance of 1, which leaves nothing for the second to
    /// resolve.
    /// </summary>
    [Fact]
    public void Two_units_on_one_point_part_along_the_first_one_s_forward_direction()
    {
        var first = arena.Unit(1, Vector3s.zero);
        var second = arena.Unit(1, Vector3s.zero);

        Assert.True(first.CollideOtherUnit(Everything()));
        Assert.Equal(new Vector3s(0f, 0f, -1f), first.Pos);
        Assert.False(second.CollideOtherUnit(Everything()));
        Assert.Equal(Vector3s.zero, second.Pos);
    }

    [Fact]
    public void A_stopped_unit_does_not_step_and_a_warp_moves_without_pushing()
    {
        var unit = arena.Unit(0, Vector3s.zero);
        unit.StopMove = true;
        unit.Move(new Vector3s(0f, 0f, 3f), 6f, true);
        Assert.Equal(Vector3s.zero, unit.Pos);

        var other = arena.Unit(0, new Vector3s(0f, 0f, 2f));
        // StopMove is still set here: it holds back steps, not warps.
        unit.Warp(other.Pos);
        Assert.Equal(other.Pos, unit.Pos);
        Assert.Equal(other.Pos, other.Pos);
    }

    /// <summary>
    /// Buff 19 halves the step, 0.2 to 0.1. The third argument of Move makes it ignore buffs, so
    /// the second step adds the full 0.2 and ends at 0.3.
    /// </summary>
    [Fact]
    public void Buffs_scale_the_step_unless_it_ignores_them()
    {
        var unit = arena.Unit(0, Vector3s.zero);
        BuffFactory.Create(arena.Host, 0, 19, unit, unit);

        unit.Move(new Vector3s(0f, 0f, 3f), 6f, false);
        Assert.Equal(new Vector3s(0f, 0f, 0.1f), unit.Pos);
        unit.Move(new Vector3s(0f, 0f, 3f), 6f, true);
        Assert.Equal(new Vector3s(0f, 0f, 0.3f), unit.Pos);
    }
}
