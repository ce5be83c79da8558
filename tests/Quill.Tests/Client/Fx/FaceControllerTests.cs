/*
 * Checks the controllers that pose the eyes and mouth of a vector figure, and the operator that
 * switches between face set-ups. Face builds the figure inactive, lets the test add and configure
 * components, and then activates it. After a Step the tests read the poses from the FigureRenderer
 * by part name. A controller that is disabled or destroyed has to hand its parts back in their
 * rest pose.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Tests.Client.Fx;

public class FaceControllerTests
{
    private const string Svg = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
        <g data-joint="head" data-pivot="50 50"><circle cx="50" cy="50" r="30" fill="#fc9"/></g>
        <g data-joint="eye_l" data-parent="head"><circle cx="40" cy="45" r="4"/></g>
        <g data-joint="eye_r" data-parent="head"><circle cx="60" cy="45" r="4"/></g>
        <g data-joint="mouth" data-parent="head"><rect x="45" y="60" width="10" height="2"/></g>
        <g data-joint="mouth.SMILE" data-parent="head"><rect x="44" y="60" width="12" height="4"/></g>
        <g data-joint="mouth.frown" data-parent="head"><rect x="44" y="62" width="12" height="3"/></g>
        </svg>
        """;

    /// <summary>
    /// Shared by the tests; poses are read from each test's own renderer, not from the figure.
    /// </summary>
    private static readonly Figure sFigure = Figure.FromSvg("face", Svg);

    private static (GameObject Go, FigureRenderer Renderer) Face(Action<GameObject> add)
    {
        var go = new GameObject("figure");
        go.SetActive(false);
        var renderer = go.AddComponent<FigureRenderer>();
        renderer.Figure = sFigure;
        // Runs while the object is inactive, so values set in here are in place before the
        // components are enabled.
        add(go);
        go.SetActive(true);
        return (go, renderer);
    }

    private static FigureRenderer.Pose Pose(FigureRenderer r, string part) => r.GetPose(sFigure.IndexOf(part));

    /// <summary>
    /// With sync 1 the right eye takes over the left lid index 2 and iris position 1; with sync 0
    /// it keeps its own values of 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 1f)]
    [InlineData(0f, 0f, 0f)]
    public void The_right_eye_follows_the_left_by_the_sync_values(float sync, float rightLid, float rightIrisX)
    {
        using var host = new HeadlessHost();
        var (go, r) = Face(g => g.AddComponent<quill_EyeController>());
        var eyes = go.GetComponent<quill_EyeController>()!;
        eyes.sync_eyelid = eyes.sync_iris = sync;
        eyes.eyeIndex_L = 2;
        eyes.irisPosX_L = 1;
        host.Step();

        Assert.Equal(sFigure.IndexOf("eye_l"), eyes.eyeLIndex);
        Assert.Equal(quill_EyeController.Openness(2), Pose(r, "eye_l").Scale.Y, 4);
        Assert.Equal(quill_EyeController.Openness(rightLid), Pose(r, "eye_r").Scale.Y, 4);
        Assert.Equal(rightIrisX * quill_EyeController.IrisTravel, Pose(r, "eye_r").Offset.X, 4);

        // Removing the controller must release the eye, whose rest scale is one.
        EngineObject.Destroy(go.GetComponent<quill_EyeController>());
        host.Step();
        Assert.Equal(Vector2.One, Pose(r, "eye_l").Scale);
    }

    [Fact]
    public void Mouth_shapes_show_by_their_values_and_a_disabled_mouth_goes_back_to_rest()
    {
        using var host = new HeadlessHost();
        var (go, r) = Face(g => g.AddComponent<quill_MouthController>().maxJawMove = 2);
        var mouth = go.GetComponent<quill_MouthController>()!;
        mouth.smile = 0.5f;
        mouth.open = 1;
        host.Step();

        // The table is indexed by figure part and holds the number of the mouth shape. A part with
        // -1 is driven by no shape, so the frown keeps its rest scale below.
        Assert.Equal(2, mouth.shapeTable[sFigure.IndexOf("mouth.SMILE")]);
        Assert.Equal(-1, mouth.shapeTable[sFigure.IndexOf("mouth.frown")]);
        // Weights run on a scale of 100, so a smile of 0.5 reads as 50.
        Assert.Equal(50, quill_MouthController.Weight(r, sFigure.IndexOf("mouth.SMILE")), 3);
        Assert.Equal(Vector2.One, Pose(r, "mouth.frown").Scale);
        // The jaw offset is open times maxJawMove, here 1 * 2.
        Assert.Equal(2, Pose(r, "mouth").Offset.Y, 4);
        Assert.Equal(new Vector3(0, 0, 0), mouth.defaultJawPos);
        Assert.Equal(new Vector3(0, 0, 0), mouth.defaultJawRot);

        mouth.Enabled = false;
        // Read without a Step in between, so the mouth has to return to rest on disabling itself.
        Assert.Equal(0, Pose(r, "mouth").Offset.Y, 4);
        Assert.Equal(Vector2.One, Pose(r, "mouth").Scale);
        Assert.Equal(0, quill_MouthController.Weight(r, sFigure.IndexOf("mouth.SMILE")), 3);
    }

    [Fact]
    public void A_jaw_turn_set_by_hand_is_kept_and_the_jaw_opens_from_it_and_goes_back_to_it()
    {
        using var host = new HeadlessHost();
        var (go, r) = Face(g =>
        {
            var m = g.AddComponent<quill_MouthController>();
            m.defaultJawRot = new Vector3(0, 0, 10);
            m.maxJawAngle = 30;
        });
        var mouth = go.GetComponent<quill_MouthController>()!;
        mouth.open = 0.5f;
        host.Step();

        Assert.Equal(new Vector3(0, 0, 10), mouth.defaultJawRot);
        // The opening is added to the kept turn: 10 + 0.5 * 30 = 25.
        Assert.Equal(25, Pose(r, "mouth").Angle, 3);
        mouth.Enabled = false;
        Assert.Equal(10, Pose(r, "mouth").Angle, 3);
    }

    [Fact]
    public void The_operator_follows_a_keyed_index_and_lets_a_face_of_its_own_take_over()
    {
        using var host = new HeadlessHost();
        quill_EyeController? glad = null;
        GameObject? plainRoot = null, gladRoot = null;
        var (go, r) = Face(g =>
        {
            g.AddComponent<quill_EyeController>();
            plainRoot = new GameObject("plain");
            plainRoot.Transform.SetParent(g.Transform);
            gladRoot = new GameObject("glad");
            gladRoot.Transform.SetParent(g.Transform);
            // This controller sits on a child without a renderer of its own, yet it has to pose
            // the eyes of the figure above it.
            glad = gladRoot.AddComponent<quill_EyeController>();
            glad.eyeIndex_L = 1;
            g.AddComponent<quill_FaceControllerOperator>().faceDataList =
            [
                new() { rootObject = plainRoot },
                new() { rootObject = gladRoot, overrides = new() { eyeController = glad, eyeOverrideAnimation = true } },
            ];
        });
        var op = go.GetComponent<quill_FaceControllerOperator>()!;
        var baseEyes = go.GetComponent<quill_EyeController>()!;
        host.Step();
        Assert.True(plainRoot!.ActiveSelf);
        Assert.False(gladRoot!.ActiveSelf);
        Assert.Equal(1, Pose(r, "eye_l").Scale.Y, 4);

        op.activeDataIndex = 1;
        // The checks come after two frames, so they do not show that the handover is complete
        // after the first.
        host.Step(2);
        Assert.Equal(1, op.GetFirstActiveFaceDataIndex());
        // The base controller must step aside, or two controllers would write the same eyes.
        Assert.False(baseEyes.Enabled);
        Assert.True(glad!.HoldsEyes);
        Assert.Equal(quill_EyeController.Openness(1), Pose(r, "eye_l").Scale.Y, 4);

        // A set-up switched on from outside is switched back to the chosen one.
        plainRoot.SetActive(true);
        host.Step();
        Assert.False(plainRoot.ActiveSelf);
        Assert.True(gladRoot.ActiveSelf);

        // The list has two entries, so 7 is out of range: the first set-up is shown, while the
        // index keeps the value it was given.
        op.activeDataIndex = 7;
        host.Step();
        Assert.True(plainRoot.ActiveSelf);
        Assert.Equal(7, op.activeDataIndex);
    }
}
