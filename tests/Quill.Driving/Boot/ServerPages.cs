namespace Quill.Journeys.Boot;

/// <summary>
/// The in-game pages (news, help, terms, odds) fetched from the game's own server, as the desktop fetches them, for
/// as long as this lives; afterwards the game has no page source again.
/// </summary>
public sealed class ServerPages : IDisposable
{
    private readonly HttpClient mHttp = DAXFW.TiberPass.ServerHttp.Create();

    public ServerPages() => Quill.Web.LumoWebView.Pages = new Quill.Web.WebPageSource(mHttp, DAXFW.TiberPass.ServerHttp.Origins);

    public void Dispose()
    {
        Quill.Web.LumoWebView.Pages = null;
        mHttp.Dispose();
    }
}
