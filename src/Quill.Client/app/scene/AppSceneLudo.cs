using DAXFW.Scene;
using Quill.Engine;

namespace App;

/// <summary>
/// A screen shown as an engine scene of its short name, loaded beside the resident scene. It takes the press lock
/// when it stops taking input and gives it back when it starts; its back handling is its own.
/// </summary>
public abstract class AppSceneLudo : Base
{
    protected Scene? mView;

    public Scene? View => mView;

    public override void OnStartScene()
    {
        // A screen revived from under an add-scene is still loaded: it is not loaded a second time.
        if (mView is { IsLoaded: true })
        {
            return;
        }
        if (AppScenePrefab.ViewName(GetType()) is { } name && AppCommonUI.instance is { } ui)
        {
            mView = ui.loadScene(name);
        }
    }

    public override void OnStartControl() => AppButtonManager.instance?.unlock(0);

    public override void OnStopControl()
    {
        AppButtonManager.instance?.setLock(false, true);
        AppCommonUI.instance?.setEnableBgCamera(true);
    }

    public override void OnEndScene()
    {
    }

    public override void OnDestroyScene()
    {
        if (mView is { IsLoaded: true } scene)
        {
            Runtime.Current.Scenes.Unload(scene.Name);
        }
        mView = null;
    }
}
