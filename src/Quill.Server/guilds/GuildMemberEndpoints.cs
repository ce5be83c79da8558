using HttpRequest.chat;
using HttpRequest.guild;
using HttpRequest.home;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.Chat;
using Quill.Server.Notices;
using QUILL.Server.Define;
using Post = QUILL.Server.Define.GameDef.GuildPostType;

namespace Quill.Server.Guilds;

/// <summary>
/// What a guild's leaders do to other players from a profile: invite one into the guild, promote, demote and
/// remove a member; and the invited player's answer. The guild is the caller's own; the other player is named by
/// public id and must stand where the action needs them (outside any guild, or in the caller's).
/// </summary>
public sealed class GuildMemberEndpoints : IServerFeature
{
    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<GuildInviteRequest>(Invite);
        mount.Game.Handle<GuildAcceptInviteRequest>(AcceptInvite);
        mount.Game.Handle<GuildRefuseInviteRequest>(RefuseInvite);
        mount.Game.Handle<GuildPostPromoteRequest>(call => new GuildPostPromoteResponse { profile_list = ChangePost(call, +1) });
        mount.Game.Handle<GuildPostDemoteRequest>(call => new GuildPostDemoteResponse { profile_list = ChangePost(call, -1) });
        mount.Game.Handle<GuildKickRequest>(Kick);
        mount.Game.Handle<InviterStatusRequest>(InviterStatus);
    }

    private static GuildInviteResponse Invite(ApiCall call)
    {
        var (guild, member) = OwnGuild(call);
        if (!((Post)member.Post is Post.SubLeader or Post.MainLeader))
            throw ApiRefusal.Telling(ResCode.GUILD_AUTHORITY_CANNOT, RefusalWords.PostDoesNotAllow);
        var target = Target(call);
        if (target == call.UserId)
            throw ApiRefusal.Telling(ResCode.GUILD_INVITE_CANNOT_REQUEST, RefusalWords.InviteYourself);
        if (GuildStore.MembershipOf(call.Db, target) is not null)
            throw ApiRefusal.Telling(ResCode.GUILD_INVITE_CANNOT_GUILD, RefusalWords.TheyAreInAGuild);
        if (GuildStore.MemberCount(call.Db, guild.Id) >= GuildRules.MemberMax)
            throw ApiRefusal.Telling(ResCode.GUILD_OFFER_CANNOT_FULL, RefusalWords.GuildFull);
        // One invitation a guild to a player: asking again tells the player nothing new.
        if (GuildInvites.Has(call.Db, guild.Id, target))
            throw ApiRefusal.Telling(ResCode.GUILD_INVITE_CANNOT_ACCEPT, RefusalWords.AlreadyInvited);
        GuildInvites.Add(call.Db, guild.Id, target, call.UserId, call.NowMs);
        var inviter = call.Server.Users.Load(call.UserId)?.user_name ?? "";
        var (title, body) = NoticeLanguage.GuildInvitation(call.Server.Accounts.LanguageOf(target), guild.Name, inviter);
        NoticeStore.Post(call.Db, target, (int)GameDef.NewsInformationType.GuildInvitation, title, body, guild.PublicId, call.NowMs);
        return new GuildInviteResponse();
    }

    // An invitation opens the guild to the player whatever its way in, as long as there is room.
    private static GuildAcceptInviteResponse AcceptInvite(ApiCall call)
    {
        var guild = GuildStore.ByPublicId(call.Db, call.Int(nameof(GuildAcceptInviteRequest.guild_public_id))) ?? throw ApiRefusal.Telling(ResCode.GUILD_NOT_FOUND, RefusalWords.GuildGone);
        if (!GuildInvites.Has(call.Db, guild.Id, call.UserId))
            throw ApiRefusal.Telling(ResCode.GUILD_NOT_FOUND_INVITE, RefusalWords.InvitationGone);
        JoinInvited(call, guild);
        return new GuildAcceptInviteResponse { profile_data = GuildProfiles.Own(call) };
    }

    /// <summary>Takes an invited player into the guild; the other guilds' invitations end with it.</summary>
    public static void JoinInvited(ApiCall call, GuildStore.Guild guild)
    {
        if (GuildStore.MembershipOf(call.Db, call.UserId) is not null)
            throw ApiRefusal.Telling(ResCode.GUILD_OFFER_CANNOT_GUILD, RefusalWords.AlreadyInGuild);
        if (GuildStore.MemberCount(call.Db, guild.Id) >= GuildRules.MemberMax)
            throw ApiRefusal.Telling(ResCode.GUILD_OFFER_CANNOT_FULL, RefusalWords.GuildFull);
        GuildEndpoints.SpendJoin(call);
        GuildStore.Join(call.Db, call.UserId, guild.Id, Post.Member, call.NowMs);
        GuildInvites.Clear(call.Db, call.UserId);
        GuildEndpoints.Announce(call, guild.Id, GameDef.ChatSystemMsgType.GuildJoin, new ChatSystemMsgData
        {
            target_user_public_id = call.Server.Accounts.PublicIdOf(call.UserId),
            target_user_name = call.Server.Users.Load(call.UserId)?.user_name,
        });
    }

    private static GuildRefuseInviteResponse RefuseInvite(ApiCall call)
    {
        var guild = GuildStore.ByPublicId(call.Db, call.Int(nameof(GuildRefuseInviteRequest.guild_public_id))) ?? throw ApiRefusal.Telling(ResCode.GUILD_NOT_FOUND, RefusalWords.GuildGone);
        if (!GuildInvites.Has(call.Db, guild.Id, call.UserId))
            throw ApiRefusal.Telling(ResCode.GUILD_NOT_FOUND_INVITE, RefusalWords.InvitationGone);
        GuildInvites.Remove(call.Db, guild.Id, call.UserId);
        return new GuildRefuseInviteResponse();
    }

    // One step up (to co-leader at most) or down (to member at least), by a leader whose post allows it.
    private static ProfileData[] ChangePost(ApiCall call, int step)
    {
        var (guild, member) = OwnGuild(call);
        var (target, targetMember) = Mate(call, guild);
        var (own, post) = ((Post)member.Post, (Post)targetMember.Post);
        var reach = own == Post.MainLeader || (own == Post.SubLeader && post < Post.SubLeader);
        var allowed = reach && (step > 0 ? post < Post.SubLeader : post > Post.Member && post < Post.MainLeader);
        if (!allowed)
            throw ApiRefusal.Telling(ResCode.GUILD_AUTHORITY_CANNOT, RefusalWords.PostDoesNotAllow);
        // Each change of post is a line in the guild's chat, written within the leader's posting budget.
        call.Server.Feature<ChatEndpoints>()?.Posts?.Spend(call);
        var next = post + step;
        GuildStore.SetPost(call.Db, target, (int)next);
        GuildEndpoints.Announce(call, guild.Id, step > 0 ? GameDef.ChatSystemMsgType.PostPromote : GameDef.ChatSystemMsgType.PostDemote,
            Acted(call, target, next));
        return GuildProfiles.Members(call, guild);
    }

    private static GuildKickResponse Kick(ApiCall call)
    {
        var (guild, member) = OwnGuild(call);
        var (target, targetMember) = Mate(call, guild);
        if (targetMember.Post >= member.Post || member.Post < (int)Post.SubLeader)
            throw ApiRefusal.Telling(ResCode.GUILD_AUTHORITY_CANNOT, RefusalWords.PostDoesNotAllow);
        GuildStore.Leave(call.Db, target, call.NowMs);
        GuildEndpoints.Announce(call, guild.Id, GameDef.ChatSystemMsgType.GuildKick, Acted(call, target, Post.None));
        return new GuildKickResponse
        {
            guild_data = GuildProfiles.Data(call, guild),
            profile_list = GuildProfiles.Members(call, guild),
            kick_profile_data = GuildProfiles.Other(call, target),
        };
    }

    // The player brought in by a friend's invitation has answered the offer of the friend's guild: it is not made again.
    private static InviterStatusResponse InviterStatus(ApiCall call)
    {
        call.Server.Users.SetInviter(call.UserId, 0);
        return new InviterStatusResponse();
    }

    private static ChatSystemMsgData Acted(ApiCall call, long target, Post post) => new()
    {
        target_user_public_id = call.Server.Accounts.PublicIdOf(target),
        target_user_name = call.Server.Users.Load(target)?.user_name,
        order_user_public_id = call.Server.Accounts.PublicIdOf(call.UserId),
        order_user_name = call.Server.Users.Load(call.UserId)?.user_name,
        post_type = (int)post,
    };

    // The caller's guild, which the call must name.
    private static (GuildStore.Guild Guild, GuildStore.Member Member) OwnGuild(ApiCall call)
    {
        var member = GuildStore.MembershipOf(call.Db, call.UserId);
        var guild = member is null ? null : GuildStore.ById(call.Db, member.GuildId);
        if (guild is null || guild.PublicId != call.Int(nameof(GuildAcceptInviteRequest.guild_public_id)))
            throw ApiRefusal.Telling(ResCode.GUILD_NOT_FOUND, RefusalWords.NoLongerInGuild);
        return (guild, member!);
    }

    private static long Target(ApiCall call) =>
        call.Server.Accounts.ByPublicId(call.Int(nameof(GuildInviteRequest.friend_code)))?.UserId ?? throw ApiRefusal.Telling(ResCode.DATA_NOT_EXIST, RefusalWords.NoSuchPlayer);

    // Another member of the caller's guild.
    private static (long UserId, GuildStore.Member Member) Mate(ApiCall call, GuildStore.Guild guild)
    {
        var target = Target(call);
        if (target == call.UserId || GuildStore.MembershipOf(call.Db, target) is not { } member || member.GuildId != guild.Id)
            throw ApiRefusal.Telling(ResCode.GUILD_NOT_FOUND_MEMBER, RefusalWords.NotInYourGuild);
        return (target, member);
    }
}
