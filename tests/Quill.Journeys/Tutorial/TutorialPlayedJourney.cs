using QUILL.Server.Define;
using Driver = Quill.Net.Tutorial;

namespace Quill.Journeys.Tutorial;

/// <summary>
/// A new player declines every skip and plays the whole tutorial as its guides ask: the intro, three battles (the
/// second with the leader's skill and ultra skill), the books they pay released and opened, the leader levelled up
/// on the deck page, then the stories, the name, the shop's first book and the clear, home. The server then holds
/// what the skip of the battles leaves it with: the finished tutorial, the name, and each reward once.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TutorialPlayedJourney
{
    // A word the server refuses, then a name with an emoji (which the field takes nothing of) and spaces around it.
    private static readonly string[] Names = ["Rose shit", "  Briar\U0001F339 Rose  "];

    [Fact]
    public void A_new_player_plays_the_whole_tutorial_by_its_guides_and_reaches_home()
    {
        using var world = new ServerWorld("tutorial-played", tutorial: true);
        using var game = world.Game("a new player plays the whole tutorial");
        var j = game.Journey;
        j.Patience = 240;
        game.ToDownloadOffer().Tap("OK");
        game.ThroughIntro();
        GameDef.TutorialMainStep[] after = [GameDef.TutorialMainStep.Step1Battle1, GameDef.TutorialMainStep.Step4Battle2, GameDef.TutorialMainStep.Step8Battle3];
        for (var battle = 0; battle < after.Length; battle++)
        {
            j.PlayTutorialBattle(j => TutorialPlay.AnswerSkipDialog(j, skip: false));
            j.Until("the result shows", () => Manager.CurrentScene is Quill.Scenes.Result.Scene).Wait(2).Picture($"result of battle {battle + 1}");
            Assert.Equal(after[battle], Driver.instance.getTutorialStep());
            j.Until("the result's OK is pointed at", () => Driver.instance.isCurrent("Btl1ResultOkButton")).Wait(1);
            j.Tap(j.Where(Quill.Engine.GameObject.Find("okwin")!));
            if (battle < after.Length - 1)
            {
                j.FollowHomeGuides($"home leads into battle {battle + 2}");
            }
        }
        j.ThroughHomeSteps(world, Names);
        Assert.Equal(TutorialPlay.SkippedPathHolds, TutorialPlay.Held(world));
    }
}
