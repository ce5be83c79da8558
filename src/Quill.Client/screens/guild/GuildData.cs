using HttpRequest.home;
using Quill.Chat;
using QUILL.Server.Define;

namespace Quill.Scenes.Guild;

/// <summary>
/// One guild as the guild screens show it: the server's record, its members by public id, the emblems it may
/// choose and when it was fetched. A new fetch builds a new record; only a member's profile update and a member's
/// departure change one in place.
/// </summary>
public sealed class GuildData
{
    // A member counts as online within half an hour of the last login.
    private const long OnlineMs = 1_800_000;

    private ProfileData[]? mMembers;
    private Dictionary<int, int>? mMemberRank;

    public enum MemberSortType
    {
        Trophy = 0,
        LastLogin = 1,
        CardDonate = 2,
    }

    public GuildData(HttpRequest.guild.GuildData info, ProfileData[] members, int[] enableIconIds, long timestamp)
    {
        Info = info;
        EnableIconIds = enableIconIds;
        Timestamp = timestamp;
        foreach (var member in members)
            MembersDic[member.user_public_id] = member;
        mMembers = members;
    }

    public HttpRequest.guild.GuildData Info { get; }

    public int[] EnableIconIds { get; }

    /// <summary>Members by public id, in the reply's order.</summary>
    public OrderedDictionary<int, ProfileData> MembersDic { get; } = [];

    public long Timestamp { get; }

    public ProfileData[] Members => mMembers ??= [.. MembersDic.Values];

    /// <summary>Each member's place in the trophy order, from 1.</summary>
    public IReadOnlyDictionary<int, int> MemberRank =>
        mMemberRank ??= GetSortedMembers(MemberSortType.Trophy).Select((m, i) => (m.user_public_id, i + 1)).ToDictionary(p => p.user_public_id, p => p.Item2);

    public int OnlineMembersCount => Members.Count(m => DAXFW.Common.Time.Manager.clientFrameTime < m.last_login_ts + OnlineMs);

    public bool IsMember(int publicId) => MembersDic.ContainsKey(publicId);

    public bool IsMember(ProfileData profile) => IsMember(profile.user_public_id);

    public bool TryGetMember(int publicId, out ProfileData? profile) => MembersDic.TryGetValue(publicId, out profile);

    public ProfileData? GetMemberProfile(int publicId) => MembersDic.GetValueOrDefault(publicId);

    /// <summary>Takes a member's newer profile; a profile that names another guild means the member has left.</summary>
    public bool UpdateMemberProfileIfMember(ProfileData profile)
    {
        if (!IsMember(profile))
            return false;
        if (profile.clan_id == Info.guild_public_id)
        {
            MembersDic[profile.user_public_id] = profile;
            mMembers = null;
        }
        else
        {
            RemoveMember(profile.user_public_id);
        }
        return true;
    }

    public void RemoveMember(int publicId)
    {
        if (!MembersDic.Remove(publicId))
            return;
        mMembers = null;
        mMemberRank = null;
        Info.member_num = MembersDic.Count;
    }

    /// <summary>The members in an order, all keys descending; ties keep the reply's order.</summary>
    public IEnumerable<ProfileData> GetSortedMembers(MemberSortType sort) => sort switch
    {
        MemberSortType.Trophy => Members.OrderByDescending(m => m.user_data?.rating ?? 0).ThenByDescending(m => m.last_login_ts),
        MemberSortType.LastLogin => Members.OrderByDescending(m => m.last_login_ts),
        MemberSortType.CardDonate => Members.OrderByDescending(m => m.clan_period_donate_pt).ThenByDescending(m => m.user_data?.rating ?? 0).ThenByDescending(m => m.last_login_ts),
        _ => throw new ArgumentException("対応していないソートタイプ:" + sort, nameof(sort)),
    };

    /// <summary>The chat tab shows user messages, card requests and matches, and replays and guild messages as the guild chose.</summary>
    public bool NeedShowChat(GameDef.ChatMessageType type) =>
        type.IsShowAsChat() || ((ChatShowSelection)Info.attr_flgs).SelectedMessageType(type);

    /// <summary>The activity tab shows every guild event, whatever the guild chose.</summary>
    public bool NeedShowActivity(GameDef.ChatMessageType type) => type.IsShowAsActivity();
}
