using App;
using Quill.Engine;
using Quill.Net;
using Quill.Util;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.HomeCenter;

/// <summary>The battle button and the hand-over to the battle scene.</summary>
public sealed partial class View
{
    // The battle about to start was made here for this device (the tutorial's), not found by matching.
    private bool mLocalLaunch;

    private void RegisterModes()
    {
        mMode.add(Mode.CheckReconnect, CheckReconnect);
        mMode.add(Mode.Idle, null, IdleUpdate, () => mHomeView?.setEnableTouchLeader(false));
        mMode.add(Mode.Matching, StartMatching);
        mMode.add(Mode.LoadWait, null, () =>
        {
            if (mHomeView is { IsStageLoadComplete: true })
            {
                mMode.set(Mode.ReadyForBattle);
            }
        });
        mMode.add(Mode.ReadyForBattle, ReadyForBattle);
    }

    // At rest, the back key offers to close the game.
    private void IdleUpdate()
    {
        if (mHomeView is { IsBusy: false } && AppBackButton.isPressedBackButton(null, true))
        {
            CmnDialog.View.Open("AppQuit", () => GameObject.Runtime.Quit());
        }
    }

    private void CheckReconnect()
    {
        var context = BattleContext.instance;
        context.CurrentBattleConnectType = (BattleConnectType)(AppSaveData.instance?.Param.btl_con_type ?? (int)BattleConnectType.Normal);
        if (context.CurrentBattleConnectType != BattleConnectType.Reconnect)
        {
            mMode.set(Mode.Idle);
            return;
        }
        // An online battle was left running: home goes back into it, unless its room has gone.
        reconnectStatus = ReconnectStatus.Wait;
        context.mClientNum = 1;
        mMode.set(Mode.Matching);
    }

    /// <summary>The battle button.</summary>
    public void OnClickAttack()
    {
        AppButtonManager.instance?.unlock(0);
        if (!IsIdle || mHomeView is { IsReady: false })
        {
            return;
        }
        if (IsInRestrictedPlayTime())
        {
            CmnDialog.View.Open("RankMatchRestrictionInfo");
            return;
        }
        if (mRankMatchSortie is { LeagueMatchType: RankMatchSortieView.MatchType.Free, CasualMatchOpen: false })
        {
            Quill.CmnToast.View.Show("HomeBattleFreeMatchToastNoOpen", []);
            return;
        }
        mMode.set(Mode.Matching);
        mHomeView?.ResetWords();
    }

    // The battle button finds an opponent through matching: another player of this server whose rating is near,
    // or the computer after a few seconds. The tutorial's battles stay on this device.
    private void StartMatching()
    {
        AppButtonManager.instance?.setLock(false, true);
        var context = BattleContext.instance;
        context.mIsRankupBattle = false;
        mHomeView?.setEnableSwipe(false, true, true);
        if (context.CurrentBattleConnectType == BattleConnectType.Reconnect)
        {
            var reconnect = GameObject.AddComponent<ReconnectMatchSequencer>();
            reconnect.DidCompleteMatching = Reconnected;
            reconnect.DidCancelMatching = () =>
            {
                reconnectStatus = ReconnectStatus.Cancel;
                MatchingCancel();
            };
            reconnect.StartMatching();
            return;
        }
        if (ArenaBattle.OwnDeck(context).Count == 0)
        {
            CmnDialog.View.Open("HomeBattleNoDeck", () => MatchingCancel());
            AppButtonManager.instance?.unlock(0);
            return;
        }
        if (Tutorial.instance.isTutorial())
        {
            StartTutorialMatch(context);
            return;
        }
        mLocalLaunch = false;
        context.PrepareOnlineBattle(Scenes.SettingDialog.View.Result.Type.Release);
        if (mRankMatchSortie is { } sortie && SideOf(sortie.LeagueMatchType, Tutorial.instance) != sortie.LeagueMatchType)
        {
            sortie.ChangeMatchType(RankMatchSortieView.MatchType.Rank);
            context.LeagueMatchType = RankMatchSortieView.MatchType.Rank;
        }
        PvpMatchingSequencer sequencer = mRankMatchSortie is { LeagueMatchType: RankMatchSortieView.MatchType.Free }
            ? GameObject.AddComponent<CasualMatchSequencer>()
            : GameObject.AddComponent<RankMatchSequencer>();
        sequencer.DidEstablishedMatching = () => mMode.set(Mode.ReadyForBattle);
        sequencer.DidCompleteMatching = () => toBattle(false);
        sequencer.DidCancelMatching = () => MatchingCancel(searchGivenUp: true);
        AppButtonManager.instance?.unlock(0);
        sequencer.StartMatching(context.mUserData?.current_deck_no ?? 1);
    }

