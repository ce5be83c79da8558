/*
 * Checks how the server keeps, lists and plays back battles that a device reports against the
 * computer. A test first sets the verdict with Judged, then sends the report through Report, and
 * reads the outcome back through the play log, pickup and replay requests. The judge is a stub
 * here, so the log text is never run as a battle. Two tests also edit the pvp_battles table
 * directly, to age a battle or turn it into a room or guild match, and then ask again as another
 * player.
 */
using HttpRequest.pvp;
using Quill.Server.BattleResults;
using Quill.Server.Replays;
using Quill.Tests.Client.Net;

namespace Quill.Tests.Server.Replays;

/// <summary>
/// xUnit makes a new instance for each test and awaits InitializeAsync before it and DisposeAsync
/// after it, so each test has its own folder, database and server. That is why a query such as
/// SELECT user_id FROM users finds the one player logged in so far.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class ReplayLogTests : IAsyncLifetime
{
    /// <summary>
    /// The replay must give back this exact text: the tests compare strings, so a log that was
    /// parsed and written out again with other spacing or order would fail.
    /// </summary>
    private const string Log = """{"mGameData":{"mRandomSeed":5,"mChecksum":9,"mCmds":[{"mFrame":3,"mPid":1,"mCmdType":0,"mArg0":2,"mArg1":40}]}}""";

    // The player broke three towers with a deck of cards 2 and 1; the computer broke one with cards 7 and 8.
    private const string Result = """
        {"result":0,"battle_time":61.5,"player_data_list":[
          {"point":3,"card_data_list":[{"base_id":2},{"base_id":1}]},
          {"point":1,"card_data_list":[{"base_id":7},{"base_id":8},{"base_id":0}]}]}
        """;

    private readonly string root = Path.Combine(Path.GetTempPath(), "quill-replay-" + Guid.NewGuid().ToString("n"));
    /// <summary>
    /// Null until InitializeAsync has run, so nothing may use it from a field initializer or
    /// constructor.
    /// </summary>
    private LocalServer server = null!;

    /// <summary>
    /// The tables hold a single rank and a single level, so a win's rating and experience cannot
    /// bring a promotion into these results.
    /// </summary>
    public async Task InitializeAsync() => server = await LocalServer.StartInAsync(root,
            ("Rank", """{"Rank":[{"rank":1,"rank_up_rate":0,"result_gold_win":20,"result_exp_win":12}]}"""),
            ("UserLevelUp", """{"UserLevelUp":[{"level":1,"exp":0}]}"""));

    public async Task DisposeAsync() => await server.DisposeAsync();

    // The judge's verdict on the reports: the run gave what the report says, a battle of a minute.
    private void Judged(int result, string record) =>
        server.Context.Judge = (_, _, _) => new BattleVerdict(result == 1 ? 0 : 1, [0, 0], 60, record, null);

    // The newest player's report of a battle against the computer that the server dealt a minute before.
    private long Report(Device device, int result, string record, string log = Log)
    {
        // Takes the highest user id as the reporter, so a test must call this before a second
        // player logs in; otherwise the battle would be dealt to that player and reported by this
        // device. The dealt seed is dropped because the stubbed judge does not look at it.
        var (id, _) = Results.DeviceBattle.Dealt(server, (long)server.Context.Db.Scalar("SELECT MAX(user_id) FROM users")!);
        // Moves the clock by the same 60 seconds that Judged gives as the battle's length, after
        // the deal and before the report.
        server.Clock.Advance(TimeSpan.FromSeconds(60));
        // The result sent should match the one given to Judged, which must have been called
        // before, since the verdict comes from there. A refused report fails the test here, not at
        // a later lookup.
        Assert.Equal(0, device.Call<PvpEndGameResponse>(PvpEndGameRequest.Create(id, result, 1, log, record)).Code);
        return id;
    }

    [Fact]
    public void AReportedBattleAgainstTheComputerIsListedAndPlaysBackWithBothDecks()
    {
        using var ann = new Device(root, "ann");
        ann.LookUp();
        ann.LogIn();
        var userId = server.Context.Accounts.PublicIdOf((long)server.Context.Db.Scalar("SELECT user_id FROM users")!);
        // The list starts empty, so the single entry found after the report can only come from
        // that report.
        Assert.Empty(ann.Call<PvpPlayLogResponse>(PvpPlayLogRequest.Create(1, 30)).Reply!.battle_log_list!);

        Judged(1, Result);
        Report(ann, 1, Result);
        Assert.Equal(Quill.Server.BattleResults.RatingRule.Win, ann.Call<PvpBattleResultResponse>(PvpBattleResultRequest.Create(0, 0, 0, 0, 0)).Reply!.result_item!.add_rating);

        var entry = ann.Call<PvpPlayLogResponse>(PvpPlayLogRequest.Create(1, 30)).Reply!.battle_log_list!.Single();
        // The viewing limit is counted from the battle's own time, and lies exactly ViewMs after
        // it.
        Assert.Equal((1, BattleLogs.ViewMs), (entry.type, entry.view_limit_time - entry.battle_time));
        var (own, cpu) = (entry.player_log_data_list![0], entry.player_log_data_list[1]);
        // The player's side comes first in the list. Its three towers are the first side's point
        // in Result, and its rating is the full change for a win.
        Assert.Equal(((int)userId, 0, 3, Quill.Server.BattleResults.RatingRule.Win), (own.battle_data!.user_public_id, own.battle_data.is_cpu, own.battle_result_data!.break_tower_num, own.battle_result_data.add_rating));
        // The computer's side shows its one broken tower but no rating change.
        Assert.Equal((1, 1, 0), (cpu.battle_data!.is_cpu, cpu.battle_result_data!.break_tower_num, cpu.battle_result_data.add_rating));
        // The deck keeps the order of card_data_list, 2 before 1, and is not sorted by id.
        Assert.Equal([2, 1], own.battle_data.deck!.Select(c => c.base_id));
        // Cards the player does not own count as level 1, and the computer plays at the player's average level.
        Assert.Equal([(7, 1), (8, 1)], cpu.battle_data.deck!.Select(c => (c.base_id, c.lv)));
        Assert.Empty(ann.Call<PvpPlayLogResponse>(PvpPlayLogRequest.Create(3, 30)).Reply!.battle_log_list!);

        // The entry's pvp_room_id is the battle's id, and is what a replay is asked for by.
        var replay = ann.Call<PvpReplayDataResponse>(PvpReplayDataRequest.Create(entry.pvp_room_id)).Reply!;
        Assert.Equal(Log, replay.log);
        // The computer has no account, so its public id is 0, in second place as in the list.
        Assert.Equal([(int)userId, 0], replay.battle_data!.Select(b => b.user_public_id));
        // The one replay fetched above counts as one view; listing the battle does not add to it.
        Assert.Equal(1, ann.Call<PvpPlayLogResponse>(PvpPlayLogRequest.Create(1, 30)).Reply!.battle_log_list!.Single().view_times);
    }

    [Fact]
    public void OtherPlayersSeeABattleInTheirLeaguesPickupUntilItsViewingTimeEnds()
    {
        // Disposed by hand further down, not with using, because ann's device is closed before
        // ben's is opened and a new one for ann follows at the end.
        var ann = new Device(root, "ann");
        ann.LookUp();
        ann.LogIn();
        Judged(2, Result);
        var id = Report(ann, 2, Result);
        // A report whose result cannot be read is kept as a result but offers nothing to watch.
        Judged(2, "not json");
        // Sends another log text than the first report, so that the two battles do not carry the
        // same log.
        Report(ann, 2, "not json", Results.DeviceBattle.Log(6));
        Assert.Single(ann.Call<PvpPlayLogResponse>(PvpPlayLogRequest.Create(1, 30)).Reply!.battle_log_list!);
        // The pickup leaves out the asking player's own battles: ann's is listed in her play log
        // and missing here.
        Assert.Empty(ann.Call<PvpPickupLogResponse>(PvpPickupLogRequest.Create(1, 30)).Reply!.battle_log_list!);
        ann.Dispose();

        var ben = new Device(root, "ben");
        ben.LookUp();
        ben.LogIn();
        Assert.Empty(ben.Call<PvpPlayLogResponse>(PvpPlayLogRequest.Create(1, 30)).Reply!.battle_log_list!);
        // The first argument picks the league: 2 finds nothing, while 1, where ann played, finds
        // her battle below.
        Assert.Empty(ben.Call<PvpPickupLogResponse>(PvpPickupLogRequest.Create(2, 30)).Reply!.battle_log_list!);
        Assert.Equal(id, ben.Call<PvpPickupLogResponse>(PvpPickupLogRequest.Create(1, 30)).Reply!.battle_log_list!.Single().pvp_room_id);
        Assert.Equal(Log, ben.Call<PvpReplayDataResponse>(PvpReplayDataRequest.Create(id)).Reply!.log);
        // Only the id that was listed can be watched; the one after it is refused.
        Assert.NotEqual(0, ben.Call<PvpReplayDataResponse>(PvpReplayDataRequest.Create(id + 1), disableDialog: true).Code);

        // A week later (the session is kept: only the battle ages).
        server.Context.Db.Execute("UPDATE pvp_battles SET ended_ms = ended_ms - $w", ("$w", BattleLogs.ViewMs));
        Assert.Empty(ben.Call<PvpPickupLogResponse>(PvpPickupLogRequest.Create(1, 30)).Reply!.battle_log_list!);
        Assert.NotEqual(0, ben.Call<PvpReplayDataResponse>(PvpReplayDataRequest.Create(id), disableDialog: true).Code);
        ben.Dispose();

        // Its own player still has it.
        using var again = new Device(root, "ann");
        again.LookUp();
        again.LogIn();
        Assert.Equal(0, again.Call<PvpReplayDataResponse>(PvpReplayDataRequest.Create(id)).Code);
    }

    [Fact]
    public void AnotherPlayersRoomMatchIsWatchedOnlyOnceSharedIntoTheWatchersGuild()
    {
        var db = server.Context.Db;
        var ann = new Device(root, "ann");
        ann.LookUp();
        ann.LogIn();
        Judged(2, Result);
        var id = Report(ann, 2, Result);
        ann.Dispose();
        // Read from the battle's row, and needed later because the guild is created and joined by
        // internal user ids.
        var annId = (long)db.Scalar("SELECT user_id FROM pvp_battles WHERE pvp_player_id = $id", ("$id", id))!;
        // The battle stands for a room match of ann's: listed for her alone.
        db.Execute("UPDATE pvp_battles SET pvp_type = $t WHERE pvp_player_id = $id", ("$t", (int)QUILL.Server.Define.GameDef.PvpType.Room), ("$id", id));
        // Fought under the room's regulation rule, it is played back under that rule.
        var players = Quill.Server.Replays.BattleLogs.Find(db, id)!.Players;
        // The players were read just above because this clears the column; Record then writes the
        // same players back together with the regulation rule.
        db.Execute("UPDATE pvp_battles SET players = NULL WHERE pvp_player_id = $id", ("$id", id));
        Quill.Server.Replays.BattleLogs.Record(db, id, players, 1, server.Context.Time.GetUtcNow().ToUnixTimeMilliseconds(), (int)QUILL.Server.Define.GameDef.BattleRule.RegulationLevel);

        var ben = new Device(root, "ben");
        ben.LookUp();
        ben.LogIn();
        // Ben logged in last, so the highest user id is his.
        var benId = (long)db.Scalar("SELECT MAX(user_id) FROM users")!;
        // Before any sharing, both the replay and the log of ann's room match are refused to ben.
        Assert.NotEqual(0, ben.Call<PvpReplayDataResponse>(PvpReplayDataRequest.Create(id), disableDialog: true).Code);
        Assert.NotEqual(0, ben.Call<PvpLogResponse>(PvpLogRequest.Create(id), disableDialog: true).Code);
        ben.Dispose();

        // Shared into the guild the two belong to, it is the guild's to watch.
        var now = server.Context.Time.GetUtcNow().ToUnixTimeMilliseconds();
        // Ann creates the guild and ben joins it through the store, with no request from a device,
        // so both are members before the match is shared.
        var guild = Quill.Server.Guilds.GuildStore.Create(db, annId, "Owls", "", 1, 4000200, 1, 0, now);
        Quill.Server.Guilds.GuildStore.Join(db, benId, guild.Id, QUILL.Server.Define.GameDef.GuildPostType.Member, now);
        var sharer = new Device(root, "ann");
        sharer.LookUp();
        sharer.LogIn();
        // The replay carries the rule that was recorded with the battle.
        Assert.Equal((int)QUILL.Server.Define.GameDef.BattleRule.RegulationLevel, sharer.Call<PvpReplayDataResponse>(PvpReplayDataRequest.Create(id)).Reply!.battle_rule_id);
        // A guild's match is listed among the friendly matches, as a guild match.
        Assert.Equal(3, sharer.Call<PvpPlayLogResponse>(PvpPlayLogRequest.Create(3, 30)).Reply!.battle_log_list!.Single().type);
        // The same battle is now made a guild match. It stays in list 3, but its entry type goes
        // from 3 for a room match to 2, and list 1 still does not show it.
        db.Execute("UPDATE pvp_battles SET pvp_type = $t WHERE pvp_player_id = $id", ("$t", (int)QUILL.Server.Define.GameDef.PvpType.Guild), ("$id", id));
        Assert.Equal(2, sharer.Call<PvpPlayLogResponse>(PvpPlayLogRequest.Create(3, 30)).Reply!.battle_log_list!.Single().type);
        Assert.Empty(sharer.Call<PvpPlayLogResponse>(PvpPlayLogRequest.Create(1, 30)).Reply!.battle_log_list!);
        // Sharing is done by ann, the match's own player, and must come before ben's requests
        // below, which are the same two that were refused to him earlier.
        Assert.Equal(0, sharer.Call<HttpRequest.guild.ReplayShareResponse>(HttpRequest.guild.ReplayShareRequest.Create(id, "look")).Code);
        sharer.Dispose();
        using var mate = new Device(root, "ben");
        mate.LookUp();
        mate.LogIn();
        Assert.Equal(0, mate.Call<PvpLogResponse>(PvpLogRequest.Create(id)).Code);
        Assert.Equal(Log, mate.Call<PvpReplayDataResponse>(PvpReplayDataRequest.Create(id)).Reply!.log);
    }
}
