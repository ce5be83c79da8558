using Quill.Connection;

namespace Quill.Tests.Client.Net;

/// <summary>What a test of screens that send requests leaves behind it.</summary>
public static class PendingRequests
{
    /// <summary>Unsent requests go without a word to their handlers, and the connecting indicator's lock with them.</summary>
    public static void Forget()
    {
        foreach (var request in DAXFW.Http.Manager.Requests)
        {
            request.onSuccess.Clear();
            request.onError.Clear();
            request.onFinished.Clear();
            request.onUnavailable.Clear();
            request.onClientError.Clear();
            request.onTimeout.Clear();
            request.onAbort.Clear();
        }
        DAXFW.Http.Manager.Clear();
        DAXFW.Http.Manager.Update(0);
        Http.ShowConnecting(false);
        Http.ForgetAll();
    }
}
