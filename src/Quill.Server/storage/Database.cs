using System.Collections.Concurrent;
using System.Reflection;
using Microsoft.Data.Sqlite;

namespace Quill.Server.Storage;

/// <summary>
/// The server's SQLite file. It opens in write-ahead mode with full syncs, so a change is on disk before its reply
/// leaves, and brings the schema up to date with the numbered migrations embedded beside this class.
/// <para>
/// One connection writes. It is reached only through <see cref="Gate"/>: every command on it holds the gate while it
/// lives, and a transaction, which spans many commands, is refused to a thread that does not hold it already, so no
/// route can slip a statement into another call's transaction. A caller that may wait for the writer waits in
/// <see cref="WriteAsync{T}"/>, which holds no thread until the writer is its own; the API's calls wait in
/// <see cref="WriteTogetherAsync{T}"/>, where those that queue together share one commit and its sync.
/// </para>
/// <para>
/// Beside the writer a few connections only read (<see cref="ReadAsync{T}"/>, <see cref="Read{T}"/>). Work run on one
/// sees the file as the last commit left it, in one snapshot, and the commands it makes go to that connection
/// without the gate; a statement that would change anything there fails with <see cref="IsReadOnlyRefusal"/>.
/// </para>
/// </summary>
public sealed class Database : IDisposable
{
    // SQLite's code for a write on a connection that may only read.
    private const int ReadOnlyCode = 8;

    [ThreadStatic]
    private static Reading? reading;

    // The most pieces of work one shared commit takes; those that come later wait for the next.
    private const int GroupMax = 64;

    private readonly SqliteConnection connection;
    private readonly ConcurrentQueue<IGroupedWrite> groupQueue = new();
    private int groupRunning;
    private long groupCommits;
    private long groupSteps;
    private readonly SemaphoreSlim writerTurns = new(1, 1);
    private readonly ConcurrentBag<SqliteConnection> idleReaders = [];
    private readonly FairTurns readerTurns;
    private readonly int readerCount;
    private SqliteTransaction? transaction;

    /// <summary>
    /// Opens the file with one writer and <paramref name="readers"/> connections that only read (by default one for
    /// every two processors, two to eight).
    /// </summary>
    public Database(string path, int? readers = null)
    {
        connection = Open(path);
        lock (Gate)
        {
            Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON;");
            Migrate();
        }
        readerCount = Math.Max(1, readers ?? Math.Clamp(Environment.ProcessorCount / 2, 2, 8));
        for (var i = 0; i < readerCount; i++)
        {
            var reader = Open(path);
            using (var command = reader.CreateCommand())
            {
                command.CommandText = "PRAGMA query_only = ON;";
                command.ExecuteNonQuery();
            }
            idleReaders.Add(reader);
        }
        readerTurns = new FairTurns(readerCount);
    }

    /// <summary>
    /// The writer's gate: calls of the API, rooms writing their outcomes and every other route that writes hold it
    /// while they use the writing connection, one at a time. Each call is one transaction.
    /// </summary>
    public object Gate { get; } = new();

    /// <summary>The number of the last migration applied.</summary>
    public int SchemaVersion => (int)(long)Scalar("PRAGMA user_version")!;

    /// <summary>Whether a fault is a statement that tried to change the file on a connection that only reads.</summary>
    public static bool IsReadOnlyRefusal(Exception fault) => fault is SqliteException { SqliteErrorCode: ReadOnlyCode };

    public SqliteTransaction Begin()
    {
        CheckGate();
        return transaction = connection.BeginTransaction();
    }

