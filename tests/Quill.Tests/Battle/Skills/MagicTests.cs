/*
 * Drives each kind of magic through its life in a SkillsArena and checks when it hits, whom it
 * hits and when it ends. Arena.Magic creates one at a target directly, while the last cases go
 * through the hand and the object factory. A case then ticks until the magic is marked destroyed
 * and usually two ticks more before reading hit points, so that a hit from its last tick is
 * counted. Some cases replace table rows to reach odd durations and intervals. Time runs at 30
 * ticks a second and progress is packed in steps of 1/127.
 */
using Quill.Net;
using Quill.Tests.Battle.Units;
using QUILL.Server.Define;

namespace Quill.Tests.Battle.Skills;

public class MagicTests
{
    private const int SoldierHp = 1000;

    /// <summary>
    /// Works for the soldier card alone: 1000 hit points, and 100 lost for each hit in these
    /// tables. Other cards have a different maximum.
    /// </summary>
    private static int Hits(UnitSv unit) => (SoldierHp - unit.Data.mHp) / 100;

    [Fact]
    public void An_impact_hits_only_enemies_inside_its_circle_and_only_after_the_full_flight()
    {
        var arena = new SkillsArena();
        var inside = arena.Unit(1, 0, 1f);
        var touching = arena.Unit(1, 2.0f, 0);
        // Well inside the circle, so the side alone spares it.
        var own = arena.Unit(0, 0, -0.5f);
        var magic = arena.Magic<MagicArrowRainSv>(BattleDef.MagicObjectKind.ArrowRain, 0, 0, 0);

        // 6.5 units from the king tower at 10 a second: the flight takes 20 ticks.
        arena.Tick(18);
        Assert.Equal(SoldierHp, inside.Data.mHp);
        Assert.True(magic.Progress < 1f);
        arena.TickUntil(() => magic.mSyncData.isDestroy());
        arena.Tick(2);
        Assert.Equal(SoldierHp - 100, inside.Data.mHp);
        // A circle that only touches the magic's (distance 2.0 = 1.5 + 0.5) is not hit, nor is the caster's own side.
        Assert.Equal(SoldierHp, touching.Data.mHp);
        Assert.Equal(SoldierHp, own.Data.mHp);
    }

    /// <summary>
    /// Start and target are the same point here, so the flight has no length to divide by; progress
    /// must still become 1 and the magic must end.
    /// </summary>
    [Fact]
    public void A_flight_of_no_length_ends_in_its_first_tick_and_a_tower_takes_the_tower_attack()
    {
        var arena = new SkillsArena();
        var king = arena.Arena.Towers(1)[1];
        var hp = king.Data.mHp;
        var magic = arena.Magic<MagicFireballSv>(BattleDef.MagicObjectKind.Fireball, 0, king.Pos.x, king.Pos.z);
        // This one belongs to side 1, as the tower does, so it takes nothing from the king and the
        // loss below comes from the fireball.
        var fromKing = MagicSv.Create(arena.Host, 1, arena.Host.Tables.mCardBaseDic[701], 1, MagicSv.KingTowerPos(1), MagicSv.KingTowerPos(1))!;
        arena.Tick();
        Assert.True(fromKing.mSyncData.isDestroy());
        Assert.Equal(1f, fromKing.Progress);
        arena.TickUntil(() => magic.mSyncData.isDestroy());
        arena.Tick(2);
        // The fireball takes 40 from a tower, where a unit would lose 100.
        Assert.Equal(hp - 40, king.Data.mHp);
    }

    [Fact]
    public void A_magic_takes_no_damage_and_sends_each_pause_change_once()
    {
        var arena = new SkillsArena();
        var magic = arena.Magic<MagicRocketSv>(BattleDef.MagicObjectKind.Rocket, 0, 0, 3f);
        Assert.Equal(0, magic.damage(null, 500, false, true));
        Assert.Equal(MagicSv.MagicHp, magic.Data.mHp);
        arena.Tick();
        // Cleared by hand so that the next Pause shows whether it asks for a sync. A repeated
        // Pause(true) changes nothing and must leave it false.
        magic.mInsertSyncData = false;
        magic.Pause(true);
        Assert.True(magic.mInsertSyncData);
        magic.mInsertSyncData = false;
        magic.Pause(true);
        Assert.False(magic.mInsertSyncData);
        Assert.Equal(1, magic.Data.mPauseFlag);
        magic.Pause(false);
        Assert.Equal(0, magic.Data.mPauseFlag);
        // The serialized size is pinned: adding or widening a field of the record changes what is
        // sent.
        Assert.Equal(24, Serialize.ObjectToBinary(magic.Data).Length);
    }

