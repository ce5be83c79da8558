namespace Quill.Net;

/// <summary>
/// The named calls a game sends its room server over the room connection. The room's hub implements them and the
/// game names each call after its member here, so a call name that drifts on either side no longer compiles.
/// Every battle call starts with the caller's pvp player id, which the room does not trust for the seat.
/// </summary>
public interface IRoomHub
{
    bool JoinRoom(string name, int conType);

    void cmdChatNotify(int senderPublicId);

    void cmdAuth(long pvpPlayerId, int playerId, int pvpType);

    void cmdPingServer(long pvpPlayerId, int count);

    void cmdAddClient(long pvpPlayerId, byte cpuType);

    void cmdAddObject(long pvpPlayerId, int slot, int gridIndex);

    void cmdInvokeSkill(long pvpPlayerId, int uid);

    void cmdInvokeUltraSkill(long pvpPlayerId);

    void cmdInvokeSkipTheater(long pvpPlayerId, int side);

    void cmdEmotionServer(long pvpPlayerId, int side, int type, int no);
}
