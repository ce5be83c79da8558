/*
 * Writes and reads two tables by plain SQL; Grant makes no check of its own, so WasGranted is to
 * be asked before it.
 */
using System.Globalization;
using Quill.Server.Storage;

namespace Quill.Server.Push;

/// <summary>A player's reward service id and the campaign rewards it has been granted, each once a campaign.</summary>
public static class DeviceServiceStore
{
    /// <summary>
    /// A second call for the same user hits the conflict and overwrites the id, so the latest one
    /// stands.
    /// </summary>
    public static void SetRewardId(Database db, long userId, string rewardId) =>
        db.Execute("INSERT INTO reward_ids (user_id, tiber_id) VALUES ($u, $t) ON CONFLICT(user_id) DO UPDATE SET tiber_id = $t", ("$u", userId), ("$t", rewardId));

    /// <summary>
    /// COUNT yields 0 rather than no row when nothing matches; the inviter is not compared, so a
    /// grant through anyone counts.
    /// </summary>
    public static bool WasGranted(Database db, long userId, string campaign) =>
        Convert.ToInt64(db.Scalar("SELECT COUNT(*) FROM campaign_grants WHERE user_id = $u AND campaign = $c", ("$u", userId), ("$c", campaign)), CultureInfo.InvariantCulture) > 0;

    /// <summary>
    /// Has no conflict clause, so unlike the reward id an earlier grant is not overwritten.
    /// </summary>
    public static void Grant(Database db, long userId, string campaign, long inviterUserId, long nowMs) =>
        db.Execute("INSERT INTO campaign_grants (user_id, campaign, inviter, granted_ms) VALUES ($u, $c, $i, $t)",
            ("$u", userId), ("$c", campaign), ("$i", inviterUserId), ("$t", nowMs));
}
