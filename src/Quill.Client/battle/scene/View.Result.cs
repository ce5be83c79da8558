using App;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// The end: the wait after the result, an own win's leader scene in place of the battle, and the hand-over to the
/// result screen or, after a replay, home.
/// </summary>
public sealed partial class View
{
    public const float DEFAULT_RESULT_WAIT_TIME = 4.0f;

    /// <summary>How long a win scene holds when its timeline cannot be found.</summary>
    public const float WinSceneFallbackSeconds = 60f;

    /// <summary>The kinds of the battle's own objects, which the win scene must not show standing in it.</summary>
    public static readonly ObjectType[] BattleObjectTypes =
        [ObjectType.Unit, ObjectType.Tower, ObjectType.Magic, ObjectType.Bullet, ObjectType.Buff, ObjectType.Object];

    private float mResultWaitTime = DEFAULT_RESULT_WAIT_TIME;
    private bool mTimerSet;
    private string? mSceneName;

    /// <summary>The battle is over and the scene hands over: the result screen, or home after a replay.</summary>
    public static event Action<View, BattleLaunch>? Leave;

    /// <summary>The leader's win scene that an own win plays before the result; none otherwise.</summary>
    public string? WinSceneName => mSceneName;

    /// <summary>The win scene's timeline was found, and its length now runs the hold.</summary>
    public bool WinSceneTimed => mTimerSet;

    public void SetResultWaitTime(float seconds) => mResultWaitTime = seconds;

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
}
