using HttpRequest.pvp;
using Quill.Server.BattleResults;
using Quill.Server.Rooms;
using Quill.Server.Storage;

namespace Quill.Server.Matching;

/// <summary>
/// The players waiting for a battle. Each registration opens the battle row whose id the client then uses as its
/// pvp player id. Whenever someone polls, waiting players are paired by rating, the allowed gap widening with the
/// wait; a player nobody fits gets the computer after a few seconds. A registration that stops being polled
/// expires, and one cancelled before a match is gone with its row.
/// </summary>
public sealed class Matchmaker(RoomRegistry rooms)
{
    /// <summary>After this long alone a player is matched with the computer.</summary>
    public const long CpuAfterMs = 5_000;

    /// <summary>A registration not polled for this long is dropped.</summary>
    public const long ExpireMs = 10_000;

    // The rating gap two players may have at once, and how much it widens each second of waiting.
    private const int BaseGap = 100;
    private const int GapPerSecond = 50;

    private readonly object gate = new();
    private readonly Dictionary<long, Entry> entries = [];

    public sealed class Entry(long id, long userId, int pvpType, BattleData data, long nowMs, bool casual = false)
    {
        /// <summary>A free match: paired only with another free match, and moving no rating.</summary>
        public bool Casual { get; } = casual;

        public long Id { get; } = id;

        public long UserId { get; } = userId;

        public int PvpType { get; } = pvpType;

        public BattleData Data { get; } = data;

        public long RegisteredMs { get; } = nowMs;

        public long LastPollMs { get; set; } = nowMs;

        public BattleRoom? Room { get; set; }

        /// <summary>The other side's data: the other player's, or the computer's.</summary>
        public BattleData? Opponent { get; set; }

        public bool Canceled { get; set; }

        public bool Waiting => Room is null && !Canceled;
    }

    public long Register(Database db, long userId, int pvpType, BattleData data, long nowMs, bool casual = false)
    {
        lock (gate)
        {
            foreach (var old in entries.Values.Where(e => e.UserId == userId && e.Waiting).ToList())
            {
                Drop(db, old);
            }
            var id = PvpBattles.Open(db, userId, pvpType, vsCpu: false, nowMs);
            if (casual)
            {
                CasualMatches.Mark(db, id);
            }
            entries[id] = new Entry(id, userId, pvpType, data, nowMs, casual);
            return id;
        }
    }

    /// <summary>The player's own registration after a round of pairing; null when it is unknown or another's.</summary>
    public Entry? Poll(Database db, long id, long userId, long nowMs, Func<Entry, BattleData> cpuFor)
    {
        lock (gate)
        {
            if (!entries.TryGetValue(id, out var entry) || entry.UserId != userId)
            {
                return null;
            }
            entry.LastPollMs = nowMs;
            Pair(db, nowMs, cpuFor);
            return entry;
        }
    }

    /// <summary>Cancels a registration that is still waiting; a match already made is played.</summary>
    public bool Cancel(Database db, long id, long userId)
    {
        lock (gate)
        {
            if (!entries.TryGetValue(id, out var entry) || entry.UserId != userId)
            {
                return false;
            }
            if (entry.Waiting)
            {
                Drop(db, entry);
            }
            return true;
        }
    }

    public Entry? Find(long id, long userId)
    {
        lock (gate)
        {
            return entries.TryGetValue(id, out var entry) && entry.UserId == userId ? entry : null;
        }
    }

    private void Pair(Database db, long nowMs, Func<Entry, BattleData> cpuFor)
    {
        foreach (var stale in entries.Values.Where(e => e.Waiting && nowMs - e.LastPollMs > ExpireMs).ToList())
        {
            Drop(db, stale);
        }
        foreach (var old in entries.Values.Where(e => !e.Waiting && nowMs - e.LastPollMs > RoomRegistry.KeepMs).ToList())
        {
            entries.Remove(old.Id);
        }
        var waiting = entries.Values.Where(e => e.Waiting).OrderBy(e => e.RegisteredMs).ToList();
        foreach (var entry in waiting)
        {
            if (!entry.Waiting)
            {
                continue;
            }
            var partner = waiting
                .Where(o => o != entry && o.Waiting && o.UserId != entry.UserId && o.PvpType == entry.PvpType && o.Casual == entry.Casual
                    && Math.Abs(o.Data.rating - entry.Data.rating) <= Gap(entry, nowMs) && Math.Abs(o.Data.rating - entry.Data.rating) <= Gap(o, nowMs))
                .OrderBy(o => Math.Abs(o.Data.rating - entry.Data.rating))
                .FirstOrDefault();
            if (partner is not null)
            {
                var room = rooms.Create([new RoomSeat(entry.UserId, entry.Id, 0, entry.Data), new RoomSeat(partner.UserId, partner.Id, 1, partner.Data)], vsCpu: false,
                    watchable: entry.PvpType == (int)QUILL.Server.Define.GameDef.PvpType.Rank);
                (entry.Room, entry.Opponent) = (room, partner.Data);
                (partner.Room, partner.Opponent) = (room, entry.Data);
            }
            else if (nowMs - entry.RegisteredMs >= CpuAfterMs)
            {
                entry.Opponent = cpuFor(entry);
                entry.Room = rooms.Create([new RoomSeat(entry.UserId, entry.Id, 0, entry.Data)], vsCpu: true);
                PvpBattles.PlayOnDevice(db, entry.Id, new DeviceBattleSetup { players = [entry.Data, entry.Opponent] });
            }
        }
    }

    private static int Gap(Entry entry, long nowMs) => BaseGap + (int)(GapPerSecond * (nowMs - entry.RegisteredMs) / 1000);

    // A registration that never led to a battle leaves no battle behind.
    private void Drop(Database db, Entry entry)
    {
        entry.Canceled = true;
        BattleResults.PvpBattles.DropUnfought(db, entry.Id);
    }
}
