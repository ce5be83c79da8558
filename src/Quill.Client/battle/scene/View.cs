using System.Collections;
using App;
using Quill.Engine;
using Quill.Engine.Rendering;
using SettingType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Net;

/// <summary>
/// The root of the battle scene: it takes the battle's launch, activates the clients it needs, starts the
/// simulation or a replay, and runs the opening countdown, the battle, the wait after the result and the hand-over.
/// </summary>
public sealed class View : Component
{
    public enum Mode
    {
        Opening = 0,
        LoadAssets = 1,
        Battle = 2,
        ResultWait = 3,
        ResultTimeline = 4,
        End = 5,
    }

    public const float DEFAULT_RESULT_WAIT_TIME = 4.0f;
    public const float OpeningTime = 5f;

    /// <summary>How long a win scene holds when its timeline cannot be found.</summary>
    public const float WinSceneFallbackSeconds = 60f;

    public const string NetworkErrorTemplate = "Prefabs/UI/Common/NetworkError";

    /// <summary>The battle's sound effects, kept loaded once the first battle opens.</summary>
    public const string BattleSeSheet = "se_game";

    /// <summary>The tutorial's steps that wait for a battle to begin, one for each of its battles.</summary>
    public static readonly string[] TutorialStartSteps = ["Btl1StartWait", "Btl2StartWait", "Btl3StartWait"];

    /// <summary>The kinds of the battle's own objects, which the win scene must not show standing in it.</summary>
    public static readonly ObjectType[] BattleObjectTypes =
        [ObjectType.Unit, ObjectType.Tower, ObjectType.Magic, ObjectType.Bullet, ObjectType.Buff, ObjectType.Object];

    /// <summary>The two clients of the scene: 0 is this device's player, 1 the opponent's view.</summary>
    public Client?[] mClient = new Client?[2];

    public Server? mServer;

    /// <summary>The versus intro shown before the battle.</summary>
    public Quill.Scenes.BattleStart.View? mBattleStartView;

    /// <summary>The in-world interface, hidden during the opening and after the result.</summary>
    public GameObject? mCanvas3dUi;

    private int mClientNum;
    private Timer? mTimer;
    private Mode mMode;
    private bool mModeInit;
    private int mIntroFrames;

    private const int IntroFramesFirst = 2;
    private float mResultWaitTime = DEFAULT_RESULT_WAIT_TIME;

    private bool mTimerSet;
    private string? mSceneName;
    private BattleLaunch? mLaunch;
    private BattleAssetsPreloadRequester? mBattleAssetsPreloadRequester;
    private RoomWatch? mRoomWatch;
    private GameObject? mNetworkErrorIcon;
    private Timer? mWarningShowTime;
    private int mLeaderBaseId;
    private int mSavedFrameRate;
    private bool mPausedDownload;

    // The decks' models and effects, made a slice each frame of the versus intro.
    private readonly BattleReadying mReadying = new();

    // A share of an intro frame at sixty a second, leaving the rest to draw it.
    private static readonly TimeSpan ReadyingSlice = TimeSpan.FromMilliseconds(6);

    public static View? instance { get; private set; }

    /// <summary>The battle is over and the scene hands over: the result screen, or home after a replay.</summary>
    public static event Action<View, BattleLaunch>? Leave;

    public event Action<bool>? onSignBadConnection;

    public Mode CurrentMode => mMode;

    /// <summary>The leader's win scene that an own win plays before the result; none otherwise.</summary>
    public string? WinSceneName => mSceneName;

    /// <summary>The win scene's timeline was found, and its length now runs the hold.</summary>
    public bool WinSceneTimed => mTimerSet;

    public BattleLaunch? Launch => mLaunch;

    /// <summary>Brings the loser's side towers down after the battle; the battle's display makes one for its client.</summary>
    /// <summary>Made on first asking, since the HUD may start before this root.</summary>
    public BattleObserver? Observer => mObserver ??= mClient[0] is { } viewing ? new BattleObserver(viewing) : null;

    private BattleObserver? mObserver;

    public BattleConnectType ConnectType => mLaunch?.ConnectType ?? BattleConnectType.None;

    public int ClientNum => mClientNum;

    public bool IsConnectError { get; private set; }

    /// <summary>Seconds to the next reconnect to the room, −1 when none is pending.</summary>
    public float RetryTime => mRoomWatch?.RetryTime ?? -1f;

    /// <summary>The network warning shown while the room's frames are late; none until first needed.</summary>
    public GameObject? NetworkErrorIcon => mNetworkErrorIcon;

    /// <summary>The connection watch of an online battle once it has begun; none before and in a local battle.</summary>
    public RoomWatch? RoomWatch => mRoomWatch;

