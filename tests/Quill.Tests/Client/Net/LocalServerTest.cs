namespace Quill.Tests.Client.Net;

/// <summary>A test class whose devices talk to a fresh local server and keep their profiles in a folder of their own.</summary>
public abstract class LocalServerTest : IAsyncLifetime
{
    protected LocalServer server = null!;
    protected readonly string root = Path.Combine(Path.GetTempPath(), "quill-client-" + Guid.NewGuid().ToString("n"));

    public async Task InitializeAsync() => server = await LocalServer.StartAsync();

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }
}
