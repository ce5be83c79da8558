/*
 * Checks how Database batches queued writes into one transaction, and how each write's own result
 * or exception reaches its caller. Both tests hold the store's gate while they queue, so the
 * writes pile up behind it, and await the answers only after letting it go.
 */
using Quill.Server.Storage;

namespace Quill.Tests.Server.Storage;

public sealed class GroupedWriteTests : IDisposable
{
    private readonly TempFolder folder = new("quill-grouped-");

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Writes_queued_behind_a_busy_writer_share_one_commit_and_each_is_answered_once_it_stands()
    {
        using var db = new Database(Path.Combine(folder.Path, "game.db"), readers: 1);
        db.Execute("CREATE TABLE lines (v TEXT NOT NULL)");
        // Goes through Read, so it sees committed rows only; the rowid order shows the order in
        // which the writes ran.
        string[] Stored() => db.Read(() =>
        {
            using var command = db.Command("SELECT v FROM lines ORDER BY rowid");
            using var reader = command.ExecuteReader();
            var values = new List<string>();
            while (reader.Read())
                values.Add(reader.GetString(0));
            return values.ToArray();
        });
        string Insert(string value)
        {
            db.Execute("INSERT INTO lines (v) VALUES ($v)", ("$v", value));
            return value;
        }

        var before = db.GroupedCommits;
        Task<string>[] writes;
        lock (db.Gate)
        {
            writes =
            [
                db.WriteTogetherAsync(_ => Insert("a")),
                db.WriteTogetherAsync<string>(_ =>
                {
                    Insert("b");
                    // Thrown after its insert, so the row "b" has to be rolled back without taking
                    // the other writes of the group with it.
                    throw new InvalidOperationException("refused half-way");
                }),
                db.WriteTogetherAsync(step =>
                {
                    Insert("x");
                    // Takes back "x" only: the step goes on, and the "c" inserted afterwards is
                    // kept.
                    step.Undo();
                    return Insert("c");
                }),
                db.WriteTogetherAsync(_ => Insert("d")),
            ];
            // Leaves time for a write that did not wait for the gate to finish and be caught by
            // the next check.
            Thread.Sleep(100);
            Assert.All(writes, w => Assert.False(w.IsCompleted));
        }

        // The first answer comes once a reader beside the writer sees the whole commit: what failed is not in it,
        // and what was taken back is gone.
        Assert.Equal("a", await writes[0]);
        Assert.Equal(["a", "c", "d"], Stored());
        await Assert.ThrowsAsync<InvalidOperationException>(() => writes[1]);
        Assert.Equal("c", await writes[2]);
        Assert.Equal("d", await writes[3]);
        var after = db.GroupedCommits;
        // One commit for four steps: the step that threw is counted too.
        Assert.Equal((1L, 4L), (after.Commits - before.Commits, after.Steps - before.Steps));
    }

    [Fact]
    public async Task A_group_that_cannot_begin_fails_every_write_in_it_and_leaves_none_waiting()
    {
        using var db = new Database(Path.Combine(folder.Path, "game.db"), readers: 1);
        Task<int>[] writes;
        Microsoft.Data.Sqlite.SqliteTransaction left;
        lock (db.Gate)
        {
            // A transaction left open on the writer: the group's own cannot begin.
            left = db.Begin();
            writes = [db.WriteTogetherAsync(_ => 1), db.WriteTogetherAsync(_ => 2)];
        }
        // The open transaction is kept until both writes have failed; disposing it sooner could
        // let the group begin.
        foreach (var write in writes)
            await Assert.ThrowsAsync<InvalidOperationException>(() => write.WaitAsync(TimeSpan.FromSeconds(20)));
        lock (db.Gate)
            left.Dispose();
        // The failed group must not stop later writes: once the connection is free, a new one
        // succeeds.
        Assert.Equal(3, await db.WriteTogetherAsync(_ => 3));
    }
}
