using DAXFW.Scene;
using Quill.Scenes.Challenge;
using Quill.Scenes.Guild;
using static Quill.Journeys.Home.HomeSteps;
using ErrorType = Quill.Scenes.Challenge.ChallengeDialogView.ChallengeErrorType;

namespace Quill.Journeys.Home;

/// <summary>
/// A player enters the event match from home: on the first entry the deck and rules come first, then a match against
/// the computer at the event's card level, counted on the way back home. Wins of the event's battles move the track
/// and put its prize into the present box; with the losses used up a retry is bought once, for jewels, and clears
/// them. It is looked at in the three languages.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class EventMatchJourney
{
    [Fact]
    public void The_first_entry_a_match_wins_on_the_track_a_prize_and_a_retry_bought_once()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        var clock = new ShiftedClock();
        using var world = new ServerWorld("event-match", clock);
        // The calendar's events in the order they open: the first two are the first Cup and the first Lantern Night.
        var events = Quill.Server.Challenges.ChallengeEvent.All(world.Server.Context.Tables).OrderBy(e => e.OpenMs).ToList();
        // The story plays a day into the first event, whatever today's date is.
        MoveTo(clock, events[0].OpenMs + DayMs);
        using var game = world.Game("the event match");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        var db = world.Server.Context.Db;
        var own = (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        long Count(string sql) => Convert.ToInt64(db.Scalar(sql, ("$u", own)));

        // Newly opened and not yet seen, the event calls from a balloon; the mission the server names has its own.
        journey
            .Until("home rests with the event's menu", () => HomeSteps.Resting(journey) && HomeView.instance!.mHomeCenterView!.mBattleMenu is { ActiveInHierarchy: true })
            .Check("the event's balloon calls", () => HomeView.instance!.mHomeCenterView!.mBattleMenuView!.mChallengeBallon!.ActiveSelf && game.Shows("is open: play now!"))
            .Check("a balloon beside the sortie panel points at the mission that the server names", () =>
                HomeView.instance!.MissionListResponse?.home_message is { } message
                && HomeView.instance!.mHomeCenterView!.mRankMatchSortie is { } sortie
                && new[] { sortie.mRankMissionBallon, sortie.mRankBoostMissionBallon, sortie.mFreeMissionBallon, sortie.mFreeBoostMissionBallon }
                    .Any(b => b is { ActiveInHierarchy: true } && b.GetComponentInChildren<Quill.Engine.Ui.Text>()?.Content == Quill.Scenes.MissionTexts.Name(Quill.Util.BaseDataRepository.instance.getMission(message.mission_id)!)))
            .Wait(0.5)
            .Picture("home with the event's balloon and a mission's");
        var dialog = OpenEvent(game);
        journey.Picture("event match");
        Assert.True(dialog.FirstEntry);
        Assert.Equal((ErrorType.None, 12, 9), (dialog.ErrorType, dialog.Steps.Count, dialog.LimitLevel));
        Assert.Contains(dialog.Steps, s => s.IsPrize && s.Content?.Variant == 1);

        // A prize with no chest only shows itself: its tap leaves the track free for the next one.
        var plain = dialog.Steps.First(s => s.IsPrize && s.Content?.Variant == 0).Content!.mRewardItemList[0].RewardBtn!;
        journey
            .Tap(journey.Where(plain))
            .Wait(0.5)
            .Check("a plain prize's tap leaves input free", () => HomeSteps.Free(journey) && Top == dialog);

        // The first entry shows the deck and the rules before matching.
        journey
            .Tap(journey.Where(dialog.MatchingButton))
            .Until("the deck and the rules show", () => Opened<GuildMatchReadyDialog>() && HomeSteps.Free(journey))
            .Wait(0.5)
            .Check("the rules are the event's", () => game.Shows("level 9"))
            .Picture("deck and rules");
        var ready = (GuildMatchReadyDialog)Top!;
        journey
            .Tap(journey.Where(ready.mPositiveButton))
            .Until("matching is under way", () => Top is Quill.Scenes.MatchingDialog.View)
            .Until("the server has taken the registration", () => dialog.IsAlive() && dialog.GetComponent<Quill.Net.PvpMatchingSequencer>() is { BattleRequestId: >= 0 })
            .Check("nobody else enters, and the server's wait for a partner runs out", () =>
            {
                clock.MoveOn(TimeSpan.FromMilliseconds(Quill.Server.Matching.Matchmaker.CpuAfterMs + 1000));
                return true;
            })
            .Until("the battle scene runs", () => Manager.CurrentScene is Quill.Scenes.QuillNet.Scene)
            .Check("the battle is the event's, at its card level", () =>
                Quill.Net.BattleContext.instance.mSettingResult.mType == Quill.Scenes.SettingDialog.View.Result.Type.Challenge
                && (Quill.Net.BattleContext.instance.mBattleData ?? []).All(side => (side?.deck ?? []).All(c => c.lv == 9)))
            .Picture("event battle");
        journey.Patience = 600;
        journey.Until("the battle ends", () => Quill.Net.BattleLauncher.Game.Current?.End is not null);
        for (var i = 0; i < 8 && !Opened<ChallengeDialogView>(); i++)
        {
            journey.Until("the result asks for OK, or the event match is back", () => Opened<ChallengeDialogView>() || (journey.Locate("OK") is not null && HomeSteps.Free(journey)));
            if (!Opened<ChallengeDialogView>())
                journey.Tap("OK").Wait(0.5);
        }
        journey.Until("the event match opens again after its battle", () => Top is ChallengeDialogView { IsSetUp: true } && HomeSteps.Free(journey));
        dialog = (ChallengeDialogView)Top!;
        var played = Count("SELECT COUNT(*) FROM pvp_battles WHERE user_id = $u AND event_id = 1 AND result <> 0");
        var lost = Count("SELECT COUNT(*) FROM pvp_battles WHERE user_id = $u AND event_id = 1 AND result = 2");
        var won = Count("SELECT COUNT(*) FROM pvp_battles WHERE user_id = $u AND event_id = 1 AND result = 1");
        Assert.Equal(1, played);
        Assert.False(dialog.FirstEntry);
        Assert.Equal((won, lost), (dialog.WinData!.crnt, dialog.LoseData!.crnt));
        journey.Picture("event match after its battle");

        // Two more won battles of the event, as rooms would end them: the first step's prize goes into the present box.
        journey.Behind("two won battles of the event", () =>
        {
            for (var i = 0; i < 2; i++)
                db.Execute("INSERT INTO pvp_battles (user_id, pvp_type, vs_cpu, opened_ms, result, event_id) VALUES ($u, 4, 0, 0, 1, 1)", ("$u", own));
        });
        dialog = Reopen(game, dialog);
        Assert.Equal(won + 2, dialog.WinData!.crnt);
        Assert.True(Count("SELECT COUNT(*) FROM presents WHERE user_id = $u AND message = 'Storybook Cup'") >= 1);
        journey.Picture("event match with wins");

        // The prize is in the present box, named after the event.
        journey
            .Press(Key.Escape)
            .Until("the event match has closed", () => !dialog.IsAlive() && HomeSteps.Resting(journey))
            .Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mBtn_presentbox!))
            .Until("the present box holds the event's prize", () =>
                Top is Quill.Scenes.PresentBoxDialog.View box && box.Rows.Any(p => p.message == "Storybook Cup" && p.prize_num == 300) && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("the event's prize in the present box")
            .Press(Key.Escape)
            .Until("the present box has closed", () => !Opened<Quill.Scenes.PresentBoxDialog.View>() && HomeSteps.Resting(journey));
        dialog = OpenEvent(game);

        // Losses used up: the retry takes the matching button's place and is charged once.
        journey.Behind("the event's losses used up", () =>
        {
            for (var i = lost; i < 3; i++)
                db.Execute("INSERT INTO pvp_battles (user_id, pvp_type, vs_cpu, opened_ms, result, event_id) VALUES ($u, 4, 0, 0, 2, 1)", ("$u", own));
            db.Execute("UPDATE users SET cp = 0, free_cp = 120 WHERE user_id = $u", ("$u", own));
        });
        dialog = Reopen(game, dialog);
        Quill.Net.BattleContext.instance.mUserData!.free_cp = 120;
        Quill.Net.BattleContext.instance.mUserData.cp = 0;
        Assert.Equal((ErrorType.RetryEnable, 50), (dialog.ErrorType, dialog.RetryCp));
        journey
            .Wait(0.3)
            .Picture("retry offered")
            .Tap(journey.Where(dialog.RetryButton))
            .Until("the retry asks", () => Opened<ChallengeRetryDialog>() && HomeSteps.Free(journey))
            .Wait(0.3)
            .Picture("retry dialog");
        var retry = (ChallengeRetryDialog)Top!;
        journey
            .Tap(journey.Where(retry.ConsumeButton))
            .Until("the losses are cleared", () => dialog.ErrorType == ErrorType.None && dialog.LoseData?.crnt == 0 && HomeSteps.Free(journey))
            .Wait(0.3)
            .Picture("after the retry");
        Assert.Equal(70L, Count("SELECT cp + free_cp FROM users WHERE user_id = $u"));
        Assert.Equal(1L, Count("SELECT retries_used FROM challenge_entries WHERE user_id = $u AND event_id = 1"));
        Assert.Equal(70, Quill.Net.BattleContext.instance.GetUserAllCp());

        foreach (var lang in new[] { MultiLangText.Lang.jp, MultiLangText.Lang.ch })
        {
            MultiLangText.DefaultLang = lang;
            dialog = Reopen(game, dialog);
            journey.Wait(0.3).Picture("event match " + lang);
        }
        MultiLangText.DefaultLang = MultiLangText.Lang.en;

        // The player is away until the first event has ended and the next has been open for an hour. Home, looked at
        // again, finds the session lapsed and starts the game again; then it shows the next event, whose track of
        // seven steps lies in one row, and a player below its league is told why the matching button is grey.
        journey
            .Press(Key.Escape)
            .Until("the event match has closed", () => !dialog.IsAlive() && HomeSteps.Resting(journey))
            .Behind("the first event over, the next open for an hour", () => MoveTo(clock, events[1].OpenMs + (DayMs / 24)))
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_deck!))
            .Until("the deck page is current", () => HomeView.instance is { CurrentScene: HomeView.Scene.Deck, IsGuideCoolingDown: false } && HomeSteps.Free(journey))
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_battle!))
            .Until("the game says the session has lapsed", () => game.Shows("You were away for a while."))
            .Wait(0.6)
            .Tap("Restart")
            .Until("the entry scene runs", () => DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.Entry.Scene);
        bool NextEventShown() => HomeView.instance?.HomeResponse?.display_data?.battle_challenge_title == events[1].Title && HomeSteps.Resting(journey);
        // A new day greets the player with its login gift first.
        for (var i = 0; i < 4 && !NextEventShown(); i++)
        {
            journey.Until("home shows the next event, or a greeting asks for OK", () => NextEventShown() || (journey.Locate("OK") is not null && HomeSteps.Free(journey)));
            if (!NextEventShown())
                journey.Wait(0.5).Tap("OK").Wait(0.5);
        }
        journey.Until("home shows the next event", NextEventShown);
        dialog = OpenEvent(game);
        Assert.True(dialog.FirstEntry);
        Assert.Equal((ErrorType.LimitLeague, 7, 7), (dialog.ErrorType, dialog.Steps.Count, dialog.LimitLevel));
        Assert.True(dialog.mRewardParent!.GameObject.ActiveInHierarchy && !dialog.mRewardMultiParent!.GameObject.ActiveInHierarchy);
        journey
            .Until("the countdown is to the next event's end, two weeks after it opened", () => dialog.mCountDown?.Text?.Content is { } left && left.StartsWith("13d", StringComparison.Ordinal))
            .Picture("the next event")
            .Tap(journey.Where(dialog.MatchingButton!))
            .Until("the league it asks for is told", () => game.Shows("Reach league 2 to enter."))
            .Picture("a track of seven steps")
            .Press(Key.Escape)
            .Until("the event match has closed", () => !dialog.IsAlive() && HomeSteps.Free(journey));
    }

    private const long DayMs = 86_400_000;

    private static void MoveTo(ShiftedClock clock, long unixMs) =>
        clock.MoveOn(TimeSpan.FromMilliseconds(unixMs - clock.GetUtcNow().ToUnixTimeMilliseconds()));

    private static ChallengeDialogView OpenEvent(GameWorld game)
    {
        var journey = game.Journey;
        journey
            .Until("home rests with the event's menu", () => HomeSteps.Resting(journey) && HomeView.instance!.mHomeCenterView!.mBattleMenu is { ActiveInHierarchy: true })
            .Check("the event's balloon calls only while this opening's dialog is unseen", () =>
                HomeView.instance!.mHomeCenterView!.mBattleMenuView!.mChallengeBallon!.ActiveSelf
                    == (App.AppSaveData.instance!.EventMatchStartTime != Quill.Net.BattleContext.instance.mDisplayData!.battle_challenge_open_time))
            .Picture("home with the event's menu")
            .Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mBattleMenu!))
            .Until("the event match shows", () => Top is ChallengeDialogView { IsSetUp: true } && Opened<ChallengeDialogView>() && HomeSteps.Free(journey))
            .Wait(0.5);
        return (ChallengeDialogView)Top!;
    }

    private static ChallengeDialogView Reopen(GameWorld game, ChallengeDialogView dialog)
    {
        game.Journey
            .Press(Key.Escape)
            .Until("the event match has closed", () => !dialog.IsAlive() && HomeSteps.Resting(game.Journey));
        return OpenEvent(game);
    }
}
