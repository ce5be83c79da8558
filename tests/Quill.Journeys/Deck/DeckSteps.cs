using System.Numerics;
using App;
using Quill.Engine;

namespace Quill.Journeys.Deck;

/// <summary>The steps the deck journeys share: the open dialog, the input lock, and a tap on an object by pointer.</summary>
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
}
