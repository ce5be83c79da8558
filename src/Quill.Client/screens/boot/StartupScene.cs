using App;
using DAXFW.Scene;

namespace Quill.Scenes;

/// <summary>
/// The start-up's scenes: they take the press lock while they stop taking input, give it back when they start,
/// and refuse the back key, since leaving them would strand the start.
/// </summary>
public abstract class StartupScene : Base
{
    public override void OnStartControl()
    {
        enableBack = true;
        AppButtonManager.instance?.unlock(0);
    }

    public override void OnStopControl()
    {
        enableBack = false;
        AppButtonManager.instance?.setLock(false, true);
        AppCommonUI.instance?.setEnableBgCamera(true);
    }

    public override void OnBackScene()
    {
    }
}
