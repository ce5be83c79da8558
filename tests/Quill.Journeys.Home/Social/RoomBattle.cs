using Quill.Engine.Ui;
using Quill.Server.Rooms;
using QUILL.Server.Define;

namespace Quill.Journeys.Home;

/// <summary>
/// A private room's battle between the game in this process and another player's game in a window: the game's
/// player plays every card the ink pays for by pointer until the room decides the battle, and then goes through the
/// result; the window's player plays its first cards by pointer too.
/// </summary>
internal static class RoomBattle
{
    private static readonly Vector3 OwnCell = new(1.25f, 0f, 3.25f);

    /// <summary>
    /// A room battle between the game and another player's game in a window, on the room's own clock: the game's
    /// player plays every card the ink pays for by pointer until the room decides the battle, while the window's
    /// player (<paramref name="otherUser"/>) drags the first card of its hand until the room has taken
    /// <paramref name="otherCards"/> of its cards,
    /// and then watches, so that crowns decide the battle before its clock runs out.
    /// </summary>
    public static void PlayOut(Journey journey, BattleRoom battle, Window.RunningGame other, long otherUser, int otherCards = 2)
    {
        var patience = journey.Patience;
        // The window is worked beside the game's frames, which go on meanwhile.
        var window = Task.Run(() =>
        {
            other.UntilBattleShows();
            var side = battle.SeatOf(otherUser)?.Side ?? throw new JourneyFailedException("the window's player has no seat");
            while (!battle.Ended && battle.Accepted(side) < otherCards)
            {
                other.DragCard();
            }
            return battle.Accepted(side);
        });
        try
        {
            journey.Patience = 240;
            journey.Until("the battle runs in the game", () =>
                DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.QuillNet.Scene && Quill.Net.View.instance is { } view && view.isBattle())
                .Picture("room battle");
            PlayUntilDecided(journey, battle);
            journey.Picture("room battle decided");
        }
        finally
        {
            journey.Patience = patience;
        }
        Assert.True(window.Wait(TimeSpan.FromSeconds(60)), "the window's player was still playing when the battle ended");
        Assert.True(window.Result > 0, "no card played by pointer in the window reached the room");
    }

    /// <summary>
    /// Through the result screen's OKs until the dialog that the battle came from is back; where each OK was is
    /// added to <paramref name="oks"/>, for a player in a window to press as the same pages come.
    /// </summary>
    public static void BackTo<T>(Journey journey, List<System.Numerics.Vector2>? oks = null)
        where T : App.AppDialog
    {
        static bool Back() => App.AppDialogManager.instance?.CurrentDialog is T { CurrentMode: App.AppDialog.Mode.Opened };
        for (var i = 0; i < 8 && !Back(); i++)
        {
            journey.Until("the result asks for OK, or the room's opener is back", () => Back() || (journey.Locate("OK") is not null && HomeSteps.Free(journey)));
            if (!Back())
            {
                oks?.Add(journey.Locate("OK")!.Value);
                journey.Tap("OK").Wait(0.5);
            }
        }
        journey.Until("the room's opener is back after the battle", () => Back() && HomeSteps.Free(journey));
    }

    /// <summary>
    /// The window's player through the result pages: each page is pressed at the first of <paramref name="oks"/>
    /// (where the game here showed its OKs) that moves it on, until the window shows <paramref name="opener"/>, the
    /// dialog the room was opened from, as it looked before the battle. Each page is kept as a picture.
    /// </summary>
    public static void WindowBackTo(Window.RunningGame other, IReadOnlyList<System.Numerics.Vector2> oks, SkiaSharp.SKBitmap opener, string pictures)
    {
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(120);
        for (var page = 0; !WindowSteps.Shows(other, opener); page++)
        {
            if (DateTime.UtcNow > end)
            {
                throw new JourneyFailedException("in vain: the window's result pages lead back to the room's opener");
            }
            WindowSteps.Look(other, $"{pictures} result {page}");
            if (WindowSteps.Shows(other, opener))
            {
                break;
            }
            using var before = other.Capture();
            foreach (var ok in oks.Distinct())
            {
                other.Press(ok);
                Thread.Sleep(1500);
                using var after = other.Capture();
                if (Window.RunningGame.Changed(before, after))
                {
                    break;
                }
            }
        }
    }

    // Each card the ink pays for goes onto the own half of the field, by pointer, until the battle is decided.
    private static void PlayUntilDecided(Journey journey, BattleRoom battle)
    {
        var hud = journey.Runtime.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<BattleUI>(true)).First();
        var side = Quill.Net.View.instance!.Launch!.PlayerId;
        var ink = 0f;
        hud.Model!.onUpdateInk += (pid, _, value) =>
        {
            if (pid == side)
            {
                ink = value;
            }
        };
        HandCardUI? Playable() => Enumerable.Range(0, HandView.SlotCount)
            .Select(slot => hud.mHandView!.mCards[slot])
            .FirstOrDefault(c => c is { } card && card.IsAlive() && card.GameObject.ActiveInHierarchy && !card.IsRequested && card.CardData is { } data
                && data.obj_type == (int)BattleDef.CardObjectType.Unit && data.cost <= ink);
        var played = battle.Accepted(side);
        while (!battle.Ended)
        {
            journey.Until("a card can be paid for, or the battle is decided", () => battle.Ended || Playable() is not null);
            if (battle.Ended)
            {
                break;
            }
            var card = Playable()!;
            var screen = hud.m3DCamera!.WorldToScreenPoint(OwnCell);
            journey.Drag(Battle.TrainingWorld.ScreenOf((RectTransform)card.Transform.Parent!), new System.Numerics.Vector2(screen.X, screen.Y))
                .Wait(0.5);
        }
        Assert.True(battle.Accepted(side) > played, "no card played by pointer reached the room");
    }
}
