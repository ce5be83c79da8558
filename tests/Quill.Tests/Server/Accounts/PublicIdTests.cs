/*
 * Checks the public ids of accounts: how new accounts get them, how they are looked up, which
 * typed texts are accepted and how older databases gain them. Tests that need storage open a
 * database in a temporary folder, and it is closed before the folder is disposed.
 */
using Microsoft.Data.Sqlite;
using Quill.Server.Accounts;
using Quill.Server.Storage;

namespace Quill.Tests.Server.Accounts;

public sealed class PublicIdTests : IDisposable
{
    private readonly TempFolder folder = new("quill-public-ids-");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void New_accounts_get_distinct_nine_digit_ids_that_find_them_again()
    {
        using var db = new Database(Path.Combine(folder.Path, "game.db"));
        var store = new AccountStore(db);
        var accounts = Enumerable.Range(0, 50).Select(_ => store.Create(1, 0)).ToList();

        Assert.All(accounts, a => Assert.InRange(a.PublicId, PublicIds.Min, PublicIds.Max));
        Assert.Equal(accounts.Count, accounts.Select(a => a.PublicId).Distinct().Count());
        // One differing id is enough to show that public ids are not simply the row ids.
        Assert.Contains(accounts, a => a.PublicId != a.UserId);
        foreach (var a in accounts)
        {
            Assert.Equal(a.UserId, store.ByPublicId(a.PublicId)!.UserId);
            Assert.Equal(a.PublicId, store.PublicIdOf(a.UserId));
            Assert.Equal(a.UserId, store.UserIdOfPublic(a.PublicId));
        }
    }

    /// <summary>
    /// The last two cases sit just below and just above the nine-digit numbers. A miss is null for
    /// the account lookup and 0 for the user id lookup.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(99_999_999)]
    [InlineData(1_000_000_000)]
    public void A_row_id_or_a_number_out_of_range_finds_nobody(long id)
    {
        using var db = new Database(Path.Combine(folder.Path, "game.db"));
        var store = new AccountStore(db);
        store.Create(1, 0);

        Assert.Null(store.ByPublicId(id));
        Assert.Equal(0, store.UserIdOfPublic(id));
    }

    /// <summary>
    /// A leading zero is refused although the length is right, and so are digits of another script,
    /// which a general digit test would let through.
    /// </summary>
    [Theory]
    [InlineData("123456789", true)]
    [InlineData("012345678", false)]
    [InlineData("12345678", false)]
    [InlineData("1234567890", false)]
    [InlineData("12345678a", false)]
    [InlineData("١٢٣٤٥٦٧٨٩", false)]
    [InlineData(null, false)]
    public void Typed_ids_are_exactly_nine_ascii_digits(string? text, bool valid) =>
        Assert.Equal(valid, PublicIds.TryParse(text, out _));

    [Fact]
    public void Accounts_made_before_public_ids_get_one_when_the_schema_moves_on()
    {
        var path = Path.Combine(folder.Path, "old.db");
        // Without pooling, disposing the connection really closes the file before Database opens
        // it.
        using (var old = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            old.Open();
            using var command = old.CreateCommand();
            // Running only the migrations below 13 gives the schema as it stood at version 12.
            // Setting user_version to match makes Database carry on from there, and the two rows
            // inserted have no public id until it does.
            var before = string.Join("\n", Database.Migrations().Where(m => m.Number < 13).Select(m => m.Sql));
            command.CommandText = before + """
                ;INSERT INTO accounts (account, uuid, transfer_id, platform, created_ms) VALUES ('a', 'u1', 't1', 1, 0), ('b', 'u2', 't2', 1, 0);
                PRAGMA user_version = 12;
                """;
            command.ExecuteNonQuery();
        }

        using var db = new Database(path);
        var store = new AccountStore(db);

        Assert.All(new[] { store.ByAccount("a")!, store.ByAccount("b")! }, a => Assert.True(PublicIds.IsValid(a.PublicId)));
    }
}
