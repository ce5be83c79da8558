/*
 * Each test plays two games in turn against one ServerWorld: the first is closed as killed at a
 * chosen point, and the second opens under the same profile and must pick the tutorial up from
 * there. Progress is checked on both sides, as the step the running client reports through Driver
 * and as the bit mask that Player reads back from the server's store. The first game's block has
 * to end before the second game is created.
 */
using QUILL.Server.Define;
using DramaView = Quill.Scenes.Drama.View;
using Driver = Quill.Net.Tutorial;

namespace Quill.Journeys.Tutorial;

/// <summary>
/// A new player's game is killed in the tutorial and started again: it goes on at the row of the step the server
/// last saved, and the tutorial still reaches its end with the name and rewards taken once.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TutorialResumeJourney
{
    private const string Profile = "resumed";

    [Fact]
    public void A_game_killed_after_the_name_goes_on_at_the_shop_story_and_finishes_the_tutorial()
    {
        using var world = new ServerWorld("tutorial-resume", tutorial: true);
        using (var first = world.Game("a new player's game killed after the name", Profile, killed: true))
        {
            var j = first.Journey;
            j.Patience = 180;
            first.ToDownloadOffer().Tap("OK");
            first.ThroughIntro();
            j.PlayTutorialBattle(j => TutorialPlay.AnswerSkipDialog(j, skip: true));
            j.Until("the result's OK is pointed at", () => Driver.instance.isCurrent("Btl1ResultOkButton")).Wait(1).Tap("OK");
            // The stop condition ends the home steps once the client reports Step9NameEntry, so
            // the shop story is left for the second game to play.
            j.ThroughHomeSteps(world, ["Briar Rose"], stop: () => Driver.instance.getTutorialStep() == GameDef.TutorialMainStep.Step9NameEntry);
        }
        // Equality demands every earlier bit and no later one: a step numbered 3 is stored as 7,
        // so 3 or 15 would fail.
        Assert.Equal(StepBits(GameDef.TutorialMainStep.Step9NameEntry), Player(world).tutorial_main_step);

        using var again = world.Game("the game started again after the name", Profile);
        var k = again.Journey;
        k.Patience = 180;
        again.ReturningPlayer();
        // Either sign is accepted, the story on screen or the guide already at the shop dialog.
        k.Until("the shop story plays again", () => DramaView.instance is { } story && story.GameObject.Name.Contains(Quill.Scenes.Home.View.ShopStory, StringComparison.Ordinal)
                || Driver.instance.isCurrent("Home3ShopBookDialog"))
            .Wait(1)
            .Picture("shop story after the restart");
        Assert.Equal(GameDef.TutorialMainStep.Step9NameEntry, Driver.instance.getTutorialStep());
        // This name must not be taken: the last assertion still expects the one entered before the
        // kill.
        k.ThroughHomeSteps(world, ["unused"]);
        var user = Player(world);
        Assert.Equal((Quill.Server.UserData.UserStore.TutorialFinished, "Briar Rose"), (user.tutorial_main_step, user.user_name));
    }

    [Fact]
    public void A_game_killed_after_the_first_battle_goes_on_at_home_with_its_book_and_plays_into_the_second()
    {
        using var world = new ServerWorld("tutorial-resume-battle", tutorial: true);
        using (var first = world.Game("a new player's game killed after the first battle", Profile, killed: true))
        {
            var j = first.Journey;
            j.Patience = 180;
            first.ToDownloadOffer().Tap("OK");
            first.ThroughIntro();
            j.PlayTutorialBattle(j => TutorialPlay.AnswerSkipDialog(j, skip: false));
            // The kill waits for the server to hold the battle; closing sooner could leave an
            // earlier step to resume from.
            j.Until("the first battle is saved", () => Player(world).tutorial_main_step == StepBits(GameDef.TutorialMainStep.Step1Battle1));
        }

        using var again = world.Game("the game started again after the first battle", Profile);
        var k = again.Journey;
        k.Patience = 180;
        again.ReturningPlayer();
        Quill.Journeys.Home.HomeSteps.PastAnyGreeting(k, "home points at the first battle's book", () => Driver.instance.isCurrent("Home1TipsBook") || Driver.instance.isCurrent("Home1BookRelease"))
            .Wait(1)
            .Picture("home after the restart");
        Assert.Equal(GameDef.TutorialMainStep.Step1Battle1, Driver.instance.getTutorialStep());
        k.FollowHomeGuides("the second battle begins");
        // The second battle has begun but is not yet counted, so the mask ends at the book opening
        // before it.
        Assert.Equal(StepBits(GameDef.TutorialMainStep.Step3BookOpen1), Player(world).tutorial_main_step);
    }

    /// <summary>
    /// Takes the user with the highest id, so a user must already exist. The query holds the
    /// database gate, which is released before the load.
    /// </summary>
    private static HttpRequest.home.UserData Player(ServerWorld world)
    {
        var db = world.Server.Context.Db;
        long id;
        lock (db.Gate)
        {
            id = (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        }
        return world.Server.Context.Users.Load(id)!;
    }

    // The stored main step: bit n - 1 for every step n done.
    private static int StepBits(GameDef.TutorialMainStep step) => (int)((1L << (int)step) - 1);
}
