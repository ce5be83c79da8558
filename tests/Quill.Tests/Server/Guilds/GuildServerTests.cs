/*
 * Plays guild life against a local server: founding, joining, settings, chat, invitations, ranks
 * and removal, with the refused calls next to the allowed ones. Every test gets a new server and a
 * GuildPlayers with nobody in it, and founds its own guilds. A players.As block is one login on a
 * new device, so players take turns and meet only through the server's database. The first As of a
 * name records that player's row id, which GiveGold, Gold and PublicId need. A chat request is
 * preceded by StartChat on the same device.
 */
using HttpRequest.chat;
using HttpRequest.guild;
using HttpRequest.home;
using Quill.Server.Guilds;
using Quill.Tests.Client.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Guilds;

/// <summary>Guilds and their chat over the real server, by players who send what no screen would.</summary>
[Collection(NetCollection.Name)]
public sealed class GuildServerTests : IAsyncLifetime
{
    private const string Tables = """{"Location":[{"id":1,"sort_order":1,"name":"North"},{"id":2,"sort_order":2,"name":"South"}]}""";

    /// <summary>
    /// 4000200 is the emblem the tests found their guilds with. 4000000 has the same type and flag,
    /// and 4000201 the same type with var_flg 1; the first test expects both to be missing from the
    /// emblems offered to a founder.
    /// </summary>
    private const string Items = """
        {"Item":[{"id":4000000,"type":4,"var_flg":0},{"id":4000200,"type":4,"var_flg":0},{"id":4000201,"type":4,"var_flg":1},{"id":1,"type":0,"var_flg":0}]}
        """;

    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-guild-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;

