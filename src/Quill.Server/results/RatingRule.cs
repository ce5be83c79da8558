namespace Quill.Server.BattleResults;

/// <summary>How a ranked battle moves the rating, and which rank a rating stands at.</summary>
public static class RatingRule
{
    public const int Win = 30;
    public const int Lose = 20;

    // Each of the tutorial's three battles pays a little, so that a newcomer meets the first ranked battle at 15,
    // the mark at which the game tells of ranked play and saves that it has.
    public const int TutorialWin = 5;

    /// <summary>What the tutorial's battles leave a newcomer with.</summary>
    public const int AfterTutorial = 3 * TutorialWin;

    /// <summary>The change for a result (1 win, 2 lose, 3 draw); a loss never takes the rating below 0.</summary>
    public static int Change(int battleResult, int rating) => battleResult switch
    {
        1 => Win,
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
