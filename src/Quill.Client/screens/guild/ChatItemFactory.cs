/*
 * Maps chat entries to list items. Setup has to run first, as it stores the guild, the templates
 * and the callbacks that the rest reads. Create picks a template by message type, instantiates it
 * and passes the item to SetupItem, which can also be called alone to refill an existing item when
 * its entry changes. A caller filters entries with CanShow before Create and asks NeedDelete
 * whether an item must go. Release cuts the callbacks when the list is done with.
 */
using Quill.Chat;
using Quill.Engine;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Scenes.Guild;

/// <summary>Turns a chat entry into its list item, by kind, and fills it again when the entry changes.</summary>
public sealed class ChatItemFactory
{
    private GuildData? mGuild;
    private GuildDialog.ChatItems? mPrefabs;
    private Action<string, int>? mOnDonateCard;
    private Action<long, long>? mOnRequestReplay;
    private Action<long>? mOnAcceptGuildMatch;

    public bool IsSetupFinished { get; private set; }

    public void Setup(GuildData guild, GuildDialog.ChatItems prefabs, Action<string, int>? onDonateCard, Action<long, long>? onRequestReplay, Action<long>? onAcceptGuildMatch)
    {
        (mGuild, mPrefabs, mOnDonateCard, mOnRequestReplay, mOnAcceptGuildMatch) = (guild, prefabs, onDonateCard, onRequestReplay, onAcceptGuildMatch);
        IsSetupFinished = true;
    }

    /// <summary>
    /// Only the callbacks are dropped; the guild, the templates and IsSetupFinished stay as they
    /// were. Buttons of items already made read these fields when pressed, so after this call their
    /// presses reach nobody.
    /// </summary>
    public void Release() => (mOnDonateCard, mOnRequestReplay, mOnAcceptGuildMatch) = (null, null, null);

    /// <summary>Whether the list can show an entry: a kind it has an item for, and a card request only with its key.</summary>
    public static bool CanShow(ChatElement element) => element.MessageType switch
    {
        GameDef.ChatMessageType.CardRequest => element is ChatElementCardRequest { UniqueKey.Length: > 0 },
        GameDef.ChatMessageType.UserMessage or GameDef.ChatMessageType.GuildMessage or GameDef.ChatMessageType.SystemMessage
            or GameDef.ChatMessageType.Battle or GameDef.ChatMessageType.Replay => true,
        _ => false,
    };

    /// <summary>The template of an entry's kind; an entry the list cannot show is a fault of the caller (see <see cref="CanShow"/>).</summary>
    public GameObject? TemplateOf(ChatElement element) => element.MessageType switch
    {
        GameDef.ChatMessageType.UserMessage => element.UserPublicId == OwnPublicId ? mPrefabs?.UserMine : mPrefabs?.UserOthers,
        GameDef.ChatMessageType.GuildMessage => mPrefabs?.Message,
        GameDef.ChatMessageType.SystemMessage => mPrefabs?.SystemMessage,
        GameDef.ChatMessageType.CardRequest => mPrefabs?.CardRequest,
        GameDef.ChatMessageType.Battle => mPrefabs?.GuildMatchRequest,
        GameDef.ChatMessageType.Replay => element is ChatElementReplay { ShareMessage.Length: 0 } ? mPrefabs?.ReplayNoCommnet : mPrefabs?.Replay,
        _ => throw new ArgumentOutOfRangeException(nameof(element), element.MessageType, "the list shows no entry of this kind"),
    };

    public IChatItem Create(ChatElement element, Transform parent)
    {
        // TemplateOf throws for a kind the list does not show, and gives null if Setup has not run
        // or the template of that kind is missing.
        var template = TemplateOf(element) ?? throw new InvalidOperationException("the chat item templates are not set");
        var go = GameObject.Instantiate(template, parent);
        // The copy is switched on explicitly, so a template that is kept inactive still yields a
        // visible item.
        go.SetActive(true);
        var item = go.GetComponent<IChatItem>() ?? throw new InvalidOperationException("a chat item template without its item");
        SetupItem(item, element);
        return item;
    }

