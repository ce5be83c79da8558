using System.Numerics;
using Quill.Net;
using Quill.Tests.Content.Cards;
using static Quill.Tests.Client.Battle.Skills.SkillContent;

namespace Quill.Tests.Client.Battle.View;

[Collection(BattleWorldCollection.Name)]
public class ViewingObjectTests
{
    private const ushort MarkUid = 40;

    private static ViewingObjectSv.SyncData Mark(int kind, ushort target, float at, bool destroyed = false) => new()
    {
        mRealTime = new GameTime16bit(at),
        mUid = MarkUid,
        mType = ObjectType.Object,
        mKind = (byte)kind,
        mTargetUid = target,
        mFlag = (ushort)(destroyed ? 1 << ObjectSv.DestroyFlag : 0),
    };

    /// <summary>The battle's parking places, so that live effects can be found under their root.</summary>
    private static GameObjectPoolRoot PoolRoot()
    {
        var go = new Quill.Engine.GameObject("Pool");
        Quill.Engine.Transform Child(string name)
        {
            var child = new Quill.Engine.GameObject(name);
            child.Transform.SetParent(go.Transform, false);
            return child.Transform;
        }
        var root = go.AddComponent<GameObjectPoolRoot>();
        root.effectActiveRoot = Child("EffectActive");
        root.effectInActiveRoot = Child("EffectInActive");
        root.viewingInActiveObjectRoot = Child("ViewingInActive");
        return root;
    }

    // A piercing bullet's mark plays a ground hit sized to the unit it passes (a character's larger than a
    // minion's), where the unit stands, and stays out of the unit's hierarchy.
    [Theory]
    [InlineData(10, 22, "eff_bt_hit_m_gr_00", "eff_bt_hit_s_gr_00", 0.9f)]
    [InlineData(105, 5, "eff_bt_hit_s_gr_00", "eff_bt_hit_m_gr_00", 0.6f)]
    public void A_piercing_mark_plays_a_hit_fitted_to_the_unit_it_passes(int card, int kind, string fitted, string other, float size)
    {
        using var world = World();
        var pool = PoolRoot();
        var client = world.NewClient();
        var unit = Unit(10, card, kind, 0.1f, 2f, -3f);
        Show(world, client, 0.1f, unit);
        var mirror = Assert.IsType<Quill.Net.Unit>(client.getObject(10));
        var (made, others) = (GameObjectPool.instance.CountOf(fitted), GameObjectPool.instance.CountOf(other));

        Until(world, client, () => GameObjectPool.instance.CountOf(fitted) > made, 0.2f, unit, Mark(PenetrateBulletSv.VIEWING_OBJECT_KIND, 10, 0.2f));

        Assert.Equal(made + 1, GameObjectPool.instance.CountOf(fitted));
        Assert.Equal(others, GameObjectPool.instance.CountOf(other));
        var hit = Assert.Single(pool.EffectActiveRoot!.Children, c => c.GameObject.Name == "hit").GameObject;
        Assert.Equal(Ground(mirror.Transform.Position), Ground(hit.Transform.Position));
        Assert.Equal(size, hit.GetComponentInChildren<Quill.Engine.Particles.ParticleSystem>()!.SizeScale.X, 3);
        Assert.IsType<HitViewingObj>(client.getObject(MarkUid));
        Assert.NotSame(mirror.Transform, client.getObject(MarkUid)!.Transform.Parent);
    }

    // The fisherman's mark lies on the ground under its target's feet, drawn below the figure, follows it, and ends
    // when the simulation ends it.
    [Fact]
    public void The_fishermans_mark_lies_under_its_targets_feet_until_it_is_ended()
    {
        using var world = World();
        var pool = PoolRoot();
        var client = world.NewClient();
        var unit = Unit(10, 105, 5, 0.1f, 1f, 2f);
        Show(world, client, 0.1f, unit);
        var target = Assert.IsType<Quill.Net.Unit>(client.getObject(10));
        Assert.NotNull(target.Spine);

        Until(world, client, () => Shown(world, "mark-urashima").Count > 0, 0.2f, unit, Mark(AiActionUrashimaSkill.VIEWING_OBJECT_KIND, 10, 0.2f));

        var mark = Assert.IsType<ViewingObject>(client.getObject(MarkUid));
        Assert.Same(target.Transform, mark.Transform.Parent);
        Assert.True(Vector3.Distance(target.Transform.Position, mark.Transform.Position) < 0.01f, $"{mark.Transform.Position} {target.Transform.Position}");
        var ring = mark.GameObject.GetComponentsInChildren<Quill.Engine.Rendering.SpriteRenderer>().Single();
        Assert.True(ring.Transform.Position.Y - target.Transform.Position.Y < 0.1f);
        Assert.True(ring.SortingOrder < 0);
        Assert.Single(Shown(world, "mark-urashima"));

        Until(world, client, () => Shown(world, "mark-urashima").Count == 0, 0.3f, unit, Mark(AiActionUrashimaSkill.VIEWING_OBJECT_KIND, 10, 0.3f, destroyed: true));

        Assert.Empty(Shown(world, "mark-urashima"));
        Assert.False(mark.GameObject.ActiveSelf);
        Assert.Same(pool.ViewingInActiveObjectRoot, mark.Transform.Parent);
    }

    // A buff whose row names an effect shows it on its carrier through the simulation's viewing object.
    [Fact]
    public void A_stun_shows_its_own_stars_on_the_carrier()
    {
        var tables = PackedTables.Regular;
        Assert.Equal(10, tables.mBuffBaseDic[12].effect_id);

        using var world = World();
        var client = world.NewClient();
        var unit = Unit(10, 105, 5, 0.1f, 0f, 0f);
        Show(world, client, 0.1f, unit, Mark(tables.mBuffBaseDic[12].effect_id, 10, 0.1f));

        Assert.Single(Shown(world, "mark-stun"));
    }

    // An effect that ended by itself went back to the pool and may now be another owner's: ending the viewing object
    // parks it at once and leaves that effect alone.
    [Fact]
    public void A_viewing_object_whose_effect_ended_by_itself_leaves_its_next_owner_alone()
    {
        using var world = World();
        var pool = PoolRoot();
        var client = world.NewClient();
        var mark = Mark(0, 0, 0.1f);
        Until(world, client, () => Shown(world, "heal").Count > 0, 0.1f, mark);
        var first = Shown(world, "heal")[0];
        Until(world, client, () => !first.ActiveSelf, 0.2f, mark);
        Quill.Engine.GameObject? next = null;
        Effect.instance.set("eff_bt_heal_m_00", Vector3.Zero, Quaternion.Identity, 0, action: go => next = go, isLoop: true);
        Assert.Same(first, next);

        Show(world, client, 0.3f, Mark(0, 0, 0.3f, destroyed: true));

        Assert.True(next!.ActiveSelf, "the ended viewing object ended the effect's next owner");
        var viewing = Assert.Single(pool.ViewingInActiveObjectRoot!.Children).GameObject;
        Assert.False(viewing.ActiveSelf);
    }
}
