using App;
using DAXFW.Common;
using Quill.Engine;
using SceneManager = DAXFW.Scene.Manager;

namespace Quill;

/// <summary>
/// Where the game's own code begins: a resident of the boot scene that fixes the frame pacing, records the app
/// version, starts the attribution service and boots the first scene, "Init". Started from another engine scene,
/// as a developer opens one screen, it leaves the start-up out and only starts the asset queue and gives the
/// buttons their sounds.
/// </summary>
public sealed class Context : Singleton<Context>
{
    public const string BootSceneName = "boot";
    public const string FirstScene = "Init";
    public const string SceneNameSpace = "Quill.Scenes";

    /// <summary>The application version, sent to the entry server as check code.</summary>
    public static string AppVersion { get; set; } = BundleVersion.GetBuildVersion();

    /// <summary>The asset data version of the entry server's last URL reply.</summary>
    public static string AssetBundleVersion { get; set; } = "";

    /// <summary>The default scene transition: the common UI's fade.</summary>
    public DAXFW.Scene.ITransition? mTransition;

    /// <summary>The attribution service's build settings.</summary>
    public AttributionSettings? mAttributionSettings;

    /// <summary>Whether the process began in the boot scene; the desktop's developer options start elsewhere.</summary>
    public static Func<bool> StartedFromBoot { get; set; } =
        static () => Runtime.Current.Scenes.Active.Name == BootSceneName;

    protected override void OnSingletonAwake() => AppUtil.SetVSync(1);

    protected override void Start()
    {
        AppVersion = BundleVersion.GetBuildVersion();
        TarkleUtil.AddRevision();
        TarkleUtil.AddAppVer();
        AttributionUtil.Start(mAttributionSettings);
        SceneManager.Initialize(SceneNameSpace, mTransition ?? SceneManager.DefaultTransition);
        AppUtil.SetInitialResolution();
        if (StartedFromBoot())
        {
            SceneManager.BootScene(FirstScene);
        }
        else
        {
            AppAb.start();
            SetButtonSounds();
        }
    }

    /// <summary>The three sounds of every button press, from the system cue sheet.</summary>
    public static void SetButtonSounds()
    {
        if (AppButtonManager.instance is not { } buttons)
        {
            return;
        }
        buttons.setSe(AppButtonManager.SeType.Decide, SoundUtil.SystemSheet, SoundUtil.GetCueName(SoundSe.Decide) ?? "");
        buttons.setSe(AppButtonManager.SeType.Select, SoundUtil.SystemSheet, SoundUtil.GetCueName(SoundSe.Select) ?? "");
        buttons.setSe(AppButtonManager.SeType.Cancel, SoundUtil.SystemSheet, SoundUtil.GetCueName(SoundSe.Cancel) ?? "");
    }
}
