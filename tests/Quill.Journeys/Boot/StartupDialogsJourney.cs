using Quill.Scenes.ErrorDialog;

namespace Quill.Journeys.Boot;

[Collection(GameCollection.Name)]
public sealed class StartupDialogsJourney
{
    [Theory]
    [InlineData(MultiLangText.Lang.en, "Agree")]
    [InlineData(MultiLangText.Lang.jp, "同意する")]
    [InlineData(MultiLangText.Lang.ch, "同意")]
    public void The_start_up_dialogs_show_their_texts_in_each_language(MultiLangText.Lang language, string agree)
    {
        var folder = Directory.CreateTempSubdirectory("quill-journey-dialogs-").FullName;
        using var game = new GameWorld($"the start-up dialogs in {language}", folder, server: GameWorld.StartServer(folder));
        game.Journey.Until("the first scene runs", () => Manager.CurrentScene is Quill.Scenes.Init.Scene);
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
        ErrorDialogView.Open(ErrorDialogView.ButtonType.Retry_Reboot, null, null)?.replace("{0}", "(-1)");
        game.Journey.Wait(0.5).Picture("network error");
        game.Residents.Buttons.clean();
    }
}
