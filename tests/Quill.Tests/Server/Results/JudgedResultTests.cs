using HttpRequest.cmn;
using HttpRequest.pvp;
using Quill.Net;
using Quill.Server.BattleResults;
using Quill.Tests.Client.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Server.Results;

/// <summary>Battles against the computer reported by a device and judged by the server's own run of their logs.</summary>
[Collection(NetCollection.Name)]
public sealed class JudgedResultTests : IAsyncLifetime
{
    private static readonly int[] Cards = [5, 18, 103, 101, 700, 100, 105, 104];

    private readonly string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quill-judged-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;

    public async Task InitializeAsync()
    {
        server = await LocalServer.StartInAsync(root,
            ("Rank", """{"Rank":[{"rank":1,"rank_up_rate":0,"result_gold_win":20,"result_gold_lose":5,"result_exp_win":12,"result_exp_lose":4}]}"""),
            ("UserLevelUp", """{"UserLevelUp":[{"level":1,"exp":0}]}"""));
        server.Context.BattleTables = PackedTables.Regular;
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    private static BattleData Side(int cpu) => new()
    {
        level = 1,
        rank = 1,
        is_cpu = cpu,
        deck = [.. Cards.Select(id => new BattleUnitData { base_id = id, lv = 1 })],
    };

    [Fact]
    public void A_forged_win_against_the_computer_pays_nothing_and_the_real_one_pays()
    {
        using var ann = new Device(root, "ann");
        ann.LookUp();
        ann.LogIn();
        var userId = (long)server.Context.Db.Scalar("SELECT user_id FROM users")!;
        var setup = new DeviceBattleSetup { players = [Side(0), Side(1)] };
        var id = PvpBattles.Open(server.Context.Db, userId, 1, vsCpu: false, 0);
        PvpBattles.PlayOnDevice(server.Context.Db, id, setup);
        // The seed is the device's; this one's battle is won by the player, three crowns to one.
        var played = DeviceBattle.Play(PackedTables.Regular, DeviceBattleSetup.Of(setup.ToJson())! with { Seed = 1 });
        Assert.Equal(0, played.Winner);

        string[] forged =
        [
            "",
            "[]",
            DeviceBattle.Forged(played, cmds => [.. cmds.Where(c => c.mPid == 0)]),
            DeviceBattle.Forged(played, cmds => [.. cmds.Where(c => c.mPid == 1)]),
        ];
        foreach (var log in forged)
        {
            Assert.NotEqual(0, ann.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(id, 1, 1, log, "{}"), disableDialog: true).Code);
        }
        // The real log with another ending than its own.
        Assert.NotEqual(0, ann.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(id, 3, 1, played.Log, "{}"), disableDialog: true).Code);
        Assert.NotEqual(0, ann.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(1, id, 0, 0, 0), disableDialog: true).Code);
        Assert.Equal(0, ann.Call<GetUserDataResponse>(GetUserDataRequest.Create()).Reply!.user_data!.rating);
        Assert.Empty(ann.Call<PvpPlayLogResponse>(PvpPlayLogRequest.Create(1, 30)).Reply!.battle_log_list!);

        // Whatever crowns the report claims, the run's count.
        Assert.Equal(0, ann.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(id, 1, 1, played.Log, """{"player_data_list":[{"point":99},{"point":0}]}""")).Code);
        var paid = ann.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(1, id, 0, 0, 0)).Reply!;
        Assert.Equal((15, 20), (paid.result_item!.add_rating, paid.result_item.add_gold));
        Assert.Equal(played.Points[0], BattleCrowns.Of((string?)server.Context.Db.Scalar("SELECT battle_data FROM pvp_battles WHERE pvp_player_id = $id", ("$id", id)), 1));
        var listed = ann.Call<PvpPlayLogResponse>(PvpPlayLogRequest.Create(1, 30)).Reply!.battle_log_list!.Single();
        Assert.Equal(played.Points[0], listed.player_log_data_list![0].battle_result_data!.break_tower_num);
    }

    [Fact]
    public void An_arena_battle_that_no_matching_dealt_counts_only_as_judged()
    {
        using var dan = new Device(root, "dan");
        dan.LookUp();
        dan.LogIn();
        var userId = (long)server.Context.Db.Scalar("SELECT user_id FROM users")!;
        GiveDeck(userId, Cards);
        var played = DeviceBattle.Play(PackedTables.Regular, CpuArenaSetup.Local(PackedTables.Regular, [.. Cards.Select(c => new DeckCardData((ushort)c, 1))], 1, 0, 1, 7));

        // A report that cannot be judged (a scripted battle's, or none at all) is answered and pays nothing.
        Assert.Equal(0, dan.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(0, 1, 0, "", "{}")).Code);
        Assert.NotEqual(0, dan.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(0, 0, 0, 0, 0), disableDialog: true).Code);

        var result = played.Winner switch { 0 => 1, 1 => 2, _ => 3 };
        Assert.Equal(0, dan.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(0, result, 0, played.Log, "{}")).Code);
        var paid = dan.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(0, 0, 0, 0, 0)).Reply!;
        Assert.Equal(result == 2 ? 5 : result == 1 ? 20 : 0, paid.result_item!.add_gold);
    }

    // The player's first deck becomes these cards, owned at level 1.
    private void GiveDeck(long userId, int[] baseIds)
    {
        var db = server.Context.Db;
        lock (db.Gate)
        {
            db.Execute("DELETE FROM deck_cards WHERE user_id = $u AND deck_no = 1", ("$u", userId));
            for (var slot = 0; slot < baseIds.Length; slot++)
            {
                db.Execute("INSERT OR IGNORE INTO cards (user_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id) VALUES ($u, $b, 1, 1, 1, 0, 1, 0)", ("$u", userId), ("$b", baseIds[slot]));
                var card = db.Scalar("SELECT card_id FROM cards WHERE user_id = $u AND base_id = $b", ("$u", userId), ("$b", baseIds[slot]));
                db.Execute("INSERT INTO deck_cards (user_id, deck_no, slot, card_id) VALUES ($u, 1, $s, $c)", ("$u", userId), ("$s", slot), ("$c", card));
            }
        }
    }
}
