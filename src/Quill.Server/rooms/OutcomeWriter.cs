using System.Collections.Concurrent;
using HttpRequest.pvp;
using Quill.Server.BattleResults;

namespace Quill.Server.Rooms;

/// <summary>
/// Writes the outcomes of the rooms that end, off the rooms' clock: the outcomes that wait together are written in
/// one transaction, so a wave of battles ending at once costs the file one sync rather than one each. An outcome's
/// task ends once it is durable; when a shared transaction fails, each of its outcomes is tried alone, so that one
/// bad outcome fails only its own room.
/// </summary>
internal sealed class OutcomeWriter(ServerContext server)
{
    private readonly ConcurrentQueue<Outcome> waiting = new();
    private int writing;

    /// <summary>One seat's outcome: 1 a win, 2 a loss, 3 a draw, with the battle's log and both players as they entered.</summary>
    public sealed record Seat(long BattleId, int Result, int Rank);

    public Task Write(IReadOnlyList<Seat> seats, BattleData[] players, string? replayJson, string? resultJson, long nowMs, int battleRuleId = 0)
    {
        var outcome = new Outcome(seats, players, replayJson, resultJson, nowMs, battleRuleId, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        waiting.Enqueue(outcome);
        if (Interlocked.CompareExchange(ref writing, 1, 0) == 0)
            _ = Task.Run(Drain);
        return outcome.Done.Task;
    }

    private async Task Drain()
    {
        while (true)
        {
            var batch = new List<Outcome>();
            while (waiting.TryDequeue(out var next))
                batch.Add(next);
            if (batch.Count == 0)
            {
                Volatile.Write(ref writing, 0);
                // An outcome that came after the queue was found empty, and before the flag fell, is written here.
                if (waiting.IsEmpty || Interlocked.CompareExchange(ref writing, 1, 0) != 0)
                    return;
                continue;
            }
            try
            {
                await server.Db.WriteAsync(() => Store(batch)).ConfigureAwait(false);
                batch.ForEach(o => o.Done.SetResult());
            }
            catch (Exception) when (batch.Count > 1)
            {
                foreach (var one in batch)
                    await WriteAlone(one).ConfigureAwait(false);
            }
            catch (Exception fault)
            {
                batch[0].Done.SetException(fault);
            }
        }
    }

    private async Task WriteAlone(Outcome outcome)
    {
        try
        {
            await server.Db.WriteAsync(() => Store([outcome])).ConfigureAwait(false);
            outcome.Done.SetResult();
        }
        catch (Exception fault)
        {
            outcome.Done.SetException(fault);
        }
    }

    private bool Store(List<Outcome> batch)
    {
        using var transaction = server.Db.Begin();
        foreach (var outcome in batch)
        {
            foreach (var seat in outcome.Seats)
            {
                PvpBattles.Finish(server.Db, seat.BattleId, seat.Result, outcome.ReplayJson, outcome.ResultJson);
                Replays.BattleLogs.Record(server.Db, seat.BattleId, outcome.Players, seat.Rank, outcome.NowMs, outcome.BattleRuleId);
            }
        }
        transaction.Commit();
        return true;
    }

    private sealed record Outcome(IReadOnlyList<Seat> Seats, BattleData[] Players, string? ReplayJson, string? ResultJson, long NowMs, int BattleRuleId, TaskCompletionSource Done);
}
