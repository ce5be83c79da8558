using HttpRequest.home;
using Quill.Net;
using Quill.Tests.Client.App;
using Quill.Tests.Client.Ui;
using QUILL.Server.Define;
using Driver = Quill.Net.Tutorial;
using Side = Quill.Scenes.HomeCenter.RankMatchSortieView.MatchType;

namespace Quill.Tests.Client.Tutorial;

[Collection(UiCollection.Name)]
public sealed class TutorialTests : IDisposable
{
    private readonly SaveWorld mWorld = new();
    private readonly UserData mUser = new();

    public TutorialTests()
    {
        Driver.Reset();
        Driver.UserData = () => mUser;
    }

    private static Driver Tut => Driver.instance;

    public void Dispose()
    {
        Driver.Reset();
        Driver.UserData = static () => BattleContext.instance.mUserData;
        mWorld.Dispose();
    }

    [Theory]
    [InlineData(0, GameDef.TutorialMainStep.None)]
    [InlineData(1, GameDef.TutorialMainStep.UserCreate)]
    [InlineData(0b1011, GameDef.TutorialMainStep.Step3BookOpen1)]
    [InlineData(unchecked((int)0x80000001), GameDef.TutorialMainStep.Finish)]
    public void The_main_step_is_one_past_the_highest_set_bit(int bits, GameDef.TutorialMainStep step) =>
        Assert.Equal(step, Driver.GetMainStep(bits));

    [Fact]
    public void A_new_player_gets_the_first_rows_open_and_a_finished_player_is_out_of_the_tutorial()
    {
        Tut.setStep(GameDef.TutorialMainStep.UserCreate);
        Assert.True(Tut.isTutorial());
        Assert.False(Tut.start("TutorialStepUserCreate", null));

        Tut.ready();
        Assert.True(Tut.isOpen(Driver.FirstRowName));
        Assert.True(Tut.isOpen("TutorialStepUserCreate"));
        Assert.False(Tut.isCurrent(Driver.FirstRowName));

        Driver.Reset();
        Tut.setStep(Driver.GetMainStep(unchecked((int)0x80000000)));
        Assert.False(Tut.isTutorial());
    }

    [Fact]
    public void A_returning_player_resumes_at_the_save_row_of_the_stored_step()
    {
        mUser.tutorial_main_step = 0b11;
        Tut.ready();
        Assert.Equal(GameDef.TutorialMainStep.Step1Battle1, Tut.getTutorialStep());
        Assert.False(Tut.isOpen(Driver.FirstRowName));

        // Its start row records the progress of the first battle and finishes at once, and home's first step, the
        // book that battle paid, begins.
        Assert.Equal(1, mWorld.Param.tutorial_progress);
        Assert.Equal(1, Tut.StatesCount);
        Assert.True(Tut.isCurrent("Home1TipsBook"));
    }

    [Theory]
    [InlineData(GameDef.TutorialMainStep.UserCreate, "TutorialStep1")]
    [InlineData(GameDef.TutorialMainStep.Step3BookOpen1, "TutorialStep2")]
    [InlineData(GameDef.TutorialMainStep.Step7CardLevelUp, "TutorialStep3")]
    public void A_skipped_battle_leaves_only_the_row_that_saves_it_open(GameDef.TutorialMainStep step, string save)
    {
        Tut.setStep(step);
        Tut.ready();
        // The battle's placement has opened the first battle's save already, as it does in play.
        Tut.setOpen("TutorialStep1", true);
        Tut.setOpen("Btl1TowerDestroyWait", true);
        Assert.True(Tut.start("Btl1TowerDestroyWait", null));

        Tut.skipBattle();

        Assert.Equal(0, Tut.StatesCount);
        Assert.Equal([save], new[] { "TutorialStep1", "TutorialStep2", "TutorialStep3" }.Where(Tut.isOpen));
    }

