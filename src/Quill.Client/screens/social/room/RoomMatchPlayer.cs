/*
 * Holds one seat of a room as an immutable value; Create builds it from the server's record, and a
 * null record gives Blank.
 */
using QUILL.Server.Define;

namespace Quill.Scenes.RoomMatch;

/// <summary>One seat of a private room as the server reports it; a seat the server leaves out is the empty seat.</summary>
public sealed record RoomMatchPlayer(string Name, int PlayerIconId, int PublicUserId, GameDef.RoomMatchPlayerStatus Status, long UpdateTime)
{
    public const int BlankIconId = 2000000;

    public static RoomMatchPlayer Blank { get; } = new("", BlankIconId, 0, GameDef.RoomMatchPlayerStatus.NotExist, 0);

    public static RoomMatchPlayer Create(HttpRequest.pvp.RoomMatchPlayer? record) => record is null
        ? Blank
        : new(record.name ?? "", record.user_icon_id, record.user_public_id, (GameDef.RoomMatchPlayerStatus)record.status, record.update_time);

    public bool IsBlank => Status == GameDef.RoomMatchPlayerStatus.NotExist;

    /// <summary>
    /// Leans on the enum's order: joined is any status above NotExist, and IsReady takes Ready and
    /// whatever ranks above it.
    /// </summary>
    public bool IsJoined => Status > GameDef.RoomMatchPlayerStatus.NotExist;

    public bool IsReady => Status >= GameDef.RoomMatchPlayerStatus.Ready;

    public bool IsBattle => Status == GameDef.RoomMatchPlayerStatus.Battle;

    /// <summary>
    /// Record equality compares the five fields, so a new UpdateTime alone makes two seats differ.
    /// </summary>
    public bool IsEqual(RoomMatchPlayer? other) => other is not null && this == other;

    public override string ToString() => $"RoomMatchPlayer({Name}, {PlayerIconId}, {PublicUserId}, {Status})";
}
