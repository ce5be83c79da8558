using App;
using DAXFW.Common;
using Quill.Engine;

namespace Quill.Scenes.Init;

/// <summary>
/// The first scene, and the one every global reboot returns to. Its view picks the entry server, looks up the
/// other servers and moves on to "Entry". The back key does nothing here.
/// </summary>
public sealed class Scene : StartupScene
{
    public const string ViewPath = "Scenes/Init";

    public enum State
    {
        None = 0,
        Boot = 1,
    }

    private Mode mMode = null!;
    private GameObject? mView;

    public GameObject? View => mView;

    public override void OnInitScene()
    {
        mMode = Mode.create<State>(this);
        mMode.enabledChangeStateLog = true;
        mMode.set(State.Boot);
    }

    public override void OnStartScene() => mView = AppCommonUI.instance?.createView(ViewPath);

    public override void OnEndScene() => mView?.SetActive(false);

    public override void OnDestroyScene()
    {
        DAXFW.uGUI.Manager.ClearGroup("Init");
        if (mView.IsAlive())
        {
            EngineObject.Destroy(mView);
        }
        mView = null;
    }

    public override void Update() => mMode.proc();
}
