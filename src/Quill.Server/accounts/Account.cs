namespace Quill.Server.Accounts;

/// <summary>One account: its number, its account string (also the key that signs its calls), the device's uuid and the transfer id shown to the player.</summary>
public sealed record Account(long UserId, string AccountString, string Uuid, string TransferId, long CreatedMs, bool Banned);
