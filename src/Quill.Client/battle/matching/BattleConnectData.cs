namespace Quill.Net;

/// <summary>Where one online battle is: the room server, the player's pvp id, its side plus 1, and the room.</summary>
public readonly record struct BattleConnectData(string Host, int Port, long PvpPlayerId, int RoomUniquePlayerId, string RoomName);
