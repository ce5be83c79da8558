using System.Globalization;
using HttpRequest.chat;
using HttpRequest.pvp;
using Quill.Server.Guilds;
using Quill.Server.Replays;
using Quill.Tests.Client.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Social;

/// <summary>
/// A server with a little of every social thing, each player speaking the wire itself. Wolves: ann leads, bob is a
/// member with an open card request and ann has a match call waiting; Bears: cid leads, with a request and a call of
/// its own. dan, eve and fay are in no guild. ann and bob are friends, so are dan and eve; eve has asked ann, ann has
/// asked dan. Rooms: ann hosts bob (both ready), cid waits alone (ready), dan's room invites eve. Wolves has invited
/// fay, and so has Bears. ann and cid each have a battle to share, and ann has used up her losses in the open event.
/// </summary>
public abstract class SocialWorld : IAsyncLifetime
{
    // The server's clock starts at 2026-05-01 12:00 UTC; the event runs through May.
    private const long EventOpen = 1777593600000;
    private const long EventExpire = 1780272000000;

    private static readonly (string Name, string Json)[] Tables =
    [
        ("Card", """{"Card":[{"id":1,"rarity":1,"unlock_rank":0},{"id":2,"rarity":2,"unlock_rank":0},{"id":3,"rarity":3,"unlock_rank":0}]}"""),
        ("Rank", """
            {"Rank":[
              {"rank":1,"clan_req_n_card":10,"clan_req_r_card":2,"clan_req_time":3600,"clan_res_n_card":4,"clan_res_r_card":2,"clan_res_daily_limit":30,"clan_req_sp_days":7},
              {"rank":2,"clan_req_n_card":10,"clan_req_r_card":2,"clan_req_time":3600,"clan_res_n_card":4,"clan_res_r_card":2,"clan_res_daily_limit":30,"clan_req_sp_days":7}]}
            """),
        ("Location", """{"Location":[{"id":1,"sort_order":1,"name":"North"}]}"""),
        ("Item", """{"Item":[{"id":4000200,"type":4,"var_flg":0},{"id":2000001,"type":2,"var_flg":0},{"id":2000002,"type":2,"var_flg":0}]}"""),
        ("BattleChallenge", $$"""{"BattleChallenge":[{"id":7,"title":"Test Cup","lecture":"","open_ts":{{EventOpen}},"expire_ts":{{EventExpire}},"limit_league":1,"reward_group_id":3,"win_type":1,"lose_max":2,"retry_cp":[50,100],"card_level_limit":0,"card_level_fix":5,"stage_id":0}]}"""),
        ("BattleChallengeReward", """{"BattleChallengeReward":[{"id":1,"group_id":3,"cond_type":1,"cond_val":1,"prizepack_id":501}]}"""),
        ("Prizepack", """{"Prizepack":[{"id":501,"prize_pack_list":[{"prize_type":4,"prize_id":0,"prize_num":300}]}]}"""),
    ];

    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-wire-" + Guid.NewGuid().ToString("n"));
    private readonly Dictionary<string, WireAccount> accounts = [];

    protected LocalServer server = null!;

    /// <summary>What the server reported as its own faults: none, whatever a player sends.</summary>
    protected readonly List<string> faults = [];

    public WireAccount this[string name] => accounts[name];

    public IEnumerable<WireAccount> Accounts => accounts.Values;

    public int WolvesId { get; private set; }

    public int BearsId { get; private set; }

    public string AnnRoom { get; private set; } = "";

    public string CidRoom { get; private set; } = "";

    public string DanRoom { get; private set; } = "";

    /// <summary>The number of bob's open request, and of cid's, for their requesters.</summary>
    public long BobRequest { get; private set; }

    public long CidRequest { get; private set; }

    /// <summary>The match calls standing in the guilds' chats.</summary>
    public PvpGuildBattleResponse AnnCall { get; private set; } = null!;

    public PvpGuildBattleResponse CidCall { get; private set; } = null!;

    public long AnnBattle { get; private set; }

