/*
 * Follows skill requests from the host's queue to their outcome. RequestSkill and RequestSpSkill
 * put entries in SkillQueue, a tick of a running game invokes them, and invoking either spends the
 * side's charge and starts the skill or rejects the request and keeps the charge. A
 * ProbeUltraSkillSv serves to hold the game paused while a request waits. Outcomes are read from
 * the player's flags, the unit's state and the battle result.
 */
using Quill.Net;
using Quill.Tests.Battle.Units;

namespace Quill.Tests.Battle.Skills;

public class SkillRequestTests
{
    [Fact]
    public void The_queue_keeps_one_normal_request_a_side_and_one_of_each_ultra_request()
    {
        var arena = new SkillsArena();
        var host = arena.Host;
        var a = arena.Unit(0, -1, -3, UnitsTables.CharacterCard);
        var b = arena.Unit(0, 1, -3, UnitsTables.CharacterCard);
        var c = arena.Unit(1, 0, 3, UnitsTables.CharacterCard);
        host.RequestSkill(0, a);
        host.RequestSkill(0, b);
        host.RequestSkill(1, c);
        host.RequestSpSkill(0, SkillsArena.CharacterCard, a);
        host.RequestSpSkill(0, SkillsArena.CharacterCard, a);
        host.RequestSpSkill(0, SkillsArena.DwarfsCard, a);
        host.RequestSpSkill(0, SkillsArena.CharacterCard, b);

        // The second normal request of side 0 is dropped, so a stays and b is not put in its
        // place. An ultra request is a duplicate when card and unit both match: the two entries
        // for a differ by card, and the one for b by unit.
        Assert.Equal(
            [("normal", 0, a), ("normal", 1, c), ("ultra", 0, a), ("ultra", 0, a), ("ultra", 0, b)],
            host.SkillQueue.Select(r => (r is RequestedNormalSkill ? "normal" : "ultra", r.Pid, r.Unit)));
    }

    [Fact]
    public void A_normal_skill_spends_the_charge_starts_the_skill_and_counts_it_once_per_card()
    {
        var arena = new SkillsArena();
        var unit = arena.ReadyCaster(0);
        var player = arena.Host.Players[0]!;
        // This merely queues the request; the charge is spent and the skill starts in the tick
        // that follows.
        arena.Host.RequestSkill(0, unit);
        arena.Tick();
        Assert.Empty(arena.Host.SkillQueue);
        Assert.False(player.IsSkillCharged);
        Assert.Equal(UnitSv.UnitState.Skill, unit.State);
        // The deck holds the character once, at its fourth place.
        Assert.Equal([0, 0, 0, 1, 0, 0, 0, 0], arena.Host.BattleResultData.Cards(0).Select(c => c.skill_num));
    }

    [Fact]
    public void Requests_whose_unit_cannot_act_are_rejected_and_keep_the_charge()
    {
        var arena = new SkillsArena();
        var soldier = arena.Unit(0, 0, -3);
        var player = arena.Host.Players[0]!;
        // Both charges are given, so a rejection can come from the unit alone, a plain soldier
        // that was not made ready.
        player.IsSkillCharged = true;
        player.IsSpSkillCharged = true;
        // Invoked directly, without the queue, so the reject flags can be read with no tick in
        // between.
        new RequestedNormalSkill(arena.Host, 0, soldier).Invoke();
        Assert.True(arena.PlayerFlag(0, PlayerSv.Flag.RejectNormalSkill));
        new RequestedUltraSkill(arena.Host, 0, SkillsArena.CharacterCard, soldier).Invoke();
        Assert.True(arena.PlayerFlag(0, PlayerSv.Flag.RejectSpecialSkill));
        Assert.True(player.IsSkillCharged);
        Assert.True(player.IsSpSkillCharged);
        Assert.False(Flag.Check(player.Data.mStateFlag, PlayerSv.STATE_FLAG_USED_SP_SKILL));
        // No theater may be opened and no use counted for a rejected request.
        Assert.Empty(arena.Host.GetObjects(ObjectType.Theater));
        Assert.Equal(0, arena.Host.BattleResultData.Side(0).sp_skill_num);
    }

    /// <summary>
    /// With no skill object there is nothing to end the caster's skill state later, so it has to
    /// end in the same tick. The use still counts, and the game must not be left paused.
    /// </summary>
    [Fact]
    public void An_ultra_skill_of_a_kind_without_a_class_spends_the_charge_and_ends_the_skill_state_at_once()
    {
        var arena = new SkillsArena();
        var unit = arena.ReadyCaster(0, SkillsArena.DwarfsCard);
        var player = arena.Host.Players[0]!;
        arena.Host.RequestSpSkill(0, SkillsArena.DwarfsCard, unit);
        arena.Tick();
        Assert.False(player.IsSpSkillCharged);
        Assert.True(Flag.Check(player.Data.mStateFlag, PlayerSv.STATE_FLAG_USED_SP_SKILL));
        Assert.False(Flag.Check(player.Data.mStateFlag, PlayerSv.STATE_FLAG_IS_SKILL_TERM));
        Assert.Equal(UnitSv.UnitState.None, unit.State);
        Assert.Empty(arena.Host.GetObjects(ObjectType.Theater));
        Assert.False(arena.Host.IsPausedGame);
        Assert.Equal(1, arena.Host.BattleResultData.Side(0).sp_skill_num);
    }

    [Fact]
    public void A_request_waits_while_the_game_is_paused_and_its_unit_is_tested_again_when_it_runs()
    {
        var arena = new SkillsArena();
        var caster = arena.ReadyCaster(0);
        var other = arena.ReadyCaster(1);
        // Casting the probe pauses the game until its motion is over and it hands the cinematic
        // back.
        var skill = ProbeUltraSkillSv.Cast(arena.Host, 0, caster);
        arena.Host.RequestSkill(1, other);
        arena.Tick(30);
        Assert.Single(arena.Host.SkillQueue);
        Assert.Equal(UnitSv.UnitState.None, other.State);

        // Taken away while the request waits. The unit was fit when the request was made, so this
        // shows that the test is repeated on invoking: the request leaves the queue and the charge
        // stays.
        other.SetSyncState(UnitSv.SyncState.InvokeSkill, false);
        arena.TickUntil(() => !arena.Host.IsPausedGame);
        arena.Tick();
        Assert.Empty(arena.Host.SkillQueue);
        Assert.True(arena.Host.Players[1]!.IsSkillCharged);
        Assert.Equal(UnitSv.UnitState.None, other.State);
        Assert.True(skill.mSyncData.isDestroy());
    }

    [Fact]
    public void Every_ultra_skill_class_present_is_named_in_the_kind_table_with_the_constructor_the_factory_calls()
    {
        // Looks in the server's own assembly, so the probe class of these tests is not counted.
        var classes = typeof(UltraSkillSv).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(UltraSkillSv)) && !t.IsAbstract);
        var named = UltraSkillKinds.ClassNames.Values.ToHashSet();
        // Checked in one direction: a class missing from the table fails, while the table may name
        // kinds that have no class.
        Assert.All(classes, t => Assert.Contains(t.Name, named));
        Assert.Equal(classes.Count(), UltraSkillKinds.Present.Count());
    }
}
