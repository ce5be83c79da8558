namespace Quill.Server.Sessions;

/// <summary>A logged-in caller of one root.</summary>
public sealed record Session(string Id, long UserId, string Root);
