using System.Reflection;
using Microsoft.Data.Sqlite;

namespace Quill.Server.Storage;

/// <summary>
/// The server's SQLite file. It opens in write-ahead mode with full syncs, so a change is on disk before its reply
/// leaves, and brings the schema up to date with the numbered migrations embedded beside this class. Its one
/// connection is reached only through <see cref="Gate"/>: every command holds it while it lives, and a transaction,
/// which spans many commands, is refused to a thread that does not hold it already, so no route can slip a statement
/// into another call's transaction.
/// </summary>
public sealed class Database : IDisposable
{
    private readonly SqliteConnection connection;
    private SqliteTransaction? transaction;

    public Database(string path)
    {
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        lock (Gate)
        {
            Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON;");
            Migrate();
        }
    }

    /// <summary>
    /// The one way to storage: calls of the API, rooms writing their outcomes and every other route hold it while
    /// they use the database, one at a time. Each call is one transaction, and the server is sized for a household.
    /// </summary>
    public object Gate { get; } = new();

    /// <summary>The number of the last migration applied.</summary>
    public int SchemaVersion => (int)(long)Scalar("PRAGMA user_version")!;

    public SqliteTransaction Begin()
    {
        CheckGate();
        return transaction = connection.BeginTransaction();
    }

    /// <summary>
    /// A statement to run. The command holds the gate from now until it is disposed (taking it, or holding it once
    /// more, for the thread that makes it), so that neither it nor its reader can run inside another call's
    /// transaction; dispose it on the thread that made it.
    /// </summary>
    public SqliteCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = new GatedCommand(Gate);
        try
        {
            command.Connection = connection;
            command.Transaction = transaction is { Connection: not null } open ? open : null;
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

    /// <summary>Closes the file once whatever holds the gate has let it go.</summary>
    public void Dispose()
    {
        lock (Gate)
        {
            connection.Dispose();
        }
    }

    private void CheckGate()
    {
        if (!Monitor.IsEntered(Gate))
            throw new InvalidOperationException("a transaction is begun without holding the database's gate");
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
            .Select(m => (m.Number, Read(assembly, m.Name)))];
    }

    private static string Read(Assembly assembly, string name)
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
