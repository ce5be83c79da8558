/*
 * Feeds the voice check small hand-made tables and texts and compares its messages whole, with
 * file and line. The baseline has one leader with a row for each home situation and passes; the
 * other tests add one faulty row or take one away, so exactly one message is expected. The last
 * test runs the check over the shipped content.
 */
using Quill.Content.Cards;
using Quill.Engine.Assets;

namespace Quill.Tests.Content.Cards;

public class VoiceCheckTests
{
    /// <summary>
    /// Card 100 exists but has is_cast 0, so a row naming it fails for being no leader and not for
    /// being unknown. Lines numbers the rows of card 3 from 300, which is why an added row 300 is a
    /// duplicate and an added row 1 is not.
    /// </summary>
    private const string Leader = "card: { id: 3, is_cast: 1 }\n";
    private const string Minion = "card: { id: 100, is_cast: 0 }\n";

    // A row for every home situation of card 3, each saying Line with the sheet vo_a.
    private static string Lines(int card = 3, string text = "Line", string sheet = "vo_a") =>
        "CardVoice:\n" + string.Concat(VoiceCheck.HomeSituations.Select((type, i) =>
            $"  - {{ id: {card * 100 + i}, card_id: {card}, type: {(int)type}, index: 1, fname: {sheet}, text: {text} }}\n"));

    private static List<string> Check(string voices, string extraRow = "")
    {
        var tables = CardTables.FromTexts(
            ("cards/003-a/card.yaml", Leader), ("cards/100-b/card.yaml", Minion), ("tables/home/voices.yaml", voices + extraRow));
        // Line and vo_a are the only text and sheet here, so Lost and vo_b lead nowhere.
        var library = ContentLibrary.FromTexts(
            ("screens/home/voices.texts.yaml", "Line: { en: Hi, ja: やあ, zh_hant: 嗨 }\n"),
            ("sound/home/vo_a.yaml", "cues:\n  - { name: vo_a, voice: { line: \"Hi\", pitch: 300, speed: 1 } }\n"));
        return [.. VoiceCheck.Run(tables, library).Select(i => $"{i.Spot.File}:{i.Spot.Line}: {i.Message}")];
    }

    [Fact]
    public void A_leader_with_a_line_for_every_home_situation_passes() => Assert.Empty(Check(Lines()));

    // Each broken line is named where it is written; a leader left silent somewhere is named at its card.
    [Theory]
    [InlineData("  - { id: 1, card_id: 100, type: 1010, index: 1, fname: vo_a, text: Line }\n", "tables/home/voices.yaml:14: voice line 1 names card 100, which is no leader")]
    [InlineData("  - { id: 1, card_id: 3, type: 1010, index: 2, fname: vo_a, text: Lost }\n", "tables/home/voices.yaml:14: voice line 1 names no text that exists (\"Lost\")")]
    [InlineData("  - { id: 1, card_id: 3, type: 1010, index: 2, fname: vo_b, text: Line }\n", "tables/home/voices.yaml:14: voice line 1 names no voice sheet in sound/ (\"vo_b\")")]
    [InlineData("  - { id: 300, card_id: 3, type: 1010, index: 2, fname: vo_a, text: Line }\n", "tables/home/voices.yaml:14: voice line 300 is given twice")]
    public void A_broken_line_is_named_with_its_row(string row, string fault) => Assert.Equal([fault], Check(Lines(), row));

    [Fact]
    public void A_leader_without_a_line_for_a_situation_is_named_at_its_card()
    {
        // The comma in the pattern keeps a longer number that starts with 1010 from matching as
        // well.
        var voices = string.Join('\n', Lines().Split('\n').Where(l => !l.Contains("type: 1010,", StringComparison.Ordinal)));
        Assert.Equal(["cards/003-a/card.yaml:1: leader 3 has no voice line for HomeTap in tables/"], Check(voices));
    }

    [Fact]
    public void The_shipped_leaders_each_have_their_home_lines()
    {
        var root = Quill.Tests.Client.Ui.UiWorld.ContentRoot();
        var library = ContentLibrary.Load(root);
        var tables = CardTables.Load(root);
        Assert.NotEmpty(tables.Of(VoiceCheck.Table));
        Assert.Empty(VoiceCheck.Run(tables, library).Select(i => i.ToString()));
    }
}