    [Fact]
    public void A_poison_of_5_s_at_1_s_hits_five_times_at_each_fifth_and_ends_the_tick_after()
    {
        var arena = new SkillsArena();
        var enemy = arena.Unit(1, 0, 1f);
        var magic = arena.Magic<MagicPoisonSv>(BattleDef.MagicObjectKind.Poison, 0, 0, 0);
        var hitsAt = new List<float>();
        var last = 0;
        // Starts at -1 so that the tick of the fifth hit itself counts as 0, and the next tick,
        // where the magic ends, as 1.
        var ticksAfterFifth = -1;
        arena.TickUntil(() =>
        {
            if (magic.HitCount != last)
            {
                last = magic.HitCount;
                hitsAt.Add(magic.Progress);
            }
            if (last == 5)
            {
                ticksAfterFifth++;
            }
            return magic.mSyncData.isDestroy();
        });
        // Each hit comes on the first packed progress at or past its fifth.
        Assert.Equal([26 / 127f, 51 / 127f, 77 / 127f, 102 / 127f, 1f], hitsAt);
        Assert.Equal(1, ticksAfterFifth);
        arena.Tick(2);
        Assert.Equal(5, Hits(enemy));
    }

    /// <summary>
    /// Ten seconds at one a second give ten hits. An interval of 0 and a duration of 0 must neither
    /// hang nor skip the attack: each still gives one hit and an end.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(5f, 0f, 1)]
    [InlineData(0f, 1f, 1)]
    public void A_poison_always_ends_and_deals_every_hit_its_interval_allows(float duration, float interval, int hits)
    {
        var arena = new SkillsArena(t =>
        {
            t["Magic"][3] = new { kind = 703, speed = 0f, range = 2f, time = duration, height = 0f, deploy_kind = 0 };
            // The sixth value is the interval between hits; the first two are the attack on units
            // and on towers.
            t["MagicLevelUp"][3] = new { kind = 703, level = 1, val_list = new[] { 100f, 40f, 10f, 1f, 0f, interval, 0f, 0f, 0f, 0f } };
        });
        var enemy = arena.Unit(1, 0, 1f);
        var magic = arena.Magic<MagicPoisonSv>(BattleDef.MagicObjectKind.Poison, 0, 0, 0);
        // 360 ticks are 12 s, enough for the longest row of 10 s.
        arena.TickUntil(() => magic.mSyncData.isDestroy(), 30 * 12);
        arena.Tick(2);
        Assert.Equal(hits, magic.HitCount);
        Assert.Equal(hits, Hits(enemy));
    }

    /// <summary>
    /// The end is decided before the attack: with both at 1 s the zap is over and does not hit. An
    /// attack time of 0 still hits.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, true)]
    [InlineData(0f, 1f, true)]
    [InlineData(1f, 1f, false)]
    [InlineData(2f, 1f, false)]
    public void A_zap_hits_once_at_its_attack_time_unless_its_time_is_over_first(float attackTime, float time, bool hits)
    {
        var arena = new SkillsArena(t =>
        {
            t["Magic"][4] = new { kind = 704, speed = 0f, range = 1.5f, time, height = 0f, deploy_kind = 0 };
            // The tenth value is the attack time.
            t["MagicLevelUp"][4] = new { kind = 704, level = 1, val_list = new[] { 100f, 40f, 10f, 1f, 0f, 0f, 0f, 0f, 0f, attackTime } };
        });
        var enemy = arena.Unit(1, 0, 1f);
        var magic = arena.Magic<MagicZapSv>(BattleDef.MagicObjectKind.Zap, 0, 0, 0);
        var start = arena.Host.GameTime;
        var sawAttackBit = false;
        arena.TickUntil(() =>
        {
            // Gathered over all ticks, so a bit that is up for a single tick is still seen.
            sawAttackBit |= Flag.Check(magic.mSyncData.mFlag, (int)MagicZapSv.Flag.Attack);
            return magic.mSyncData.isDestroy();
        });
        Assert.InRange(arena.Host.GameTime - start, time, time + 0.05f);
        arena.Tick(2);
        Assert.Equal(hits ? 1 : 0, Hits(enemy));
        Assert.Equal(hits, sawAttackBit);
    }

