/*
 * Casts one character's ultra skill per case in a real battle and watches what changes. The test
 * waits for the clock, places an enemy goblin and the caster near an enemy side tower, waits until
 * the skill can be used, and notes the state before requesting it. It then steps the host,
 * collecting named marks until a while after the skill ends. Until does the waiting and Hp sums a
 * side's hit points, and both step or read the same host.
 */
using Quill.Net;
using Quill.Tests.Content.Cards;
using QUILL.Server.Define;

namespace Quill.Tests.Battle.Sim;

/// <summary>
/// Each character's ultra skill on the game's own cards, cast before an enemy side tower with an enemy goblin near:
/// while it lasts it must leave a mark on the battle (damage, an ultra skill buff or bullet, new units, a change
/// of form, a heal or a move into the other lane), not only open and close its cinematic.
/// </summary>
public class RealUltraSkillTests
{
    public static readonly TheoryData<int> Characters = new(Enumerable.Range(1, 26).Where(c => c != 2));

    [Theory]
    [MemberData(nameof(Characters))]
    public void The_ultra_skill_leaves_its_mark_on_the_battle(int card)
    {
        var deck = new[] { card, 100, 101, 103, 104, 105, 106, 107 }.Select(id => new DeckCardData((ushort)id, 5)).ToList();
        var setup = new BattleSetup { Seed = 5, Sides = [new BattleSide { Deck = deck, Level = 5 }, new BattleSide { Deck = deck, Level = 5 }] };
        var host = new ServerCommon(PackedTables.Regular, setup, new RecordingSink(), BattleObjects.Instance);
        host.startBattle();
        Assert.True(Until(host, () => host.TimeLimitSvObj?.IsStarted == true, 30f));

        var towers = host.GetObjects(ObjectType.Tower).OfType<TowerSv>().ToList();
        // The tower farthest from the centre line in x is a side tower; the main tower lies nearer
        // the middle.
        var target = towers.Where(t => t.Pid == 1).OrderByDescending(t => MathF.Abs(t.Pos.x)).First();
        // Sign of the z direction from the target to side 0's towers, so that offsets times this
        // value land in front of the target whichever way the field runs.
        var toward = MathF.Sign(towers.First(t => t.Pid == 0).Pos.z - target.Pos.z);
        var goblin = host.Tables.mCardBaseDic[100];
        host.DeployMng.Create(1, goblin, goblin.deploy_kind, 5, target.Pos + new Vector3s(1.2f, 0f, toward * 2.5f), 0, null, null, true);
        var own = new List<UnitSv>();
        var cardBase = host.Tables.mCardBaseDic[card];
        // The match girl's shot reaches only a tower close by.
        var away = card == 9 ? 2.5f : 4.5f;
        // The callback collects each unit the card deploys. Units may come some updates later,
        // hence the wait below, and the caster is the one for which IsCast is true.
        host.DeployMng.Create(0, cardBase, cardBase.deploy_kind, 5, target.Pos + new Vector3s(0f, 0f, toward * away), 0,
            o => own.Add((UnitSv)o), null, true);
        Assert.True(Until(host, () => own.Any(u => u.BattleUnitData.IsCast()), 3f), "the character never came");
        var caster = own.First(u => u.BattleUnitData.IsCast());
        Assert.True(Until(host, caster.CanInvokeSpSkill, 5f), "the character never offered its ultra skill");

        // Everything the loop compares against is taken before the request, so that units or a
        // form brought by the skill count as new.
        var before = host.GetObjects(ObjectType.Unit).Select(u => u.Uid).ToHashSet();
        var enemyHp = Hp(host, 1);
        var ownHp = Hp(host, 0);
        var form = caster.Data.mChangeUnitId;
        var lane = MathF.Sign(caster.Pos.x);
        host.RequestSpSkill(0, card, caster);
        Assert.True(Until(host, () => host.GetObjects(ObjectType.UltraSkill).Any(), 3f), "no ultra skill came");
        var skill = host.GetObjects(ObjectType.UltraSkill).First();
        var marks = new HashSet<string>();
        // What a skill deploys comes onto the field a little after the skill has ended.
        var after = 0;
        // The loop allows 40 s in all and stops 3 s (90 updates) after the skill is marked
        // destroyed. The skill object is kept in a local, so its flag can still be read once the
        // skill has ended.
        for (var i = 0; i < 40 * 30 && after < 3 * 30; i++)
        {
            after += skill.mSyncData.isDestroy() ? 1 : 0;
            host.update();
            var hp = Hp(host, 1);
            if (hp < enemyHp)
            {
                marks.Add("damage");
            }
            // Each total becomes the base for the next update, so damage and a later heal both
            // count even if they cancel out over the whole skill.
            enemyHp = hp;
            hp = Hp(host, 0);
            if (hp > ownHp)
            {
                marks.Add("heal");
            }
            ownHp = hp;
            if (host.GetObjects(ObjectType.Bullet).Any(b => b.mSyncData is BulletBaseSv.SyncData { mGeneratedType: (byte)BulletBaseSv.GeneratedType.SpSkill }))
            {
                marks.Add("bullet");
            }
            var buffs = host.Tables.mBuffBaseDic;
            // Looks at units and towers of both sides, since a skill may strengthen its own or
            // weaken the enemy. Buff ids missing from the table are passed over.
            if (host.GetObjects(ObjectType.Unit).Concat(host.GetObjects(ObjectType.Tower)).OfType<UnitBaseSv>()
                .Any(u => u.mBuffManager.AllBuffId.Any(id => buffs.TryGetValue(id, out var b) && b.invoke_type == (int)BattleDef.InvokeType.SpecialSkill)))
            {
                marks.Add("buff");
            }
            if (host.GetObjects(ObjectType.Unit).Any(u => u.Pid == 0 && !before.Contains(u.Uid)))
            {
                marks.Add("summon");
            }
            if (caster.Data.mChangeUnitId != form)
            {
                marks.Add("form");
            }
            // The sign must be the opposite one; standing exactly on the centre line gives 0 and
            // does not count.
            if (MathF.Sign(caster.Pos.x) == -lane)
            {
                marks.Add("other lane");
            }
        }
        Assert.True(skill.mSyncData.isDestroy(), "the ultra skill never ended");
        Assert.NotEmpty(marks);
    }

    /// <summary>
    /// Destroyed objects are left out, so a death takes away what was left of that object's hit
    /// points. Adding as long keeps the total from overflowing an int.
    /// </summary>
    private static long Hp(ServerCommon host, int pid) =>
        host.GetObjects(ObjectType.Unit).Concat(host.GetObjects(ObjectType.Tower)).OfType<UnitBaseSv>()
            .Where(u => u.Pid == pid && !u.mSyncData.isDestroy()).Sum(u => (long)u.Data.mHp);

    private static bool Until(ServerCommon host, Func<bool> condition, float seconds)
    {
        // The condition is tested before each update, and once more after the last one, so a
        // change made by the final update still counts. 3 s means at most 90 updates.
        for (var i = 0; i < seconds * 30; i++)
        {
            if (condition())
            {
                return true;
            }
            host.update();
        }
        return condition();
    }
}
