using App;
using Quill.Engine;
using Quill.Net;
using SceneManager = DAXFW.Scene.Manager;

namespace Quill.Scenes.Home;

/// <summary>
/// The start sequences: on every arrival a fixed list of modes refreshes the player's data, opens the right page,
/// closes the loading screen and plays the arrival effects in order, and rests in Ready.
/// </summary>
public sealed partial class View
{
    public enum Mode
    {
        Init,
        Enquete,
        ChestFixedListDo,
        HomeDo,
        MissionDo,
        QuestDo,
        ItemDo,
        DressDo,
        ShopBadgeDo,
        DeckLoad,
        ShopLoad,
        SocialLoad,
        ShopClerkActionReady,
        LoginNews,
        SpecialLoginBonus,
        CloseLoading,
        OpenWipe,
        ShopSocialOpenWipe,
        EntryBattleButton,
        WaitForGuideTransition,
        Guide,
        Stage,
        ChangeScene,
        ChangeSceneToSocialOrShop,
        OpenGuild,
        OpenRoomMatch,
        TutorialStart,
        HomeBGM,
        ChestOpen,
        TutorialDeckRole,
        Rankup,
        TrophyEffect,
        Review,
        SlideInMission,
        CenterMisc,
        UpdateUserData,
        ReconnectWait,
        ReturnToReplayBase,
        StartBattleStartTutorial,
        StartLegendLeagueTutorial,
        ReconnectReady,
        SeasonResult,
        PlayCenterVoice,
        OpenChallengeMatch,
        Ready,
        Finish,
        RequestHome,
        RequestAll,
        WaitForDeckChanging,
        TutorialGuildEntry,
    }

    public enum ModeSet
    {
        ToCenter = 0,
        ToSocial = 1,
        TutorialToShop = 2,
        TutorialToDeck = 3,
        QuestToDeckCanpaign = 4,
        QuestToShopSocial = 5,
        FromReplay = 6,
        AnotherToCenter = 7,
        Reconnect = 8,
    }

    /// <summary>Seconds that one mode may hold the sequence before the log says what it is waiting for.</summary>
    public const float LongWaitSeconds = 10f;

    public const string HomeBgm = "bgm_sim_home";

