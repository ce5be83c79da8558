using Quill.Server.Storage;

namespace Quill.Server.BattleResults;

/// <summary>
/// The day's limits on what battles pay, that the rank dialog promises ("Up to 500 gold a day"): the gold and the
/// experience of the rank's <c>result_gold_limit</c> and <c>result_exp_limit</c>, counted over the server's day. A
/// rank row without a limit sets none.
/// </summary>
public static class BattleEarnings
{
    /// <summary>
    /// How much of a battle's gold and experience the day's limits still let through, counted as paid; the rest is
    /// not paid.
    /// </summary>
    public static (int Gold, int Exp) Take(Database db, long userId, long nowMs, TimeZoneInfo zone, (int Gold, int Exp) earned, (int Gold, int Exp) limits)
    {
        var (day, _) = ServerDay.Of(nowMs, zone);
        var (gold, exp) = Today(db, userId, day);
        var takenGold = Within(earned.Gold, gold, limits.Gold);
        var takenExp = Within(earned.Exp, exp, limits.Exp);
        db.Execute(
            "INSERT INTO battle_earnings (user_id, day_ms, gold, exp) VALUES ($u, $d, $g, $e) " +
            "ON CONFLICT(user_id) DO UPDATE SET day_ms = $d, gold = $g, exp = $e",
            ("$u", userId), ("$d", day), ("$g", gold + takenGold), ("$e", exp + takenExp));
        return (takenGold, takenExp);
    }

    private static int Within(int earned, int paid, int limit) => limit > 0 ? Math.Clamp(limit - paid, 0, Math.Max(0, earned)) : Math.Max(0, earned);

    // What the day has paid so far; a row of an earlier day counts as nothing.
    private static (int Gold, int Exp) Today(Database db, long userId, long day)
    {
        using var command = db.Command("SELECT gold, exp FROM battle_earnings WHERE user_id = $u AND day_ms = $d", ("$u", userId), ("$d", day));
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.Int("gold"), reader.Int("exp")) : (0, 0);
    }
}
