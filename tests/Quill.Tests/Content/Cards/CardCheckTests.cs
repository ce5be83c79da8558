/*
 * Tests the rules of CardCheck by editing the text of CardFixture and reading the issues that come
 * back. The unedited fixture must give none, so an issue found after an edit comes from that edit.
 * Each case of the theory breaks one thing and expects a message together with the file and line
 * it is reported at. The last two tests cover a permitted exception and the entries that must
 * exist whether or not the card uses them.
 */
using Quill.Content.Cards;

namespace Quill.Tests.Content.Cards;

public class CardCheckTests
{
    /// <summary>
    /// The issues are turned into strings so that a failure prints the messages and not only a
    /// count.
    /// </summary>
    [Fact]
    public void The_fixture_keeps_every_rule() =>
        Assert.Empty(CardCheck.Run(CardTables.FromTexts(CardFixture.Files())).Select(i => i.ToString()));

    // Each case breaks one line of the fixture; the fault is reported at the row that the line makes.
    [Theory]
    [InlineData("      - { condition: Died, kind: Died, priority: Death, attr: Destroy }\n      - { condition: Skill", "      - { condition: Skill", "unit 9 has no row for condition Died", "bullet_kind: 1")]
    [InlineData("      - { condition: Deployed, kind: WaitForWhile, priority: Deploy, end_time: 1.0 }\n      - { condition: Died, kind: Died, priority: Death, attr: Destroy }\n      - { condition: Skill", "      - { condition: Died, kind: Died, priority: Death, attr: Destroy }\n      - { condition: Skill", "unit 9 has no row for condition Deployed", "bullet_kind: 1")]
    [InlineData("      - { condition: Default, kind: Move, priority: Move }\n  41:", "      - { condition: Default, kind: Move, priority: None }\n  41:", "unit 9 has no fallback row", "bullet_kind: 1")]
    [InlineData("priority: Skill, end_time: 1.5", "priority: Skill, end_time: 0", "needs an end_time above 0", "kind: AkazukinSkill")]
    [InlineData("{ unit: 41, index: 2 }", "{ unit: 41, index: 1 }", "deploy list 31 is no card's own list", "{ unit: 41")]
    [InlineData("    - { unit: 9 }", "    - { unit: 9, index: 2 }", "the character of card 3 comes first", "{ unit: 9")]
    [InlineData("1: { type: Normal, speed: 10.0 }", "1: { type: Normal, speed: 10.0, buff_id: 0 }", "bullet 1 names buff 0; no buff is -1", "1: { type")]
    [InlineData("1: { type: Normal, speed: 10.0 }", "1: { type: Normal, speed: 10.0, buff_id: 7 }", "bullet 1 names buff 7, which does not exist", "1: { type")]
    [InlineData("speed: 0.8", "speed: 0.5", "unit 9 moves at 0.5", "bullet_kind: 1")]
    [InlineData("    very_fast: true\n", "", "unit 41 moves at 1.5", "bullet_kind: 65")]
    [InlineData("Hp: [1000, 0.1]", "Hp: [30000, 0.1]", "hit points at level 10; they are held in 16 bits", "levels: { Hp: [30000")]
    [InlineData("bullet_kind: 65", "bullet_kind: 66", "bullet_kind 66 names no bullet", "bullet_kind: 66")]
    [InlineData("  65: { type: Normal, speed: 12.0, buff_id: 51 }", "  300: { type: Normal, speed: 12.0, buff_id: 51 }", "bullet kind 300 does not fit a byte", "  300:")]
    [InlineData("  51: { invoke_type", "  0: { invoke_type", "buff id 0 is not within 1 to 255", "  0: { invoke")]
    [InlineData("DeployUnitID: 31", "DeployUnitID: 32", "names deploy list 32, which does not exist", "skill: {")]
    [InlineData("BulletType1: 65", "BulletType1: 64", "names bullet 64, which does not exist", "ultra: {")]
    [InlineData("{ unit: 41, index: 2 }", "{ unit: 42, index: 2 }", "deploy list 31 names unit 42, which does not exist", "{ unit: 42")]
    [InlineData("  65: { type: Normal,", "  65: { type: Penetrate,", "bullet kind 65 is fixed as a normal bullet", "  65:")]
    [InlineData("Atk: 40, TowerAtk: 40 }", "Atk: 40 }", "unit 41 has Atk but no TowerAtk", "bullet_kind: 65")]
    [InlineData("TimelineDuration: 2.5, ", "", "the ultra skill of card 3 needs a TimelineDuration above 0", "card: {")]
    public void A_broken_rule_is_reported_with_its_line(string from, string to, string message, string lineMark)
    {
        // Replace changes every match, so an edit meant for one unit has to carry enough text
        // around it. Both units hold the same Died row, for example; the cases for unit 9 include
        // the start of its Skill row, which unit 41 lacks.
        var text = CardFixture.Card.Replace(from, to, StringComparison.Ordinal);
        // Catches a pattern that no longer matches after the fixture was edited; the case would
        // otherwise run on the unbroken card.
        Assert.NotEqual(CardFixture.Card, text);
        var line = text.Split('\n').ToList().FindIndex(l => l.Contains(lineMark, StringComparison.Ordinal)) + 1;

        var issues = CardCheck.Run(CardTables.FromTexts(CardFixture.Files(text)));

        // Exactly one issue may carry the message; issues with other messages are let through.
        var issue = Assert.Single(issues, i => i.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal((CardFixture.Path, line), (issue.Spot.File, issue.Spot.Line));
    }

    // The list that a character's DeployId names is its other form, still the character, so index 1 is right there.
    [Fact]
    public void A_characters_other_form_keeps_index_1()
    {
        // The same index edit is a fault in the theory above. Here unit 9 also names list 31 as
        // its DeployId, and that alone makes index 1 acceptable.
        var text = CardFixture.Card
            .Replace("{ unit: 41, index: 2 }", "{ unit: 41, index: 1 }", StringComparison.Ordinal)
            .Replace("PassiveBuffType: 51 }", "PassiveBuffType: 51, DeployId: 31 }", StringComparison.Ordinal);

        Assert.Empty(CardCheck.Run(CardTables.FromTexts(CardFixture.Files(text))).Select(i => i.ToString()));
    }

    [Fact]
    public void The_fixed_buff_and_bullets_must_be_there()
    {
        // Buff 51 is renamed together with its references, and unit 9 is moved to bullet 65 before
        // the check sees that bullet 1 is gone. A reference left behind would be reported as well
        // and hide what is tested: that both entries are required even when nothing names them.
        var text = CardFixture.Card
            .Replace("  51: { invoke_type", "  52: { invoke_type", StringComparison.Ordinal)
            .Replace("buff_id: 51", "buff_id: 52", StringComparison.Ordinal)
            .Replace("PassiveBuffType: 51", "PassiveBuffType: 52", StringComparison.Ordinal)
            .Replace("BuffType: 51", "BuffType: 52", StringComparison.Ordinal)
            .Replace("  1: { type: Normal, speed: 10.0 }\n", "", StringComparison.Ordinal)
            .Replace("bullet_kind: 1\n", "bullet_kind: 65\n", StringComparison.Ordinal);

        var messages = CardCheck.Run(CardTables.FromTexts(CardFixture.Files(text))).Select(i => i.Message).ToList();

        // The exact count proves that the edits left no dangling reference.
        Assert.Equal(2, messages.Count);
        Assert.Contains(messages, m => m.Contains("buff 51", StringComparison.Ordinal));
        Assert.Contains(messages, m => m.Contains("bullet kind 1 is fixed and missing", StringComparison.Ordinal));
    }
}
