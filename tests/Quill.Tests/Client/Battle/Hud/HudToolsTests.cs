/*
 * Tests small helpers around the battle HUD: the mapping from field to canvas, the switch for the
 * UI camera, the mirrored camera and the rule for the back key warning. Apart from the last, which
 * is a pure function, they run in a UiFixture whose Step lets components update and pending
 * destruction take effect.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Net;
using Quill.Tests.Client.Ui;
using Quill.Tests.Engine.Ui;
using SettingType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Tests.Client.Battle.Hud;

[Collection(UiCollection.Name)]
public sealed class HudToolsTests : IDisposable
{
    private readonly UiFixture mUi = new();

    public void Dispose() => mUi.Dispose();

    /// <summary>
    /// Sits ten units back on the z axis, so the world origin falls on the middle of the screen.
    /// </summary>
    private static Camera FieldCamera()
    {
        var camera = new GameObject("Field").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    [Fact]
    public void A_field_position_maps_to_the_canvas_point_one_unit_above_it()
    {
        var camera = FieldCamera();
        mUi.Step();
        var tool = new CoordinateTransform3dToUiTool(mUi.Root, camera, null);
        // The tool adds one unit of height before projecting, so (0, -1, 0) is projected as the
        // origin and lands on the canvas centre, while the origin itself lands above it.
        var ground = tool.GetWorldToLocalPointInRectangle(new Vector3(0, -1, 0));
        var raised = tool.GetWorldToLocalPointInRectangle(Vector3.Zero);
        // The canvas is 1334 x 750 with its pivot in the middle; the camera looks at the origin from straight ahead.
        Assert.Equal(0f, ground.X, 2);
        Assert.Equal(0f, ground.Y, 2);
        Assert.True(raised.Y > ground.Y + 1f);
    }

    [Fact]
    public void The_first_camera_switch_stays_the_one_that_is_reached()
    {
        var first = new GameObject("A").AddComponent<UICameraSwitch>();
        var second = new GameObject("B").AddComponent<UICameraSwitch>();
        Assert.Same(first, UICameraSwitch.Instance);
        var camera = FieldCamera();
        second.mCamera = camera;
        // The second switch is not the shared instance, but it must still control its own camera.
        second.Off();
        Assert.False(camera.Enabled);
        second.On();
        Assert.True(camera.Enabled);
        EngineObject.Destroy(first.GameObject);
        // Destroy takes effect with the step, not at once. Afterwards the instance is null: the
        // second switch does not move up into its place.
        mUi.Step();
        Assert.Null(UICameraSwitch.Instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reversed_camera_keeps_mirroring_every_frame(bool reverse)
    {
        var camera = FieldCamera();
        var mirror = camera.GameObject.AddComponent<ReverseRightAndLeft>();
        mirror.mIsReverse = reverse;
        mUi.Step();
        // Undoes the mirroring from outside; only a component that sets it again in each step
        // passes the reversed case.
        camera.Mirrored = false;
        mUi.Step();
        Assert.Equal(reverse, camera.Mirrored);
    }

    /// <summary>
    /// The first two rows are the cases that warn. Each following row changes one thing, a flag or
    /// the type, and that alone is enough to silence the warning.
    /// </summary>
    [Theory]
    [InlineData(SettingType.Release, false, false, true)]
    [InlineData(SettingType.Challenge, false, false, true)]
    [InlineData(SettingType.Release, true, false, false)]
    [InlineData(SettingType.Release, false, true, false)]
    [InlineData(SettingType.Training, false, false, false)]
    [InlineData(SettingType.Quest, false, false, false)]
    public void The_back_key_warning_stays_out_of_tutorials_trainings_quests_and_skippable_cinematics(SettingType type, bool tutorial, bool canSkip, bool warns) =>
        Assert.Equal(warns, BattleUI.WarnsOfBackKey(type, tutorial, canSkip));
}
