/*
 * Checks the weighted and uniform choices of RandomUtil. FixedDraw takes the place of the
 * generator, so a test sets the draw and reads back the bounds asked for. Calls without a
 * generator are checked by counts over many draws, or with input that allows one answer only.
 */
namespace Quill.Tests.Core.Framework;

public class RandomUtilTests
{
    /// <summary>A generator that answers every draw with a fixed value, shifted into the asked range.</summary>
    private sealed class FixedDraw(long value) : Random
    {
        public long Low;
        public long High;

        public override int Next(int minValue, int maxValue) => (int)NextInt64(minValue, maxValue);

        public override long NextInt64(long minValue, long maxValue)
        {
            Low = minValue;
            High = maxValue;
            // Returned as it is, with no check against the bounds, so a test must pick a value
            // within them.
            return value;
        }
    }

    /// <summary>
    /// The weights 1, 0, 3 add up to 4, so draws run from 1 to 4. Draw 1 is used up by the first
    /// weight; draw 2 has 1 left, passes the zero weight and ends at index 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 2)]
    public void WeightedDrawWalksDownTheWeights(long draw, int index)
    {
        var random = new FixedDraw(draw);
        Assert.Equal(index, RandomUtil.GetRandomIndex([1, 0, 3], random));
        Assert.Equal((1L, 5L), (random.Low, random.High));
    }

    [Fact]
    public void AllZeroWeightsDrawUniformly()
    {
        var random = new FixedDraw(1);
        Assert.Equal(1, RandomUtil.GetRandomIndex([0, 0], random));
        // With a total of zero, the draw is over the indexes themselves, 0 and 1, with 2 as the
        // exclusive end.
        Assert.Equal((0L, 2L), (random.Low, random.High));
        var hits = new int[2];
        for (var i = 0; i < 400; i++)
        {
            hits[RandomUtil.GetRandomIndex([0, 0])]++;
        }

        // About 200 hits each are expected with a standard deviation of 10, so chance alone will
        // hardly leave this range.
        Assert.All(hits, h => Assert.InRange(h, 120, 280));
    }

    [Fact]
    public void NothingToChooseGivesMinusOneOrDefault()
    {
        Assert.Equal(-1, RandomUtil.GetRandomIndex([]));
        // These weights add up to -1: a negative total chooses nothing, unlike a total of zero.
        Assert.Equal(-1, RandomUtil.GetRandomIndex([-2, 1]));
        Assert.Null(RandomUtil.GetRandom(Array.Empty<string>()));
        Assert.Null(RandomUtil.GetRandom(new[] { "x" }, _ => -1));
    }

    [Fact]
    public void SelectorWeightsFollowSequenceOrder()
    {
        var items = new[] { ("a", 0), ("b", 5), ("c", 0) };
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal("b", RandomUtil.GetRandom(items, x => x.Item2).Item1);
        }

        Assert.Equal("c", RandomUtil.GetRandom(new[] { "a", "b", "c" }, new FixedDraw(2)));
    }
}
