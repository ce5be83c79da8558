/*
 * Checks widgets that bend, slant or outline a rectangle, and the touch areas, by vertex
 * positions, transform values and counted clicks. The lattice cases take a centred box from Image
 * and a matching list from Quad, which ModifyMesh changes in place. The touch cases put a Button
 * on the object and click inside and outside the expected area. The screen adjuster needs canvases
 * of other shapes, so its case makes a UiFixture of its own.
 */
using System.Numerics;
using DAXFW.uGUI;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Client.Ui.Widgets;

/// <summary>The lattice bend, the italic slant, the polygon image and the touch areas built on them.</summary>
[Collection(UiCollection.Name)]
public sealed class MeshWidgetTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(50, 12)]     // 100 x 40 cut in two: two quads of six vertices
    [InlineData(0, 6)]       // no cutting: only bent
    [InlineData(0.5f, 24000)] // as if 1: 100 x 40 pieces
    public void A_lattice_cuts_quads_into_pieces_no_longer_than_its_length(float length, int vertices)
    {
        var image = Image(100, 40);
        var lattice = image.GameObject.AddComponent<Lattice>();
        lattice.subdivideLength = length;
        var mesh = Quad(-50, -20, 50, 20);
        lattice.ModifyMesh(mesh);
        Assert.Equal(vertices, mesh.Count);
        // With no offsets every vertex stays inside the rectangle where it was.
        Assert.All(mesh, v => Assert.InRange(v.Position.X, -50.001f, 50.001f));
    }

    [Fact]
    public void A_lattice_moves_the_corners_and_pulls_outside_points_onto_the_border()
    {
        var image = Image(100, 40);
        var lattice = image.GameObject.AddComponent<Lattice>();
        lattice.subdivideLength = 0;
        lattice.upperRight = new Vector2(20, 10);
        var mesh = Quad(-50, -20, 50, 20);
        mesh.Add(new Vertex(-80, 0, 0, 0, Color32.White));
        lattice.ModifyMesh(mesh);
        // The offset is added to the corner: (50, 20) + (20, 10) = (70, 30). The loose vertex at x
        // -80 is clamped to the left border, whose two corners have no offset, so it ends at (-50,
        // 0). Without cutting, vertices keep their order and can be read by index.
        Assert.Equal(new Vector3(70, 30, 0), mesh[1].Position);     // top right
        Assert.Equal(new Vector3(-50, 20, 0), mesh[0].Position);    // top left stays
        Assert.Equal(new Vector3(-50, 0, 0), mesh[^1].Position);
    }

    [Fact]
    public void The_italic_map_is_a_pure_turn_when_set_to_ninety_degrees_without_adjustment()
    {
        var italic = Image(10, 10).GameObject.AddComponent<Italic>();
        italic.adjust = Italic.Adjust.None;
        italic.italicRight = false;
        italic.targetAngle = 90;
        italic.GetTransformItalic(out var t);
        Assert.Equal(1, t.dstWidth, 5);
        var p = t.transform(new Vector3(10, 0, 0));
        Assert.Equal(7.0711f, p.X, 3);
        Assert.Equal(7.0711f, p.Y, 3);

        italic.targetAngle = 60;
        italic.GetTransformItalic(out t);
        // Both widths equal the cotangent of half the angle: cot 45 = 1 above and cot 30 = 1.732
        // here.
        Assert.Equal(1.732f, t.dstWidth, 3);
    }

    [Fact]
    public void A_polygon_image_draws_a_fan_and_takes_touches_only_inside()
    {
        var go = ui.Box("poly", x: 100, y: 100, w: 10, h: 10);
        var poly = go.AddComponent<PolygonalImage2D>();
        ((RectTransform)go.Transform).Pivot = Vector2.Zero;
        ui.Step();
        poly.points = [new(0, 0), new(10, 0), new(0, 10)];
        // The triangle holds points with x + y up to 10, so (8, 8) is in the 10 x 10 box but
        // outside the shape. The clicks below repeat both points, shifted by the box's position of
        // 100.
        Assert.True(poly.Contains(new Vector2(2, 2)));
        Assert.False(poly.Contains(new Vector2(8, 8)));
        poly.SetVerticesDirty();
        poly.Rebuild();
        Assert.Equal(3, poly.Vertices.Count);
        Assert.Equal(PolygonalImage2D.calcUV((RectTransform)go.Transform, null, new Vector2(5, 2.5f)), new Vector2(0.5f, 0.25f));

        var clicks = 0;
        go.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        ui.Click(102, 102);
        ui.Click(108, 108);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_wider_touch_area_takes_presses_beyond_the_button()
    {
        var go = ui.Box("button", x: 300, y: 300, w: 100, h: 50);
        var clicks = 0;
        go.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var area = go.AddComponent<ColliderEx>();
        area.Scale = new Vector2(2, 2);
        ui.Step(2);
        // The collider's rectangle keeps the button's 100 x 50; Scale widens the touch area around
        // the centre (350, 325) to x 250 to 450 and y 275 to 375.
        Assert.Equal(new Vector2(100, 50), area.Collider!.Rect.Size);
        ui.Click(260, 285);     // outside the button, inside the doubled area around its centre
        ui.Click(240, 270);     // outside both
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(ScreenAdjuster.ScalingMode.BothCase, 750, 1334, 1334f / 1136)]
    [InlineData(ScreenAdjuster.ScalingMode.LongerWidthCase, 750, 1334, 1f)]
    [InlineData(ScreenAdjuster.ScalingMode.BothCase, 1334, 750, 1334f / 640)]
    public void The_screen_adjuster_scales_once_to_the_canvas_shape(ScreenAdjuster.ScalingMode mode, int w, int h, float scale)
    {
        using var portrait = new UiFixture(w, h);
        var go = new GameObject("fit", new RectTransform());
        go.SetActive(false);
        go.Transform.SetParent(portrait.Root, false);
        go.AddComponent<ScreenAdjuster>().scaleMode = mode;
        go.SetActive(true);
        portrait.Step();
        // On the portrait canvas BothCase divides the height by 1136; on the landscape one it
        // divides the width by 640. LongerWidthCase leaves the portrait canvas at 1.
        Assert.Equal(scale, go.Transform.LocalScale.X, 3);
        Assert.Equal(1, go.Transform.LocalScale.Z);
    }

    /// <summary>
    /// The centred pivot makes local coordinates run from minus half to plus half the size, which
    /// the corners given to Quad assume.
    /// </summary>
    private Image Image(float w, float h)
    {
        var go = ui.Box("image", w: w, h: h);
        ((RectTransform)go.Transform).Pivot = new Vector2(0.5f, 0.5f);
        var image = go.AddComponent<Image>();
        ui.Step();
        return image;
    }

    /// <summary>
    /// Vertices run clockwise from the top left, with y1 as the top, so index 1 is the upper right
    /// corner.
    /// </summary>
    private static List<Vertex> Quad(float x0, float y0, float x1, float y1) =>
    [
        new(x0, y1, 0, 0, Color32.White), new(x1, y1, 1, 0, Color32.White), new(x1, y0, 1, 1, Color32.White),
        new(x1, y0, 1, 1, Color32.White), new(x0, y0, 0, 1, Color32.White), new(x0, y1, 0, 0, Color32.White),
    ];
}