    public bool isBattle() => mMode == Mode.Battle;

    public bool isOpening() => mMode == Mode.Opening;

    public void SetResultWaitTime(float seconds) => mResultWaitTime = seconds;

    public void setMode(Mode mode)
    {
        mMode = mode;
        mModeInit = false;
    }

    /// <summary>The battle was decided (2 for a draw); only the first report counts.</summary>
    public void setResult(int win_pid)
    {
        if (mMode != Mode.Battle)
        {
            return;
        }
        if (mLaunch is not null)
        {
            mLaunch.WinPid = win_pid;
            mLaunch.ElapsedSeconds = mServer?.ElapsedSeconds ?? 0f;
            if (!mLaunch.LudoServer)
            {
                // The room has decided: nothing is left to come back to, and the last frame is the last.
                Relm.instance?.cancelTimeout();
                if (App.AppSaveData.instance is not null)
                {
                    SaveData.SetReconnectRequierStatus(false);
                }
                if (mClient[0] is { } own)
                {
                    mLaunch.ElapsedSeconds = own.ClientGameTime;
                    KeepStanding(own);
                }
            }
        }
        setMode(Mode.ResultWait);
    }

    protected override void Awake()
    {
        instance = this;
        // What the screens before the battle loaded and kept is let go, all but what the whole game keeps.
        HouseKeepAssets();
        // A player who keeps the game at 20 frames a second still gets the battle at 30; leaving gives the 20 back.
        if (Time.TargetFrameRate is > 0 and <= 29)
        {
            mSavedFrameRate = Time.TargetFrameRate;
            App.AppUtil.SetVSync(2);
        }
        // The battle draws with its own cameras; the common background behind the screens stays dark.
        AppCommonUI.instance?.setEnableBgCamera(false);
        BattleCodeWarmUp.Start();
        ObjectCl.PrefabPath = "Prefabs/QuillNet/";
        Client.SkillMirrors ??= new SkillTwins();
        ObjectCl.LayerBase = Math.Max(0, LayerMask.NameToLayer("camera0"));
        // The battle's own sounds stay loaded for as long as the game runs; its voices play at the battle's volume.
        if (AppSound.instance is { } sound)
        {
            sound.preLoadSeCueSheet(BattleSeSheet);
            if (AppSaveData.instance?.Param is { } saved)
            {
                sound.setVolume(AppSound.Type.VOICE, saved.btl_voice_vol);
            }
        }
        mTimer = new Timer();
        ShowOnlyOwnView();
    }

    private static void HouseKeepAssets()
    {
        if (!AppAb.Exists)
        {
            return;
        }
        var assets = AppAb.instance;
        assets.clearCache(null, false);
        assets.clearAsset(null);
        assets.UnloadUnusedAssets();
    }

    // An online battle keeps the connection to itself: the background download waits until the battle is left.
    protected override void OnEnable()
    {
        if ((mLaunch ?? BattleLaunch.Current) is { LudoServer: false })
        {
            mPausedDownload = true;
            Quill.Scenes.DownloadingAuto.View.Pause(true);
        }
    }

    protected override void OnDisable()
    {
        if (mPausedDownload)
        {
            mPausedDownload = false;
            Quill.Scenes.DownloadingAuto.View.Pause(false);
        }
    }

    protected override void Start()
    {
        mLaunch = BattleLaunch.Current;
        if (mLaunch is null)
        {
            Log.Error("the battle scene opened without a battle to show");
            setMode(Mode.End);
            return;
        }
        // The camera may wake after this root: its mask is set again once every object of the scene is awake.
        ShowOnlyOwnView();
        var setup = mLaunch.Setup;
        mClientNum = mLaunch.LudoServer && setup.Sides.Count > 1 ? 2 : 1;
        for (var i = 0; i < mClient.Length; i++)
        {
            if (mClient[i] is not { } client)
            {
                continue;
            }
            // The tutorial knows both clients of every battle; the sides are then given as this battle has them.
            Tutorial.instance.setClient(client);
            client.GameObject.SetActive(i < mClientNum);
            client.CpuType = setup.Side(client.ClientId).CpuType;
            client.PlayerId = i == 0 ? mLaunch.PlayerId : 1 - mLaunch.PlayerId;
        }
        if (!mLaunch.LudoServer)
        {
            ConnectRoom();
        }
        Tutorial.instance.setLudoServer(mServer);
        if (mServer is not null)
        {
            mServer.LudoServer = mLaunch.LudoServer;
            mServer.GameObject.SetActive(mLaunch.LudoServer);
            mServer.init(mLaunch.Tables, setup, mLaunch.Script);
            mServer.Ended += OnEnded;
        }
        setMode(Mode.Opening);
        _ = Observer;
        if (StageManager.instance is { } stage)
        {
            stage.StageFilename = mLaunch.StageFilename;
            stage.loadStage(StageManager.Type.battle, null, 0);
            stage.startCamera();
        }
        if (ConnectType != BattleConnectType.Reconnect)
        {
            mBattleStartView?.start(setup.Type == BattleType.Tutorial, BattleContext.instance.IsRankupEntry);
        }
        else
        {
            mBattleStartView?.Skip();
        }
    }

