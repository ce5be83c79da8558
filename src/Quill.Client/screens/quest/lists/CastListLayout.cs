namespace Quill.Scenes.Quest;

/// <summary>
/// How the heroes' list is laid out: cards sorted by rank, each rank after the first headed by a separator, and
/// the cards of a rank filling rows of a given number of slots.
/// </summary>
public static class CastListLayout
{
    /// <summary>The slot given for a separator line.</summary>
    public const int Separator = -1;

    /// <summary>In order: (rank, -1, separator) for a header, (rank, card id, slot) for a card; slot 0 starts a row.</summary>
    public static IEnumerable<(int Rank, int Card, int Slot)> Arrange(IEnumerable<(int Rank, int Card)> sorted, int slots)
    {
        var current = 0;
        var slot = slots;
        foreach (var (rank, card) in sorted)
        {
            if (rank != current)
            {
                current = rank;
                slot = slots;
                yield return (rank, Separator, Separator);
            }
            if (slot >= slots)
            {
                slot = 0;
            }
            yield return (rank, card, slot);
            slot++;
        }
    }
}
