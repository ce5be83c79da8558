namespace Quill.Server.Sessions;

/// <summary>A logged-in caller of one root.</summary>
public sealed record Session(string Id, long UserId, string Root);

/// <summary>A session known to be open, without a lookup: its account, its root, and the account string that signs its calls.</summary>
public sealed record KnownSession(long UserId, string Root, string Key);
