using QUILL.Server.Define;
using Driver = Quill.Net.Tutorial;

namespace Quill.Journeys.Tutorial;

/// <summary>
/// A new player takes the offer to skip the tutorial's battles in the first one, and is led from its result through
/// the first story and their name, the second story and the shop's first book, the last story and the clear, home.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TutorialSkipJourney
{
    [Fact]
    public void A_new_player_skips_the_battles_and_is_led_through_the_stories_the_name_and_the_shop_to_home()
    {
        using var world = new ServerWorld("tutorial-skip", tutorial: true);
        using var game = world.Game("a new player skips the tutorial's battles");
        var j = game.Journey;
        j.Patience = 180;
        game.ToDownloadOffer().Tap("OK");
        game.ThroughIntro();
        var offered = false;
        j.PlayTutorialBattle(j => offered |= TutorialPlay.AnswerSkipDialog(j, skip: true));
        Assert.True(offered, "the first battle offered no skip");
        j.Until("the result shows", () => Manager.CurrentScene is Quill.Scenes.Result.Scene).Wait(2).Picture("skipped result");
        Assert.Equal(GameDef.TutorialMainStep.Step8Battle3, Driver.instance.getTutorialStep());
        j.Until("the result's OK is pointed at", () => Driver.instance.isCurrent("Btl1ResultOkButton")).Wait(1).Tap("OK");
        j.ThroughHomeSteps(world, name: "  Briar Rose  ");
        var user = world.Server.Context.Users.Load(UserId(world))!;
        Assert.Equal((Quill.Server.UserData.UserStore.TutorialFinished, "Briar Rose"), (user.tutorial_main_step, user.user_name));
    }

    private static long UserId(ServerWorld world)
    {
        var db = world.Server.Context.Db;
        lock (db.Gate)
        {
            return (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        }
    }
}