    public async Task InitializeAsync()
    {
        server = await LocalServer.StartInAsync(root, ("Location", Tables), ("Item", Items));
        // No guild is founded here, so a test that expects a single recommended guild sees only
        // its own.
        players = new GuildPlayers(root, server);
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public void A_founded_guild_is_found_and_joined_and_its_members_chat_under_their_public_ids()
    {
        var guildId = players.As("ann", ann =>
        {
            // Founding costs 1000, so 1500 leaves the 500 checked below. GiveGold works inside the
            // block because As stores the player's row id before it runs the action.
            GiveGold("ann", 1500);
            var created = ann.Call<GuildCreateResponse>(GuildCreateRequest.Create("Wolves", 1, 4000200, 1, 0, "Howl"));
            Assert.Equal(0, created.Code);
            // The price is taken once, from the free gold first.
            Assert.Equal(500, Gold("ann"));
            // Single also checks that the new guild has exactly one member, the founder.
            var founder = created.Reply!.profile_list!.Single();
            Assert.Equal((created.Reply.guild_data!.guild_public_id, (int)GameDef.GuildPostType.MainLeader), (founder.clan_id, founder.clan_post_id));
            Assert.Equal(players.PublicId("ann"), founder.user_public_id);
            Assert.DoesNotContain(4000000, created.Reply.guild_icon_id_list!);
            Assert.DoesNotContain(4000201, created.Reply.guild_icon_id_list!);
            // A second guild is refused and costs nothing.
            Assert.Equal(ResCode.GUILD_CREATE_CANNOT, ann.Call<GuildCreateResponse>(GuildCreateRequest.Create("Bears", 1, 4000200, 1, 0, ""), true).Code);
            Assert.Equal(500, Gold("ann"));
            return created.Reply.guild_data.guild_public_id;
        });

        players.As("bob", bob =>
        {
            var recommended = bob.Call<GuildSearchRecommendResponse>(GuildSearchRecommendRequest.Create()).Reply!.guild_list!;
            Assert.Equal(guildId, recommended.Single().guild_public_id);
            // The guild was founded with condition type 1, open to all, so the request makes bob a
            // member at once instead of waiting for an answer.
            var joined = bob.Call<GuildRequestResponse>(GuildRequestRequest.Create(guildId)).Reply!;
            Assert.Equal((1, guildId, (int)GameDef.GuildPostType.Member), (joined.is_accept_guild, joined.profile_data!.clan_id, joined.profile_data.clan_post_id));
            Assert.False(string.IsNullOrEmpty(joined.profile_data.clan_sv_host));
            var chat = StartChat(bob);
            var reply = bob.Call<ChatResponse>(ChatRequest.Create("w", -1, "Hello, wolves", 1, 0)).Reply!;
            // First and Last rely on the reply running from oldest to newest: the notice of bob's
            // joining comes first and the line just written comes last.
            var join = reply.chat!.First();
            Assert.Equal(((int)GameDef.ChatMessageType.SystemMessage, (long)GameDef.ChatSystemMsgType.GuildJoin), (join.msg_type, join.msg_value));
            // The notice's text is JSON and is searched as plain text. It has to name the player
            // by public id, not by database row id.
            Assert.Contains($"\"target_user_public_id\":{players.PublicId("bob")}", join.msg, StringComparison.Ordinal);
            var line = reply.chat!.Last();
            // The line carries its writer's own icon, as the chat rows show it.
            var icon = Quill.Server.Profiles.PlayerProfiles.IconOf(server.Context.Db, players.Ids["bob"]);
            // Without this check, an icon missing on both sides would compare as 0 with 0 and pass
            // below.
            Assert.NotEqual(0, icon);
            Assert.Equal(("Hello, wolves", players.PublicId("bob"), icon), (line.msg, line.user_public_id, line.user_icon));
            // The message above was sent under the category "w", yet the player's one room is of
            // the category "guild": the name in the request does not choose the chat.
            Assert.Equal("guild", chat.room!.Single().category);
            // A member writes no guild message, and no kind that is the server's own.
            foreach (var type in new[] { 2, 3, 4, 5, 6, 0, 99 })
                Assert.NotEqual(0, bob.Call<ChatResponse>(ChatRequest.Create("w", -1, "forged", type, 0), true).Code);
            // Nor changes the settings.
            Assert.Equal(ResCode.GUILD_AUTHORITY_CANNOT, bob.Call<GuildConfigResponse>(GuildConfigRequest.Create(guildId, "Wolves", 2, 4000200, 4, 500, "mine", 3), true).Code);
        });

        players.As("ann", ann =>
        {
            StartChat(ann);
            var reply = ann.Call<ChatResponse>(ChatRequest.Create("w", -1, "Welcome", 2, 0)).Reply!;
            // The filter keeps player lines (1) and guild messages (2), which drops the system
            // notice of the join. Ann may send type 2 as leader, the same type that was refused to
            // bob.
            Assert.Equal(["Hello, wolves", "Welcome"], reply.chat!.Where(c => c.msg_type is 1 or 2).Select(c => c.msg));
            Assert.DoesNotContain(reply.chat!, c => c.msg == "forged");
            // The new name is sent but not taken: the reply still says Wolves, while language 2,
            // condition type 4, terms 500 and flags 3 are stored as sent. The member count of 2 is
            // ann and bob.
            var config = ann.Call<GuildConfigResponse>(GuildConfigRequest.Create(guildId, "Renamed", 2, 4000200, 4, 500, "Closed now", 3)).Reply!.guild_data!;
            Assert.Equal(("Wolves", 2, 4, 500, 3, 2), (config.name, config.language, config.cond_type, config.cond_terms, config.attr_flgs, config.member_num));
            // A setting no screen offers is refused whole.
            Assert.Equal(ResCode.ILLEGAL_ARGUMENT, ann.Call<GuildConfigResponse>(GuildConfigRequest.Create(guildId, "", 2, 4000200, 2, 500, "", 0), true).Code);
        });

        players.As("bob", bob =>
        {
            var left = bob.Call<GuildReleaseResponse>(GuildReleaseRequest.Create(guildId)).Reply!;
            Assert.Equal(0, left.profile_data!.clan_id);
            // Leaving twice is an error, not a repeated success, because bob no longer has a guild
            // to leave.
            Assert.Equal(ResCode.GUILD_NOT_FOUND_RELEASE, bob.Call<GuildReleaseResponse>(GuildReleaseRequest.Create(guildId), true).Code);
            // Out of the guild, its chat is closed to him, and it no longer takes members.
            StartChat(bob);
            // A chat session still opens for a player without a guild; it is each request made in
            // it, reading here and writing next, that is refused.
            Assert.Equal(ResCode.GUILD_NOT_FOUND_RELEASE, bob.Call<ChatResponse>(ChatRequest.Create("guild", 1, "", 0, 0), true).Code);
            Assert.Equal(ResCode.GUILD_NOT_FOUND_RELEASE, bob.Call<ChatResponse>(ChatRequest.Create("guild", -1, "Still here?", 1, 0), true).Code);
            // The same request let bob in at the start of the test. What changed is the condition
            // type, which ann has since set from 1 to 4.
            Assert.Equal(ResCode.GUILD_OFFER_CANNOT_NO_REGIST, bob.Call<GuildRequestResponse>(GuildRequestRequest.Create(guildId), true).Code);
        });
        // The store counts by row id while requests carry the public id, hence the lookup. Only
        // ann is left.
        Assert.Equal(1, GuildStore.MemberCount(server.Context.Db, GuildStore.ByPublicId(server.Context.Db, guildId)!.Id));
    }

    [Fact]
    public void Another_guilds_chat_stays_closed_whatever_the_call_names_and_a_full_guild_takes_nobody()
    {
        var first = players.As("ann", ann =>
        {
            GiveGold("ann", 1000);
            var id = ann.Call<GuildCreateResponse>(GuildCreateRequest.Create("First", 1, 4000200, 1, 0, "")).Reply!.guild_data!.guild_public_id;
            StartChat(ann);
            // This is the line that must stay hidden from cid; ann reads it back at the end of the
            // test.
            ann.Call<ChatResponse>(ChatRequest.Create("guild", 1, "secret plans", 1, 0));
            return id;
        });
        players.As("cid", cid =>
        {
            GiveGold("cid", 1000);
            // The terms of 1000 are the trophies a player needs to join. A newly started player
            // such as dan has fewer, which gives the refusal tested below.
            var id = cid.Call<GuildCreateResponse>(GuildCreateRequest.Create("Second", 1, 4000200, 1, 1000, "")).Reply!.guild_data!.guild_public_id;
            var start = StartChat(cid);
            // The room id is the guild's public id written as text, so it can be compared with the
            // guild just founded.
            Assert.Equal(id.ToString(System.Globalization.CultureInfo.InvariantCulture), start.room!.Single().room_id);
            // Naming the other guild's room or channel changes nothing: the chat is always the caller's own.
            var reply = cid.Call<ChatResponse>(ChatRequest.Create(first.ToString(System.Globalization.CultureInfo.InvariantCulture), first, "", 0, 0)).Reply!;
            Assert.DoesNotContain(reply.chat!, c => c.msg == "secret plans");
            // A line sent to the other guild's room lands in the caller's own chat, if anywhere.
            cid.Call<ChatResponse>(ChatRequest.Create(first.ToString(System.Globalization.CultureInfo.InvariantCulture), first, "intruder", 1, 0), true);
            // Nor does the key: it opened one chat session and is gone.
            Assert.Equal(ResCode.CHAT_AUTHENTICATION_FAILURE, cid.Call<ChatStartResponse>(ChatStartRequest.Create(LastKey), true).Code);
        });
        players.As("dan", dan =>
        {
            // Fewer trophies than the second guild asks.
            Assert.Equal(ResCode.GUILD_INVITE_CANNOT_CONDITION, dan.Call<GuildRequestResponse>(GuildRequestRequest.Create(SecondId()), true).Code);
            // Filled only now, because ann had to be the guild's one real player first. The join,
            // the recommendation list and the final count all depend on this state.
            FillGuild(first, GuildRules.MemberMax);
            Assert.Equal(ResCode.GUILD_OFFER_CANNOT_FULL, dan.Call<GuildRequestResponse>(GuildRequestRequest.Create(first), true).Code);
            Assert.DoesNotContain(dan.Call<GuildSearchRecommendResponse>(GuildSearchRecommendRequest.Create()).Reply!.guild_list!, g => g.guild_public_id == first);
            // 123 stands for a public id that belongs to no guild.
            Assert.Equal(ResCode.GUILD_NOT_FOUND, dan.Call<GuildRequestResponse>(GuildRequestRequest.Create(123), true).Code);
        });
        // The count is still exactly the maximum, so dan's refused request added no member.
        Assert.Equal(GuildRules.MemberMax, GuildStore.MemberCount(server.Context.Db, GuildStore.ByPublicId(server.Context.Db, first)!.Id));
        players.As("ann", ann =>
        {
            StartChat(ann);
            var lines = ann.Call<ChatResponse>(ChatRequest.Create("guild", -1, "", 0, 0)).Reply!.chat!;
            // Finding ann's own line shows that this read returns the chat's earlier lines, which
            // gives the absence of "intruder" its meaning. It also settles cid's earlier write,
            // whose result was left open.
            Assert.Contains(lines, c => c.msg == "secret plans");
            Assert.DoesNotContain(lines, c => c.msg == "intruder");
        });
    }

    /// <summary>
    /// Index 0 and index 4 have a wording of their own; 1 and 2 both get the English one. The
    /// language is the invited player's: ann starts with the default index 1 in each case, so a
    /// text worded in the sender's language would fail the first two rows.
    /// </summary>
    [Theory]
    [InlineData(0, "ギルドへの勧誘：Owls", "Annさんがギルド「Owls」にあなたを勧誘しています。")]
    [InlineData(4, "公會邀請：Owls", "Ann邀請你加入公會「Owls」。")]
    [InlineData(1, "Guild invitation: Owls", "Ann invites you to join the guild Owls.")]
    [InlineData(2, "Guild invitation: Owls", "Ann invites you to join the guild Owls.")]
    public void An_invitation_is_worded_in_the_language_the_invited_player_plays_in(int language, string title, string body)
    {
        var guildId = players.As("ann", ann =>
        {
            GiveGold("ann", 1000);
            return ann.Call<GuildCreateResponse>(GuildCreateRequest.Create("Owls", 1, 4000200, (int)GameDef.GuildCondType.Invite, 0, "")).Reply!.guild_data!.guild_public_id;
        });
        // The wording includes the inviter's name, so it is set before the invitation is sent. It
        // has to follow ann's first start, which is when her row id becomes known.
        server.Context.Db.Execute("UPDATE users SET user_name = 'Ann' WHERE user_id = $u", ("$u", players.Ids["ann"]));
        // An empty visit with two effects the invitation needs: bob gets an account with a public
        // id, and the server has seen the language he plays in.
        players.As("bob", language, _ => { });
        players.As("ann", ann => Assert.Equal(0, ann.Call<GuildInviteResponse>(GuildInviteRequest.Create(guildId, players.PublicId("bob"))).Code));
        players.As("bob", language, bob =>
        {
            var notice = bob.Call<HttpRequest.news.InformationListResponse>(HttpRequest.news.InformationListRequest.Create()).Reply!.information_list!.Single();
            Assert.Equal(title, notice.title);
            // The list gives only the title and id of a notice; its text is fetched by that id, so
            // both requests have to use the right language.
            Assert.Equal(body, bob.Call<HttpRequest.news.InformationBodyResponse>(HttpRequest.news.InformationBodyRequest.Create(notice.id)).Reply!.information_text);
        });
    }

    /// <summary>
    /// Follows one invitation from sending to use, then one member up and down the ranks and out of
    /// the guild. The order matters: the last check reads the system messages that the whole
    /// sequence left in the chat.
    /// </summary>
    [Fact]
    public void Leaders_invite_promote_demote_and_remove_while_members_and_strangers_gain_nothing()
    {
        var guildId = players.As("ann", ann =>
        {
            GiveGold("ann", 1000);
            // Invitation only: nobody asks their way in.
            return ann.Call<GuildCreateResponse>(GuildCreateRequest.Create("Owls", 1, 4000200, (int)GameDef.GuildCondType.Invite, 0, "")).Reply!.guild_data!.guild_public_id;
        });
        players.As("bob", bob => Assert.Equal(ResCode.GUILD_OFFER_CANNOT_INVITE, bob.Call<GuildRequestResponse>(GuildRequestRequest.Create(guildId), true).Code));
        // Starts the player once, so that PublicId finds an id for someone who exists but is in no
        // guild.
        players.As("cid", _ => { });
        players.As("ann", ann =>
        {
            Assert.Equal(ResCode.GUILD_INVITE_CANNOT_REQUEST, ann.Call<GuildInviteResponse>(GuildInviteRequest.Create(guildId, players.PublicId("ann")), true).Code);
            // A public id that belongs to no player gets a code of its own, different from the one
            // for inviting oneself.
            Assert.Equal(ResCode.DATA_NOT_EXIST, ann.Call<GuildInviteResponse>(GuildInviteRequest.Create(guildId, 123), true).Code);
            Assert.Equal(0, ann.Call<GuildInviteResponse>(GuildInviteRequest.Create(guildId, players.PublicId("bob"))).Code);
            // Asking again adds no second notice.
            Assert.Equal(ResCode.GUILD_INVITE_CANNOT_ACCEPT, ann.Call<GuildInviteResponse>(GuildInviteRequest.Create(guildId, players.PublicId("bob")), true).Code);
        });
        players.As("bob", bob =>
        {
            // The invitation is marked on the way to it, until its notice is read.
            Assert.Equal(1, NewsBadge(bob)?.num);
            // Single also shows that ann's repeated invitation added no second notice.
            var notice = bob.Call<HttpRequest.news.InformationListResponse>(HttpRequest.news.InformationListRequest.Create()).Reply!.information_list!.Single();
            Assert.Equal((int)GameDef.NewsInformationType.GuildInvitation, notice.type);
            Assert.Equal(guildId, bob.Call<HttpRequest.news.InformationBodyResponse>(HttpRequest.news.InformationBodyRequest.Create(notice.id)).Reply!.guild_public_id);
            Assert.Null(NewsBadge(bob));
            // The very request that was refused before the invitation now succeeds, so in a guild
            // of this type it is the stored invitation that lets a player in.
            var joined = bob.Call<GuildRequestResponse>(GuildRequestRequest.Create(guildId)).Reply!;
            Assert.Equal((1, guildId), (joined.is_accept_guild, joined.profile_data!.clan_id));
            // A member invites nobody, and moves nobody up or down.
            Assert.Equal(ResCode.GUILD_AUTHORITY_CANNOT, bob.Call<GuildInviteResponse>(GuildInviteRequest.Create(guildId, players.PublicId("cid")), true).Code);
            Assert.Equal(ResCode.GUILD_AUTHORITY_CANNOT, bob.Call<GuildKickResponse>(GuildKickRequest.Create(guildId, players.PublicId("ann")), true).Code);
            Assert.Equal(ResCode.GUILD_AUTHORITY_CANNOT, bob.Call<GuildPostDemoteResponse>(GuildPostDemoteRequest.Create(guildId, players.PublicId("ann")), true).Code);
        });
        // The invitation was used up by the join.
        players.As("cid", cid => Assert.Equal(ResCode.GUILD_NOT_FOUND_INVITE, cid.Call<GuildAcceptInviteResponse>(GuildAcceptInviteRequest.Create(guildId), true).Code));
        players.As("ann", ann =>
        {
            // Promotion and demotion reply with a list of members' profiles; this picks bob's rank
            // out of it and throws if he is missing or listed twice.
            int PostOf(ProfileData[] list) => list.Single(p => p.user_public_id == players.PublicId("bob")).clan_post_id;
            // Up to co-leader and no further, then down to member and no further.
            Assert.Equal((int)GameDef.GuildPostType.Senior, PostOf(ann.Call<GuildPostPromoteResponse>(GuildPostPromoteRequest.Create(guildId, players.PublicId("bob"))).Reply!.profile_list!));
            // The ranks run Member, Senior, SubLeader. Two promotions take bob to the top of what
            // ann can give, the third is refused, and two demotions bring him back to where he
            // began.
            Assert.Equal((int)GameDef.GuildPostType.SubLeader, PostOf(ann.Call<GuildPostPromoteResponse>(GuildPostPromoteRequest.Create(guildId, players.PublicId("bob"))).Reply!.profile_list!));
            Assert.Equal(ResCode.GUILD_AUTHORITY_CANNOT, ann.Call<GuildPostPromoteResponse>(GuildPostPromoteRequest.Create(guildId, players.PublicId("bob")), true).Code);
            Assert.Equal((int)GameDef.GuildPostType.Senior, PostOf(ann.Call<GuildPostDemoteResponse>(GuildPostDemoteRequest.Create(guildId, players.PublicId("bob"))).Reply!.profile_list!));
            Assert.Equal((int)GameDef.GuildPostType.Member, PostOf(ann.Call<GuildPostDemoteResponse>(GuildPostDemoteRequest.Create(guildId, players.PublicId("bob"))).Reply!.profile_list!));
            Assert.Equal(ResCode.GUILD_AUTHORITY_CANNOT, ann.Call<GuildPostDemoteResponse>(GuildPostDemoteRequest.Create(guildId, players.PublicId("bob")), true).Code);
            // A player outside the guild is no member to act on; a guild not the caller's is not named.
            Assert.Equal(ResCode.GUILD_NOT_FOUND_MEMBER, ann.Call<GuildKickResponse>(GuildKickRequest.Create(guildId, players.PublicId("cid")), true).Code);
            // Bob is still a member here, so the refusal can only come from the guild id, which is
            // not that of ann's guild.
            Assert.Equal(ResCode.GUILD_NOT_FOUND, ann.Call<GuildKickResponse>(GuildKickRequest.Create(guildId + 1, players.PublicId("bob")), true).Code);
            var kicked = ann.Call<GuildKickResponse>(GuildKickRequest.Create(guildId, players.PublicId("bob"))).Reply!;
            // With bob gone only ann is counted, and his own profile already shows no guild.
            Assert.Equal((1, 0), (kicked.guild_data!.member_num, kicked.kick_profile_data!.clan_id));
            // Of the removed player the reply shows what a profile shows, not their purse.
            var user = kicked.kick_profile_data.user_data!;
            // Adding the four amounts lets one check cover them all, given that none is negative.
            Assert.Equal(0, user.gold + user.free_gold + user.cp + user.free_cp);
            StartChat(ann);
            var said = ann.Call<ChatResponse>(ChatRequest.Create("guild", -1, "", 0, 0)).Reply!.chat!.Where(c => c.msg_type == (int)GameDef.ChatMessageType.SystemMessage).Select(c => c.msg_value);
            // One value for each change that went through, oldest first: 1 for the join, 4 twice
            // for the promotions, 5 twice for the demotions and 3 for the removal. The refused
            // attempts in between leave no message.
            Assert.Equal(new long[] { 1, 4, 4, 5, 5, 3 }, said);
        });
    }

    private GuildPlayers players = null!;

    /// <summary>
    /// Holds the key of the latest StartChat by any player. It is kept so that a test can present a
    /// key that has already been used; the next StartChat overwrites it.
    /// </summary>
    private string LastKey { get; set; } = "";

    /// <summary>
    /// Opens a chat session in two steps: the entry request hands out a key and the start request
    /// spends it. A key works once, so each call asks for a new one.
    /// </summary>
    private ChatStartResponse StartChat(Device device)
    {
        LastKey = device.Call<ChatEntryResponse>(ChatEntryRequest.Create()).Reply!.key!;
        return device.Call<ChatStartResponse>(ChatStartRequest.Create(LastKey)).Reply!;
    }

    /// <summary>
    /// Sets the purse instead of adding to it, and clears the other kind of gold so that the total
    /// is exactly the given amount. The player must have started once, or the lookup in Ids throws.
    /// </summary>
    private void GiveGold(string name, int gold) =>
        server.Context.Db.Execute("UPDATE users SET free_gold = $g, gold = 0 WHERE user_id = $u", ("$g", gold), ("$u", players.Ids[name]));

    /// <summary>
    /// The database returns a boxed long, which has to be unboxed as long before it can be narrowed
    /// to int.
    /// </summary>
    private int Gold(string name) => (int)(long)server.Context.Db.Scalar("SELECT free_gold + gold FROM users WHERE user_id = $u", ("$u", players.Ids[name]))!;

    /// <summary>
    /// Looks the guild up by name, because its public id is only known inside cid's block. It works
    /// only after cid has founded Second.
    /// </summary>
    private int SecondId() => (int)(long)server.Context.Db.Scalar("SELECT public_id FROM guilds WHERE name = 'Second'")!;

    // Members who never log in: accounts made straight in the database.
    private void FillGuild(int publicId, int count)
    {
        var db = server.Context.Db;
        var guild = GuildStore.ByPublicId(db, publicId)!;
        // Starts from the present member count, so count is the size to reach and not the number
        // to add: with ann alone in the guild, it adds count - 1 members. A guild already that
        // large is left as it is.
        for (var i = GuildStore.MemberCount(db, guild.Id); i < count; i++)
        {
            var account = server.Context.Accounts.Create(0, 0);
            // The account comes first, since both the starter data and the membership are stored
            // under its user id.
            server.Context.Users.CreateStarter(account.UserId);
            GuildStore.Join(db, account.UserId, guild.Id, GameDef.GuildPostType.Member, i);
        }
    }

    /// <summary>
    /// Gives null when the server sends no badge of this type, which is how the test sees that
    /// nothing is left unread.
    /// </summary>
    private static BadgeData? NewsBadge(Device device) =>
        device.Call<GetBadgeDataResponse>(GetBadgeDataRequest.Create()).Reply!.badge_data_list!.FirstOrDefault(b => b.type == (int)GameDef.BadgeType.NewsInformation);
}
