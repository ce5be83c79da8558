/*
 * Tests how layout shorthands in a template become the anchors and offsets of a RectTransform.
 * Each case puts one child under a Canvas, checks the content, instantiates it and compares the
 * four corner vectors. A second test covers objects with no Canvas above them, which get a plain
 * transform.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.Tests.Engine.Assets;

public class RectPlacementTests
{
    // Each shorthand, and what the layout rectangle's anchors and corner offsets become.
    [Theory]
    [InlineData("top: 28, size: [200, 50]", 0.5f, 1, 0.5f, 1, -100, -78, 100, -28)]
    [InlineData("bottom: 28, pos: [140, 0], size: [240, 76]", 0.5f, 0, 0.5f, 0, 20, 28, 260, 104)]
    [InlineData("fill: [40, 96, 40, 120]", 0, 0, 1, 1, 40, 120, -40, -96)]
    [InlineData("fill: 10", 0, 0, 1, 1, 10, 10, -10, -10)]
    [InlineData("left: 0, right: 0, top: 0, size: [0, 330]", 0, 1, 1, 1, 0, -330, 0, 0)]
    [InlineData("top: -18, right: -18, size: [64, 64]", 1, 1, 1, 1, -46, -46, 18, 18)]
    [InlineData("anchor: bottom-left, size: [10, 20], pos: [5, 5]", 0, 0, 0, 0, 5, 5, 15, 25)]
    public void Shorthands_place_the_layout_rectangle(string shorthand, float minX, float minY, float maxX, float maxY, float offMinX, float offMinY, float offMaxX, float offMaxY)
    {
        using var host = new HeadlessHost();
        var catalog = EngineContent.Catalog();
        // The doubled braces are an escape in the interpolated string and yield an empty Canvas,
        // which makes the child a RectTransform.
        var library = ContentLibrary.FromTexts(("a.yaml", $"Canvas: {{}}\nchildren:\n  - {{ id: it, {shorthand} }}\n"));
        Assert.Empty(ContentCheck.Run(library, catalog));

        var root = EngineContent.Builder(catalog, new LibraryAssets(library, catalog)).Instantiate("a")!;

        var rect = Assert.IsType<RectTransform>(root.Transform.GetChild(0));
        Assert.Equal(new Vector2(minX, minY), rect.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.AnchorMax);
        // Offsets are measured from the anchors with y upwards. For top 28 and size [200, 50], the
        // top edge is at -28 and the bottom at -78, while the width spreads to -100 and 100. A
        // fill list runs left, top, right, bottom, so [40, 96, 40, 120] gives a minimum of (40,
        // 120) and a maximum of (-40, -96).
        Assert.Equal(new Vector2(offMinX, offMinY), rect.OffsetMin);
        Assert.Equal(new Vector2(offMaxX, offMaxY), rect.OffsetMax);
    }

    [Fact]
    public void An_object_off_the_canvas_keeps_a_plain_transform()
    {
        using var host = new HeadlessHost();
        var catalog = EngineContent.Catalog();
        var library = ContentLibrary.FromTexts(("a.yaml", "position: [1, 2, 3]\nchildren: [{ rotation: 90 }]\n"));

        var root = EngineContent.Builder(catalog, new LibraryAssets(library, catalog)).Instantiate("a")!;

        Assert.IsNotType<RectTransform>(root.Transform);
        // A single rotation number turns the object about Z; the comparison rounds to three
        // decimals because the angle is a float.
        Assert.Equal(90f, root.Transform.GetChild(0).LocalEulerAngles.Z, 3);
    }
}
