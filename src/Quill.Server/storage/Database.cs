using System.Reflection;
using Microsoft.Data.Sqlite;

namespace Quill.Server.Storage;

/// <summary>
/// The server's SQLite file. It opens in write-ahead mode with full syncs, so a change is on disk before its reply
/// leaves, and brings the schema up to date with the numbered migrations embedded beside this class.
/// </summary>
public sealed class Database : IDisposable
{
    private readonly SqliteConnection connection;

    public Database(string path)
    {
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON;");
        Migrate();
    }

    /// <summary>Calls of the API run one at a time: each is one transaction, and the server is sized for a household.</summary>
    public object Gate { get; } = new();

    /// <summary>The number of the last migration applied.</summary>
    public int SchemaVersion => (int)(long)Scalar("PRAGMA user_version")!;

    public SqliteTransaction Begin() => connection.BeginTransaction();

    public SqliteCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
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

    public void Dispose() => connection.Dispose();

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
