using HttpRequest.chest;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.MasterData;
using Quill.Server.Storage;
using ResCode = QUILL.Server.Define.ResCode;

namespace Quill.Server.Chests;

/// <summary>
/// A player's chest slots and crown chest. A slot holds at most one chest, locked until its unlocking is started,
/// then unlocking until its end time, then ready; a ready chest opens for free, an earlier one for one jewel per
/// started 10 minutes of what is left. Battle results put chests in with <see cref="WinBattleChest"/> and crowns
/// with <see cref="AddCrowns"/>; the home call lists both with <see cref="Slots"/> and <see cref="CrownChest"/>.
/// </summary>
public sealed class ChestStore(Database db, MasterTables master)
{
    public const int SlotCount = 4;
    public const double SecondsPerJewel = 600;

    private ChestTables? tables;

    public ChestTables Tables => tables ??= new ChestTables(master);

    /// <summary>What opening now costs with <paramref name="secondsLeft"/> of unlocking left: every started interval in full.</summary>
    public static int OpenNowPrice(double secondsLeft) => secondsLeft <= 0 ? 0 : (int)Math.Ceiling(secondsLeft / SecondsPerJewel);

    /// <summary>The four slots in order, empty ones included, with their display status at <paramref name="nowMs"/>.</summary>
    public ChestData[] Slots(long userId, long nowMs)
    {
        var slots = Enumerable.Range(1, SlotCount).Select(n => new ChestData { slot_no = n, slot_type = 1 }).ToArray();
        using var command = db.Command("SELECT slot_no, base_id, fixed_rank, receive_type, release_end_time FROM chest_slots WHERE user_id = $u", ("$u", userId));
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var no = reader.Int("slot_no");
            if (no is < 1 or > SlotCount)
                continue;
            var slot = slots[no - 1];
            slot.base_id = reader.Int("base_id");
            slot.fixed_rank = reader.Int("fixed_rank");
            slot.receive_type = reader.Int("receive_type");
            slot.release_end_time = reader.Long("release_end_time");
            slot.disp_status = slot.release_end_time == 0 ? 1 : nowMs < slot.release_end_time ? 2 : 3;
        }
        return slots;
    }

    /// <summary>Puts a chest in the first empty slot; the slot's number, or 0 when every slot is taken.</summary>
    public int Put(long userId, int chestId, int rank, int receiveType = 0)
    {
        var taken = Slots(userId, 0).Where(s => s.base_id != 0).Select(s => s.slot_no).ToHashSet();
        var free = Enumerable.Range(1, SlotCount).FirstOrDefault(n => !taken.Contains(n));
        if (free == 0)
            return 0;
        db.Execute("INSERT INTO chest_slots (user_id, slot_no, base_id, fixed_rank, receive_type, release_end_time) VALUES ($u, $s, $b, $r, $t, 0)",
            ("$u", userId), ("$s", free), ("$b", chestId), ("$r", rank), ("$t", receiveType));
        return free;
    }

    /// <summary>
    /// The chest of a won battle: the next of the chest cycle, at the player's rank, in the first empty slot. Its
    /// slot's number, or 0 when the slots are full (nothing is won then, and the cycle does not move).
    /// </summary>
    public int WinBattleChest(long userId, int rank)
    {
        var cycle = Tables.Cycle;
        if (cycle.Count == 0)
            return 0;
        var won = (long?)db.Scalar("SELECT won FROM chest_wins WHERE user_id = $u", ("$u", userId)) ?? 0;
        var slot = Put(userId, cycle[(int)(won % cycle.Count)], rank);
        if (slot != 0)
        {
            db.Execute("INSERT INTO chest_wins (user_id, won) VALUES ($u, 1) ON CONFLICT (user_id) DO UPDATE SET won = won + 1", ("$u", userId));
        }
        return slot;
    }

    /// <summary>
    /// Starts unlocking a locked chest; refused when the slot holds none, or as many chests unlock as may: one,
    /// and one more for every chest that the player's running passes add. With <paramref name="atOnce"/> the chest is
    /// ready as soon as it is released.
    /// </summary>
    public void Release(long userId, int slotNo, long nowMs, bool atOnce = false)
    {
        var sameTimeCount = SameTimeCount(userId, nowMs);
        var slots = Slots(userId, nowMs);
        var slot = Slot(slots, slotNo);
        if (slot.disp_status != 1)
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "the chest is not locked");
        if (slots.Count(s => s.disp_status == 2) >= sameTimeCount)
            throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.BookBusy);
        var chest = Tables.Chest(slot.base_id) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such chest");
        db.Execute("UPDATE chest_slots SET release_end_time = $e WHERE user_id = $u AND slot_no = $s",
            ("$e", nowMs + (atOnce ? 0L : chest.release_time * 1000L)), ("$u", userId), ("$s", slotNo));
    }

    /// <summary>How many chests may unlock at once at <paramref name="nowMs"/>, as the client counts them for its dialog.</summary>
    public int SameTimeCount(long userId, long nowMs)
    {
        using var command = db.Command("SELECT vip_pass_id FROM vip_passes WHERE user_id = $u AND deadline_ts > $now", ("$u", userId), ("$now", nowMs));
        using var reader = command.ExecuteReader();
        var count = 1;
        while (reader.Read())
            count += Tables.PassChests.GetValueOrDefault(reader.Int("vip_pass_id"));
        return count;
    }

    /// <summary>
    /// Opens the chest of a slot and empties it: a ready chest for free, or with <paramref name="force"/> any chest
    /// for the jewels of its time left (the full unlock time while locked). A slot opened once is empty, so asking
    /// again is refused and pays nothing.
    /// </summary>
    public ChestPayout.Paid Open(long userId, int slotNo, bool force, long nowMs, Random random)
    {
        var slot = Slot(Slots(userId, nowMs), slotNo);
        if (slot.disp_status == 0)
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "the slot is empty");
        var chest = Tables.Chest(slot.base_id) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such chest");
        if (slot.disp_status != 3)
        {
            if (!force)
                throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.BookNotReady);
            var left = slot.disp_status == 2 ? (slot.release_end_time - nowMs) / 1000.0 : chest.release_time;
            if (!ChestPayout.Charge(db, userId, OpenNowPrice(left)))
                throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.NotEnoughJewels);
        }
        var rows = Tables.ContentsOf(chest.id, slot.fixed_rank) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no contents at this rank");
        db.Execute("DELETE FROM chest_slots WHERE user_id = $u AND slot_no = $s", ("$u", userId), ("$s", slotNo));
        return ChestPayout.Pay(db, Tables, userId, chest.id, slot.fixed_rank, rows, random);
    }

    /// <summary>The player's crown chest; a player who has none starts collecting for the first one at once.</summary>
    public CrownChestData CrownChest(long userId)
    {
        using (var command = db.Command("SELECT crown_chest_id, point, start_ts FROM crown_chests WHERE user_id = $u", ("$u", userId)))
        using (var reader = command.ExecuteReader())
        {
            if (reader.Read())
                return new CrownChestData { crown_chest_id = reader.Int("crown_chest_id"), point = reader.Int("point"), start_ts = reader.Long("start_ts") };
        }
        var first = Tables.FirstCrown?.id ?? 0;
        db.Execute("INSERT INTO crown_chests (user_id, crown_chest_id, point, start_ts) VALUES ($u, $c, 0, 0)", ("$u", userId), ("$c", first));
        return new CrownChestData { crown_chest_id = first };
    }

    /// <summary>Counts crowns (towers destroyed) toward the crown chest; none count while it waits for its start.</summary>
    public CrownChestData AddCrowns(long userId, int crowns, long nowMs)
    {
        var state = CrownChest(userId);
        if (crowns > 0 && nowMs >= state.start_ts)
        {
            state.point += crowns;
            db.Execute("UPDATE crown_chests SET point = $p WHERE user_id = $u", ("$p", state.point), ("$u", userId));
        }
        return state;
    }

    /// <summary>
    /// Opens the crown chest once its crowns are in: pays its chest's contents at the player's rank, empties the
    /// gauge and locks the next one until the next day starts (UTC).
    /// </summary>
    public (CrownChestData State, ChestPayout.Paid Paid) OpenCrown(long userId, int rank, long nowMs, Random random)
    {
        var state = CrownChest(userId);
        var crown = Tables.Crown(state.crown_chest_id) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such crown chest");
        if (nowMs < state.start_ts)
            throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.CrownBookTomorrow);
        if (state.point < crown.clear_point)
            throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "too few crowns");
        var rows = Tables.ContentsOf(crown.chest_id, rank) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no contents at this rank");
        var next = new CrownChestData
        {
            crown_chest_id = crown.id,
            point = 0,
            start_ts = DateTimeOffset.FromUnixTimeMilliseconds(nowMs).UtcDateTime.Date.AddDays(1).Subtract(DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond,
        };
        db.Execute("UPDATE crown_chests SET point = 0, start_ts = $s WHERE user_id = $u", ("$s", next.start_ts), ("$u", userId));
        return (next, ChestPayout.Pay(db, Tables, userId, crown.chest_id, rank, rows, random));
    }

    private static ChestData Slot(ChestData[] slots, int slotNo) =>
        slotNo is >= 1 and <= SlotCount ? slots[slotNo - 1] : throw new ApiRefusal(ResCode.ILLEGAL_ARGUMENT, "no such slot");
}
