/*
 * Checks how the HUD turns a ray into a point on the battlefield. Each test makes a headless host
 * current, places box colliders and casts through UIRaycast, which answers with a hit type and a
 * position. Only colliders with the ground tag may count.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Net;

namespace Quill.Tests.Client.Battle.Hud;

[Collection(BattleWorldCollection.Name)]
public class UIRaycastTests
{
    /// <summary>
    /// The box is centred on its position, so a ground box of height 1 at y -0.5 has its surface at
    /// y 0.
    /// </summary>
    private static GameObject Box(string name, string tag, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    [Fact]
    public void Only_ground_colliders_count_and_the_nearest_of_them_wins()
    {
        using var host = new HeadlessHost(failOnFault: true);
        host.Runtime.MakeCurrent();
        var raycast = new GameObject("Hud").AddComponent<UIRaycast>();
        var down = new Ray(new Vector3(1, 10, 2), -Vector3.UnitY);

        Assert.Equal((UIRaycast.HitType.NONE, Vector3.Zero), raycast.GetRayHitType(down));
        // No camera is set on the component here; the touch query must still answer with no hit.
        Assert.Equal((UIRaycast.HitType.NONE, Vector3.Zero), raycast.GetTouchedFieldPos(new Vector2(10, 10)));

        // From y 10 downwards the ray meets the unit first, then Ground at y 0, then Below at y
        // -2.5. The unit is passed over for its tag, and the nearer ground gives (1, 0, 2).
        Box("Unit", "Untagged", new Vector3(1, 3, 2), Vector3.One);
        Box("Ground", UIRaycast.GroundTag, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 40));
        Box("Below", UIRaycast.GroundTag, new Vector3(0, -3f, 0), new Vector3(20, 1, 40));
        var (hit, pos) = raycast.GetRayHitType(down);
        Assert.Equal(UIRaycast.HitType.GROUND, hit);
        Assert.Equal(new Vector3(1, 0, 2), pos);
        // The cast has a limited length: from y 200 the same ground is too far away to be hit.
        Assert.Equal(UIRaycast.HitType.NONE, raycast.GetRayHitType(new Ray(new Vector3(1, 200, 2), -Vector3.UnitY)).Hit);
    }

    [Fact]
    public void The_restricted_area_casts_from_the_camera_towards_the_hole()
    {
        using var host = new HeadlessHost(failOnFault: true);
        host.Runtime.MakeCurrent();
        Box("Ground", UIRaycast.GroundTag, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 40));
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -10);
        var raycast = new GameObject("Hud").AddComponent<UIRaycast>();
        raycast.mCamera = camera;

        // The hole lies on the ground surface, so a ray from the camera through it must land on
        // the hole itself, within a small rounding tolerance.
        raycast.SetRestrictedDeployArea(new Vector3(2, 0, 3), 1.5f);
        Assert.True(raycast.HasRestrictedArea);
        var (hit, pos) = raycast.GetRestrictedFieldPos();
        Assert.Equal(UIRaycast.HitType.GROUND, hit);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 3), pos) < 1e-3f);
        raycast.ClearRestrictedArea();
        Assert.False(raycast.HasRestrictedArea);
    }
}
