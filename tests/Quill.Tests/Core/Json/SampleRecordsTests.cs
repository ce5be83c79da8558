/*
 * Reads two sample tables through Records and checks that each record takes the rows under its own
 * key and passes over a table under another key. Columns absent from a row stay at their defaults,
 * as in the second character, whose name is null and rarity 0. A value that is not an array leaves
 * the row field null, so callers must expect that as well as an empty table.
 */
using DAXFW.Common.Json;
using DAXFW.HttpRequest.Sample;

namespace Quill.Tests.Core.Json;

public class SampleRecordsTests
{
    [Fact]
    public void SampleTablesReadTheirRowsAndSkipOtherKeys()
    {
        var characters = Records.FromJson<BaseDataCharacter>(
            """{"Item":[{"id":9}],"Character":[{"name":"Red Hood","id":1,"rarity":2,"hp":500},{"id":2}]}""");
        var items = Records.FromJson<BaseDataItem>("""{"Item":[{"unit":3,"item_id":7,"name":"Key","rarity":1}]}""");

        Assert.Equal([("Red Hood", 1, 2), (null, 2, 0)], characters.Character!.Select(c => (c.name, c.id, c.rarity)));
        var item = Assert.Single(items.Item!);
        Assert.Equal((3, 7, "Key", 1), (item.unit, item.item_id, item.name, item.rarity));
    }

    [Theory]
    [InlineData("{\"Character\":{\"id\":1}}")]
    [InlineData("{\"Character\":5}")]
    [InlineData("{\"Character\":null}")]
    public void ANonArrayLeavesTheRowsAbsent(string json) => Assert.Null(Records.FromJson<BaseDataCharacter>(json).Character);
}
