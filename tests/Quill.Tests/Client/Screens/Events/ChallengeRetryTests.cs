using HttpRequest.challenge;
using HttpRequest.home;
using Quill.Connection;
using Quill.Scenes.Challenge;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Net;
using Quill.Tests.Client.Ui;
using Quill.Tests.Core.MasterData;
using Quill.Util;

namespace Quill.Tests.Client.Screens.Events;

/// <summary>
/// The event match dialog on its template with the losses used up: the retry is offered, and bought only while the
/// event runs. Requests stay queued, so what was sent is read from the queue.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class ChallengeRetryTests : IDisposable
{
    private readonly SessionWorld session = new();
    private readonly RecordingDialogs dialogs = new();

    public ChallengeRetryTests()
    {
        MasterFixture.Take(BaseDataRepository.instance, "BattleChallengeReward", """
            [{"id":1,"group_id":1,"cond_type":1,"cond_val":2,"prizepack_id":900}]
            """);
        MasterFixture.Take(BaseDataRepository.instance, "Prizepack", """[{"id":900,"prize_pack_list":[{"prize_type":4,"prize_id":0,"prize_num":100}]}]""");
        session.Context.mUserData!.free_cp = 500;
        PendingRequests.Forget();
        Http.Dialogs = dialogs;
    }

    public void Dispose()
    {
        PendingRequests.Forget();
        Http.Dialogs = new GameNetworkDialogs();
        session.Dispose();
    }

    private UiWorld Ui => session.Save.Ui;

    [Theory]
    [InlineData(3_600_000, true)]
    [InlineData(-60_000, false)]
    public void A_retry_offered_with_the_losses_used_up_is_bought_only_while_the_event_runs(long endsIn, bool sent)
    {
        var now = TimeUtil.ClientTime;
        session.Context.Player.MergeDisplay(new DisplayData
        {
            battle_challenge_title = "Cup",
            battle_challenge_open_time = now - 86_400_000,
            battle_challenge_expire_time = now + endsIn,
        });
        var dialog = ChallengeDialogView.Show(null);
        Ui.Step(2);
        var state = Assert.Single(DAXFW.Http.Manager.Requests.OfType<BattleChallengeGetDataRequest>());
        foreach (var handler in state.onSuccess.ToList())
        {
            handler(new BattleChallengeGetDataResponse
            {
                event_id = 1,
                limit_league = 1,
                reward_group_id = 1,
                win_data = new BattleChallengeConsumption { max = 2, crnt = 0, type = 1 },
                lose_data = new BattleChallengeConsumption { max = 3, crnt = 3, type = 2 },
                retry_left = 3,
                retry_cp = [50, 100, 200],
                card_level_limit = 13,
            });
        }
        Ui.Step(30);
        Assert.True(dialog.RetryButton!.GameObject.ActiveInHierarchy, "no retry is offered");

        dialog.RetryAction();
        Ui.Step(2);
        Assert.Equal(sent, DAXFW.Http.Manager.Requests.OfType<BattleChallengeRetryRequest>().Any());
        Assert.Equal(500, session.Context.GetUserAllCp());
        if (!sent)
        {
            Assert.True(Ui.Unlocked);
        }
    }
}
