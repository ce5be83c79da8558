using App;
using Quill.Common;
using Quill.Engine;
using Quill.Net;

namespace Quill;

/// <summary>
/// Reacts when the game goes to the background and comes back: on the way out it leaves the reminders that should
/// reach a player who has left and records when the player left; on the way back it cancels them. Either way it
/// writes the save record at once, so that nothing flagged is lost if the process is stopped while it is away.
/// It also tells the crash reports of every change of engine scene.
/// </summary>
public sealed class ApplicationManager : Component
{
    private ILocalPushContext? mSession;

    /// <summary>Runs on a pause once the player has reached the home screen, after the reminders are left.</summary>
    public static event Action<long>? Paused;

    /// <summary>Runs on a resume once the player has reached the home screen.</summary>
    public static event Action? Resumed;

    /// <summary>What the reminders read of the session; the game's own by default.</summary>
    public ILocalPushContext Session
    {
        get => mSession ??= new SessionReminders();
        set => mSession = value;
    }

    protected override void Start()
    {
        Runtime.Current.Scenes.ActiveSceneChanged += OnActiveSceneChanged;
        LocalPushUtil.UnRegisterAll();
    }

    protected override void OnDestroy() => Runtime.Current.Scenes.ActiveSceneChanged -= OnActiveSceneChanged;

    protected override void OnPause(bool paused) => OnApplicationPause(paused);

    /// <summary>A pause (true) or a resume (false).</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        TarkleUtil.leaveBreadcrumb(pauseStatus ? "OnApplicationPause(True)" : "OnApplicationPause(False)");
        if (AppSaveData.instance is not { } save
            || Tutorial.instance.isTutorial()
            || !BattleContext.IsReady()
            || BattleContext.instance.mProfileDataSelf is null)
        {
            return;
        }
        if (pauseStatus)
        {
            var now = TimeUtil.ClientTime;
            LocalPushUtil.RegisterOnBackground(Session);
            save.LastLoginTime = now;
            Paused?.Invoke(now);
        }
        else
        {
            LocalPushUtil.UnRegisterAll();
            BattleContext.instance.HasUnLockableChest = false;
            Resumed?.Invoke();
        }
        save.ExecSave();
        save.ClearSaveFlag();
    }

    private static void OnActiveSceneChanged(Scene previous, Scene next) => TarkleUtil.AddScene(next.Name, previous.Name);
}
