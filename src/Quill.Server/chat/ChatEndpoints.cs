using HttpRequest.chat;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.Guilds;
using Quill.Server.Limits;
using Quill.Server.Texts;
using QUILL.Server.Define;

namespace Quill.Server.Chat;

/// <summary>
/// The guild chat. The game server hands a logged-in player a one-use key; the chat server opens its own session
/// with it. Every read and post is of the caller's own guild, whatever category or channel the call names, and
/// players write only user messages, leaders also guild messages: every other kind is the server's own.
/// </summary>
public sealed class ChatEndpoints : IServerFeature
{
    /// <summary>The chat's one category and channel: a player's room is the guild's.</summary>
    public const string Category = "guild";
    public const int Channel = 1;

    /// <summary>Seconds between polls that the server asks for.</summary>
    public const int PollSeconds = 10;

    public const int MessageMax = 200;

    /// <summary>Lines a player may write at once, and then each second: a few in a row, then about one a second.</summary>
    public const int PostBurst = 5;
    public const double PostsPerSecond = 1;

    /// <summary>
    /// Calls a player may make at once, and then each second, lines or polls: more than the early polls that mates'
    /// lines ask for. A line that is posted is spent from <see cref="Posts"/> as well.
    /// </summary>
    public const int PollBurst = 20;
    public const double PollsPerSecond = 2;

    /// <summary>The lines that each player writes into the chat, the shared battles among them.</summary>
    public PlayerBudget? Posts { get; private set; }

    private PlayerBudget? polls;

    public void Mount(ServerMount mount)
    {
        Posts = new PlayerBudget(PostBurst, PostsPerSecond, mount.Server.Time, ResCode.CHAT_CANNOT_CONTINUOUS_SPEECH);
        polls = new PlayerBudget(PollBurst, PollsPerSecond, mount.Server.Time, ResCode.CHAT_PLEASE_WAIT);
        mount.Game.Handle<ChatEntryRequest>(Entry);
        mount.Chat.Handle<ChatStartRequest>(Start, needsSession: false);
        mount.Chat.Handle<ChatRequest>(Chat, changesStateWhen: IsPost, budgetRefusal: ResCode.CHAT_PLEASE_WAIT);
        mount.Chat.Handle<ChatChannelChangeRequest>(ChangeChannel, changesState: false);
    }

    private static ChatEntryResponse Entry(ApiCall call) => new() { key = ChatStore.IssueKey(call.Db, call.UserId, call.NowMs), room_list = [] };

    private static ChatStartResponse Start(ApiCall call)
    {
        var userId = ChatStore.RedeemKey(call.Db, call.Text(nameof(ChatStartRequest.key), 64), call.NowMs)
            ?? throw new ApiRefusal(ResCode.CHAT_AUTHENTICATION_FAILURE, "no such key");
        call.StartSession(userId);
        var guild = GuildStore.GuildOf(call.Db, userId);
        return new ChatStartResponse
        {
            black_list = [],
            room = guild is null ? [] : [new SCChatRoom { category = Category, room_id = guild.PublicId.ToString(System.Globalization.CultureInfo.InvariantCulture), name = guild.Name, say = 1, channel = Channel }],
            sid = "",
        };
    }

    // A call with no text is a poll: it reads, and a retry of it is answered afresh.
    private static bool IsPost(ApiCall call) => call.Text(nameof(ChatRequest.message), int.MaxValue).Length > 0;

    private ChatResponse Chat(ApiCall call)
    {
        // A player whom the guild no longer counts, left or removed, is told so, and the guild screens let go of it.
        var member = GuildStore.MembershipOf(call.Db, call.UserId) ?? throw ApiRefusal.Telling(ResCode.GUILD_NOT_FOUND_RELEASE, RefusalWords.NoLongerInGuild);
        var text = PlayerText.Normal(call.Text(nameof(ChatRequest.message), MessageMax * 2));
        var type = call.Has(nameof(ChatRequest.msg_type)) ? call.Int(nameof(ChatRequest.msg_type)) : 0;
        polls!.Spend(call);
        if (text.Length > 0)
        {
            CheckPost(member, text, type);
            Posts!.Spend(call);
            ChatStore.Post(call.Db, member.GuildId, call.UserId, (GameDef.ChatMessageType)type, text, 0, call.NowMs);
        }
        // Guild match calls that nobody took in time leave the chat.
        GuildMatches.GuildMatchEndpoints.ExpireOrphans(call, member.GuildId);
        var since = call.Has(nameof(ChatRequest.req_time)) ? Math.Max(0, call.Long(nameof(ChatRequest.req_time))) : 0;
        return new ChatResponse
        {
            chat = Records(call, ChatStore.Since(call.Db, member.GuildId, since)),
            interval = PollSeconds,
            channel = Channel,
            del_id_list = ChatStore.DeletedSince(call.Db, member.GuildId, since),
            last_card_req_time = CardRequests.CardRequestStore.LastUpdateMs(call.Db, member.GuildId),
        };
    }

    private static ChatChannelChangeResponse ChangeChannel(ApiCall call) =>
        GuildStore.MembershipOf(call.Db, call.UserId) is null
            ? throw ApiRefusal.Telling(ResCode.GUILD_NOT_FOUND_RELEASE, RefusalWords.NoLongerInGuild)
            : new ChatChannelChangeResponse { channel = Channel };

    private static void CheckPost(GuildStore.Member member, string text, int type)
    {
        if (type is not ((int)GameDef.ChatMessageType.UserMessage or (int)GameDef.ChatMessageType.GuildMessage))
            throw new ApiRefusal(ResCode.CHAT_CANNOT_SEND_SYSTEM, "players write user and guild messages only");
        if (type == (int)GameDef.ChatMessageType.GuildMessage && member.Post < (int)GameDef.GuildPostType.SubLeader)
            throw ApiRefusal.Telling(ResCode.CHAT_NO_RIGHT_TO_SPEAK, RefusalWords.PostDoesNotAllow);
        if (text.Length > MessageMax || !PlayerText.Says(text, PlayerText.Kind.Prose))
            throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.MessageUnusable);
        if (WordFilter.Holds(text))
            throw ApiRefusal.Telling(ResCode.CHAT_NG_WORD, RefusalWords.RefusedWord);
    }

    /// <summary>Messages as they go out: senders by public id, name and icon, never by row id.</summary>
    public static SCChatData[] Records(ApiCall call, IEnumerable<ChatStore.Message> messages)
    {
        var names = new Dictionary<long, (int PublicId, string? Name, int IconId)>();
        (int, string?, int) Sender(long userId)
        {
            if (userId == 0)
                return (0, null, 0);
            if (!names.TryGetValue(userId, out var sender))
                names[userId] = sender = (call.Server.Accounts.PublicIdOf(userId), call.Server.Users.Load(userId)?.user_name, Profiles.PlayerProfiles.IconOf(call.Db, userId));
            return sender;
        }
        return [.. messages.Select(m =>
        {
            var (publicId, name, iconId) = Sender(m.UserId);
            return new SCChatData
            {
                uid = m.ChatId, category = Category, user_public_id = publicId, user_name = name, user_icon = iconId,
                msg = m.Text, msg_ts = m.TimeMs, msg_type = m.Type, msg_value = m.Value,
            };
        })];
    }
}
