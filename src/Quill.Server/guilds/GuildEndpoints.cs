using HttpRequest.chat;
using HttpRequest.guild;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.Chat;
using Quill.Server.Limits;
using QUILL.Server.Define;

namespace Quill.Server.Guilds;

/// <summary>
/// Founding, reading, joining, leaving and running a guild. The guild acted on is always the caller's own, from
/// the session: a guild id that a call carries is only compared with it.
/// </summary>
public sealed class GuildEndpoints : IServerFeature
{
    public const int RecommendCount = 20;

    /// <summary>Lists of recommended guilds a player may read at once, and then each second: the page, opened again and again.</summary>
    public const int RecommendBurst = 10;
    public const double RecommendsPerSecond = 0.5;

    /// <summary>
    /// Guilds a player may join at once, and then each second. Every join and every departure is a line in the
    /// guild's chat that its members' rooms are told of, so joining and leaving in a loop would write into a chat past
    /// its posting budget: a player trying guilds joins a few in a row, then about one in half a minute.
    /// </summary>
    public const int JoinBurst = 3;
    public const double JoinsPerSecond = 1.0 / 30;

    private PlayerBudget? recommends;

    /// <summary>The joins of each player, by request or by invitation; only a join that happens is spent.</summary>
    public PlayerBudget? Joins { get; private set; }

    public void Mount(ServerMount mount)
    {
        recommends = new PlayerBudget(RecommendBurst, RecommendsPerSecond, mount.Server.Time, ResCode.GUILD_SEARCH_CANNOT);
        Joins = new PlayerBudget(JoinBurst, JoinsPerSecond, mount.Server.Time, ResCode.GUILD_OFFER_CANNOT_REQUEST);
        mount.Game.Handle<GuildCreateRequest>(Create);
        mount.Game.Handle<GuildGetDataRequest>(GetData, changesState: false);
        mount.Game.Handle<GuildSearchRecommendRequest>(Recommend, changesState: false, budgetRefusal: ResCode.GUILD_SEARCH_CANNOT);
        mount.Game.Handle<GuildRequestRequest>(Join);
        mount.Game.Handle<GuildReleaseRequest>(Release);
        mount.Game.Handle<GuildConfigRequest>(Configure);
    }

