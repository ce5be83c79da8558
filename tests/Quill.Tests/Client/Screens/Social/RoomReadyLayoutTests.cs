using Quill.Journeys;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens.Social;

/// <summary>
/// The count over a ready opponent's seat, "Ready for 1m29s more", stands whole on its ribbon between the ribbon's
/// cut ends in every language; the Japanese words used to run onto them.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class RoomReadyLayoutTests
{
    [Theory]
    [InEachLanguage]
    public void The_opponents_ready_count_stays_between_the_ribbons_ends(MultiLangText.Lang language)
    {
        using var room = new LaidOut("screens/social/room/room-match-ready-dialog", language);
        room["opponent-ready"].SetActive(true);
        var count = room.Text("opponent-count");
        count.Content = MultiLangText.GetText("RoomMatchReadyDialog_ReadyCancelCountDown")
            .Replace("{0}", TimeUtil.BuildRemainingTimeText(TimeSpan.FromSeconds(89), true, 2, ""), StringComparison.Ordinal);
        room.World.Step(2);

        var ribbon = room.RectOf("opponent-ready");
        var words = room.DrawnRect("opponent-count");
        // The ribbon's cut ends and the rounded ends of its band take about 36 of its units at each side.
        var ends = 36 * Layout.Scale(room["opponent-ready"]);
        Assert.True(words.Left - ribbon.Left >= ends && ribbon.Right - words.Right >= ends, $"the count \"{count.Content}\" {words} runs onto the ribbon's ends {ribbon}");
        Layout.AssertWhole(count);
    }
}
