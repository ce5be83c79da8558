namespace DAXFW.TiberPass;

/// <summary>
/// How a service sends a request record to the game server: the game's request wrapper, given by the entry
/// scene. The callback gets the reply record (none when none came), the result code and the message.
/// </summary>
public delegate void HttpRequestDelegate(DAXFW.Http.Request request, Action<DAXFW.Http.Response?, int, string?> onFinished, bool retry, bool suppressDialog);
