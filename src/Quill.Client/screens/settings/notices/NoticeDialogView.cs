using App;
using HttpRequest.home;
using HttpRequest.news;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Net;
using Quill.Scenes.CmnDialog;
using Quill.Util;
using Quill.Web;
using QUILL.Server.Define;

namespace Quill.Scenes.NoticeDialog;

/// <summary>
/// The game's news in five tabs: four pages of the notice site (all, important, events, known problems) in the
/// web view, and the player's own information list from the server, each row opening its notice.
/// </summary>
[RequiresStates("webviewdialog_entry", "webviewdialog_out")]
public sealed class View : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/Notice/NoticeDialog";
    public const int KEYCODE_BACK = 4;

    public sealed class NewsBadgeData
    {
        public GameObject? mPipNewBadge;
        public GameDef.BadgeType type;
    }

    public Animator? mAnim_rootAnim;
    public AppButton? mTab_00;
    public AppButton? mTab_01;
    public AppButton? mTab_02;
    public AppButton? mTab_03;
    public AppButton? mTab_04;
    public AppButton? mBtn_close;
    public LumoWebView? mWebView;
    public ReuseScrollQuill? mReuseScroll;
    public GameObject? mEmptyText;
    public NewsBadgeData[] mBadges = [];
    public WebviewInsets mInsets = new();

    /// <summary>The margins of the news page's web area, in units of the 1334 x 750 design screen.</summary>
    public sealed class WebviewInsets
    {
        public int mTop;
        public int mLeft;
        public int mBottom;
        public int mRight;

        /// <summary>The margins on a screen of this size: each side scaled by the screen's own side, rounded up.</summary>
        public (int Left, int Top, int Right, int Bottom) On(int width, int height)
        {
            static int Scale(int value, float screen, float reference) => (int)Math.Ceiling(value * screen / reference);
            return (Scale(mLeft, width, UrlUtil.SCREEN_WIDTH), Scale(mTop, height, UrlUtil.SCREEN_HEIGHT),
                Scale(mRight, width, UrlUtil.SCREEN_WIDTH), Scale(mBottom, height, UrlUtil.SCREEN_HEIGHT));
        }
    }

    private static readonly string[] Pages = ["/webinfo/all/", "/webinfo/important/", "/webinfo/event/", "/webinfo/bug/"];
    private static readonly GameDef.BadgeType[] PageBadges = [GameDef.BadgeType.NewsUpdate, GameDef.BadgeType.NewsAttention, GameDef.BadgeType.NewsEvent, GameDef.BadgeType.NewsFailure];

    private Action? mEndAction;
    private ISceneMover? mHome;
    private readonly List<InformationData> mList = [];
    private readonly Dictionary<string, Action<WebViewMessage>> mSchemes = new(StringComparer.Ordinal);
    private bool mWebReady;
    private AnimEndAction? mAnimEnd;
    private int mFetchLayer = -1;

    public IReadOnlyList<InformationData> Shown => mList;

    public static View Open(Action? endAction, ISceneMover? home)
    {
        var view = AppDialogManager.instance!.show<View>(TemplatePath, true);
        // The frame pops in at once, while the badges are fetched: the dialogs that the request may end in (a
        // refusal, maintenance) open inside it, and a hidden frame would hide them and leave the game stuck.
        view.OpenStateName = "webviewdialog_entry";
        view.mEndAction = endAction;
        view.mHome = home;
        view.addClosedAction(_ => view.mEndAction?.Invoke());
        view.mAnim_rootAnim?.SetTrigger("entry");
        view.FetchBadges();
        return view;
    }

    protected override void Awake()
    {
        mAnim_rootAnim ??= GetComponent<Animator>();
        mAnimEnd = new AnimEndAction(mAnim_rootAnim);
        var tabs = new[] { mTab_00, mTab_01, mTab_02, mTab_03 };
        for (var i = 0; i < tabs.Length; i++)
        {
            var index = i;
            tabs[i]?.addListener((_, _) => OpenPageTab(index), "");
        }
        mTab_04?.addListener((_, _) => OpenInformationTab(), "");
        mBtn_close?.addListener((_, _) => close(null), "");
        mWebView?.Hide();
        mReuseScroll?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        mAnimEnd?.update();
    }

    protected override void OnDestroy()
    {
        mEndAction = null;
        // A fetch that ends in a restart (maintenance, a network error given up) never answers: the layer it
        // holds goes with the dialog, or the game would start again with every button locked.
        if (mFetchLayer >= 0)
        {
            AppButtonManager.instance?.unlock(mFetchLayer);
            mFetchLayer = -1;
        }
        base.OnDestroy();
    }

    private void FetchBadges()
    {
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        mFetchLayer = layer;
        Connection.Http.Request(GetBadgeDataRequest.Create(), (response, code, _) =>
        {
            AppButtonManager.instance?.unlock(layer);
            mFetchLayer = -1;
            if (!this.IsAlive())
            {
                return;
            }
            // Refused badges only leave the last ones known: the notices open all the same, so that the dialog
            // shows and closes as ever once the player has read the refusal.
            if (code == 0 && response is GetBadgeDataResponse reply)
            {
                var ctx = BattleContext.instance;
                ctx.Player.MergeBadges(reply.badge_data_list);
            }
            SetUp();
        });
    }

    private void SetUp()
    {
        setCloseAnim(mAnim_rootAnim, "webviewdialog_out", "out");
        setEnableBackKey(true, null);
        // Tab 0 opens when the frame has popped in, or now when it did so before the badges came.
        if (mAnim_rootAnim?.GetCurrentStateInfo(0).IsName("webviewdialog_stay") == true)
        {
            OpenPageTab(0);
        }
        else
        {
            mAnimEnd?.addAction("webviewdialog_entry", () => OpenPageTab(0));
        }
        RefreshBadges();
    }

    private void RefreshBadges()
    {
        foreach (var badge in mBadges)
        {
            badge.mPipNewBadge?.SetActive(badge.type is >= GameDef.BadgeType.NewsUpdate and <= GameDef.BadgeType.NewsInformation && NewsBadges.IsUnread(badge.type));
        }
    }

    private void OpenPageTab(int index)
    {
        mAnim_rootAnim?.Play("tab_0" + index + "_entry");
        if (AppSaveData.instance is { } save)
        {
            NewsBadges.Mark(save, PageBadges[index], TimeUtil.ClientTime);
        }
        if (index > 0)
        {
            RefreshBadges();
        }
        mReuseScroll?.GameObject.SetActive(false);
        mEmptyText?.SetActive(false);
        ShowPage(Pages[index]);
    }

    private void ShowPage(string path)
    {
        if (mWebView is null)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        mWebView.Show(false, 0.4f);
        if (!mWebReady)
        {
            mWebReady = true;
            var screen = Runtime.Current.Screen;
            var width = AppUtil.GetInitialResolutionWidth();
            var height = AppUtil.GetInitialResolutionHeight();
            var (left, top, right, bottom) = mInsets.On(width > 0 ? width : screen.Width, height > 0 ? height : screen.Height);
            mWebView.SetMargins(left, top, right, bottom);
            AddUrlSchemeHandler("scene-trans", m => mHome?.MoveSceneID(m.Path));
            AddUrlSchemeHandler("web-browser", m => UrlUtil.OpenBrowser("http://", m.Path, m.Args));
            AddUrlSchemeHandler("secure-web-browser", m => UrlUtil.OpenBrowser("https://", m.Path, m.Args));
            mWebView.OnMessage += m =>
            {
                if (mSchemes.TryGetValue(m.Scheme, out var handler))
                {
                    handler(m);
                }
            };
            mWebView.BackButtonEnabled = false;
        }
        mWebView.ClearCache();
        mWebView.LoadURL(UrlUtil.GetURL(path));
        AppButtonManager.instance?.unlock(0);
    }

    public void AddUrlSchemeHandler(string scheme, Action<WebViewMessage> handler)
    {
        mSchemes[scheme] = mSchemes.TryGetValue(scheme, out var old) ? old + handler : handler;
        mWebView?.AddCustomScheme(scheme);
    }

    public void RemoveUrlSchemeHandler(string scheme)
    {
        mSchemes.Remove(scheme);
        mWebView?.RemoveCustomScheme(scheme);
    }

    private void OpenInformationTab()
    {
        AppButtonManager.instance?.unlock(0);
        mAnim_rootAnim?.Play("tab_04_entry");
        mWebView?.Hide();
        mReuseScroll?.GameObject.SetActive(true);
        mReuseScroll?.Clear();
        LoadList(StartList);
    }

    private void LoadList(Action end)
    {
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        mReuseScroll?.Clear();
        mList.Clear();
        Connection.Http.Request(InformationListRequest.Create(), (response, code, _) =>
        {
            AppButtonManager.instance?.unlock(layer);
            if (code != 0 || response is not InformationListResponse reply || !this.IsAlive())
            {
                return;
            }
            mList.AddRange(reply.information_list ?? []);
            if (AppSaveData.instance is { } save)
            {
                FilterInvited(mList, save.InvitedIDList);
                save.save(false);
            }
            end();
        });
    }

    /// <summary>Drops invitations the player already followed; ids the server no longer lists leave the saved list.</summary>
    public static void FilterInvited(List<InformationData> list, InvitedIDList invited)
    {
        if (invited.invited_data_list.Length == 0)
        {
            return;
        }
        var gone = new List<InvitedData>();
        foreach (var entry in invited.invited_data_list)
        {
            if (list.RemoveAll(n => n.id == entry.informationID) == 0)
            {
                gone.Add(entry);
            }
        }
        if (gone.Count > 0)
        {
            invited.RemoveInviteDatas(gone);
        }
    }

    private void StartList()
    {
        var fresh = mList.Count(n => n.new_badge != 0);
        if (AppSaveData.instance is { } save)
        {
            save.Param.news_information_last_checked_new_count = fresh;
        }
        if (BattleContext.instance.mDisplayData?.badge_data_list?.FirstOrDefault(b => b.type == (int)GameDef.BadgeType.NewsInformation) is { } entry)
        {
            entry.num = fresh;
        }
        RefreshBadges();
        mEmptyText?.SetActive(mList.Count == 0);
        if (mList.Count == 0 || mReuseScroll is null)
        {
            return;
        }
        mReuseScroll.onStartItem = Row;
        mReuseScroll.onUpdateItem = Row;
        mReuseScroll.Setup(mList.Count, 0);
    }

    private void Row(int index, GameObject go)
    {
        if (index < 0 || index >= mList.Count)
        {
            go.SetActive(false);
            return;
        }
        go.SetActive(true);
        go.GetComponent<NoticeItem.View>()?.Setup(mList[index], () => LoadList(StartList), mHome);
    }
}
