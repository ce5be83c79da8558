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

    [Theory]
    [InlineData(MultiLangText.Lang.en)]
    [InlineData(MultiLangText.Lang.jp)]
    [InlineData(MultiLangText.Lang.ch)]
    public void A_new_player_plays_the_whole_tutorial_by_its_guides_and_reaches_home(MultiLangText.Lang language)
    {
        using var world = new ServerWorld($"tutorial-played-{language}", tutorial: true);
        using var game = world.Game($"a new player plays the whole tutorial in {language}");
        var j = game.Journey;
        j.Patience = 240;
        var before = MultiLangText.DefaultLang;
        game.ToDownloadOffer().Tap("OK");
        AppSaveData.instance!.Param.language = (int)language;
        MultiLangText.SaveData!.SetInt(MultiLangText.LanguageKey, (int)language);
        MultiLangText.DefaultLang = language;
        try
        {
            Play(world, game);
        }
        finally
        {
            MultiLangText.DefaultLang = before;
        }
        Assert.Equal(TutorialPlay.SkippedPathHolds, TutorialPlay.Held(world));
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
        game.ThroughIntro();
        GameDef.TutorialMainStep[] after = [GameDef.TutorialMainStep.Step1Battle1, GameDef.TutorialMainStep.Step4Battle2, GameDef.TutorialMainStep.Step8Battle3];
        for (var battle = 0; battle < after.Length; battle++)
        {
            var offered = battle == 0;
            j.PlayTutorialBattle(j => TutorialPlay.AnswerSkipDialog(j, skip: false) || (!offered && (offered = LooksAtBattleSkip(j))));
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
    }
}