    public long CidBattle { get; private set; }

    public Quill.Server.ServerContext Context => server.Context;

    /// <summary>Whether every call of the test goes through its accounts' own wire, so that the process's HTTP manager stays untouched.</summary>
    protected virtual bool SpeaksWireOnly => false;

    public async Task InitializeAsync()
    {
        // The forged senders come by the hundred from the one address; cutting such a flood off is another test's.
        Quill.Server.Hosting.ServerSettings.Change(Path.Combine(root, "server", "data"), settings => settings.RefusedSessionBurst = 1_000_000);
        server = await LocalServer.StartInAsync(root, pointClient: !SpeaksWireOnly, Tables);
        server.Context.ReportFault = fault =>
        {
            lock (faults)
                faults.Add(fault);
        };
        foreach (var name in new[] { "ann", "bob", "cid", "dan", "eve", "fay" })
            accounts[name] = await WireAccount.Register(server, name);
        Db(db =>
        {
            foreach (var account in Accounts)
            {
                db.Execute("UPDATE users SET user_name = $n, rank = 2, level = 1, experience = 0, gold = 0, free_gold = 5000, cp = 0, free_cp = 2000 WHERE user_id = $u",
                    ("$n", account.Name), ("$u", account.UserId));
                db.Execute("UPDATE cards SET card_num = 20 WHERE user_id = $u", ("$u", account.UserId));
                Quill.Server.Profiles.PlayerProfiles.Of(db, account.UserId);
            }
            var wolves = GuildStore.Create(db, this["ann"].UserId, "Wolves", "", 1, 4000200, (int)GameDef.GuildCondType.Free, 0, 0);
            GuildStore.Join(db, this["bob"].UserId, wolves.Id, GameDef.GuildPostType.Member, 1);
            var bears = GuildStore.Create(db, this["cid"].UserId, "Bears", "", 1, 4000200, (int)GameDef.GuildCondType.Free, 0, 0);
            (WolvesId, BearsId) = (wolves.PublicId, bears.PublicId);
            GuildInvites.Add(db, wolves.Id, this["fay"].UserId, this["ann"].UserId, 0);
            GuildInvites.Add(db, bears.Id, this["fay"].UserId, this["cid"].UserId, 0);
            Befriend(db, "ann", "bob");
            Befriend(db, "dan", "eve");
            Ask(db, "eve", "ann");
            Ask(db, "ann", "dan");
            // ann has lost twice in the event: a retry is for sale.
            for (var i = 0; i < 2; i++)
            {
                db.Execute("INSERT INTO pvp_battles (user_id, pvp_type, vs_cpu, opened_ms, result, event_id) VALUES ($u, 4, 0, 0, 2, 7)", ("$u", this["ann"].UserId));
            }
            AnnBattle = Battle(db, "ann");
            CidBattle = Battle(db, "cid");
        });

        AnnRoom = (await Ok<RoomMatchCreateRoomRequest>("ann", ("rule", "1"), ("friend_code", "0"))).GetProperty("room_code").GetString()!;
        await Ok<RoomMatchJoinRoomRequest>("bob", ("room_code", AnnRoom));
        await Ok<RoomMatchReadyRequest>("ann", ("room_code", AnnRoom));
        await Ok<RoomMatchReadyRequest>("bob", ("room_code", AnnRoom));
        CidRoom = (await Ok<RoomMatchCreateRoomRequest>("cid", ("rule", "1"), ("friend_code", "0"))).GetProperty("room_code").GetString()!;
        await Ok<RoomMatchReadyRequest>("cid", ("room_code", CidRoom));
        DanRoom = (await Ok<RoomMatchCreateRoomRequest>("dan", ("rule", "1"), ("friend_code", this["eve"].PublicId.ToString(CultureInfo.InvariantCulture)))).GetProperty("room_code").GetString()!;

        BobRequest = (await Ok<HttpRequest.guild.CardRequestRequest>("bob", ("card_id", "1"))).GetProperty("card_req_data_list")[0].GetProperty("card_req_id").GetInt64();
        CidRequest = (await Ok<HttpRequest.guild.CardRequestRequest>("cid", ("card_id", "1"))).GetProperty("card_req_data_list")[0].GetProperty("card_req_id").GetInt64();
        AnnCall = await PostCall("ann");
        CidCall = await PostCall("cid");

        foreach (var name in new[] { "ann", "bob", "cid" })
            await this[name].OpenChat();
    }

