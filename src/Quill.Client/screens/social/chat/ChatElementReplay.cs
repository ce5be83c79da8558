/*
 * Holds a shared battle as values parsed from the record's JSON body, while the base class keeps
 * the sender, time and raw text. ChatBody.Read does the parsing, both at construction and whenever
 * Update brings a newer record of the same entry.
 */
using HttpRequest.chat;
using QUILL.Server.Define;

namespace Quill.Chat;

/// <summary>A battle shared to the guild, by a member or by the server after a guild match.</summary>
public sealed class ChatElementReplay : ChatElement
{
    /// <summary>
    /// The base constructor fills only the common fields, so Setup has to be called here.
    /// </summary>
    public ChatElementReplay(SCChatData record)
        : base(record) => Setup(record);

    public long BattleId { get; private set; }

    public int BattleType { get; private set; }

    public GameDef.ChatReplayType ChatReplayType { get; private set; }

    public int LeftUserPublicId { get; private set; }

    public string LeftUserName { get; private set; } = "";

    public int LeftUserIconId { get; private set; }

    public int RightUserPublicId { get; private set; }

    public string RightUserName { get; private set; } = "";

    public int RightUserIconId { get; private set; }

    public int ReplayNum { get; private set; }

    public string ShareMessage { get; private set; } = "";

    public override void Setup(SCChatData record)
    {
        // Read throws before anything below is assigned, so an unreadable newer record leaves the
        // earlier battle values standing.
        var body = ChatBody.Read<ChatReplayData>(record);
        (BattleId, BattleType, ChatReplayType, ReplayNum, ShareMessage) = (body.pvp_battle_id, body.pvp_type, (GameDef.ChatReplayType)body.chat_replay_type, body.replay_num, body.msg ?? "");
        (LeftUserPublicId, LeftUserName, LeftUserIconId) = (body.left_user_public_id, body.left_user_name ?? "", body.left_user_icon_id);
        (RightUserPublicId, RightUserName, RightUserIconId) = (body.right_user_public_id, body.right_user_name ?? "", body.right_user_icon_id);
    }
}
