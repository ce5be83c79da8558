/*
 * Exercises the mutable JSON tree, Data, from text to typed objects. Malformed text is fed through
 * two entry points that must agree: CreateFromJsonText answers null where Parse throws
 * JsonReadException. Further tests pin what callers of a parsed tree rely on, such as key order,
 * the kind of a null node and the nodes that an index read creates. The last tests map text onto
 * Row by reflection, covering both the accepted conversions and the refused ones.
 */
using DAXFW.Common.Json;
using JsonKind = DAXFW.Common.Json.Type;

namespace Quill.Tests.Core.Json;

public class DataTests
{
    public enum Color
    {
        Red = 0,
        Blue = 3,
    }

    /// <summary>
    /// Each field covers one conversion of the mapper, so the field names must match the JSON keys
    /// in the tests exactly.
    /// </summary>
    public sealed class Row
    {
        public int id;
        public float rate;
        public string? name;
        public int[]? list;
        public string[]? tags;
        public long big = 7;
        public Color color;
        public Row[]? children;
        /// <summary>
        /// Private on purpose: the mapping test sends "hidden":4 and expects 4 here, which shows
        /// that non-public fields are filled too. The -1 would remain if the key were ignored.
        /// </summary>
        private int hidden = -1;

        public int Hidden => hidden;
    }

    [Theory]
    [InlineData("")]
    [InlineData("]")]
    [InlineData(",1")]
    [InlineData("{,\"a\":1}")]
    [InlineData("[,1]")]
    [InlineData("[1,,2]")]
    [InlineData("{\"a\" 1}")]
    [InlineData("{\"a\":1 \"b\":2}")]
    [InlineData("{1:2}")]
    [InlineData("{\"a\":1")]
    [InlineData("[1,2")]
    [InlineData("{\"a\":[1,{\"b\":tru}]}")]
    public void RefusesBadStructure(string text)
    {
        Assert.Null(Data.CreateFromJsonText(text));
        Assert.Throws<JsonReadException>(() => Data.Parse(text));
    }

    /// <summary>
    /// A comma is tolerated after the last element, while [1,,2] and [,1] are refused above.
    /// Reading stops once the root value closes, so text after it does not matter.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1,}", 1)]
    [InlineData("[1,2,]", 2)]
    [InlineData("{\"a\":1} trailing garbage", 1)]
    [InlineData("{\"a\":1,\"a\":2}", 1)]
    [InlineData("[]", 0)]
    public void AcceptsTrailingCommasAndIgnoresWhatFollows(string text, int count) =>
        Assert.Equal(count, Data.CreateFromJsonText(text)!.Count);

    [Fact]
    public void LastDuplicateWinsAndKeysKeepTheirOrder()
    {
        // z is written twice: it takes the later value 3 but keeps its first place, giving z, a,
        // m.
        var node = Data.Parse("{\"z\":1,\"a\":2,\"z\":3,\"m\":4}");
        Assert.Equal(3, node["z"].Int);
        Assert.Equal(["z", "a", "m"], node.Dict.Keys);
        // Removing a key and then adding one must put the new key last. A plain Dictionary reuses
        // the freed slot and would list z, b, m instead.
        node.Pickout("a");
        node.Add("b", 5);
        Assert.Equal(["z", "m", "b"], node.Dict.Keys);
    }

    [Fact]
    public void NullIsAnInvalidNode()
    {
        var node = Data.Parse("{\"a\":null}")["a"];
        Assert.Equal(JsonKind.Invalid, node.JsonType);
        Assert.Equal("", node.GetString());
        Assert.True(Data.IsNullOrInvalid(node));
        // A node set to null by SetNull is a real value that prints as "null", whereas a null read
        // from text becomes an Invalid node that prints as an empty string.
        Assert.False(Data.IsNullOrInvalid(new Data().SetNull()));
        Assert.Equal("null", new Data().SetNull().GetString());
    }

    [Fact]
    public void ReadingAddsAndPads()
    {
        var node = Data.Parse("{\"a\":1}");
        // Indexing an absent key inserts an Invalid node, so this read raises Count from 1 to 2.
        // Find looks without inserting, which is why Count stays at 2 afterwards.
        Assert.Equal(JsonKind.Invalid, node["b"].JsonType);
        Assert.Equal(2, node.Count);
        Assert.Null(node.Find("c"));
        Assert.Equal(2, node.Count);

        var array = Data.CreateArray();
        // Reading index 3 of an empty array pads it with nodes 0 to 3, hence a Count of 4. A
        // negative index cannot be padded to and raises.
        Assert.Equal(JsonKind.Invalid, array[3].JsonType);
        Assert.Equal(4, array.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => array[-1]);
    }

    [Fact]
    public void TheKindRuleRefusesOtherKinds()
    {
        var number = new Data(5L);
        var failure = Assert.Throws<JsonReadException>(() => number.Dict);
        Assert.StartsWith(JsonReadException.TypeMismatch, failure.Message);
        Assert.Throws<JsonReadException>(() => Data.CreateArray().GetString());

        var map = Data.CreateDictionary();
        // Reading through the wrong kind throws, but assigning converts: the dictionary node turns
        // into an Integer node.
        map.Int = 9;
        Assert.Equal(JsonKind.Integer, map.JsonType);
        map.Byte = 255;
        Assert.Equal(255, map.Long);
    }

    [Fact]
    public void DeepNestingIsRefusedWithoutOverflow()
    {
        // A recursive parser without a depth limit would exhaust the stack here, and a stack
        // overflow ends the whole test process instead of failing one test. The 500 levels below
        // must still parse, so the limit has to lie between the two.
        string deep = new string('[', 200_000) + new string(']', 200_000);
        Assert.Null(Data.CreateFromJsonText(deep));
        Assert.Contains("deeper", Assert.Throws<JsonReadException>(() => Data.Parse(deep)).Message);
        string fine = new string('[', 500) + new string(']', 500);
        Assert.NotNull(Data.CreateFromJsonText(fine));
    }

    [Fact]
    public void MapsOntoFieldsByName()
    {
        var row = Data.ToObject<Row>(
            "{\"id\":\"12\",\"rate\":2,\"name\":\"x\",\"list\":[1,2],\"tags\":null,\"big\":3,\"color\":\"Blue\","
            + "\"hidden\":4,\"unknown\":[1],\"children\":[{\"id\":5},7]}")!;
        Assert.Equal(12, row.id);
        Assert.Equal(2f, row.rate);
        Assert.Equal("x", row.name);
        Assert.Equal([1, 2], row.list!);
        Assert.Null(row.tags);
        Assert.Equal(3, row.big);
        Assert.Equal(Color.Blue, row.color);
        Assert.Equal(4, row.Hidden);
        // The element 7 is not an object, yet it still yields a Row with its default id of 0, so
        // the array keeps its length.
        Assert.Equal([5, 0], row.children!.Select(c => c.id));

        Assert.Equal(Color.Blue, Data.ToObject<Row>("{\"color\":3}")!.color);
        Assert.Null(Data.ToObject<Row>("null"));
        // A target type that is itself a list gives null, not an exception, even though the text
        // is valid.
        Assert.Null(Data.ToObject<List<int>>("[1,2]"));
    }

    [Theory]
    [InlineData("{\"name\":5}")]
    [InlineData("{\"id\":1.5}")]
    [InlineData("{\"color\":\"Green\"}")]
    public void RefusesValuesAFieldCannotTake(string text) =>
        Assert.Throws<JsonReadException>(() => Data.ToObject<Row>(text));
}
