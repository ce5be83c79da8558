using System.Globalization;
using HttpRequest.card;
using HttpRequest.news;
using HttpRequest.pvp;
using Quill.Server.Notices;
using Quill.Tests.Client.Net;

namespace Quill.Tests.Server.Social;

/// <summary>
/// The calls a player makes about its own things name them by ids that are the rows' own (cards, notices, battles,
/// matching entries). Sent with another player's ids, each is refused or answers as if there were nothing, changes
/// nothing of either player, and tells nothing of the other's.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class OwnCallTests : IAsyncLifetime
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-own-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;
    private WireAccount ann = null!;
    private WireAccount bob = null!;

    public async Task InitializeAsync()
    {
        server = await LocalServer.StartAsync(folder: root, pointClient: false);
        ann = await WireAccount.Register(server, "ann");
        bob = await WireAccount.Register(server, "bob");
    }

    public async Task DisposeAsync()
    {
        ann.Dispose();
        bob.Dispose();
        await server.DisposeAsync();
    }

    private static string N(long n) => n.ToString(CultureInfo.InvariantCulture);

    private long[] CardsOf(WireAccount player)
    {
        lock (server.Context.Db.Gate)
        {
            using var command = server.Context.Db.Command("SELECT card_id FROM cards WHERE user_id = $u ORDER BY card_id", ("$u", player.UserId));
            using var reader = command.ExecuteReader();
            var ids = new List<long>();
            while (reader.Read())
                ids.Add(reader.GetInt64(0));
            return [.. ids];
        }
    }

    [Fact]
    public async Task Another_players_cards_notice_battle_and_matching_named_in_a_call_change_nothing_and_show_nothing()
    {
        // Bob's things: his cards, a notice to him, a battle he was dealt and reported, and his matching entry.
        var bobsCards = CardsOf(bob);
        Assert.NotEmpty(bobsCards);
        var now = server.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        long notice;
        lock (server.Context.Db.Gate)
            notice = NoticeStore.Post(server.Context.Db, bob.UserId, 1, "For Bob", "Bob's secret", 0, now);
        var (battle, _) = Results.DeviceBattle.Dealt(server, bob.UserId);
        lock (server.Context.Db.Gate)
            Quill.Server.BattleResults.PvpBattles.Finish(server.Context.Db, battle, 1);
        var register = await bob.Send<PvpMatchingRegisterRequest>([("pvp_type", "1"), ("deck_no", "1"), ("rank_battle_kind", "0")]);
        Assert.Equal(0, register.Code);
        var entry = register.Body.GetProperty("battle_req_id").GetInt64();

        // A deck is eight ids; Bob's card stands first, so that it is the one the deck is refused for.
        var deck = new[] { bobsCards[0] }.Concat(CardsOf(ann)).Concat(Enumerable.Repeat(0L, 8)).Take(8).Select(c => ("card_id_list", N(c)));
        // Each call, and why it is refused (none: answered as if Bob's thing were not there).
        var calls = new (string Name, Func<Task<WireReply>> Send, string? Why)[]
        {
            ("a deck with Bob's card", () => ann.Send<SetDeckDataRequest>([("deck_no", "1"), .. deck, ("is_current", "1")]), "does not own that card"),
            ("the upgrade of Bob's card", () => ann.Send<UpgradeCardRequest>([("card_id", N(bobsCards[0]))]), "no such card"),
            ("Bob's notice", () => ann.Send<InformationBodyRequest>([("information_id", N(notice))]), Quill.Server.Accounts.RefusalWords.NoticeGone.English),
            ("the data of Bob's battle", () => ann.Send<PvpBattleDataRequest>([("pvp_type", "1"), ("pvp_player_id", N(battle))]), Quill.Server.Accounts.RefusalWords.MatchGone.English),
            ("the result of Bob's battle", () => ann.Send<PvpBattleResultRequest>([("pvp_type", "1"), ("pvp_player_id", N(battle)), ("ping_min", "0"), ("ping_max", "0"), ("ping_avg", "0")]), Quill.Server.Accounts.RefusalWords.ResultNotFound.English),
            ("the report of Bob's battle", () => ann.Send<PvpEndGameRequest>([("pvp_player_id", N(battle)), ("battle_result", "1"), ("pvp_type", "1"), ("battle_log", Results.DeviceBattle.Log(battle)), ("battle_data", "{}")]), "no such battle"),
            ("the status of Bob's matching", () => ann.Send<PvpMatchingGetStatusRequest>([("pvp_type", "1"), ("battle_req_id", N(entry))]), null),
            ("the cancel of Bob's matching", () => ann.Send<PvpMatchingCancelRequest>([("battle_req_id", N(entry))]), null),
        };
        var digest = StoreDigest.Of(server.Context);
        foreach (var (name, send, why) in calls)
        {
            var reply = await send();
            if (why is null)
                Assert.True(reply.Code == 0, $"{name}: {reply.Text}");
            else
                Assert.True(reply.Code != 0 && reply.Body.GetProperty("msg").GetString()!.Contains(why, StringComparison.Ordinal), $"{name}: {reply.Text}");
            Assert.True(digest == StoreDigest.Of(server.Context), $"{name} changed: {StoreDigest.Changes(digest, StoreDigest.Of(server.Context))}");
            Assert.DoesNotContain("Bob's secret", reply.Text, StringComparison.Ordinal);
            Assert.DoesNotContain(N(bob.PublicId), reply.Text, StringComparison.Ordinal);
        }

        // Bob's matching still waits for him, and his notice is still his.
        var status = await bob.Send<PvpMatchingGetStatusRequest>([("pvp_type", "1"), ("battle_req_id", N(entry))]);
        Assert.False(status.Body.TryGetProperty("is_canceled", out var canceled) && canceled.GetInt32() == 1, status.Text);
        Assert.Contains("Bob's secret", (await bob.Send<InformationBodyRequest>([("information_id", N(notice))])).Text, StringComparison.Ordinal);
    }
}