    [Fact]
    public void Finishing_rows_runs_the_oldest_callback_and_opens_what_follows()
    {
        Tut.setStep(GameDef.TutorialMainStep.UserCreate);
        Tut.ready();
        var calls = new List<string>();
        Tut.setOpen("Btl1CardHold", true);
        Tut.setOpen("Btl1TowerDestroyWait", true);
        Assert.True(Tut.start("Btl1CardHold", () => calls.Add("A")));
        Assert.True(Tut.start("Btl1TowerDestroyWait", () => calls.Add("B")));
        Assert.False(Tut.start("Btl1CardHold", null));

        Assert.True(Tut.finish("Btl1TowerDestroyWait"));
        Assert.Equal(["A"], calls);
        Assert.False(Tut.isOpen("Btl1TowerDestroyWait"));
        Assert.False(Tut.isOpen("Btl1SerifCard"));
        // Its next row starts by itself at once, and its finish runs the second callback.
        Assert.True(Tut.isCurrent("Btl1Serif3"));
        Assert.True(Tut.finish("Btl1Serif3"));
        Assert.Equal(["A", "B"], calls);

        Assert.True(Tut.finish(null));
        Assert.Equal(["A", "B"], calls);
        Assert.True(Tut.isOpen("Btl1SerifCard"));
        Assert.True(Tut.isOpen(0));
    }