    // An online battle: commands go to the room, the room's frames come to the viewing client, and until the
    // battle is decided a restarted game finds it again.
    private void ConnectRoom()
    {
        if (Relm.instance is not { } relm)
        {
            return;
        }
        if (mServer is not null)
        {
            mServer.RoomCall = relm.Call;
            mServer.PvpPlayerId = App.AppSaveData.instance is null ? 0 : SaveData.PvpPlayerId();
        }
        if (mClient[0] is { } own)
        {
            relm.setClient(own);
        }
        relm.LeftRoomIsError = true;
        if (ConnectType is not (BattleConnectType.Watch or BattleConnectType.Replay) && App.AppSaveData.instance is not null)
        {
            SaveData.SetReconnectRequierStatus(true);
        }
    }

    // Online there is no local outcome record: the towers left standing are read off the mirrors.
    private static void KeepStanding(Client own)
    {
        for (var side = 0; side < 2; side++)
        {
            var towers = own.GetObjects(side, ObjectType.Tower).OfType<Tower>().ToList();
            var lost = towers.Any(t => t.IsKing && t.IsFallen) ? 3 : towers.Count(t => !t.IsKing && t.IsFallen);
            Quill.Scenes.Result.BattleEndHandOver.SetStanding(BattleContext.instance.mTowerAliveResult, side, lost);
        }
    }

    // Each client's objects are on its own layer; the battle camera shows the viewing player's, not the opponent's.
    private static void ShowOnlyOwnView()
    {
        if (CameraManager.instance?.GameObject.GetComponentInChildren<Camera>() is not { } camera)
        {
            return;
        }
        for (var id = 1; id < 2; id++)
        {
            var layer = LayerMask.NameToLayer("camera" + id);
            if (layer >= 0)
            {
                camera.CullingMask &= ~(1 << layer);
            }
        }
    }

    private void OnEnded(BattleEnd end)
    {
        if (mLaunch is not null)
        {
            mLaunch.End = end;
        }
    }

    protected override void Update()
    {
        // A dialog over the battle holds every countdown, reconnect and watch until it closes.
        if (AppDialogManager.instance?.isBusy(null) == true)
        {
            return;
        }
        switch (mMode)
        {
            case Mode.Opening:
                Opening();
                break;
            case Mode.Battle:
                Battle();
                break;
            case Mode.ResultWait:
                ResultWait();
                break;
            case Mode.ResultTimeline:
                ResultTimeline();
                break;
        }
    }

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
        if (mTimer.Second <= 0f)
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

    private void Battle()
    {
        if (!mModeInit)
        {
            mModeInit = true;
            CameraManager.instance?.ReadyForBattle();
            StampWindow.Instance?.OnStartBattle();
            WatchRoom();
            StartRoutine(WaitForOpponent());
        }
        if (mRoomWatch is not { } watch || Relm.instance is not { } relm)
        {
            return;
        }
        if (relm.IsError)
        {
            relm.Error = Relm.ErrorType.None;
            relm.disconnect();
            watch.OnError();
        }
        watch.Step();
        mWarningShowTime?.update();
    }

    // Only an online battle has a room to watch: a local one gets its frames from the host on this device.
    private void WatchRoom()
    {
        if (mLaunch is not { LudoServer: false } || Relm.instance is not { } relm || mClient[0] is not { } own)
        {
            return;
        }
        mRoomWatch = new RoomWatch(showNetworkErrorIcon, Reconnect, (id, ok, cancel) => Quill.Scenes.CmnDialog.View.Open(id, ok, cancel),
            Quill.Connection.Http.Reboot);
        mRoomWatch.Start();
        own.OnReceiveData += mRoomWatch.OnReceived;
        relm.LeftRoomIsError = true;
    }

    private void Reconnect()
    {
        if (Relm.instance is not { } relm || App.AppSaveData.instance is null)
        {
            return;
        }
        relm.connect(BattleContext.instance.mSettingResult.mUserName, SaveData.Host(), SaveData.Port(), SaveData.RoomName(), Relm.ConType.Reconnect);
        relm.LeftRoomIsError = true;
    }

