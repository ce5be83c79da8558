/*
 * Pins the helper extensions that tolerate missing values: Execute on callbacks of zero to four
 * arguments, and the Safely methods on dictionaries and lists.
 */
using DAXFW.Common;

namespace Quill.Tests.Core.Framework;

public class ExtensionsTests
{
    [Fact]
    public void ExecuteCallsASetCallbackOnceInOrderAndSkipsAnEmptyOne()
    {
        // The casts give null a delegate type, which picks the overload; as extension calls they
        // reach Execute instead of failing on the null.
        var seen = new List<string>();
        ((Action?)null).Execute();
        ((Action<int, int, int, int>?)null).Execute(1, 2, 3, 4);

        Action zero = () => seen.Add("0");
        Action<int> one = a => seen.Add($"{a}");
        Action<int, byte> two = (a, b) => seen.Add($"{a}{b}");
        Action<int, int, int> three = (a, b, c) => seen.Add($"{a}{b}{c}");
        Action<int, int, int, int> four = (a, b, c, d) => seen.Add($"{a}{b}{c}{d}");
        zero.Execute();
        one.Execute(1);
        two.Execute(1, (byte)2);
        three.Execute(1, 2, 3);
        four.Execute(1, 2, 3, 4);
        Assert.Equal(["0", "1", "12", "123", "1234"], seen);
    }

    [Fact]
    public void DictionaryReadsWithDefaultAndKeepsTheFirstValue()
    {
        var d = new Dictionary<string, int> { ["a"] = 1 };
        Assert.Equal(9, d.GetSafely("b", 9));
        // Reading with a default must not insert the key, or adding "b" below would return false.
        Assert.False(d.ContainsKey("b"));
        Assert.False(d.AddSafely("a", 2));
        Assert.True(d.AddSafely("b", 3));
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 3 }, d);
    }

    [Fact]
    public void ListSkipsNullsAndDuplicates()
    {
        var list = new List<string?> { "a" };
        Assert.False(list.AddSafely(null));
        Assert.False(list.AddSafely("a"));
        Assert.True(list.AddSafely("b"));
        list.AddRangeSafely(null);
        // Only the first "c" goes in: the second is a duplicate within the same call.
        list.AddRangeSafely(["c", null, "c", "a"]);
        Assert.Equal(["a", "b", "c"], list);
    }
}
