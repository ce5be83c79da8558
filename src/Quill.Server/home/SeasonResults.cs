using System.Text.Json;
using Quill.Server.Storage;

namespace Quill.Server.Home;

/// <summary>
/// How a season ends for a player. The home call keeps the season's best rating; the first home call of a new
/// season closes the one the player last saw: a rating in a legend league is reset to the league's starting rating
/// and earns the league's book, a rating below the leagues stays as it is and earns nothing.
/// </summary>
public static class SeasonResults
{
    public sealed record League(int Id, int UpRate, int DownRate, int ResetRate, int ChestId);

    public sealed record Result(int SeasonId, int MaxRate, int FinalRate, int NextStartRate, int ChestId, bool Received);

    public static IReadOnlyList<League> Leagues(IEnumerable<JsonElement> rows) =>
        [.. rows.Select(r => new League(Int(r, "id"), Int(r, "rankUpRate"), Int(r, "rankDownRate"), Int(r, "resetRate"), Int(r, "rewardChestId"))).Where(l => l.Id > 0).OrderBy(l => l.UpRate)];

    /// <summary>The league a rating is in: from its lower rate up to, not including, its upper one.</summary>
    public static League? LeagueOf(IReadOnlyList<League> leagues, int rating) =>
        leagues.FirstOrDefault(l => l.UpRate <= rating && rating < l.DownRate);

    /// <summary>The rating the next season starts from and the book the season earned (0 for none).</summary>
    public static (int NextStartRate, int ChestId) End(IReadOnlyList<League> leagues, int finalRate) =>
        LeagueOf(leagues, finalRate) is { } league ? (league.ResetRate, league.ChestId) : (finalRate, 0);

    public static void KeepBest(Database db, long userId, int seasonId, int rating)
    {
        if (seasonId <= 0)
            return;
        db.Execute("INSERT INTO season_best (user_id, season_id, best_rate) VALUES ($u, $s, $r) ON CONFLICT(user_id, season_id) DO UPDATE SET best_rate = MAX(best_rate, $r)",
            ("$u", userId), ("$s", seasonId), ("$r", rating));
    }

    /// <summary>Closes a season that has ended for the player; the rating the player has from now on.</summary>
    public static int Close(Database db, UserData.UserStore users, long userId, int seasonId, int rating, IReadOnlyList<League> leagues)
    {
        var best = Math.Max(rating, (int)((long?)db.Scalar("SELECT best_rate FROM season_best WHERE user_id = $u AND season_id = $s", ("$u", userId), ("$s", seasonId)) ?? 0));
        var (next, chest) = End(leagues, rating);
        var added = db.Execute(
            "INSERT INTO season_results (user_id, season_id, max_rate, final_rate, next_start_rate, chest_id) VALUES ($u, $s, $b, $f, $n, $c) ON CONFLICT(user_id, season_id) DO NOTHING",
            ("$u", userId), ("$s", seasonId), ("$b", best), ("$f", rating), ("$n", next), ("$c", chest));
        if (added == 1 && next != rating)
            users.SetRating(userId, next);
        return added == 1 ? next : rating;
    }

    /// <summary>The player's last result of a season before <paramref name="beforeSeason"/> (any, for 0 or less).</summary>
    public static Result? Latest(Database db, long userId, int beforeSeason)
    {
        using var command = db.Command(
            "SELECT season_id, max_rate, final_rate, next_start_rate, chest_id, received FROM season_results WHERE user_id = $u AND ($b <= 0 OR season_id < $b) ORDER BY season_id DESC LIMIT 1",
            ("$u", userId), ("$b", beforeSeason));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new Result(reader.Int("season_id"), reader.Int("max_rate"), reader.Int("final_rate"), reader.Int("next_start_rate"), reader.Int("chest_id"), reader.Int("received") != 0) : null;
    }

    /// <summary>Marks the season's book as received; false when it was received already.</summary>
    public static bool MarkReceived(Database db, long userId, int seasonId) =>
        db.Execute("UPDATE season_results SET received = 1 WHERE user_id = $u AND season_id = $s AND received = 0", ("$u", userId), ("$s", seasonId)) == 1;

    private static int Int(JsonElement row, string name) => row.TryGetProperty(name, out var v) && v.TryGetInt32(out var i) ? i : 0;
}
