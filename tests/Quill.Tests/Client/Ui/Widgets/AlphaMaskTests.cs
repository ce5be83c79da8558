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
    private static readonly Shader sHidden = Shader.Register(new Shader("Hidden/MaskTestPlain", Shader.StandardVertex, Shader.StandardFragment));
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Graphics_of_one_shader_and_colour_share_one_masked_copy()
    {
        var maskObject = ui.Box("mask", w: 400, h: 300);
        var mask = maskObject.AddComponent<AlphaMask>();
        var item = ui.Box("item", maskObject.Transform);
        var a = Graphic(item, new Color(1, 1, 1));
        var b = Graphic(item, new Color(1, 1, 1));
        var c = Graphic(item, new Color(1, 0, 0));
        var plain = ui.Box("plain", item.Transform).AddComponent<Image>();
        plain.Material = new Material(Shader.Standard);
        var standard = plain.Material;
        ui.Step();

        mask.Apply(item);
        Assert.Same(a.Material, b.Material);
        Assert.NotSame(a.Material, c.Material);
        Assert.Equal(sHidden, a.Material!.Shader);
        Assert.Equal(2, mask.Materials.Count);
        Assert.Same(standard, plain.Material);

        mask.Apply(item);
        Assert.Equal(2, mask.Materials.Count);
        Assert.Equal(1f / 400, mask.Scale.X, 5);
    }

    private static Image Graphic(GameObject parent, Color colour)
    {
        var go = new GameObject("g", new RectTransform());
        go.Transform.SetParent(parent.Transform, false);
        var image = go.AddComponent<Image>();
        image.Material = new Material(sPlain) { Color = colour };
        return image;
    }
}
