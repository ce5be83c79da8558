using HttpRequest.mst;

namespace Quill.Scenes.OtherSetting;

/// <summary>One entry of the home stage and stage music lists: the rank it is saved as, and its stage.</summary>
public readonly record struct StageChoice(int Rank, StageBase? Stage);

/// <summary>
/// The stages a player may choose for home and its music. Entry 0 is the current arena (saved as 0); then one
/// entry for each rank up to the highest reached at which a stage unlocks, saved as that rank. The first stage,
/// open from the start, counts as unlocking at rank 1. Ranks at which no stage unlocks get no entry, so the lists
/// never show a blank line.
/// </summary>
public static class StageChoices
{
    private static int RankOf(StageBase stage) => Math.Max(1, stage.unlock_rank);

    public static StageChoice[] Build(int maxRank, IEnumerable<StageBase> stages)
    {
        var choices = new List<StageChoice> { new(0, null) };
        foreach (var stage in stages.Where(s => RankOf(s) <= maxRank).OrderBy(RankOf))
        {
            if (choices[^1].Rank != RankOf(stage))
            {
                choices.Add(new StageChoice(RankOf(stage), stage));
            }
        }
        return [.. choices];
    }

    /// <summary>The entry saved as this rank, or the current arena's when none is.</summary>
    public static int IndexOf(IReadOnlyList<StageChoice> choices, int savedRank)
    {
        for (var i = 1; i < choices.Count; i++)
        {
            if (choices[i].Rank == savedRank)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>The stage played at a rank: the one unlocked last at or below it (the first of equals).</summary>
    public static StageBase? StageAtRank(int rank, IEnumerable<StageBase> stages)
    {
        StageBase? best = null;
        foreach (var stage in stages)
        {
            if (RankOf(stage) <= Math.Max(1, rank) && (best is null || RankOf(stage) > RankOf(best)))
            {
                best = stage;
            }
        }
        return best;
    }
}
