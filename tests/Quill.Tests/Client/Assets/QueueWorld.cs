using App;
using DAXFW.Ab;
using Quill.Tests.Client.Ui;
using Quill.Tests.Server.Assets;

namespace Quill.Tests.Client.Assets;

/// <summary>The interface's residents and the app's load queue, on a pack served by the real asset host over loopback.</summary>
public sealed class QueueWorld : IDisposable
{
    private QueueWorld(AssetPack pack, HostServer server, UiWorld ui, string cache)
    {
        Pack = pack;
        Server = server;
        Ui = ui;
        Cache = cache;
    }

    public AssetPack Pack { get; }

    public HostServer Server { get; }

    public UiWorld Ui { get; }

    public string Cache { get; }

    public AppAb Queue => AppAb.instance;

    /// <summary>Everything is made on the calling thread, where the engine's current runtime lives.</summary>
    public static QueueWorld Start(AssetPack pack, Dictionary<string, string>? lists = null, Func<Microsoft.AspNetCore.Http.HttpContext, Func<Task>, Task>? before = null)
    {
        var server = HostServer.Start(pack.Root, before).GetAwaiter().GetResult();
        var ui = new UiWorld();
        ui.Host.HoldClock = true;
        var cache = Path.Combine(Path.GetTempPath(), "quill-cache-" + Guid.NewGuid().ToString("N"));
        Manager.PersistentDataPath = cache;
        Manager.Http = new HttpClient();
        Manager.Initialize(server.HostUrl, pack.DataVersion, Define.Language.ja);
        AppAb.AssetBundleVersion = pack.DataVersion;
        AppAb.BuiltInText = name => lists?.GetValueOrDefault(name);
        AppAb.start();
        var world = new QueueWorld(pack, server, ui, cache);
        Assert.True(world.Until(AppAb.IsReady), "the queue never read its list");
        return world;
    }

    public bool Until(Func<bool> condition, double seconds = 20) => Ui.Host.RunUntil(condition, seconds);

    public void Dispose()
    {
        Manager.Clear();
        Ui.Dispose();
        // The bundle host is process-wide: left pointing at this stopped server, the next world's queue would ask
        // it for a list and open the network-error dialog.
        Manager.Initialize("", "", Define.Language.ja);
        AppAb.AssetBundleVersion = "";
        AppAb.BuiltInText = static _ => null;
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Pack.Dispose();
        TempFolder.Remove(Cache);
    }
}
