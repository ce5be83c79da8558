using Quill.Net;
using Quill.Tests.Battle;
using QUILL.Server.Define;

namespace Quill.Tests.Content.Cards;

/// <summary>
/// Every shipped card in a small scripted battle on the real content: it is put on the field in front of an enemy
/// side tower with an enemy goblin beside it and must damage the enemy; a character's normal skill must show its
/// effect and give the battle back; its ultra skill's cinematic must start, end and give the battle back.
/// </summary>
public class EveryCardTests
{
    [Flags]
    public enum Seen
    {
        None = 0,
        Damage = 1,
        SkillBuff = 2,
        Summon = 4,
        SkillBullet = 8,
        Form = 16,
        SkillRan = 32,
        // Damage dealt while the game stood still, which only a skill can deal.
        PausedDamage = 64,
    }

    private const Seen D = Seen.Damage;
    private const Seen Buff = Seen.SkillBuff;
    private const Seen Summon = Seen.Summon;
    private const Seen Bullet = Seen.SkillBullet;
    private const Seen Form = Seen.Form;
    private const Seen Ran = Seen.SkillRan;
    private const Seen Hit = Seen.PausedDamage;

    // Each card, what deploying it shows, and what its normal skill shows (none for a card without one).
    public static readonly TheoryData<int, Seen, Seen> Table = new()
    {
        { 1, D, Ran },
        { 3, D, Buff },
        { 4, D, Hit },
        { 5, D, Buff },
        { 6, D, Hit },
        { 7, D, Ran },
        { 8, D, Hit },
        { 9, D, Bullet },
        { 10, D, Ran },
        { 11, D, Buff | Hit },
        { 12, D, Bullet },
        { 13, D, Ran },
        { 14, D, Buff },
        { 15, D, Buff },
        { 16, D, Buff },
        { 17, D, Buff },
        { 18, D, Bullet },
        { 19, D, Buff },
        { 20, D, Ran },
        { 21, D, Ran },
        { 22, D, Ran },
        { 23, D, Buff },
        { 24, D, Form | Hit },
        { 25, D, Summon },
        { 26, D, Buff },
        { 100, D, Seen.None },
        { 101, D, Seen.None },
        { 103, D, Seen.None },
        { 104, D, Seen.None },
        { 105, D, Seen.None },
        { 106, D, Seen.None },
        { 107, D, Seen.None },
        { 108, D, Seen.None },
        { 109, D, Seen.None },
        { 110, D, Seen.None },
        { 111, D, Seen.None },
        { 112, D, Seen.None },
        { 113, D, Seen.None },
        { 114, D, Seen.None },
        { 500, D, Seen.None },
        { 501, D, Seen.None },
        { 502, D, Seen.None },
        { 503, D, Seen.None },
        { 505, D, Seen.None },
        { 506, D, Seen.None },
        { 507, D, Seen.None },
        { 508, D, Seen.None },
        { 700, D, Seen.None },
        { 701, D, Seen.None },
        { 702, D, Seen.None },
        { 703, D, Seen.None },
        { 704, D, Seen.None },
        { 705, D, Seen.None },
        { 706, Seen.None, Seen.None }, // the brick road lays a way across the river and hurts nobody
        { 707, D, Seen.None },
    };

