using Quill.Server.Storage;

namespace Quill.Server.Challenges;

/// <summary>
/// Where a player stands in an event match. Wins and losses are counted from the results of the battles entered for
/// the event, as the room (or, against the computer, the server's own run of the log) decided them; a retry clears
/// the losses counted so far.
/// </summary>
public sealed record ChallengeStanding(ChallengeEvent Event, int Wins, int Losses, int RetriesUsed, int LossesCleared, int PrizedWins, int MaxLeague)
{
    /// <summary>Why a player may not play now, in the order the event match dialog tests them.</summary>
    public enum State
    {
        None = 0,
        OverTime = 1,
        LimitLeague = 2,
        RetryEnable = 3,
        LoseLimit = 4,
        AllClear = 5,
    }

    /// <summary>The losses since the last retry.</summary>
    public int CurrentLosses => Losses - LossesCleared;

    public int RetryLeft => Math.Max(0, Event.RetryCp.Length - RetriesUsed);

    /// <summary>The jewels the next retry costs; 0 when none is left.</summary>
    public int NextRetryCost => RetriesUsed < Event.RetryCp.Length ? Event.RetryCp[RetriesUsed] : 0;

    public bool LossesUsedUp => Event.LoseMax > 0 && CurrentLosses >= Event.LoseMax;

    /// <summary>The wins as the track counts them: never past its end.</summary>
    public int TrackWins => Math.Min(Wins, Event.WinMax);

    public State StateAt(long nowMs) =>
        !Event.IsOpen(nowMs) ? State.OverTime
        : MaxLeague < Event.LimitLeague ? State.LimitLeague
        : LossesUsedUp && RetryLeft == 0 ? State.LoseLimit
        : Event.WinMax > 0 && Wins >= Event.WinMax ? State.AllClear
        : LossesUsedUp ? State.RetryEnable
        : State.None;

    public static ChallengeStanding Of(Database db, ChallengeEvent challenge, long userId, int maxLeague)
    {
        int Count(int result) => Convert.ToInt32(db.Scalar(
            "SELECT COUNT(*) FROM pvp_battles WHERE user_id = $u AND event_id = $e AND pvp_type = $t AND result = $r",
            ("$u", userId), ("$e", challenge.Id), ("$t", (int)QUILL.Server.Define.GameDef.PvpType.Challenge), ("$r", result)));
        var (used, cleared, prized) = (0, 0, 0);
        using (var command = db.Command("SELECT retries_used, losses_cleared, prized_wins FROM challenge_entries WHERE user_id = $u AND event_id = $e",
            ("$u", userId), ("$e", challenge.Id)))
        using (var reader = command.ExecuteReader())
        {
            if (reader.Read())
                (used, cleared, prized) = (reader.Int("retries_used"), reader.Int("losses_cleared"), reader.Int("prized_wins"));
        }
        return new ChallengeStanding(challenge, Count(1), Count(2), used, cleared, prized, maxLeague);
    }

    /// <summary>Records a bought retry: the losses so far are cleared and one retry more is used.</summary>
    public static void Retry(Database db, ChallengeStanding standing, long userId) =>
        db.Execute("INSERT INTO challenge_entries (user_id, event_id, retries_used, losses_cleared) VALUES ($u, $e, $n, $l) "
            + "ON CONFLICT (user_id, event_id) DO UPDATE SET retries_used = $n, losses_cleared = $l",
            ("$u", userId), ("$e", standing.Event.Id), ("$n", standing.RetriesUsed + 1), ("$l", standing.Losses));

    public static void MarkPrized(Database db, ChallengeStanding standing, long userId, int wins) =>
        db.Execute("INSERT INTO challenge_entries (user_id, event_id, prized_wins) VALUES ($u, $e, $w) "
            + "ON CONFLICT (user_id, event_id) DO UPDATE SET prized_wins = MAX(prized_wins, $w)",
            ("$u", userId), ("$e", standing.Event.Id), ("$w", wins));
}
