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
    [Theory]
    [MemberData(nameof(TutorialPlay.Languages), MemberType = typeof(TutorialPlay))]
    public void A_new_player_plays_the_whole_tutorial_by_its_guides_and_reaches_home(MultiLangText.Lang language)
    {
        using var world = new ServerWorld($"tutorial-played-{language}", tutorial: true);
        using var game = world.Game($"a new player plays the whole tutorial in {language}");
        using var attribution = new TrackedEvents();
        game.Journey.Patience = 240;
        game.InLanguage(language, () => Play(world, game));
        Assert.Equal(TutorialPlay.SkippedPathHolds, TutorialPlay.Held(world));
        // The name chosen at its end is told to the attribution service, once.
        Assert.Equal(1, attribution.Count(AttributionUtil.TutorialNameEventToken));
    }

    // The skip button of a later battle opens the dialog that names what the battle teaches; the player keeps
    // playing. False while the button is not up.
    private static bool LooksAtBattleSkip(Journey j)
    {
        if (Driver.Current?.mSkipButtonObj is not { ActiveInHierarchy: true } button)
        {
            return false;
        }
        j.Tap(j.Where(button));
        j.Until("the battle skip dialog is up", () => Driver.Current?.GetComponentInChildren<Quill.Scenes.TutorialBattleSkipDialog.View>() is { CurrentState: Quill.Scenes.TutorialBattleSkipDialog.View.State.Idle })
            .Picture("battle skip dialog");
        var dialog = Driver.Current!.GetComponentInChildren<Quill.Scenes.TutorialBattleSkipDialog.View>()!;
        j.Tap(j.Where(dialog.mPip_btn_cancel!))
            .Until("the battle skip dialog has gone", () => Driver.Current?.GetComponentInChildren<Quill.Scenes.TutorialBattleSkipDialog.View>() is null);
        return true;
    }

    private static void Play(ServerWorld world, GameWorld game)
    {
        var j = game.Journey;
        var bare = j.WatchOpenings();
        game.ThroughIntro();
        GameDef.TutorialMainStep[] after = [GameDef.TutorialMainStep.Step1Battle1, GameDef.TutorialMainStep.Step4Battle2, GameDef.TutorialMainStep.Step8Battle3];
        for (var battle = 0; battle < after.Length; battle++)
        {
            var offered = battle == 0;
            j.Check($"battle {battle + 1} opened on its versus screen, never on a bare field", () => bare.Take() <= 2);
            j.PlayTutorialBattle(j => TutorialPlay.AnswerSkipDialog(j, skip: false) || (!offered && (offered = LooksAtBattleSkip(j))));
            // The last result's OK is tapped as a quick player does: at once, and more than once.
            j.ThroughTutorialResult($"result of battle {battle + 1}", after[battle], eager: battle == after.Length - 1);
            if (battle < after.Length - 1)
            {
                j.FollowHomeGuides($"home leads into battle {battle + 2}");
            }
        }
        j.ThroughHomeSteps(world, TutorialPlay.Names);
    }
}