    /// <summary>
    /// The target of each strike is the enemy in the circle with the most hit points that is not
    /// yet in AttackedList. The character cards have more than the soldier, so the soldier comes
    /// last although it was created first.
    /// </summary>
    [Fact]
    public void Lightning_strikes_the_strongest_unstruck_enemy_once_each_then_ends_after_an_idle_interval()
    {
        var arena = new SkillsArena();
        var weak = arena.Unit(1, 1f, 0);
        var strongA = arena.Unit(1, -1f, 0, UnitsTables.CharacterCard);
        var strongB = arena.Unit(1, 0, 1f, UnitsTables.CharacterCard);
        var own = arena.Unit(0, 0, -1f, UnitsTables.CharacterCard);
        var far = arena.Unit(1, 0, 5f, UnitsTables.CharacterCard);
        var magic = arena.Magic<MagicLigthningSv>(BattleDef.MagicObjectKind.Lightning, 0, 0, 0);
        var created = arena.Host.GameTime;
        // Two of equal hit points: the lower uid first; then the weaker one; each only once.
        arena.TickUntil(() => magic.AttackedList.Count == 3);
        Assert.Equal([strongA.Uid, strongB.Uid, weak.Uid], magic.AttackedList);
        float endAt = 0;
        arena.TickUntil(() =>
        {
            // The zero test keeps the first time the End bit is seen, since the bit may stay up on
            // later ticks.
            if (endAt == 0 && Flag.Check(magic.mSyncData.mFlag, (int)MagicLigthningSv.Flag.End))
            {
                endAt = arena.Host.GameTime - created;
            }
            return magic.mSyncData.isDestroy();
        });
        // Strikes at 0.5, 1.0, 1.5; the End event one interval after the last; the end 0.5 s later. Each wait ends on
        // the first tick at or past its time, so each may run a tick over.
        Assert.InRange(endAt, 1.99f, 2.11f);
        Assert.InRange(arena.Host.GameTime - created, 2.49f, 2.65f);
        Assert.All([own, far], u => Assert.Equal(u.Param.MaxHp, u.Data.mHp));
    }

    [Fact]
    public void Lightning_with_fewer_enemies_than_strikes_spends_the_rest_without_striking_again()
    {
        var arena = new SkillsArena();
        var only = arena.Unit(1, 0, 1f);
        var magic = arena.Magic<MagicLigthningSv>(BattleDef.MagicObjectKind.Lightning, 0, 0, 0);
        arena.TickUntil(() => magic.mSyncData.isDestroy());
        arena.Tick(2);
        // One enemy for several strikes: being in the list already bars it from the strikes that
        // follow.
        Assert.Equal([only.Uid], magic.AttackedList);
        Assert.Equal(1, Hits(only));
    }

    /// <summary>
    /// From the king tower at z -6.5 to z 1.5 is 8 units. The drop is tied to the progress of the
    /// flight, and the linger is counted from the drop and not from the arrival.
    /// </summary>
    [Fact]
    public void The_airborne_carrier_drops_its_units_at_nine_tenths_and_leaves_after_full_flight_and_its_linger()
    {
        var arena = new SkillsArena();
        var magic = arena.Magic<MagicAirborneSv>(BattleDef.MagicObjectKind.Airborne, 0, 0, 1.5f);
        var before = arena.Arena.All<UnitSv>(ObjectType.Unit).Count;
        arena.TickUntil(() => magic.IsUnitDeploy);
        // The progress moves 2.1 packed steps a tick here.
        Assert.InRange(magic.Progress, 0.9f, 0.9f + 2.2f / 127f);
        var dropTime = arena.Host.RealTime;
        // The units need not appear in the tick that sets IsUnitDeploy, so up to 60 ticks are
        // allowed.
        arena.TickUntil(() => arena.Arena.All<UnitSv>(ObjectType.Unit).Count == before + 2, 60);
        // Relies on new units coming after the existing ones in the list.
        var dropped = arena.Arena.All<UnitSv>(ObjectType.Unit).Skip(before).ToList();
        Assert.All(dropped, u => Assert.Equal(UnitMotionStateSv.State.Summon01, u.MotionState.CurrentState));
        Assert.All(dropped, u => Assert.Equal(0, u.Data.mPid));
        // The flight takes 8 / 4 = 2 s, the drop comes at 1.8 s, and the carrier lingers 2 s after it.
        arena.TickUntil(() => magic.mSyncData.isDestroy());
        Assert.InRange(arena.Host.RealTime - dropTime, 2f, 2.05f);
    }

