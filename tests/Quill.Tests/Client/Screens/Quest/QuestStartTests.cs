using Quill.Scenes.Quest;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens.Quest;

/// <summary>The start of a quest battle frees the screen once the call is sent, not when its reply comes.</summary>
[Collection(UiCollection.Name)]
public sealed class QuestStartTests
{
    [Fact]
    public void The_base_lock_is_released_as_soon_as_the_start_is_sent()
    {
        using var world = new UiWorld();
        Quill.Tests.Client.Net.PendingRequests.Forget();
        world.Buttons.setLock(false, true);

        QuestService.Of(Quill.Engine.Runtime.Current).Start(new Quill.Util.QuestDataRepository.QuestCellData { mID = 1101 }, true, 2, false);

        var sent = Assert.Single(DAXFW.Http.Manager.Requests.OfType<HttpRequest.quest.QuestStartRequest>());
        Assert.Equal((1, 1101, 2), (sent.type, sent.quest_id, sent.deck_no));
        // The call's own indicator holds the screen until the reply; once it goes, nothing else does.
        Quill.Tests.Client.Net.PendingRequests.Forget();
        Assert.True(world.Unlocked);
    }
}
