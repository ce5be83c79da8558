/*
 * Shows a single notice whose body is requested from the server after the dialog is already on
 * screen. Create shows the dialog, hooks up the caller's end action and starts the request; when
 * the body arrives, Init writes title, date and text and labels the second button. That button
 * opens the guild for a guild invitation and otherwise closes the dialog.
 */
using App;
using HttpRequest.news;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Scenes.CmnDialog;
using QUILL.Server.Define;

namespace Quill.Scenes.NoticeDetailDialog;

/// <summary>One notice: its title, date and body, fetched when it opens. A guild's invitation leads on to the guild.</summary>
public sealed class View : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/Notice/NoticeDetailDialog";
    public const string CLOSE_TEXT_ID = "CloseText";
    public const string GUILD_CHECK_TEXT_ID = "GuildCheck";

    public Animator? mAnim_rootAnim;
    public AppButton? mBtn_close;
    public AppButton? mPip_gulid;
    public MultiLangText? mSecondLabel;
    public Text? mTitle;
    public Text? mDate;
    public Text? mDetail;

    /// <summary>
    /// Filled by the server's reply, together with mGuildPublicId, before Init reads it.
    /// </summary>
    private string mText = "";
    private int mGuildPublicId;
    /// <summary>
    /// Stays null until Init runs, so before the body has arrived the second button only closes the
    /// dialog.
    /// </summary>
    private InformationData? mNotice;
    private Action? mEndAction;

    public static View Create(InformationData notice, Action? endAction, ISceneMover? home)
    {
        var view = AppDialogManager.instance!.show<View>(TemplatePath, true);
        view.mEndAction = endAction;
        // Reads the field when the dialog closes rather than capturing endAction, so clearing it
        // in OnDestroy stops a later call.
        view.addClosedAction(_ => view.mEndAction?.Invoke());
        view.CreateInformationBody(notice.id, () => view.Init(notice));
        return view;
    }

    protected override void Awake()
    {
        mAnim_rootAnim ??= GetComponent<Animator>();
        mSecondLabel ??= mPip_gulid?.GetComponentInChildren<MultiLangText>(true);
        mBtn_close?.addListener((_, _) => close(null), "");
        mPip_gulid?.addListener((_, _) => Second(), "");
        setCloseAnim(mAnim_rootAnim, "cmn_dialog_out", "out");
        mAnim_rootAnim?.SetTrigger("entry");
        setEnableBackKey(true, () => close(null));
    }

    protected override void OnDestroy()
    {
        mEndAction = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Locks the buttons for the length of the request. endAction runs only on success, after the
    /// text and guild id are stored.
    /// </summary>
    public void CreateInformationBody(long informationID, Action endAction)
    {
        AppButtonManager.instance?.setLock(false, true);
        Connection.Http.Request(InformationBodyRequest.Create(informationID), (response, code, _) =>
        {
            // A refused body leaves the dialog empty; the lock goes back so that it can be closed.
            AppButtonManager.instance?.unlock(0);
            // The reply can come after the dialog is gone, so IsAlive is checked before its fields
            // are touched.
            if (code != 0 || response is not InformationBodyResponse reply || !this.IsAlive())
            {
                return;
            }
            mText = reply.information_text ?? "";
            mGuildPublicId = reply.guild_public_id;
            endAction();
        });
    }

    public void Init(InformationData notice)
    {
        mNotice = notice;
        SetText(mTitle, notice.title ?? "");
        SetText(mDate, TimeUtil.GetChangeFromTime(notice.create_ts, TimeUtil.DispTimeType.YYYY_MM_DD_hh_mm));
        SetText(mDetail, mText);
        mSecondLabel?.setText(notice.type == (int)GameDef.NewsInformationType.GuildInvitation ? GUILD_CHECK_TEXT_ID : CLOSE_TEXT_ID);
    }

    public int GuildPublicId => mGuildPublicId;

    // A guild's invitation opens that guild, where the player may join; once joined, the notice is not shown again.
    private void Second()
    {
        // Needs an invitation, a guild id above 0 and a live home screen; if one is missing, the
        // button just closes the dialog.
        if (mNotice is { type: (int)GameDef.NewsInformationType.GuildInvitation } notice && mGuildPublicId > 0 && Home.View.instance is { } home)
        {
            // The callback holds the id alone, since this dialog closes right after the guild's is
            // opened. The saved id is what the notice list's FilterInvited uses to drop the
            // invitation.
            var id = notice.id;
            home.OpenGuildBasicInfoDialog(mGuildPublicId, () => AppSaveData.instance?.InvitedIDList.Save(new Util.InvitedData(id)));
        }
        close(null);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            // Notices may carry other players' words: no mark-up is read.
            text.SupportRichText = false;
            text.Content = value;
        }
    }
}
