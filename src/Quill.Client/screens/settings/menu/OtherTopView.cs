using System.Globalization;
using App;
using HttpRequest.home;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Scenes.CmnDialog;
using Quill.Util;

namespace Quill.Scenes.OtherTop;

/// <summary>
/// The hub behind the home screen's other button: settings, notices, the item and costume boxes, account
/// transfer and the pages (help, terms, privacy, licences, credits, contact, data protection, invitation).
/// The notice button shows whether any news is unread, the present button how many presents wait.
/// </summary>
public sealed class View : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/Other/OtherTop";

    public Animator? mAnim_rootAnim;
    public AppButton? mBtn_01;
    public AppButton? mBtn_02;
    public AppButton? mBtn_03;
    public AppButton? mBtn_04;
    public AppButton? mBtn_05;
    public AppButton? mBtn_06;
    public AppButton? mBtn_07;
    public AppButton? mBtn_08;
    public AppButton? mBtn_09;
    public AppButton? mBtn_10;
    public AppButton? mBtn_11;
    public AppButton? mBtn_12;
    public AppButton? mBtn_13;
    public AppButton? mBtn_14;
    public AppButton? mBtn_close;
    public AppButton? mBtn_return;
    public GameObject? mPip_notice_new_badge;
    public GameObject? mPip_present_new_badge;
    public Text? mPresentBadgeNum;

    /// <summary>The count of waiting presents on the present button, kept by the home badges of the presents.</summary>
    public Quill.Common.NewBadge? mPresentNewBadge;
    public GameObject? mDbgBattleSettingButton;

    private object? mHomeView;

    public static View Open(object? homeView, Action? closedAction)
    {
        var view = AppDialogManager.instance!.show<View>(TemplatePath, true);
        view.mHomeView = homeView;
        if (closedAction is not null)
        {
            view.addClosedAction(_ => closedAction());
        }
        return view;
    }

    public void setHomeView(object? homeView) => mHomeView = homeView;

    protected override void Awake()
    {
        mAnim_rootAnim ??= GetComponent<Animator>();
        mBtn_01?.addListener((_, _) => Unlocked(() => OtherSetting.View.Open()), "");
        mBtn_02?.addListener((_, _) => Unlocked(() => Page(UrlUtil.GetHelpURL(UrlUtil.WEBVIEW_HELP_TOP), "WebviewDialogTopHelp")), "");
        mBtn_03?.addListener((_, _) => Box(true), "");
        mBtn_04?.addListener((_, _) => Box(false), "");
        mBtn_05?.addListener((_, _) => TransferDialog.View.Create(false, mHomeView), "");
        mBtn_06?.addListener((_, _) => Unlocked(() => Page(Gdpr(BattleContext.instance.mGDPRTermsOfUseURL, UrlUtil.WEBVIEW_RULE), "WebviewDialogTopRule")), "");
        // A page or site that this deployment has no address for greys its button instead of opening nothing.
        var privacy = PrivacyAddress(BattleContext.instance.mGDPRPrivacyPolicyURL, UrlUtil.GetPrivacyURL());
        mBtn_07?.addListener((_, _) => Unlocked(() => Page(privacy!, "WebviewDialogTopPrivacyPolicy")), "");
        Offer(mBtn_07, privacy is not null);
        mBtn_08?.addListener((_, _) => Unlocked(() => Page(UrlUtil.WEBVIEW_LICENSE, "WebviewDialogTopLicense")), "");
        mBtn_09?.addListener((_, _) => Unlocked(() => Page(UrlUtil.WEBVIEW_CREDIT, "WebviewDialogTopCredit")), "");
        mBtn_10?.addListener((_, _) => Unlocked(() => ExternalOrSayWhy(UrlUtil.GetContactURL())), "");
        mBtn_11?.addListener((_, _) => Unlocked(() =>
        {
            if (mHomeView is not Home.View home)
            {
                return;
            }
            var box = PresentBoxDialog.View.Open(home, ShowOrHideDialog);
            box.addClosedAction(_ =>
            {
                if (this.IsAlive())
                {
                    RefreshBadges();
                }
            });
        }), "");
        mBtn_12?.addListener((_, _) => NoticeDialog.View.Open(BadgeUpdate, mHomeView as ISceneMover), "");
        mBtn_13?.addListener((_, _) => Unlocked(() => ExternalOrSayWhy(UrlUtil.BROWSER_GDPR)), "");
        mBtn_14?.addListener((_, _) => Unlocked(OpenInvitation), "");
        mBtn_close?.addListener((_, _) => close(null), "");
        mBtn_return?.addListener((_, _) => close(null), "");
        AppButtonManager.instance?.unlock(0);
        setCloseAnim(mAnim_rootAnim, "cmn_dialog_out", "out");
        mAnim_rootAnim?.SetTrigger("entry");
        setEnableBackKey(true, null);
        if (mPresentNewBadge is not null)
        {
            // The present box tells this key when it closes, and so does anything else that changes the count.
            NewBadgeUtil.BindBadge(NewBadgeBinder.BindKey.OtherPresent, mPresentNewBadge, b => b.SetBadge(NewBadgeUtil.GetOtherPresentBadge()));
        }
        RefreshBadges();
        // The developers' battle setting is there only with the debug tools on.
        mDbgBattleSettingButton?.SetActive(DebugTools.Enabled);
        mDbgBattleSettingButton?.GetComponent<AppButton>()?.addListener((_, _) => Unlocked(OnClickDbgBattleSettingButton), "");
    }

    /// <summary>Opens the debug battle setting; its record becomes the session's battle setting when it closes.</summary>
    public void OnClickDbgBattleSettingButton() => SettingDialog.View.Open(result =>
    {
        var context = BattleContext.instance;
        context.mSettingResult = result;
        context.mClientNum = result.mPlayers[1].mActive ? 2 : 1;
        StageManager.instance?.loadStageSet(StageManager.TypeSet.Home, null, false);
    });

    private static void Unlocked(Action action)
    {
        AppButtonManager.instance?.unlock(0);
        action();
    }

    private static string Gdpr(string address, string fallback) => address.Length > 0 ? address : fallback;

    /// <summary>The privacy policy: the address the login gave, else the deployment's own; null when neither is set.</summary>
    public static string? PrivacyAddress(string fromLogin, string configured) =>
        Gdpr(fromLogin, configured) is { Length: > 0 } address ? address : null;

    private static void Offer(AppButton? button, bool available)
    {
        if (button is not null)
        {
            button.interactableBtn = available;
        }
    }

    private static void Page(string path, string title) =>
        LumoViewDialog.OpenDialog(path, title, LumoViewDialog.InsetsType.Default, null, true, null, null);

    /// <summary>
    /// Opens a page of the game's web site; where this deployment names no site, the player is told so rather than
    /// left with a button that does nothing.
    /// </summary>
    public static void ExternalOrSayWhy(string address)
    {
        if (!UrlUtil.IsBrowsable(address, out _))
        {
            CmnDialog.View.Open(NoWebSiteDialog);
            return;
        }
        External(address);
    }

    /// <summary>The notice that no web site is set for this game.</summary>
    public const string NoWebSiteDialog = "OtherTopNoWebSite";

    // Outside addresses reach the system's opener only when they are http or https.
    public static bool External(string address) => UrlUtil.OpenBrowser("", address);

    /// <summary>The invitation page with the language for links; nothing without an invitation address.</summary>
    public static string? InvitationAddress(string inviteUrl, string languageCode) => Friend.InvitationLink.Address(inviteUrl, languageCode);

    private static void OpenInvitation() => Friend.InvitationLink.Open();

    private void Box(bool items)
    {
        OtherItemBaseView.Open(items);
        AppButtonManager.instance?.unlock(0);
    }

    /// <summary>Shows the menu (scale 1) or hides it (scale 0) while the present box is over it.</summary>
    public void ShowOrHideDialog(bool show) => Transform.LocalScale = show ? System.Numerics.Vector3.One : System.Numerics.Vector3.Zero;

    /// <summary>Fetches the badge data again and refreshes the menu's badges.</summary>
    public void BadgeUpdate()
    {
        AppButtonManager.instance?.setLock(false, true);
        Connection.Http.Request(GetBadgeDataRequest.Create(), (response, code, _) =>
        {
            if (code != 0 || response is not GetBadgeDataResponse reply)
            {
                AppButtonManager.instance?.unlock(0);
                return;
            }
            var ctx = BattleContext.instance;
            ctx.Player.MergeBadges(reply.badge_data_list);
            if (this.IsAlive())
            {
                RefreshBadges();
            }
            AppButtonManager.instance?.unlock(0);
        });
    }

    private void RefreshBadges()
    {
        mPip_notice_new_badge?.SetActive(NoticeDialog.NewsBadges.AnyUnread());
        if (mPresentNewBadge is not null)
        {
            mPresentNewBadge.SetBadge(NewBadgeUtil.GetOtherPresentBadge());
            return;
        }
        var presents = BattleContext.instance.mDisplayData?.present_box_total_num ?? 0;
        mPip_present_new_badge?.SetActive(presents >= 1);
        if (mPresentBadgeNum is not null)
        {
            mPresentBadgeNum.Content = presents >= 1 ? presents.ToString(CultureInfo.InvariantCulture) : "";
        }
    }
}
