/*
 * Drives ChallengeDialogView from its opening to the retry request, with the server's part played
 * by hand. The constructor loads a reward and its prize, sets the player's free_cp to 500 and puts
 * in recording dialogs. Open then sets the event's times, shows the dialog and answers its state
 * request, and each test goes on from there. The request queue and Http.Dialogs are static, so
 * both are reset before and after each test; a request left over would spoil the counts.
 */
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

    /// <summary>
    /// The time left is in milliseconds, and a negative value gives an event that began a day ago
    /// and is already over. Null losses mean an event without a loss limit. The state request goes
    /// out by the end of the first two steps, so Reply cannot come earlier.
    /// </summary>
    private ChallengeDialogView Open(long endsIn, BattleChallengeConsumption? losses, int retryLeft)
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
        Reply(new BattleChallengeGetDataResponse
        {
            event_id = 1,
            limit_league = 1,
            reward_group_id = 1,
            win_data = new BattleChallengeConsumption { max = 2, crnt = 0, type = 1 },
            lose_data = losses,
            retry_left = retryLeft,
            retry_cp = [50, 100, 200],
            card_level_limit = 13,
        });
        Ui.Step(30);
        return dialog;
    }

    // Answers the event state asked for last.
    private static void Reply(BattleChallengeGetDataResponse data)
    {
        var state = DAXFW.Http.Manager.Requests.OfType<BattleChallengeGetDataRequest>().Last();
        // The loop runs over a copy, so a handler that changes the list does not break it.
        foreach (var handler in state.onSuccess.ToList())
        {
            handler(data);
        }
    }

    // The label is written while losses remain; with none left (or no loss limit) it keeps what it shows, and a
    // retry that brings losses back writes them.
    [Theory]
    [InlineData(1, 3, "Losses left: 2")]
    [InlineData(3, 3, "")]
    [InlineData(-1, 0, "")]
    public void The_losses_left_are_written_only_while_some_remain(int losses, int loseMax, string shown)
    {
        // The row's -1 becomes missing loss data. Otherwise the label shows max less crnt: 1 loss
        // of 3 leaves 2.
        var dialog = Open(3_600_000, losses < 0 ? null : new BattleChallengeConsumption { max = loseMax, crnt = losses, type = 2 }, 3);
        Assert.Equal(shown, dialog.mLoseInfoTxt!.Content);
        if (losses != loseMax)
        {
            return;
        }
        // The marker shows whether the label is written at all: the state after the retry still
        // has 3 losses of 3, so the marker must survive.
        dialog.mLoseInfoTxt.Content = "kept";
        dialog.RetryAction();
        Ui.Step(2);
        foreach (var handler in DAXFW.Http.Manager.Requests.OfType<BattleChallengeRetryRequest>().Single().onSuccess.ToList())
        {
            // The first of three retries costs 50, which takes 500 down to 450.
            handler(new BattleChallengeRetryResponse { cp = 0, free_cp = 450 });
        }
        Ui.Step(2);
        Reply(new BattleChallengeGetDataResponse { event_id = 1, win_data = new() { max = 2, type = 1 }, lose_data = new() { max = 3, crnt = 3, type = 2 }, retry_left = 2, retry_cp = [50, 100, 200] });
        Assert.Equal("kept", dialog.mLoseInfoTxt.Content);
    }

    [Theory]
    [InlineData(3_600_000, true)]
    [InlineData(-60_000, false)]
    public void A_retry_offered_with_the_losses_used_up_is_bought_only_while_the_event_runs(long endsIn, bool sent)
    {
        var dialog = Open(endsIn, new BattleChallengeConsumption { max = 3, crnt = 3, type = 2 }, 3);
        Assert.True(dialog.RetryButton!.GameObject.ActiveInHierarchy, "no retry is offered");

        dialog.RetryAction();
        Ui.Step(2);
        Assert.Equal(sent, DAXFW.Http.Manager.Requests.OfType<BattleChallengeRetryRequest>().Any());
        // The balance is 500 even when the request went out, because the price is not taken before
        // the reply.
        Assert.Equal(500, session.Context.GetUserAllCp());
        if (!sent)
        {
            // With nothing sent, no reply will come to release the screen, so it must be unlocked
            // already.
            Assert.True(Ui.Unlocked);
        }
    }
}
