using App;
using Quill.Engine;
using Quill.Engine.Immediate;
using LoginManager = DAXFW.Login.Manager;

namespace Quill.Scenes;

// The developers' start panel: with the debug tools on, the first screen holds on it instead of logging in at once,
// to log in with a chosen server and debug account, clear local data, choose a battle setting or open a viewer.
public sealed partial class InitView
{
    public const string WebViewTestPanel = "WebView Test";

    private string[] mServerLines = [];
    private int mServerIndex;
    private bool mFirstSeq;
    private bool mPanelShown;
    private readonly HashSet<string> mUsedButtons = [];
    private string mDebugStatus = "";
    private string? mDebugAccountToMake;

    /// <summary>Whether the start panel is up: the debug tools are on and no login has begun.</summary>
    public bool IsDebugPanelShown => mPanelShown;

    private void ShowDebugPanel(string[] lines)
    {
        mServerLines = lines;
        mServerIndex = Math.Clamp(AppSaveData.instance?.Param.login_host_idx ?? 0, 0, Math.Max(0, lines.Length - 1));
        mFirstSeq = (AppSaveData.instance?.Param.first_seq ?? 0) > 0;
        mAccountId = AppSaveData.instance?.Param.account_id ?? "";
        mPanelShown = true;
        ImmediateGui.For(GameObject.Runtime).Add(DrawDebugPanel);
    }

    private void HideDebugPanel()
    {
        if (mPanelShown)
        {
            mPanelShown = false;
            ImmediateGui.For(GameObject.Runtime).Remove(DrawDebugPanel);
        }
    }

    protected override void OnDestroy() => HideDebugPanel();

    private void DrawDebugPanel()
    {
        var style = new GuiStyle(Gui.Skin.Label) { FontSize = 16, Bold = true };
        Gui.BeginVertical(Gui.Skin.Box, GuiOption.Width(560));
        Gui.Label("Debug start", new GuiStyle(style) { FontSize = 22 });
        if (mServerLines.Length > 0)
        {
            var labels = mServerLines.Select(l => l.Trim().Split('#') is [var host, var label] ? label + " (" + host + ")" : l.Trim()).ToArray();
            var chosen = Gui.SelectionGrid(mServerIndex, labels, 1);
            if (chosen != mServerIndex)
            {
                mServerIndex = chosen;
                SelectServer(mServerLines, chosen);
            }
        }
        Gui.BeginHorizontal();
        Gui.Label("Debug account", style, GuiOption.Width(150));
        var typed = Gui.TextField(mAccountId, null, GuiOption.Width(300));
        if (typed != mAccountId)
        {
            OnValueChangedAccountInput(typed);
        }
        Gui.EndHorizontal();
        var first = Gui.Toggle(mFirstSeq, "First run", style);
        if (first != mFirstSeq)
        {
            OnValueChangedFirstSeqToggle(first);
        }
        Row(("Login", OnClickLogin, true), ("Debug login", OnClickDebugLogin, true), ("Create debug account", OnClickCreateDebugAccountButton, CanCreateDebugAccount));
        Row(("Save data clear", OnClickSaveDataClear, true), ("Account clear", OnClickAccountClear, true), ("Bundle cache clear", OnClickAbCacheClear, true));
        Row(("Battle setting", OnClickBattleSetting, true), ("Benchmark", OnClickBenchmark, Knows("Benchmark")), ("Auto debug", OnClickAutoDebug, true));
        Row(("Asset viewer", OnClickAssetViewer, Knows("AssetViewer")), ("Scene viewer", OnClickSceneViewer, Knows("SceneViewer")), ("Sound viewer", OnClickSoundViewer, Knows("SoundViewer")));
        Row(("Movie viewer", OnClickMovieViewer, Knows("MovieViewer")), ("Web view", OnClickWebViewDebug, Knows("LumoViewer")), ("Story viewer", OnClickDramaViewer, Knows("Drama")));
        Row(("Random debug", OnClickRandomDebugDialog, true));
        if (mDebugStatus.Length > 0)
        {
            Gui.Label(mDebugStatus, style);
        }
        Gui.EndVertical();
    }

