namespace Quill.Tests.Client.Screens.Social;

/// <summary>The server's side of a dialog test, played by hand: the request last sent of a kind, and its answer.</summary>
public static class HandAnswers
{
    public static T Sent<T>()
        where T : DAXFW.Http.Request => DAXFW.Http.Manager.Requests.OfType<T>().Last();

    public static void Answer(DAXFW.Http.Request request, DAXFW.Http.Response response)
    {
        foreach (var handler in request.onSuccess.ToList())
            handler(response);
    }
}
