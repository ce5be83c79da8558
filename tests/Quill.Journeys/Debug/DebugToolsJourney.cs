using static Quill.Journeys.Debug.DebugSteps;
using BattleView = Quill.Net.View;
using Manager = DAXFW.DebugMenu.Manager;
using SettingView = Quill.Scenes.SettingDialog.View;

namespace Quill.Journeys.Debug;

/// <summary>
/// A developer of the game starts it with the debug tools: the start holds on its panel, the menu opens over home
/// on its key and is walked tab by tab and panel by panel, an error from a worker thread turns up in it, the game
/// reboots from it, and a debug battle with a chosen computer deck is started from the battle setting, where the
/// battle's debug menu turns its overlays on.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DebugToolsJourney
{
    private const string WorkerError = "worker: the cached table could not be read";

    // Plain units, so that the computer's side fills the field quickly.
    private const string ChosenCpuDeck = "100,101,103,104,105,106,107,108";

    [Fact]
    public void With_the_switch_the_menu_is_walked_the_game_reboots_and_a_debug_battle_shows_its_overlays() => WithSwitch(true, () =>
    {
        using var world = new ServerWorld("debug-tools");
        using var game = world.Game("the debug tools with the switch");
        var j = game.Journey;
        j.Patience = 120;

        j.Until("the start holds on its debug panel", () => j.Gui().Locate("Debug start") is not null)
            .Picture("start-panel")
            .TapDrawn("Login");
        game.NewPlayerAtHome();

        // The menu over home, tab by tab.
        j.Press(Manager.OpenKey).Until("the menu shows", () => Manager.Show).Picture("menu-over-home");
        j.TapDrawn("Debug Log [Error]").Check("the error tab is chosen", () => Manager.TabIndex == 1)
            .TapDrawn("Debug Log [Log]").Check("the log tab is chosen", () => Manager.TabIndex == 2)
            .TapDrawn("Root").Check("the root tab is chosen", () => Manager.TabIndex == 0);

        // Into a panel and a panel under it; Back goes up one, Top to the root.
        j.TapDrawn("System").Until("the System panel shows its path", () => j.GuiShows(" / Root / System"))
            .TapDrawn("デバッグログ").Until("the panel under it shows its path", () => j.GuiShows(" / Root / System / デバッグログ"))
            .Picture("menu-panel")
            .TapDrawn("Back").Until("Back goes up to System", () => j.GuiShows(" / Root / System") && !j.GuiShows("デバッグログ /"))
            .TapDrawn("デバッグログ").TapDrawn("Top").Until("Top goes back to the root", () => j.Gui().Locate(" / Root") is not null);

        // An error logged on another thread reaches the error tab, which the menu turns to.
        j.FailsOnLoggedError = false;
        j.Behind("a worker thread logs an error", () => Task.Run(() => j.Runtime.Log.Write(LogLevel.Error, WorkerError)).Wait())
            .Until("the error shows in the error tab", () => Manager.TabIndex == 1 && j.GuiShows(WorkerError))
            .Picture("worker-error");
        j.FailsOnLoggedError = true;

        // The reboot goes back to the start, which holds on its panel again.
        j.TapDrawn("Root").TapDrawn("Reboot")
            .Until("the start holds on its panel again", () => j.Gui().Locate("Debug start") is not null)
            .Press(Manager.OpenKey).Until("the menu is put away", () => !Manager.Show)
            .TapDrawn("Login");
        game.ReturningPlayer();
        j.Until("home is back at rest", () => HomeAtRest(j));

        // The notch mask over home, then the transfer test form, both from the app's test panel.
        j.Press(Manager.OpenKey).Until("the menu shows", () => Manager.Show)
            .TapDrawn("QuillTest").Until("the test panel shows", () => j.GuiShows(" / Root / QuillTest"))
            .TapDrawn("iPhoneX Mask").TapDrawn("iPhoneX SafeArea")
            .Check("both parts of the mask are on", () => iPhoneXMask.instance is { iphonex_mask_border: true, iphonex_mask_center: true })
            .Press(Manager.OpenKey).Until("the menu is put away", () => !Manager.Show)
            .Picture("notch-mask")
            .Press(Manager.OpenKey).Until("the menu shows", () => Manager.Show)
            .TapDrawn("iPhoneX Mask").TapDrawn("iPhoneX SafeArea")
            .Check("both parts of the mask are off", () => iPhoneXMask.instance is { iphonex_mask_border: false, iphonex_mask_center: false })
            .TapDrawn("Transfer test").Until("the transfer test opens", () => DebugModal.Current is Quill.Scenes.TransferDialogTest.View && j.GuiShows("Account transfer test"))
            .Picture("transfer-test")
            .TapDrawn("Cancel").Until("the transfer test is gone", () => DebugModal.Current is null)
            .Press(Manager.OpenKey).Until("the menu shows", () => Manager.Show)
            .TapDrawn("Top").Until("the root shows", () => j.Gui().Locate(" / Root") is not null && !j.GuiShows(" / Root / QuillTest"))
            .Press(Manager.OpenKey).Until("the menu is put away", () => !Manager.Show);

        // The computer's deck is chosen in the menu.
        j.Press(Manager.OpenKey).Until("the menu shows", () => Manager.Show)
            .TapDrawn("Cpuデッキ編成")
            .TapDrawn(Quill.Net.FixedDeck.getCardIdByString(AppDebugScreen.DebugCpuDeck));
        for (var i = 0; i < 40; i++)
        {
            j.Press(Key.Backspace);
        }
        j.Type(ChosenCpuDeck).Press(Key.Enter)
            .TapDrawn("変更適用")
            .Check("the computer's deck is the chosen one", () => string.Join(",", AppDebugScreen.DebugCpuDeck.Select(c => c.CardId)) == ChosenCpuDeck)
            .Press(Manager.OpenKey).Until("the menu is put away", () => !Manager.Show);

        // The battle setting, from the menu's debug button, with the computer on both sides.
        j.Tap(j.Where(Quill.Scenes.Home.View.instance!.mHomeCenterView!.mBtn_other))
            .Until("the menu is open", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.OtherTop.View { CurrentMode: AppDialog.Mode.Opened } && HomeAtRest(j));
        j.Tap(game.OnTop("Debug battle"))
            .Until("the battle setting opens", () => DebugModal.Current is SettingView);
        var setting = (SettingView)DebugModal.Current!;
        foreach (var toggle in new[] { setting.mServertoggle, setting.mAi1ptoggle, setting.mAi2ptoggle })
        {
            if (!toggle.isOn)
            {
                j.TapDrawn(toggle.Text);
            }
            j.Check($"\"{toggle.Text}\" is on", () => toggle.isOn);
        }
        j.Picture("battle-setting").TapDrawn("Start debug battle")
            .Until("the debug battle runs", () => BattleView.instance is { } view && view.isBattle() && Quill.Net.DebugMenuView.Instance is { MenuButtonShown: true });

        var host = BattleView.instance!.mServer!.ServerCommon!;
        j.Check("the battle runs on this device with the computer on both sides and the chosen deck", () =>
            host.Setup.Sides[0].CpuType == Quill.Net.CpuType.Debug && host.Setup.Sides[1].CpuType == Quill.Net.CpuType.Debug
            && string.Join(",", host.Setup.Sides[1].Deck.Select(c => c.CardId)) == ChosenCpuDeck);

        // The battle's debug menu: HP labels and collision markers.
        var menu = Quill.Net.DebugMenuView.Instance!;
        j.TapDrawn("Debug ▼").TapDrawn("Unit HP").TapDrawn("Collision")
            .Until("units are on the field with their labels and markers", () =>
                menu.UnitHp.mIsVisible && menu.Collision.mIsVisible && menu.UnitHp.HpLabels.Count >= 2 && menu.Collision.Markers.Count > 6)
            .Until("an HP label is drawn over its unit", () => menu.UnitHp.HpLabels.Values.Any(label => j.Gui().Locate(label.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)) is not null))
            .Wait(1.5).Picture("battle-overlays");

        j.Press(Manager.OpenKey).Until("the menu shows over the battle", () => Manager.Show).Picture("menu-over-battle")
            .Press(Manager.OpenKey).Until("the menu is put away", () => !Manager.Show);

        // The menu's Win ends the battle this device runs, with the own side as winner.
        // The own side of a debug battle is player 0.
        j.TapDrawn("Win").Until("the battle ends won", () => host.Winner == 0);
        j.End();
    });
}
