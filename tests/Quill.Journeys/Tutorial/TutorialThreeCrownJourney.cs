using Quill.Net;
using QUILL.Server.Define;
using Driver = Quill.Net.Tutorial;

namespace Quill.Journeys.Tutorial;

/// <summary>
/// A new player takes all three of the computer's towers in the first guided battle, at whatever moment of its
/// lesson the towers fall: the result still shows its OK with the guide pointing at it, and OK leads home; or,
/// with the towers about to fall, the player takes the skip of the tutorial's battles, and its result leads on.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TutorialThreeCrownJourney
{
    [Theory]
    [InlineData("Btl1CardPlace", false)]
    [InlineData("Btl1EnemyRemain", false)]
    [InlineData("Btl1TowerDestroyWait", false)]
    [InlineData("Btl1EnemyRemain", true)]
    public void Three_crowns_taken_at_any_moment_of_the_first_lesson_end_in_a_result_that_leads_on(string lesson, bool skipAll)
    {
        using var world = new ServerWorld($"tutorial-three-crowns-{lesson}-{skipAll}", tutorial: true);
        using var game = world.Game($"three crowns during {lesson}{(skipAll ? ", then the skip" : "")}");
        var j = game.Journey;
        j.Patience = 120;
        game.ToDownloadOffer().Tap("OK");
        game.ThroughIntro();
        var weakened = false;
        j.PlayTutorialBattle(j =>
        {
            if (TutorialPlay.AnswerSkipDialog(j, skipAll))
            {
                return true;
            }
            if (!weakened && Driver.instance.isCurrent(lesson))
            {
                weakened = true;
                j.Behind("the computer's towers are left with one hit point each", () =>
                {
                    var host = Quill.Journeys.Battle.TrainingWorld.Of(j).Host;
                    foreach (var tower in host.GetObjects(ObjectType.Tower).OfType<TowerSv>().Where(t => t.Pid == 1))
                    {
                        tower.Data.mHp = 1;
                    }
                });
            }
            return false;
        }, quick: true);
        if (skipAll)
        {
            j.ThroughTutorialResult("skipped result", GameDef.TutorialMainStep.Step8Battle3)
                .Until("the result has led on", () => Manager.CurrentScene is not Quill.Scenes.Result.Scene);
            return;
        }
        j.Until("the result shows", () => Manager.CurrentScene is Quill.Scenes.Result.Scene)
            .Until("the result's OK is pointed at", () => Driver.instance.isCurrent("Btl1ResultOkButton"))
            .Check("OK shows", () => Quill.Engine.GameObject.Find("okwin") is { ActiveInHierarchy: true })
            .Wait(1)
            .Picture("three crowns");
        j.Tap("OK").Until("home shows", () => Quill.Scenes.Home.View.instance is { IsReady: true });
    }
}
