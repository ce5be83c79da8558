using static Quill.Journeys.Debug.DebugSteps;
using Manager = DAXFW.DebugMenu.Manager;

namespace Quill.Journeys.Debug;

/// <summary>
/// A player's game, started without the debug tools: the start goes straight on, the menu's key and a tap where the
/// menu's tabs would be do nothing, and the other menu has no debug button.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class NoDebugToolsJourney
{
    [Fact]
    public void Without_the_switch_the_key_and_the_taps_of_the_debug_tools_do_nothing() => WithSwitch(false, () =>
    {
        using var world = new ServerWorld("no-debug-tools");
        using var game = world.Game("the debug tools without the switch");
        var j = game.Journey;
        game.NewPlayerAtHome();
        j.Check("the start did not hold on a debug panel", () => GameWorld.HeadingHome);

        j.Press(Manager.OpenKey).Wait(0.5)
            .Check("the key opens no menu", () => !Manager.Show && !j.Gui().IsDrawing)
            .Tap(new Vector2(672, 728)).Wait(0.5)
            .Check("a tap where the menu's tabs would be reaches the game and no debug tool", () => !Manager.Show && !j.Gui().IsDrawing && Manager.TabIndex == 0)
            .Picture("home-without-tools");
        if (AppDialogManager.instance?.CurrentDialog is not null)
        {
            j.Press(Key.Escape).Until("what the tap opened has closed", () => AppDialogManager.instance?.CurrentDialog is null && HomeAtRest(j));
        }

        j.Tap(j.Where(Quill.Scenes.Home.View.instance!.mHomeCenterView!.mBtn_other))
            .Until("the menu is open", () => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.OtherTop.View { CurrentMode: AppDialog.Mode.Opened } && HomeAtRest(j));
        var menu = (Quill.Scenes.OtherTop.View)AppDialogManager.instance!.CurrentDialog!;
        j.Check("the menu has no debug button", () => menu.mDbgBattleSettingButton is { ActiveSelf: false } && j.Locate("Debug battle") is null);
        j.End();
    });
}
