using DAXFW.Common.Json;
using HttpRequest.actapi;
using HttpRequest.pvp;
using Quill.Server;
using Quill.Server.BattleResults;
using Quill.Server.Matching;
using Quill.Server.Replays;
using QUILL.Server.Define;

namespace Quill.Journeys.Home;

/// <summary>
/// A match that two players had before a story begins, written as the room writes its end: a battle for each of
/// them, both players as they entered it with their first decks, and the towers each broke.
/// </summary>
internal static class PastMatch
{
    /// <summary>A private room match of the two.</summary>
    public static void Room(ServerContext server, long host, long guest, int hostTowers, int guestTowers) =>
        Record(server, host, guest, hostTowers, guestTowers, GameDef.PvpType.Room, null);

    /// <summary>A ranked match of the two in a league, which the top battles of that league list for others.</summary>
    public static void Ranked(ServerContext server, long first, long second, int firstTowers, int secondTowers, int league) =>
        Record(server, first, second, firstTowers, secondTowers, GameDef.PvpType.Rank, league);

    private static void Record(ServerContext server, long host, long guest, int hostTowers, int guestTowers, GameDef.PvpType type, int? league)
    {
        var db = server.Db;
        var now = server.Time.GetUtcNow().ToUnixTimeMilliseconds();
        BattleData Entered(long user) => BattleDataOf.Player(server, user, 1) ?? throw new JourneyFailedException($"player {user} has no first deck");
        var players = new[] { Entered(host), Entered(guest) };
        var towers = new[] { hostTowers, guestTowers };
        var winner = hostTowers == guestTowers ? 2 : hostTowers > guestTowers ? 0 : 1;
        var end = Records.ToJson(new EndBattleResultData
        {
            result = winner,
            battle_time = 120f,
            player_data_list = [.. towers.Select(t => new EndBattleResultPlayerData { point = t })],
        });
        lock (db.Gate)
        {
            using var transaction = db.Begin();
            foreach (var (user, side) in new[] { (host, 0), (guest, 1) })
            {
                var battle = PvpBattles.Open(db, user, (int)type, vsCpu: false, now);
                PvpBattles.Finish(db, battle, winner == 2 ? 3 : winner == side ? 1 : 2, null, end);
                BattleLogs.Record(db, battle, players, league ?? players[side].rank, now);
            }
            transaction.Commit();
        }
    }
}
