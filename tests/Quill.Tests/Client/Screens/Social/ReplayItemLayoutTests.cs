using HttpRequest.pvp;
using Quill.Journeys;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Screens.Social;

/// <summary>
/// A replay's row keeps the lines of its middle apart: the result, the trophies it moved, how long ago it was, the
/// view count of a top battle and the watch and share buttons; the view count used to run under the watch button.
/// Between two named players the result of a battle neither of them is the viewer points at the side that won.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class ReplayItemLayoutTests
{
    [Theory]
    [InlineData("ownResult")]
    [InlineData("pickResult")]
    public void The_middle_of_a_replay_row_keeps_its_lines_apart(string result)
    {
        using var item = new LaidOut("screens/social/replay-item", MultiLangText.Lang.en);
        item.World.Step(2);
        string[] ids = [result, "gain", "time", "views", "watch", "share"];
        foreach (var id in ids)
        {
            item[id].SetActive(true);
        }
        item.World.Step(1);
        AssertApart([.. ids.Select(id => (id, item.RectOf(id)))]);
        var middle = item.RectOf("middle");
        foreach (var id in ids)
        {
            Assert.True(middle.Contains(item.RectOf(id)), $"{id} {item.RectOf(id)} runs out of the row's middle {middle}");
        }
    }

    private static BattleLogData Log(int leftTowers, int rightTowers) => new()
    {
        pvp_room_id = 1,
        type = 1,
        battle_time = TimeUtil.ClientTime,
        view_limit_time = TimeUtil.ClientTime + 86_400_000,
        player_log_data_list =
        [
            new PlayerLogData { battle_data = new BattleData { name = "Gretel", user_public_id = 1 }, battle_result_data = new BattleResultData { break_tower_num = leftTowers } },
            new PlayerLogData { battle_data = new BattleData { name = "Hansel", user_public_id = 2 }, battle_result_data = new BattleResultData { break_tower_num = rightTowers } },
        ],
    };

    [Theory]
    [InEachLanguage]
    public void A_top_battles_result_points_at_the_named_player_who_won(MultiLangText.Lang language)
    {
        using var row = new LaidOut("screens/social/replay-item", language);
        row.World.Step(2);
        var item = row.Root.GetComponent<ReplayItem>()!;
        string Shown(int left, int right)
        {
            item.Setup(Log(left, right), null, null, null, false, true);
            row.World.Step(1);
            return Assert.Single(new[] { "pickWin", "pickLose", "pickDraw" }.Where(id => row[id].ActiveInHierarchy).Select(id => row.Text(id).Content));
        }

        // The players are named and only coloured, so the result says no colour: it points left or right.
        var left = Shown(2, 1);
        Assert.Equal(("Gretel", "Hansel"), (row.Text("leftName").Content, row.Text("rightName").Content));
        Assert.True(left.StartsWith('«') && !left.Contains('»', StringComparison.Ordinal), $"\"{left}\" does not point at Gretel, on the left, who won");
        var right = Shown(0, 3);
        Assert.True(right.EndsWith('»') && !right.Contains('«', StringComparison.Ordinal), $"\"{right}\" does not point at Hansel, on the right, who won");
        Assert.Equal(MultiLangText.GetText("ReplayDraw"), Shown(1, 1));
    }
}
