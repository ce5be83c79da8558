using View = Quill.Scenes.HomeDeck.View;

namespace Quill.Journeys.Deck;

/// <summary>The steps the deck journeys share: the open dialog, the input lock, a tap on an object by pointer and the opened deck page.</summary>
public static class DeckSteps
{
    /// <summary>No input lock is held: a tap reaches its button.</summary>
    public static bool Unlocked() => !(AppButtonManager.instance?.isLock(null) ?? false);

    public static T? Open<T>()
        where T : AppDialog => AppDialogManager.instance?.CurrentDialog as T;

    public static Vector2 Where(Journey journey, GameObject go) => new EngineScreen(journey.Runtime).ScreenPoint(go);

    /// <summary>Waits until the object shows and input is free, then taps its middle.</summary>
    public static void TapObject(Journey journey, GameObject go, string what)
    {
        journey.Until(what + " shows", () => go.ActiveInHierarchy && Unlocked());
        journey.Tap(Where(journey, go));
    }

    /// <summary>Taps Deck on the home screen and waits until the deck page has loaded its list.</summary>
    public static View OpenDeckPage(GameWorld game)
    {
        var journey = game.Journey;
        journey.Until("the home screen takes input", () => Unlocked() && Quill.Scenes.Home.View.instance?.IsGuideCoolingDown == false)
            .Wait(1).Tap("Deck");
        View? page = null;
        journey.Until("the deck page has loaded its list", () =>
            (page = Quill.Scenes.Home.View.instance?.PageView<View>()) is { mDeckDialogView.IsLoaded: true } && !page.mDeckDialogView!.mDeckTopView!.IsListLoading
            && Unlocked());
        return page!;
    }
}
