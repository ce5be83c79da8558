using HttpRequest.home;

namespace Quill.Scenes.Home;

/// <summary>What changed since the last visit to home: trophies and crowns won, the review mark, the rank's move.</summary>
public static class HomeGains
{
    public enum RankChange
    {
        None = 0,
        Up = 1,
        UpNewStage = 2,
        Down = 3,
    }

    public readonly record struct Gains(int Trophy, int Crown, bool Review);

    /// <summary>
    /// The gains between what the session held and the new reply. The first reply of a session has nothing to
    /// compare with, so it gains nothing and asks for no review.
    /// </summary>
    public static Gains Of(UserData? before, DisplayData? displayBefore, HomeResponse reply)
    {
        var rating = reply.user_data?.rating ?? 0;
        var trophy = before is null ? 0 : rating - before.rating;
        var crown = displayBefore is null ? 0 : (reply.display_data?.crown_chest_data?.point ?? 0) - (displayBefore.crown_chest_data?.point ?? 0);
        var review = before is not null && before.rating < View.REVIEW_SCORE && rating >= View.REVIEW_SCORE;
        return new Gains(trophy, crown, review);
    }

    /// <summary>
    /// How the rank moved against the saved rank. Nothing is known to have moved while no best rank has been
    /// saved; a rise above the saved best also opens a new arena.
    /// </summary>
    public static RankChange RankChangeOf(int savedMaxRank, int savedRank, int currentRank)
    {
        if (savedMaxRank <= 0)
        {
            return RankChange.None;
        }
        if (currentRank > savedRank)
        {
            return currentRank > savedMaxRank ? RankChange.UpNewStage : RankChange.Up;
        }
        return currentRank < savedRank ? RankChange.Down : RankChange.None;
    }
}
