using Quill.Net;

namespace Quill.Tests.Battle.Units;

public sealed class HitJudgmentUtilTests
{
    [Theory]
    // A circle centred on the box hits at any angle.
    [InlineData(0f, 0f, 0.1f, 2f, 1f, 0f, true)]
    [InlineData(0f, 0f, 0.1f, 2f, 1f, 37f, true)]
    // Touching a corner exactly hits; touching the middle of a side exactly does not.
    [InlineData(2.3f, 1.4f, 0.5f, 1f, 2f, 0f, true)]
    [InlineData(2.5f, 0f, 0.5f, 1f, 2f, 0f, false)]
    [InlineData(2.4999f, 0f, 0.5f, 1f, 2f, 0f, true)]
    // 0.4 beyond a corner in x and z is about 0.566 from it.
    [InlineData(2.4f, 1.4f, 0.5f, 1f, 2f, 0f, false)]
    // At 90 degrees a box of height 2 and width 0.5 spans 1 in x and 4 in z.
    [InlineData(0f, 1.9f, 0.05f, 0.5f, 2f, 90f, true)]
    [InlineData(1.9f, 0f, 0.05f, 0.5f, 2f, 90f, false)]
    [InlineData(1.9f, 0f, 0.05f, 0.5f, 2f, 0f, true)]
    public void Circle_against_box(float x, float z, float radius, float boxWidth, float boxHeight, float angle, bool hit)
        => Assert.Equal(hit, HitJudgmentUtil.CircleAndBoxHit(new Vector3s(x, 0f, z), radius, Vector3s.zero, boxWidth, boxHeight, angle));

    [Fact]
    public void Touching_circles_hit()
    {
        Assert.True(HitJudgmentUtil.CircleAndCircleHit(Vector3s.zero, 0.5f, new Vector3s(1f, 0f, 0f), 0.5f));
        Assert.False(HitJudgmentUtil.CircleAndCircleHit(Vector3s.zero, 0.5f, new Vector3s(1.0001f, 0f, 0f), 0.5f));
    }

    [Fact]
    public void Turning_takes_z_toward_x_and_drops_the_height()
    {
        Assert.Equal(new Vector3s(1f, 0f, 0f), HitJudgmentUtil.RotVertex(new Vector3s(0f, 3f, 1f), 90f, Vector3s.zero));
        Assert.Equal(new Vector3s(2f, 0.5f, -1f), HitJudgmentUtil.RotVertex(new Vector3s(1f, 0f, 0f), 90f, new Vector3s(2f, 0.5f, 0f)));
    }
}
