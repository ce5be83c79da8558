/*
 * Checks how recorded battles are listed, against a real database in a temporary folder. A battle
 * of two players is stored as two rows, one for each, and the pickup list of a league must show it
 * as one entry. Fought writes those rows and returns their ids in seat order, so a test can tell
 * whose row was listed.
 */
using HttpRequest.pvp;
using Quill.Server.Accounts;
using Quill.Server.BattleResults;
using Quill.Server.Replays;
using Quill.Server.Storage;
using Rank = QUILL.Server.Define.GameDef.PvpType;

namespace Quill.Tests.Server.Replays;

public sealed class PickupListTests : IDisposable
{
    private const int League = 3;
    private const long Now = 1_800_000_000_000;

    private readonly TempFolder folder = new("quill-pickup-");
    private readonly Database db;
    private readonly long ann, ben, cid, viewer;

    public PickupListTests()
    {
        db = new Database(Path.Combine(folder.Path, "server.db"));
        var accounts = new AccountStore(db);
        (ann, ben, cid, viewer) = (accounts.Create(1, 0).UserId, accounts.Create(1, 0).UserId, accounts.Create(1, 0).UserId, accounts.Create(1, 0).UserId);
    }

    /// <summary>
    /// The database file lies in the folder, so it is closed before the folder is disposed.
    /// </summary>
    public void Dispose()
    {
        db.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// These public ids are separate from the account ids in the seats; a right-hand id of 0 marks
    /// a computer opponent.
    /// </summary>
    private static BattleData[] Players(int left, int right) =>
        [new BattleData { user_public_id = left, deck = [new BattleUnitData { base_id = 1, lv = 1 }] }, new BattleData { user_public_id = right, is_cpu = right == 0 ? 1 : 0 }];

    // One ranked battle as a room ends it: a row of each seated player, finished and recorded together.
    private long[] Fought(long endedMs, BattleData[] players, params (long User, int League)[] seats)
    {
        var ids = seats.Select(s => PvpBattles.Open(db, s.User, (int)Rank.Rank, vsCpu: false, endedMs - 60_000)).ToArray();
        for (var i = 0; i < ids.Length; i++)
        {
            // The first seat gets result 1 and any later seat 2, while all share one player list
            // and end time.
            PvpBattles.Finish(db, ids[i], i == 0 ? 1 : 2, "{}", "{}");
            BattleLogs.Record(db, ids[i], players, seats[i].League, endedMs);
        }
        return ids;
    }

    [Fact]
    public void ABattleOfTwoPlayersIsListedOnceAndTheLimitCountsBattles()
    {
        // Three battles make five rows, since the one against the computer has a single seat.
        var first = Fought(Now - 3000, Players(11, 12), (ann, League), (ben, League));
        var cpu = Fought(Now - 2000, Players(13, 0), (cid, League));
        var last = Fought(Now - 1000, Players(12, 13), (cid, League), (ben, League));

        // The viewer fought in none of them. Newest comes first, and a two-player battle shows its
        // first seat's row.
        var listed = BattleLogs.Pickup(db, viewer, League, 30, Now).Select(r => r.Id).ToList();
        Assert.Equal([last[0], cpu[0], first[0]], listed);
        // The newest battle alone has two rows, so a limit of 2 that counted rows would leave out
        // the computer battle.
        Assert.Equal([last[0], cpu[0]], BattleLogs.Pickup(db, viewer, League, 2, Now).Select(r => r.Id));

        // A player of the battle sees it once too, from the other player's row; its own list keeps its own row.
        Assert.Equal([last[0], cpu[0], first[1]], BattleLogs.Pickup(db, ann, League, 30, Now).Select(r => r.Id));
        Assert.Equal(first[1], BattleLogs.Own(db, ben, (int)Rank.Rank, 30).Last().Id);

        // Players of two leagues: the battle stands in each league's list once.
        var split = Fought(Now - 500, Players(11, 13), (ann, League), (cid, League + 1));
        // The seats are in leagues 3 and 4, so each league's list shows the row recorded for it.
        Assert.Equal(split[0], BattleLogs.Pickup(db, viewer, League, 30, Now)[0].Id);
        Assert.Equal([split[1]], BattleLogs.Pickup(db, viewer, League + 1, 30, Now).Select(r => r.Id));
    }

    [Fact]
    public void TwoBattlesEndingAtOnceStayTwo()
    {
        // Both battles end in the same millisecond but have different players, so their three rows
        // must come out as two entries, not one.
        Fought(Now - 1000, Players(11, 12), (ann, League), (ben, League));
        Fought(Now - 1000, Players(13, 0), (cid, League));
        Assert.Equal(2, BattleLogs.Pickup(db, viewer, League, 30, Now).Count);
    }
}
