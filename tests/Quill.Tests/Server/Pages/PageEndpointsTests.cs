/*
 * Starts a real QuillServer on the loopback address and reads its pages over HTTPS, checking
 * status and heading. One list of paths must answer 200, including some that fall back to English,
 * and a second list must answer 404.
 */
using System.Net;
using Quill.Server;

namespace Quill.Tests.Server.Pages;

public sealed class PageEndpointsTests
{
    [Fact]
    public async Task The_news_pages_are_served_in_the_folders_language_or_else_in_English_and_nothing_else_is()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quill-pages-" + Guid.NewGuid().ToString("n"));
        // Port 0 lets the system choose a free port, so the client takes its base address from
        // server.Address.
        var server = await QuillServer.StartAsync(new ServerOptions { DataFolder = folder, Listen = new IPEndPoint(IPAddress.Loopback, 0) });
        try
        {
            var fingerprint = server.Fingerprint;
            // The callback compares the certificate's fingerprint with the one the server reports
            // and leaves the chain and name errors aside.
            using var client = new HttpClient(new SocketsHttpHandler
            {
                SslOptions = { RemoteCertificateValidationCallback = (_, certificate, _, _) => certificate is not null && DAXFW.Http.Connection.Fingerprint(certificate) == fingerprint },
            })
            { BaseAddress = new Uri($"https://{server.Address}/") };
            foreach (var (path, heading) in new[]
            {
                ("pages/en/webinfo/all/", "<h1>News</h1>"),
                ("pages/jp/webinfo/important/", "<h1>重要</h1>"),
                ("pages/zh_tw/webinfo/bug/", "<h1>已知問題</h1>"),
                ("pages/zh_tw/help", "<h1>說明</h1>"),
                ("pages/jp/privacy/", "<h1>プライバシーポリシー</h1>"),
                ("pages/en/privacy/", "<h1>Privacy policy</h1>"),
                // A page without a version in the folder's language is read in English: the credits, which every
                // language asks of the Japanese folder, are written once.
                ("pages/fr/webinfo/event/", "<h1>Events</h1>"),
                ("pages/jp/credit/", "<h1>Credits</h1>"),
            })
            {
                using var reply = await client.GetAsync(path);
                Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
                Assert.Contains(heading, await reply.Content.ReadAsStringAsync(), StringComparison.Ordinal);
            }
            // The fallback to English covers known pages in a folder without them, such as
            // fr/webinfo/event; an unknown name like webinfo/secret must still end in 404.
            foreach (var refused in new[] { "pages/en/webinfo/secret/", "pages/e.n/help", "pages/en/../help", "pages/en/news_all.html" })
            {
                using var reply = await client.GetAsync(refused);
                Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
            }
        }
        finally
        {
            // The server is stopped before its data folder is deleted, since files it still held
            // open could make the deletion fail.
            await server.DisposeAsync();
            Directory.Delete(folder, recursive: true);
        }
    }
}
