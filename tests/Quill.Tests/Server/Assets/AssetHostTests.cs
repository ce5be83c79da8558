/*
 * Checks an asset host against a small pack written to a temporary folder. One test starts a
 * server on that pack and compares each download with the bytes the pack remembers, then asks for
 * paths that must end in 404. The other builds the host directly on incomplete packs and needs no
 * server.
 */
namespace Quill.Tests.Server.Assets;

public class AssetHostTests
{
    [Fact]
    public async Task Serves_the_list_and_every_listed_file_with_its_length_and_nothing_else()
    {
        // Write has to run before the server starts, because the host reads the pack in its
        // constructor and throws when the version or list is missing.
        using var pack = new AssetPack().Bundle("prefabs/ui/a", "prefabs").Raw("tables/t.json", "{}"u8.ToArray()).Write();
        File.WriteAllText(Path.Combine(pack.Root, "secret.txt"), "not for the client");
        await using var server = await HostServer.Start(pack.Root);
        using var http = new HttpClient { BaseAddress = new Uri(server.HostUrl) };
        var folder = $"Android/{pack.DataVersion}/ja/";

        Assert.Equal(pack.DataVersion, server.Host.DataVersion);
        foreach (var (path, expected) in new[] { ("assets/prefabs/ui/a.ludo3d", pack.BytesOf("prefabs/ui/a")), ("assets/tables/t.json.ludo3d", pack.BytesOf("tables/t.json")) })
        {
            using var response = await http.GetAsync(folder + path);
            Assert.True(response.IsSuccessStatusCode, path);
            Assert.Equal(expected.Length, response.Content.Headers.ContentLength);
            Assert.Equal(expected, await response.Content.ReadAsByteArrayAsync());
        }
        using (var list = await http.GetAsync(folder + "ab_list.txt.gz"))
        {
            Assert.Equal(new FileInfo(Path.Combine(pack.Folder, "ab_list.txt.gz")).Length, list.Content.Headers.ContentLength);
        }
        // Plain dot segments are collapsed by Uri before sending, while the %2F forms keep their
        // escapes, so both spellings are tried.
        foreach (var refused in new[] { "../../../version.txt", "..%2F..%2F..%2Fsecret.txt", folder + "assets/missing.ludo3d", folder + "../../../secret.txt", "Android/0.0/ja/ab_list.txt.gz" })
        {
            using var response = await http.GetAsync(refused);
            Assert.Equal(System.Net.HttpStatusCode.NotFound, response.StatusCode);
        }
    }

    [Fact]
    public void A_pack_without_a_version_or_list_is_refused()
    {
        using var pack = new AssetPack();
        // Write is not called, so the first failure comes from a bare folder and the second from a
        // version.txt with no list beside it.
        Assert.Throws<InvalidDataException>(() => new Quill.Server.Assets.AssetHost(pack.Root));
        File.WriteAllText(Path.Combine(pack.Root, "version.txt"), "1.0.x\n");
        Assert.Throws<InvalidDataException>(() => new Quill.Server.Assets.AssetHost(pack.Root));
    }
}
