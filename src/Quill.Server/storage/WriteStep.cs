using Microsoft.Data.Sqlite;

namespace Quill.Server.Storage;

/// <summary>
/// One piece of work within a commit that it shares with others (<see cref="Database.WriteTogetherAsync{T}"/>): it runs
/// in a savepoint of its own, so that it can take back what it wrote without touching what the pieces before it wrote.
/// </summary>
public sealed class WriteStep
{
    private const string Savepoint = "step";

    private readonly SqliteTransaction group;

    internal WriteStep(SqliteTransaction group) => this.group = group;

    /// <summary>Takes back everything this piece of work has written so far; it may go on writing afterwards.</summary>
    public void Undo() => group.Rollback(Savepoint);

    internal void Open() => group.Save(Savepoint);

    internal void Keep() => group.Release(Savepoint);

    // A step that failed leaves nothing behind, and its savepoint closed.
    internal void Drop()
    {
        group.Rollback(Savepoint);
        group.Release(Savepoint);
    }
}
