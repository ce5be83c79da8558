using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.Guild;

/// <summary>The guild dialog's chat page: the guild's header, the chat list and the line to write.</summary>
public sealed class GuildDialogChat : Component
{
    public const string NORMAL_CARD_REQUEST_TEXT_ID = "CardRequestBadgeMessage";
    public const string SP_CARD_REQUEST_TEXT_ID = "SpCardRequestBadgeMessage";

    public AssetLoader? mGuildIconLoader;
    public Text? mGuildNameText;
    public Text? mGuildTrophyNumText;
    public Text? mOnlineMemberNumText;
    public AppButton? mGuildMatchButton;
    public InputField? mChatTextInput;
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
        if (mChatTextInput is not null)
        {
            mChatTextInput.OnValidateInput = AppUtil.CommentValidator;
            mChatTextInput.CharacterLimit = GuildDialog.CHAT_MESSAGE_MAX;
        }
    }

    public void Setup(GuildData guild, Action? onRequestGuildMatch, Action<string, Action<bool>>? onSubmit, Action? onCardRequest, ChatItemFactory factory)
    {
        mChatScroll?.Setup(guild, factory);
        UpdateGuildData(guild);
        mOnSubmit = onSubmit;
        Rebind(mGuildMatchButton, onRequestGuildMatch);
        GuildTextInput.Bind(mSubmitButton, mChatTextInput, () => mOnSubmit);
        Rebind(mCardRequestButton, onCardRequest);
        ResetCardRequestButtonState();
    }

    public void UpdateGuildData(GuildData guild)
    {
        if (mGuildIconLoader is not null)
            mGuildIconLoader.Filename = TextureUtil.GetClanIconTextureName(guild.Info.guild_icon_id);
        if (mGuildNameText is not null)
        {
            mGuildNameText.SupportRichText = false;
            mGuildNameText.Content = guild.Info.name ?? "";
        }
        if (mGuildTrophyNumText is not null)
            mGuildTrophyNumText.Content = guild.Info.rating.ToString(CultureInfo.InvariantCulture);
        if (mOnlineMemberNumText is not null)
            mOnlineMemberNumText.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", guild.OnlineMembersCount, guild.Info.member_num);
    }

    /// <summary>The card-request button: locked below the second arena; what a press does is the dialog's.</summary>
    public void ResetCardRequestButtonState()
    {
        if (GameObject.ActiveInHierarchy)
            ResetCardRequestButton(mCardRequestButton, mCardRequestEnableIcon, mCardRequestLockIcon, mCountdownText, mCardRequestNewBadge, mCardRequestNewBadgeText);
    }

    /// <summary>
    /// The card-request button of either page: locked below the second arena, and grey with the time left shown while
    /// the last request's wait runs; it stays pressable, and the dialog decides what a press does. Its balloon says
    /// when a request may be posted, and when the double chance is on.
    /// </summary>
    internal static void ResetCardRequestButton(AppButton? button, GameObject? enableIcon, GameObject? lockIcon, CardRequestCountdownText? countdown,
        Quill.Common.NewBadge? badge, Text? badgeText)
    {
        ResetCardRequestBadge(badge, badgeText);
        var unlocked = UnlockUtil.IsUnlockedCardRequest();
        enableIcon?.SetActive(unlocked);
        lockIcon?.SetActive(!unlocked);
        var waitUntil = BattleContext.instance.mDisplayData?.card_req_continue_ts ?? 0;
        if (unlocked && !TimeUtil.IsTimeOver(waitUntil))
        {
            button?.SetGrayAnimation(true);
            countdown?.GameObject.SetActive(true);
            countdown?.StartCountDown(waitUntil, () =>
            {
                countdown.GameObject.SetActive(false);
                button?.SetGrayAnimation(button.interactableBtn == false);
                ResetCardRequestBadge(badge, badgeText);
            });
            return;
        }
        if (unlocked)
            countdown?.StopCountDown();
        countdown?.GameObject.SetActive(false);
        button?.SetGrayAnimation(!unlocked || button.interactableBtn == false);
    }

    private static void ResetCardRequestBadge(Quill.Common.NewBadge? badge, Text? badgeText)
    {
        if (badge is null)
            return;
        if (!NewBadgeUtil.EnableCardRequestBadge())
        {
            badge.SetBadge((string?)null);
            return;
        }
        var text = MultiLangText.GetText(NewBadgeUtil.EnableOpenSpRequest() ? SP_CARD_REQUEST_TEXT_ID : NORMAL_CARD_REQUEST_TEXT_ID);
        if (badgeText is not null)
            badgeText.Content = text;
        badge.SetBadge(text);
    }

    /// <summary>Binds a button to its action; a button with none is greyed and takes no press.</summary>
    internal static void Rebind(AppButton? button, Action? action)
    {
        if (button is null)
            return;
        button.interactableBtn = action is not null;
        if (action is null)
            button.SetGrayAnimation(true);
        button.removeAllListerner();
        button.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            action?.Invoke();
        }, "press");
    }
}