    private static readonly Mode[][] ModeSets =
    [
        [Mode.RequestHome, Mode.RequestAll, Mode.ChangeScene, Mode.ChestFixedListDo, Mode.ShopBadgeDo, Mode.HomeDo, Mode.UpdateUserData, Mode.QuestDo, Mode.LoginNews, Mode.Stage, Mode.DeckLoad, Mode.MissionDo, Mode.HomeBGM, Mode.SpecialLoginBonus, Mode.CloseLoading, Mode.TutorialStart, Mode.StartLegendLeagueTutorial, Mode.ChestOpen, Mode.OpenWipe, Mode.EntryBattleButton, Mode.SlideInMission, Mode.TrophyEffect, Mode.Rankup, Mode.StartBattleStartTutorial, Mode.TutorialDeckRole, Mode.TutorialGuildEntry, Mode.Review, Mode.SeasonResult, Mode.PlayCenterVoice, Mode.ItemDo, Mode.DressDo, Mode.ShopLoad, Mode.SocialLoad, Mode.ShopClerkActionReady, Mode.CenterMisc, Mode.OpenChallengeMatch, Mode.Guide, Mode.Ready],
        [Mode.RequestHome, Mode.RequestAll, Mode.ChangeScene, Mode.ChestFixedListDo, Mode.ShopBadgeDo, Mode.HomeDo, Mode.UpdateUserData, Mode.QuestDo, Mode.LoginNews, Mode.Stage, Mode.DeckLoad, Mode.MissionDo, Mode.HomeBGM, Mode.SocialLoad, Mode.ShopLoad, Mode.ShopClerkActionReady, Mode.ChestOpen, Mode.CloseLoading, Mode.ChangeSceneToSocialOrShop, Mode.WaitForGuideTransition, Mode.OpenGuild, Mode.OpenRoomMatch, Mode.OpenWipe, Mode.EntryBattleButton, Mode.SeasonResult, Mode.SlideInMission, Mode.ItemDo, Mode.DressDo, Mode.CenterMisc, Mode.Guide, Mode.Ready],
        [Mode.RequestHome, Mode.RequestAll, Mode.ChestFixedListDo, Mode.ShopBadgeDo, Mode.HomeDo, Mode.Stage, Mode.ShopLoad, Mode.ShopClerkActionReady, Mode.ChangeSceneToSocialOrShop, Mode.TutorialStart, Mode.HomeBGM, Mode.CloseLoading, Mode.SocialLoad, Mode.DeckLoad, Mode.Ready],
        [Mode.RequestHome, Mode.RequestAll, Mode.ChestFixedListDo, Mode.ShopBadgeDo, Mode.HomeDo, Mode.UpdateUserData, Mode.DeckLoad, Mode.Stage, Mode.TutorialStart, Mode.HomeBGM, Mode.CloseLoading, Mode.OpenWipe, Mode.Guide, Mode.Ready],
        [Mode.RequestHome, Mode.RequestAll, Mode.ChangeScene, Mode.ChestFixedListDo, Mode.ShopBadgeDo, Mode.HomeDo, Mode.UpdateUserData, Mode.Stage, Mode.DeckLoad, Mode.HomeBGM, Mode.ItemDo, Mode.DressDo, Mode.ShopLoad, Mode.SocialLoad, Mode.ShopClerkActionReady, Mode.OpenWipe, Mode.Guide, Mode.Ready],
        [Mode.RequestHome, Mode.RequestAll, Mode.ChangeScene, Mode.ChestFixedListDo, Mode.ShopBadgeDo, Mode.HomeDo, Mode.UpdateUserData, Mode.DeckLoad, Mode.HomeBGM, Mode.ItemDo, Mode.DressDo, Mode.ShopLoad, Mode.SocialLoad, Mode.ShopClerkActionReady, Mode.ChangeSceneToSocialOrShop, Mode.ShopSocialOpenWipe, Mode.Guide, Mode.Stage, Mode.Ready],
        [Mode.RequestHome, Mode.RequestAll, Mode.ChangeScene, Mode.ChestFixedListDo, Mode.ShopBadgeDo, Mode.HomeDo, Mode.UpdateUserData, Mode.QuestDo, Mode.LoginNews, Mode.Stage, Mode.DeckLoad, Mode.MissionDo, Mode.HomeBGM, Mode.SocialLoad, Mode.ShopLoad, Mode.ShopClerkActionReady, Mode.ChestOpen, Mode.SpecialLoginBonus, Mode.CloseLoading, Mode.ReturnToReplayBase, Mode.WaitForGuideTransition, Mode.OpenWipe, Mode.EntryBattleButton, Mode.SeasonResult, Mode.SlideInMission, Mode.ItemDo, Mode.DressDo, Mode.CenterMisc, Mode.Guide, Mode.Ready],
        [Mode.WaitForDeckChanging, Mode.RequestHome, Mode.RequestAll, Mode.ChestFixedListDo, Mode.ShopBadgeDo, Mode.HomeDo, Mode.SpecialLoginBonus, Mode.EntryBattleButton, Mode.ChestOpen, Mode.MissionDo, Mode.QuestDo, Mode.ItemDo, Mode.DressDo, Mode.TrophyEffect, Mode.Rankup, Mode.SeasonResult, Mode.CenterMisc, Mode.SlideInMission, Mode.StartLegendLeagueTutorial, Mode.StartBattleStartTutorial, Mode.Ready],
        [Mode.RequestHome, Mode.RequestAll, Mode.ChangeScene, Mode.ReconnectWait, Mode.HomeDo, Mode.QuestDo, Mode.TutorialStart, Mode.Stage, Mode.ChestFixedListDo, Mode.CloseLoading, Mode.ReconnectReady],
    ];

