using HttpRequest.home;

namespace Quill.Net;

/// <summary>A reward's reply, merged, with the user data that the player held before it.</summary>
public sealed record Rewarded<T>(T Reply, UserData? Before);
