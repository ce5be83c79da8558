using HttpRequest.home;
using Quill.PlayerLevelUp;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens.Result;

/// <summary>
/// Opening the level details marks a level-up within reach as seen for the level; a level with none in reach is
/// left unmarked, or its mark would never come once enough cards could be levelled.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class LevelDetailBadgeTests : IDisposable
{
    private readonly SessionWorld session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void The_details_of_a_level_with_no_level_up_in_reach_leave_its_mark_to_come()
    {
        // At the top level nothing is in reach.
        session.Context.Player.MergeUser(new UserData { level = 3, experience = 50, current_deck_no = 1 });
        session.Context.Player.MergeProfile(new ProfileData { user_data = session.Context.mUserData });
        session.Save.Param.player_level_up_badge = 0;

        PlayerLevelUpDetailDialog.Open(null);
        session.Save.Step(3);

        Assert.Equal(0, session.Save.Param.player_level_up_badge);
    }
}