    private readonly AppMode<Mode> mMode = new();
    private readonly Dictionary<Mode, Func<string>> mWaitingFor = [];
    private bool mAfterLoggedIn;
    private bool mAfterBattle;
    private bool mAfterReplay;
    private bool mEndTrophyEffect = true;
    private bool mEndTowerEffect = true;
    private bool mLoginNewsDone;
    private bool mLoadingClosed;
    private Mode? mWaitMode;
    private float mWaitSeconds;
    private float mWaitReported;

    /// <summary>The sequence of modes that the current arrival runs.</summary>
    public ModeSet? CurrentModeSet { get; private set; }

    public Mode CurrentMode => mMode.ToString() == "null" ? Mode.Init : mMode.get();

    /// <summary>The start sequence has come to rest.</summary>
    public bool IsReady => CurrentMode == Mode.Ready;

    public bool IsStageLoadComplete => CurrentMode is Mode.ReconnectReady or Mode.CloseLoading;

    public bool IsAfterBattle => mAfterBattle;

    /// <summary>The screen is doing something that a new action must wait for.</summary>
    public bool IsBusy =>
        !IsReady
        || mHomeCenterView is { IsIdle: false }
        || IsTutorial()
        || IsInputLocked()
        || IsDialogBusy()
        || (Quill.Home.Shop.ShopDialogManager.instance?.IsShopDialogActive() ?? false)
        || IsErrorShown()
        || ChestOpen.View.IsActive;

    /// <summary>Starts one of the start sequences; a value outside them does nothing.</summary>
    public void setModeSet(ModeSet set)
    {
        if (set is < ModeSet.ToCenter or > ModeSet.Reconnect)
        {
            return;
        }
        CurrentModeSet = set;
        mMode.set(ModeSets[(int)set]);
    }

    /// <summary>The modes of a start sequence, in order.</summary>
    public static IReadOnlyList<Mode> ModesOf(ModeSet set) => ModeSets[(int)set];

    // After a replay the list it was started from opens again, on its tab and at its entry.
    private void ReturnToReplayBase()
    {
        var context = BattleContext.instance;
        if (context.LastReplayFrom is BattleContext.ReplayFrom.ReplayMatchLog or BattleContext.ReplayFrom.ReplayRoomMatch or BattleContext.ReplayFrom.ReplayPickup
            && context.mReplayRank >= 0)
        {
            ReplayDialog.OpenDialog(mHomeCenterView, this);
        }
        else if (context.LastReplayFrom is BattleContext.ReplayFrom.GuildChat or BattleContext.ReplayFrom.GuildActivity)
        {
            MoveSceneID((int)QUILL.Server.Define.GameDef.ClientSceneId.Guild, null, null, null);
        }
    }

    /// <summary>The sequence an arrival runs: a battle to resume first, then the tutorial, then how the player came.</summary>
    public static ModeSet ChooseModeSet(bool reconnect, bool tutorialToShop, bool tutorialToDeck, bool afterBattle, QUILL.Server.Define.GameDef.PvpType lastPvpType, bool afterLogin, bool afterReplay, Scene target)
    {
        if (reconnect)
        {
            return ModeSet.Reconnect;
        }
        if (tutorialToShop)
        {
            return ModeSet.TutorialToShop;
        }
        if (tutorialToDeck)
        {
            return ModeSet.TutorialToDeck;
        }
        if (afterBattle)
        {
            return lastPvpType is QUILL.Server.Define.GameDef.PvpType.Guild or QUILL.Server.Define.GameDef.PvpType.Room ? ModeSet.ToSocial : ModeSet.ToCenter;
        }
        if (afterLogin)
        {
            return ModeSet.ToCenter;
        }
        if (afterReplay)
        {
            return ModeSet.FromReplay;
        }
        return target switch
        {
            Scene.Shop or Scene.Social => ModeSet.QuestToShopSocial,
            Scene.Center => ModeSet.ToCenter,
            _ => ModeSet.QuestToDeckCanpaign,
        };
    }

