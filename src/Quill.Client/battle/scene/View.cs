using App;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>
/// The root of the battle scene: it takes the battle's launch, activates the clients it needs, starts the
/// simulation or a replay, and runs the opening countdown, the battle, the wait after the result and the hand-over.
/// Its other files hold the opening, an online battle's room and the end.
/// </summary>
public sealed partial class View : Component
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

    /// <summary>The battle's sound effects, kept loaded once the first battle opens.</summary>
    public const string BattleSeSheet = "se_game";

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
    private BattleLaunch? mLaunch;
    private int mSavedFrameRate;

    public static View? instance { get; private set; }

    public Mode CurrentMode => mMode;

    public BattleLaunch? Launch => mLaunch;

    /// <summary>
    /// Brings the loser's side towers down after the battle; the battle's display makes one for its client. Made on
    /// first asking, since the HUD may start before this root.
    /// </summary>
    public BattleObserver? Observer => mObserver ??= mClient[0] is { } viewing ? new BattleObserver(viewing) : null;

    private BattleObserver? mObserver;

    public BattleConnectType ConnectType => mLaunch?.ConnectType ?? BattleConnectType.None;

    public int ClientNum => mClientNum;

    public bool isBattle() => mMode == Mode.Battle;

    public bool isOpening() => mMode == Mode.Opening;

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

    protected override void Start()
    {
        mLaunch = BattleLauncher.Of(GameObject.Runtime).Current;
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
        StepRoomWatch();
    }

    protected override void OnDestroy()
    {
        foreach (var client in mClient)
        {
            client?.disconnect();
        }
        onSignBadConnection = null;
        Tutorial.Current?.forgetBattle(mServer);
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