    /// <summary>
    /// Runs <paramref name="work"/> holding the gate, once every writer before it is done; the wait holds no thread.
    /// The work itself runs on one thread and may begin and commit its transaction.
    /// </summary>
    public async Task<T> WriteAsync<T>(Func<T> work)
    {
        await writerTurns.WaitAsync().ConfigureAwait(false);
        try
        {
            lock (Gate)
            {
                return work();
            }
        }
        finally
        {
            writerTurns.Release();
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> on the writer as one step of a transaction that it shares with the work queued
    /// beside it: each step in a savepoint of its own, all of them made durable by one commit and one sync, and each
    /// step's result handed back only once that commit is on disk. A step that throws leaves nothing behind and fails
    /// alone; a commit that fails fails every step in it. The wait holds no thread; the work runs on one thread, under
    /// the gate, and must not begin a transaction of its own.
    /// </summary>
    public Task<T> WriteTogetherAsync<T>(Func<WriteStep, T> work)
    {
        var write = new GroupedWrite<T>(work);
        groupQueue.Enqueue(write);
        if (Interlocked.CompareExchange(ref groupRunning, 1, 0) == 0)
            _ = Task.Run(RunGroupsAsync);
        return write.Result;
    }

    /// <summary>How many shared commits have been made, and how many steps they held in all.</summary>
    public (long Commits, long Steps) GroupedCommits => (Interlocked.Read(ref groupCommits), Interlocked.Read(ref groupSteps));

    // One group for each turn of the writer, so that other writers (rooms' outcomes, session upkeep) take theirs
    // between groups; the work that came while a group committed makes the next one.
    private async Task RunGroupsAsync()
    {
        do
        {
            await writerTurns.WaitAsync().ConfigureAwait(false);
            try
            {
                lock (Gate)
                {
                    RunGroup();
                }
            }
            finally
            {
                writerTurns.Release();
                Volatile.Write(ref groupRunning, 0);
            }
        }
        while (!groupQueue.IsEmpty && Interlocked.CompareExchange(ref groupRunning, 1, 0) == 0);
    }

    private void RunGroup()
    {
        var steps = new List<IGroupedWrite>();
        while (steps.Count < GroupMax && groupQueue.TryDequeue(out var next))
            steps.Add(next);
        if (steps.Count == 0)
            return;
        var kept = new List<IGroupedWrite>(steps.Count);
        Exception? lost = null;
        try
        {
            using var group = Begin();
            var step = new WriteStep(group);
            foreach (var write in steps)
            {
                // A failure of the file itself can end the whole transaction: what ran in it is gone, and nothing
                // more may run outside it, where each statement would stand on its own.
                if (!InTransaction())
                {
                    lost ??= new InvalidOperationException("the shared transaction ended before its commit");
                    write.Fail(lost);
                    continue;
                }
                step.Open();
                try
                {
                    write.Run(step);
                    step.Keep();
                    kept.Add(write);
                }
                catch (Exception fault)
                {
                    if (InTransaction())
                        step.Drop();
                    write.Fail(fault);
                }
            }
            if (lost is null)
                group.Commit();
        }
        catch (Exception fault)
        {
            lost ??= fault;
        }
        Interlocked.Increment(ref groupCommits);
        Interlocked.Add(ref groupSteps, steps.Count);
        // A step that failed on its own keeps its own fault; every other one, run or not, shares the group's fate.
        foreach (var write in lost is null ? kept : steps)
        {
            if (lost is null)
                write.Complete();
            else
                write.Fail(lost);
        }
    }

    private bool InTransaction() => SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0;

    private interface IGroupedWrite
    {
        void Run(WriteStep step);

        void Complete();

        void Fail(Exception fault);
    }

    private sealed class GroupedWrite<T>(Func<WriteStep, T> work) : IGroupedWrite
    {
        private readonly TaskCompletionSource<T> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? value;

        public Task<T> Result => done.Task;

        public void Run(WriteStep step) => value = work(step);

        public void Complete() => done.TrySetResult(value!);

        public void Fail(Exception fault) => done.TrySetException(fault);
    }

    /// <summary>
    /// Runs <paramref name="work"/> on a connection that only reads, in one snapshot, once one is free; the wait
    /// holds no thread. On a thread that holds the gate, or reads already, it runs where that thread is. While every
    /// reader is busy, the callers that wait are served lane by lane (<paramref name="lane"/>, an account; 0 for
    /// everyone else), so that one with many reads waiting waits behind its own.
    /// </summary>
    public async Task<T> ReadAsync<T>(Func<T> work, long lane = 0)
    {
        if (Monitor.IsEntered(Gate) || reading?.Owner == this)
            return work();
        await readerTurns.WaitAsync(lane).ConfigureAwait(false);
        return Reading.Run(this, work, lane);
    }

    /// <summary><see cref="ReadAsync{T}"/> for a caller that cannot wait without its thread.</summary>
    public T Read<T>(Func<T> work)
    {
        if (Monitor.IsEntered(Gate) || reading?.Owner == this)
            return work();
        readerTurns.Wait(0);
        return Reading.Run(this, work, 0);
    }

    /// <summary>
    /// A statement to run. On a thread that reads (<see cref="Read{T}"/>) and does not hold the gate, it runs on that
    /// thread's reading connection. Otherwise it holds the gate from now until it is disposed (taking it, or holding
    /// it once more, for the thread that makes it), so that neither it nor its reader can run inside another call's
    /// transaction; dispose it on the thread that made it.
    /// </summary>
    public SqliteCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var reads = reading is { } current && current.Owner == this && !Monitor.IsEntered(Gate) ? current : null;
        var command = reads is null ? new GatedCommand(Gate) : new SqliteCommand();
        try
        {
            if (reads is null)
            {
                command.Connection = connection;
                command.Transaction = transaction is { Connection: not null } open ? open : null;
            }
            else
            {
                command.Connection = reads.Connection;
                command.Transaction = reads.Transaction;
            }
            command.CommandText = sql;
            foreach (var (name, value) in parameters)
                command.Parameters.AddWithValue(name, value ?? DBNull.Value);
            return command;
        }
        catch
        {
            command.Dispose();
            throw;
        }
    }

    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    public object? Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    /// <summary>Closes the file once whatever holds the gate or reads has let it go.</summary>
    public void Dispose()
    {
        for (var i = 0; i < readerCount; i++)
            readerTurns.Wait(0);
        while (idleReaders.TryTake(out var reader))
            reader.Dispose();
        lock (Gate)
        {
            connection.Dispose();
        }
    }

    private static SqliteConnection Open(string path)
    {
        var opened = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        opened.Open();
        using var command = opened.CreateCommand();
        // A reader that meets the writer's checkpoint waits for it rather than failing.
        command.CommandText = "PRAGMA busy_timeout = 10000;";
        command.ExecuteNonQuery();
        return opened;
    }

    private void CheckGate()
    {
        if (!Monitor.IsEntered(Gate))
            throw new InvalidOperationException("a transaction is begun without holding the database's gate");
    }

    // The reading connection a thread uses while it runs one piece of work, and that work's snapshot.
    private sealed class Reading
    {
        private Reading(Database owner, SqliteConnection connection)
        {
            Owner = owner;
            Connection = connection;
            Transaction = connection.BeginTransaction(deferred: true);
        }

        public Database Owner { get; }

        public SqliteConnection Connection { get; }

        public SqliteTransaction Transaction { get; }

        // Runs on a reader whose turn the caller has taken, and gives the turn back.
        public static T Run<T>(Database owner, Func<T> work, long lane)
        {
            owner.idleReaders.TryTake(out var connection);
            try
            {
                var current = new Reading(owner, connection!);
                reading = current;
                try
                {
                    return work();
                }
                finally
                {
                    reading = null;
                    current.Transaction.Dispose();
                }
            }
            finally
            {
                owner.idleReaders.Add(connection!);
                owner.readerTurns.Release(lane);
            }
        }
    }

    private sealed class GatedCommand : SqliteCommand
    {
        private object? held;

        public GatedCommand(object gate)
        {
            Monitor.Enter(gate);
            held = gate;
        }

        protected override void Dispose(bool disposing)
        {
            try
            {
                base.Dispose(disposing);
            }
            finally
            {
                if (Interlocked.Exchange(ref held, null) is { } gate)
                    Monitor.Exit(gate);
            }
        }
    }

    /// <summary>The embedded migrations, by number: "NNNN_name.sql".</summary>
    public static IReadOnlyList<(int Number, string Sql)> Migrations()
    {
        var assembly = typeof(Database).Assembly;
        const string marker = ".storage.migrations.";
        return [.. assembly.GetManifestResourceNames()
            .Where(n => n.Contains(marker, StringComparison.Ordinal) && n.EndsWith(".sql", StringComparison.Ordinal))
            .Select(n => (Number: int.Parse(n[(n.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..].AsSpan(0, 4), System.Globalization.CultureInfo.InvariantCulture), Name: n))
            .OrderBy(m => m.Number)
            .Select(m => (m.Number, Resource(assembly, m.Name)))];
    }

    private static string Resource(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private void Migrate()
    {
        var current = SchemaVersion;
        foreach (var (number, sql) in Migrations().Where(m => m.Number > current))
        {
            using var transaction = Begin();
            Execute(sql);
            Execute($"PRAGMA user_version = {number}");
            transaction.Commit();
        }
    }
}