    private void AwakeSequence()
    {
        Quest.QuestService.Of(GameObject.Runtime).ShowQuestTables(false);
        BattleContext.ResetMatchingData();
        RegisterModes();
    }

    private void StartSequence()
    {
        var save = AppSaveData.instance?.Param;
        if (AppSound.instance is { } sound && save is not null)
        {
            sound.setVolume(AppSound.Type.BGM, save.bgm_vol);
            sound.setVolume(AppSound.Type.SE, save.se_vol);
            sound.setVolume(AppSound.Type.VOICE, save.drama_voice_vol);
        }
        AppCommonUI.instance?.showBlackMask(false);
        var context = BattleContext.instance;
        context.ReplaySpeed = 1;
        context.IsVsCpu = false;
        setEnableSwipe(false, true, true);
        ReadArgument(SceneManager.CurrentScene?.attr.arg);
        mAfterReplay = context.CurrentBattleConnectType == BattleConnectType.Replay;
        if (mAfterReplay)
        {
            // The next battle from home is a battle again, not a replay.
            context.mSettingResult.init(Scenes.SettingDialog.View.Result.Type.SaveData);
        }
        mAfterBattle = mAfterBattle && !mAfterReplay;
        var savedConnect = (BattleConnectType)(save?.btl_con_type ?? (int)BattleConnectType.Normal);
        context.CurrentBattleConnectType = savedConnect;
        var tutorial = Tutorial.instance;
        if (mAfterBattle)
        {
            Loading.View.Sign(true);
        }
        // The tutorial's shop steps are played on the shop page, also for a player who comes back to them from a
        // fresh start: its shop list is what lets go of the tutorial's hold on the buttons.
        if (tutorial.isGoShop() && savedConnect != BattleConnectType.Reconnect)
        {
            mTargetScene = Scene.Shop;
        }
        setModeSet(ChooseModeSet(savedConnect == BattleConnectType.Reconnect, tutorial.isGoShop(), tutorial.isGoDeck(), mAfterBattle, context.LastPvpType, mAfterLoggedIn, mAfterReplay, mTargetScene));
    }

    private void UpdateSequence()
    {
        mMode.update();
        WatchLongWait();
    }

    // The start sequence has no time-out of its own: a mode that holds it for long says in the log what it waits for.
    private void WatchLongWait()
    {
        var mode = CurrentMode;
        if (mode is Mode.Ready or Mode.ReconnectReady or Mode.Enquete or Mode.Finish or Mode.Init)
        {
            mWaitMode = null;
            return;
        }
        if (mWaitMode != mode)
        {
            mWaitMode = mode;
            mWaitSeconds = 0f;
            mWaitReported = 0f;
            return;
        }
        mWaitSeconds += Runtime.Current.Time.UnscaledDeltaTime;
        if (mWaitSeconds - mWaitReported >= LongWaitSeconds)
        {
            mWaitReported = mWaitSeconds;
            Log.Warning($"home: the start sequence has waited {mWaitSeconds:0} s in {mode} for {WaitingFor(mode)}");
        }
    }

    /// <summary>What a mode of the start sequence is waiting for, in words for the log.</summary>
    public string WaitingFor(Mode mode) => mWaitingFor.TryGetValue(mode, out var say) ? say() : "its action to continue";

    private void DestroySequence() => mMode.clear();

    /// <summary>Takes the arrival's kind and the page asked for from the scene argument.</summary>
    private void ReadArgument(object? arg)
    {
        mTargetScene = Scene.Center;
        mAfterLoggedIn = mAfterBattle = false;
        if (arg is not Dictionary<ChangeSceneCmd, object?> args)
        {
            return;
        }
        mAfterLoggedIn = args.ContainsKey(ChangeSceneCmd.LogIn);
        mAfterBattle = args.ContainsKey(ChangeSceneCmd.FromBattle);
        if (args.TryGetValue(ChangeSceneCmd.TargetScene, out var target) && target is Scene scene && scene is >= Scene.Shop and < Scene.Max)
        {
            mTargetScene = scene;
        }
    }

