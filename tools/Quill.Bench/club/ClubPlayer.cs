using System.Globalization;
using System.Text.Json;
using DAXFW.Http;
using DAXFW.HttpRequest.Login;
using HttpRequest.chest;
using HttpRequest.dress;
using HttpRequest.friend;
using HttpRequest.guild;
using HttpRequest.home;
using HttpRequest.item;
using HttpRequest.mission;
using HttpRequest.present;
using HttpRequest.profile;
using HttpRequest.quest;
using HttpRequest.ranking;
using QUILL.Server.Define;

namespace Quill.Bench.Club;

/// <summary>
/// One member of the club: its account and keys, its session cookies, what it knows of its guild, and what it does
/// at home. The game's own screens send the calls here with the same fields; when a screen would do something of
/// its own accord (a poll, a reload), it happens at the client's own interval.
/// </summary>
public sealed partial class ClubPlayer(int index, int guild, ClubWire wire)
{
    /// <summary>
    /// A player at home does one thing (opens a list, writes a line, asks for or gives a card) every so many seconds,
    /// drawn evenly from this range: the pace of a person, which no client constant gives.
    /// </summary>
    public const double ThinkSecondsMin = 8, ThinkSecondsMax = 24;

    /// <summary>The start of every line the club writes, so that a member tells them from the server's own lines.</summary>
    public const string LineMark = "club ";

    private readonly Dictionary<string, string> cookies = new(StringComparer.Ordinal);
    private readonly Random draw = new(index * 7919 + 1);
    private long tm;

    public int Index => index;

    /// <summary>The guild's place in the club (0 to G-1), not its public id.</summary>
    public int Guild => guild;

    public string Account { get; private set; } = "";

    public int PublicId { get; private set; }

    /// <summary>The name the player goes by, from its home call.</summary>
    public string Name { get; private set; } = "";

    /// <summary>The public id of the player's guild once it is a member; 0 before.</summary>
    public int GuildPublicId { get; private set; }

    /// <summary>The card ids the player holds, from its home call.</summary>
    public int[] Cards { get; private set; } = [];

    public string NextTm() => Interlocked.Increment(ref tm).ToString(CultureInfo.InvariantCulture);

    /// <summary>The cookie ("name=value") that the server set on a root, if any.</summary>
    public string? CookieOf(string root)
    {
        lock (cookies)
        {
            return cookies.TryGetValue(root, out var cookie) ? cookie : null;
        }
    }

    public void KeepCookie(string root, string pair)
    {
        lock (cookies)
        {
            cookies[root] = pair;
        }
    }

    /// <summary>The game session's id, which the room connection carries as its cookie.</summary>
    public string GameSession => CookieOf(Quill.Server.ServerRoots.Game + "/")?.Split('=', 2)[1] ?? "";

    /// <summary>A new account, logged in as the game logs in: registration, then login with the account's secure id.</summary>
    public async Task<bool> Register()
    {
        if (await wire.Call<RegistAccountRequest>(this, "register", ("platform", 2)) is not { } registered)
        {
            return false;
        }
        Account = registered.GetProperty("account_id").GetString() ?? "";
        var login = await wire.Call<LoginRequest>(this, "login",
            ("account", Account), ("uuid", registered.GetProperty("uuid").GetString() ?? ""),
            ("secure_id", DAXFW.Login.Util.GetLoginSecureID(Account, KeySettings.Standard.DigestSalt)), ("check_code", BundleVersion.GetBuildVersion()),
            ("lang", 1), ("platform", 2), ("asset_bundle_version", ""));
        return login is not null && await GoHome();
    }

    /// <summary>Founds a guild that anyone may join; its public id for the others.</summary>
    public async Task<int> Found(string name, int location, int emblem)
    {
        var reply = await wire.Call<GuildCreateRequest>(this, "guild_create",
            (nameof(GuildCreateRequest.name), name), (nameof(GuildCreateRequest.language), location), (nameof(GuildCreateRequest.guild_icon_id), emblem),
            (nameof(GuildCreateRequest.cond_type), (int)GameDef.GuildCondType.Free), (nameof(GuildCreateRequest.cond_terms), 0), (nameof(GuildCreateRequest.comment), ""));
        GuildPublicId = reply?.GetProperty("guild_data").GetProperty("guild_public_id").GetInt32() ?? 0;
        return GuildPublicId;
    }

    public async Task<bool> Join(int guildPublicId)
    {
        if (await wire.Call<GuildRequestRequest>(this, "guild_join", (nameof(GuildRequestRequest.guild_public_id), guildPublicId)) is null)
        {
            return false;
        }
        GuildPublicId = guildPublicId;
        return true;
    }

    /// <summary>The home call and the five lists that follow it, as the home screen sends them.</summary>
    public async Task<bool> GoHome()
    {
        if (await wire.Call<HomeRequest>(this, "home") is not { } home)
        {
            return false;
        }
        if (home.TryGetProperty("profile_data", out var profile) && profile.ValueKind == JsonValueKind.Object)
        {
            PublicId = profile.GetProperty("user_public_id").GetInt32();
            if (profile.TryGetProperty("user_data", out var user) && user.ValueKind == JsonValueKind.Object && user.TryGetProperty("user_name", out var name))
            {
                Name = name.GetString() ?? "";
            }
        }
        if (home.TryGetProperty("card_list", out var cards) && cards.ValueKind == JsonValueKind.Array)
        {
            Cards = [.. cards.EnumerateArray().Select(c => c.GetProperty("base_id").GetInt32())];
        }
        await Task.WhenAll(
            wire.Call<MissionListRequest>(this, "home_lists"),
            wire.Call<ChestFixedListRequest>(this, "home_lists"),
            wire.Call<QuestListRequest>(this, "home_lists"),
            wire.Call<ItemListRequest>(this, "home_lists"),
            wire.Call<DressListRequest>(this, "home_lists"));
        return true;
    }

