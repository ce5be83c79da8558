using HttpRequest.mission;
using HttpRequest.mst;
using Quill.Server.Storage;
using QUILL.Server.Define;

namespace Quill.Server.Missions;

/// <summary>
/// The missions of one player, counted by the server from what it judges itself. A mission is open to a player
/// from its row's <c>unlock_rank</c> on; the pass tab's only while a pass runs. Its progress is a row of
/// mission_progress for its current period, whose id is the instance id the client claims by; a mission counts
/// the counter (<c>clear_type</c>, a <see cref="GameDef.TermsType"/>) for any id, or for the one
/// <c>clear_id</c> names (a card, a battle type, a book). Cleared at <c>clear_num</c>; claimed once.
/// </summary>
public sealed class MissionStore(Database db, MissionCatalog catalog, long userId, long nowMs, TimeZoneInfo zone)
{
    /// <summary>Adds to every open mission that counts <paramref name="term"/> for <paramref name="id"/>.</summary>
    public void Count(GameDef.TermsType term, int amount, int id = 0)
    {
        if (amount <= 0)
            return;
        openByTerm ??= OpenMissions().ToLookup(m => m.clear_type);
        foreach (var mission in openByTerm[(int)term].Where(m => m.clear_id == 0 || m.clear_id == id))
        {
            var period = MissionPeriod.Current(mission, nowMs, zone);
            db.Execute("INSERT INTO mission_progress (user_id, mission_id, period, count, start_ts) VALUES ($u, $m, $p, $n, $s) "
                + "ON CONFLICT (user_id, mission_id, period) DO UPDATE SET count = MIN(count + $n, 1000000000) WHERE rewarded = 0",
                ("$u", userId), ("$m", mission.id), ("$p", period.Start), ("$n", amount), ("$s", period.IsOnce ? nowMs : period.Start));
        }
    }

    /// <summary>
    /// The mission list: every open mission in its current period, and a mission of an earlier period that was
    /// cleared and may still be claimed.
    /// </summary>
    public MissionData[] List()
    {
        var list = new List<MissionData>();
        foreach (var mission in OpenMissions())
        {
            var period = MissionPeriod.Current(mission, nowMs, zone);
            EnsureRow(mission, period);
        }
        using var command = db.Command("SELECT uniq_id, mission_id, period, count, rewarded, start_ts FROM mission_progress WHERE user_id = $u ORDER BY mission_id, period", ("$u", userId));
        using var reader = command.ExecuteReader();
        var open = OpenMissions().Select(m => m.id).ToHashSet();
        while (reader.Read())
        {
            if (!catalog.ById.TryGetValue(reader.Int("mission_id"), out var mission) || !open.Contains(mission.id))
                continue;
            var data = Read(mission, reader.Long("uniq_id"), reader.Long("period"), reader.Int("count"), reader.Int("rewarded") != 0, reader.Long("start_ts"));
            var current = data.end_ts > nowMs;
            if (current || (data.status == (int)GameDef.MissionStatus.Clear && data.reward_ts > nowMs))
                list.Add(data);
        }
        return [.. list];
    }

    /// <summary>A mission instance of this player, as the list shows it; none for another's or an unknown id.</summary>
    public MissionData? Find(long uniqId)
    {
        using var command = db.Command("SELECT uniq_id, mission_id, period, count, rewarded, start_ts FROM mission_progress WHERE uniq_id = $id AND user_id = $u", ("$id", uniqId), ("$u", userId));
        using var reader = command.ExecuteReader();
        if (!reader.Read() || !catalog.ById.TryGetValue(reader.Int("mission_id"), out var mission))
            return null;
        return Read(mission, reader.Long("uniq_id"), reader.Long("period"), reader.Int("count"), reader.Int("rewarded") != 0, reader.Long("start_ts"));
    }

    /// <summary>Marks a cleared mission claimed; false when it was claimed already, so it pays once.</summary>
    public bool MarkRewarded(long uniqId) =>
        db.Execute("UPDATE mission_progress SET rewarded = 1 WHERE uniq_id = $id AND user_id = $u AND rewarded = 0", ("$id", uniqId), ("$u", userId)) == 1;