    private void StartAnotherToCenter() => setModeSet(ModeSet.AnotherToCenter);

    private void Continue() => mMode.next(true);

    // A mode whose whole work is its start action, which then goes on.
    private void Step(Mode mode, Action action) => mMode.add(mode, () =>
    {
        action();
        Continue();
    });

    // A mode that starts something and goes on once a condition holds.
    private void WaitUntil(Mode mode, Action? start, Func<bool> done, Func<string> waitingFor, Action? then = null)
    {
        mWaitingFor[mode] = waitingFor;
        mMode.add(mode, start, () =>
        {
            if (done())
            {
                then?.Invoke();
                Continue();
            }
        });
    }

    private void RegisterModes()
    {
        WaitUntil(Mode.RequestHome, requestHome, () => mRequestCount <= 0, () => "the reply of Home.do");
        WaitUntil(Mode.RequestAll, () =>
        {
            mRequestAllLockId = AppButtonManager.instance?.setLock(true, true) ?? -1;
            requestAll();
        }, () => mRequestCount <= 0, () => $"{mRequestCount} of the replies of MissionList.do, ChestFixedList.do, QuestList.do, ItemList.do and DressList.do", () =>
        {
            if (mRequestAllLockId >= 0)
            {
                AppButtonManager.instance?.unlock(mRequestAllLockId);
                mRequestAllLockId = -1;
            }
        });
        WaitUntil(Mode.WaitForDeckChanging, null, () => !DeckChanging(), () => "the deck page to finish saving a deck");
        Step(Mode.ChangeScene, () =>
        {
            if (mTargetScene is not Scene.Shop and not Scene.Social)
            {
                EnterPage(mTargetScene);
            }
        });
        Step(Mode.ChangeSceneToSocialOrShop, () =>
        {
            if (mTargetScene is Scene.Shop or Scene.Social)
            {
                EnterPage(mTargetScene);
            }
        });
        Step(Mode.ChestFixedListDo, () =>
        {
            // The contents index that the chest, rank and season dialogs read.
            ChestFixedListData.instance.SetData(mChestFixedListResponse);
        });
        mMode.add(Mode.HomeDo, () => doHome(() =>
        {
            if (CurrentMode == Mode.HomeDo)
            {
                Continue();
            }
        }));
        Step(Mode.UpdateUserData, () => updateUserInfo(false));
        // The quests have no screen in this version: their list is only kept.
        Step(Mode.QuestDo, () => { });
        Step(Mode.ItemDo, () =>
        {
            if (mItemListResponse?.item_list is { } items)
            {
                BattleContext.instance.Player.MergeItems(items);
            }
        });
        Step(Mode.DressDo, () =>
        {
            if (mDressListResponse?.dress_id_list is { } dresses)
            {
                BattleContext.instance.Player.MergeRewards(null, null, dresses);
            }
        });
        Step(Mode.ShopBadgeDo, () => ShopListAction(_ =>
        {
            if (mHomeWipeAnim is { } header && header.GetAnimEntried())
            {
                RefreshBadges(Quill.Util.NewBadgeBinder.BindKey.ShopGuide);
            }
        }));
        WaitUntil(Mode.LoginNews, () =>
        {
            mLoginNewsDone = false;
            if (CurrentScene != Scene.Center || !OpenLoginNews(() => mLoginNewsDone = true))
            {
                mLoginNewsDone = true;
            }
        }, () => mLoginNewsDone, () => "the login news to be closed");
        Step(Mode.DeckLoad, () =>
        {
            // The deck's leader is the model the home screen shows; a deck page that shows it as well reloads it.
            loadUnit(0, HomeLeaderUnit.AnimType.Auto);
            DeckLoadRequested?.Invoke(this);
        });

        RegisterRoomModes();
        RegisterMissionModes();
        Step(Mode.Stage, ApplyStage);
        WaitUntil(Mode.CloseLoading, () =>
        {
            mLoadingClosed = false;
            Loading.View.Close(_ => mLoadingClosed = true);
        }, () => mLoadingClosed, () => "the loading screen to close");
        Step(Mode.HomeBGM, () => AppSound.instance?.playBGM(HomeBgm));
        Step(Mode.TutorialStart, initTutorial);
        Step(Mode.OpenWipe, () =>
        {
            Loading.View.Sign(false);
            mHomeWipeAnim?.SetTrigger("entry");
            mHomeCenterView?.UpDateCrownChest(mGetTowerStonePoint > 0 ? mPrevCrownChestData : BattleContext.instance.mDisplayData?.crown_chest_data);
        });
        Step(Mode.ShopSocialOpenWipe, () =>
        {
            // The header comes in once the leader's camera has glided to the page, unless the tutorial keeps it away.
            StartRoutine(AfterLeaderGlide(() =>
            {
                if (Tutorial.instance.getTutorialStep() != QUILL.Server.Define.GameDef.TutorialMainStep.Step8Battle3)
                {
                    mHomeWipeAnim?.SetTrigger("entry");
                }
            }));
            mTargetScene = Scene.Center;
        });
        WaitUntil(Mode.WaitForGuideTransition, null, () => !LeaderGliding, () => "the leader's camera to reach the page");
        Step(Mode.EntryBattleButton, () => mHomeCenterView?.EntryBattleButton(mHomeCenterView.entryAnimType));
        Step(Mode.ChestOpen, () =>
        {
            mHomeCenterView?.Initialize(mChestDataList ?? [], mHomeResponse?.server_time ?? DAXFW.Common.Time.Manager.clientTime);
            if (mHomeCenterView is { } center)
            {
                // Subscribed once however often the player comes back to the center page.
                center.ChestOpenEvent -= OnChestOpened;
                center.ChestOpenEvent += OnChestOpened;
            }
        });
        WaitUntil(Mode.TrophyEffect, StartTrophyEffect, () => mEndTrophyEffect && mEndTowerEffect, () => "the trophy and crown effects to end",
            () => AppButtonManager.instance?.unlock(0));
        WaitUntil(Mode.Rankup, StartRankup, () => !mIsRankChange || mHomeCenterView is not { } c || c.RankConfirmFinished, () => "the player to confirm the new rank");
        Step(Mode.StartBattleStartTutorial, StartBattleStartTutorial);
        Step(Mode.TutorialDeckRole, () => { });
        Step(Mode.TutorialGuildEntry, () => { });
        Step(Mode.StartLegendLeagueTutorial, () => { });
        Step(Mode.Review, () =>
        {
            // The first time the rating reaches the review score the player is thanked; a rank change speaks first.
            if (!mIsRankChange && mIsReview)
            {
                global::ReviewDialogView.Open(global::ReviewDialogView.ReviewType.ThankYouPlay);
            }
        });
        WaitUntil(Mode.SeasonResult, StartSeasonResult, () => mSeasonResultDone, () => "the season's end to be closed");
        Step(Mode.PlayCenterVoice, PlayCenterVoice);
        Step(Mode.CenterMisc, () =>
        {
            RefreshBadges(Quill.Util.NewBadgeBinder.BindKey.Other);
            mHomeCenterView?.mRankMatchSortie?.ShowMissionBallon(Quill.Util.BattleRewardRushRepository.IsEventInSession());
            mAfterLoggedIn = false;
            mAfterBattle = false;
            mTargetScene = Scene.Center;
        });
        Step(Mode.ReturnToReplayBase, () =>
        {
            mAfterReplay = false;
            ReturnToReplayBase();
        });
        // Back from a guild battle the guild opens again; back from any other battle it stays closed.
        Step(Mode.OpenGuild, () =>
        {
            if (BattleContext.instance.LastPvpType == QUILL.Server.Define.GameDef.PvpType.Guild)
            {
                OpenGuild();
            }
        });
        Step(Mode.OpenRoomMatch, ReturnToRoomMatch);
        Step(Mode.OpenChallengeMatch, ReturnToChallengeMatch);
        Step(Mode.Guide, () =>
        {
            if (!IsTutorial())
            {
                setEnableSwipe(true, true, true);
            }
            if (!mShowGuide)
            {
                showGuide(true, CurrentScene);
            }
        });
        mWaitingFor[Mode.ReconnectWait] = () => "the battle page to resume or drop the interrupted battle";
        mMode.add(Mode.ReconnectWait, null, () =>
        {
            switch (mHomeCenterView?.reconnectStatus)
            {
                case HomeCenter.View.ReconnectStatus.Cancel:
                    setModeSet(ModeSet.ToCenter);
                    break;
                case HomeCenter.View.ReconnectStatus.Reconnect:
                    Continue();
                    break;
            }
        });
        mMode.add(Mode.ReconnectReady);
        mMode.add(Mode.Ready, () =>
        {
            AppCommonUI.instance?.setEnableBgCamera(false);
            StartGuildChat();
            mIsRankChange = false;
            if (AppSaveData.instance is { } save)
            {
                save.Param.last_login_time = DAXFW.Common.Time.Manager.clientTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
                save.save(false);
            }
            var context = BattleContext.instance;
            context.LastPvpType = QUILL.Server.Define.GameDef.PvpType.None;
            context.LastPvpFrom = BattleContext.PvpFrom.Invalid;
            RunPendingJump();
        });
        mMode.add(Mode.Enquete);
        mMode.add(Mode.Finish);
    }

