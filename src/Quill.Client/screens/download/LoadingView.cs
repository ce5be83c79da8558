using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using AssetLoader = Quill.Net.AssetLoader;

namespace Quill.Scenes.Loading;

/// <summary>
/// The loading screen that covers scene changes: a background picture, a logo by region, the app version, the
/// player's transfer id, a loading sign and a tip. Only one is open at a time.
/// </summary>
[RequiresStates("Load_entry", "Load_end")]
public sealed class View : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/Downloading/Loading";

    private static View? mLoadingView;

    public static string sBgName = "screens/download/pictures/img_loading_901.png";
    public static string sLogoName = "screens/download/pictures/img_logo_title_{0}.png";

    public Animator? mAnim_rootAnim;
    public MultiLangText? mTxt_tips_title;
    public MultiLangText? mTxt_tips;
    public MultiLangText? mTxt_loading;
    public Text? mTxt_ver;
    public Text? mTxt_id;
    public GameObject? mLoadingSign;
    public RawImage? mTitleImage;
    public AssetLoader? mBgImageLoader;
    public float mTipsTime = 5.0f;
    public int mTipsIndex;

    private readonly AnimEndAction mEndAction = new();
    private Action? mOpenedAction;
    private float mTipsTimer;

    // The save data's next tip, "title:text", or "DEFAULT" when there is none (or no save data yet).
    private static string NextLoadingTips() => AppSaveData.instance?.NextLoadingTips ?? "DEFAULT";

    // The player's transfer id line, empty when there is none.
    private static string TransferText() => AppSaveData.instance?.TransferText ?? "";

    public static bool IsOpen => mLoadingView.IsAlive();

    public static void Show(Action? opened_act, bool sign)
    {
        if (mLoadingView.IsAlive())
        {
            return;
        }
        var view = AppDialogManager.instance!.show<View>(TemplatePath, true);
        view.mOpenedAction = opened_act;
        Sign(sign);
    }

    public static void Sign(bool on) => mLoadingView?.mLoadingSign?.SetActive(on);

    public static void Close(Action<object?>? closed_act)
    {
        if (!mLoadingView.IsAlive())
        {
            closed_act?.Invoke(null);
            return;
        }
        mLoadingView!.mAnim_rootAnim?.SetTrigger("end");
        if (closed_act is not null)
        {
            mLoadingView.addClosedAction(closed_act);
        }
    }

    /// <summary>Shows the logo of the player's region on <paramref name="image"/> once its picture has arrived.</summary>
    public static void LoadLogoImage(RawImage? image, string? img_name)
    {
        if (img_name is null || image?.GetComponent<AssetLoader>() is not { } loader)
        {
            return;
        }
        // The picture is hidden, not its object, whose loader must run to fetch it.
        image.Enabled = false;
        var region = (MultiLangText.Lang)MultiLangText.GetLang() switch
        {
            MultiLangText.Lang.jp => "jp",
            MultiLangText.Lang.ch => "ch",
            _ => "eu",
        };
        loader.addListener(() => image.Enabled = true);
        loader.Filename = img_name.Replace("{0}", region, StringComparison.Ordinal);
    }

    protected override void Awake()
    {
        mLoadingView = this;
        LoadLogoImage(mTitleImage, sLogoName);
        if (mBgImageLoader is not null)
        {
            mBgImageLoader.Filename = sBgName;
        }
        if (mTxt_ver is not null)
        {
            mTxt_ver.Content = MultiLangText.GetText("AppVer", (int)MultiLangText.Lang.Default, true).Replace("{0}", CmnDialog.View.AppVersion, StringComparison.Ordinal);
        }
        if (mTxt_id is not null)
        {
            mTxt_id.Content = TransferText();
        }
    }

    protected override void Start()
    {
        mTipsIndex = Random.Shared.Next(0, 5);
        updateTips();
        mEndAction.setAnimator(mAnim_rootAnim);
        mEndAction.addAction("Load_entry", () => mOpenedAction?.Invoke(), 0, 1f);
        // At the end of its fade the page is clear: it goes at once, not after a dialog's pop played on nothing.
        mEndAction.addAction("Load_end", () =>
        {
            setCloseAnim(mAnim_rootAnim, "Load_end", "end");
            close(null);
        }, 0, 1f);
        mAnim_rootAnim?.SetTrigger("entry");
        var tip = NextLoadingTips();
        if (tip != "DEFAULT" && tip.Split(':') is { Length: 2 } parts)
        {
            if (mTxt_tips_title?.TextUi is { } title)
            {
                title.Content = parts[0];
            }
            if (mTxt_tips?.TextUi is { } text)
            {
                text.Content = parts[1];
            }
            mTipsTimer = float.NegativeInfinity;
        }
    }

    protected override void Update()
    {
        update();
        mEndAction.update();
        // The tips turn every few seconds, unless the save data gave one of its own.
        mTipsTimer += Time.UnscaledDeltaTime;
        if (mTipsTimer >= mTipsTime)
        {
            mTipsTimer = 0;
            updateTips();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mLoadingView, this))
        {
            mLoadingView = null;
        }
    }

    public void updateTips()
    {
        mTxt_tips?.setText(string.Format(System.Globalization.CultureInfo.InvariantCulture, "LoadingTipsText{0:d2}", mTipsIndex + 1));
        mTipsIndex = (mTipsIndex + 1) % 5;
    }
}
