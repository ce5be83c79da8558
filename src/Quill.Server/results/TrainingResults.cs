/*
 * Stores each reported training outcome as one inserted row in training_results, stamped with the
 * player and the caller's time.
 */
using Quill.Server.Storage;

namespace Quill.Server.BattleResults;

/// <summary>The training battles' outcomes as the device reports them: kept for the record, paid nothing.</summary>
public static class TrainingResults
{
    /// <summary>
    /// All six values are ints, so positional arguments given in the wrong order still compile and
    /// land in the wrong columns.
    /// </summary>
    public sealed record Outcome(int UsedDeckNo, int NpcDeckId, int Result, int BattleTime, int PlayerCrown, int EnemyCrown);

    /// <summary>
    /// Each $ name in the SQL must match a bound pair below it, so a new column needs both.
    /// </summary>
    public static void Record(Database db, long userId, Outcome outcome, long nowMs) =>
        db.Execute(
            "INSERT INTO training_results (user_id, used_deck_no, npc_deck_id, battle_result, battle_time, player_crown, enemy_crown, at_ms) VALUES ($u, $d, $n, $r, $t, $p, $e, $at)",
            ("$u", userId), ("$d", outcome.UsedDeckNo), ("$n", outcome.NpcDeckId), ("$r", outcome.Result), ("$t", outcome.BattleTime),
            ("$p", outcome.PlayerCrown), ("$e", outcome.EnemyCrown), ("$at", nowMs));
}
