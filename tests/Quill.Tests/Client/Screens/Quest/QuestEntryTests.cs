using Quill.Scenes.Quest;

namespace Quill.Tests.Client.Screens.Quest;

/// <summary>The way into the quest screen travels as the scene's arguments and comes out as it went in.</summary>
public sealed class QuestEntryTests
{
    public static TheoryData<Dictionary<string, object?>?, bool, bool, bool> Arguments => new()
    {
        // The campaign's two buttons, the card detail's (no arguments) and a return from a won and a lost battle.
        { new() { ["isFromCampaignMainQuest"] = true }, false, false, true },
        { new() { ["isFromCampaignMainQuest"] = false }, false, false, false },
        { null, false, false, false },
        { new() { ["FromBattle"] = true, ["isCleared"] = true }, true, true, false },
        { new() { ["FromBattle"] = true, ["isCleared"] = false }, true, false, false },
        // Only a boxed true counts.
        { new() { ["FromBattle"] = "true", ["isCleared"] = 1, ["other"] = true }, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void The_screen_reads_how_it_was_entered_from_its_arguments(Dictionary<string, object?>? args, bool fromBattle, bool cleared, bool mainQuest) =>
        Assert.Equal(new QuestEntry(fromBattle, cleared, mainQuest), QuestEntry.Of(args));

    [Fact]
    public void An_entry_made_by_the_campaign_or_the_result_screen_is_read_back_unchanged()
    {
        foreach (var entry in new[] { QuestEntry.FromCampaign(true), QuestEntry.FromCampaign(false), QuestEntry.AfterBattle(true), QuestEntry.AfterBattle(false) })
        {
            Assert.Equal(entry, QuestEntry.Of(entry.Arguments()));
        }
    }
}