    public async Task DisposeAsync()
    {
        foreach (var account in Accounts)
            account.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>Runs work on the store under its gate, as the server's own calls do.</summary>
    public void Db(Action<Quill.Server.Storage.Database> work)
    {
        lock (server.Context.Db.Gate)
            work(server.Context.Db);
    }

    public T Db<T>(Func<Quill.Server.Storage.Database, T> work)
    {
        lock (server.Context.Db.Gate)
            return work(server.Context.Db);
    }

    public long Number(string sql, params (string, object?)[] parameters) => Db(db => Convert.ToInt64(db.Scalar(sql, parameters), CultureInfo.InvariantCulture));

    public string Digest() => StoreDigest.Of(server.Context);

    public string DeckOf(string name) => Number("SELECT current_deck_no FROM users WHERE user_id = $u", ("$u", this[name].UserId)).ToString(CultureInfo.InvariantCulture);

    /// <summary>A fresh one-use chat key of the player, as the game root hands it out.</summary>
    public string ChatKey(string name) => Db(db => Quill.Server.Chat.ChatStore.IssueKey(db, this[name].UserId, server.Clock.GetUtcNow().ToUnixTimeMilliseconds()));

    public static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    protected async Task<System.Text.Json.JsonElement> Ok<TRequest>(string who, params (string, string)[] fields)
        where TRequest : DAXFW.Http.Request
    {
        var reply = await this[who].Send<TRequest>(fields);
        Assert.True(reply.Code == 0, $"{who} {typeof(TRequest).Name}: {reply.Text}");
        return reply.Body;
    }

    private async Task<PvpGuildBattleResponse> PostCall(string who)
    {
        var body = await Ok<PvpGuildBattleRequest>(who, ("room_name", ""), ("version", ""), ("deck_no", DeckOf(who)), ("message", ""), ("chat_id", "0"));
        return new PvpGuildBattleResponse
        {
            pvp_player_id = body.GetProperty("pvp_player_id").GetInt64(),
            room_name = body.GetProperty("room_name").GetString(),
            chat = new FullChatData { chat = new SCChatData { uid = body.GetProperty("chat").GetProperty("chat").GetProperty("uid").GetInt64() } },
        };
    }

    private void Befriend(Quill.Server.Storage.Database db, string a, string b) =>
        db.Execute("INSERT INTO friends (user_id, friend_id, since_ms) VALUES ($a, $b, 0), ($b, $a, 0)", ("$a", this[a].UserId), ("$b", this[b].UserId));

    private void Ask(Quill.Server.Storage.Database db, string from, string to) =>
        db.Execute("INSERT INTO friend_requests (from_id, to_id, sent_ms, refused) VALUES ($f, $t, $n, 0)",
            ("$f", this[from].UserId), ("$t", this[to].UserId), ("$n", server.Clock.GetUtcNow().ToUnixTimeMilliseconds()));

    // A finished battle of the player against another player, as the replay list keeps it.
    private long Battle(Quill.Server.Storage.Database db, string who)
    {
        var now = server.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        db.Execute("INSERT INTO pvp_battles (user_id, pvp_type, vs_cpu, opened_ms, result, battle_log) VALUES ($u, 1, 0, 0, 1, '{\"log\":[]}')", ("$u", this[who].UserId));
        var battle = (long)db.Scalar("SELECT last_insert_rowid()")!;
        BattleLogs.Record(db, battle, [new BattleData { user_public_id = this[who].PublicId, name = who }, new BattleData { user_public_id = this["fay"].PublicId, name = "fay" }], 1, now);
        return battle;
    }
}
