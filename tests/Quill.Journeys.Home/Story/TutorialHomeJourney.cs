/*
 * Moves a player past the tutorial battles by editing the server's database, then plays the
 * tutorial's home part through the interface. A first game creates the player and is disposed, the
 * user row is rewritten, and a second game on the same world starts from that state. The story is
 * read by conditions passed to Until that also tap: a poll looks at the screen first and taps only
 * while the awaited state has not come.
 */
using Quill.Engine.Ui;
using DramaView = Quill.Scenes.Drama.View;
using NameDialog = Quill.Scenes.InputPlayerNameDialog.View;

namespace Quill.Journeys.Home;

/// <summary>
/// A player whose tutorial battles are behind them comes home to the first story, and then the tutorial asks for
/// their name: the field refuses an emoji and the name loses the spaces around it.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TutorialHomeJourney
{
    private const int BattlesDone = 0x1FF;

    [Fact]
    public void After_the_battles_home_plays_the_first_story_and_asks_for_a_name()
    {
        using var world = new ServerWorld("tutorial-home");
        using (var first = world.Game("a new player"))
        {
            first.NewPlayerAtHome();
            first.Journey.End();
        }
        var db = world.Server.Context.Db;
        // The server lives in this process and is still up, so the write holds the database's
        // gate. The statement has no WHERE and changes every user of this world, which has a
        // database of its own.
        lock (db.Gate)
        {
            db.Execute("UPDATE users SET tutorial_main_step = $s, tutorial_scene_flgs = 0", ("$s", BattlesDone));
        }
        using var game = world.Game("the tutorial at home");
        var j = game.Journey;
        j.Patience = Math.Max(j.Patience, 120);
        j.Until("the entry scene runs", () => DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.Entry.Scene);
        j.Until("the first story plays over home", () => DramaView.instance is not null)
            .Wait(0.5)
            .Picture("story title");
        // The prologue's book pages turn on taps before the storyteller comes on.
        var pages = 0;
        j.Until("the storyteller speaks", () =>
        {
            if (Shown("speaker") == "Storyteller")
            {
                return true;
            }
            if (DramaView.instance is { } story)
            {
                // The counter moves only while the book is active, because the && stops before it
                // otherwise. The first two such polls take pictures 1 and 2; later ones only tap.
                if (Active(story, "bookpro") && pages++ < 2)
                {
                    j.Wait(0.6).Picture("book page " + pages);
                }
                j.Tap(j.Where(story.mTouchPanel)).Wait(0.4);
            }
            return false;
        }).Wait(1).Picture("first story");
        j.Until("the story has ended", () =>
        {
            if (DramaView.instance is not { } story)
            {
                return true;
            }
            j.Tap(j.Where(story.mTouchPanel)).Wait(0.3);
            return false;
        });
        j.Until("the tutorial asks for a name", () => AppDialogManager.instance?.CurrentDialog is NameDialog)
            .Wait(0.6)
            .Picture("name dialog");
        var dialog = (NameDialog)AppDialogManager.instance!.CurrentDialog!;
        Assert.Equal("Your name", dialog.GameObject.GetComponentsInChildren<Text>().First(t => t.GameObject.Name == "title").Content);
        Assert.Equal(MultiLangText.GetText(NameDialog.DefaultNameId), dialog.NameCandidate);
        // The tap on the title takes the focus off the field after typing. Of the typed text the
        // emoji and the outer spaces go, while the space between the two words stays.
        j.Tap(j.Where(dialog.mInputField))
            .Type("  Briar\U0001F339 Rose  ")
            .Tap(j.Where(dialog.GameObject.GetComponentsInChildren<Text>().First(t => t.GameObject.Name == "title")))
            .Wait(0.3)
            .Picture("name typed");
        Assert.Equal("Briar Rose", dialog.NameCandidate);
        AppDialogManager.instance!.clean();
        game.Residents.Buttons.clean();
    }

    private static bool Active(DramaView story, string id) =>
        story.GameObject.GetComponentsInChildren<Component>(false).Any(c => c.GameObject.Name == id && c.GameObject.ActiveInHierarchy);

    private static string Shown(string id) =>
        DramaView.instance?.GameObject.GetComponentsInChildren<Text>().FirstOrDefault(t => t.GameObject.Name == id && t.GameObject.ActiveInHierarchy)?.Content ?? "";
}