    // A battle that is not under way once the camera is ready waits for the other side: the player is told so.
    private IEnumerator WaitForOpponent()
    {
        while (CameraManager.instance is { IsBattleReady: false })
        {
            yield return null;
        }
        yield return Wait.Seconds(1f);
        if (mClient[0]?.GetObjects(0, ObjectType.TimeLimit).OfType<TimeLimit>().FirstOrDefault() is { IsStarted: false })
        {
            Quill.CmnToast.View.Show("BtlWaitForOpponent", []);
        }
    }

    private void ResultWait()
    {
        if (!mModeInit)
        {
            mModeInit = true;
            StampWindow.Instance?.OnEndBattle();
            mTimer!.startCountDown(mResultWaitTime);
            AppCommonUI.instance?.showReplay(false);
            // A scene a skill or a cut scene added and left loaded goes before the win scene loads.
            if (AppAb.Exists && AppAb.instance.mCurrentLoadedScene.Length > 0)
            {
                AppAb.instance.unloadScene(AppAb.instance.mCurrentLoadedScene);
            }
            if (OwnWinScene() is { } win)
            {
                PrepareWinScene(win);
                if (StageManager.instance is { } stage)
                {
                    ReadyStagesAfterWin(stage);
                }
            }
            Relm.instance?.cancelTimeout();
            showNetworkErrorIcon(false);
        }
        mTimer!.update();
        if (mTimer.Second > 0f)
        {
            return;
        }
        mCanvas3dUi?.SetActive(false);
        if (mLaunch?.ConnectType == BattleConnectType.Replay && AppCommonUI.instance?.mWipe is { } wipe)
        {
            // A replay goes back home behind the wipe, once it covers the screen.
            setMode(Mode.End);
            wipe.StartWipe(ToResult);
            return;
        }
        if (mSceneName is not null)
        {
            // An own win cheers first: the leader's win scene in place of the battle, to its jingle, then the result.
            setMode(Mode.ResultTimeline);
            return;
        }
        ToResult();
    }

    /// <summary>The leader's win scene when this player won a battle that goes on to a result of its own; else none.</summary>
    private string? OwnWinScene()
    {
        if (mLaunch is not { } launch || launch.ConnectType == BattleConnectType.Replay || launch.Standalone || launch.WinPid != launch.PlayerId
            || launch.Setup.Type == BattleType.Quest
            || DAXFW.Scene.Manager.CurrentScene is not Quill.Scenes.QuillNet.Scene || DAXFW.Scene.Manager.FindClass("Result") is null)
        {
            return null;
        }
        return WinScene.NameFor(launch.Tables, launch, CutScenes.Exists);
    }

    // The scene loads while the battle's last seconds show, in the costume the leader wears, so that it plays at once.
    private void PrepareWinScene(string name)
    {
        var context = BattleContext.instance;
        Array.Fill(context.mTimelineArgs, null);
        if (mClient[0] is { } own && ClientUtil.GetBattleDressNameSim(own.PlayerId, mLeaderBaseId, own) is { } names)
        {
            for (var i = 0; i < names.Count && i < 2; i++)
            {
                context.mTimelineArgs[i] = names[i];
            }
        }
        mSceneName = name;
        CutScenes.Preload(name);
    }

    /// <summary>Home's stage is made ready, out of sight unless it already showed, for the way back after the result; the win stage is the win scene's ground.</summary>
    public static void ReadyStagesAfterWin(StageManager stage)
    {
        var shown = stage.IsLoaded(StageManager.Type.home);
        stage.loadStage(StageManager.Type.home, null, (int)AppAb.Priority.Normal);
        if (!shown)
        {
            stage.showStage(StageManager.Type.home, false);
        }
        stage.loadStage(StageManager.Type.win, null, (int)AppAb.Priority.Normal);
    }

    private void ResultTimeline()
    {
        if (!mModeInit)
        {
            mModeInit = true;
            BeginWinScene();
        }
        if (!mTimerSet && WinSceneTimeline() is { Asset: { } timeline })
        {
            mTimer!.startCountDown((float)timeline.Duration);
            mTimerSet = true;
            StageManager.instance?.enableCamera(false);
            Quill.Util.CardVoiceUtil.PlayRandomVoice(mLeaderBaseId, QUILL.Server.Define.GameDef.CardVoiceType.BattleResultDefault, null);
        }
        mTimer!.update();
        if (mTimer.Second > 0f)
        {
            return;
        }
        StageManager.instance?.enableCamera(true);
        // The result is a screen over the stage: the win scene, with its camera, must not stay behind it.
        CutScenes.Unload(mSceneName!);
        ToResult();
    }

