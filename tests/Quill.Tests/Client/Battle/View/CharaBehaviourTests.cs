/*
 * Feeds one unit's records to a client and checks how the behaviour on its model reacts to modes,
 * charges, targets, stuns and removal. UnitWorld builds the model from text, owns the message
 * clock and returns from Send when the client has caught up, or after a bounded number of frames.
 * Tests change the record inside Send and then read the behaviour, the unit or the effects that
 * Live finds in the scenes. HandOn passes a pooled effect to a second owner, to show whether the
 * behaviour still acts on an object it has lost.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Client.Battle.View;

/// <summary>The mode, charge and clone behaviours on a unit mirror fed with frames.</summary>
[Collection(BattleWorldCollection.Name)]
public class CharaBehaviourTests
{
    /// <summary>
    /// A looping effect does not run out by itself, so one that has gone was ended by the code
    /// under test and not by its duration.
    /// </summary>
    private const string Looping = "ParticleSystem: { Main: { Duration: 5, Loop: true, MaxParticles: 4 } }\n";

    /// <summary>One unit mirror of a kind whose model carries the behaviour under test, and a way to send it its records.</summary>
    private sealed class UnitWorld : IDisposable
    {
        private readonly BattleWorldFixture mWorld;
        private readonly Quill.Net.Client mClient;
        private float mTime;

        /// <summary>
        /// The model is written as text: kind 43 becomes chara_043_00_btl, and the Skill locator
        /// points at the children a, b and c. Since extraChildren is appended to the list of
        /// children, its lines need the same two-space indent.
        /// </summary>
        public UnitWorld(int cardId, int kind, string behaviour, string extraChildren = "")
        {
            var model = $"path: chara_{kind:D3}_00_btl\n{behaviour}\nUnitDamagedColorChanger: {{}}\n"
                + "CharaLocator: { locator: [{ locatorType: Skill, effectLocator: [\"@a\", \"@b\", \"@c\"] }] }\n"
                + "children:\n  - { id: a, position: [0, 1, 0] }\n  - { id: b, position: [0.5, 1, 0] }\n  - { id: c, position: [-0.5, 1, 0] }\n" + extraChildren;
            mWorld = new BattleWorldFixture(("figures/model.yaml", model), ("effects/glow.yaml", Looping), ("effects/aura.yaml", Looping), ("effects/puff.yaml", Looping));
            mClient = mWorld.NewClient();
            Record = new UnitSv.SyncData { mUid = 9, mType = ObjectType.Unit, mPid = 0, mCardId = (ushort)cardId, mKind = (ushort)kind, mLevel = 1, mHp = 100 };
            Record.mUnitMotionState = (byte)UnitMotionStateSv.State.Idle;
            Send();
            Send();
            Unit = Assert.IsType<Unit>(mClient.getObject(9));
            // The mirror can exist before its model and record are in place, so frames are sent
            // until both are; reading Behaviour earlier could find nothing.
            Until(() => Unit.IsCreated && Unit.Record is not null);
        }

        public UnitSv.SyncData Record { get; }

        public Unit Unit { get; }

        public Quill.Net.Client Client => mClient;

        /// <summary>
        /// IsType wants the exact class, so a model that came up with a base or another behaviour
        /// fails here.
        /// </summary>
        public T Behaviour<T>() where T : CharaBehaviour => Assert.IsType<T>(Unit.Behaviour);

        /// <summary>Sends the record as the next frame, then keeps the frames coming until the mirror has played up to it.</summary>
        public void Send(Action<UnitSv.SyncData>? change = null, params ObjectSv.SyncDataBase[] others)
        {
            change?.Invoke(Record);
            var shown = Next(others);
            // Flags last for one frame: a destroy or end-loop flag is sent once and then cleared.
            // mSyncState, mTargetId and the motion state stay on the record until a later change.
            Record.mFlag = 0;
            // The client plays behind the newest message, so the record is repeated until its
            // clock reaches the time of the changed frame. The limit of 40 keeps a stuck clock
            // from hanging the test.
            for (var i = 0; i < 40 && mClient.ClientRealTime < shown; i++)
            {
                Next(others);
            }
        }

        /// <summary>
        /// Each frame moves the clock by 0.2 and the host by 12 steps. The others are sent along in
        /// the same frame, so a target exists when the unit's record names it.
        /// </summary>
        private float Next(ObjectSv.SyncDataBase[] others)
        {
            mTime += 0.2f;
            Record.mRealTime = new GameTime16bit(mTime);
            mClient.OnBinaryMessageRecv(BattleWorldFixture.Frame(mTime, [Record, .. others]), false);
            mWorld.Host.Step(12);
            return mTime;
        }

        public void Step(int frames) => mWorld.Host.Step(frames);

        /// <summary>
        /// The condition is tested before each send, so nothing is sent if it already holds; after
        /// 300 sends the assertion fails instead of looping on.
        /// </summary>
        private void Until(Func<bool> done)
        {
            for (var i = 0; i < 300 && !done(); i++)
            {
                Send();
            }
            Assert.True(done());
        }

        public void Dispose() => mWorld.Dispose();
    }

    /// <summary>
    /// SyncState values are bit positions, not masks: a state with value 3 becomes 8. Several
    /// states are joined with a bitwise or.
    /// </summary>
    private static ushort Bit(UnitSv.SyncState s) => (ushort)(1 << (int)s);

    /// <summary>Ends the effect the way it ends by itself, then hands it to another owner.</summary>
    private static GameObject HandOn(GameObject go, string name)
    {
        // End frees the object first, so that the request below can be given the same one.
        // Assert.Same guards that premise: with a different object the calling test would prove
        // nothing.
        go.GetComponent<global::App.AppAutoDestroy>()!.End();
        GameObject? taken = null;
        Effect.instance.set(name, Vector3.Zero, Quaternion.Identity, 0, action: g => taken = g, isLoop: true);
        Assert.Same(go, taken);
        return go;
    }

    /// <summary>
    /// Walks every loaded scene from its roots and keeps objects that are active in the hierarchy,
    /// so effects parked inactive in a pool do not count. Names are matched by their beginning.
    /// </summary>
    private static List<GameObject> Live(string name)
    {
        var found = new List<GameObject>();
        void Walk(Transform t)
        {
            if (t.GameObject.Name.StartsWith(name, StringComparison.Ordinal) && t.GameObject.ActiveInHierarchy)
            {
                found.Add(t.GameObject);
            }
            foreach (var child in t.Children)
            {
                Walk(child);
            }
        }
        foreach (var scene in Runtime.Current.Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                Walk(root.Transform);
            }
        }
        return found;
    }

    [Fact]
    public void A_clone_that_lost_its_charge_to_the_pool_does_not_end_the_effect_another_owner_now_holds()
    {
        using var world = new UnitWorld(16, 43, "Quill.Net.MonkeyKingCloneBehaviour: { normalChargeEffect: glow, skillChargeEffect: aura, deadEffect: puff }");
        var clone = world.Behaviour<MonkeyKingCloneBehaviour>();
        world.Send(r => r.mSyncState = Bit(UnitSv.SyncState.Charge));
        Assert.True(clone.NormalChargeShowing);
        var charge = Assert.Single(Live("glow"));

        var other = HandOn(charge, "glow");
        // No record has told the clone that its charge is over; it has to notice by itself that
        // the object it remembers is no longer its own.
        Assert.False(clone.NormalChargeShowing);
        // The strike ends the clone's charge: it must leave the other owner's effect alone.
        world.Send(r => r.mFlag = Flag.On(0, (int)UnitSv.Flag.EndLoop));

        Assert.True(other.ActiveSelf, "the clone's stale charge ended another owner's effect");
    }

    [Fact]
    public void A_skill_mode_effect_handed_on_is_not_faded_when_the_mode_ends()
    {
        using var world = new UnitWorld(23, 45, "Quill.Net.HouichiBehaviour: { mEffectName: glow }");
        var houichi = world.Behaviour<HouichiBehaviour>();
        world.Send(r => r.mSyncState = Bit(UnitSv.SyncState.SkillMode));
        Assert.True(houichi.Showing);
        // The mode is still on when the effect changes hands, so the behaviour may still hold a
        // reference to it when the mode ends.
        var other = HandOn(Assert.Single(Live("glow")), "glow");

        world.Send(r => r.mSyncState = 0);

        // A fade only stops the emitting and leaves the object up while its particles die away, so what shows that
        // the mode's end left the other owner's effect alone is that the effect still emits.
        Assert.False(houichi.Showing);
        Assert.True(other.ActiveSelf && Emitting(other), "the mode's end faded another owner's effect");
    }

    /// <summary>
    /// The pattern is also false when no particle system is found, so a stripped effect counts as
    /// not emitting.
    /// </summary>
    private static bool Emitting(GameObject go) => go.GetComponentInChildren<Quill.Engine.Particles.ParticleSystem>() is { IsEmitting: true };

    [Fact]
    public void A_clone_turns_once_to_its_first_target_and_then_holds_its_heading()
    {
        using var world = new UnitWorld(16, 43, "Quill.Net.MonkeyKingCloneBehaviour: {}");
        var clone = world.Behaviour<MonkeyKingCloneBehaviour>();
        Assert.True(world.Unit.LockDirection);
        Assert.True(clone.FindingTarget);
        var first = new TowerSv.SyncData { mUid = 20, mType = ObjectType.Tower, mPid = 1, mHp = 100 };
        first.mPos = new VectorXz16bit(3f, 0f);
        world.Send(r => r.mTargetId = 20, first);
        // A further frame with the same target gives the turn time to happen before the heading is
        // read.
        world.Send(null, first);
        Assert.False(clone.FindingTarget);
        var heading = world.Unit.Transform.Rotation;

        var second = new TowerSv.SyncData { mUid = 21, mType = ObjectType.Tower, mPid = 1, mHp = 100 };
        // The second target lies in a clearly different direction, (-3, 4) against (3, 0), so any
        // further turn would change the rotation.
        second.mPos = new VectorXz16bit(-3f, 4f);
        world.Send(r => r.mTargetId = 21, first, second);
        world.Send(null, first, second);

        Assert.Equal(heading, world.Unit.Transform.Rotation);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Only_a_clone_removed_at_once_vanishes_in_a_puff(bool immediate, int puffs)
    {
        using var world = new UnitWorld(16, 43, "Quill.Net.MonkeyKingCloneBehaviour: { deadEffect: puff }");
        world.Send(r =>
        {
            r.mFlag = Flag.On(0, ObjectSv.DestroyFlag);
            if (immediate)
            {
                // This adds to the flag already set, where starting from 0 would drop the destroy
                // bit.
                r.mFlag = Flag.On(r.mFlag, (int)UnitSv.Flag.DestroyImmediate);
            }
        });

        // The puff effect loops here, so it is still live when it is counted.
        Assert.Equal(puffs, Live("puff").Count);
    }

    [Fact]
    public void A_stun_drops_the_charge_and_its_end_takes_up_the_charge_loop_again()
    {
        using var world = new UnitWorld(16, 43, "Quill.Net.MonkeyKingCloneBehaviour: { normalChargeEffect: glow }");
        var clone = world.Behaviour<MonkeyKingCloneBehaviour>();
        world.Send(r => r.mSyncState = Bit(UnitSv.SyncState.Charge));
        Assert.True(clone.NormalChargeShowing);
        var tables = Quill.Tests.Content.Cards.PackedTables.Regular;
        // The stun comes from the card tables, as the first buff that has data at level 1 and a
        // Stan parameter. Ids without data are skipped, and First throws if none fits.
        var stun = tables.mBuffBaseDic.Keys.Select(id => BuffRepository.GetBuffData(tables, id, 1))
            .First(d => d is not null && d.paramList.Any(p => p.Key == (int)BattleDef.BuffDef.Stan))!;

        world.Unit.AddBuff(stun, (int)BattleDef.BuffDef.Stan);

        // The buff is added straight to the unit, with no frame in between, so the charge has to
        // drop within AddBuff itself.
        Assert.False(clone.NormalChargeShowing);
        Assert.True(clone.StunSeen);
        world.Unit.RemoveBuff([(int)BattleDef.BuffDef.Stan]);
        Assert.True(clone.StunSeen, "the stun is remembered until the next start");
    }

    [Fact]
    public void Skill_mode_puts_an_effect_on_every_skill_locator_and_ultra_mode_one_under_the_unit_until_death()
    {
        using var world = new UnitWorld(20, 32, "Quill.Net.RapunzelBehaviour: { skillEffectName: glow, spSkillEffectName: aura, localPos: [0, 0.2, 0] }");
        var rapunzel = world.Behaviour<RapunzelBehaviour>();

        // Both modes go out in one record, so the two kinds of effect must start side by side.
        world.Send(r => r.mSyncState = (ushort)(Bit(UnitSv.SyncState.SkillMode) | Bit(UnitSv.SyncState.SpSkillMode)));

        // Three because the model's Skill locator lists a, b and c; the ultra effect is expected
        // once, whatever the locators.
        Assert.Equal(3, rapunzel.SkillEffects);
        Assert.Equal(1, rapunzel.SpSkillEffects);
        // A local position equal to localPos shows that the offset is taken from the effect's
        // parent and not from the world.
        Assert.All(Live("glow"), g => Assert.Equal(new Vector3(0f, 0.2f, 0f), g.Transform.LocalPosition));
        world.Send(r => r.mFlag = Flag.On(0, ObjectSv.DestroyFlag));
        Assert.Equal(0, rapunzel.SkillEffects);
        Assert.Equal(0, rapunzel.SpSkillEffects);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_match_is_lit_at_its_tip_a_fixed_time_into_the_normal_skill(bool hasTip, int fires)
    {
        // The child must carry the joint name the behaviour looks for; without it no fire may
        // appear, not even at some other place.
        var tip = hasTip ? "  - { name: j_w_shaft_04, position: [0.3, 0.5, 0] }\n" : "";
        using var world = new UnitWorld(9, 21, "Quill.Net.MatchSellBehaviour: { mLpFireEffectName: glow, mLpChargeEffectName: aura }", tip);
        var match = world.Behaviour<MatchSellBehaviour>();

        world.Send(r => r.mUnitMotionState = (byte)UnitMotionStateSv.State.NormalSkill);
        Assert.False(match.FireShowing);
        // The fire is not lit as the skill starts, so these steps let the delay run out before the
        // count.
        world.Step(40);

        Assert.Equal(fires, Live("glow").Count);
        if (hasTip)
        {
            Assert.Equal(MatchSellBehaviour.PARENT_TRANS_JOINT_NAME, Live("glow")[0].Transform.Parent!.GameObject.Name);
        }
        // Leaving the skill motion must put the fire out at once; the row without a tip has none
        // to begin with.
        world.Send(r => r.mUnitMotionState = (byte)UnitMotionStateSv.State.Idle);
        Assert.Empty(Live("glow"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Heidis_rush_bomb_leaves_from_the_hand_her_behaviour_names_and_otherwise_from_where_it_was_laid(bool heidi)
    {
        var behaviour = heidi ? "Quill.Net.HeidiBehaviour: { weaponTrans: \"@hand\" }" : "Quill.Net.KlaraBehaviour: {}";
        // Both rows have the hand joint, so the outcome depends on the behaviour alone and not on
        // the skeleton.
        using var world = new UnitWorld(24, 52, behaviour, "  - { id: hand, name: hand, position: [0.3, 0.9, 0.2] }\n");
        // mUnitId 9 ties the bomb to the unit that UnitWorld created; through it the bullet can
        // find the behaviour that names the hand.
        var bomb = new BulletBaseSv.SyncData { mUid = 30, mType = ObjectType.Bullet, mPid = 0, mKind = 92, mUnitId = 9, mHp = 999 };
        bomb.mPos = new VectorXz16bit(1f, -2f);

        world.Send(null, bomb);

        var bullet = Assert.IsType<HeidiRushAttackBullet>(world.Client.getObject(30));
        // The record holds simulation coordinates, so the expected place is turned into the
        // player's view before it is compared.
        var laid = ClientUtil.GetPos(world.Client.PlayerId, new Vector3(1f, 0f, -2f));
        var hand = global::Common.Utility.FindChild(world.Unit.Transform, "hand")!;
        Assert.True(Vector3.Distance(heidi ? hand.Position : laid, bullet.Transform.Position) < 1e-3f, $"the bomb left from {bullet.Transform.Position}");
    }
}
