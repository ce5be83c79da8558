using App;
using Quill.Engine;
using Quill.Net;

namespace Quill;

/// <summary>
/// Reacts when the game goes to the background and comes back: on the way out it records when the player left,
/// and either way it writes the save record at once, so that nothing flagged is lost if the process is stopped
/// while it is away. The scheduling of notices and the chat link hang on <see cref="Paused"/> and <see cref="Resumed"/>.
/// </summary>
public sealed class ApplicationManager : Component
{
    /// <summary>Runs on a pause once the player has reached the home screen: the notices to leave behind.</summary>
    public static event Action<long>? Paused;

    /// <summary>Runs on a resume once the player has reached the home screen.</summary>
    public static event Action? Resumed;

    protected override void OnPause(bool paused) => OnApplicationPause(paused);

    /// <summary>A pause (true) or a resume (false).</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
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
            Paused?.Invoke(now);
            save.LastLoginTime = now;
        }
        else
        {
            BattleContext.instance.HasUnLockableChest = false;
            Resumed?.Invoke();
        }
        save.ExecSave();
        save.ClearSaveFlag();
    }
}
