using Quill.Server.Storage;

namespace Quill.Server.Home;

/// <summary>What the home call remembers of a player: best rank and rating, the season last seen, the last visit.</summary>
public static class HomeProfiles
{
    public sealed record Profile(int MaxRank, int MaxRate, int SeenSeason, long LastLoginMs);

    public static Profile? Find(Database db, long userId)
    {
        using var command = db.Command("SELECT max_rank, max_rate, seen_season, last_login_ms FROM home_profiles WHERE user_id = $u", ("$u", userId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new Profile(reader.Int("max_rank"), reader.Int("max_rate"), reader.Int("seen_season"), reader.Long("last_login_ms")) : null;
    }

    /// <summary>Records a visit: the best values only grow, the season and the time are the visit's.</summary>
    public static Profile Visit(Database db, long userId, int rank, int rating, int seasonId, long nowMs)
    {
        var before = Find(db, userId);
        var after = new Profile(Math.Max(before?.MaxRank ?? 0, rank), Math.Max(before?.MaxRate ?? 0, rating), seasonId, nowMs);
        db.Execute(
            "INSERT INTO home_profiles (user_id, max_rank, max_rate, seen_season, last_login_ms) VALUES ($u, $r, $t, $s, $n) "
            + "ON CONFLICT(user_id) DO UPDATE SET max_rank = $r, max_rate = $t, seen_season = $s, last_login_ms = $n",
            ("$u", userId), ("$r", after.MaxRank), ("$t", after.MaxRate), ("$s", after.SeenSeason), ("$n", after.LastLoginMs));
        return after;
    }
}
