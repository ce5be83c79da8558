/*
 * Exercises the component that turns an object into a hit volume for a motion. Setup gives the
 * object a hit base filled from a record, plus a collider if it has none; UnSetup takes the
 * collider and the component away again. Contacts are then produced by overlapping two enabled
 * volumes and stepping the host, and are reported through a callback unless both sides share a
 * root id. The host is a field because xUnit makes a new instance of the class for each test and
 * disposes it afterwards.
 */
using System.Numerics;
using DAXFW.Collision;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Tests.Client.Fx;

public sealed class MotionCollisionTests : IDisposable
{
    private readonly HeadlessHost mHost = new(frameSeconds: 1.0 / 30);

    /// <summary>
    /// Makes the physics step as long as the frame set above, so stepping frames advances the
    /// physics at the same rate.
    /// </summary>
    public MotionCollisionTests() => mHost.Time.FixedDeltaTime = 1f / 30;

    public void Dispose() => mHost.Dispose();

    private static CollisionViewerParam.CollisionAssetData Record(CollisionViewerParam.Type type, int power = 10) =>
        new() { type = type, collisionParam = new CollisionParam { isAtk = true, power = power } };

    [Theory]
    [InlineData(CollisionViewerParam.Type.Sphere, false, typeof(SphereCollider))]
    [InlineData(CollisionViewerParam.Type.Box, false, typeof(BoxCollider))]
    [InlineData(CollisionViewerParam.Type.Sphere, true, typeof(BoxCollider))]
    public void Setup_gives_the_object_the_records_hit_and_a_volume_of_its_shape_left_off(CollisionViewerParam.Type type, bool hasCollider, Type expected)
    {
        var go = new GameObject("blade");
        if (hasCollider)
        {
            go.AddComponent<BoxCollider>().Size = new Vector3(3);
        }
        var owner = new GameObject("unit").Transform;
        var record = Record(type);

        go.AddComponent<MotionCollision>().Setup(record, owner);

        // The hit base is added by Setup; nothing in this test puts one on the object.
        var hit = go.GetComponent<CollisionBase>()!;
        Assert.Same(record.collisionParam, hit.collisionParam);
        Assert.Same(owner, hit.reference);
        var collider = Assert.Single(go.Components.OfType<Collider>());
        Assert.IsType(expected, collider);
        // A collider that was there is the caller's: it keeps its size and stays on.
        Assert.Equal(hasCollider, collider.Enabled);
    }

    [Fact]
    public void Setup_again_keeps_the_one_hit_base_and_takes_the_new_record()
    {
        var go = new GameObject("blade");
        var motion = go.AddComponent<MotionCollision>();
        motion.Setup(Record(CollisionViewerParam.Type.Box, power: 1), motion);
        motion.Setup(Record(CollisionViewerParam.Type.Sphere, power: 2), motion);

        Assert.Equal(2, Assert.Single(go.Components.OfType<CollisionBase>()).collisionParam.power);
        // The second record asks for a sphere, but the box made by the first call now counts as an
        // existing collider and stays.
        Assert.IsType<BoxCollider>(Assert.Single(go.Components.OfType<Collider>()));
    }

    [Fact]
    public void UnSetup_removes_the_collider_and_itself_at_once()
    {
        var go = new GameObject("blade");
        var motion = go.AddComponent<MotionCollision>();
        motion.Setup(Record(CollisionViewerParam.Type.Sphere), motion);
        var collider = go.GetComponent<Collider>()!;

        motion.UnSetup();

        // No frame is stepped after UnSetup, so the removal has to be immediate and not left to
        // the end of a frame.
        Assert.True(collider.IsDestroyed);
        Assert.True(motion.IsDestroyed);
        Assert.Null(go.GetComponent<Collider>());
        Assert.Null(go.GetComponent<MotionCollision>());
    }

    public enum Other
    {
        AnotherModel,
        SameModel,
        PlainHitBase,
        NoHitBase,
    }

    [Theory]
    [InlineData(Other.AnotherModel, true)]
    [InlineData(Other.SameModel, false)]
    [InlineData(Other.PlainHitBase, true)]
    [InlineData(Other.NoHitBase, false)]
    public void A_contact_is_told_with_both_hit_bases_unless_the_other_is_of_the_same_model(Other kind, bool told)
    {
        var (motion, own) = Volume("blade", rootId: 7, Vector3.Zero);
        var heard = new List<(CollisionBase Own, CollisionBase Other)>();
        motion.SetOnTrigger((a, b) => heard.Add((a, b)));
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(0.5f, 0, 0);
        // Added before Setup, so it counts as the object's own collider and stays enabled, which
        // the contact needs.
        target.AddComponent<SphereCollider>();
        CollisionBase? theirs = null;
        switch (kind)
        {
            case Other.AnotherModel or Other.SameModel:
                var part = target.AddComponent<MotionCollision>();
                // The blade has root id 7, so 7 marks a part of the same model and 8 a part of
                // another.
                part.rootInstanceID = kind == Other.SameModel ? 7 : 8;
                part.Setup(Record(CollisionViewerParam.Type.Sphere), part);
                theirs = target.GetComponent<CollisionBase>();
                break;
            case Other.PlainHitBase:
                // A bare hit base has no MotionCollision and so no root id to compare; the contact
                // is still told.
                theirs = target.AddComponent<CollisionBase>();
                break;
        }

        mHost.Step(3);

        if (told)
        {
            // The overlap lasts through the three frames but is heard once, with the blade's own
            // hit base first and the target's second.
            Assert.Equal((own, theirs!), Assert.Single(heard));
        }
        else
        {
            Assert.Empty(heard);
        }
    }

    [Fact]
    public void Nothing_is_told_before_a_callback_is_set_or_after_it_is_cleared()
    {
        Volume("blade", rootId: 1, Vector3.Zero);
        var heard = 0;
        // The blade has had no callback at all, while the shield's is set and then cleared, so one
        // overlap covers both cases.
        var (other, _) = Volume("shield", rootId: 2, new Vector3(0.5f, 0, 0));
        other.SetOnTrigger((_, _) => heard++);
        other.SetOnTrigger(null);

        mHost.Step(3);

        Assert.Equal(0, heard);
    }

    // A volume set up as its owner would, then turned on as a motion turns it on.
    private static (MotionCollision Motion, CollisionBase Hit) Volume(string name, int rootId, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var motion = go.AddComponent<MotionCollision>();
        motion.rootInstanceID = rootId;
        motion.Setup(Record(CollisionViewerParam.Type.Sphere), motion);
        // Setup leaves a collider it created switched off, and without this line no contact would
        // arise.
        go.GetComponent<Collider>()!.Enabled = true;
        return (motion, go.GetComponent<CollisionBase>()!);
    }
}
