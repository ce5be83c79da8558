/*
 * Checks Records, which reads JSON straight into typed fields from a Reader and writes records
 * back as text. Because there is no tree in between, each value must be consumed exactly, whether
 * it is stored, ignored or of the wrong shape; otherwise the fields behind it would be misread.
 * Many tests therefore place a field after the odd value and check that it still arrives. Text
 * that is cut off or malformed must raise JsonReadException, not return a half-filled record.
 */
using DAXFW.Common.Json;

namespace Quill.Tests.Core.Json;

public class RecordsTests
{
    public sealed class Inner
    {
        public int x;
        public string? s;
    }

    public sealed class Sample
    {
        public int id;
        public long big;
        public float rate;
        public string? name;
        public int[]? list;
        public Inner? inner;
        public Inner[]? items;
        /// <summary>
        /// Declared and sent last, to prove that reading went on correctly past the values before
        /// it.
        /// </summary>
        public int after;
    }

    public sealed class Nest
    {
        public int v;
        public Nest? next;
    }

    [Fact]
    public void ReadsEveryKindOfField()
    {
        // 9007199254740993 is 2^53 + 1, which a double cannot hold, so the long would come back as
        // ...992 if it passed through one.
        var r = Records.FromJson<Sample>(
            "{\"id\":\"12\",\"big\":9007199254740993,\"rate\":2,\"name\":\"x\",\"list\":[1,2],"
            + "\"inner\":{\"x\":3,\"s\":\"t\"},\"items\":[{\"x\":4},{\"x\":5}],\"after\":6}");
        Assert.Equal(12, r.id);
        Assert.Equal(9007199254740993L, r.big);
        Assert.Equal(2f, r.rate);
        Assert.Equal("x", r.name);
        Assert.Equal([1, 2], r.list!);
        Assert.Equal(3, r.inner!.x);
        Assert.Equal([4, 5], r.items!.Select(i => i.x));
        Assert.Equal(6, r.after);
    }

    [Fact]
    public void KeysAreExactLastDuplicateWinsUnknownKeysAreSkipped()
    {
        // ID differs in case and counts as unknown. The id of 9 inside extra must not leak into
        // the outer record, and the later id of 3 replaces 2. A null given to a string field is
        // stored as the text "null".
        var r = Records.FromJson<Sample>("{\"ID\":1,\"id\":2,\"extra\":{\"x\":[1,{\"id\":9}]},\"id\":3,\"name\":null}");
        Assert.Equal(3, r.id);
        Assert.Equal("null", r.name);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("5")]
    [InlineData("\"text\"")]
    [InlineData("{\"id\":99}")]
    public void ANonArrayLeavesTheArrayField(string value)
    {
        // Each array key comes twice, first with a real array and then with the value under test,
        // so a reader that cleared the field on a wrong kind would fail. For {"id":99} the object
        // has to be skipped whole: entering it would set the outer id, which is expected to stay
        // 0.
        var r = Records.FromJson<Sample>($"{{\"list\":[7],\"items\":[{{\"x\":1}}],\"list\":{value},\"items\":{value},\"after\":1}}");
        Assert.Equal([7], r.list!);
        Assert.Single(r.items!);
        Assert.Equal(1, r.after);
        Assert.Equal(0, r.id);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("4")]
    [InlineData("[{\"x\":1}]")]
    public void ANestedRecordGivenNoObjectStaysNullAndTheParentReadsOn(string value)
    {
        var r = Records.FromJson<Sample>($"{{\"inner\":{value},\"id\":5,\"after\":6}}");
        Assert.Null(r.inner);
        Assert.Equal(5, r.id);
        Assert.Equal(6, r.after);
    }

    /// <summary>
    /// The cases cut the text inside each kind of value, put stray characters between values, and
    /// give shapes with no conversion: a number as a record element, an object as an int, an array
    /// as the root.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":1")]
    [InlineData("{\"id\":")]
    [InlineData("{\"list\":[1,2")]
    [InlineData("{\"items\":[{\"x\":1}")]
    [InlineData("{\"inner\":{\"x\":1")]
    [InlineData("{\"extra\":[1,2")]
    [InlineData("{\"id\":1 ? \"after\":2}")]
    [InlineData("{\"list\":[1,#]}")]
    [InlineData("{\"items\":[{\"x\":1},#]}")]
    [InlineData("{\"items\":[3]}")]
    [InlineData("{\"id\":{}}")]
    [InlineData("[1]")]
    public void CutOffAndMalformedTextRaise(string text) =>
        Assert.Throws<JsonReadException>(() => Records.FromJson<Sample>(text));

    [Fact]
    public void DeepNestingRaisesInsteadOfOverflowing()
    {
        // These objects are never closed, so checking the message proves that the depth limit
        // raised and not the end of the text.
        string deep = string.Concat(Enumerable.Repeat("{\"next\":", 100_000));
        var failure = Assert.Throws<JsonReadException>(() => Records.FromJson<Nest>(deep));
        Assert.Contains("deeper", failure.Message);
        // Arrays under an unknown key are skipped without counting towards the depth limit, so the
        // same 100,000 levels do no harm there and v is still read.
        string deepUnknown = "{\"skipped\":" + new string('[', 100_000) + new string(']', 100_000) + ",\"v\":7}";
        Assert.Equal(7, Records.FromJson<Nest>(deepUnknown).v);
        var shallow = Records.FromJson<Nest>("{\"v\":1,\"next\":{\"v\":2,\"next\":{\"v\":3}}}");
        Assert.Equal(3, shallow.next!.next!.v);
    }

    [Fact]
    public void ReadsAnArrayOfRecordsDroppingNullElements()
    {
        // A null element is dropped, so three elements give two rows. A null in place of the whole
        // array gives null, while an empty array gives an empty result.
        var rows = Records.ReadArray<Inner>(new Reader("[{\"x\":1},null,{\"x\":2}]"));
        Assert.Equal([1, 2], rows!.Select(r => r.x));
        Assert.Null(Records.ReadArray<Inner>(new Reader("null")));
        Assert.Empty(Records.ReadArray<Inner>(new Reader("[]"))!);
    }

    [Fact]
    public void WriterOutputReadsBack()
    {
        // Holds the values that are hard to write: the smallest long, whose magnitude has no
        // positive long; a float far beyond the range of a long; quotes, a backslash and control
        // characters; an empty array and an empty string.
        var r = new Sample
        {
            id = -4,
            big = long.MinValue,
            rate = 1e20f,
            name = "q\"\\\n\u0001é",
            list = [],
            inner = new Inner { x = 8 },
            items = [new Inner { s = "" }],
            after = 2,
        };
        var back = Records.FromJson<Sample>(Records.ToJson(r));
        // Comparing the two texts covers the fields that have no assertion of their own.
        Assert.Equal(Records.ToJson(r), Records.ToJson(back));
        Assert.Equal(1e20f, back.rate);
        Assert.Equal(r.name, back.name);
        Assert.Empty(back.list!);
        // The reader turns a JSON null into the text "null" for strings, so a null string survives
        // only if the writer does not write it as null.
        Assert.Null(back.inner!.s);
    }
}
