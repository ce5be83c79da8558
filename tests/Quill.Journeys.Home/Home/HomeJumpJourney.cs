using SceneId = QUILL.Server.Define.GameDef.ClientSceneId;

namespace Quill.Journeys.Home;

/// <summary>
/// Links in banners, notices and pages that name the replay list or the account transfer open those dialogs over
/// home, and closing them gives home back.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HomeJumpJourney
{
    [Fact]
    public void A_link_to_the_replays_or_the_transfer_opens_its_dialog_over_home()
    {
        using var world = new ServerWorld("jumps");
        using var game = world.Game("the links to the replays and the transfer");
        var j = game.Journey;
        game.NewPlayerAtHome();
        static App.AppDialog? Top() => App.AppDialogManager.instance?.CurrentDialog;
        bool Free() => j.InputLocked?.Invoke() != true;
        var home = HomeView.instance!;

        home.MoveSceneID((int)SceneId.Replay, null, null, null);
        j.Until("the replay list is open", () => Top() is Quill.ReplayDialog { CurrentMode: App.AppDialog.Mode.Opened } && Free());
        var replays = (Quill.ReplayDialog)Top()!;
        // As a player would, the close is pressed once the dialog has settled.
        j.Wait(0.6)
            .Tap(j.Where(replays.mBtnClose))
            .Until("the replay list has closed", () => !replays.IsAlive() && Top() is null && Free());

        home.MoveSceneID((int)SceneId.Takeover, null, null, null);
        j.Until("the transfer dialog is open", () => Top() is Quill.Scenes.TransferDialog.View { CurrentMode: App.AppDialog.Mode.Opened } && Free());
        var transfer = (Quill.Scenes.TransferDialog.View)Top()!;
        j.Wait(0.6)
            .Tap(j.Where(transfer.mBtn_close))
            .Until("the transfer dialog has closed and home takes presses", () => !transfer.IsAlive() && Top() is null && Free());
        j.End();
    }
}
