/*
 * Checks the defaults, Reset and Clone of the data held by the collision and custom clip viewers.
 * The main concern is ownership: which references a clone shares with its source, which it gets
 * for itself and which it drops. Reset is likewise checked for what it replaces and what it leaves
 * alone.
 */
using System.Numerics;
using DAXFW.Collision;
using Quill.Engine;

namespace Quill.Tests.Client.DebugTools;

public sealed class ViewerParamTests : IDisposable
{
    /// <summary>
    /// The tests create GameObjects to follow, so an engine host is kept alive around them.
    /// </summary>
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void A_new_collision_volume_is_a_unit_box_at_the_origin_on_a_straight_curve()
    {
        var data = new CollisionViewerParam.CollisionAssetData();

        Assert.Equal((Vector3.One, Vector3.One, Vector3.Zero, Vector3.Zero), (data.sizeStart, data.sizeEnd, data.centerStart, data.centerEnd));
        Assert.Equal(CollisionViewerParam.Type.Box, data.type);
        Assert.NotNull(data.collisionParam);
        Assert.Null(data.followObject);
        // Three samples fix the default curve as linear: the output equals the input at the start,
        // middle and end.
        Assert.Equal((0f, 0.5f, 1f), (data._Curve.Evaluate(0f), data._Curve.Evaluate(0.5f), data._Curve.Evaluate(1f)));
    }

    [Fact]
    public void Reset_puts_back_sizes_centres_and_parameter_and_lets_go_of_the_followed_object()
    {
        var param = new CollisionParam { isAtk = true, power = 5 };
        var data = new CollisionViewerParam.CollisionAssetData
        {
            motionName = "attack",
            sizeStart = new Vector3(2, 3, 4),
            sizeEnd = new Vector3(5, 6, 7),
            centerStart = Vector3.One,
            centerEnd = Vector3.UnitY,
            collisionParam = param,
            followObject = new GameObject("hand"),
        };

        data.Reset();

        Assert.Equal((Vector3.One, Vector3.One, Vector3.Zero, Vector3.Zero), (data.sizeStart, data.sizeEnd, data.centerStart, data.centerEnd));
        // Reset puts in a new parameter object rather than clearing the old one, so others still
        // holding the old one don't see their values change.
        Assert.NotSame(param, data.collisionParam);
        Assert.Equal((false, 0), (data.collisionParam!.isAtk, data.collisionParam.power));
        Assert.Null(data.followObject);
        // The motion name survives Reset; only the volume, its parameter and the followed object
        // go back to their defaults.
        Assert.Equal("attack", data.motionName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cloned_volume_copies_all_but_the_followed_object_shares_the_curve_and_owns_its_parameter(bool withParam)
    {
        var data = new CollisionViewerParam.CollisionAssetData
        {
            motionName = "skill",
            startTime = 0.2f,
            endTime = 0.9f,
            guid = "g-1",
            type = CollisionViewerParam.Type.Sphere,
            collisionParam = withParam ? new CollisionParam { isAtk = true, power = 12 } : null,
            followObject = new GameObject("weapon"),
            sizeStart = new Vector3(1, 2, 3),
            sizeEnd = new Vector3(4, 5, 6),
            centerStart = new Vector3(0, 1, 0),
            centerEnd = new Vector3(0, 2, 0),
        };

        // Each field set above has a value unlike its default, so one that Clone forgot would show
        // up.
        var copy = data.Clone();

        Assert.Equal(("skill", 0.2f, 0.9f, "g-1", CollisionViewerParam.Type.Sphere), (copy.motionName, copy.startTime, copy.endTime, copy.guid, copy.type));
        Assert.Equal((data.sizeStart, data.sizeEnd, data.centerStart, data.centerEnd), (copy.sizeStart, copy.sizeEnd, copy.centerStart, copy.centerEnd));
        Assert.Null(copy.followObject);
        // The curve is the same object in both, so editing its keys through one volume also
        // changes the other.
        Assert.Same(data._Curve, copy._Curve);
        if (withParam)
        {
            // The parameter is a separate object with equal values, so changing the copy's power
            // leaves the source at 12.
            Assert.NotSame(data.collisionParam, copy.collisionParam);
            Assert.Equal((true, 12), (copy.collisionParam!.isAtk, copy.collisionParam.power));
        }
        else
        {
            // A missing parameter stays missing; Clone must neither fail on null nor make up a
            // default one.
            Assert.Null(copy.collisionParam);
        }
    }

    [Fact]
    public void A_custom_clip_starts_in_category_0_and_its_clone_copies_all_five_fields()
    {
        var data = new CustomViewerParam.CustomAssetData { clipName = "wave", startTime = 0.5f, endTime = 1.5f, guid = "c-7", category = 3 };

        var copy = data.Clone();
        // Resetting the source after cloning shows that the two are independent: the source falls
        // back to category 0 while the copy keeps 3.
        data.Reset();

        Assert.Equal(0, new CustomViewerParam.CustomAssetData().category);
        Assert.Equal(0, data.category);
        Assert.Equal(("wave", 0.5f, 1.5f, "c-7", 3), (copy.clipName, copy.startTime, copy.endTime, copy.guid, copy.category));
    }
}
