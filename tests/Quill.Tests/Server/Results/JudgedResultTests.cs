/*
 * Reports real and forged logs of one battle and checks that the server pays only for the ending
 * its own run gives. The server's judge is left in place here and is given the card tables, unlike
 * in tests that set a verdict. The test deals a battle, plays it locally with the same set-up and
 * seed, sends the forgeries first, and then sends the real log for the same battle id.
 */
using HttpRequest.cmn;
using HttpRequest.pvp;
using Quill.Server.BattleResults;
using Quill.Tests.Client.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Server.Results;

/// <summary>Battles against the computer reported by a device and judged by the server's own run of their logs.</summary>
[Collection(NetCollection.Name)]
public sealed class JudgedResultTests : IAsyncLifetime
{
    /// <summary>
    /// Both sides get this deck, every card at level 1.
    /// </summary>
    private static readonly int[] Cards = [5, 18, 103, 101, 700, 100, 105, 104];

    private readonly string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quill-judged-" + Guid.NewGuid().ToString("n"));
    private LocalServer server = null!;

    public async Task InitializeAsync()
    {
        server = await LocalServer.StartInAsync(root,
            ("Rank", """{"Rank":[{"rank":1,"rank_up_rate":0,"result_gold_win":20,"result_gold_lose":5,"result_exp_win":12,"result_exp_lose":4}]}"""),
            ("UserLevelUp", """{"UserLevelUp":[{"level":1,"exp":0}]}"""));
        // These must be the same tables that DeviceBattle.Play is given below, or the server's run
        // would part from the battle in the log. They are set before any device reports.
        server.Context.BattleTables = PackedTables.Regular;
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// The two sides differ only in the is_cpu flag, 0 for the player and 1 for the computer.
    /// </summary>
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
        // The server deals the seed from its clock: this one's battle is won by the player, three crowns to one.
        server.Clock.Advance(TimeSpan.FromMilliseconds(1));
        var (id, seed) = DeviceBattle.Dealt(server, userId, setup);
        // The outcome depends on the seed, so a change in how seeds are dealt shows up here first
        // and not as a puzzling winner.
        Assert.Equal(1, seed);
        // The set-up goes through its JSON form and back, then takes the dealt seed, so the local
        // battle starts from what the stored set-up yields.
        var played = DeviceBattle.Play(PackedTables.Regular, DeviceBattleSetup.Of(setup.ToJson())! with { Seed = seed });
        // The rest of the test needs a battle that the player won.
        Assert.Equal(0, played.Winner);
        // Leaves ten minutes between the deal and the reports, so there is time for the battle to
        // have been played.
        server.Clock.Advance(TimeSpan.FromMinutes(10));

        // An empty text, JSON that is not a log, the real log without the computer's commands, and
        // the real log without the player's.
        string[] forged =
        [
            "",
            "[]",
            DeviceBattle.Forged(played, cmds => [.. cmds.Where(c => c.mPid == 0)]),
            DeviceBattle.Forged(played, cmds => [.. cmds.Where(c => c.mPid == 1)]),
        ];
        // Each forgery claims a win. None of them may settle the battle, because the real report
        // for the same id has to be accepted afterwards.
        foreach (var log in forged)
        {
            Assert.NotEqual(0, ann.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(id, 1, 1, log, "{}"), disableDialog: true).Code);
        }
        // The real log with another ending than its own.
        Assert.NotEqual(0, ann.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(id, 3, 1, played.Log, "{}"), disableDialog: true).Code);
        // After the refusals the battle has no result to collect, no rating was added and nothing
        // is listed to watch.
        Assert.NotEqual(0, ann.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(1, id, 0, 0, 0), disableDialog: true).Code);
        Assert.Equal(0, ann.Call<GetUserDataResponse>(GetUserDataRequest.Create()).Reply!.user_data!.rating);
        Assert.Empty(ann.Call<PvpPlayLogResponse>(PvpPlayLogRequest.Create(1, 30)).Reply!.battle_log_list!);

        // Whatever crowns the report claims, the run's count.
        Assert.Equal(0, ann.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(id, 1, 1, played.Log, """{"player_data_list":[{"point":99},{"point":0}]}""")).Code);
        // The earlier refusals do not reduce the payment: a full win's rating and the 20 gold of
        // rank 1.
        var paid = ann.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(1, id, 0, 0, 0)).Reply!;
        Assert.Equal((Quill.Server.BattleResults.RatingRule.Win, 20), (paid.result_item!.add_rating, paid.result_item.add_gold));
        // Reads the stored record and counts the winner's crowns in it. They match the local run,
        // not the 99 claimed in the report.
        Assert.Equal(played.Points[0], BattleCrowns.Of((string?)server.Context.Db.Scalar("SELECT battle_data FROM pvp_battles WHERE pvp_player_id = $id", ("$id", id)), 1));
        var listed = ann.Call<PvpPlayLogResponse>(PvpPlayLogRequest.Create(1, 30)).Reply!.battle_log_list!.Single();
        // The list offered for watching shows the same crowns as the stored record.
        Assert.Equal(played.Points[0], listed.player_log_data_list![0].battle_result_data!.break_tower_num);
    }
}
