/*
 * Runs seeded battles one after another and returns the results as pairs of name and text. In both
 * entry points battle i is built from seed + i, played live into a fresh BenchSink, and counted as
 * failed if it throws or its sink holds no End. Sim then measures throughput and card win rates,
 * and adds a separate round of newcomer battles. Replay feeds the JSON log of each live battle
 * back through the same Battle object and compares the two outcomes. All totals are locals, so
 * nothing carries over from one call to the next.
 */
using System.Globalization;
using Quill.Net;
using Quill.Util;

namespace Quill.Bench;

internal static class Measure
{
    /// <summary>
    /// Writes at most four decimals, drops trailing zeros and uses a point whatever the machine's
    /// culture: 0.5 gives "0.5" and 0.00004 gives "0".
    /// </summary>
    private static string F(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>Whole battles on one core, frames included.</summary>
    public static List<(string, string)> Sim(MasterDataView tables, IBattleObjectFactory objects, int battles, int seed, double nonsense, int cpuSides, int newcomerBattles)
    {
        Thread.CurrentThread.Priority = ThreadPriority.Highest;
        // Keyed by card id. Played grows by one for each side that holds the card, so a card in
        // both decks of a battle gains two plays and exactly one win in total (1 + 0, or 0.5 + 0.5
        // for a draw), which pulls its rate towards one half.
        var wins = new Dictionary<int, (double Won, int Played)>();
        long ticks = 0;
        var draws = 0;
        var failed = 0;
        var frameBytes = 0L;
        var frames = 0L;
        var length = new BattleLength();
        var digest = 17L;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // This counter covers the current thread alone, so bytes_per_tick leaves out what other
        // threads allocate.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < battles; i++)
        {
            // A battle can be repeated alone from its own seed: with seed 100, battle 7 of the
            // loop is the first battle of a run with seed 107. The error line below prints that
            // sum.
            var battle = new Battle(tables, seed + i, nonsense, cpuSides);
            var sink = new BenchSink();
            try
            {
                var host = battle.PlayLive(sink, objects);
                // The multiplication makes the digest depend on the order of battles as well as
                // their sums, and overflow wraps. A battle that throws adds nothing here, while
                // one that merely has no End does.
                digest = unchecked((digest * 31) + Checksum(host, false) + (sink.FrameBytes * 7));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // One broken battle is reported and the loop goes on. Its ticks and frames are not
                // added, but its time and allocations stay in the totals read after the loop.
                Console.Error.WriteLine($"battle {seed + i}: {e.GetType().Name}: {e.Message}");
                if (Environment.GetEnvironmentVariable("QUILL_BENCH_EXPLAIN") == "1")
                {
                    Console.Error.WriteLine(e.StackTrace);
                }
                failed++;
                continue;
            }
            // Added before the test for End, so a battle that stopped without a result still
            // counts towards throughput although it is also counted as failed.
            ticks += battle.Ticks;
            frames += sink.Frames;
            frameBytes += sink.FrameBytes;
            if (sink.End == null)
            {
                failed++;
                continue;
            }
            // Winner is 0 or 1 for a side and 2 for a draw.
            draws += sink.End.Winner == 2 ? 1 : 0;
            length.Add(sink.End.Result);
            for (var pid = 0; pid < 2; pid++)
            {
                var score = sink.End.Winner == 2 ? 0.5 : sink.End.Winner == pid ? 1 : 0;
                // Distinct keeps a card id that appears twice in one deck from being counted twice
                // for that side.
                foreach (var card in battle.Setup.Side(pid).Deck.Select(c => (int)c.CardId).Distinct())
                {
                    // An unseen card yields (0, 0), so its first battle needs no case of its own.
                    var (won, played) = wins.GetValueOrDefault(card);
                    wins[card] = (won + score, played + 1);
                }
            }
        }
        // Both readings are taken before the newcomer battles, which must stay out of the
        // throughput figures.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var wall = clock.Elapsed.TotalSeconds;
        var newcomer = Newcomer(tables, objects, newcomerBattles, seed);
        // The list is empty when no battle ended, and Min and Max throw on an empty sequence,
        // hence the tests on Count below.
        var rates = wins.Values.Where(w => w.Played > 0).Select(w => w.Won / w.Played).ToList();
        // The realtime factor is simulated seconds over wall seconds, so 100 means a hundred times
        // faster than play. The draw rate divides by battles that ended: 10 battles with 2 failed
        // and 2 drawn give 2 / 8 = 0.25.
        return
        [
            ("battles", battles.ToString(CultureInfo.InvariantCulture)),
            ("cpu_sides", cpuSides.ToString(CultureInfo.InvariantCulture)),
            ("failed", failed.ToString(CultureInfo.InvariantCulture)),
            ("ticks", ticks.ToString(CultureInfo.InvariantCulture)),
            ("realtime_factor", F(ticks * (double)ServerCommonBase.ServerDt / wall)),
            ("bytes_per_tick", F(ticks == 0 ? 0 : bytes / (double)ticks)),
            ("frames", frames.ToString(CultureInfo.InvariantCulture)),
            ("frame_bytes_mean", F(frames == 0 ? 0 : frameBytes / (double)frames)),
            ("min_card_win_rate", F(rates.Count == 0 ? 0 : rates.Min())),
            ("max_card_win_rate", F(rates.Count == 0 ? 0 : rates.Max())),
            ("draw_rate", F(battles == failed ? 0 : draws / (double)(battles - failed))),
            ("mean_battle_seconds", F(length.MeanSeconds)),
            ("clock_share", F(length.ClockShare)),
            ("sudden_death_share", F(length.SuddenDeathShare)),
            ("newcomer_battles", newcomerBattles.ToString(CultureInfo.InvariantCulture)),
            ("newcomer_win_rate", F(newcomer.WinRate)),
            ("newcomer_mean_battle_seconds", F(newcomer.Length.MeanSeconds)),
            ("digest", digest.ToString("x16", CultureInfo.InvariantCulture)),
            .. wins.OrderBy(w => w.Key).Select(w => ($"card_win_rate_{w.Key}", F(w.Value.Won / w.Value.Played))),
        ];
    }

    // A new player's first arena battles against the computer; a draw counts half.
    private static (double WinRate, BattleLength Length) Newcomer(MasterDataView tables, IBattleObjectFactory objects, int battles, int seed)
    {
        // Battles without an End are left out of both sides of the division: 8 ended, 5 won and 1
        // drawn give 5.5 / 8 = 0.6875. Nothing is caught here, so an exception ends the whole Sim
        // call.
        var won = 0.0;
        var ended = 0;
        var length = new BattleLength();
        for (var i = 0; i < battles; i++)
        {
            var battle = Battle.Newcomer(tables, seed + i);
            var sink = new BenchSink();
            battle.PlayLive(sink, objects);
            if (sink.End == null)
            {
                continue;
            }
            ended++;
            // The newcomer's wins are those of side 0.
            won += sink.End.Winner == 2 ? 0.5 : sink.End.Winner == 0 ? 1 : 0;
            length.Add(sink.End.Result);
        }
        return (ended == 0 ? 0 : won / ended, length);
    }

    // The CPU's waits are drawn through the battle's generator and a replay has no CPU, so with a CPU side the
    // random draws are left out of the comparison.
    private static int Checksum(ServerCommon host, bool withoutDraws)
    {
        var sums = host.ReplayLog.Checksum;
        // Only equality of two results matters, so the sum may wrap. Both hosts of a comparison
        // must be summed with the same flag.
        return withoutDraws ? unchecked(sums.mFrame + sums.mType + sums.mGrid) : sums.sum();
    }

    /// <summary>Seeded battles replayed from their JSON logs: same checksum, winner and tower hit points.</summary>
    public static List<(string, string)> Replay(MasterDataView tables, IBattleObjectFactory objects, int battles, int seed, double nonsense, int cpuSides)
    {
        // A battle is either failed or diverged, not both, so with 20 battles, 1 failed and 2
        // diverged, 17 replayed equal.
        var failed = 0;
        var diverged = 0;
        var divergedInPause = 0;
        var commands = 0L;
        var skips = 0L;
        var ultras = 0L;
        for (var i = 0; i < battles; i++)
        {
            var battle = new Battle(tables, seed + i, nonsense, cpuSides);
            var liveSink = new BenchSink();
            var replaySink = new BenchSink();
            ServerCommon live;
            ServerCommon replay;
            try
            {
                live = battle.PlayLive(liveSink, objects);
                // The log to replay comes with End, so without one there is nothing to compare.
                // The message lists skill objects not yet destroyed and units still in a skill
                // state, to show what was going on when play stopped.
                if (liveSink.End == null)
                {
                    Console.Error.WriteLine($"battle {seed + i}: no end after {battle.Ticks} ticks, game time {live.GameTime}, paused {live.IsPausedGame}, skill objects "
                        + string.Join(" ", new[] { ObjectType.CutIn, ObjectType.Theater, ObjectType.SimpleTheater, ObjectType.UltraSkill }
                            .SelectMany(k => live.GetObjects(k)).Where(o => !o.mSyncData.isDestroy()).Select(o => $"{o.GetType().Name}:{o.Pid}"))
                        + ", skilled units " + string.Join(" ", live.GetObjects(ObjectType.Unit).OfType<UnitSv>()
                            .Where(u => u.State is UnitSv.UnitState.Skill or UnitSv.UnitState.UltraSkill).Select(u => $"{u.Data.mCardId}:{u.State}:{(u.AI as AiManager)?.getCurrentAction()?.GetType().Name}:{(u.AI as AiManager)?.getCurrentAction()?.isEnd}:active {u.IsActive}:stun {!u.mReferenceCounter.Stan.CountIsZero()}:freeze {!u.mReferenceCounter.Freeze.CountIsZero()}")));
                    failed++;
                    continue;
                }
                // The replay starts from the JSON text and not from the log in memory, so what the
                // JSON loses shows up as a divergence.
                replay = battle.PlayReplay(liveSink.End.ReplayJson, replaySink, objects);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Console.Error.WriteLine($"battle {seed + i}: {e.GetType().Name}: {e.Message}");
                failed++;
                continue;
            }
            // Counted from the live log for each battle that got through both runs, diverged ones
            // included.
            commands += live.ReplayLog.mGameData.mCmds.Count;
            ultras += live.ReplayLog.mGameData.mCmds.Count(c => c.mCmdType == (byte)ReplayCmd.CmdType.InvokeUltraSkill);
            skips += live.ReplayLog.mGameData.mCmds.Count(c => c.mCmdType == (byte)ReplayCmd.CmdType.SkipTheatre);
            // The null test must come first, because the next condition reads replaySink.End. With
            // a CPU side the draws are left out of both checksums.
            var same = replaySink.End != null
                && replaySink.End.Winner == liveSink.End.Winner
                && Checksum(replay, cpuSides > 0) == Checksum(live, cpuSides > 0)
                && Battle.TowerHitPoints(replay).SequenceEqual(Battle.TowerHitPoints(live));
            if (!same && Environment.GetEnvironmentVariable("QUILL_BENCH_EXPLAIN") == "1")
            {
                Console.Error.WriteLine($"battle {seed + i}: winner {liveSink.End.Winner}/{replaySink.End?.Winner} checksum {liveSink.End.ReplayLog.mGameData.mChecksum}/{replaySink.End?.ReplayLog.mGameData.mChecksum} towers {string.Join(",", Battle.TowerHitPoints(live))}/{string.Join(",", Battle.TowerHitPoints(replay))} time {liveSink.End.Result.battle_time}/{replaySink.End?.Result.battle_time}");
                // The first twelve commands, each as frame:side:type.
                Console.Error.WriteLine(string.Join(" ", live.ReplayLog.mGameData.mCmds.Take(12).Select(c => $"{c.mFrame}:{c.mPid}:{c.mCmdType}")));
            }
            if (!same)
            {
                diverged++;
                // A subset of diverged: those battles whose Battle object reports a command during
                // a pause.
                divergedInPause += battle.CommandInPause ? 1 : 0;
            }
        }
        return
        [
            ("battles", battles.ToString(CultureInfo.InvariantCulture)),
            ("cpu_sides", cpuSides.ToString(CultureInfo.InvariantCulture)),
            ("failed", failed.ToString(CultureInfo.InvariantCulture)),
            ("diverged", diverged.ToString(CultureInfo.InvariantCulture)),
            ("diverged_in_pause", divergedInPause.ToString(CultureInfo.InvariantCulture)),
            ("commands", commands.ToString(CultureInfo.InvariantCulture)),
            ("ultra_skills", ultras.ToString(CultureInfo.InvariantCulture)),
            ("skipped_cinematics", skips.ToString(CultureInfo.InvariantCulture)),
        ];
    }
}
