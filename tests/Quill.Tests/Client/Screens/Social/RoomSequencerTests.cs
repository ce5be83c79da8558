using HttpRequest.pvp;
using Quill.Connection;
using Quill.Engine;
using Quill.Journeys;
using Quill.Scenes.RoomMatch;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Net;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Social.HandAnswers;
using Wire = HttpRequest.pvp;

namespace Quill.Tests.Client.Screens.Social;

/// <summary>A guest's room, with the server's polls and answers played by hand.</summary>
[Collection(UiCollection.Name)]
public sealed class RoomSequencerTests : IDisposable
{
    private const string Code = "ABCD2345";

    private readonly SessionWorld session = new();
    private readonly RecordingDialogs dialogs = new();

    public RoomSequencerTests()
    {
        PendingRequests.Forget();
        Http.Dialogs = dialogs;
    }

    public void Dispose()
    {
        PendingRequests.Forget();
        Http.Dialogs = new GameNetworkDialogs();
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        session.Dispose();
    }

    private UiWorld Ui => session.Save.Ui;

    private static Wire.RoomMatchStatus Room(int host, int guest) => new()
    {
        rule = 2,
        player_host = new Wire.RoomMatchPlayer { name = "Ann", user_public_id = 111111111, user_icon_id = 2000000, status = host, update_time = 10 },
        player_guest = new Wire.RoomMatchPlayer { name = "Ben", user_public_id = 222222222, user_icon_id = 2000000, status = guest, update_time = 20 },
    };

    private int Polls => DAXFW.Http.Manager.Requests.OfType<RoomMatchGetStatusRequest>().Count();

    // Answers the poll under way with the room as given, and waits for the next one.
    private void Poll(Wire.RoomMatchStatus room)
    {
        var before = Polls;
        Answer(Sent<RoomMatchGetStatusRequest>(), new RoomMatchGetStatusResponse { polling_interval = 0, status = room });
        Ui.Until(() => Polls > before, 5);
    }

    [Fact]
    public void A_refused_cancel_offers_cancel_again_and_the_guest_waits_for_the_host_then_connects_only_after_two_polls_and_the_hosts_battle()
    {
        var sequencer = new GameObject("room").AddComponent<RoomMatchSequencer>();
        sequencer.JoinRoom(Code, Quill.Scenes.RoomMatch.RoomMatchStatus.Create(Room(1, 1)));
        Ui.Step(2);
        Poll(Room(1, 1));

        sequencer.ReadyToFight(1);
        Ui.Until(() => DAXFW.Http.Manager.Requests.OfType<RoomMatchReadyRequest>().Any());
        var dialog = sequencer.MatchingDialogView!;
        Answer(Sent<RoomMatchReadyRequest>(), new RoomMatchReadyResponse());
        // The host is in the room already: the guest waits for them to be ready, and looks for nobody.
        Ui.Step(2);
        Assert.Equal("RoomMatchReadyDialog_WaitingReady", dialog.mTxt_matching!.mTextId);
        // The longer message shows whole in the dialog's title band.
        var message = dialog.mTxt_matching.GetComponent<Quill.Engine.Ui.Text>()!;
        Layout.AssertWhole(message);

        // The player presses cancel (the dialog hides its button) and the server does not take it back.
        dialog.showCancel(false);
        sequencer.CancelReady(null);
        Answer(Sent<RoomMatchReadyCancelRequest>(), new RoomMatchReadyCancelResponse { is_success = 0 });
        Assert.True(dialog.mPip_btn_cancel!.ActiveSelf);

        // Both are ready from the first poll on, yet the guest waits for a second, and then for the host's battle.
        Poll(Room(2, 2));
        Ui.Step(3);
        Assert.True(dialog.mPip_btn_cancel!.ActiveSelf);
        Assert.Null(sequencer.GetComponent<Quill.Net.RoomMatchConnector>());
        Poll(Room(2, 2));
        Ui.Step(3);
        Assert.False(dialog.mPip_btn_cancel!.ActiveSelf);
        // A friend's room has no opponent to find: the dialog says that both are ready, and says it whole.
        Assert.Equal(RoomMatchSequencer.BothReadyTextId, dialog.mTxt_matching!.mTextId);
        Ui.Step(2);
        Layout.AssertWhole(message);
        Assert.Null(sequencer.GetComponent<Quill.Net.RoomMatchConnector>());
        Poll(Room(3, 2));
        Ui.Step(3);
        Assert.NotNull(sequencer.GetComponent<Quill.Net.RoomMatchConnector>());
    }

    // The ready that a player gives lasts a minute and a half; the dialog says how much of it is left, and that it
    // is the ready that runs out, not the time to find somebody.
    [Theory]
    [InEachLanguage("Ready for 1m30s more", "準備完了：あと1分30秒有効", "已準備：1分30秒內有效")]
    public void The_ready_says_how_long_it_holds(MultiLangText.Lang language, string shown)
    {
        MultiLangText.DefaultLang = language;
        var sequencer = new GameObject("room").AddComponent<RoomMatchSequencer>();
        sequencer.JoinRoom(Code, Quill.Scenes.RoomMatch.RoomMatchStatus.Create(Room(1, 1)));
        Ui.Step(2);
        Poll(Room(1, 1));
        sequencer.ReadyToFight(1);
        Ui.Until(() => DAXFW.Http.Manager.Requests.OfType<RoomMatchReadyRequest>().Any());
        var count = sequencer.MatchingDialogView!.mCountDownText!.Text!;
        // The count has just begun; on a busy machine a second of it may have gone by.
        Assert.Contains(count.Content, new[] { shown, shown.Replace("30", "29", StringComparison.Ordinal) });
    }
}