    /// <summary>
    /// Whether the game can open a screen of that name: its scene class exists, and so does what it shows, the
    /// template of a template screen or the engine scene of an engine-scene screen.
    /// </summary>
    public static bool Knows(string scene) => DAXFW.Scene.Manager.FindClass(scene) switch
    {
        null => false,
        var type when typeof(AppScenePrefab).IsAssignableFrom(type) => AppCommonUI.instance?.Templates?.Knows("Scenes/" + scene) == true,
        var type when typeof(AppSceneLudo).IsAssignableFrom(type) => Runtime.Current.Scenes.Knows(scene),
        _ => true,
    };

    private void Row(params (string Title, Action Click, bool Enabled)[] buttons)
    {
        Gui.BeginHorizontal();
        foreach (var (title, click, enabled) in buttons)
        {
            // A used or unusable button stays on the panel, greyed.
            var usable = enabled && !mUsedButtons.Contains(title);
            var look = usable ? Gui.Skin.Button : new GuiStyle(Gui.Skin.Button) { TextColor = GuiSkin.Ink.WithAlpha(0.35f), HoverBackground = GuiSkin.Cream, ActiveBackground = GuiSkin.Cream };
            if (Gui.Button(title, new GuiStyle(look) { FontSize = 15 }, GuiOption.Width(176), GuiOption.Height(40)) && usable)
            {
                click();
            }
        }
        Gui.EndHorizontal();
    }

    private void Disable(string title) => mUsedButtons.Add(title);

    private bool CanCreateDebugAccount => mAccountId.Length > 0 && mAccountId != (AppSaveData.instance?.Param.account_id ?? "");

    /// <summary>Logs in through the chosen server, as a normal start does.</summary>
    public void OnClickLogin()
    {
        HideDebugPanel();
        LogIn();
    }

    /// <summary>Logs in keeping the typed debug account id, which the start then stores.</summary>
    public void OnClickDebugLogin()
    {
        var account = mAccountId;
        HideDebugPanel();
        LogIn();
        mAccountId = account;
    }

    public void OnValueChangedAccountInput(string text) => mAccountId = text;

    public void OnValueChangedFirstSeqToggle(bool on)
    {
        mFirstSeq = on;
        if (AppSaveData.instance is { } save)
        {
            save.Param.first_seq = on ? 1 : 0;
        }
    }

    /// <summary>
    /// Starts over with a new account under the typed debug name: the local data goes, the chosen server makes the
    /// account through the development registration, and the next login uses it.
    /// </summary>
    public void OnClickCreateDebugAccountButton()
    {
        AppButtonManager.instance?.unlock(0);
        ClearSaveData();
        OnValueChangedFirstSeqToggle((AppSaveData.instance?.Param.first_seq ?? 0) > 0);
        if (mServerLines.Length > 0)
        {
            SelectServer(mServerLines, Math.Clamp(AppSaveData.instance?.Param.login_host_idx ?? 0, 0, mServerLines.Length - 1));
        }
        Disable("Create debug account");
        mGetUrlFinishedAction = () => { };
        // The account is made once the lookup has given the game server, before the entry logs in with it.
        mDebugAccountToMake = mAccountId;
        OnClickLogin();
    }

    // After the lookup: the development registration under the typed name, then the entry as usual.
    private bool MakeDebugAccountThen(Action next)
    {
        if (mDebugAccountToMake is not { } name)
        {
            return false;
        }
        mDebugAccountToMake = null;
        Quill.Connection.Http.Request(DAXFW.HttpRequest.Login.DbgRegistAccountRequest.Create(name, PlatformCode), (response, code, message) =>
        {
            if (code == 0 && response is DAXFW.HttpRequest.Login.DbgRegistAccountResponse reply)
            {
                LoginManager.Instance?.AdoptAccount(reply.account_id ?? "", reply.uuid ?? "", reply.transfer_id ?? "");
            }
            else
            {
                Log.Warning($"No debug account \"{name}\" ({code}: {message}); the start goes on with a new player.");
            }
            next();
        }, retry: false, disable_dialog: true);
        return true;
    }

