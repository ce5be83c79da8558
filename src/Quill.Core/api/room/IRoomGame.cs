namespace Quill.Net;

/// <summary>
/// The named calls a room server sends a game over the room connection. The room names each call after its member
/// here and the game's connection listens by the same names, so both sides agree by the compiler.
/// </summary>
public interface IRoomGame
{
    /// <summary>A sync frame of the battle, packed when <paramref name="compressed"/> is set.</summary>
    void OnBinaryMessageRecv(byte[] frame, bool compressed);

    /// <summary>The battle's end records: the battle, the cards, the calls and the attacks.</summary>
    void OnResultRecv(byte[] battle, byte[] cards, byte[] calls, byte[] attacks);

    void cmdAuthResponse(int value);

    void cmdPlayerMatched();

    void cmdEmotion(int side, int type, int no);

    void cmdPing(long battleId);

    void cmdChatNotify(int senderPublicId);
}
