using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using HttpRequest.quest;
using Quill.Content.Cards;
using Quill.Net;
using Quill.Tests.Battle.Quests;
using Quill.Tests.Client.Net;
using Quill.Tests.Content.Cards;
using Quill.Tests.Server.Social;

namespace Quill.Tests.Server.Quests;

/// <summary>
/// A quest's end lists the cards and items its first clear paid, as the player holds them now, so that the device
/// can welcome a new character: once however the end is sent (again after a lost answer, many times at once, with
/// another's cookie), never for another player's quest, and with no id of anyone's row but the player's own card.
/// </summary>
public sealed class QuestPrizeListTests : IAsyncLifetime
{
    private const int First = 1101, SnowWhite = 7, Medal = 1000001, Medals = 2;

    private readonly string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quill-quest-prizes-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;
    private WireAccount cat = null!, dog = null!;

    public async Task InitializeAsync()
    {
        server = await LocalServer.StartInAsync(root, pointClient: false, [.. Tables().Select(t => (t.Key, t.Value))]);
        cat = await WireAccount.Register(server, "cat");
        dog = await WireAccount.Register(server, "dog");
        GiveDeck(cat.UserId);
        GiveDeck(dog.UserId);
    }

    public async Task DisposeAsync()
    {
        cat.Dispose();
        dog.Dispose();
        await server.DisposeAsync();
    }

    // The shipped tables, with the first quest's pack giving a character and some medals besides its gold.
    private static Dictionary<string, string> Tables()
    {
        var tables = CardTables.Load(PackedTables.ContentRoot()).ToJson().ToDictionary();
        var packs = JsonNode.Parse(tables["Prizepack"])!;
        var first = packs["Prizepack"]!.AsArray().Single(p => (int)p!["id"]! == 91101)!;
        first["prize_pack_list"]!.AsArray().Add(new JsonObject { ["prize_type"] = 1, ["prize_id"] = SnowWhite, ["prize_num"] = 1 });
        first["prize_pack_list"]!.AsArray().Add(new JsonObject { ["prize_type"] = 2, ["prize_id"] = Medal, ["prize_num"] = Medals });
        tables["Prizepack"] = packs.ToJsonString();
        return tables;
    }

    private void GiveDeck(long userId) => Db(db => QuestDecks.GiveFirstPresetDeck(db, userId));

    private T Db<T>(Func<Quill.Server.Storage.Database, T> read)
    {
        var db = server.Context.Db;
        lock (db.Gate)
        {
            return read(db);
        }
    }

    private void Db(Action<Quill.Server.Storage.Database> write) => Db(db =>
    {
        write(db);
        return 0;
    });

    // What the player holds of the character and of the medals, and how often the first quest was cleared.
    private (long Copies, long Medals, long Clears) Held(WireAccount player) => Db(db => (
        Convert.ToInt64(db.Scalar("SELECT total_num FROM cards WHERE user_id = $u AND base_id = $b", ("$u", player.UserId), ("$b", SnowWhite)) ?? 0L),
        Convert.ToInt64(db.Scalar("SELECT item_num FROM user_items WHERE user_id = $u AND base_id = $b", ("$u", player.UserId), ("$b", Medal)) ?? 0L),
        Convert.ToInt64(db.Scalar("SELECT clear_num FROM quest_progress WHERE user_id = $u AND quest_id = $q", ("$u", player.UserId), ("$q", First)) ?? 0L)));

