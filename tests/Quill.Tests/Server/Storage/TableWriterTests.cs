/*
 * Scans the server's source text for SQL write statements and checks which files write which
 * table. The scan gives pairs of table and file, and the tests group or filter those pairs by
 * feature, folder or file name. A last test runs the pattern on sample statements, since the other
 * results depend on what it matches.
 */
using System.Text.RegularExpressions;

namespace Quill.Tests.Server.Storage;

/// <summary>Each table is written by one feature, its store; a handler changes a table only through that store.</summary>
public sealed partial class TableWriterTests
{
    /// <summary>
    /// Lazy and static, so the sources are scanned once for all tests here. Files under storage/
    /// are left out, and a file that writes a table several times gives one pair.
    /// </summary>
    private static readonly Lazy<List<(string Table, string File)>> Writes = new(() =>
        [.. ServerSource.Files()
            .Where(f => !f.Path.StartsWith("storage/", StringComparison.Ordinal))
            .SelectMany(f => WriteOf().Matches(f.Text).Select(m => (m.Groups["table"].Value, f.Path)))
            .Distinct()]);

    [Fact]
    public void Every_table_has_one_writing_feature()
    {
        // Two files of the same feature may write one table; a table is reported when its files
        // belong to more than one feature.
        var shared = Writes.Value
            .GroupBy(w => w.Table)
            .Where(g => g.Select(w => ServerSource.FeatureOf(w.File)).Distinct().Count() > 1)
            .Select(g => $"{g.Key} is written by {string.Join(", ", g.Select(w => w.File).Order(StringComparer.Ordinal))}")
            .ToList();

        // An empty scan would let the check below pass with nothing examined, so a minimum number
        // of tables is required first.
        Assert.True(Writes.Value.Select(w => w.Table).Distinct().Count() > 40, "the scan found too few tables");
        Assert.Empty(shared);
    }

    [Fact]
    public void The_players_state_is_written_by_the_user_data_store_alone()
    {
        foreach (var table in (string[])["users", "cards", "user_items", "decks", "deck_cards"])
            Assert.All(Writes.Value.Where(w => w.Table == table), w => Assert.StartsWith("userdata/", w.File));
    }

    [Fact]
    public void Handlers_change_tables_through_stores()
    {
        var inHandlers = Writes.Value.Where(w => w.File.EndsWith("Endpoints.cs", StringComparison.Ordinal)).Select(w => $"{w.File} writes {w.Table}");

        Assert.Empty(inHandlers);
    }

    [Theory]
    [InlineData("db.Execute(\"UPDATE users SET gold = 1\")", "users")]
    [InlineData("\"INSERT OR IGNORE INTO profiles (user_id) VALUES ($u)\"", "profiles")]
    [InlineData("\"INSERT INTO cards (user_id) VALUES ($u) ON CONFLICT(user_id) DO UPDATE SET n = 1\"", "cards")]
    [InlineData("$\"DELETE FROM replies WHERE sid = $s\"", "replies")]
    [InlineData("\"INSERT OR REPLACE INTO replies (sid) VALUES ($s)\"", "replies")]
    public void The_scan_finds_each_kind_of_write(string code, string table) =>
        Assert.Equal([table], WriteOf().Matches(code).Select(m => m.Groups["table"].Value));

    // The statements are written in capitals; "DO UPDATE SET" of an upsert names no table.
    [GeneratedRegex(@"\b(?:INSERT(?: OR (?:REPLACE|IGNORE))? INTO|REPLACE INTO|UPDATE|DELETE FROM) (?!SET\b)(?<table>[a-z_]+)\b")]
    private static partial Regex WriteOf();
}
