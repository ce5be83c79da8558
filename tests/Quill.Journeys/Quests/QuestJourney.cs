using Quill.Scenes.Quest;

namespace Quill.Journeys.Quests;

/// <summary>
/// A new player walks the quests by pointer: home, the campaign page, the story quests' world map, the first
/// chapter, the first quest's dialog, its scripted battle, and back home.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class QuestJourney
{
    [Fact]
    public void A_player_opens_a_chapter_and_a_quest_dialog()
    {
        using var world = new ServerWorld("quests");
        using var game = world.Game("the quest map");
        var j = game.Journey;
        bool Free() => j.InputLocked?.Invoke() != true;
        game.NewPlayerAtHome();
        j.Tap("Campaign")
            .Until("the campaign page shows its banners", () => game.Shows("Story quests") && Free())
            .Wait(0.5)
            .Tap("Story quests")
            .Until("the quest screen shows the world map", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestTop && game.Shows("The Meadow") && Free())
            .Wait(0.5)
            .Picture("world map")
            .Tap("The Meadow")
            .Until("the chapter's map is built", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestChapter && game.Shows("1-1") && Free())
            .Wait(0.5)
            .Picture("meadow map")
            .Tap("1-1")
            .Until("the quest's dialog opens", () => AppDialogManager.instance?.CurrentDialog is BattleDialog { CurrentMode: AppDialog.Mode.Opened })
            .Wait(0.5)
            .Picture("battle dialog")
            .Tap("Battle!")
            .Until("the quest's battle runs", () => Quill.Net.View.instance is { } view && view.isBattle())
            .Until("the script's first tip pauses the battle", () => game.Shows(MultiLangText.GetText("Quest1101Tips1")))
            .Picture("a tip in the quest battle");
        Assert.Equal(1101, Quill.Net.BattleContext.instance.QuestId);
        Assert.NotNull(Quill.Net.View.instance!.Launch!.Script);
    }
}