    private static string S(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static (string, string)[] EndFields(string log) => [("type", "1"), ("quest_id", S(First)), ("is_clear", "1"), ("is_perfect", "0"), ("battle_log", log)];

    private Task<WireReply> End(WireAccount player, string log, string? tm = null, Forgery forgery = Forgery.None, WireAccount? other = null) =>
        player.Send<QuestEndRequest>(EndFields(log), tm, forgery, other);

    // Starts the first quest as the player and wins it with the deck and seed the server dealt, starting again
    // (a millisecond later, another seed) until a run wins; then lets the battle's time pass.
    private async Task<string> Won(WireAccount player)
    {
        var row = PackedTables.Quest.mQuestManagerMainBaseList.First(q => q.id == First);
        for (var tries = 0; tries < 100; tries++)
        {
            server.Clock.Advance(TimeSpan.FromMilliseconds(1));
            Assert.Equal(0, (await player.Send<QuestStartRequest>([("type", "1"), ("quest_id", S(First)), ("deck_no", "1")])).Code);
            var (deckJson, seed) = Db(db => ((string)db.Scalar("SELECT deck_json FROM quest_sessions WHERE user_id = $u", ("$u", player.UserId))!,
                Convert.ToInt32(db.Scalar("SELECT seed FROM quest_sessions WHERE user_id = $u", ("$u", player.UserId)), CultureInfo.InvariantCulture)));
            var deck = JsonSerializer.Deserialize<int[][]>(deckJson)!.Select(c => new QuestDeckCard(c[0], c[1])).ToList();
            if (new QuestRun(PackedTables.Quest, QuestBattleFactory.Build(PackedTables.Quest, row, deck, out _)!, seed).Play().End is { Winner: 0 } end)
            {
                server.Clock.Advance(TimeSpan.FromMinutes(10));
                return end.ReplayJson;
            }
        }
        throw new InvalidOperationException("no seed wins the first quest");
    }

    // The reply's one card is the character as the player's own card list shows it, and its one item the medals.
    private void AssertListed(WireReply reply, WireAccount player, long copies)
    {
        Assert.Equal(0, reply.Code);
        var card = Assert.Single(reply.Body.GetProperty("add_card_list").EnumerateArray());
        Assert.Equal(SnowWhite, card.GetProperty("base_id").GetInt32());
        Assert.Equal(copies, card.GetProperty("total_num").GetInt64());
        Assert.Equal(Db(db => (long)db.Scalar("SELECT card_id FROM cards WHERE user_id = $u AND base_id = $b", ("$u", player.UserId), ("$b", SnowWhite))!), card.GetProperty("card_id").GetInt64());
        var item = Assert.Single(reply.Body.GetProperty("add_item_list").EnumerateArray());
        Assert.Equal((Medal, Medals), (item.GetProperty("base_id").GetInt32(), item.GetProperty("item_num").GetInt32()));
        Assert.DoesNotContain("user_id", reply.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("\"" + player.UserId.ToString(CultureInfo.InvariantCulture) + "\"", reply.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("uid", reply.Text, StringComparison.Ordinal);
    }

    private static void AssertListsNothing(WireReply reply)
    {
        Assert.NotEqual(0, reply.Code);
        Assert.False(reply.Body.TryGetProperty("add_card_list", out var cards) && cards.GetArrayLength() > 0, reply.Text);
    }

    [Fact]
    public async Task A_first_clear_lists_what_it_paid_and_sent_again_lists_the_same_and_pays_nothing_more()
    {
        var win = await Won(cat);
        var tm = cat.NextTm();
        var first = await End(cat, win, tm);
        AssertListed(first, cat, copies: 1);
        Assert.Equal((1, Medals, 1), Held(cat));

        // The request wrapper's resend after a lost answer gets the first answer; a new tap is refused.
        var again = await End(cat, win, tm);
        Assert.Equal(first.Text, again.Text);
        AssertListsNothing(await End(cat, win));
        Assert.Equal((1, Medals, 1), Held(cat));

        // A second clear of the quest, played again, pays and lists nothing.
        var second = await End(cat, await Won(cat));
        Assert.Equal(0, second.Code);
        Assert.Empty(second.Body.GetProperty("add_card_list").EnumerateArray());
        Assert.Empty(second.Body.GetProperty("add_item_list").EnumerateArray());
        Assert.Equal((1, Medals, 2), Held(cat));
    }

    [Fact]
    public async Task Ends_sent_at_once_clear_pay_and_list_once()
    {
        var win = await Won(cat);
        var replies = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => Task.Run(() => End(cat, win))));
        AssertListed(Assert.Single(replies, r => r.Code == 0), cat, copies: 1);
        Assert.All(replies.Where(r => r.Code != 0), AssertListsNothing);
        Assert.Equal((1, Medals, 1), Held(cat));
    }

    [Fact]
    public async Task Another_players_quest_cannot_be_ended_and_a_card_held_already_is_listed_with_its_new_count()
    {
        var win = await Won(cat);

        // With the cat's cookie, a bad signature, or as itself with the cat's log: the dog ends nothing.
        AssertListsNothing(await End(dog, win, forgery: Forgery.OthersCookie, other: cat));
        AssertListsNothing(await End(cat, win, forgery: Forgery.BadSignature));
        AssertListsNothing(await End(dog, win));
        server.Clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal(0, (await dog.Send<QuestStartRequest>([("type", "1"), ("quest_id", S(First)), ("deck_no", "1")])).Code);
        server.Clock.Advance(TimeSpan.FromMinutes(10));
        AssertListsNothing(await End(dog, win));
        Assert.Equal((0, 0, 0), Held(dog));

        // The cat's own end still pays it, once.
        AssertListed(await End(cat, win), cat, copies: 1);

        // The dog holds the character already: its first clear lists the card with the copy added.
        Db(db => db.Execute("INSERT INTO cards (user_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id) VALUES ($u, $b, 1, 1, 1, 0, 1, 0)", ("$u", dog.UserId), ("$b", SnowWhite)));
        AssertListed(await End(dog, await Won(dog)), dog, copies: 2);
        Assert.Equal((2, Medals, 1), Held(dog));
    }
}
