using DAXFW.Scene;
using Quill.Engine;

namespace App;

/// <summary>
/// A screen shown as a template view under the common UI root, "Scenes/" and the scene's short name. It takes the
/// press lock when it stops taking input and gives it back when it starts; the back key acts on it while it plays.
/// </summary>
public abstract class AppScenePrefab : Base
{
    protected GameObject? mView;

    public GameObject? View => mView;

    /// <summary>The second-to-last part of the class's full name: "Home2" for Quill.Scenes.Home2.Scene.</summary>
    public static string? ViewName(Type sceneClass)
    {
        var parts = (sceneClass.FullName ?? "").Split('.');
        return parts.Length < 2 ? null : parts[^2];
    }

    public override void OnStartScene()
    {
        if (ViewName(GetType()) is not { } name || AppCommonUI.instance is not { } ui)
        {
            return;
        }

        // A screen revived from under an add-scene gets its view back, which its end had hidden.
        mView = ui.createView("Scenes/" + name);
        mView.SetActive(true);
        Quill.MultiLangText.SetFont(mView.Transform);
    }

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

    public override void OnEndScene() => mView?.SetActive(false);

    public override void OnDestroyScene()
    {
        if (mView.IsAlive())
        {
            EngineObject.Destroy(mView);
        }
        mView = null;
    }
}