    // A battle of the tutorial: its match is ready at once and the battle runs on this device with the tutorial's
    // script.
    private void StartTutorialMatch(BattleContext context)
    {
        context.PrepareOnlineBattle(Scenes.SettingDialog.View.Result.Type.Tutorial);
        var sequencer = GameObject.AddComponent<TutorialMatchSequencer>();
        sequencer.DidCompleteMatching = () =>
        {
            BattleLauncher.Game.Hand(TutorialBattle.Launch(context, Environment.TickCount));
            mLocalLaunch = true;
            Tutorial.instance.changeScene(true);
            mMode.set(Mode.ReadyForBattle);
        };
        sequencer.DidCancelMatching = () => MatchingCancel(searchGivenUp: true);
        AppButtonManager.instance?.unlock(0);
        sequencer.StartMatching(context.mUserData?.current_deck_no ?? 1);
    }

    private void Reconnected()
    {
        reconnectStatus = ReconnectStatus.Reconnect;
        AppButtonManager.instance?.setLock(false, true);
        mMode.set(Mode.LoadWait);
    }

    private void ReadyForBattle()
    {
        if (BattleContext.instance.CurrentBattleConnectType == BattleConnectType.Reconnect)
        {
            BattleLauncher.Game.Hand(ArenaBattle.Matched(BattleContext.instance, BaseDataRepository.CurrentView));
            mHomeView?.finishAnim(() => HomeToBattle(true, BattleContext.instance.LastPvpFrom));
            return;
        }
        AppSound.instance?.stop(AppSound.Type.BGM, 0.5f);
        if (mLocalLaunch)
        {
            // A battle of this device that no matching found goes as soon as home has played out.
            if (mHomeView is { } home)
            {
                home.finishAnim(() => toBattle(false));
            }
            else
            {
                toBattle(false);
            }
            return;
        }
        // A matched battle goes once its dialog has closed; meanwhile home plays out.
        mHomeView?.finishAnim(null);
    }

    private void toBattle(bool needRemoveVoiceQueues)
    {
        if (mToBattleError)
        {
            CmnDialog.View.Open("NetworkMatching_Disconnect", InitView.Reboot);
            return;
        }
        var context = BattleContext.instance;
        if (!mLocalLaunch && context.mBattleData is { Length: 2 })
        {
            BattleLauncher.Game.Hand(ArenaBattle.Matched(context, BaseDataRepository.CurrentView));
        }
        context.mIsRankMayChangeBattle = true;
        HomeToBattle(needRemoveVoiceQueues, mRankMatchSortie is { LeagueMatchType: RankMatchSortieView.MatchType.Free } ? BattleContext.PvpFrom.Casual : BattleContext.PvpFrom.Rank);
    }

    private void MatchingCancel(bool searchGivenUp = false)
    {
        if (AppSaveData.instance is { } save)
        {
            save.Param.btl_con_type = (int)BattleConnectType.Normal;
            save.save(false);
        }
        BattleContext.instance.CurrentBattleConnectType = BattleConnectType.Normal;
        mHomeView?.setEnableSwipe(true, true, true);
        mHomeView?.setEnableTouchLeader(true);
        mMode.set(Mode.Idle);
        if (searchGivenUp && PointsAtBattleAgain(BattleContext.instance.mUserData, Tutorial.instance))
        {
            Tutorial.instance.setOpen(FirstBattleStartRow, true);
            Tutorial.instance.start(FirstBattleStartRow, null);
        }
    }