    /// <summary>What a player does at home, again and again at a person's pace, until the run stops.</summary>
    public async Task LiveAtHome(ClubChat chat, Func<ClubPlayer, int> mateOf, CancellationToken stop)
    {
        var actions = new Func<Task>[]
        {
            () => GoHome(),
            () => chat.Post(),
            () => chat.Post(),
            () => chat.AskForCard(),
            () => chat.GiveCard(),
            () => wire.Call<FriendListRequest>(this, "friends"),
            () => wire.Call<GetProfileDataRequest>(this, "profile", (nameof(GetProfileDataRequest.friend_code_list), new[] { mateOf(this) })),
            () => Rankings(),
            () => Search(),
            () => Missions(),
            () => Presents(),
        };
        while (await Pause(stop))
        {
            await actions[draw.Next(actions.Length)]();
        }
    }

    /// <summary>A person's pause between two things done; false once the run has stopped.</summary>
    public async Task<bool> Pause(CancellationToken stop)
    {
        try
        {
            await Task.Delay(TimeSpan.FromSeconds(ThinkSecondsMin + (draw.NextDouble() * (ThinkSecondsMax - ThinkSecondsMin))), stop);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private Task Rankings() => draw.Next(2) == 0
        ? wire.Call<RankingPlayerListRequest>(this, "ranking_players", (nameof(RankingPlayerListRequest.world), 0), (nameof(RankingPlayerListRequest.rank), 0),
            (nameof(RankingPlayerListRequest.ranking), 1), (nameof(RankingPlayerListRequest.limit), Scenes.RankingDialog.View.RANKING_REQUEST_LIMIT))
        : wire.Call<RankingGuildListRequest>(this, "ranking_guilds", (nameof(RankingGuildListRequest.world), 0), (nameof(RankingGuildListRequest.ranking), 1),
            (nameof(RankingGuildListRequest.limit), Scenes.RankingDialog.View.RANKING_REQUEST_LIMIT));

    // The search page's first look: players of any level and league, then guilds that anyone may join.
    private Task Search() => draw.Next(2) == 0
        ? wire.Call<FriendSearchRequest>(this, "search_players", (nameof(FriendSearchRequest.search_code), ""), (nameof(FriendSearchRequest.is_friend_code), 0),
            (nameof(FriendSearchRequest.level_min), 1), (nameof(FriendSearchRequest.level_max), 99), (nameof(FriendSearchRequest.rank_min), 1),
            (nameof(FriendSearchRequest.rank_max), 99), (nameof(FriendSearchRequest.is_not_guild), 0), (nameof(FriendSearchRequest.offset), 0),
            (nameof(FriendSearchRequest.limit), Quill.Scenes.Social.SocialSearchDialog.SearchLimit))
        : wire.Call<GuildSearchRequest>(this, "search_guilds", (nameof(GuildSearchRequest.search_code), ""), (nameof(GuildSearchRequest.is_guild_code), 0),
            (nameof(GuildSearchRequest.language), Quill.Scenes.Guild.GuildUtil.LOCATION_ANY_ID), (nameof(GuildSearchRequest.cond_type), (int)GameDef.GuildCondType.Free),
            (nameof(GuildSearchRequest.cond_terms), -1), (nameof(GuildSearchRequest.member_min), 1), (nameof(GuildSearchRequest.member_max), Quill.Server.Guilds.GuildRules.MemberMax),
            (nameof(GuildSearchRequest.offset), 0), (nameof(GuildSearchRequest.limit), Quill.Scenes.Social.SocialSearchDialog.SearchLimit));

    // The missions page, and the reward of every mission it shows as cleared.
    private async Task Missions()
    {
        if (await wire.Call<MissionListRequest>(this, "missions") is not { } list || !list.TryGetProperty("mission_list", out var missions) || missions.ValueKind != JsonValueKind.Array)
        {
            return;
        }
        long[] cleared = [.. missions.EnumerateArray().Where(m => m.GetProperty("status").GetInt32() == (int)GameDef.MissionStatus.Clear).Select(m => m.GetProperty("uniq_id").GetInt64())];
        if (cleared.Length > 0)
        {
            await wire.Call<MissionRewardRequest>(this, "mission_claim", (nameof(MissionRewardRequest.uniq_id_list), cleared));
        }
    }

    // The present box's first page, and everything on it taken at once.
    private async Task Presents()
    {
        if (await wire.Call<PresentListRequest>(this, "presents", (nameof(PresentListRequest.offset), 0), (nameof(PresentListRequest.limit), Scenes.PresentBoxDialog.View.ITEM_LIMIT)) is not { } list
            || !list.TryGetProperty("present_list", out var presents) || presents.ValueKind != JsonValueKind.Array)
        {
            return;
        }
        long[] ids = [.. presents.EnumerateArray().Select(p => p.GetProperty("present_id").GetInt64())];
        if (ids.Length > 0)
        {
            await wire.Call<PresentRecvRequest>(this, "present_claim", (nameof(PresentRecvRequest.present_id_list), ids), (nameof(PresentRecvRequest.present_recv_type), 0));
        }
    }
}