    public void OnClickSaveDataClear()
    {
        CancelLocalNotices();
        AppButtonManager.instance?.unlock(0);
        ClearSaveData();
        Disable("Save data clear");
        HideDebugPanel();
        mStarted = false;
    }

    public void OnClickAccountClear()
    {
        OnClickSaveDataClear();
        Disable("Account clear");
        mAccountId = "";
    }

    public void OnClickAbCacheClear()
    {
        AppButtonManager.instance?.unlock(0);
        DAXFW.Ab.Manager.RemoveCaches();
        Disable("Bundle cache clear");
    }

    /// <summary>Opens the debug battle setting; its record becomes the session's battle setting when it closes.</summary>
    public void OnClickBattleSetting() => SettingDialog.View.Open(result =>
    {
        var context = Quill.Net.BattleContext.instance;
        context.mSettingResult = result;
        context.mClientNum = result.mPlayers[1].mActive ? 2 : 1;
    });

    public void OnClickBenchmark()
    {
        HideDebugPanel();
        DAXFW.Scene.Manager.ChangeScene("Benchmark");
    }

    public void OnClickAssetViewer() => OpenViewer("AssetViewer");

    public void OnClickSceneViewer() => OpenViewer("SceneViewer");

    public void OnClickSoundViewer() => OpenViewer("SoundViewer");

    public void OnClickMovieViewer() => OpenViewer("MovieViewer");

    public void OnClickWebViewDebug() => OpenViewer("LumoViewer");

    public void OnClickDramaViewer()
    {
        Quill.Scenes.Drama.View.BootViewer = true;
        OpenViewer("Drama");
    }

    public void OnClickAutoDebug() => AutoDebugDialog.View.Create();

    public void OnClickRandomDebugDialog()
    {
        AppButtonManager.instance?.setMode(AppButtonManager.Mode.Random);
        OnClickLogin();
    }

    // The viewers run the same server lookup as a normal start, so that the roots and the bundle list are known.
    private void OpenViewer(string scene)
    {
        mNextScene = scene;
        OnClickLogin();
    }

    private static void ClearSaveData()
    {
        AppSaveData.instance?.clear();
        LoginManager.RemoveBaseDataCaches();
    }

    private static void CancelLocalNotices()
    {
        Quill.Common.LocalPushUtil.LoginLocalPush.UnRegister();
        Quill.Common.LocalPushUtil.ChestEnableOpenLocalPush.UnRegister();
    }

    /// <summary>The debug menu's page tester: opens any page in the web page dialog and follows its page links.</summary>
    private static void AddWebViewTestPanel()
    {
        if (DAXFW.DebugMenu.Manager.RootPanel is not { } root)
        {
            return;
        }
        var panel = root.addPanel(WebViewTestPanel);
        var url = panel.addText("URL", null, DAXFW.Http.Manager.ServerRoot.GetValueOrDefault("sim", "") + "/dbg/DbgWebViewTest.do");
        panel.addButton("Open WebView", _ =>
        {
            var dialog = Quill.Scenes.CmnDialog.LumoViewDialog.OpenDialog(url.Value, null, default, null, true, null, null);
            dialog.AddUrlSchemeHandler("scene-trans", (_, message) => DAXFW.Scene.Manager.ChangeScene(message.Path));
            dialog.AddUrlSchemeHandler("web-browser", (_, message) => UrlUtil.OpenBrowser("", BrowserUrl("http", message)));
            dialog.AddUrlSchemeHandler("secure-web-browser", (_, message) => UrlUtil.OpenBrowser("", BrowserUrl("https", message)));
        });
    }

    /// <summary>A page link's address: the scheme, the path and its arguments as a query.</summary>
    public static string BrowserUrl(string scheme, Quill.Web.WebViewMessage message)
    {
        var query = string.Join("&", message.Args.Select(a => a.Key + "=" + a.Value));
        return scheme + "://" + message.Path + (query.Length > 0 ? "?" + query : "");
    }
}
