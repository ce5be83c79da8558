/*
 * Steps full battles from RealArena, whose units follow the packed tables, through form changes, a
 * lane swap and Heidi's charges. StartUltra returns once the skill has left its Theater sequence,
 * but the battle may still be paused then, so tests that time or provoke something first wait for
 * IsPausedGame to clear. TickUntil fails the test when its limit runs out, at 30 steps to the
 * second, which turns a battle stuck in its pause into a failure. The rush test is the exception:
 * it checks the geometry of RushEnd directly.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Ultras;

/// <summary>Heidi's two forms, the Wolf Boy's wolf and the Mirror Witch's ultra skill, on the game's own cards.</summary>
public class HeidiAndMirrorTests
{
    private const int MirrorWitch = 19;
    private const int Heidi = 24;
    private const int Goblin = 100;
    private const int HeidiForm = 52;
    private const byte HeidiUltraBuff = 47;
    private const byte SnowWhiteStun = 12;
    /// <summary>
    /// This card is not in RealArena's decks; Unit reads the deploy row straight from the tables,
    /// so a card needs no deck entry to be placed.
    /// </summary>
    private const int WolfBoy = 26;
    private const int WolfForm = 57;
    private const byte WolfUltraBuff = 52;

    /// <summary>
    /// With a radius of 0.5 and an offset of 0.75, a rush from 2.0 away ends 1.25 from the centre.
    /// One from 0.5 away ends at 1.0, which is 0.5 off the edge and so within the offset.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 1.25f)]
    [InlineData(0.5f, 1.0f)]
    public void A_rush_stops_at_most_its_offset_in_front_of_the_targets_edge(float distance, float fromCentre)
    {
        var arena = new RealArena();
        var target = arena.Unit(1, 0f, 0f, Goblin);
        // Overrides the radius the card gives, so the expected distances do not move with the
        // tables.
        target.mRadius = 0.5f;

        var end = HeidiForms.RushEnd(new Vector3s(0f, 0f, -distance), target, 0.75f);

        Assert.Equal(fromCentre, Vector3s.Distance(end, target.Pos), 3);
    }

    [Fact]
    public void The_mirror_takes_the_witch_and_her_allies_around_her_to_the_other_lane()
    {
        var arena = new RealArena();
        var witch = arena.Unit(0, -2.75f, -4f, MirrorWitch);
        // About 0.9 from the witch, while the next unit stands 5.5 away in the other lane and must
        // be left out.
        var ally = arena.Unit(0, -2f, -4.5f, Goblin);
        var far = arena.Unit(0, 2.75f, -4f, Goblin);
        var skill = (WitchMirrorUltraSkillSv)arena.StartUltra(witch);
        var witchAt = witch.Pos;
        // The first step halts the allies, stepping each once more as it stops.
        arena.Tick();
        var (allyAt, farAt) = (ally.Pos, far.Pos);

        Assert.Equal([ally], skill.Targets);
        Assert.True(IsHidden(witch) && IsHidden(ally) && !IsHidden(far));
        Assert.False(ally.IsActive);

        arena.TickUntil(() => skill.mSyncData.isDestroy());

        // The swap negates x and keeps z: the witch goes from (-2.75, -4) to (2.75, -4), and the
        // ally keeps its place relative to the mirrored lane.
        Assert.Equal(new Vector3s(-witchAt.x, 0f, witchAt.z), witch.Pos);
        Assert.Equal(new Vector3s(-allyAt.x, 0f, allyAt.z), ally.Pos);
        Assert.Equal(farAt, far.Pos);
        Assert.False(IsHidden(witch) || IsHidden(ally));
        Assert.True(ally.IsActive);
        arena.TickUntil(() => !arena.Host.IsPausedGame, 2f);
    }

    [Fact]
    public void Heidis_ultra_skill_turns_the_goat_into_heidi_with_her_buff_and_charge_for_its_time_of_play()
    {
        var arena = new RealArena();
        var heidi = arena.Unit(0, -2.75f, -6f, Heidi);
        var skill = arena.StartUltra(heidi);

        Assert.Equal(HeidiForm, heidi.Data.mChangeUnitId);
        arena.TickUntil(() => !arena.Host.IsPausedGame);
        Assert.True(heidi.SpecialSkillMode!.Active);
        Assert.Contains(HeidiUltraBuff, heidi.mBuffManager.AllBuffId);
        // The buff's 8 seconds are counted from the end of the pause.
        float resumed = arena.Host.GameTime;

        arena.TickUntil(() => !heidi.mBuffManager.AllBuffId.Contains(HeidiUltraBuff));
        Assert.InRange(arena.Host.GameTime - resumed, 7.9f, 8.2f);

        // The skill, and with it her mode, lasts until a charge begun meanwhile is over.
        arena.TickUntil(() => skill.mSyncData.isDestroy());
        Assert.True((heidi.AI as AiManager)!.GetAction<AiActionHeidiSpRushAttack>()!.isEnd);
        Assert.False(heidi.SpecialSkillMode.Active);
    }

    [Fact]
    public void In_her_ultra_skill_heidi_charges_at_an_enemy_between_her_in_and_out_lines()
    {
        var arena = new RealArena();
        var heidi = arena.Unit(0, -2.75f, -6f, Heidi);
        arena.StartUltra(heidi);
        arena.TickUntil(() => !arena.Host.IsPausedGame);
        // Placed after the pause, 3.4 ahead of her, so the charge it provokes falls in running
        // play.
        var enemy = arena.Unit(1, -2.75f, -2.6f, Goblin);
        var hp = enemy.Data.mHp;
        var rush = (heidi.AI as AiManager)!.GetAction<AiActionHeidiSpRushAttack>()!;

        // The start must be seen before the end: isEnd is also true while no charge has begun, and
        // the second wait alone would pass at once.
        arena.TickUntil(() => !rush.isEnd, 2f);
        arena.TickUntil(() => rush.isEnd, 5f);

        Assert.True(enemy.Data.mHp < hp);
        Assert.True(Vector3s.Distance(heidi.Pos, enemy.Pos) < 1.5f);
    }

    [Fact]
    public void A_stun_in_heidis_skill_ends_it_and_gives_the_battle_back()
    {
        var arena = new RealArena();
        var heidi = arena.Unit(0, -2.75f, -6f, Heidi);
        var enemy = arena.Unit(1, -2.75f, -3f, Goblin);
        arena.TickUntil(heidi.CanInvokeNormalSkill, 2f);
        arena.Host.RequestSkill(0, heidi);
        // The stun has to land while the skill is running and holds the battle paused, or the test
        // would not reach the case it is about.
        arena.TickUntil(() => (heidi.AI as AiManager)?.GetAction<AiActionHeidiSkill>() is { Running: true }, 2f);
        Assert.True(arena.Host.IsPausedGame);

        BuffFactory.Create(arena.Host, 1, SnowWhiteStun, enemy, heidi);

        // A limit of 1 second, or 30 steps, so the release must come from the stun's effect on the
        // skill and come promptly.
        arena.TickUntil(() => !arena.Host.IsPausedGame, 1f);
        Assert.NotEqual(UnitSv.UnitState.Skill, heidi.State);
    }

    [Fact]
    public void The_wolf_boys_ultra_skill_turns_him_into_the_wolf_who_stays_his_cards_character()
    {
        var arena = new RealArena();
        var boy = arena.Unit(0, -2.75f, -6f, WolfBoy);
        arena.StartUltra(boy);

        Assert.Equal(WolfForm, boy.Data.mChangeUnitId);
        arena.TickUntil(() => !arena.Host.IsPausedGame);
        Assert.Contains(WolfUltraBuff, boy.mBuffManager.AllBuffId);
        // The form change sets mChangeUnitId but must not cost him his standing as a cast
        // character.
        Assert.True(boy.BattleUnitData.IsCast());
    }

    /// <summary>
    /// Hide is one flag within mSyncState, so it is tested by itself and other flags set at the
    /// same time do not matter.
    /// </summary>
    private static bool IsHidden(UnitSv unit) => Flag.Check(unit.Data.mSyncState, (int)UnitSv.SyncState.Hide);
}
