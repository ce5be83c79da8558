namespace Quill.Server.BattleResults;

/// <summary>
/// Player levels from the experience: a level is reached when the total experience comes to the row's <c>exp</c>;
/// the last row is the top, where experience stops counting.
/// </summary>
public static class PlayerLevels
{
    public readonly record struct Row(int Level, int Exp, int PrizepackId);

    /// <summary>The level and the experience after gaining some, with every level passed on the way.</summary>
    public static (int Level, int Experience, List<Row> Reached) Gain(int level, int experience, int gained, IReadOnlyList<Row> rows)
    {
        var reached = new List<Row>();
        var byLevel = rows.ToDictionary(r => r.Level);
        var top = rows.Count == 0 ? level : rows.Max(r => r.Level);
        if (level >= top)
            return (level, experience, reached);
        experience += Math.Max(0, gained);
        while (level < top && byLevel.TryGetValue(level + 1, out var next) && experience >= next.Exp)
        {
            level++;
            reached.Add(next);
        }
        if (level >= top && byLevel.TryGetValue(top, out var last))
            experience = last.Exp;
        return (level, experience, reached);
    }
}