    private const string FirstBattleStartRow = "FirstBattleDoneStartButton";

    /// <summary>
    /// The side that the battle button starts: the one chosen, but for the first ranked battle that the lesson after
    /// the tutorial points at, which is ranked, and so cannot be cancelled, whichever side the panel was left on.
    /// </summary>
    public static RankMatchSortieView.MatchType SideOf(RankMatchSortieView.MatchType chosen, Tutorial tutorial) =>
        tutorial.isOpen(RankMatchSequencer.FirstBattleRow) ? RankMatchSortieView.MatchType.Rank : chosen;

    /// <summary>
    /// Whether a search given up leads the player back to Battle: the first ranked battle, at the rating the tutorial
    /// leaves, is still ahead.
    /// </summary>
    public static bool PointsAtBattleAgain(HttpRequest.home.UserData? user, Tutorial tutorial) =>
        user is { rating: 15 } && !tutorial.IsEndTutorialByScene(QUILL.Server.Define.GameDef.TutorialSceneFlg.FirstBattleDone);

    /// <summary>The one hand-over from any screen to the battle scene: the battle launcher opens the battle handed last.</summary>
    public static void HomeToBattle(bool needRemoveVoiceQueues = true, BattleContext.PvpFrom pvpFrom = BattleContext.PvpFrom.Invalid) =>
        BattleLauncher.Game.Launch(needRemoveVoiceQueues, pvpFrom);

    /// <summary>Plays the replay of a finished online battle.</summary>
    public void ReplayAction(long roomID)
    {
        mHomeView?.showGuide(false, Scenes.Home.View.Scene.Center);
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        Http.Request(HttpRequest.pvp.PvpReplayDataRequest.Create(roomID), (res, code, _) =>
        {
            if (layer >= 0)
            {
                AppButtonManager.instance?.unlock(layer);
            }
            if (code != 0 || res is not HttpRequest.pvp.PvpReplayDataResponse reply)
            {
                // The request's dialog has told the player; the page stays usable with its bottom bar.
                mHomeView?.showGuide(true, Scenes.Home.View.Scene.Center);
                return;
            }
            var context = BattleContext.instance;
            context.mReplayLog = reply.log ?? "";
            context.mBattleData = reply.battle_data;
            context.BattleRuleID = reply.battle_rule_id;
            context.CurrentBattleConnectType = BattleConnectType.Replay;
            context.mSettingResult.init(Scenes.SettingDialog.View.Result.Type.Replay);
            context.mPlayerId = ReplayPlayerId(reply.battle_data, context.mProfileDataSelf?.user_public_id ?? 0);
            var stageId = ArenaStage.StageIdOf(reply.battle_data?.ElementAtOrDefault(context.mPlayerId)?.rank ?? 0);
            if (stageId > 0)
            {
                context.StageBaseId = stageId;
            }
            if (ReplayBattle.Launch(context, BaseDataRepository.CurrentView) is not { } launch)
            {
                Log.Error($"the replay of battle {roomID} came without its players or log");
                context.CurrentBattleConnectType = BattleConnectType.Normal;
                context.mSettingResult.init(Scenes.SettingDialog.View.Result.Type.SaveData);
                mHomeView?.showGuide(true, Scenes.Home.View.Scene.Center);
                return;
            }
            BattleLauncher.Game.Hand(launch);
            context.IsVsCpu = false;
            HomeToBattle(true, BattleContext.PvpFrom.Invalid);
        });
    }

    /// <summary>The side of a replay that is the player's own: the last record with the player's id, else side 0.</summary>
    public static int ReplayPlayerId(HttpRequest.pvp.BattleData?[]? records, int ownPublicId)
    {
        var id = 0;
        for (var i = 0; i < (records?.Length ?? 0); i++)
        {
            if (records![i]?.user_public_id == ownPublicId)
            {
                id = i;
            }
        }
        return id;
    }
}
