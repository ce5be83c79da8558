/*
 * Collects checks on the values a unit derives and the state it reports: scaled parameters,
 * attribute bits, motion, pause and unit states, record sizes, shields, powers and skill modes.
 * Several tests compare live state with Data, the record, because the two can differ on purpose,
 * as when a change is not sent or a counter outgrows its byte. Tests that need other table values
 * build their own tables and pass them to a new arena. The shared arena is not started and so is
 * used here without towers.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Units;

public sealed class UnitStateTests
{
    private readonly UnitsArena arena = new();

    /// <summary>
    /// A stored 0 stays 0, but a positive value is lifted to at least 1 even when the rate is 0 or
    /// negative. In the third row 100 * 1.25 = 125.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0)]
    [InlineData(1, 0.5f, 1)]
    [InlineData(100, 1.25f, 125)]
    [InlineData(100, 0f, 1)]
    [InlineData(100, -1f, 1)]
    public void A_positive_attack_never_drops_below_1(int stored, float rate, int expected)
        => Assert.Equal(expected, UnitParamSv.ScaleAttack(stored, rate));

    [Fact]
    public void Parameters_come_from_the_level_row_and_the_unit_row()
    {
        // Replaces the first level row. The 2.7 loses its fraction and reads as 2, and 70000 does
        // not fit in a ushort, so it wraps to 70000 - 65536 = 4464.
        var tables = UnitsTables.Build(false, t => t["UnitLevelUp"][0] = new { kind = 0, level = 1, val_list = new[] { 70000f, 100f, 2.7f, 0f, 0f, 0f, 0f } });
        var unit = new UnitsArena(tables).Unit(0, Vector3s.zero);

        Assert.Equal(2f, unit.Param.IgnoreRange);
        Assert.Equal(unchecked((ushort)70000), unit.Param.MaxHp);
        Assert.Equal(100, unit.Param.Attack);
        // The rate is applied when Attack is read, so changing it takes effect at once: 100 * 1.5
        // = 150. The tower attack stays 0 as nothing is stored for it.
        unit.mBuffManager.DamageRate = 1.5f;
        Assert.Equal(150, unit.Param.Attack);
        Assert.Equal(0, unit.Param.TowerAttack);
    }

    /// <summary>
    /// Skill parameters can be asked of a unit without skills and give 0, but the skill mode itself
    /// is null there and must be checked.
    /// </summary>
    [Fact]
    public void A_unit_without_skills_reads_every_skill_parameter_as_0()
    {
        var soldier = arena.Unit(0, Vector3s.zero);
        var character = arena.Unit(0, new Vector3s(1f, 0f, 0f), UnitsTables.CharacterCard);

        Assert.Equal(0f, soldier.GetSkillParam(QUILL.Server.Define.BattleDef.SkillParamType.SearchRange));
        Assert.Equal(0f, soldier.GetSpSkillParam(QUILL.Server.Define.BattleDef.SpSkillParamType.Movement));
        Assert.False(soldier.Param.IsMovementNormakSkill);
        Assert.Null(soldier.NormalSkillMode);
        Assert.Equal(3f, character.GetSkillParam(QUILL.Server.Define.BattleDef.SkillParamType.SearchRange));
        Assert.True(character.Param.IsMovementNormakSkill);
        Assert.NotNull(character.NormalSkillMode);
    }

    /// <summary>
    /// Bit 2 is flying, 16 jumping and 32 building. They combine freely: 50 = 32 + 16 + 2 sets all
    /// three.
    /// </summary>
    [Theory]
    [InlineData(2, true, false, false)]
    [InlineData(50, true, true, true)]
    [InlineData(32, false, false, true)]
    public void Attribute_bits(int attr, bool fly, bool jump, bool building)
    {
        var tables = UnitsTables.Build(false, t => t["Unit"][0] = new { kind = 0, speed = 1f, radius = 0.5f, mass = 1f, attr, grid_size_x = 1, grid_size_z = 1 });
        var unit = new UnitsArena(tables).Unit(0, Vector3s.zero);

        Assert.Equal((fly, jump, building), (unit.Param.IsFlyType, unit.Param.IsJumpType, unit.Param.IsBuilding));
    }

    /// <summary>
    /// Repeating Attack raises the counter, Idle sets it to 0 and the next Attack starts at 1.
    /// </summary>
    [Fact]
    public void Sent_attacks_count_up_and_anything_else_restarts_the_count()
    {
        var unit = arena.Unit(0, Vector3s.zero);
        var counts = new List<int>();
        foreach (var state in new[] { UnitMotionStateSv.State.Attack, UnitMotionStateSv.State.Attack, UnitMotionStateSv.State.Idle, UnitMotionStateSv.State.Attack })
        {
            unit.MotionState.ChangeState(state, true);
            counts.Add(unit.MotionState.LoopAttackRepeatCount);
        }
        Assert.Equal([1, 2, 0, 1], counts);

        unit.MotionState.ChangeState(UnitMotionStateSv.State.Move, true);
        Assert.Equal(7, unit.Data.mUnitMotionState);
        // The second argument decides whether the record carries the state. With false the record
        // shows 0 while CurrentState still changes.
        unit.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, false);
        Assert.Equal(0, unit.Data.mUnitMotionState);
        Assert.Equal(UnitMotionStateSv.State.UltraSkill, unit.MotionState.CurrentState);
        Assert.Equal(0, unit.MotionState.LoopAttackRepeatCount);
    }

    /// <summary>
    /// The live counter goes on to 256, but the record keeps one byte, where 256 wraps to 0.
    /// </summary>
    [Fact]
    public void The_record_counts_attacks_in_one_byte()
    {
        var unit = arena.Unit(0, Vector3s.zero);
        for (int i = 0; i < 256; i++)
        {
            unit.MotionState.ChangeState(UnitMotionStateSv.State.Attack, true);
        }
        Assert.Equal(256, unit.MotionState.LoopAttackRepeatCount);
        Assert.Equal(0, unit.Data.mLoopAttackRepeatCount);
    }

    [Fact]
    public void The_pause_is_sent_only_when_neither_or_the_first_reason_changes_it()
    {
        var unit = arena.Unit(0, Vector3s.zero);
        var sent = new List<byte>();
        // Clears the sync mark, makes the change and notes the pause flag if the mark came back.
        // 255 stands for nothing sent and cannot be mistaken for the flags 1 and 2.
        void Step(Action change)
        {
            unit.mInsertSyncData = false;
            change();
            sent.Add(unit.mInsertSyncData ? unit.Data.mUnitPauseFlag : (byte)255);
        }

        // Two reasons can hold the pause. The first one sends 2, the second adds nothing new,
        // releasing one leaves the other in force, and releasing the last sends 1.
        Step(() => unit.Pause(true));
        Step(() => unit.PauseState.Pause(true));
        Step(() => unit.Pause(false));
        Step(() => unit.PauseState.Pause(false));

        Assert.Equal([2, 255, 255, 1], sent);
    }

    /// <summary>
    /// Jump is refused from Deployed, and Skill from Jump, until a reset clears the state.
    /// ResetState returns false when there is nothing left to reset.
    /// </summary>
    [Fact]
    public void Unit_states_only_climb_until_reset()
    {
        var unit = arena.Unit(0, Vector3s.zero);
        Assert.Equal(UnitSv.UnitState.Deployed, unit.State);
        Assert.False(unit.ChangeState(UnitSv.UnitState.Jump));
        Assert.True(unit.ResetState());
        Assert.True(unit.ChangeState(UnitSv.UnitState.Jump));
        Assert.False(unit.ChangeState(UnitSv.UnitState.Skill));
        Assert.True(unit.ResetState());
        Assert.False(unit.ResetState());
    }

    /// <summary>
    /// Adding, removing or retyping a field of a record shifts these sizes, so such a change shows
    /// up here.
    /// </summary>
    [Theory]
    [InlineData(typeof(UnitSv.SyncData), 44)]
    [InlineData(typeof(TowerSv.SyncData), 20)]
    [InlineData(typeof(BulletBaseSv.SyncData), 28)]
    [InlineData(typeof(BuffSv.SyncData), 16)]
    [InlineData(typeof(ViewingObjectSv.SyncData), 16)]
    public void Record_sizes(Type record, int size) => Assert.Equal(size, RecordLayout.Of(record).Size);

    /// <summary>
    /// Rounding to even takes 50.5 to 50, for instance, where rounding up would give 51. The hit of
    /// 49 then leaves 50 - 49 = 1 on the larger shield.
    /// </summary>
    [Fact]
    public void Shield_points_round_halves_to_the_even_neighbour()
    {
        var unit = arena.Unit(0, Vector3s.zero);
        BuffFactory.Create(arena.Host, 0, 21, unit, unit);
        BuffFactory.Create(arena.Host, 0, 22, unit, unit);

        Assert.Equal(50, unit.mBuffManager.Shield.Max());
        unit.damage(null, 49, false, true);
        Assert.Equal(1, unit.mBuffManager.Shield.Max());
    }

    /// <summary>
    /// The first amount is for units, 120 * 1.5 = 180, the second for towers. A negative tower rate
    /// falls back to the common one, 40 * 1.5 = 60; otherwise it replaces it, 40 * 0.5 = 20.
    /// </summary>
    [Fact]
    public void A_power_has_its_own_rate_for_towers_unless_it_is_negative()
    {
        var started = new UnitsArena().Start();
        var unit = started.Unit(0, Vector3s.zero);
        var tower = started.Towers(0)[0];

        Assert.Equal(180, new PowerSv(120, 40, 1.5f, -1f).TotalAmount(unit));
        Assert.Equal(60, new PowerSv(120, 40, 1.5f, -1f).TotalAmount(tower));
        Assert.Equal(20, new PowerSv(120, 40, 1.5f, 0.5f).TotalAmount(tower));
    }

    [Fact]
    public void A_skill_mode_reports_only_its_flips_and_ends_the_way_it_was_started()
    {
        var character = arena.Unit(0, Vector3s.zero, UnitsTables.CharacterCard);
        var mode = character.SpecialSkillMode!;
        var flips = new List<bool>();
        mode.OnChangeMode += flips.Add;

        // The second start and the second end change nothing, so the event fires once each way.
        // The sync bit is set after OnStart(true) and has to be gone after End.
        mode.OnStart(false);
        mode.OnStart(true);
        Assert.True(Flag.Check(character.Data.mSyncState, (int)UnitSv.SyncState.SpSkillMode));
        mode.End();
        mode.End();

        Assert.Equal([true, false], flips);
        Assert.False(Flag.Check(character.Data.mSyncState, (int)UnitSv.SyncState.SpSkillMode));
        Assert.False(mode.Active);
    }
}
