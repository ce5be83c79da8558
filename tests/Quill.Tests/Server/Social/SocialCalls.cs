/*
 * Holds the social calls as one table of data, so that rule tests can walk it instead of writing
 * each call out. An entry joins an endpoint and its sender with functions that build the fields
 * from a world, because the table is static while public ids, room codes, chat keys and battle ids
 * belong to the world of the running test. A walker asks an entry for its fields just before
 * sending it, in table order and against the same store, so each entry starts from what the
 * earlier ones left. The helpers below the table shorten the common entry.
 */
using DAXFW.Http;
using HttpRequest.challenge;
using HttpRequest.chat;
using HttpRequest.friend;
using HttpRequest.guild;
using HttpRequest.profile;
using HttpRequest.pvp;
using HttpRequest.ranking;
using static Quill.Tests.Server.Social.SocialWorld;

namespace Quill.Tests.Server.Social;

/// <summary>
/// One call of the social features as its player would send it in <see cref="SocialWorld"/>. <see cref="Ids"/> are its
/// fields that name something: whatever else is put there (another's thing, a row id, nothing, a wrong number, text)
/// changes nothing. <see cref="Foreign"/> are the things of others that the caller may name there but not act on.
/// An open call needs no session: its own credential is in its fields.
/// </summary>
public sealed record SocialCall(
    string Name, Endpoint Endpoint, string Who, Func<SocialWorld, (string Name, string Value)[]> Fields, string[] Ids,
    Func<SocialWorld, (string Name, string Value)[]> Foreign, bool Open = false)
{
    /// <summary>
    /// Failure messages put the call straight into their text, and a record's own ToString would
    /// list every property there, delegates and arrays included. The name alone has to tell entries
    /// apart: PvpGuildBattle.do stands in the table twice, once to accept and once to post, so
    /// those two carry a suffix that is not part of the path they send to.
    /// </summary>
    public override string ToString() => Name;
}

