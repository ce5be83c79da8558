/*
 * Cancels a guild battle through PvpGuildBattleCancel.do, naming it by chat_id rather than by a
 * player id.
 */
using DAXFW.Http;
using HttpRequest.chat;

namespace HttpRequest.pvp;

[Endpoint("PvpGuildBattleCancel.do")]
public sealed class PvpGuildBattleCancelRequest : Request<PvpGuildBattleCancelResponse>
{
    public long chat_id;

    public PvpGuildBattleCancelRequest()
    {
    }

    public PvpGuildBattleCancelRequest(long chat_id)
    {
        this.chat_id = chat_id;
    }

    public static PvpGuildBattleCancelRequest Create() => new();

    public static PvpGuildBattleCancelRequest Create(long chat_id) => new(chat_id);
}

public sealed class PvpGuildBattleCancelResponse : Response
{
    /// <summary>
    /// The chat record comes back in the reply; check it for null before use.
    /// </summary>
    public FullChatData? chat;
}