    private void EnterPage(Scene scene)
    {
        var first = mCurrentSceneView is null;
        changeScene(scene);
        if (first && mCurrentSceneView is null)
        {
            // The page's slot holds no view yet; it is current all the same.
            CurrentScene = scene;
        }
    }

    private void OnChestOpened() => UpdateUserData(true);

    private bool LeaderGliding => mLeaderUnit.IsAlive() && mLeaderUnit is { IsUpdateEnd: false };

    private System.Collections.IEnumerator AfterLeaderGlide(Action then)
    {
        while (LeaderGliding)
        {
            yield return null;
        }
        then();
    }

    private bool DeckChanging() => DeckChangingQuery?.Invoke() ?? false;

    /// <summary>Whether the deck page is still saving a deck change; the deck page answers it.</summary>
    public static Func<bool>? DeckChangingQuery { get; set; }

    /// <summary>Told once per arrival that the deck page may set itself up.</summary>
    public static event Action<View>? DeckLoadRequested;

    // The lesson around the first ranked battle: its first part leads a player at the rating the tutorial leaves
    // (15) into it; the second part comes once the server has saved that the battle was fought.
    private static void StartBattleStartTutorial()
    {
        var tutorial = Quill.Net.Tutorial.instance;
        if (BattleContext.instance.mUserData is { rating: 15 } && !tutorial.IsEndTutorialByScene(QUILL.Server.Define.GameDef.TutorialSceneFlg.FirstBattleDone))
        {
            tutorial.startScene(QUILL.Server.Define.GameDef.TutorialSceneFlg.FirstBattleDone);
        }
        else if (tutorial.IsEndTutorialByScene(QUILL.Server.Define.GameDef.TutorialSceneFlg.FirstBattleDone)
            && !tutorial.IsEndTutorialByScene(QUILL.Server.Define.GameDef.TutorialSceneFlg.FirstBattleSeqEnd))
        {
            tutorial.startScene(QUILL.Server.Define.GameDef.TutorialSceneFlg.FirstBattleSeqEnd);
        }
    }
}
