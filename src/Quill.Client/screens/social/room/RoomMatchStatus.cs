/*
 * Turns the server's room record into a value that the sequencer can compare between polls.
 */
using QUILL.Server.Define;

namespace Quill.Scenes.RoomMatch;

/// <summary>A private room as the server reports it: its rule and both seats.</summary>
public sealed record RoomMatchStatus(GameDef.BattleRule Rule, RoomMatchPlayer PlayerHost, RoomMatchPlayer PlayerGuest)
{
    /// <summary>
    /// A null record does not throw: it gives rule 0 and passes null on for both seats.
    /// </summary>
    public static RoomMatchStatus Create(HttpRequest.pvp.RoomMatchStatus? record) => new(
        (GameDef.BattleRule)(record?.rule ?? 0),
        RoomMatchPlayer.Create(record?.player_host),
        RoomMatchPlayer.Create(record?.player_guest));

    /// <summary>
    /// Compares the rule and both seats by value, so two polls of an unchanged room can count as
    /// equal though they are separate objects.
    /// </summary>
    public bool IsEqual(RoomMatchStatus? other) => other is not null && this == other;

    public bool IsBothReady => PlayerHost.IsReady && PlayerGuest.IsReady;

    public override string ToString() =>
        $"RoomMatchStatus({GetHashCode()}): Rule={Rule} HostName={PlayerHost.Name} GuestName={PlayerGuest.Name}\nHost:{PlayerHost}\nGuest:{PlayerGuest}";
}