/// <summary>
/// Every call that friends, profiles, rooms, guilds, chat, card requests, guild matches, search, rankings, event
/// matches and replay sharing added, in an order in which each succeeds after the ones before it.
/// </summary>
public static class SocialCalls
{
    /// <summary>
    /// Place a new entry where its sender can act and where it spoils nothing below it: dan asks
    /// cid before cid refuses him, eve joins cid's room before she leaves it, fay enters the Wolves
    /// before ann removes her, and cid posts a match before withdrawing it. Only fields named in
    /// the ids get hostile values. A value put in for a name replaces every field of that name, so
    /// both friend_code_list fields of the profile call change together. Foreign pairs are tried
    /// one at a time, and may name a field that the ids leave out, as room creation does with
    /// friend_code.
    /// </summary>
    public static readonly IReadOnlyList<SocialCall> All =
    [
        // What is only read.
        Call<FriendListRequest>("ann", _ => []),
        Call<GetProfileDataRequest>("ann", w => [("friend_code_list", Id(w, "bob")), ("friend_code_list", Id(w, "cid"))], ["friend_code_list"]),
        Call<FriendSearchRequest>("ann", w => [("search_code", Id(w, "bob")), ("is_friend_code", "1"), ("level_min", "0"), ("level_max", "99"), ("rank_min", "0"), ("rank_max", "99"), ("is_not_guild", "0"), ("offset", "0"), ("limit", "10")],
            ["search_code", "level_min", "level_max", "rank_min", "rank_max", "offset", "limit"]),
        Call<GuildSearchRequest>("dan", _ => [("search_code", "Wol"), ("is_guild_code", "0"), ("language", "0"), ("cond_type", "0"), ("cond_terms", "0"), ("member_min", "0"), ("member_max", "50"), ("offset", "0"), ("limit", "10")],
            ["search_code", "language", "cond_type", "cond_terms", "member_min", "member_max", "offset", "limit"]),
        Call<GuildGetDataRequest>("dan", w => [("guild_public_id", Text(w.BearsId))], ["guild_public_id"]),
        Call<GuildSearchRecommendRequest>("dan", _ => []),
        Call<RankingPlayerListRequest>("ann", _ => [("world", "0"), ("rank", "0"), ("ranking", "0"), ("limit", "200")], ["world", "limit"]),
        Call<RankingGuildListRequest>("ann", _ => [("world", "1"), ("ranking", "0"), ("limit", "200")], ["world", "limit"]),
        Call<CardRequestListRequest>("ann", w => [("guild_public_id", Text(w.WolvesId))], ["guild_public_id"], w => [("guild_public_id", Text(w.BearsId))]),
        Call<CardRequestDataRequest>("ann", w => [("req_user_public_id", Id(w, "bob")), ("card_req_id", Text(w.BobRequest))], ["req_user_public_id", "card_req_id"],
            w => [("req_user_public_id", Id(w, "cid"))]),
        Call<PvpLogRequest>("ann", w => [("pvp_room_id", Text(w.AnnBattle))], ["pvp_room_id"]),
        Call<PvpPlayLogRequest>("ann", _ => [("type", "0"), ("limit", "10")], ["type", "limit"]),
        Call<PvpPickupLogRequest>("ann", _ => [("rank", "0"), ("limit", "10")], ["rank", "limit"]),
        Call<RoomMatchGetStatusRequest>("ann", w => [("room_code", w.AnnRoom)], ["room_code"], w => [("room_code", w.CidRoom)]),
        Call<ChatChannelChangeRequest>("ann", _ => [("category", "guild"), ("channel", "1")]),
        Call<BattleChallengeGetDataRequest>("ann", _ => []),

        // The own profile.
        Call<SetUserCommentRequest>("ann", _ => [("comment", "Hello")]),
        Call<SetUserIconRequest>("ann", _ => [("icon_id", "2000001")], ["icon_id"], _ => [("icon_id", "2000003")]),
        Call<SetUserNameRequest>("ann", _ => [("name", "Annie")]),

        // Friends and private rooms.
        Call<FriendRequestRequest>("dan", w => [("friend_code", Id(w, "cid"))], ["friend_code"], w => [("friend_code", Id(w, "dan"))]),
        Call<FriendRefuseRequest>("cid", w => [("friend_code", Id(w, "dan"))], ["friend_code"], w => [("friend_code", Id(w, "eve"))]),
        Call<FriendAcceptRequest>("ann", w => [("friend_code", Id(w, "eve"))], ["friend_code"], w => [("friend_code", Id(w, "dan")), ("friend_code", Id(w, "fay"))]),
        Call<FriendCancelRequest>("ann", w => [("friend_code", Id(w, "dan"))], ["friend_code"], w => [("friend_code", Id(w, "eve")), ("friend_code", Id(w, "bob"))]),
        Call<RoomFriendMatchRefuseRequest>("eve", w => [("friend_code", Id(w, "dan"))], ["friend_code"], w => [("friend_code", Id(w, "ann"))]),
        Call<RoomMatchCreateRoomRequest>("dan", _ => [("rule", "1"), ("friend_code", "0")], ["rule"], w => [("friend_code", Id(w, "cid")), ("friend_code", Id(w, "dan"))]),
        Call<RoomMatchReadyCancelRequest>("cid", w => [("room_code", w.CidRoom)], ["room_code"], w => [("room_code", w.AnnRoom)]),
        Call<RoomMatchReadyRequest>("cid", w => [("room_code", w.CidRoom)], ["room_code"], w => [("room_code", w.AnnRoom)]),
        Call<RoomMatchJoinRoomRequest>("eve", w => [("room_code", w.CidRoom)], ["room_code"], w => [("room_code", w.AnnRoom)]),
        Call<RoomMatchLeaveRoomRequest>("eve", w => [("room_code", w.CidRoom)], ["room_code"], w => [("room_code", w.AnnRoom)]),
        Call<RoomMatchBattleRequest>("ann", w => [("room_code", w.AnnRoom), ("version", ""), ("deck_no", w.DeckOf("ann"))], ["room_code"], w => [("room_code", w.CidRoom)]),

        // Guilds and their members.
        Call<GuildInviteRequest>("ann", w => [("guild_public_id", Text(w.WolvesId)), ("friend_code", Id(w, "dan"))], ["guild_public_id", "friend_code"],
            w => [("guild_public_id", Text(w.BearsId)), ("friend_code", Id(w, "bob")), ("friend_code", Id(w, "cid")), ("friend_code", Id(w, "ann"))]),
        Call<GuildCreateRequest>("dan", _ => [("name", "Foxes"), ("language", "1"), ("guild_icon_id", "4000200"), ("cond_type", "1"), ("cond_terms", "0"), ("comment", "")],
            ["language", "guild_icon_id", "cond_type", "cond_terms"], _ => [("guild_icon_id", "4000000")]),
        Call<GuildRefuseInviteRequest>("fay", w => [("guild_public_id", Text(w.BearsId))], ["guild_public_id"]),
        Call<GuildAcceptInviteRequest>("fay", w => [("guild_public_id", Text(w.WolvesId))], ["guild_public_id"]),
        Call<GuildRequestRequest>("eve", w => [("guild_public_id", Text(w.BearsId))], ["guild_public_id"]),
        Call<GuildConfigRequest>("ann", w => [("guild_public_id", Text(w.WolvesId)), ("name", "Wolves"), ("language", "1"), ("guild_icon_id", "4000200"), ("cond_type", "1"), ("cond_terms", "500"), ("comment", "Howl"), ("attr_flgs", "1")],
            ["guild_public_id", "language", "guild_icon_id", "cond_type", "cond_terms", "attr_flgs"], w => [("guild_public_id", Text(w.BearsId))]),
        Call<GuildPostPromoteRequest>("ann", w => [("guild_public_id", Text(w.WolvesId)), ("friend_code", Id(w, "bob"))], ["guild_public_id", "friend_code"],
            w => [("guild_public_id", Text(w.BearsId)), ("friend_code", Id(w, "cid")), ("friend_code", Id(w, "ann"))]),
        Call<GuildPostDemoteRequest>("ann", w => [("guild_public_id", Text(w.WolvesId)), ("friend_code", Id(w, "bob"))], ["guild_public_id", "friend_code"],
            w => [("guild_public_id", Text(w.BearsId)), ("friend_code", Id(w, "cid")), ("friend_code", Id(w, "ann"))]),
        Call<GuildKickRequest>("ann", w => [("guild_public_id", Text(w.WolvesId)), ("friend_code", Id(w, "fay"))], ["guild_public_id", "friend_code"],
            w => [("guild_public_id", Text(w.BearsId)), ("friend_code", Id(w, "cid")), ("friend_code", Id(w, "ann"))]),
        Call<InviterStatusRequest>("ann", w => [("guild_public_id", Text(w.WolvesId))]),

        // The guild chat.
        Call<ChatEntryRequest>("ann", _ => []),
        new("chat/ChatStart.do", Endpoint.Of<ChatStartRequest>(), "ann", w => [("key", w.ChatKey("ann"))], ["key"], w => [("key", OneOff(w.ChatKey("cid")))], Open: true),
        Call<ChatRequest>("ann", _ => [("category", "guild"), ("channel", "1"), ("message", "Hi"), ("msg_type", "1"), ("req_time", "0")], ["msg_type"],
            _ => [("msg_type", "3"), ("msg_type", "5"), ("msg_type", "6")]),

        // Card requests and donations.
        Call<CardRequestRequest>("ann", _ => [("card_id", "1")], ["card_id"], _ => [("card_id", "3")]),
        Call<CardDonateRequest>("ann", w => [("req_user_public_id", Id(w, "bob")), ("card_req_id", Text(w.BobRequest)), ("donate_num", "2")], ["req_user_public_id", "card_req_id", "donate_num"],
            w => [("req_user_public_id", Id(w, "cid")), ("req_user_public_id", Id(w, "ann")), ("donate_num", "5")]),

        // Guild matches.
        new("PvpGuildBattle.do (accept)", Endpoint.Of<PvpGuildBattleRequest>(), "bob",
            w => [("room_name", w.AnnCall.room_name!), ("version", ""), ("deck_no", w.DeckOf("bob")), ("message", ""), ("chat_id", Text(w.AnnCall.chat!.chat!.uid))], ["chat_id"],
            w => [("chat_id", Text(w.CidCall.chat!.chat!.uid)), ("room_name", w.CidCall.room_name!)]),
        new("PvpGuildBattle.do (post)", Endpoint.Of<PvpGuildBattleRequest>(), "cid",
            w => [("room_name", ""), ("version", ""), ("deck_no", w.DeckOf("cid")), ("message", ""), ("chat_id", "0")], [], _ => []),
        Call<PvpBattleCancelRequest>("cid", w => [("pvp_player_id", Text(w.CidCall.pvp_player_id))], ["pvp_player_id"], w => [("pvp_player_id", Text(w.AnnCall.pvp_player_id))]),
        Call<PvpGuildBattleCancelRequest>("cid", w => [("chat_id", Text(w.CidCall.chat!.chat!.uid))], ["chat_id"], w => [("chat_id", Text(w.AnnCall.chat!.chat!.uid))]),

        // The event match.
        Call<BattleChallengeRetryRequest>("ann", _ => []),
        Call<PvpMatchingRegisterRequest>("ann", w => [("pvp_type", "4"), ("deck_no", w.DeckOf("ann"))], ["pvp_type"]),

        // Replays.
        Call<ReplayShareRequest>("ann", w => [("pvp_room_id", Text(w.AnnBattle)), ("message", "look")], ["pvp_room_id"], w => [("pvp_room_id", Text(w.CidBattle))]),
        Call<PvpReplayDataRequest>("ann", w => [("pvp_room_id", Text(w.AnnBattle))], ["pvp_room_id"]),

        // Last, the ends of a friendship and of a membership.
        Call<FriendReleaseRequest>("ann", w => [("friend_code", Id(w, "bob"))], ["friend_code"], w => [("friend_code", Id(w, "cid"))]),
        Call<GuildReleaseRequest>("bob", w => [("guild_public_id", Text(w.WolvesId))], ["guild_public_id"], w => [("guild_public_id", Text(w.BearsId))]),
    ];

