/*
 * Fills one row of the notice list and opens its detail dialog on a click. The button is hooked up
 * once in Awake, while Setup stores the notice with the callback and scene mover that Open later
 * hands to NoticeDetailDialog. TagOf picks the tag's text and colour from the notice type.
 */
using App;
using HttpRequest.news;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Scenes.CmnDialog;
using QUILL.Server.Define;

namespace Quill.Scenes.NoticeItem;

/// <summary>One row of the information list: its tag, title, date and new mark; a click opens the notice.</summary>
public sealed class View : Component
{
    public const string GUILD_TEXT_ID = "Clan";
    public const string OPERATION_TEXT_ID = "Operation";
    public const string FRIEND_TEXT_ID = "Friend";

    public Color mColor_guildInvite = new(0.24f, 0.56f, 0.88f, 1f);
    public Color mColor_guildExile = new(0.88f, 0.31f, 0.29f, 1f);
    public Color mColor_operation = new(0.54f, 0.33f, 0.84f, 1f);
    public Color mColor_friend = new(0.95f, 0.71f, 0.2f, 1f);

    public Text? mTitle;
    public Text? mDate;
    public GameObject? mNewMark;
    public MultiLangText? mTag;
    public Image? mTagBase;
    public Animator? mAnim;
    public AppButton? mButton;

    private InformationData? mNotice;
    private Action? mDetailEnd;
    private ISceneMover? mHome;

    /// <summary>
    /// The handler reads the fields at click time, so a later Setup call changes what the click
    /// opens without a new listener.
    /// </summary>
    protected override void Awake() => mButton?.addListener((_, _) => Open(), "");

    /// <summary>
    /// Drops the reference to the caller's callback, so the destroyed row does not keep its target
    /// reachable.
    /// </summary>
    protected override void OnDestroy() => mDetailEnd = null;

    public void Setup(InformationData notice, Action? detailEnd, ISceneMover? home)
    {
        mNotice = notice;
        mDetailEnd = detailEnd;
        mHome = home;
        if (mTitle is not null)
        {
            // Titles may come from other players (a guild's invitation): no mark-up of theirs is read.
            mTitle.SupportRichText = false;
            mTitle.Content = notice.title ?? "";
        }
        if (mDate is not null)
        {
            mDate.Content = TimeUtil.GetChangeFromTime(notice.create_ts, TimeUtil.DispTimeType.MM_DD);
        }
        // A badge value other than 0 shows the mark, and 0 hides it.
        mNewMark?.SetActive(notice.new_badge != 0);
        mAnim?.SetTrigger("entry");
        // A type without a tag gives null, which leaves the label and both colours as they already
        // are.
        if (TagOf((GameDef.NewsInformationType)notice.type) is { } tag)
        {
            mTag?.setText(tag.Text);
            if (mTag?.TextUi is { } text)
            {
                text.Color = tag.Color;
            }
            if (mTagBase is not null)
            {
                mTagBase.Color = tag.Color;
            }
        }
    }

    /// <summary>
    /// Invitation and exile share the guild text and differ only by colour, blue against red.
    /// </summary>
    private (string Text, Color Color)? TagOf(GameDef.NewsInformationType type) => type switch
    {
        GameDef.NewsInformationType.GuildInvitation => (GUILD_TEXT_ID, mColor_guildInvite),
        GameDef.NewsInformationType.GuildExile => (GUILD_TEXT_ID, mColor_guildExile),
        GameDef.NewsInformationType.Operation => (OPERATION_TEXT_ID, mColor_operation),
        GameDef.NewsInformationType.Present => (FRIEND_TEXT_ID, mColor_friend),
        _ => null,
    };

    /// <summary>
    /// Before Setup has run there is no notice, so a click does nothing.
    /// </summary>
    private void Open()
    {
        if (mNotice is not null)
        {
            NoticeDetailDialog.View.Create(mNotice, mDetailEnd, mHome);
        }
    }
}
