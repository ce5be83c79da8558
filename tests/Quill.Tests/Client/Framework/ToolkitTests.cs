/*
 * Checks small extension helpers: path lookup, text formatting, angle and grid arithmetic, curve
 * smoothing, vision strength and edits of single vector components. Most tests feed fixed values
 * to static functions and compare the results; two of them also build objects, for which the class
 * keeps a headless host.
 */
using System.Numerics;
using Quill.Engine;
using TavoExtensions;

namespace Quill.Tests.Client.Framework;

public sealed class ToolkitTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void BrutalFindFollowsOnlyTheFirstNamesake()
    {
        var root = new GameObject("R");
        var firstA = new GameObject("A");
        firstA.Transform.SetParent(root.Transform);
        var secondA = new GameObject("A");
        secondA.Transform.SetParent(root.Transform);
        var b = new GameObject("B");
        b.Transform.SetParent(secondA.Transform);

        // B hangs under the second A. The lookup settles on the first A and does not go back to
        // try its namesake, so the path finds nothing.
        Assert.Null(root.Transform.BrutalFind(["A", "B"]));
        Assert.Null(root.Transform.BrutalFind("Z/B"));
        Assert.Same(firstA.Transform, root.Transform.BrutalFind("A"));
        Assert.Same(b, secondA.BrutalFind("B"));
        Assert.Equal("/R", root.GetFullPath());
        Assert.Equal("/R/A/B", b.GetFullPath());
    }

    [Fact]
    public void TextsOfTimesColoursAndVectors()
    {
        // The input is one day, one hour, one minute and one second. The day is left out of the
        // text.
        Assert.Equal("01:01:01", TavoExt.SecToStr(86400 + 3600 + 60 + 1));
        Assert.Equal("FF0000FF", new Color(1, 0, 0, 1).ToHex());
        // Channels above 1 are limited to 1, so 2 and 5 both become FF.
        Assert.Equal("FF00FFFF", new Color(2, 0, 5, 1).ToHex());
        Assert.Equal("1.50, -2.00, 0.00", new Vector3(1.5f, -2f, 0f).ToPrintable());
        // The count starts at zero: dashes stand at 1, 3 and 5, so number 1 is at index 3. Too
        // high or negative a number gives -1.
        Assert.Equal(3, "a-b-c-d".IndexOfNth("-", 1));
        Assert.Equal(-1, "a-b".IndexOfNth("-", 1));
        Assert.Equal(-1, "a-b".IndexOfNth("-", -1));
    }

    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    public void ShortestTurn(float from, float to, float expected) =>
        Assert.Equal(expected, TavoMathExt.ShortestIncrement(from, to, 0f), 3);

    [Fact]
    public void AnglesAndGrids()
    {
        // One full turn at most is taken off: 725 - 360 = 365, which is left above 360.
        Assert.Equal(365f, TavoMathExt.ClampAngle(725f));
        Assert.Equal(350f, TavoMathExt.ClampAngle(-10f));
        // The indexes spread out around the start value in turn, with the lower side first.
        Assert.Equal([0, -1, 1, -2, 2, -3], Enumerable.Range(0, 6).Select(i => TavoMathExt.EvenOdd(i, 0)));
        // Unlike the % operator, which gives -1 here, Repeat wraps a negative value back into 0 to
        // 2.
        Assert.Equal(2, TavoMathExt.Repeat(-1, 3));
        // Cell 5 in rows of 3 is column 5 % 3 = 2 of row 5 / 3 = 1.
        Assert.Equal((2, 1), (TavoMathExt.I2X(5, 3), TavoMathExt.I2Y(5, 3)));
        Assert.Equal(90f, TavoMathExt.DirToAng(Vector3.UnitX), 3);
        Assert.Equal(new Vector3(1, 0, 0), TavoMathExt.AbsPosFromPt1(Vector3.Zero, new Vector3(4, 0, 0), 1f));
    }

    [Fact]
    public void SmoothCurveRunsFromFirstToLast()
    {
        var two = new List<Vector3> { Vector3.Zero, new(2, 0, 0) };
        var curve = TavoMathExt.MakeSmoothCurve(two, 1f);
        // With two points and smoothness 1 the values come back unchanged but in a new list. A
        // single point, at the end of this test, returns the very list passed in.
        Assert.NotSame(two, curve);
        Assert.Equal(two, curve);

        var three = new List<Vector3> { Vector3.Zero, new(1, 2, 0), new(2, 0, 0) };
        var smooth = TavoMathExt.MakeSmoothCurve(three, 2f);
        // Three points at smoothness 2 give 3 * 2 = 6 curve points, and both ends stay exactly in
        // place.
        Assert.Equal(6, smooth.Count);
        Assert.Equal(three[0], smooth[0]);
        Assert.Equal(three[2], smooth[^1]);
        var single = new List<Vector3> { Vector3.One };
        Assert.Same(single, TavoMathExt.MakeSmoothCurve(single, 1f));
    }

    [Fact]
    public void VisionIsStrongestStraightAhead()
    {
        var source = new GameObject("eye").Transform;
        Assert.Equal(4f, TavoExt.FrontVisionLimit(0f, 4f, 1f), 4);
        Assert.Equal(0f, TavoExt.FrontVisionLimit(180f, 4f, 1f), 4);
        // Height is ignored: the point counts as 5 away and straight ahead, so half of the range
        // of 10 is left and the strength is 0.5. With the height of 3 counted, the distance would
        // be about 5.8.
        Assert.Equal(0.5f, TavoExt.FrontVision(source, new Vector3(0, 3, 5), 10f, 1f), 4);
        Assert.Equal(0f, TavoExt.FrontVision(source, new Vector3(0, 0, 12), 10f, 1f));
    }

    [Fact]
    public void ComponentEdits()
    {
        var v = new Vector3(1, 2, 3);
        // The edits return a changed copy. The next two checks still start from (1, 2, 3).
        Assert.Equal(new Vector3(1, 9, 3), v.Y(9));
        Assert.Equal(new Vector3(2, 2, 6), v.MulXZ(2, 2));
        Assert.Equal(new Vector3(1, 2, 4), v.AddZ(1));
        Assert.Equal(5f, new Vector3(3, 7, 4).HorizontalDistance());
        Assert.Equal(0.5f, Color.White.A(0.5f).A);
    }
}
