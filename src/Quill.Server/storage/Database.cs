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
/// <see cref="WriteAsync{T}"/>, which holds no thread until the writer is its own.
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

    private readonly SqliteConnection connection;
    private readonly SemaphoreSlim writerTurns = new(1, 1);
    private readonly ConcurrentBag<SqliteConnection> idleReaders = [];
    private readonly SemaphoreSlim readerTurns;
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
        readerTurns = new SemaphoreSlim(readerCount, readerCount);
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
    /// Runs <paramref name="work"/> on a connection that only reads, in one snapshot, once one is free; the wait
    /// holds no thread. On a thread that holds the gate, or reads already, it runs where that thread is.
    /// </summary>
    public async Task<T> ReadAsync<T>(Func<T> work)
    {
        if (Monitor.IsEntered(Gate) || reading?.Owner == this)
            return work();
        await readerTurns.WaitAsync().ConfigureAwait(false);
        return Reading.Run(this, work);
    }

    /// <summary><see cref="ReadAsync{T}"/> for a caller that cannot wait without its thread.</summary>
    public T Read<T>(Func<T> work)
    {
        if (Monitor.IsEntered(Gate) || reading?.Owner == this)
            return work();
        readerTurns.Wait();
        return Reading.Run(this, work);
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
            readerTurns.Wait();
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
        public static T Run<T>(Database owner, Func<T> work)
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
                owner.readerTurns.Release();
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
