using Quill.Scenes.Quest;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Tests.Client.Screens.Quest;

/// <summary>
/// A chapter's story list: a main chapter has no hero beside its stories, so they stand in the middle of the
/// dialog; a hero's chapter shows the hero on the left and the stories to the right of it.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class QuestStoryDialogLayoutTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void The_stories_stand_where_the_hero_leaves_room(bool mainChapter, int stories)
    {
        using var world = new UiWorld();
        var root = world.Residents.Templates.Instantiate("screens/quest/story-list-dialog", world.Residents.CommonUI.Transform)!;
        var dialog = root.GetComponent<QuestStoryDialog>()!;
        var chapter = new Repo.ChapterMaster { mID = 3 };
        for (var i = 0; i < stories; i++)
        {
            chapter.mQuestCellDataList.Add(new Repo.QuestCellData { mID = 100 + i, mQuestType = Repo.QuestType.Story, mName = "Quest1109Name" });
        }
        dialog.Setup(chapter, mainChapter, (_, _) => { });
        world.Step(2);

        var frame = RectOf(root);
        var items = dialog.Items.Select(item => RectOf(item.GameObject)).ToList();
        Assert.Equal(stories, items.Count);
        foreach (var item in items)
        {
            Assert.True(frame.Contains(item), $"a story {item} stands outside the dialog {frame}");
            var middle = item.X + (item.Width / 2);
            if (mainChapter)
            {
                Assert.InRange(middle, frame.X + (frame.Width / 2) - 2, frame.X + (frame.Width / 2) + 2);
            }
            else
            {
                var hero = RectOf(root, "hero");
                Assert.True(item.X >= hero.Right, $"a story {item} stands over the hero {hero}");
            }
        }
    }
}
