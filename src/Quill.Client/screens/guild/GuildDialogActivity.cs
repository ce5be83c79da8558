/*
 * Runs the activity tab's page: the list of events, the notice input and the card-request button.
 * GuildDialog.Setup calls Setup here with the record, the submit and request actions and the
 * shared item factory. The button logic is borrowed from GuildDialogChat's static helpers, so a
 * change there affects both pages.
 */
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Scenes.Guild;

/// <summary>The guild dialog's activity page: every guild event and notice, and for leaders the notice to write.</summary>
public sealed class GuildDialogActivity : Component
{
    public const string NORMAL_CARD_REQUEST_TEXT_ID = "CardRequestBadgeMessage";
    public const string SP_CARD_REQUEST_TEXT_ID = "SpCardRequestBadgeMessage";

    public GameObject? mInputRoot;
    public InputField? mChatInput;
    public AppButton? mSubmitButton;
    public AppButton? mCardRequestButton;
    public GameObject? mCardRequestLockIcon;
    public GameObject? mCardRequestEnableIcon;
    public CardRequestCountdownText? mCountdownText;
    public GameObject? mCardRequestNewBadgePip;
    public Quill.Common.NewBadge? mCardRequestNewBadge;
    public Text? mCardRequestNewBadgeText;
    public GuildChatScroll? mChatScroll;

    private Action<string, Action<bool>>? mOnSubmit;

    public IChatItemSupplier? ChatItemSupplier => mChatScroll;

    public ICardRequestItemSupplier? RequestItemSupplier => mChatScroll;

    // A page shown again may find the request wait over, or a request made elsewhere meanwhile.
    protected override void OnEnable() => ResetCardRequestButtonState();

    protected override void Start()
    {
        if (mChatInput is not null)
        {
            mChatInput.OnValidateInput = AppUtil.CommentValidator;
            // The field stops at the chat server's limit, so a typed notice cannot be too long to
            // send.
            mChatInput.CharacterLimit = GuildDialog.CHAT_MESSAGE_MAX;
        }
    }

    public void Setup(GuildData guild, Action<string, Action<bool>>? onSubmit, Action? onCardRequest, ChatItemFactory factory)
    {
        mChatScroll?.Setup(guild, factory);
        mOnSubmit = onSubmit;
        // The submit action is passed as a getter over the field, so it can be read afresh after a
        // later Setup.
        GuildTextInput.Bind(mSubmitButton, mChatInput, () => mOnSubmit);
        GuildDialogChat.Rebind(mCardRequestButton, onCardRequest);
        ResetCardRequestButtonState();
        // A missing own profile counts as post 0, and the permission check decides from that
        // whether the input shows.
        var post = (GameDef.GuildPostType)(BattleContext.instance.mProfileDataSelf?.clan_post_id ?? 0);
        mInputRoot?.SetActive(post.IsPermittedPostMessage());
    }

    public void ResetCardRequestButtonState()
    {
        // A hidden page skips the reset and loses nothing, because OnEnable repeats it when the
        // page is shown.
        if (GameObject.ActiveInHierarchy)
            GuildDialogChat.ResetCardRequestButton(mCardRequestButton, mCardRequestEnableIcon, mCardRequestLockIcon, mCountdownText, mCardRequestNewBadge, mCardRequestNewBadgeText);
    }
}
