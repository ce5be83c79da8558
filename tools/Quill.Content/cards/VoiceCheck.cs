/*
 * Checks the voice table in two passes over the same rows and returns the faults as issues. The
 * first goes line by line, testing the card, text and sheet against sets built beforehand from the
 * card table and the library. After a look for repeated ids, the second goes leader by leader and
 * compares the lines present with HomeSituations, so adding a situation there demands a line for
 * it from each leader.
 */
using Quill.Engine.Assets;
using QUILL.Server.Define;

namespace Quill.Content.Cards;

/// <summary>
/// The leaders' voice lines: each names a leader card, a text and a voice sheet that exist, and every leader has a
/// line for each situation in which the home screen lets it talk, so that no leader falls silent there.
/// </summary>
public static class VoiceCheck
{
    public const string Table = "CardVoice";

    /// <summary>The situations in which the home screen has the leader speak.</summary>
    public static readonly GameDef.CardVoiceType[] HomeSituations =
    [
        GameDef.CardVoiceType.HomeLogin, GameDef.CardVoiceType.HomeMorning, GameDef.CardVoiceType.HomeMidnight,
        GameDef.CardVoiceType.HomeReturn1, GameDef.CardVoiceType.HomeReturn3, GameDef.CardVoiceType.HomeReturn7,
        GameDef.CardVoiceType.HomeWinOver, GameDef.CardVoiceType.HomeWinClose, GameDef.CardVoiceType.HomeDraw,
        GameDef.CardVoiceType.HomeLose, GameDef.CardVoiceType.HomeTap, GameDef.CardVoiceType.SimArenaPromote,
    ];

    public static List<ContentIssue> Run(CardTables tables, ContentLibrary library)
    {
        var issues = new List<ContentIssue>();
        var leaders = tables.Of("Card").Where(r => r.Int("is_cast") == 1).ToDictionary(r => r.Int("id"));
        // Folder and letter case are dropped: sound/a/Foo.yaml is known as "foo", so the fname is
        // lowered too before it is looked up.
        var sheets = library.RawFiles.Keys
            .Where(path => path.StartsWith("sound/", StringComparison.Ordinal) && path.EndsWith(".yaml", StringComparison.Ordinal))
            .Select(path => Path.GetFileNameWithoutExtension(path).ToLowerInvariant())
            .ToHashSet(StringComparer.Ordinal);
        var rows = tables.Of(Table).ToList();
        foreach (var row in rows)
        {
            var card = row.Int("card_id");
            if (!leaders.ContainsKey(card))
            {
                issues.Add(new ContentIssue(row.Spot, $"voice line {row.Int("id")} names card {card}, which is no leader"));
            }
            // The pattern rejects null and empty text before the library is asked. The three tests
            // are independent, so one line can give three issues.
            if (row.Values["text"]?.ToString() is not { Length: > 0 } text || !library.Texts.Contains(text))
            {
                issues.Add(new ContentIssue(row.Spot, $"voice line {row.Int("id")} names no text that exists (\"{row.Values["text"]}\")"));
            }
            if (row.Values["fname"]?.ToString() is not { Length: > 0 } sheet || !sheets.Contains(sheet.ToLowerInvariant()))
            {
                issues.Add(new ContentIssue(row.Spot, $"voice line {row.Int("id")} names no voice sheet in sound/ (\"{row.Values["fname"]}\")"));
            }
        }
        // One issue for each repeated id, placed at its second row, even if there are more.
        foreach (var group in rows.GroupBy(r => r.Int("id")).Where(g => g.Count() > 1))
        {
            issues.Add(new ContentIssue(group.Skip(1).First().Spot, $"voice line {group.Key} is given twice"));
        }
        // A line reported above still counts as present here, so its situation is not also listed
        // as missing.
        var said = rows.Select(r => (r.Int("card_id"), r.Int("type"))).ToHashSet();
        foreach (var (id, card) in leaders)
        {
            // Collects a leader's gaps into a single issue, in the order of HomeSituations.
            var missing = HomeSituations.Where(type => !said.Contains((id, (int)type))).ToList();
            if (missing.Count > 0)
            {
                issues.Add(new ContentIssue(card.Spot, $"leader {id} has no voice line for {string.Join(", ", missing)} in tables/"));
            }
        }
        return issues;
    }
}
