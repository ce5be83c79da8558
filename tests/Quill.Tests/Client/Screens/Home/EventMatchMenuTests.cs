using HttpRequest.mission;
using Quill.Scenes.HomeCenter;

namespace Quill.Tests.Client.Screens.Home;

public sealed class EventMatchMenuTests
{
    private const long Start = 1_000_000, End = 2_000_000;

    // The menu stands from the announcement to the end; the balloon calls only while the event is open and its
    // dialog has not been seen for this opening (a seen earlier opening does not silence a new one).
    [Theory]
    [InlineData(Start, End, true, Start - 1, 0, true, false, false)]       // announced
    [InlineData(Start, End, true, Start, 0, true, true, true)]             // just opened, never seen
    [InlineData(Start, End, true, Start + 5, Start, true, true, false)]    // this opening seen
    [InlineData(Start, End, true, Start + 5, Start - 86_400_000, true, true, true)] // an earlier opening seen
    [InlineData(Start, End, false, Start + 5, 0, false, false, false)]     // event matches switched off
    [InlineData(0, 0, true, Start + 5, 0, false, false, false)]            // no event
    public void The_menu_and_its_balloon_follow_the_event_and_what_was_seen(long start, long end, bool active, long now, long seen, bool shown, bool open, bool balloon) =>
        Assert.Equal(new BattleMenuView.Display(shown, open, balloon), BattleMenuView.Of(start, end, active, now, seen));

    [Fact]
    public void The_mission_balloon_points_only_at_a_listed_mission()
    {
        MissionData[] list = [new() { mission_id = 7 }, new() { mission_id = 9 }];
        Assert.Equal(9, RankMatchSortieView.HomeMission(new MissionListResponse { mission_list = list, home_message = new() { mission_id = 9, message = "m" } })!.mission_id);
        Assert.Null(RankMatchSortieView.HomeMission(new MissionListResponse { mission_list = list, home_message = new() { mission_id = 8, message = "m" } }));
        Assert.Null(RankMatchSortieView.HomeMission(new MissionListResponse { mission_list = list }));
    }
}

[Collection(Quill.Tests.Client.Ui.UiCollection.Name)]
public sealed class MissionBalloonTests : IDisposable
{
    private readonly Quill.Tests.Client.Battle.Session.SessionWorld session = new();

    public void Dispose() => session.Dispose();

    // The home balloon names the mission in the player's words, and a mission already done says so, so that "Play
    // your first battle" does not read as still to do once it is.
    [Theory]
    [InlineData(QUILL.Server.Define.GameDef.MissionStatus.Play, "Play your first battle")]
    [InlineData(QUILL.Server.Define.GameDef.MissionStatus.Clear, "Done: Play your first battle")]
    public void The_balloon_tells_a_mission_to_do_from_one_done(QUILL.Server.Define.GameDef.MissionStatus status, string shown)
    {
        var row = new HttpRequest.mst.MissionBase { id = 1001, name = "Play your first battle" };
        Assert.Equal(shown, RankMatchSortieView.BalloonText(row, row.name, (int)status));
        Assert.Equal("Another message", RankMatchSortieView.BalloonText(row, "Another message", (int)QUILL.Server.Define.GameDef.MissionStatus.Play));
    }
}