    // Another's key with its last letter changed: a key nobody was given.
    private static string OneOff(string key) => key[..^1] + (key[^1] == '0' ? '1' : '0');

    /// <summary>
    /// Gives the public id, which is what these calls carry in their fields, and not the row id in
    /// UserId. It goes through the same Text conversion that the rule tests use when they compare a
    /// sent value with each account's public id. That match is how they find whose id a field holds
    /// and then send that player's UserId in its place, which must change nothing. An id formatted
    /// in another way would not match, and the row id case would silently drop out of the walk.
    /// </summary>
    private static string Id(SocialWorld world, string name) => Text(world[name].PublicId);

    /// <summary>
    /// Covers an entry that needs a session and is the only one for its endpoint. Anything else
    /// calls the constructor itself: ChatStart because it is open, and the two guild battle entries
    /// because they share a path and need names of their own. Leaving out the ids means that no
    /// field is tried with hostile values, and leaving out the foreign things means that no other
    /// player's thing is tried. The two are independent, so an entry may give either without the
    /// other.
    /// </summary>
    private static SocialCall Call<TRequest>(string who, Func<SocialWorld, (string, string)[]> fields, string[]? ids = null, Func<SocialWorld, (string, string)[]>? foreign = null)
        where TRequest : Request
    {
        // The name is taken from the endpoint that is sent to, so the two cannot drift apart.
        // Tests also look entries up by this path, for example "SetUserName.do" or "chat/Chat.do",
        // with a First that throws when nothing matches; a changed path therefore has to be
        // changed there too.
        var endpoint = Endpoint.Of<TRequest>();
        // Absent ids and foreign things become empty lists, so walkers loop over them without a
        // null check. Open keeps its default of false, which decides what the rules expect: a call
        // without a session must time out, and copies sent with one counter must all get the same
        // reply, where an open call has just one copy answered.
        return new SocialCall(endpoint.Path, endpoint, who, fields, ids ?? [], foreign ?? (_ => []));
    }
}
