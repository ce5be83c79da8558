/*
 * Checks the spring simulation of hair and cloth bones: choosing an update rate by camera
 * distance, grouping bones by name, trailing and settling, and collision. Cape builds a figure
 * with one bone and a tip below it; tests then move the figure, step frames and read the bone's
 * rotation or TipPosition. The manager drives the bones it is given, and its divide value says how
 * it spreads them over frames, with -1 meaning they rest.
 */
using System.Numerics;
using DAXFW.SpringBone.Mirelle;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Tests.Client.Fx;

public class SpringBoneTests
{
    /// <summary>
    /// Each distance is an upper bound for the value at the same index: 5 lies under 25 and gives
    /// 1, 30 lies under 80 and gives 2, and 100 is past the last bound and gives -1.
    /// </summary>
    [Theory]
    [InlineData(5f, 1)]
    [InlineData(30f, 2)]
    [InlineData(100f, -1)]
    public void Distance_bands_pick_the_frame_spread(float distance, int divide)
    {
        var lod = new LOD();
        lod.SetValues([1, 2], [25, 80]);
        Assert.Equal(divide, lod.GetIndex(new Vector3(0, 0, distance), Vector3.Zero));
        // The clone needs an array of its own, or changing one manager's bands would change those
        // of all that share the settings.
        var copy = lod.Clone();
        copy.distance[0] = 1;
        Assert.Equal(25, lod.distance[0]);
    }

    /// <summary>
    /// The figure is inactive while bone, tip and manager are wired, so they wake complete. The tip
    /// offset sets the bone's length, 0.6 by default, and a zero offset makes a bone without
    /// length. The axis points from bone to tip, and the spring force is zero, so no constant push
    /// disturbs the results.
    /// </summary>
    private static (GameObject Root, SpringManager Manager, SpringBone Bone) Cape(string name = "cape", Vector3? tip = null)
    {
        var root = new GameObject("model");
        root.SetActive(false);
        var manager = root.AddComponent<SpringManager>();
        var boneGo = new GameObject(name);
        boneGo.Transform.SetParent(root.Transform);
        boneGo.Transform.LocalPosition = new Vector3(0, 1, 0);
        var tipGo = new GameObject(name + "_tip");
        tipGo.Transform.SetParent(boneGo.Transform);
        tipGo.Transform.LocalPosition = tip ?? new Vector3(0, -0.6f, 0);
        var bone = boneGo.AddComponent<SpringBone>();
        bone.child = tipGo.Transform;
        bone.boneAxis = new Vector3(0, -1, 0);
        bone.stiffnessForce = 0.003f;
        bone.dragForce = 0.12f;
        bone.springForce = Vector3.Zero;
        manager.springBones = [bone];
        root.SetActive(true);
        return (root, manager, bone);
    }

    [Fact]
    public void Bones_whose_names_differ_in_digits_share_a_group()
    {
        using var host = new HeadlessHost();
        var bones = new[] { "hair01", "tail1", "hair02", "tail22", "cape" }.Select(n => new GameObject(n).AddComponent<SpringBone>()).ToArray();
        var manager = new GameObject("m").AddComponent<SpringManager>();
        manager.springBones = bones;
        // Names are compared with their digits removed, so "tail1" and "tail22" meet as "tail".
        // Groups come in order of first appearance, and no frame is needed before reading them.
        Assert.Equal([["hair01", "hair02"], ["tail1", "tail22"], ["cape"]], manager.springBoneArr.Select(g => g.bones.Select(b => b.GameObject.Name).ToArray()));
        // Both sides are sorted because grouping may reorder the bones; only losing or doubling
        // one would be wrong.
        Assert.Equal(bones.Select(b => b.GameObject.Name).Order(), manager.springBones.Select(b => b.GameObject.Name).Order());
    }

    [Fact]
    public void A_cape_lags_behind_its_figure_then_settles_and_turns_the_joint_the_other_way()
    {
        using var host = new HeadlessHost();
        var (root, manager, bone) = Cape();
        host.Step(3);
        Assert.Equal(1, manager.divide);
        // Twenty steps of 0.03 move the figure 0.6 along X, so a lagging tip points towards
        // negative X.
        for (var i = 0; i < 20; i++)
        {
            root.Transform.Position += new Vector3(0.03f, 0, 0);
            host.Step();
        }
        var down = bone.Transform.TransformDirection(bone.boneAxis);
        Assert.True(down.X < -0.05f, $"the cape trails behind: {down}");
        // The sign of the joint angle follows the side the cape hangs to, and flipping the figure
        // must reverse it.
        Assert.True(Quill.Fx.FigureSpringJoint.Angle(down, null, flipped: false, 35) < 0);
        Assert.True(Quill.Fx.FigureSpringJoint.Angle(down, null, flipped: true, 35) > 0);

        // Standing still for 240 frames lets drag and stiffness bring the cape back to hanging
        // almost straight.
        host.Step(240);
        down = bone.Transform.TransformDirection(bone.boneAxis);
        Assert.True(MathF.Abs(down.X) < 0.02f, $"the cape hangs again: {down}");
    }

    [Fact]
    public void A_far_camera_rests_the_springs_and_a_bone_without_length_never_moves()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -500);
        var (root, manager, bone) = Cape();
        // One band up to 100, with the camera 500 away, so no band fits and the bones rest: the
        // joint keeps its rotation although the figure moves half a unit.
        manager.lod = new LOD { divideIndex = [1], distance = [100] };
        for (var i = 0; i < 10; i++)
        {
            root.Transform.Position += new Vector3(0.05f, 0, 0);
            host.Step();
        }
        Assert.Equal(-1, manager.divide);
        Assert.Equal(Quaternion.Identity, bone.Transform.LocalRotation);

        var (root2, _, still) = Cape("plait", Vector3.Zero);
        // Moved next to the camera so that distance is no reason to rest. The bone stands near (0,
        // 1, -500), so a tip still at zero shows that it was never simulated.
        root2.Transform.Position = new Vector3(0, 0, -500);
        host.Step(5);
        Assert.Equal(Vector3.Zero, still.TipPosition);
    }

    [Fact]
    public void A_tip_inside_a_collider_is_pushed_to_its_surface()
    {
        using var host = new HeadlessHost();
        var (root, _, bone) = Cape();
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0.2f, 0.4f, 0);
        var collider = ball.AddComponent<SpringCollider>();
        collider.radius = 0.2f;
        bone.colliders = [collider];
        host.Step(30);
        // The tip counts as a ball too, so its centre must stay the sum of both radii away. It
        // starts 0.2 from the collider's centre, exactly the collider's radius.
        Assert.True(Vector3.Distance(bone.TipPosition, ball.Transform.Position) >= collider.radius + bone.radius - 1e-3f);
        // The push may only turn the bone, not stretch it, so its length of 0.6 must survive.
        Assert.Equal(0.6f, Vector3.Distance(bone.TipPosition, bone.Transform.Position), 3);
    }
}
