namespace Quill.Server.Accounts;

/// <summary>
/// One account: its row number (never shown), its account string (also the key that signs its calls), the device's uuid,
/// the transfer id shown to the player and the public id of nine digits by which other players know it.
/// </summary>
public sealed record Account(long UserId, string AccountString, string Uuid, string TransferId, long CreatedMs, bool Banned, int PublicId);