    [Fact]
    public void The_table_holds_every_shipped_card()
    {
        var shipped = PackedTables.Regular.mCardBaseDic.Values
            .Where(c => c.obj_type is (int)BattleDef.CardObjectType.Unit or (int)BattleDef.CardObjectType.Magic).Select(c => c.id).Order();
        Assert.Equal(shipped, Table.Select(row => (int)row[0]).Order());
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void The_card_is_deployed_and_its_skill_and_ultra_skill_do_their_job(int card, Seen deployShows, Seen skillShows)
    {
        var expected = (Deploy: deployShows, Skill: skillShows);

        var deploy = new Scene(card);
        Assert.True(deploy.Own.Count > 0, "nothing of the card came onto the field");
        var seen = deploy.Watch(20f);
        Assert.True(seen.HasFlag(expected.Deploy), $"deploying showed {seen}, not {expected.Deploy}");

        if (expected.Skill == Seen.None)
        {
            return;
        }
        // Aladdin calls his skill only on an enemy in reach.
        var away = card == 6 ? 2.5f : 4.5f;
        var skill = new Scene(card, away);
        var caster = skill.Caster(u => u.CanInvokeNormalSkill());
        skill.Host.RequestSkill(0, caster);
        seen = skill.Watch(15f, caster);
        Assert.True(seen.HasFlag(expected.Skill), $"the skill showed {seen}, not {expected.Skill}");
        Assert.True(skill.Until(() => skill.HandedBack, 10f), "the skill left the battle paused or the side in its skill");

        var ultra = new Scene(card, away);
        caster = ultra.Caster(u => u.CanInvokeSpSkill());
        ultra.Host.RequestSpSkill(0, card, caster);
        var started = ultra.Until(() => ultra.Host.GetObjects(ObjectType.UltraSkill).OfType<UltraSkillSv>().Any());
        Assert.True(started, "no ultra skill came");
        var skillObject = ultra.Host.GetObjects(ObjectType.UltraSkill).OfType<UltraSkillSv>().First();
        Assert.True(ultra.Until(() => skillObject.CurrentSequence != UltraSkillSv.Sequence.Theater), "the cinematic never ended");
        Assert.True(ultra.Until(() => skillObject.mSyncData.isDestroy(), 40f), "the ultra skill never ended");
        Assert.True(ultra.Until(() => ultra.HandedBack), "the ultra skill left the battle paused or the side in its skill");
    }

    // With nothing of its side near, only the spell can hurt the enemy there; a spell whose time ran out before
    // its hit (Zap did, with its time of 0 s) would hurt nobody.
    [Theory]
    [InlineData(700)]
    [InlineData(701)]
    [InlineData(702)]
    [InlineData(703)]
    [InlineData(704)]
    [InlineData(705)]
    public void A_damaging_spell_hurts_the_enemy_where_it_lands_within_seconds(int card)
    {
        var scene = new Scene(card);
        var before = scene.EnemyHp();

        Assert.True(scene.Until(() => scene.EnemyHp() < before, 3f), "the spell took no hit points off the enemy");
    }

    /// <summary>A started battle with one card of side 0 just deployed before an enemy side tower, and an enemy goblin beside it.</summary>
    private sealed class Scene
    {
        public readonly ServerCommon Host;
        public readonly List<UnitBaseSv> Own = [];
        private readonly HashSet<ushort> mBefore = [];

        public Scene(int card, float away = 2.5f)
        {
            var deck = new[] { card, 100, 101, 103, 104, 105, 106, 107 }.Distinct().Take(PlayerSv.MAX_DECK_CARD_NUM)
                .Select(id => new DeckCardData((ushort)id, 5)).ToList();
            while (deck.Count < PlayerSv.MAX_DECK_CARD_NUM)
            {
                deck.Add(new DeckCardData(108, 5));
            }
            var setup = new BattleSetup { Seed = 3, Sides = [new BattleSide { Deck = deck, Level = 5 }, new BattleSide { Deck = deck, Level = 5 }] };
            Host = new ServerCommon(PackedTables.Regular, setup, new SilentSink(), BattleObjects.Instance);
            Host.startBattle();
            Until(() => Host.TimeLimitSvObj?.IsStarted == true, 30f);

            var towers = Host.GetObjects(ObjectType.Tower).OfType<TowerSv>().ToList();
            var target = towers.Where(t => t.Pid == 1).OrderByDescending(t => MathF.Abs(t.Pos.x)).First();
            var home = towers.First(t => t.Pid == 0);
            var toward = MathF.Sign(home.Pos.z - target.Pos.z);
            var spot = target.Pos + new Vector3s(0f, 0f, toward * away);
            var tables = Host.Tables;
            foreach (var u in Host.GetObjects(ObjectType.Unit))
            {
                mBefore.Add(u.Uid);
            }
            var goblin = tables.mCardBaseDic[100];
            Host.DeployMng.Create(1, goblin, goblin.deploy_kind, 5, target.Pos + new Vector3s(1.2f, 0f, toward * 2.5f), 0, null, null, true);
            var cardBase = tables.mCardBaseDic[card];
            Host.DeployMng.Create(0, cardBase, cardBase.deploy_kind, 5, cardBase.obj_type == (int)BattleDef.CardObjectType.Magic ? target.Pos : spot, 0,
                o => Own.Add((UnitBaseSv)o), null, true);
            // A magic is no deployed unit: it is found among the magics.
            Until(() => Own.Count > 0 || Host.GetObjects(ObjectType.Magic).Any(m => m.mSyncData.mPid == 0), 3f);
            Own.AddRange(Host.GetObjects(ObjectType.Magic).OfType<UnitBaseSv>().Where(m => m.Pid == 0));
        }

        // The battle's end holds the game for good, by design.
        public bool HandedBack => Host.isGameCompleted() || (!Host.IsPausedGame
            && !Flag.Check(Host.Players[0]!.Data.mStateFlag, PlayerSv.STATE_FLAG_IS_SKILL_TERM));

        /// <summary>The card's character, once it offers its skill as the player's button sees it.</summary>
        public UnitSv Caster(Func<UnitSv, bool> ready)
        {
            var caster = Own.OfType<UnitSv>().First(u => u.BattleUnitData.IsCast());
            Assert.True(Until(() => ready(caster), 5f), "the character never offered its skill");
            return caster;
        }

        public bool Until(Func<bool> condition, float seconds = 20f)
        {
            for (var i = 0; i < seconds * 30; i++)
            {
                if (condition())
                {
                    return true;
                }
                Tick();
            }
            return condition();
        }

        public void Tick() => Host.update();

        /// <summary>Plays on for a while and says what happened to the enemy, to buffs, bullets and units meanwhile.</summary>
        public Seen Watch(float seconds, UnitSv? caster = null)
        {
            var seen = Seen.None;
            var enemyHp = EnemyHp();
            var form = caster?.Data.mChangeUnitId;
            var buffs = Host.Tables.mBuffBaseDic;
            for (var i = 0; i < seconds * 30; i++)
            {
                var paused = Host.IsPausedGame;
                Tick();
                var hp = EnemyHp();
                if (hp < enemyHp)
                {
                    seen |= paused ? Seen.Damage | Seen.PausedDamage : Seen.Damage;
                }
                enemyHp = hp;
                foreach (var o in Host.GetObjects(ObjectType.Bullet))
                {
                    if (o.mSyncData is BulletBaseSv.SyncData { mGeneratedType: (byte)BulletBaseSv.GeneratedType.Skill, mPid: 0 })
                    {
                        seen |= Seen.SkillBullet;
                    }
                }
                foreach (var list in new[] { Host.GetObjects(ObjectType.Unit), Host.GetObjects(ObjectType.Tower) })
                {
                    foreach (var o in list.OfType<UnitBaseSv>())
                    {
                        if (o.mBuffManager.AllBuffId.Any(id => buffs.TryGetValue(id, out var b) && b.invoke_type == (int)BattleDef.InvokeType.NormalSkill))
                        {
                            seen |= Seen.SkillBuff;
                        }
                        if (o.Pid == 0 && o is UnitSv && !mBefore.Contains(o.Uid) && !Own.Contains(o))
                        {
                            seen |= Seen.Summon;
                        }
                    }
                }
                if (caster is not null && (caster.State == UnitSv.UnitState.Skill || Flag.Check(caster.Data.mSyncState, (int)UnitSv.SyncState.Skill)))
                {
                    seen |= Seen.SkillRan;
                }
                if (caster is not null && caster.Data.mChangeUnitId != form)
                {
                    seen |= Seen.Form;
                }
            }
            return seen;
        }

        public long EnemyHp()
        {
            long sum = 0;
            foreach (var list in new[] { Host.GetObjects(ObjectType.Unit), Host.GetObjects(ObjectType.Tower) })
            {
                foreach (var o in list)
                {
                    if (o is UnitBaseSv u && u.Pid == 1 && !o.mSyncData.isDestroy())
                    {
                        sum += u.Data.mHp;
                    }
                }
            }
            return sum;
        }
    }
}
