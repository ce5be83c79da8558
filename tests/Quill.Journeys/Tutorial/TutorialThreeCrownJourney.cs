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
        Quill.Journeys.Home.HomeSteps.PastAnyGreeting(j.Tap("OK"), "home shows", () => Quill.Scenes.Home.View.instance is { IsReady: true });
    }

    /// <summary>
    /// The player never holds the card the guide points at: it taps the card and then the field, three times,
    /// with the computer's towers at one hit point. The lesson refuses such a placement while it waits for the
    /// hold, so the towers stand until the lesson is followed, and the result reaches its OK and leads home.
    /// </summary>
    [Fact]
    public void A_card_tapped_onto_the_field_during_the_lesson_still_ends_in_a_result_that_leads_on()
    {
        using var world = new ServerWorld("tutorial-tap-placed", tutorial: true);
        using var game = world.Game("a card tapped onto the field during the first lesson");
        var j = game.Journey;
        j.Patience = 120;
        game.ToDownloadOffer().Tap("OK");
        game.ThroughIntro();
        var taps = 0;
        j.PlayTutorialBattle(j =>
        {
            if (TutorialPlay.AnswerSkipDialog(j, false))
            {
                return true;
            }
            var training = Quill.Journeys.Battle.TrainingWorld.Of(j);
            // Three times the card is tapped and then the field, while the guide waits for a hold; the towers
            // would fall to the first unit that got through.
            if (taps < 3 && Driver.instance.isCurrent("Btl1CardHold") && training.Card(0) is { } card)
            {
                if (taps++ == 0)
                {
                    j.Behind("the computer's towers are left with one hit point each", () =>
                    {
                        foreach (var tower in training.Host.GetObjects(ObjectType.Tower).OfType<TowerSv>().Where(t => t.Pid == 1))
                        {
                            tower.Data.mHp = 1;
                        }
                    });
                }
                j.Tap(training.ScreenOf(card)).Wait(0.4).Tap(training.ScreenOf(new System.Numerics.Vector3(0f, 0f, 3f))).Wait(1.5);
                if (taps == 3)
                {
                    j.Picture("card tapped then the field")
                        .Check("the lesson still waits for the hold", () => Driver.instance.isCurrent("Btl1CardHold"))
                        .Check("no unit of the player's came onto the field", () =>
                            !training.Host.GetObjects(ObjectType.Unit).OfType<UnitSv>().Any(unit => unit.Pid == 0));
                }
                return true;
            }
            return false;
        }, quick: true);
        j.Check("the card was tapped and then the field three times", () => taps == 3)
            .Until("the result shows", () => Manager.CurrentScene is Quill.Scenes.Result.Scene)
            .Until("the result's OK is pointed at", () => Driver.instance.isCurrent("Btl1ResultOkButton"))
            .Check("OK shows", () => Quill.Engine.GameObject.Find("okwin") is { ActiveInHierarchy: true })
            .Wait(1)
            .Picture("result after a tapped card");
        Quill.Journeys.Home.HomeSteps.PastAnyGreeting(j.Tap("OK"), "home shows", () => Quill.Scenes.Home.View.instance is { IsReady: true });
    }
}
