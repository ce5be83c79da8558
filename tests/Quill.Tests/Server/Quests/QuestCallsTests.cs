using System.Text.Json;
using HttpRequest.quest;
using Quill.Content.Cards;
using Quill.Net;
using Quill.Tests.Battle.Quests;
using Quill.Tests.Client.Net;
using Quill.Tests.Content.Cards;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Quests;

/// <summary>
/// Quests as a client calls them, on the shipped quests: only open quests start, a quest ends once and only after
/// it started, and a first clear, judged from the battle's own log, pays once.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class QuestCallsTests : IAsyncLifetime
{
    private const int Main = 1, First = 1101, Second = 1102;

    private readonly string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quill-quests-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;

    public async Task InitializeAsync() =>
        server = await LocalServer.StartInAsync(root, [.. CardTables.Load(PackedTables.ContentRoot()).ToJson().Select(t => (t.Key, t.Value))]);

    public async Task DisposeAsync() => await server.DisposeAsync();

    private (Device Device, long UserId) Player(string name)
    {
        var device = new Device(root, name);
        device.LookUp();
        device.LogIn();
        var userId = (long)server.Context.Db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        GiveDeck(userId);
        return (device, userId);
    }

    private void GiveDeck(long userId) => QuestDecks.GiveFirstPresetDeck(server.Context.Db, userId);

    private long Gold(long userId) => Convert.ToInt64(server.Context.Db.Scalar("SELECT gold + free_gold FROM users WHERE user_id = $u", ("$u", userId)));

    private long Clears(long userId, int quest) =>
        Convert.ToInt64(server.Context.Db.Scalar("SELECT clear_num FROM quest_progress WHERE user_id = $u AND quest_id = $q", ("$u", userId), ("$q", quest)) ?? 0L);

    private static int Start(Device device, int quest, int deck = 1) =>
        device.Call<QuestStartResponse>(QuestStartRequest.Create(Main, quest, deck), disableDialog: true).Code;

    private static int End(Device device, int quest, string log) =>
        device.Call<QuestEndResponse>(QuestEndRequest.Create(Main, quest, 1, 0, log), disableDialog: true).Code;

    // Starts the quest and plays it with the deck and the seed the server opened it with, starting again (a
    // millisecond later, which deals another seed) until the player wins or, not playing a card, fails to; then
    // lets the battle's time pass on the server's clock.
    private string Played(Device device, long userId, int quest, bool win, bool waited = true)
    {
        var row = PackedTables.Quest.mQuestManagerMainBaseList.First(q => q.id == quest);
        for (var tries = 0; tries < 100; tries++)
        {
            server.Clock.Advance(TimeSpan.FromMilliseconds(1));
            Assert.Equal(0, Start(device, quest));
            var (deck, seed) = Opened(userId);
            var battle = QuestBattleFactory.Build(PackedTables.Quest, row, deck, out _)!;
            if (new QuestRun(PackedTables.Quest, battle, seed, taps: win).Play().End is { } end && (end.Winner == 0) == win)
            {
                server.Clock.Advance(waited ? TimeSpan.FromMinutes(10) : TimeSpan.FromSeconds(end.Result.battle_time / 2));
                return end.ReplayJson;
            }
        }
        throw new InvalidOperationException($"no seed ends quest {quest} as asked");
    }

    [Fact]
    public void Only_open_quests_are_listed_and_start()
    {
        var (cat, _) = Player("cat");
        using var _ = cat;
        var open = cat.Call<QuestListResponse>(QuestListRequest.Create()).Reply!.main_quest_list!.Select(q => q.quest_id).ToList();
        Assert.Contains(First, open);
        Assert.DoesNotContain(Second, open);
        Assert.NotEqual(0, Start(cat, Second));
        Assert.NotEqual(0, Start(cat, 999999));
        Assert.NotEqual(0, Start(cat, First, deck: 7));
        Assert.Equal(0, Start(cat, First));
    }

    [Fact]
    public void A_judged_win_clears_once_and_pays_once_and_an_end_without_a_start_changes_nothing()
    {
        var (cat, userId) = Player("cat");
        using var _ = cat;
        var before = Gold(userId);
        Assert.NotEqual(0, End(cat, First, ""));
        var win = Played(cat, userId, First, win: true);
        Assert.Equal(0, End(cat, First, win));
        Assert.Equal(1, Clears(userId, First));
        var paid = Gold(userId) - before;
        Assert.True(paid > 0);

        // Ended, the quest takes no second report; started again, it takes no log of its earlier battle.
        Assert.NotEqual(0, End(cat, First, win));
        server.Clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal(0, Start(cat, First));
        server.Clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(ResCode.PVP_BATTLE_ERROR, End(cat, First, win));
        Assert.Equal(0, End(cat, First, Played(cat, userId, First, win: true)));
        Assert.Equal(2, Clears(userId, First));
        Assert.Equal(before + paid, Gold(userId));
        Assert.Contains(Second, cat.Call<QuestListResponse>(QuestListRequest.Create()).Reply!.main_quest_list!.Select(q => q.quest_id));
    }

    [Fact]
    public void A_win_reported_sooner_than_its_game_time_allows_is_refused_until_that_time_has_passed()
    {
        var (cat, userId) = Player("cat");
        using var _ = cat;
        var win = Played(cat, userId, First, win: true, waited: false);
        Assert.Equal(ResCode.PVP_BATTLE_ERROR, End(cat, First, win));
        Assert.Equal(0, Clears(userId, First));
        server.Clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(0, End(cat, First, win));
        Assert.Equal(1, Clears(userId, First));
    }

    [Fact]
    public void A_lost_battle_reported_as_a_clear_is_refused_and_no_clear()
    {
        var (cat, userId) = Player("cat");
        using var _ = cat;
        var before = Gold(userId);
        var loss = Played(cat, userId, First, win: false);
        Assert.Equal(ResCode.PVP_BATTLE_ERROR, End(cat, First, loss));
        Assert.Equal(ResCode.PVP_BATTLE_ERROR, End(cat, First, "not a log"));
        Assert.Equal(0, Clears(userId, First));
        Assert.Equal(before, Gold(userId));
        // Reported as the loss it is, it is answered and pays nothing.
        Assert.Equal(0, cat.Call<QuestEndResponse>(QuestEndRequest.Create(Main, First, 0, 0, loss), disableDialog: true).Code);
        Assert.Equal((0, before), (Clears(userId, First), Gold(userId)));
    }

    // The deck and the seed that the player's open quest was started with, as the server keeps them.
    private (List<QuestDeckCard> Deck, int Seed) Opened(long userId)
    {
        var deck = JsonSerializer.Deserialize<int[][]>((string)server.Context.Db.Scalar("SELECT deck_json FROM quest_sessions WHERE user_id = $u", ("$u", userId))!)!
            .Select(c => new QuestDeckCard(c[0], c[1])).ToList();
        return (deck, Convert.ToInt32(server.Context.Db.Scalar("SELECT seed FROM quest_sessions WHERE user_id = $u", ("$u", userId))));
    }

    // Starts the quest until its seed gives both a loss (no card played) and a win with the deck it was opened with.
    private (string Loss, string Win, float WinTime) LostAndWon(Device device, long userId, int quest)
    {
        var row = PackedTables.Quest.mQuestManagerMainBaseList.First(q => q.id == quest);
        for (var tries = 0; tries < 100; tries++)
        {
            server.Clock.Advance(TimeSpan.FromMilliseconds(1));
            Assert.Equal(0, Start(device, quest));
            var (deck, seed) = Opened(userId);
            BattleEnd? Run(bool taps) => new QuestRun(PackedTables.Quest, QuestBattleFactory.Build(PackedTables.Quest, row, deck, out _)!, seed, taps: taps).Play().End;
            if (Run(false) is { Winner: not 0 } loss && Run(true) is { Winner: 0 } win)
            {
                return (loss.ReplayJson, win.ReplayJson, win.Result.battle_time);
            }
        }
        throw new InvalidOperationException($"no seed of quest {quest} is both lost and won");
    }

    [Fact]
    public void A_lost_quest_tried_again_and_won_is_cleared_and_paid_once_its_game_time_counted_from_the_loss()
    {
        var (cat, userId) = Player("cat");
        using var _ = cat;
        var before = Gold(userId);
        var (loss, win, winTime) = LostAndWon(cat, userId, First);
        server.Clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(0, cat.Call<QuestEndResponse>(QuestEndRequest.Create(Main, First, 0, 0, loss), disableDialog: true).Code);
        Assert.Equal((0, before), (Clears(userId, First), Gold(userId)));

        // The try again sends no new start: its win, of the same seed, is judged against the time since the loss.
        server.Clock.Advance(TimeSpan.FromSeconds(winTime / 2));
        Assert.Equal(ResCode.PVP_BATTLE_ERROR, End(cat, First, win));
        server.Clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(0, End(cat, First, win));
        Assert.Equal(1, Clears(userId, First));
        var paid = Gold(userId) - before;
        Assert.True(paid > 0);

        // The clear closes the quest: the same win again is refused and pays nothing more.
        Assert.NotEqual(0, End(cat, First, win));
        Assert.Equal((1, before + paid), (Clears(userId, First), Gold(userId)));
    }

    [Fact]
    public void A_quest_end_sent_again_by_a_transport_retry_is_answered_as_before_and_clears_once()
    {
        var (cat, userId) = Player("cat");
        using var _ = cat;
        var before = Gold(userId);
        var win = Played(cat, userId, First, win: true);

        var request = LocalServer.Send(QuestEndRequest.Create(Main, First, 1, 0, win));
        Assert.Equal(0, request.ResCode);
        var paid = Gold(userId) - before;
        Assert.True(paid > 0);
        // The same record again, as the request wrapper resends it after a lost answer: same session, "_tm_" and fields.
        request.Retry();
        DAXFW.Http.Manager.Add(request);
        LocalServer.Send(request);
        Assert.Equal(0, request.ResCode);
        Assert.Equal(1, Clears(userId, First));
        Assert.Equal(before + paid, Gold(userId));
    }
}