    /// <summary>The point gauge: the reward it fills toward and its points; made on first use.</summary>
    public MissionPointData Points()
    {
        using (var command = db.Command("SELECT uniq_id, contents_id, point FROM mission_points WHERE user_id = $u", ("$u", userId)))
        using (var reader = command.ExecuteReader())
        {
            if (reader.Read())
                return new MissionPointData { uniq_id = reader.Long("uniq_id"), contents_id = reader.Int("contents_id"), point = reader.Int("point") };
        }
        var first = catalog.PointRewards.FirstOrDefault()?.id ?? 0;
        var uniq = (userId * 1000) + 1;
        db.Execute("INSERT INTO mission_points (user_id, uniq_id, contents_id, point) VALUES ($u, $q, $c, 0)", ("$u", userId), ("$q", uniq), ("$c", first));
        return new MissionPointData { uniq_id = uniq, contents_id = first };
    }

    public void AddPoints(int points)
    {
        if (points <= 0)
            return;
        Points();
        db.Execute("UPDATE mission_points SET point = MIN(point + $p, 1000000000) WHERE user_id = $u", ("$p", points), ("$u", userId));
    }

    /// <summary>
    /// Takes the full gauge's reward: its points are spent and the gauge moves to the next reward (the last one
    /// repeats) under a new id, so that the same id never pays twice. The reward row taken, or none.
    /// </summary>
    public MissionPointContentsBase? TakePointReward(long uniqId)
    {
        var points = Points();
        if (points.uniq_id != uniqId)
            return null;
        var rewards = catalog.PointRewards;
        var index = rewards.ToList().FindIndex(r => r.id == points.contents_id);
        if (index < 0 || points.point < rewards[index].clear_point)
            return null;
        var next = rewards[Math.Min(index + 1, rewards.Count - 1)];
        db.Execute("UPDATE mission_points SET uniq_id = uniq_id + 1, contents_id = $c, point = point - $p WHERE user_id = $u AND uniq_id = $q",
            ("$c", next.id), ("$p", rewards[index].clear_point), ("$u", userId), ("$q", uniqId));
        return rewards[index];
    }

    private void EnsureRow(MissionBase mission, MissionPeriod period) =>
        db.Execute("INSERT OR IGNORE INTO mission_progress (user_id, mission_id, period, count, start_ts) VALUES ($u, $m, $p, 0, $s)",
            ("$u", userId), ("$m", mission.id), ("$p", period.Start), ("$s", period.IsOnce ? nowMs : period.Start));

    private MissionData Read(MissionBase mission, long uniqId, long periodStart, int count, bool rewarded, long startTs)
    {
        var period = MissionPeriod.Of(mission, periodStart, zone);
        var status = rewarded ? GameDef.MissionStatus.Reward
            : count >= Math.Max(1, mission.clear_num) ? GameDef.MissionStatus.Clear
            : nowMs >= period.End ? GameDef.MissionStatus.TimeupPlay
            : GameDef.MissionStatus.Play;
        return new MissionData
        {
            mission_id = mission.id,
            uniq_id = uniqId,
            status = (int)status,
            count = Math.Min(count, Math.Max(1, mission.clear_num)),
            start_ts = startTs,
            end_ts = period.End,
            reward_ts = period.RewardUntil,
        };
    }

    // The open missions are read once for the store: a battle counts a score of terms in one call.
    private List<MissionBase>? open;
    private ILookup<int, MissionBase>? openByTerm;

    private List<MissionBase> OpenMissions() => open ??= ReadOpenMissions();

    private List<MissionBase> ReadOpenMissions()
    {
        var rank = Convert.ToInt32(db.Scalar("SELECT rank FROM users WHERE user_id = $u", ("$u", userId)) ?? 1L);
        var passRuns = db.Scalar("SELECT 1 FROM vip_passes WHERE user_id = $u AND deadline_ts > $now", ("$u", userId), ("$now", nowMs)) is not null;
        return [.. catalog.Missions.Where(m => m.exec_type == (int)GameDef.MissionExecType.Player
            && rank >= m.unlock_rank
            && (m.tab_type != (int)GameDef.MissionTabType.VipPass || passRuns))];
    }
}