    /// <summary>
    /// The item must come from the template of this entry's kind. Each case checks the entry's
    /// class and the item's class together, so a mismatched pair falls to the default and throws
    /// instead of leaving old content in place.
    /// </summary>
    public void SetupItem(IChatItem item, ChatElement element)
    {
        // Null when no guild is set or the sender is no member; a user line then gets post 0,
        // which hides its post text.
        var member = mGuild?.GetMemberProfile(element.UserPublicId);
        switch (element)
        {
            case ChatElementUserMessage when item is ChatItemUser user:
                user.Setup(element.UserPublicId, element.UserName, element.UserIconId, member?.clan_post_id ?? 0, element.Message, element.MessageTime);
                break;
            case ChatElementGuildMessage when item is ChatItemMessage message:
                message.Setup(element.UserPublicId, element.UserName, element.UserIconId, element.Message, element.MessageTime);
                break;
            // An event with a type is worded on the client from its names and post; type None
            // shows the message text that the entry itself carries.
            case ChatElementSystemMessage system when item is ChatItemSystem line:
                line.Setup(system.SystemMessageType != GameDef.ChatSystemMsgType.None
                    ? system.SystemMessageType.GetSystemMessage(system.TargetUserName, system.OrderUserName, system.PostType)
                    : system.Message);
                break;
            case ChatElementCardRequest request when item is ChatItemCardRequest card:
                SetupCardRequest(card, request, member);
                break;
            // The press looks up the callback field at that moment instead of keeping the
            // delegate, which is what lets Release silence it.
            case ChatElementGuildMatchRequest match when item is ChatItemGuildMatchRequest call:
                call.Setup(match.UserName, match.UserIconId, () => mOnAcceptGuildMatch?.Invoke(match.ChatId));
                break;
            case ChatElementReplay replay when item is ChatItemReplay shared:
                // All three names go through PlayerName, so a nameless side with public id 0 is
                // shown as the computer, while a nameless player with another id gets the usual
                // fallback of ShownPlayerName.
                shared.Setup(PlayerName(replay.UserName, replay.UserPublicId), replay.ChatReplayType.GetTitleMessage(replay.BattleType),
                    PlayerName(replay.LeftUserName, replay.LeftUserPublicId), replay.LeftUserIconId, PlayerName(replay.RightUserName, replay.RightUserPublicId),
                    replay.RightUserIconId, replay.ShareMessage, () => mOnRequestReplay?.Invoke(replay.ChatId, replay.BattleId));
                break;
            default:
                throw new InvalidOperationException($"the item {item.gameObject.Name} does not fit the entry {element}");
        }
    }

    /// <summary>
    /// A player of a shared battle as the replay list names them: the computer (public id 0) has no name of its own,
    /// nor has a player who never chose one.
    /// </summary>
    public static string PlayerName(string name, int publicId) =>
        name.Length > 0 || publicId != 0 ? BattleContext.ShownPlayerName(name) : MultiLangText.GetText("ReplayCpuName");

    /// <summary>Whether the list must take the entry's item away: deleted by the server, or a request of a player who left.</summary>
    public bool NeedDelete(ChatElement element) =>
        element.NeedDelete || (element is ChatElementCardRequest && mGuild?.GetMemberProfile(element.UserPublicId) is null);

    private void SetupCardRequest(ChatItemCardRequest item, ChatElementCardRequest request, HttpRequest.home.ProfileData? requester)
    {
        // Null if the player has no such card, which counts as 0 copies below.
        var own = Util.UnitUtilData.Owner?.GetCardDataFromBaseId(request.RequestCardId);
        // The id is checked against the base data before a unit is created from it. An unknown
        // card, or one without level-up data, needs 0; with 3 copies owned and 10 needed the item
        // shows "3/10".
        var needed = Util.BaseDataRepository.instance.mCardBaseDic.ContainsKey(request.RequestCardId)
            ? Util.UnitUtilData.Create(request.RequestCardId, 1, true).UnitInfo.CardLevelUpBase?.card_num ?? 0
            : 0;
        // The donate button holds on to the key and card id as they are now, so a press names the
        // request the item was last filled with, even if the entry object changes later.
        var key = request.UniqueKey;
        var cardId = request.RequestCardId;
        // The validator's answer only greys the donate button, and the unlock check only toggles
        // its lock icon; the press is bound in either case and still calls mOnDonateCard.
        item.Setup(cardId, requester?.user_data?.user_name ?? "", CardRequestDonationValidator.Validate(request, 1, out _), Util.UnlockUtil.IsUnlockedCardDonate(),
            request.DonatedNum, request.DonatedMax, own?.card_num ?? 0, needed, () => mOnDonateCard?.Invoke(key, cardId));
    }

    /// <summary>
    /// Falls back to 0 while the own profile is absent, so user messages with a non-zero sender id
    /// then take the template for others.
    /// </summary>
    private static int OwnPublicId => BattleContext.instance.mProfileDataSelf?.user_public_id ?? 0;
}
