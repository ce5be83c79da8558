using HttpRequest.friend;
using HttpRequest.home;

namespace Quill.Scenes.Friend;

/// <summary>The rules by which the friend dialog's lists are made from the server's friend list.</summary>
public static class FriendLists
{
    /// <summary>A friend counts as online for this long after their last visit.</summary>
    public const long OnlineMs = 1_800_000;

    /// <summary>The friends with the latest visit first; equal visits keep the server's order.</summary>
    public static ProfileData[] ByLastLogin(IEnumerable<ProfileData>? friends) =>
        [.. (friends ?? []).OrderByDescending(f => f.last_login_ts)];

    public static int OnlineCount(IEnumerable<ProfileData> friends, long nowMs) =>
        friends.Count(f => f.last_login_ts + OnlineMs > nowMs);

    /// <summary>Each invitation with the friend who sent it; one from a player who is no friend is left out.</summary>
    public static (ProfileData Profile, MatchRequestData MatchData)[] BattleRequests(IEnumerable<ProfileData>? friends, IEnumerable<MatchRequestData>? invitations)
    {
        var byId = (friends ?? []).GroupBy(f => f.user_public_id).ToDictionary(g => g.Key, g => g.First());
        return [.. (invitations ?? []).Where(m => byId.ContainsKey(m.friend_code)).Select(m => (byId[m.friend_code], m))];
    }

    /// <summary>"a/b" of two counts, as the lists' count texts show them.</summary>
    public static string Count(int a, int b) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{a}/{b}");
}