    [Fact]
    public void The_witch_mirror_releases_its_units_where_it_arrives_and_is_gone_in_the_same_tick()
    {
        var arena = new SkillsArena();
        var magic = arena.Magic<MagicWitchMirrorSv>(BattleDef.MagicObjectKind.WitchMirror, 1, 2.25f, -2.25f);
        arena.TickUntil(() => magic.mSyncData.isDestroy());
        Assert.Equal(1f, magic.Progress);
        // A second for the released units to appear after the mirror itself is gone.
        arena.Tick(30);
        var released = arena.Arena.All<UnitSv>(ObjectType.Unit).Where(u => u.mCardId == 31).ToList();
        Assert.Equal(2, released.Count);
        // The two push each other apart a little.
        Assert.All(released, u => Assert.True(Vector3s.Distance(u.Pos, new Vector3s(2.25f, 0, -2.25f)) < 1f));
    }

    /// <summary>
    /// Follows the whole path of a card: the command takes side, hand slot and cell, the card is
    /// deployed, and the magic aims at the centre of that cell.
    /// </summary>
    [Fact]
    public void A_magic_card_played_from_the_hand_lands_where_it_was_placed_and_hits_there()
    {
        var arena = new SkillsArena();
        var host = arena.Host;
        // The card has to be in the deck, in the slot and covered by ink before the command is
        // given.
        host.Deck1!.Add(Quill.Util.UnitData.Create(host.Tables, 704, 1));
        var player = host.Players[1]!;
        player.Data.mSlotCardIds[2] = 704;
        player.Ink = PlayerSv.MAX_INK;
        // This cell lies in side 0's half, where side 1 plays the magic.
        var grid = BaseData.StageData.GetIndex(new Vector3s(1.25f, 0, -2.25f));
        var target = BaseData.StageData.GetGrid(grid).Position;
        var enemy = arena.Unit(0, target.x, target.z + 0.5f);
        host.cmdAddObject(1, 2, grid);
        arena.TickUntil(() => arena.Arena.All<MagicZapSv>(ObjectType.Magic).Count == 1, 5);
        var zap = arena.Arena.All<MagicZapSv>(ObjectType.Magic)[0];
        Assert.Equal(target, zap.TargetPos);
        arena.TickUntil(() => zap.mSyncData.isDestroy());
        arena.Tick(2);
        Assert.Equal(1, Hits(enemy));
    }

    [Fact]
    public void A_played_magic_card_flies_from_its_sides_king_tower()
    {
        var arena = new SkillsArena();
        var entry = new DeployManager.Data { mPid = 1, mCardBase = arena.Host.Tables.mCardBaseDic[700], mLevel = 1, mPos = new Vector3s(1, 0, 1) };
        // A magic card returns null although the magic was created and added to the server, so
        // callers must not read null as a failure.
        Assert.Null(BattleObjects.Instance.CreateDeployed(arena.Host, entry));
        var magic = Assert.Single(arena.Arena.All<MagicArrowRainSv>(ObjectType.Magic));
        Assert.Equal(new Vector3s(0, 0, 6.5f), magic.StartPos);
        Assert.Equal(new Vector3s(1, 0, 1), magic.TargetPos);
        Assert.Equal((700, 700, 1), (magic.Data.mKind, magic.Data.mCardId, magic.Data.mPid));
    }
}
