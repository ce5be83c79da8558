/*
 * Tests a mask component that replaces the materials of the graphics below it with masked copies
 * and works out the scale and offset that lay the mask over its rectangle. The first test checks
 * how copies are shared and that applying twice adds none, the second checks the mapping at
 * several screen sizes. The shaders are registered once, statically, because the mask finds its
 * variant among the registered ones.
 */
using DAXFW.uGUI;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Client.Ui.Widgets;

[Collection(UiCollection.Name)]
public sealed class AlphaMaskTests : IDisposable
{
    private static readonly Shader sPlain = Shader.Register(new Shader("MaskTestPlain", Shader.StandardVertex, Shader.StandardFragment));
    /// <summary>
    /// Same name as the plain shader with "Hidden/" in front, which is the one that masked copies
    /// end up using. MaskTestBare has no such partner, so a graphic with it keeps its own material.
    /// </summary>
    private static readonly Shader sHidden = Shader.Register(new Shader("Hidden/MaskTestPlain", Shader.StandardVertex, Shader.StandardFragment));
    private static readonly Shader sBare = Shader.Register(new Shader("MaskTestBare", Shader.StandardVertex, Shader.StandardFragment));
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Graphics_of_one_shader_and_colour_share_one_masked_copy()
    {
        var maskObject = ui.Box("mask", w: 400, h: 300);
        var mask = maskObject.AddComponent<AlphaMask>();
        var item = ui.Box("item", maskObject.Transform);
        // a and b have equal colours but separate material objects, so only the mask can make them
        // share one. c differs in colour alone.
        var a = Graphic(item, new Color(1, 1, 1));
        var b = Graphic(item, new Color(1, 1, 1));
        var c = Graphic(item, new Color(1, 0, 0));
        var plain = ui.Box("plain", item.Transform).AddComponent<Image>();
        plain.Material = new Material(sBare);
        var standard = plain.Material;
        ui.Step();

        mask.Apply(item);
        Assert.Same(a.Material, b.Material);
        Assert.NotSame(a.Material, c.Material);
        Assert.Equal(sHidden, a.Material!.Shader);
        // One copy for white and one for red. The bare graphic adds none.
        Assert.Equal(2, mask.Materials.Count);
        Assert.Same(standard, plain.Material);

        mask.Apply(item);
        Assert.Equal(2, mask.Materials.Count);
        // The mask is 400 wide, and one unit across it is 1/400 of the texture.
        Assert.Equal(1f / 400, mask.Scale.X, 5);
    }

    [Theory]
    [InlineData(1334, 750, 0, 0, 400, 300)]
    [InlineData(1334, 750, 500, 120, 200, 100)]
    [InlineData(800, 600, 300, 50, 250, 400)]
    public void The_tiling_and_offset_lay_the_mask_over_its_rectangle_on_screen(int width, int height, float x, float y, float w, float h)
    {
        // A second fixture with the screen size of the case, beside the one of the class.
        using var screen = new UiFixture(width, height);
        var maskObject = screen.Box("mask", x: x, y: y, w: w, h: h);
        var mask = maskObject.AddComponent<AlphaMask>();
        screen.Step();
        mask.Initialize();

        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ((RectTransform)maskObject.Transform).GetWorldCorners(corners);
        // Position times scale plus offset must give (0, 0) at the lower left corner and (1, 1) at
        // the upper right. For a mask 200 units wide the scale is 1/200, and with its left edge at
        // x the offset must be -x / 200.
        var low = new System.Numerics.Vector2(corners[0].X, corners[0].Y) * mask.Scale + mask.Offset;
        var high = new System.Numerics.Vector2(corners[2].X, corners[2].Y) * mask.Scale + mask.Offset;
        Assert.Equal(0f, low.X, 3);
        Assert.Equal(0f, low.Y, 3);
        Assert.Equal(1f, high.X, 3);
        Assert.Equal(1f, high.Y, 3);
    }

    /// <summary>
    /// Makes a new material at each call, so two graphics never start out with the same one.
    /// </summary>
    private static Image Graphic(GameObject parent, Color colour)
    {
        var go = new GameObject("g", new RectTransform());
        go.Transform.SetParent(parent.Transform, false);
        var image = go.AddComponent<Image>();
        image.Material = new Material(sPlain) { Color = colour };
        return image;
    }
}
