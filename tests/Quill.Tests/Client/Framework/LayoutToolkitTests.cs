/*
 * Checks the layout helpers on real rectangles laid out by a UiFixture: anchor numbers, edge
 * insets, screen rectangles, bounds and content sizes. Where a test reads laid-out sizes it calls
 * Step first, so that layout has run. Rect casts a game object's transform to the RectTransform
 * that the helpers extend.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;
using TavoExtensions;

namespace Quill.Tests.Client.Framework;

public sealed class LayoutToolkitTests : IDisposable
{
    private readonly UiFixture mUi = new();

    public void Dispose() => mUi.Dispose();

    [Theory]
    [InlineData(0, 0f, 1f)]
    [InlineData(1, 0.5f, 1f)]
    [InlineData(5, 1f, 0.5f)]
    [InlineData(8, 1f, 0f)]
    public void AnchorsAreTheGridPointsInReadingOrder(int anchor, float x, float y)
    {
        // Anchors number a three by three grid from the top left, while y grows upwards. Anchor 5
        // is column 2 of row 1, which gives x = 1 and y = 0.5; anchors 0 to 2 form the top row.
        var rt = Rect(mUi.Box("box"));
        rt.SetAnchor(anchor);

        Assert.Equal((new Vector2(x, y), new Vector2(x, y)), (rt.AnchorMin, rt.AnchorMax));
        Assert.Equal(anchor, rt.GetAnchor());
        Assert.Equal(anchor < 3, rt.IsAnchoredTop());
    }

    [Fact]
    public void CornersOffTheGridOrApartAreMiddleCentreAndBadAnchorsChangeNothing()
    {
        Assert.Equal(4, TavoExt.GetAnchor(Vector2.Zero, Vector2.One));
        // The two corners coincide, but x = 0.3 is not a grid value, so the answer is the middle
        // centre, 4.
        Assert.Equal(4, TavoExt.GetAnchor(new Vector2(0.3f, 1f), new Vector2(0.3f, 1f)));
        var rt = Rect(mUi.Box("box"));
        // Valid anchors run from 0 to 8, so 9 leaves the box's anchors at zero.
        rt.SetAnchor(9);
        Assert.Equal(Vector2.Zero, rt.AnchorMin);
    }

    [Fact]
    public void EdgesInsetScreenRectanglesCountFromTheTop()
    {
        var panel = mUi.Box("panel", x: 100, y: 50, w: 400, h: 200);
        var inner = Rect(mUi.Box("inner", panel.Transform));
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = Vector2.One;
        inner.SetTopBtmLftRgt(top: 10, btm: 20, lft: 30, rgt: 40);
        mUi.Step();

        // The insets come off the panel's 400 by 200: 400 - 30 - 40 = 330 and 200 - 10 - 20 = 170.
        Assert.Equal(new Vector2(330, 170), inner.GetSize());
        // The inner top edge is 50 + 200 - 10 = 240 above the bottom. Counted down from the top of
        // a canvas 750 high, that is 510.
        Assert.Equal(new RectangleF(130, 750 - 240, 330, 170), inner.GetScreenRect(mUi.Canvas));
        // The canvas measures from its centre.
        Assert.Equal("-567.0, -325.0,  0.0 > -167.0, -125.0, 0.0", Rect(panel).GetBounds(mUi.Root).ToPrintable());
    }

    [Fact]
    public void SizeComesFromTheLayoutElementOrElseFromTheContent()
    {
        var holder = mUi.Box("holder", w: 10, h: 10);
        mUi.Box("content", holder.Transform, x: 0, y: 0, w: 120, h: 80);
        mUi.Step();
        Assert.Equal(new Vector2(120, 80), Rect(holder).CalcRectTranSize());

        var layout = holder.AddComponent<LayoutElement>();
        layout.PreferredWidth = 60;
        // A preferred height of 0 counts as not set, so the height still comes from the content,
        // 80, while the width comes from the element, 60.
        layout.PreferredHeight = 0;
        Assert.Equal(new Vector2(60, 80), Rect(holder).CalcRectTranSize());
        layout.PreferredHeight = 30;
        Assert.Equal(new Vector2(60, 30), Rect(holder).CalcRectTranSize());
    }

    private static RectTransform Rect(GameObject go) => (RectTransform)go.Transform;
}
