/*
 * Checks the text line and the entries of the replay dialog against a server played by hand. The
 * constructor empties the pending requests and installs recording dialogs before the dialog is
 * opened; the test then waits for each request, answers it and steps the frames before it looks.
 * Http.Dialogs is static, so Dispose puts the game's own dialogs back and clears the requests
 * again, or the next test would inherit them.
 */
using HttpRequest.pvp;
using Quill.Connection;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Net;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Social.HandAnswers;

namespace Quill.Tests.Client.Screens.Social;

/// <summary>The replay list on its template, with the server's answers given by hand.</summary>
[Collection(UiCollection.Name)]
public sealed class ReplayDialogTests : IDisposable
{
    private readonly SessionWorld session = new();
    private readonly RecordingDialogs dialogs = new();

    public ReplayDialogTests()
    {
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

    [Fact]
    public void Every_tab_with_nothing_to_watch_says_so_and_a_league_with_a_battle_shows_no_line()
    {
        var dialog = Quill.ReplayDialog.OpenDialog(null, null);
        // The answer needs a request to belong to, so frames run until the first log request has
        // been sent.
        Ui.Until(() => DAXFW.Http.Manager.Requests.OfType<PvpPlayLogRequest>().Any());
        // The same line is held through all three lists, so the checks see it change its text and
        // then hide.
        var line = dialog.mTxt_info!;
        Answer(Sent<PvpPlayLogRequest>(), new PvpPlayLogResponse { battle_log_list = [] });
        Ui.Step(2);
        Assert.Equal((Quill.ReplayDialog.REPLAY_UNLOCK_INFO, true), (line.mTextId, line.GameObject.ActiveInHierarchy));

        dialog.SwitchTab(Quill.ReplayDialog.TabType.PickUp);
        Ui.Step(2);
        Answer(Sent<PvpPickupLogRequest>(), new PvpPickupLogResponse { battle_log_list = [] });
        Ui.Step(2);
        Assert.Equal((Quill.ReplayDialog.PICKUP_NONE_INFO, true), (line.mTextId, line.GameObject.ActiveInHierarchy));

        // The next league has a battle still to be watched: its list stands alone.
        dialog.OnClickPickUpTitleRight();
        Ui.Step(2);
        // The largest limit keeps the battle from having expired, whatever the clock says.
        Answer(Sent<PvpPickupLogRequest>(), new PvpPickupLogResponse { battle_log_list = [new BattleLogData { pvp_room_id = 7, view_limit_time = long.MaxValue }] });
        Ui.Step(2);
        Assert.Single(dialog.Entries);
        Assert.False(line.GameObject.ActiveInHierarchy);
    }
}
