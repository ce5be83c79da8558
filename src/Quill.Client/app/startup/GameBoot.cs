using App;
using DAXFW.Kivo.Sound;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Storage;
using Quill.Scenes.ErrorDialog;

namespace Quill;

/// <summary>
/// Puts the game's residents into the boot scene: the interface's managers, the save record, the sound front,
/// the pause handler and the context, which boots the first scene on the next frame.
/// </summary>
public static class GameBoot
{
    /// <summary>Where the packed content keeps the built-in text resources: the server list, the download lists.</summary>
    public const string ResourceFolder = "screens/boot/resources/";

    public sealed record Files(Preferences Preferences, ProtectedStore? Secrets, ISoundFiles Sounds, Func<string, string?> BuiltInText, string TemporaryCacheFolder, string CacheFolder);

    public static AppUiResidents Start(Runtime runtime, TemplateBuilder templates, IExcelAssets tables, Files files)
    {
        runtime.MakeCurrent();
        GameLayers.Define(runtime);
        Framework.FrameworkRuntime.Attach(runtime);
        AppSaveData.Store = files.Preferences;
        AppSaveData.Secrets = files.Secrets;
        AppSaveData.BuiltInTexts = files.BuiltInText;
        MultiLangText.SaveData = files.Preferences;
        SoundFiles.Current = files.Sounds;
        AppAb.BuiltIn = templates;
        AppAb.BuiltInText = files.BuiltInText;
        AppAb.ErrorDialog = OpenAssetError;
        UrlUtil.Session = new Net.SessionUrls();
        AppAb.RebootAction = Scenes.InitView.Reboot;
        Connection.GameNetworkDialogs.RebootAction = Scenes.InitView.Reboot;
        Connection.Http.Dialogs = new Connection.StartupNetworkDialogs(new Connection.GameNetworkDialogs());
        DAXFW.Login.Manager.Storage = new DAXFW.Login.LoginStorage(files.Preferences, files.Secrets, files.TemporaryCacheFolder);
        DAXFW.Ab.Manager.Http = new HttpClient(AssetHandler());
        DAXFW.Ab.Manager.PersistentDataPath = files.CacheFolder;
        DAXFW.Login.Manager.ServerLookedUp -= AdoptLookup;
        DAXFW.Login.Manager.ServerLookedUp += AdoptLookup;

        var residents = AppUiResidents.Start(templates, tables);
        var boot = residents.Boot;
        boot.AddComponent<AppSaveData>();
        boot.AddComponent<DAXFW.Http.ManagerComponent>();
        boot.AddComponent<DAXFW.Login.Manager>();
        boot.AddComponent<Connection.Http>();
        boot.AddComponent<ApplicationManager>();
        boot.AddComponent<Net.Relm>();
        boot.AddComponent<Chat.ChatManager>();
        boot.AddComponent<CardRequestManager>();
        boot.AddComponent<global::MovieManager>();
        DeviceResidents.Add(boot);
        new GameObject(AppSound.ObjectName).AddComponent<AppSound>().GameObject.KeepAcrossScenes();
        var context = boot.AddComponent<Context>();
        context.mTransition = DAXFW.Scene.Manager.DefaultTransition;
        context.mAttributionSettings = boot.AddComponent<AttributionSettings>();
        Scenes.CmnDialog.View.AppVersion = Context.AppVersion;
        return residents;
    }

    /// <summary>The game on packed content: an empty boot scene holding the residents, which start the scene "Init".</summary>
    public static AppUiResidents StartPacked(Runtime runtime, TemplateBuilder templates, PackedContent content, StorageLocations storage, Preferences preferences)
    {
        runtime.MakeCurrent();
        runtime.Scenes.SetActive(runtime.Scenes.Create(Context.BootSceneName));
        byte[]? Raw(string path) => ReadRaw(content.Folder, path);
        var files = new Files(
            preferences,
            storage.OpenProtectedStore(),
            new PackedSoundFolder(content.Folder),
            name => Raw(ResourceFolder + name + ".txt") is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null,
            storage.TemporaryCacheFolder,
            storage.CacheFolder);
        AppSaveData.WrittenFilesFolder = Path.Combine(storage.DataFolder, "records");
        UrlUtil.StreamingAssetsRoot = content.PagesFolder;
        return Start(runtime, templates, new ContentExcelAssets(content.Texts, Raw), files);
    }

    // A raw file of the packed content; one with a checksum carries the suffix of checked downloads. Entry names
    // are packed in lower case, as the load queue asks for them.
    public static byte[]? ReadRaw(string folder, string path)
    {
        var file = Path.Combine(folder, "assets", path.ToLowerInvariant());
        foreach (var candidate in new[] { file + PackedContent.BundleSuffix, file })
        {
            if (File.Exists(candidate))
            {
                return File.ReadAllBytes(candidate);
            }
        }
        return null;
    }

    // The lookup names the asset host and the data version; the asset system and the loading screen take them.
    private static void AdoptLookup(DAXFW.HttpRequest.Login.GetUrlResponse reply)
    {
        var version = reply.asset_bundle_version ?? "";
        Context.AssetBundleVersion = version;
        AppAb.AssetBundleVersion = version;
        DAXFW.Ab.Manager.Initialize(reply.asset_bundle_url ?? "", version, DAXFW.Ab.Define.Language.ja);
        if (!string.IsNullOrEmpty(reply.quill_data?.loading_bg))
        {
            Scenes.Loading.View.sBgName = reply.quill_data.loading_bg;
        }
        if (!string.IsNullOrEmpty(reply.quill_data?.loading_logo))
        {
            Scenes.Loading.View.sLogoName = reply.quill_data.loading_logo;
        }
    }

    /// <summary>The asset host is the game's server: its downloads trust exactly the certificate that the requests trust.</summary>
    public static SocketsHttpHandler AssetHandler() => new()
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        SslOptions = new System.Net.Security.SslClientAuthenticationOptions
        {
            RemoteCertificateValidationCallback = (_, certificate, _, errors) =>
                DAXFW.Http.Connection.TrustedFingerprint is not { } trusted
                    ? errors == System.Net.Security.SslPolicyErrors.None
                    : certificate is not null && DAXFW.Http.Connection.Fingerprint(certificate) == DAXFW.Http.Connection.NormalFingerprint(trusted),
        },
    };

    // An asset that cannot be fetched is put to the player as a network error, with retry or not.
    private static bool OpenAssetError(bool retry, Action retryAction, Action rebootAction)
    {
        var type = retry ? ErrorDialogView.ButtonType.Retry_Reboot : ErrorDialogView.ButtonType.Reboot;
        if (ErrorDialogView.Open(type, retryAction, rebootAction) is not { } view)
        {
            return false;
        }
        view.replace("{0}", MultiLangText.GetText("CmnDialog_NetworkError"));
        return true;
    }
}
