using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Screens.Social;

/// <summary>
/// A replay's row keeps the lines of its middle apart: the result, the trophies it moved, how long ago it was, the
/// view count of a top battle and the watch and share buttons; the view count used to run under the watch button.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class ReplayItemLayoutTests
{
    [Theory]
    [InlineData("ownResult")]
    [InlineData("pickResult")]
    public void The_middle_of_a_replay_row_keeps_its_lines_apart(string result)
    {
        using var world = new UiWorld();
        var item = world.Residents.Templates.Instantiate("screens/social/replay-item", world.Residents.CommonUI.Transform)!;
        world.Step(2);
        string[] ids = [result, "gain", "time", "views", "watch", "share"];
        foreach (var id in ids)
        {
            Find(item, id).SetActive(true);
        }
        world.Step(1);
        AssertApart([.. ids.Select(id => (id, RectOf(item, id)))]);
        var middle = RectOf(item, "middle");
        foreach (var id in ids)
        {
            Assert.True(middle.Contains(RectOf(item, id)), $"{id} {RectOf(item, id)} runs out of the row's middle {middle}");
        }
    }
}
