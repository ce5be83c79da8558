using QUILL.Server.Define;

namespace Quill.Journeys.Tutorial;

/// <summary>
/// A new player takes the offer to skip the tutorial's battles in the first one, and is led from its result through
/// the first story and their name, the second story and the shop's first book, the last story and the clear, home.
/// The server then holds the finished tutorial, the name, and each reward once. The player's language is chosen as
/// the first download runs, so everything after it reads in that language.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TutorialSkipJourney
{
    [Theory]
    [MemberData(nameof(TutorialPlay.Languages), MemberType = typeof(TutorialPlay))]
    public void A_new_player_skips_the_battles_and_is_led_through_the_stories_the_name_and_the_shop_to_home(MultiLangText.Lang language)
    {
        using var world = new ServerWorld($"tutorial-skip-{language}", tutorial: true);
        using var game = world.Game($"a new player skips the tutorial's battles in {language}");
        var j = game.Journey;
        j.Patience = 180;
        game.InLanguage(language, () =>
        {
            game.ThroughIntro();
            var alone = j.WatchStampAlone();
            var offered = false;
            j.PlayTutorialBattle(j => offered |= TutorialPlay.AnswerSkipDialog(j, skip: true));
            Assert.True(offered, "the first battle offered no skip");
            j.ThroughSkippedBattleEnd(alone);
            j.ThroughTutorialResult("skipped result", GameDef.TutorialMainStep.Step8Battle3);
            j.ThroughHomeSteps(world, TutorialPlay.Names);
        });
        // Three battle books, one for each battle the skip paid, the first book bought once and its icon once: what
        // the played path leaves too.
        Assert.Equal(TutorialPlay.SkippedPathHolds, TutorialPlay.Held(world));
    }
}
