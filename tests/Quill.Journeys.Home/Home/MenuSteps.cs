using Menu = Quill.Scenes.OtherTop.View;

namespace Quill.Journeys.Home;

/// <summary>The steps the journeys through home's menu share: the dialog on top, free input and the opened menu.</summary>
public static class MenuSteps
{
    public static AppDialog? Top() => AppDialogManager.instance?.CurrentDialog;

    /// <summary>No input lock is held: a tap reaches its button.</summary>
    public static bool Free(Journey journey) => journey.InputLocked?.Invoke() != true;

    /// <summary>Taps the battle page's menu button and waits until the menu has opened and takes presses.</summary>
    public static Menu OpenMenu(Journey journey)
    {
        journey.Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mBtn_other))
            .Until("the menu is open", () => Top() is Menu { CurrentMode: AppDialog.Mode.Opened } && Free(journey));
        return (Menu)Top()!;
    }
}
