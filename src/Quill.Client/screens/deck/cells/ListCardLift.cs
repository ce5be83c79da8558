using System.Numerics;
using Quill.Engine.Ui;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// When a drag that starts on a card of the card list lifts the card out of it: the list only scrolls up and
/// down, so a drag that sets off sideways takes the card, and so does one that scrolls the list and then carries
/// on up past its top edge, towards the deck.
/// </summary>
public static class ListCardLift
{
    /// <summary>Whether a drag's way so far (window pixels, y up) sets off more sideways than up or down.</summary>
    public static bool StartsLift(Vector2 way) => MathF.Abs(way.X) > MathF.Abs(way.Y);

    /// <summary>Whether a window point lies above the top edge of the list's view.</summary>
    public static bool IsAbove(ScrollRect list, Vector2 screen)
    {
        var view = list.Viewport ?? list.Transform as RectTransform;
        return view is not null && RectTransformUtility.ScreenPointToLocalPoint(view, screen, null, out var local) && local.Y > view.Rect.Y + view.Rect.Height;
    }
}
