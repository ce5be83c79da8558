using System.Security.Cryptography;
using System.Text;
using Quill.Server;
using Quill.Server.Rooms;

namespace Quill.Tests.Server.Social;

/// <summary>
/// Everything a call could change, as one text: every table of the database but the sessions and the kept replies
/// (which every admitted call touches), and the rooms held in memory (private rooms with their seats, battle rooms
/// with theirs). Two equal digests mean that nothing a player owns or sees has changed.
/// </summary>
public static class StoreDigest
{
    private static readonly HashSet<string> Bookkeeping = ["sessions", "replies"];

    public static string Of(ServerContext server)
    {
        var text = new StringBuilder();
        lock (server.Db.Gate)
        {
            foreach (var table in Tables(server))
            {
                text.Append('#').Append(table).Append('\n');
                using var command = server.Db.Command($"SELECT * FROM \"{table}\"");
                using var reader = command.ExecuteReader();
                var rows = new List<string>();
                while (reader.Read())
                    rows.Add(table + ": " + string.Join("|", Enumerable.Range(0, reader.FieldCount).Select(reader.GetValue)));
                rows.Sort(StringComparer.Ordinal);
                rows.ForEach(row => text.Append(row).Append('\n'));
            }
        }
        if (server.Feature<RoomsFeature>() is { } rooms)
        {
            foreach (var room in (rooms.Private?.All ?? []).OrderBy(r => r.Code, StringComparer.Ordinal))
                text.Append($"room {room.Code} {Seat(room.Host)} {Seat(room.Guest)} {room.InvitationRefused} {room.Battle?.Name}\n");
            foreach (var battle in rooms.Registry?.List() ?? [])
            {
                var seats = rooms.Registry!.Find(battle.Name)?.Seats.Select(s => $"{s.UserId}:{s.BattleId}:{s.Side}") ?? [];
                text.Append($"battle {battle.Name} {battle.Open} {string.Join(",", seats)}\n");
            }
        }
        return text.ToString();
    }

    /// <summary>A short form of the digest, for a message.</summary>
    public static string Short(string digest) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(digest)))[..12];

    /// <summary>The lines of <paramref name="after"/> that <paramref name="before"/> lacks: what changed.</summary>
    public static string Changes(string before, string after)
    {
        var old = before.Split('\n').ToHashSet();
        return string.Join("\n", after.Split('\n').Where(l => !old.Contains(l)).Take(8));
    }

    private static List<string> Tables(ServerContext server)
    {
        using var command = server.Db.Command("SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name");
        using var reader = command.ExecuteReader();
        var tables = new List<string>();
        while (reader.Read())
        {
            if (!Bookkeeping.Contains(reader.GetString(0)))
                tables.Add(reader.GetString(0));
        }
        return tables;
    }

    private static string Seat(PrivateSeat seat) => seat.IsEmpty ? "-" : $"{seat.UserId}:{seat.Status}";
}
