using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Web;

namespace Quill.Scenes.CmnDialog;

/// <summary>
/// Shows a web page (notices, help, terms, rules, credits, licences, maintenance) in a dialog with a title and a
/// close button. The page may talk back through three schemes: change to a home screen, or open a plain or a
/// secure page in the browser. The frame, the handlers and the page wait for the end of the entry animation.
/// </summary>
[RequiresStates(ENTRY_STATE, OUT_STATE)]
public sealed class LumoViewDialog : AppDialog
{
    public const string PREFAB_NAME = "Prefabs/UI/CmnDialog/WebviewDialog";
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";
    public const string ENTRY_STATE = "webviewdialog_entry";
    public const string OUT_STATE = "webviewdialog_out";

    public enum InsetsType
    {
        Default = 0,
        ButtomButton = 1,
    }

    /// <summary>Margins of the page in pixels of the 1334 x 750 layout, indexed by <see cref="Type"/>.</summary>
    [Serializable]
    public sealed class WebViewInsets
    {
        public enum Type
        {
            Top = 0,
            Left = 1,
            Bottom = 2,
            Right = 3,
        }

        public int[] mInsetNumData = [0, 0, 0, 0];
    }

    public Animator? mRootAnimator;
    public AppButton? mBtnClose;
    public MultiLangText? mTxtTitle;

    [Required]
    public LumoWebView? mWebViewObj;

    public WebViewInsets[] mInsetsDatas = [new(), new()];
    public AppButton? mOkButton;

    private readonly AnimEndAction mAnimEndAction = new();
    private readonly Dictionary<string, Action<LumoWebView, WebViewMessage>> mUrlSchemeHandlerDict = new(StringComparer.OrdinalIgnoreCase);
    private Action? mEndAction;
    private Action? mChangeSceneAction;
    private bool mWired;

    public static LumoViewDialog OpenDialog(string url, string? title, InsetsType insets, ISceneMover? home, bool mask, Action? endAction, Action? changeSceneAction)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<LumoViewDialog>(PREFAB_NAME, mask);
        dialog.Setup(url, title, insets, home, endAction, changeSceneAction);
        return dialog;
    }

    public LumoWebView WebView => mWebViewObj ?? throw new InvalidOperationException("The web page dialog has no web view");

    public void Setup(string url, string? title, InsetsType insets, ISceneMover? home, Action? endAction, Action? changeSceneAction)
    {
        Wire();
        if (title is not null)
        {
            mTxtTitle?.setText(title);
        }
        mEndAction = endAction;
        WebView.BackButtonEnabled = true;
        WebView.OnShouldClose = () =>
        {
            Close();
            return false;
        };
        mChangeSceneAction = changeSceneAction;

        // The back key belongs to the web view while it shows; the dialog's own does nothing.
        setEnableBackKey(true, () => { });
        setCloseAnim(mRootAnimator, OUT_STATE, OUT_TRIGGER);
        mAnimEndAction.setAnimator(mRootAnimator);
        mAnimEndAction.addAction(ENTRY_STATE, () => AfterEntry(url, insets, home));
        mRootAnimator?.SetTrigger(ENTRY_TRIGGER);
        if (!mRootAnimator.IsAlive())
        {
            AfterEntry(url, insets, home);
        }
    }

    /// <summary>The page's margins for a screen of that many pixels.</summary>
    public static (int Top, int Left, int Bottom, int Right) Insets(WebViewInsets data, int width, int height)
    {
        int Scale(WebViewInsets.Type side, float screen, float reference) =>
            (int)Math.Ceiling(data.mInsetNumData[(int)side] * screen / reference);
        return (
            Scale(WebViewInsets.Type.Top, height, UrlUtil.SCREEN_HEIGHT),
            Scale(WebViewInsets.Type.Left, width, UrlUtil.SCREEN_WIDTH),
            Scale(WebViewInsets.Type.Bottom, height, UrlUtil.SCREEN_HEIGHT),
            Scale(WebViewInsets.Type.Right, width, UrlUtil.SCREEN_WIDTH));
    }

    /// <summary>Adds a handler for a scheme; a second one for the same scheme runs after the first.</summary>
    public void AddUrlSchemeHandler(string scheme, Action<LumoWebView, WebViewMessage> handler)
    {
        mUrlSchemeHandlerDict[scheme] = mUrlSchemeHandlerDict.TryGetValue(scheme, out var first) ? first + handler : handler;
        WebView.AddCustomScheme(scheme);
    }

    public void RemoveUrlSchemeHandler(string scheme)
    {
        mUrlSchemeHandlerDict.Remove(scheme);
        WebView.RemoveCustomScheme(scheme);
    }

    /// <summary>Puts an OK button in place of the close button: it closes the dialog, without the end action, once the check agrees.</summary>
    public void ShowOkButton(Func<bool>? confirm)
    {
        mOkButton?.GameObject.SetActive(true);
        mBtnClose?.GameObject.SetActive(false);
        setEnableBackKey(true, () => { });
        WebView.BackButtonEnabled = false;
        mOkButton?.removeAllListerner();
        mOkButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            if (confirm?.Invoke() == true)
            {
                mEndAction = null;
                CloseDialog();
            }
        }, "");
    }

    protected override void Awake() => Wire();

    protected override void Update()
    {
        update();
        mAnimEndAction.update();
    }

    protected override void OnDestroy()
    {
        mEndAction = null;
        mChangeSceneAction = null;
    }

    private void Wire()
    {
        if (mWired)
        {
            return;
        }
        mWired = true;
        mOkButton?.GameObject.SetActive(false);
        mBtnClose?.addListener((_, _) => Close(), "");
        if (mWebViewObj is not null)
        {
            mWebViewObj.OnMessage += Route;
            mWebViewObj.SetAlpha(0f);
        }
    }

    private void AfterEntry(string url, InsetsType insets, ISceneMover? home)
    {
        var screen = Runtime.Current.Screen;
        var width = AppUtil.GetInitialResolutionWidth();
        var height = AppUtil.GetInitialResolutionHeight();
        var (top, left, bottom, right) = Insets(mInsetsDatas[(int)insets], width > 0 ? width : screen.Width, height > 0 ? height : screen.Height);
        WebView.SetMargins(left, top, right, bottom);
        AddUrlSchemeHandler(UrlUtil.SCHEME_SCENE_TRANS, (_, message) =>
        {
            if (home is null)
            {
                return;
            }
            home.MoveSceneID(message.Path);
            mChangeSceneAction?.Invoke();
        });
        AddUrlSchemeHandler(UrlUtil.SCHEME_WEB, (_, message) => UrlUtil.OpenBrowser(UrlUtil.HTTP, message.Path, message.Args));
        AddUrlSchemeHandler(UrlUtil.SCHEME_SECURE_WEB, (_, message) => UrlUtil.OpenBrowser(UrlUtil.HTTPS, message.Path, message.Args));
        WebView.ClearCache();
        WebView.Show(false, 0f);
        WebView.LoadURL(UrlUtil.GetURL(url));
    }

    private void Route(WebViewMessage message)
    {
        if (mUrlSchemeHandlerDict.TryGetValue(message.Scheme, out var handler))
        {
            handler(WebView, message);
        }
    }

    private void Close()
    {
        AppButtonManager.instance?.unlock(0);
        CloseDialog();
    }

    private void CloseDialog()
    {
        if (isClosing())
        {
            return;
        }
        WebView.SetAlpha(0f);
        var end = mEndAction;
        close(_ => end?.Invoke());
    }
}
