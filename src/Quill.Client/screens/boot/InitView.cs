using App;
using DAXFW.Common;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using SceneManager = DAXFW.Scene.Manager;
using SePlayer = DAXFW.Kivo.Sound.SE.Player;

namespace Quill.Scenes;

/// <summary>
/// The view of the first scene: it takes the entry server from the built-in list, gives the HTTP layer its
/// roots and keys, looks up the other servers, starts the asset queue and moves on to "Entry". Its class-level
/// <see cref="Reboot"/> tears the running game down and starts again from "Init".
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "Mode binds the state handlers by name.")]
public sealed partial class InitView : Component
{
    public const string ServerSelectFile = "ServerSelect";
    public const string NextSceneDefault = "Entry";

    public enum State
    {
        Select = 0,
        BattleSetting = 1,
        GetUrl = 2,
        Finish = 3,
    }

    /// <summary>The app version, sent to the entry server as check code.</summary>
    public static readonly string CHECK_CODE = Context.AppVersion;

    private static bool mRebooted;

    public string mServerRoot = "";
    public string mNextScene = NextSceneDefault;
    public string mAccountId = "";
    public Action? mGetUrlFinishedAction;
    public GameObject? mCanvas;
    public Text? mRevisionText;
    public Text? mServerHostText;

    private Mode mMode = null!;
    private bool mStarted;

    protected override void Awake()
    {
        if (mRevisionText is not null)
        {
            mRevisionText.Content = "Rev:" + Revision.Get() + " AppVer:" + Context.AppVersion;
        }
        mMode = Mode.create<State>(this);
        mMode.set(State.Select);
    }

    protected override void Update()
    {
        if (!mStarted)
        {
            mStarted = true;
            FirstFrame();
        }
        mMode.proc();
    }

    private void FirstFrame()
    {
        var lines = AppSaveData.loadFile(ServerSelectFile).Trim().Split('\n');
        if (mServerHostText is not null)
        {
            mServerHostText.Content = string.Join("\n", lines);
        }
        mCanvas?.SetActive(false);
        SelectServer(lines, 0);
        if (Quill.DebugTools.Enabled)
        {
            // The developers' start: the panel waits for a choice instead of the login.
            ShowDebugPanel(lines);
            return;
        }
        LogIn();
    }

    // A line is "host#label"; one that does not split in two leaves the host as it was.
    private void SelectServer(string[] lines, int index)
    {
        var parts = lines[index].Trim().Split('#');
        if (parts.Length == 2)
        {
            mServerRoot = parts[0];
            if (AppSaveData.instance is { } save)
            {
                save.Param.login_host_idx = index;
            }
        }
    }

    private void LogIn()
    {
        mAccountId = "";
        BattleContext.instance.mSettingResult.mSet = true;
        mRebooted = false;
        // The server that the game was started with (found again where it now listens, when another game runs it);
        // the built-in list names the entry host otherwise.
        Quill.Connection.ServerChoice.Refind();
        mServerRoot = Quill.Connection.ServerChoice.EntryRoot ?? Quill.Connection.ServerChoice.EntryRootOf(mServerRoot);
        mMode.set(State.GetUrl);
    }

    private void Finish_Init()
    {
        mRebooted = false;
        AppAb.start();
        Context.SetButtonSounds();
        // The system sheet is registered once it is here: buttons play its cues from the first screen on.
        AppAb.instance.load(SoundUtil.SystemSheet + ".acb", (_, _) => SePlayer.AddCueSheet(SoundUtil.SystemSheet), AppAb.LoadType.Permanent, AppAb.Priority.Low);
        mGetUrlFinishedAction?.Invoke();
        mGetUrlFinishedAction = null;
        if (AppSaveData.instance is { } save)
        {
            save.Param.account_id = mAccountId;
        }
        OtherSetting.View.UpdateGraphicQuality();
        AddWebViewTestPanel();
        if (!MakeDebugAccountThen(() => SceneManager.ChangeScene(mNextScene)))
        {
            SceneManager.ChangeScene(mNextScene);
        }
    }

    /// <summary>
    /// Tears the running game down and starts again from "Init": the tutorial, sound, session, dialogs, input
    /// locks, tables, downloads and asset caches all go. A second call while one is under way does nothing.
    /// </summary>
    public static void Reboot()
    {
        if (mRebooted)
        {
            return;
        }
        mRebooted = true;
        TarkleUtil.leaveBreadcrumb("Reboot");
        Tutorial.Reset();
        if (AppSound.instance is { } sound)
        {
            sound.stop(AppSound.Type.BGM, 0f);
            sound.removeSeCueSheet(null, null);
            sound.removeAllVoiceCueSheet();
        }
        BattleContext.Reset();
        Relm.instance?.disconnect();
        // The requests of the game being left go unanswered: one that waits for a retry in an error dialog would
        // stay queued for good, and hold the screens that sent it.
        Connection.Http.ForgetAll();
        DAXFW.Http.Manager.DropAll();
        AppDialogManager.instance?.clean();
        AppButtonManager.instance?.clean();
        // The next home or battle stage loads from scratch, and the home's star dust goes with the home.
        StageManager.instance?.loadStageSet(StageManager.TypeSet.Reset, null, false);
        UIEffectManager.instance?.Clear();
        AppExcel.instance?.Clear();
        Quill.Scenes.DownloadingAuto.View.Stop();
        var queue = AppAb.instance;
        queue.cancel(null);
        queue.unloadScene(null);
        queue.clearAsset(null);
        queue.clearCache(null, true);
        queue.UnloadUnusedAssets();
        DAXFW.Ab.Manager.UnloadAll(true);
        AppAb.Reset();
        AppExcel.instance?.Initialize();
        Quill.Util.BattleRewardRushRepository.Reset();
        SceneManager.ChangeScene(Context.FirstScene);
    }
}
