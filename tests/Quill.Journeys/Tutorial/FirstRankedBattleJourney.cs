using Quill.Journeys.Home;
using QUILL.Server.Define;
using Driver = Quill.Net.Tutorial;
using HomeView = Quill.Scenes.Home.View;
using Manager = DAXFW.Scene.Manager;
using MatchingDialog = Quill.Scenes.MatchingDialog.View;
using RatingRule = Quill.Server.BattleResults.RatingRule;
using Side = Quill.Scenes.HomeCenter.RankMatchSortieView.MatchType;

namespace Quill.Journeys.Tutorial;

/// <summary>
/// A newcomer fresh from the tutorial stands at the rating it leaves and meets the first ranked battle: a search of
/// the free side given up there brings the finger back to Battle; on the next start home shows the ranked side
/// again, tells of ranked battles and points at Battle, whose search then cannot be cancelled; the result saves that
/// the battle was fought, and home tells of trophies and missions once, and of tapping "Mission complete" when it
/// slides in, which it then does. Nothing of it comes again.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FirstRankedBattleJourney
{
    private static int Flags(ServerWorld world, long userId)
    {
        var db = world.Server.Context.Db;
        lock (db.Gate)
        {
            return Convert.ToInt32(db.Scalar("SELECT tutorial_scene_flgs FROM users WHERE user_id = $u", ("$u", userId)), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private static bool Saved(ServerWorld world, long userId, GameDef.TutorialSceneFlg flag) => (Flags(world, userId) & (1 << ((int)flag - 1))) != 0;

    private static int Rating(ServerWorld world, long userId)
    {
        var db = world.Server.Context.Db;
        lock (db.Gate)
        {
            return Convert.ToInt32(db.Scalar("SELECT rating FROM users WHERE user_id = $u", ("$u", userId)), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    // A returning player's start; the start-up warning shows again where the player's language asks for it at
    // every start.
    private static Journey StartAgain(Journey j) => j
        .Until("the entry scene runs", () => Manager.CurrentScene is Quill.Scenes.Entry.Scene)
        .Until("the entry flow hands over to the home screen", () =>
        {
            if (j.Locate(MultiLangText.GetText("Warning_TapToStart")) is { } warning)
            {
                j.Tap(warning).Wait(0.5);
            }
            return GameWorld.HeadingHome;
        });

    private static MatchingDialog? Matching() => AppDialogManager.instance?.CurrentDialog as MatchingDialog;

    // The tip of a lesson row on the screen, with its text as the player's language has it.
    // An object of home by its name and its parent's, as "parent/name".
    private static Quill.Engine.GameObject? Named(string path)
    {
        var (parent, name) = (path[..path.IndexOf('/')], path[(path.IndexOf('/') + 1)..]);
        return HomeView.instance?.GameObject.GetComponentsInChildren<Quill.Engine.Transform>(false)
            .FirstOrDefault(t => t.GameObject.Name == name && t.Parent?.GameObject.Name == parent)?.GameObject;
    }

    // A tip that speaks of a button on the screen leaves that button in view.
    private static Journey ReadTip(Journey j, string row, string picture, string? speaksOf = null)
    {
        j.Until($"the tip \"{row}\" shows", () => Driver.instance.isCurrent(row) && TutorialPlay.Guide() is Quill.Scenes.TipsDialog.View)
            .Wait(0.6)
            .Check("its own words show", () => j.Locate(MultiLangText.GetText(row)) is not null || j.Locate(MultiLangText.GetText(row + "Title")) is not null)
            .Picture(picture);
        if (speaksOf is not null)
        {
            j.Check($"the button the tip speaks of ({speaksOf}) stays in view, clear of the tip", () =>
            {
                var screen = new EngineScreen(j.Runtime);
                if (Named(speaksOf) is not { ActiveInHierarchy: true } button
                    || TutorialPlay.Guide() is not Quill.Scenes.TipsDialog.View { mbase: { } frame })
                {
                    return false;
                }
                var (box, tip) = (screen.ScreenRect(button), screen.ScreenRect(frame));
                return box.Width > 0 && box.Top >= 0 && box.Bottom <= 750 && !box.IntersectsWith(tip);
            });
        }
        j.TapGuide();
        return j.Until($"the tip \"{row}\" is read", () => !Driver.instance.isCurrent(row));
    }

    // The slide-in notice meets neither the arena's name nor the leader's speech balloon, when it shows.
    private static bool NoticeClear(Journey j)
    {
        var screen = new EngineScreen(j.Runtime);
        var notice = screen.ScreenRect(HomeView.instance!.mHomeWipeAnim!.mNoticeObject!);
        return new[] { "arenaName", "words" }
            .Select(Quill.Engine.GameObject.Find)
            .Where(o => o is { ActiveInHierarchy: true })
            .All(o => !screen.ScreenRect(o!).IntersectsWith(notice));
    }

    // The finger of the start button's row on Battle, the rest of home held under the mask.
    private static Journey FingerOnBattle(Journey j, string picture) => j
        .Until("the finger points at Battle", () => Driver.instance.isCurrent("FirstBattleDoneStartButton")
            && Driver.Current?.mTap is { ActiveInHierarchy: true } finger && finger.Transform.LocalScale.X > 0f
            && TutorialPlay.GuidedTarget() is { Name: "battle" })
        .Wait(0.6)
        .Picture(picture);

    [Theory]
    [MemberData(nameof(TutorialPlay.Languages), MemberType = typeof(TutorialPlay))]
    public void A_newcomer_is_led_into_the_first_ranked_battle_and_told_of_trophies_and_missions_after_it(MultiLangText.Lang language)
    {
        var clock = new ShiftedClock();
        using var world = new ServerWorld($"first-ranked-{language}", clock, tutorial: true);
        long userId = 0;
        using (var game = world.Game($"the tutorial's end and a search given up, in {language}"))
        {
            var j = game.Journey;
            j.Patience = 180;
            game.InLanguage(language, () =>
            {
                game.ThroughIntro();
                j.PlayTutorialBattle(j => TutorialPlay.AnswerSkipDialog(j, skip: true));
                j.ThroughTutorialResult("skipped result", GameDef.TutorialMainStep.Step8Battle3);
                j.ThroughHomeSteps(world, TutorialPlay.Names);
                userId = (long)world.Server.Context.Db.Scalar("SELECT user_id FROM users")!;
                Assert.Equal(RatingRule.AfterTutorial, Rating(world, userId));
                j.Until("home rests after the tutorial", () => HomeSteps.Resting(j) && HomeView.instance!.mHomeCenterView!.IsIdle).Picture("home after the tutorial");
                // The first book opened clears a mission: its notice slides in clear of the arena's title and the
                // leader's words.
                j.Until("\"Mission complete\" slides in", () => HomeView.instance?.mHomeWipeAnim?.mNoticeObject is { ActiveSelf: true })
                    .Wait(0.6)
                    .Picture("mission complete after the tutorial")
                    .Check("the notice covers neither the arena's title nor the leader's words", () => NoticeClear(j));

                // The player turns Battle to its free side and gives that search up: the finger comes back to Battle.
                var sortie = HomeView.instance!.mHomeCenterView!.mRankMatchSortie!;
                j.Tap(j.Where(sortie.mSwitchButton!))
                    .Until("Battle shows its free side", () => sortie is { LeagueMatchType: Side.Free, mFreePanel.ActiveInHierarchy: true })
                    .Until("home rests on the free side", () => HomeSteps.Resting(j) && HomeView.instance!.mHomeCenterView!.IsIdle)
                    .Tap(j.Where(HomeView.instance!.mHomeCenterView!.mAttack));
                j.Until("the search shows its cancel", () => Matching() is { IsCancelShown: true } dialog && dialog.EnableCancel)
                    .Picture("search with cancel")
                    .Tap(j.Where(Matching()!.mPip_btn_cancel!))
                    .Until("the search is given up", () => Matching() is null && HomeView.instance!.mHomeCenterView!.IsIdle);
                FingerOnBattle(j, "finger on Battle after the cancel");
                Assert.False(Saved(world, userId, GameDef.TutorialSceneFlg.FirstBattleDone));
            });
            // The player closes the game here: the guide holds the rest of home under its mask while it points, so
            // this start ends with that lock held.
        }

        using (var game = world.Game($"the first ranked battle, in {language}"))
        {
            var j = game.Journey;
            j.Patience = 240;
            var before = MultiLangText.DefaultLang;
            MultiLangText.DefaultLang = language;
            try
            {
                StartAgain(j);
                // Home, at the tutorial's rating with the battle not yet fought, tells of it and points at Battle.
                ReadTip(j, "Scene_FirstBattleDone", "first ranked battle told");
                FingerOnBattle(j, "finger on Battle");
                // The free side was the closed game's: a new start shows the ranked one.
                j.Check("Battle shows its ranked side", () => HomeView.instance?.mHomeCenterView?.mRankMatchSortie is { LeagueMatchType: Side.Rank, mRankPanel.ActiveInHierarchy: true });
                // From the search's first frame to the battle, its dialog never shows a cancel.
                var cancelShown = false;
                j.Runtime.AddStep(Quill.Engine.FramePhase.LateUpdate, () => cancelShown |= Matching() is { IsCancelShown: true });
                // The server's wait for a partner runs on the wall clock, which a busy machine spends faster than
                // the game's: it stands still while the player looks at the search.
                clock.Hold();
                j.Tap(j.CheckGuideCovers(TutorialPlay.GuidedTarget()!));
                j.Until("the search runs", () => Matching() is not null && HomeView.instance?.mHomeCenterView?.GetComponent<Quill.Net.PvpMatchingSequencer>() is not null)
                    .Until("the search has come in", () => Matching() is not { CurrentMode: AppDialog.Mode.Opening })
                    .Check("the search is the dialog shown", () => Matching() is not null)
                    .Check("the first ranked search cannot be cancelled", () => Matching() is { IsCancelShown: false })
                    .Picture("first ranked search")
                    .Behind("the server's clock runs again", clock.Resume);
                HomeSteps.NoPartnerComes(j, clock)
                    .Until("the battle runs", () => Manager.CurrentScene is Quill.Scenes.QuillNet.Scene && Quill.Net.BattleLauncher.Game.Current is not null)
                    .Check("the search showed no cancel while it ran", () => !cancelShown);

                // The newcomer watches the computer play; whatever the result, the battle counts as the first.
                j.Patience = 900;
                j.Until("the battle ends", () => Quill.Net.BattleLauncher.Game.Current?.End is not null || Manager.CurrentScene is Quill.Scenes.Result.Scene);
                j.Patience = 240;
                var ok = MultiLangText.GetText("CmnDialog_OK");
                j.Until("the result shows", () => Manager.CurrentScene is Quill.Scenes.Result.Scene && j.Locate(ok) is not null)
                    .Until("the result saves that the first ranked battle was fought", () => Saved(world, userId, GameDef.TutorialSceneFlg.FirstBattleDone))
                    .Wait(1)
                    .Picture("first ranked result");
                // The battle was rated from the tutorial's 15: lost, drawn or won.
                Assert.Contains(Rating(world, userId), new[] { 0, RatingRule.AfterTutorial, RatingRule.AfterTutorial + RatingRule.Win });

                // Home, once back, tells of trophies and missions, and only then lets "Mission complete" slide in: the
                // lesson's last tip tells the player to tap it when it slides in, so it must not come and go before.
                var notice = false;
                var (lessonSeen, lessonOver) = (false, false);
                string[] lesson = ["Scene_FirstBattleSeqEnd", "FirstBattleSeqEndTrophyTips", "FirstBattleSeqEndTips", "FirstBattleSeqEndMissionBtn"];
                j.Runtime.AddStep(Quill.Engine.FramePhase.LateUpdate, () =>
                {
                    var speaking = lesson.Any(Driver.instance.isCurrent);
                    lessonSeen |= speaking;
                    lessonOver |= lessonSeen && !speaking;
                    if (!lessonOver && HomeView.instance is { IsReady: true } && HomeView.instance.mHomeWipeAnim?.mNoticeObject is { ActiveSelf: true })
                    {
                        notice = true;
                    }
                });
                j.Until("the result gives way to home", () =>
                {
                    if (Manager.CurrentScene is Quill.Scenes.Result.Scene && j.Locate(ok) is { } at && AppDialogManager.instance?.CurrentDialog is null)
                    {
                        j.Tap(at).Wait(0.5);
                    }
                    else if (AppDialogManager.instance?.CurrentDialog is { } dialog && new EngineScreen(j.Runtime).LocateIn(dialog.GameObject, ok) is not null)
                    {
                        j.Picture("after the result " + dialog.GetType().Name).Tap(game.OnTop(ok)).Wait(0.5);
                    }
                    return HomeView.instance is { IsReady: true } && Driver.instance.isCurrent("FirstBattleSeqEndTrophyTips");
                });
                ReadTip(j, "FirstBattleSeqEndTrophyTips", "trophies told");
                ReadTip(j, "FirstBattleSeqEndTips", "missions told", speaksOf: "arena/missions");
                ReadTip(j, "FirstBattleSeqEndMissionBtn", "claiming told", speaksOf: "arena/missions");
                Assert.False(notice, "a notice slid in while the lesson spoke, before its words about it");
                j.Until("\"Mission complete\" slides in, as the last tip said", () => HomeView.instance?.mHomeWipeAnim?.mNoticeObject is { ActiveSelf: true })
                    .Wait(0.6)
                    .Picture("mission complete after the lesson")
                    .Check("the notice covers neither the arena's title nor the leader's words", () => NoticeClear(j));
                j.Until("the lesson's end is saved", () => Saved(world, userId, GameDef.TutorialSceneFlg.FirstBattleSeqEnd) && Driver.instance.StatesCount == 0);
                j.Until("home rests after the lesson", () => HomeSteps.Resting(j)).Wait(1).Picture("home after the lesson");
            }
            finally
            {
                MultiLangText.DefaultLang = before;
            }
            j.End();
        }

        // A later start finds both parts done: nothing of the lesson comes again.
        using (var game = world.Game($"a later start, in {language}"))
        {
            var j = game.Journey;
            StartAgain(j).Until("home rests", () => HomeSteps.Resting(j)).Wait(2)
                .Check("no lesson row runs", () => Driver.instance.StatesCount == 0 && !Driver.instance.isOpen("FirstBattleDoneStartButton"));
            j.End();
        }
    }
}
