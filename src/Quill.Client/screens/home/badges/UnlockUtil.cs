/*
 * Gates features by comparing a player's highest rank, read anew at each call, with a fixed
 * minimum.
 */
using HttpRequest.home;
using Quill.Net;

namespace Quill.Util;

/// <summary>The features that the player's highest rank unlocks.</summary>
public static class UnlockUtil
{
    public static readonly int DECK_TYPE_UNLOCK_RANK = 3;
    public static readonly int REPLAY_UNLOCK_RANK = 2;

    /// <summary>
    /// Without an own profile the rank counts as 0, which keeps these features locked.
    /// </summary>
    private static int MaxRank => BattleContext.instance.mProfileDataSelf?.max_rank ?? 0;

    public static bool IsUnlockedCardRequest() => MaxRank > 1;

    public static bool IsUnlockedCardDonate() => MaxRank > 1;

    /// <summary>
    /// Judges the profile passed in, not the player's own: rank 2 passes, 1 does not.
    /// </summary>
    public static bool IsUnlockedCardDonate(ProfileData profile) => profile.max_rank > 1;

    public static bool IsUnlockedDeckType() => MaxRank >= DECK_TYPE_UNLOCK_RANK;

    public static bool IsUnlockedReplay() => MaxRank >= REPLAY_UNLOCK_RANK;
}