    [Fact]
    public void A_timed_row_ends_by_itself_in_game_time()
    {
        Tut.setStep(GameDef.TutorialMainStep.UserCreate);
        Tut.ready();
        Tut.setOpen("Btl1StartWait", true);
        Assert.True(Tut.start("Btl1StartWait", null));
        var row = new Quill.Net.Tutorial.Param();
        row.parse(Tut.getParam("Btl1StartWait")!.param);
        var seconds = row.getFloat("sec");
        mWorld.Ui.Run(seconds - 0.5);
        Assert.True(Tut.isCurrent("Btl1StartWait"));
        mWorld.Ui.Run(0.6);
        Assert.False(Tut.isCurrent("Btl1StartWait"));
        // Its next row starts by itself at once.
        Assert.True(Tut.isCurrent("Btl1Serif1"));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 1)]
    public void The_towers_of_a_tutorial_battle_follow_the_progress(int progress, int kind)
    {
        mWorld.Param.tutorial_progress = progress;
        Assert.Equal(kind, Tut.getBattleTowerKind());
    }

    [Fact]
    public void Scene_tutorials_wait_for_the_end_of_the_main_tutorial_and_a_flag_the_server_has_not_set()
    {
        mUser.tutorial_scene_flgs = 1 << ((int)GameDef.TutorialSceneFlg.DeckOpen - 1);
        Assert.True(Tut.IsEndTutorialByScene(GameDef.TutorialSceneFlg.DeckOpen));
        Assert.False(Tut.IsEndTutorialByScene(GameDef.TutorialSceneFlg.Finish));
        Tut.setStep(GameDef.TutorialMainStep.Step4Battle2);
        Assert.False(Tut.startScene(GameDef.TutorialSceneFlg.QuestMain));
        Tut.setStep(GameDef.TutorialMainStep.Finish);
        Assert.False(Tut.startScene(GameDef.TutorialSceneFlg.DeckOpen));
    }

    // The screens that start a lesson of their own: each needs its row, and the row must end in the Save row of its
    // flag, or the lesson would come back on every visit (and the deck page would keep the starter deck).
    [Theory]
    [InlineData(GameDef.TutorialSceneFlg.DeckExplain)]
    [InlineData(GameDef.TutorialSceneFlg.QuestCast)]
    public void A_screens_lesson_has_its_row_and_saves_its_flag(GameDef.TutorialSceneFlg flag)
    {
        Tut.setStep(GameDef.TutorialMainStep.Finish);
        Tut.ready();
        var row = Tut.getParam("Scene_" + flag);
        Assert.NotNull(row);
        var save = Tut.getParam("Scene" + flag + "Save");
        Assert.Equal(row!.next, save?.id);
        Assert.Equal(("Save", "scene:" + flag), (save!.type, save.param));

        Assert.True(Tut.startScene(flag));
        Assert.True(Tut.isCurrent("Scene_" + flag));
    }

    // The first ranked battle's lesson: the result screen saves the first flag; home's second part reads its tips
    // in order and ends in the Save row of its flag, so a second battle finds both flags set and shows none of it.
    [Fact]
    public void The_first_ranked_battles_lesson_runs_in_order_and_saves_both_flags()
    {
        Tut.setStep(GameDef.TutorialMainStep.Finish);
        Tut.ready();
        Assert.Equal(("Save", "scene:FirstBattleDone"), (Tut.getParam("Save_FirstBattleDone")!.type, Tut.getParam("Save_FirstBattleDone")!.param));
        Assert.Equal(("Button", Tut.getParam("Save_FirstBattleDone")!.id), (Tut.getParam("FirstBattleDoneStartButton")!.type, Tut.getParam("FirstBattleDoneStartButton")!.next));

        // Home, at the rating the tutorial leaves: the words, then Battle pointed at; the press leaves the row open
        // that keeps the search from being cancelled, for the result screen to save.
        mUser.rating = Quill.Server.BattleResults.RatingRule.AfterTutorial;
        Assert.True(Tut.startScene(GameDef.TutorialSceneFlg.FirstBattleDone));
        Assert.True(Tut.finish("Scene_FirstBattleDone"));
        Assert.True(Tut.isCurrent("FirstBattleDoneStartButton"));
        Assert.True(Tut.finish("FirstBattleDoneStartButton"));
        Assert.True(Tut.isOpen("Save_FirstBattleDone"));
        Assert.False(Tut.isCurrent("Save_FirstBattleDone"));

        string[] chain = ["FirstBattleSeqEndTrophyTips", "FirstBattleSeqEndTips", "FirstBattleSeqEndMissionBtn", "SceneFirstBattleSeqEndSave"];
        for (var i = 0; i + 1 < chain.Length; i++)
        {
            Assert.Equal(Tut.getParam(chain[i + 1])!.id, Tut.getParam(chain[i])!.next);
            Assert.Equal(0, Tut.getParam(chain[i])!.auto_start);
        }
        Assert.Equal(("Save", "scene:FirstBattleSeqEnd"), (Tut.getParam(chain[^1])!.type, Tut.getParam(chain[^1])!.param));

        // Home holds "Mission complete" back while either mission tip is open: one of them is, from the lesson's
        // first tip to its last.
        Assert.True(Tut.startScene(GameDef.TutorialSceneFlg.FirstBattleSeqEnd));
        Assert.False(Tut.isCurrent("Scene_FirstBattleSeqEnd"));
        for (var i = 0; i + 1 < chain.Length; i++)
        {
            Assert.True(Tut.isCurrent(chain[i]));
            Assert.True(Tut.isOpen("FirstBattleSeqEndTips") || Tut.isOpen("FirstBattleSeqEndMissionBtn"));
            Assert.True(Tut.finish(chain[i]));
        }
        Assert.False(Tut.isOpen("FirstBattleSeqEndTips") || Tut.isOpen("FirstBattleSeqEndMissionBtn"));

        mUser.tutorial_scene_flgs = (1 << ((int)GameDef.TutorialSceneFlg.FirstBattleDone - 1)) | (1 << ((int)GameDef.TutorialSceneFlg.FirstBattleSeqEnd - 1));
        Assert.False(Tut.startScene(GameDef.TutorialSceneFlg.FirstBattleDone));
        Assert.False(Tut.startScene(GameDef.TutorialSceneFlg.FirstBattleSeqEnd));
    }

    [Theory]
    [InlineData(15, GameDef.PvpType.Rank, false, true)]
    [InlineData(14, GameDef.PvpType.Rank, false, false)]
    [InlineData(16, GameDef.PvpType.Rank, false, false)]
    [InlineData(15, GameDef.PvpType.Rank, true, false)]
    [InlineData(15, GameDef.PvpType.Challenge, false, false)]
    public void The_first_ranked_battle_is_the_one_fought_at_fifteen_before_its_flag_is_saved(int rating, GameDef.PvpType type, bool saved, bool first)
    {
        mUser.rating = rating;
        mUser.tutorial_scene_flgs = saved ? 1 << ((int)GameDef.TutorialSceneFlg.FirstBattleDone - 1) : 0;
        Tut.setStep(GameDef.TutorialMainStep.Finish);
        Assert.Equal(first, Quill.Scenes.Result.View.IsFirstRankedBattle(mUser, type));
        // A search of any kind given up before that battle points at Battle again; any other time it does not.
        Assert.Equal(rating == 15 && !saved, Quill.Scenes.HomeCenter.View.PointsAtBattleAgain(mUser, Tut));
    }

    [Theory]
    [InlineData(false, Side.Free, Side.Free)]
    [InlineData(false, Side.Rank, Side.Rank)]
    [InlineData(true, Side.Free, Side.Rank)]
    [InlineData(true, Side.Rank, Side.Rank)]
    public void The_battle_the_lesson_points_at_is_ranked_whichever_side_home_was_left_on(bool pointed, Side chosen, Side started)
    {
        mUser.rating = 15;
        Tut.setStep(GameDef.TutorialMainStep.Finish);
        // The press on the Battle that the lesson points at opens the row that its result closes.
        Tut.setOpen(RankMatchSequencer.FirstBattleRow, pointed);
        Assert.Equal(started, Quill.Scenes.HomeCenter.View.SideOf(chosen, Tut));
    }
}
