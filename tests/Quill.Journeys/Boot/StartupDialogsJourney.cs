/*
 * Drives the start-up dialogs through a running game and takes pictures of them. One test needs no
 * player: it waits for the first scene, then creates each dialog directly and clears it before the
 * next. The other brings a new player home, taps the agreement and follows the terms page opening
 * over it and closing again.
 */
using Quill.Scenes.ErrorDialog;

namespace Quill.Journeys.Boot;

[Collection(GameCollection.Name)]
public sealed class StartupDialogsJourney
{
    [Theory]
    [InEachLanguage("Agree", "同意する", "同意")]
    public void The_start_up_dialogs_show_their_texts_in_each_language(MultiLangText.Lang language, string agree)
    {
        var folder = Directory.CreateTempSubdirectory("quill-journey-dialogs-").FullName;
        using var game = new GameWorld($"the start-up dialogs in {language}", folder, server: GameWorld.StartServer(folder));
        game.Journey.Until("the first scene runs", () => Manager.CurrentScene is Quill.Scenes.Init.Scene);
        // Set before the first dialog is created, so that all four are built under the language
        // being tested.
        MultiLangText.DefaultLang = language;
        Quill.Scenes.TermsOfUseAgreeDialog.View.Create(null, null);
        game.Journey.Until("the terms show", () => game.Journey.Locate(agree) is not null).Wait(0.5).Picture("terms");
        AppDialogManager.instance!.clean();
        Quill.Scenes.TransferSettingDialog.View.Create(false);
        game.Journey.Wait(0.5).Picture("transfer form");
        AppDialogManager.instance!.clean();
        MaintenanceDialog.OpenDialog(null);
        game.Journey.Wait(0.5).Picture("maintenance");
        AppDialogManager.instance!.clean();
        // The null-conditional call skips the replacement if no dialog comes back. Otherwise the
        // "{0}" in its text becomes "(-1)" before the picture.
        ErrorDialogView.Open(ErrorDialogView.ButtonType.Retry_Reboot, null, null)?.replace("{0}", "(-1)");
        game.Journey.Wait(0.5).Picture("network error");
        game.Residents.Buttons.clean();
    }

    [Fact]
    public void The_terms_link_opens_the_terms_in_the_page_dialog_over_the_agreement()
    {
        using var world = new ServerWorld("terms");
        using var game = world.Game("the terms read from the agreement");
        using var pages = new ServerPages();
        ReadTheTerms(game);
    }

    private static void ReadTheTerms(GameWorld game)
    {
        var j = game.Journey;
        // Home is at rest, so nothing but the agreement asks for the screen.
        game.NewPlayerAtHome();
        // Reads the manager afresh on each call, so a waiting condition sees the dialog on top at
        // that moment, or null without a manager.
        static AppDialog? Top() => AppDialogManager.instance?.CurrentDialog;
        // A missing InputLocked yields null, which is not true, so input then counts as free.
        bool Free() => j.InputLocked?.Invoke() != true;
        var terms = Quill.Scenes.TermsOfUseAgreeDialog.View.Create(null, null);
        j.Until("the agreement is open", () => terms.CurrentMode == AppDialog.Mode.Opened && Free())
            .Tap(j.Where(terms.mGameobject))
            .Until("the terms page shows", () => Top() is Quill.Scenes.CmnDialog.LumoViewDialog { CurrentMode: AppDialog.Mode.Opened } && game.Shows("Play fairly") && Free());
        var page = (Quill.Scenes.CmnDialog.LumoViewDialog)Top()!;
        // The page object taken above is kept, because once it closes Top() returns the agreement
        // and could no longer tell whether the page is still alive.
        j.Wait(0.6)
            .Tap(j.Where(page.mBtnClose))
            .Until("the page has closed and the agreement is on top again", () => !page.IsAlive() && Top() == terms && Free());
        j.End();
    }
}
