using DAXFW.Common.Server;
using HttpRequest.cmn;
using HttpRequest.profile;
using HttpRequest.pvp;
using Quill.Server.Profiles;
using Quill.Server.Replays;
using Quill.Tests.Client.Net;
using ResCode = QUILL.Server.Define.ResCode;

namespace Quill.Tests.Server.Social;

/// <summary>
/// The budget of every call an account makes with its session, on a server whose budget is small: a loop or a
/// burst of calls at once stops at it with "too many requests" and nothing changed, the others' calls go on, and
/// calls sent with another's session cookie spend nothing of that account's budget.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class AccountBudgetTests : IAsyncLifetime
{
    private const int Burst = 8;

    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-budget-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;
    private WireAccount ann = null!;
    private WireAccount bob = null!;

    public async Task InitializeAsync()
    {
        // A budget that earns nothing back within the test, so that what it admits is exact.
        Quill.Server.Hosting.ServerSettings.Change(Path.Combine(root, "data"), settings =>
        {
            settings.AccountCallBurst = Burst;
            settings.AccountCallsPerSecond = 0.001;
        });
        server = await LocalServer.StartAsync(folder: root);
        ann = await WireAccount.Register(server, "ann");
        bob = await WireAccount.Register(server, "bob");
    }

    public async Task DisposeAsync()
    {
        ann.Dispose();
        bob.Dispose();
        await server.DisposeAsync();
    }

    private static (string, string)[] Comment(int i) => [("comment", "line " + i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    [Fact]
    public async Task Calls_at_once_past_the_accounts_budget_are_refused_and_change_nothing_while_another_goes_on()
    {
        // Another's cookie with the caller's own signature is refused and spends nothing of bob's.
        for (var i = 0; i < 2 * Burst; i++)
            Assert.Equal(CommonResCode.FATAL_ERROR, (await ann.Send<SetUserCommentRequest>(Comment(i), forgery: Forgery.OthersCookie, other: bob)).Code);

        var replies = await Task.WhenAll(Enumerable.Range(0, 3 * Burst).Select(i => bob.Send<SetUserCommentRequest>(Comment(i))));
        Assert.Equal(Burst, replies.Count(r => r.Code == 0));
        Assert.All(replies.Where(r => r.Code != 0), r =>
        {
            Assert.Equal(CommonResCode.ERROR, r.Code);
            Assert.Equal((Quill.Server.Accounts.RefusalWords.TooManyRequests.English, 1), (r.Body.GetProperty("msg").GetString(), r.Body.GetProperty("is_player_msg").GetInt32()));
        });

        // Past the budget a call of any kind is refused, and nothing it asks is done.
        var before = StoreDigest.Of(server.Context);
        Assert.Equal(CommonResCode.ERROR, (await bob.Send<SetUserCommentRequest>([("comment", "after")])).Code);
        Assert.Equal(CommonResCode.ERROR, (await bob.Send<GetUserDataRequest>([])).Code);
        Assert.Equal(before, StoreDigest.Of(server.Context));

        // Ann's own budget is whole.
        for (var i = 0; i < Burst; i++)
            Assert.Equal(0, (await ann.Send<SetUserCommentRequest>(Comment(i))).Code);
        Assert.Equal(CommonResCode.ERROR, (await ann.Send<SetUserCommentRequest>(Comment(99))).Code);
    }
}

/// <summary>
/// The tighter budgets of the costly reads (another's profile, the lists of battles, a battle's log to watch, the guilds recommended, the friend list): a
/// too-fast loop stops at the read's budget with its own code, however the fields name another player, while the
/// others read on, and the caller reads again once the budget has earned a call back.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class CostlyReadBudgetTests : SocialWorld
{
    public static TheoryData<string, int, double, int> Reads => new()
    {
        { "profile", ProfileEndpoints.ReadBurst, ProfileEndpoints.ReadsPerSecond, ResCode.ILLEGAL_ARGUMENT },
        { "own battles", ReplayEndpoints.ListBurst, ReplayEndpoints.ListsPerSecond, ResCode.ILLEGAL_ARGUMENT },
        { "picked battles", ReplayEndpoints.ListBurst, ReplayEndpoints.ListsPerSecond, ResCode.ILLEGAL_ARGUMENT },
        { "watch", ReplayEndpoints.WatchBurst, ReplayEndpoints.WatchesPerSecond, ResCode.DATA_NOT_EXIST },
        { "recommended guilds", Quill.Server.Guilds.GuildEndpoints.RecommendBurst, Quill.Server.Guilds.GuildEndpoints.RecommendsPerSecond, ResCode.GUILD_SEARCH_CANNOT },
        { "friend list", Quill.Server.Friends.FriendEndpoints.ListBurst, Quill.Server.Friends.FriendEndpoints.ListsPerSecond, ResCode.ILLEGAL_ARGUMENT },
    };

    private Task<WireReply> Read(string kind, string who) => kind switch
    {
        // A profile read names the other players; a battle to watch, the caller's own.
        "profile" => this[who].Send<GetProfileDataRequest>([("friend_code_list", Text(this[who == "ann" ? "bob" : "ann"].PublicId)), ("friend_code_list", Text(this["cid"].PublicId))]),
        "own battles" => this[who].Send<PvpPlayLogRequest>([("type", "0"), ("limit", "10")]),
        "picked battles" => this[who].Send<PvpPickupLogRequest>([("rank", "0"), ("limit", "10")]),
        "recommended guilds" => this[who].Send<HttpRequest.guild.GuildSearchRecommendRequest>([]),
        "friend list" => this[who].Send<HttpRequest.friend.FriendListRequest>([]),
        _ => this[who].Send<PvpReplayDataRequest>([("pvp_room_id", Text(who == "ann" ? AnnBattle : CidBattle))]),
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public async Task A_too_fast_loop_of_a_costly_read_stops_at_its_budget_and_leaves_the_others_theirs(string kind, int burst, double perSecond, int code)
    {
        var replies = new List<WireReply>();
        for (var i = 0; i < 3 * burst; i++)
            replies.Add(await Read(kind, "ann"));
        Assert.True(replies.Take(burst).All(r => r.Code == 0), string.Join("\n", replies.Take(burst).Select(r => r.Text)));
        Assert.All(replies.Skip(burst), r =>
        {
            Assert.Equal(code, r.Code);
            Assert.Equal((Quill.Server.Accounts.RefusalWords.TooManyRequests.English, 1), (r.Body.GetProperty("msg").GetString(), r.Body.GetProperty("is_player_msg").GetInt32()));
        });

        var other = kind == "watch" ? "cid" : "bob";
        Assert.Equal(0, (await Read(kind, other)).Code);

        server.Clock.Advance(TimeSpan.FromSeconds(1 / perSecond));
        Assert.Equal(0, (await Read(kind, "ann")).Code);
        Assert.NotEqual(0, (await Read(kind, "ann")).Code);
        Assert.Empty(faults);
    }
}