    // The battle gives way to the win scene: its interface, effects, models and objects go out of sight, and the
    // scene plays on its own clock (not the battle's) to the win jingle.
    private void BeginWinScene()
    {
        mCanvas3dUi?.SetActive(false);
        GameObjectPool.instance.Clear();
        ModelPool.instance.Clear();
        mTimerSet = false;
        mTimer!.startCountDown(WinSceneFallbackSeconds);
        if (mClient[0] is { } own)
        {
            HideBattleObjects(own);
        }
        GameObjectPoolRoot.Inst?.GameObject.SetActive(false);
        PlayableDirectorStarter.SetStartTime(null, 0f);
        AppSound.instance?.stop(AppSound.Type.BGM);
        AppSound.instance?.playJingle("bgm_bat_win");
        CutScenes.Play(mSceneName!);
    }

    /// <summary>Hides every object of the client's battle: units, towers, magic, bullets, buffs and field objects.</summary>
    public static void HideBattleObjects(ClientBase client)
    {
        foreach (var obj in client.ObjectValues)
        {
            if (obj.IsAlive() && obj.SyncData is { } record && Array.IndexOf(BattleObjectTypes, record.mType) >= 0)
            {
                obj.GameObject.SetActive(false);
            }
        }
    }

    private Quill.Engine.Timeline.Director? WinSceneTimeline() =>
        mSceneName is not null && GameObject.Runtime.Scenes.GetByName(mSceneName) is { } scene
            ? scene.Roots.Select(root => root.GetComponentInChildren<Quill.Engine.Timeline.Director>()).FirstOrDefault(d => d is not null)
            : null;

    private void ToResult()
    {
        setMode(Mode.End);
        if (mLaunch!.ConnectType == BattleConnectType.Replay)
        {
            GameObjectPool.instance.Clear();
            StageManager.instance?.deleteCamera();
        }
        else if (!mLaunch.Standalone && DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.QuillNet.Scene && DAXFW.Scene.Manager.FindClass("Result") is not null)
        {
            AppSound.instance?.stop(AppSound.Type.VOICE);
            AppSound.instance?.stop(AppSound.Type.SE);
            // The result is a screen of its own: the battle's scene goes, the stage stays until the result's OK.
            DAXFW.Scene.Manager.ChangeSceneNoReturn("Result");
        }
        else if (!mLaunch.Standalone && GameObject.Runtime.Scenes.Knows("Result"))
        {
            GameObject.Runtime.Scenes.Load("Result", SceneLoadMode.Additive);
        }
        Tutorial.instance.changeScene(false);
        Leave?.Invoke(this, mLaunch);
    }

    /// <summary>Shows or hides the network warning; the seconds it was shown count as the room's warning time.</summary>
    public void showNetworkErrorIcon(bool on)
    {
        if (on && !mNetworkErrorIcon.IsAlive())
        {
            if (AppCommonUI.instance is { } ui && (mCanvas3dUi?.Transform ?? Transform).Parent is { } parent)
            {
                mNetworkErrorIcon = ui.Instantiate(NetworkErrorTemplate, parent);
                mNetworkErrorIcon.Transform.SetAsLastSibling();
                mNetworkErrorIcon.SetActive(false);
            }
            mWarningShowTime?.Dispose();
            mWarningShowTime = new Timer();
        }
        if (mNetworkErrorIcon.IsAlive())
        {
            if (on && !mNetworkErrorIcon!.ActiveSelf)
            {
                mWarningShowTime?.startCountUp();
            }
            else if (!on && mNetworkErrorIcon!.ActiveSelf)
            {
                Relm.instance?.PacketReceiveIntervalInfo.addWarningTime(mWarningShowTime?.Second ?? 0f);
            }
            mNetworkErrorIcon!.SetActive(on);
        }
        IsConnectError = on;
        onSignBadConnection?.Invoke(on);
    }

    protected override void OnDestroy()
    {
        foreach (var client in mClient)
        {
            client?.disconnect();
        }
        onSignBadConnection = null;
        if (instance == this)
        {
            instance = null;
        }
        mTimer?.Dispose();
        if (mSavedFrameRate > 0)
        {
            Time.TargetFrameRate = mSavedFrameRate;
        }
        mRoomWatch?.Dispose();
        mWarningShowTime?.Dispose();
        Time.TimeScale = 1f;
        // The pooled units, models, bullets and effects went with the battle's scene; held in the pools, they
        // would keep the whole battle in memory.
        GameObjectPool.instance.Clear();
        ModelPool.instance.Clear();
    }
}