    private static GuildCreateResponse Create(ApiCall call)
    {
        if (GuildStore.MembershipOf(call.Db, call.UserId) is not null)
            throw ApiRefusal.Telling(ResCode.GUILD_CREATE_CANNOT, RefusalWords.AlreadyInGuild);
        var name = Texts.PlayerText.Normal(call.Text(nameof(GuildCreateRequest.name), 64));
        var comment = Texts.PlayerText.Normal(call.Text(nameof(GuildCreateRequest.comment), 1024));
        var (location, iconId, condType, condTerms) = (call.Int(nameof(GuildCreateRequest.language)), call.Int(nameof(GuildCreateRequest.guild_icon_id)), call.Int(nameof(GuildCreateRequest.cond_type)), call.Int(nameof(GuildCreateRequest.cond_terms)));
        GuildRules.Check(call.Server.Tables, name, comment, location, iconId, condType, condTerms);
        var user = call.Server.Users.Load(call.UserId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no user data");
        if (user.gold + user.free_gold < GuildRules.FoundingGold)
            throw ApiRefusal.Telling(ResCode.SHOP_LESS_USED_ASSET, RefusalWords.NotEnoughGold);
        // Free gold is spent before bought gold.
        new UserData.Holdings(call.Db).Spend(call.UserId, UserData.Holdings.Currency.Gold, GuildRules.FoundingGold);
        var guild = GuildStore.Create(call.Db, call.UserId, name, comment, location, iconId, condType, condTerms, call.NowMs);
        return new GuildCreateResponse
        {
            guild_data = GuildProfiles.Data(call, guild),
            // The founder is the only member.
            profile_list = GuildProfiles.Members(call, guild),
            guild_icon_id_list = GuildRules.Emblems(call.Server.Tables),
        };
    }

    // Any guild can be looked at, as the guild search and the profiles show it.
    private static GuildGetDataResponse GetData(ApiCall call)
    {
        var guild = GuildStore.ByPublicId(call.Db, call.Int(nameof(GuildGetDataRequest.guild_public_id))) ?? throw ApiRefusal.Telling(ResCode.GUILD_NOT_FOUND, RefusalWords.GuildGone);
        return new GuildGetDataResponse
        {
            guild_data = GuildProfiles.Data(call, guild),
            profile_list = GuildProfiles.Members(call, guild),
            guild_icon_id_list = GuildRules.Emblems(call.Server.Tables),
        };
    }

    private GuildSearchRecommendResponse Recommend(ApiCall call)
    {
        // It groups every guild's members: a read that costs the server dear.
        recommends!.Spend(call);
        var trophies = call.Server.Users.Load(call.UserId)?.rating ?? 0;
        var own = GuildStore.GuildOf(call.Db, call.UserId)?.Id;
        return new GuildSearchRecommendResponse
        {
            guild_list = [.. GuildStore.Recommend(call.Db, trophies, RecommendCount + 1).Where(g => g.Id != own).Take(RecommendCount).Select(g => GuildProfiles.Data(call, g))],
        };
    }

    private static GuildRequestResponse Join(ApiCall call)
    {
        var guild = GuildStore.ByPublicId(call.Db, call.Int(nameof(GuildRequestRequest.guild_public_id))) ?? throw ApiRefusal.Telling(ResCode.GUILD_NOT_FOUND, RefusalWords.GuildGone);
        if (GuildStore.MembershipOf(call.Db, call.UserId) is not null)
            throw ApiRefusal.Telling(ResCode.GUILD_OFFER_CANNOT_GUILD, RefusalWords.AlreadyInGuild);
        // A guild that invited the player takes them whatever its way in.
        if (GuildInvites.Has(call.Db, guild.Id, call.UserId))
        {
            GuildMemberEndpoints.JoinInvited(call, guild);
            return new GuildRequestResponse { is_accept_guild = 1, profile_data = GuildProfiles.Own(call) };
        }
        switch ((GameDef.GuildCondType)guild.CondType)
        {
            case GameDef.GuildCondType.Invite:
                throw ApiRefusal.Telling(ResCode.GUILD_OFFER_CANNOT_INVITE, RefusalWords.GuildByInvitation);
            case GameDef.GuildCondType.NoRegist:
                throw ApiRefusal.Telling(ResCode.GUILD_OFFER_CANNOT_NO_REGIST, RefusalWords.GuildNotTaking);
            case not GameDef.GuildCondType.Free:
                throw ApiRefusal.Telling(ResCode.GUILD_OFFER_CANNOT_REQUEST, RefusalWords.GuildCannotAsk);
        }
        if (GuildStore.MemberCount(call.Db, guild.Id) >= GuildRules.MemberMax)
            throw ApiRefusal.Telling(ResCode.GUILD_OFFER_CANNOT_FULL, RefusalWords.GuildFull);
        var user = call.Server.Users.Load(call.UserId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no user data");
        if (user.rating < guild.CondTerms)
            throw ApiRefusal.Telling(ResCode.GUILD_INVITE_CANNOT_CONDITION, RefusalWords.GuildTrophies);
        SpendJoin(call);
        GuildStore.Join(call.Db, call.UserId, guild.Id, GameDef.GuildPostType.Member, call.NowMs);
        GuildInvites.Clear(call.Db, call.UserId);
        Announce(call, guild.Id, GameDef.ChatSystemMsgType.GuildJoin, user.user_name);
        return new GuildRequestResponse { is_accept_guild = 1, profile_data = GuildProfiles.Own(call) };
    }

    private static GuildReleaseResponse Release(ApiCall call)
    {
        var member = GuildStore.MembershipOf(call.Db, call.UserId);
        var guild = member is null ? null : GuildStore.ById(call.Db, member.GuildId);
        if (guild is null || guild.PublicId != call.Int(nameof(GuildReleaseRequest.guild_public_id)))
            throw ApiRefusal.Telling(ResCode.GUILD_NOT_FOUND_RELEASE, RefusalWords.NoLongerInGuild);
        GuildStore.Leave(call.Db, call.UserId, call.NowMs);
        if (GuildStore.ById(call.Db, guild.Id) is not null)
            Announce(call, guild.Id, GameDef.ChatSystemMsgType.GuildRelease, call.Server.Users.Load(call.UserId)?.user_name);
        return new GuildReleaseResponse { profile_data = GuildProfiles.Own(call) };
    }

    // The name stays what it was founded with.
    private static GuildConfigResponse Configure(ApiCall call)
    {
        var member = GuildStore.MembershipOf(call.Db, call.UserId);
        var guild = member is null ? null : GuildStore.ById(call.Db, member.GuildId);
        if (guild is null || guild.PublicId != call.Int(nameof(GuildConfigRequest.guild_public_id)))
            throw ApiRefusal.Telling(ResCode.GUILD_NOT_FOUND_RELEASE, RefusalWords.NoLongerInGuild);
        if (member!.Post < (int)GameDef.GuildPostType.SubLeader)
            throw ApiRefusal.Telling(ResCode.GUILD_AUTHORITY_CANNOT, RefusalWords.PostDoesNotAllow);
        var comment = Texts.PlayerText.Normal(call.Text(nameof(GuildConfigRequest.comment), 1024));
        var (location, iconId, condType, condTerms, flags) = (call.Int(nameof(GuildConfigRequest.language)), call.Int(nameof(GuildConfigRequest.guild_icon_id)), call.Int(nameof(GuildConfigRequest.cond_type)), call.Int(nameof(GuildConfigRequest.cond_terms)), call.Int(nameof(GuildConfigRequest.attr_flgs)));
        GuildRules.Check(call.Server.Tables, null, comment, location, iconId, condType, condTerms);
        if ((flags & ~3) != 0)
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such chat selection");
        GuildStore.Configure(call.Db, guild.Id, comment, location, iconId, condType, condTerms, flags);
        return new GuildConfigResponse { guild_data = GuildProfiles.Data(call, GuildStore.ById(call.Db, guild.Id)!) };
    }

    public static void SpendJoin(ApiCall call) => call.Server.Feature<GuildEndpoints>()?.Joins?.Spend(call);

    // The guild hears of a join or a departure at once: its chat room is told, under the player's own id.
    private static void Announce(ApiCall call, long guildId, GameDef.ChatSystemMsgType kind, string? name) =>
        Announce(call, guildId, kind, new ChatSystemMsgData { target_user_public_id = call.Server.Accounts.PublicIdOf(call.UserId), target_user_name = name });

    /// <summary>Posts what the guild did into its chat; its room is told, under the caller's own id, once the change is committed.</summary>
    public static void Announce(ApiCall call, long guildId, GameDef.ChatSystemMsgType kind, ChatSystemMsgData body)
    {
        ChatStore.PostSystem(call.Db, guildId, kind, body, call.NowMs);
        ChatRoomNotice.AfterCommit(call, guildId);
    }
}
