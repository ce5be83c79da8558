using Requests = DAXFW.Http.Manager;

namespace Quill.Tests.Client.Screens.Guild;

/// <summary>
/// The game and chat servers of a chat test, played by the test: their addresses lead nowhere, and a request has its
/// reply when the test hands it one.
/// </summary>
internal static class ChatTestServers
{
    public static void Point()
    {
        foreach (var server in new[] { "sim", "chat" })
        {
            Requests.SetServerRoot(server, $"https://{server}.test/");
            Requests.SetUserAgent(server, "test");
        }
    }

    /// <summary>Hands a request its reply, as its server's answer would.</summary>
    public static void Answer(DAXFW.Http.Request request, DAXFW.Http.Response reply)
    {
        foreach (var handle in request.onSuccess.ToArray())
            handle(reply);
    }
}
