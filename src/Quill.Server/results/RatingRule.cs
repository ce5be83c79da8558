namespace Quill.Server.BattleResults;

/// <summary>How a ranked battle moves the rating, and which rank a rating stands at.</summary>
public static class RatingRule
{
    public const int Win = 30;
    public const int Lose = 20;

    // A player's very first ranked win lands exactly on 15, the mark at which the first battle counts as done.
    public const int FirstWin = 15;

    /// <summary>The change for a result (1 win, 2 lose, 3 draw); a loss never takes the rating below 0.</summary>
    public static int Change(int battleResult, int rating, bool firstWin) => battleResult switch
    {
        1 => firstWin ? FirstWin : Win,
        2 => -Math.Min(Lose, Math.Max(0, rating)),
        _ => 0,
    };

    /// <summary>The highest rank whose band starts at or below the rating; rank 1 without any table.</summary>
    public static int RankOf(int rating, IEnumerable<(int Rank, int From)> bands)
    {
        var rank = 1;
        foreach (var (r, from) in bands)
        {
            if (from <= rating && r > rank)
                rank = r;
        }
        return rank;
    }
}
