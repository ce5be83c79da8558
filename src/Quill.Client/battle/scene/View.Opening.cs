using App;
using SettingType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Net;

/// <summary>The opening: the versus intro's countdown, while the decks' models and effects are readied a slice a frame.</summary>
public sealed partial class View
{
    public const float OpeningTime = 5f;

    /// <summary>The tutorial's steps that wait for a battle to begin, one for each of its battles.</summary>
    public static readonly string[] TutorialStartSteps = ["Btl1StartWait", "Btl2StartWait", "Btl3StartWait"];

    private const int IntroFramesFirst = 2;

    private int mIntroFrames;
    private BattleAssetsPreloadRequester? mBattleAssetsPreloadRequester;

    // The own deck's leader, readied with the deck: the win scene wears its costume and plays its voice.
    private int mLeaderBaseId;

    // The decks' models and effects, made a slice each frame of the versus intro.
    private readonly BattleReadying mReadying = new();

    // A share of an intro frame at sixty a second, leaving the rest to draw it.
    private static readonly TimeSpan ReadyingSlice = TimeSpan.FromMilliseconds(6);

    private void Opening()
    {
        if (!mModeInit)
        {
            // The intro's first two frames build the stage that the start loaded and draw it and the intro for the
            // first time, which costs more than any other; the battle is readied from the third, so that no frame
            // does both.
            if (mIntroFrames < IntroFramesFirst)
            {
                mIntroFrames++;
                return;
            }
            mModeInit = true;
            PlayStageMusic();
            mCanvas3dUi?.SetActive(false);
            mTimer!.startCountDown(OpeningTime);
            if (mLaunch!.ConnectType == BattleConnectType.Reconnect)
            {
                Quill.CmnToast.View.Show("Reconnected", []);
            }
            if (mClient[0] is { } own)
            {
                CameraManager.instance?.SetTargetClient(own);
            }
            for (var i = 0; i < mClientNum; i++)
            {
                if (mClient[i] is { } client)
                {
                    mServer?.cmdAddClient(client);
                }
            }
            if (mLaunch!.LudoServer && mClient[1] is { } other)
            {
                // The opponent's view is the CPU side's; registering it again must not double its frames.
                if (mLaunch.Setup.Side(other.ClientId).CpuType is CpuType.Default or CpuType.Rookie or CpuType.Debug)
                {
                    other.CpuType = mLaunch.Setup.Side(other.ClientId).CpuType;
                }
                mServer?.cmdAddClient(other);
            }
            if (mLaunch.ConnectType == BattleConnectType.Replay && mLaunch.ReplayLog is { Length: > 0 } log)
            {
                mServer?.startReplay(log);
            }
            mServer?.start();
            mBattleAssetsPreloadRequester = new BattleAssetsPreloadRequester(mLaunch.Tables, mClient.Count(c => c is not null), mReadying);
            mLeaderBaseId = mBattleAssetsPreloadRequester.Request(mLaunch.Setup.Side(mLaunch.PlayerId).Deck, pid: mLaunch.PlayerId);
            mBattleAssetsPreloadRequester.Request(mLaunch.Setup.Side(1 - mLaunch.PlayerId).Deck, opponent: true, pid: 1 - mLaunch.PlayerId);
            mBattleAssetsPreloadRequester.RequestCommonEffects();
            if (Array.Find(mClient, c => c is not null) is { } first)
            {
                first.onCreatePlayer += ReadyDeckOf;
            }
        }
        mReadying.Step(ReadyingSlice);
        mTimer!.update();
        // The countdown runs on frame time, the battle's clock on the host's real time: on a slow machine, or on a
        // game that came to the room late, the clock may release the battle first. The field is then the player's
        // at once, so that no side plays while the other still waits for its hand.
        if (mTimer.Second <= 0f || BattleClockStarted())
        {
            // What the intro left is made before the first card can be played.
            mReadying.Finish();
            BattleCodeWarmUp.ReportFailure();
            mCanvas3dUi?.SetActive(true);
            setMode(Mode.Battle);
            StageManager.instance?.unloadStage(StageManager.Type.home);
            StageManager.instance?.unloadStage(StageManager.Type.home_effect);
            StageManager.instance?.unloadStage(StageManager.Type.transition);
            // Each battle of the tutorial opens its own first step; outside the tutorial none is open.
            foreach (var step in TutorialStartSteps)
            {
                Tutorial.instance.start(step, null);
            }
        }
    }

    // Whether the battle's clock has released a battle that this player plays; one watched or replayed opens as ever.
    private bool BattleClockStarted() =>
        mLaunch!.ConnectType is not (BattleConnectType.Watch or BattleConnectType.Replay)
        && mClient[0]?.GetObjects(0, ObjectType.TimeLimit).OfType<TimeLimit>().FirstOrDefault() is { IsStarted: true };

    private void PlayStageMusic()
    {
        var context = BattleContext.instance;
        var music = BattleMusic.Choose(mLaunch!.ConnectType, AppSaveData.instance?.Param.stage_bgm_index ?? 0,
            context.mSettingResult.mType == SettingType.Quest, context.mUserData?.rank ?? 1, mLaunch.StageFilename,
            mLaunch.Tables.mStageBaseDic.Values);
        if (music is not null)
        {
            AppSound.instance?.playBGM(music);
        }
    }

    // A side's deck as the host deals it, readied from the first frame while the battle still opens: the computer of
    // a training plays a deck of the player's rank, not the one the launch names.
    private void ReadyDeckOf(Player player, PlayerSv.SyncData record) =>
        mBattleAssetsPreloadRequester?.Request(record.mDeckCardIds, opponent: record.mPid != mLaunch?.PlayerId, pid: record.mPid);
}
