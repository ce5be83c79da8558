namespace Quill.Scenes.RoomMatch;

/// <summary>
/// The deck arrows of the room: the next or previous deck number (1-based) that can be played, going round once;
/// when no other deck can be played the choice stays where it is.
/// </summary>
public static class DeckStep
{
    public static int Next(int deckNo, int deckCount, Func<int, bool> isValid) => Step(deckNo, deckCount, isValid, +1);

    public static int Previous(int deckNo, int deckCount, Func<int, bool> isValid) => Step(deckNo, deckCount, isValid, -1);

    private static int Step(int deckNo, int deckCount, Func<int, bool> isValid, int direction)
    {
        if (deckCount <= 0)
        {
            return deckNo;
        }
        var number = deckNo;
        for (var tried = 0; tried < deckCount; tried++)
        {
            // (number - 1 + direction) taken into 0 .. count - 1, then back to 1-based.
            number = ((((number - 1 + direction) % deckCount) + deckCount) % deckCount) + 1;
            if (isValid(number))
            {
                return number;
            }
        }
        return deckNo;
    }
}
