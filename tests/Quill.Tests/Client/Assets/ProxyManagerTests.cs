/*
 * Checks how ProxyManager shares one bundle load among several proxies. Three proxies ask for the
 * same file, two active and one not, and their callbacks record who was answered and with which
 * asset. The inactive one is then switched on, and last a forced purge is tried while the bundle
 * is still referenced.
 */
using DAXFW.Ab;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Tests.Client.Ui;
using Quill.Tests.Server.Assets;

namespace Quill.Tests.Client.Assets;

[Collection(UiCollection.Name)]
public class ProxyManagerTests
{
    [Fact]
    public void Proxies_of_one_file_share_one_load_an_inactive_one_waits_and_purge_keeps_what_is_shown()
    {
        using var world = QueueWorld.Start(new AssetPack().Bundle("pics/a").Write());
        new GameObject("Proxies").AddComponent<ProxyManager>();
        var heard = new List<(string Who, ContentAsset? Asset)>();
        LoadProxy Make(string name, bool active)
        {
            var go = new GameObject(name);
            var proxy = go.AddComponent<LoadProxy>();
            proxy.onLoaded = (asset, p) => heard.Add((p.Name, asset));
            go.SetActive(active);
            return proxy;
        }
        var first = Make("first", true);
        var second = Make("second", true);
        var later = Make("later", false);
        ProxyManager.Load("pics/a", first, true, false);
        ProxyManager.Load("pics/a", second, true, false);
        ProxyManager.Load("pics/a", later, true, false);
        Assert.True(world.Until(() => heard.Count == 2));
        // The proxy that asked last is answered first, so the order here is the reverse of the
        // Load calls.
        Assert.Equal(["second", "first"], heard.Select(h => h.Who));
        Assert.Single(world.Server.Requests, r => r.Contains("pics/a", StringComparison.Ordinal));
        Assert.IsType<PictureAsset>(heard[0].Asset);

        // Switching the proxy on is enough to get its answer; Load is not called again, and the
        // asset is the instance the others got.
        later.GameObject.SetActive(true);
        Assert.True(world.Until(() => heard.Count == 3));
        Assert.Same(heard[0].Asset, heard[2].Asset);

        // The bundle is still referenced by its load, so nothing may go yet, even by force.
        ProxyManager.Purge(true);
        Assert.True(ProxyManager.Bank.ContainsKey("pics/a"));
        Assert.Equal(1, ProxyManager.UnloadWaiting);
        Assert.False(heard[0].Asset!.IsReleased);
    }
}
