namespace Quill.Server.Rooms;

/// <summary>A room as the room list shows it: its name, whether a battle is on in it, and how many are inside.</summary>
public sealed record RoomInfo(string Name, bool Open, int PlayerCount);
