using App;
using HomeView = Quill.Scenes.Home.View;

namespace Quill.Journeys.Home;

/// <summary>What the home journeys read of the screen: where a widget is, and whether home is at rest.</summary>
public static class HomeSteps
{
    public static bool Free(Journey journey) => journey.InputLocked?.Invoke() != true;

    /// <summary>The dialog on top, none when no dialog is open.</summary>
    public static AppDialog? Top => AppDialogManager.instance?.CurrentDialog;

    /// <summary>Whether the dialog on top is a <typeparamref name="T"/> that has finished opening.</summary>
    public static bool Opened<T>()
        where T : AppDialog => Top is T { CurrentMode: AppDialog.Mode.Opened };

    /// <summary>The centre of a widget in window pixels, where a tap lands on it.</summary>
    public static System.Numerics.Vector2 Centre(Quill.Engine.Component? of)
    {
        var corners = new System.Numerics.Vector3[4];
        ((Quill.Engine.Ui.RectTransform)of!.Transform).GetWorldCorners(corners);
        var scale = of.GetComponentInParent<Quill.Engine.Ui.Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
        return new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2) * scale;
    }

    /// <summary>
    /// Nobody else is matching: once the server has taken the registration, its clock is moved past its wait for a
    /// partner, so that the next poll gets the computer. Moved before the registration arrives, the clock would
    /// leave that wait to run its full length.
    /// </summary>
    public static Journey NoPartnerComes(Journey journey, Boot.ShiftedClock clock) => journey
        .Until("the server has taken the registration", () =>
            HomeView.instance?.mHomeCenterView?.GetComponent<Quill.Net.PvpMatchingSequencer>() is { BattleRequestId: >= 0 })
        .Check("nobody else is matching, and the server's wait for a partner runs out", () =>
        {
            clock.MoveOn(TimeSpan.FromMilliseconds(Quill.Server.Matching.Matchmaker.CpuAfterMs + 1000));
            return true;
        });

    /// <summary>
    /// On the first arrival of a new calendar day the login bonus greets the player before anything else on the
    /// centre page; its OK, once its day's gift has been shown, lets home go on.
    /// </summary>
    public static Journey PastTheDaysLoginBonus(Journey journey)
    {
        journey.Until("the day's login bonus shows its OK", () =>
                App.AppDialogManager.instance?.CurrentDialog is Quill.Scenes.SpecialLoginBonus.SpecialLoginView { mBtn_ok.GameObject.ActiveInHierarchy: true })
            .Wait(0.3);
        var view = (Quill.Scenes.SpecialLoginBonus.SpecialLoginView)App.AppDialogManager.instance!.CurrentDialog!;
        return journey.Tap(journey.Where(view.mBtn_ok))
            .Until("the login bonus has closed", () => App.AppDialogManager.instance?.CurrentDialog != view);
    }

    /// <summary>The login bonus dialog is on top.</summary>
    public static bool Greeted() => AppDialogManager.instance?.CurrentDialog is Quill.Scenes.SpecialLoginBonus.SpecialLoginView;

    /// <summary>
    /// Waits for <paramref name="arrived"/> as a player does: the login bonus that greets the first arrival of a
    /// calendar day (an account's first day, a long absence, or a battle that ran past midnight) is taken with its OK
    /// on the way.
    /// </summary>
    public static Journey PastAnyGreeting(Journey journey, string what, Func<bool> arrived)
    {
        // Several series reached on one day greet the player one after the other.
        journey.Until(what + ", or the day's login bonus greets the player", () => arrived() || Greeted());
        while (Greeted())
        {
            PastTheDaysLoginBonus(journey)
                .Until(what + ", or the day's login bonus greets the player", () => arrived() || Greeted());
        }
        return journey;
    }

    /// <summary>Home comes to rest as a player brings it there, past any login bonus of a new day.</summary>
    public static Journey RestingPastAnyNewDay(Journey journey) => PastAnyGreeting(journey, "home rests", () => Resting(journey));

    /// <summary>The centre page is up, ready and unlocked, with no dialog over it.</summary>
    public static bool Resting(Journey journey) =>
        HomeView.instance is { IsReady: true, IsGuideCoolingDown: false, CurrentScene: HomeView.Scene.Center } && Free(journey)
        && AppDialogManager.instance?.CurrentDialog is null;
}
