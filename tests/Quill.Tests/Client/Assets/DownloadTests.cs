/*
 * Checks the asset manager's downloads and cache against a local HTTP host: first and second
 * start, broken transfers, damaged lists, a bad cached bundle, slow replies and files that are not
 * kept. A test writes a pack, serves it with HostServer and opens an AbWorld on that host; Start
 * must succeed before entries can be looked up, as it reads the catalogue. Some tests give the
 * host a handler that replaces the reply for one path and passes other requests on to next. The
 * evidence is the host's request log, the files in the cache and the states of the entries. The
 * manager is static, so the class shares the UI collection.
 */
using System.IO.Compression;
using DAXFW.Ab;
using Microsoft.AspNetCore.Http;
using Quill.Engine.Assets;
using Quill.Tests.Client.Ui;
using Quill.Tests.Server.Assets;

namespace Quill.Tests.Client.Assets;

[Collection(UiCollection.Name)]
public class DownloadTests
{
    /// <summary>
    /// The dialog depends on entry 0, common/base, so loading it brings in the base first. The
    /// third entry is raw bytes, not a bundle.
    /// </summary>
    private static AssetPack SmallPack() =>
        new AssetPack().Bundle("common/base").Bundle("prefabs/ui/dialog", "prefabs", [0]).Raw("tables/rows.json", "[1,2,3]"u8.ToArray()).Write();

    [Fact]
    public async Task First_start_downloads_from_the_host_and_the_second_fetches_nothing()
    {
        using var pack = SmallPack();
        await using var server = await HostServer.Start(pack.Root);
        // The test names the cache folder itself so that it outlives the first world; AbWorld
        // removes only a folder it made, which is why the test deletes this one at the end.
        var cache = Path.Combine(Path.GetTempPath(), "quill-cache-" + Guid.NewGuid().ToString("N"));
        using (var world = new AbWorld(server.HostUrl, pack.DataVersion, cache))
        {
            Assert.True(world.Start(), string.Join("; ", world.Errors));
            Assert.Equal(["common/base", "prefabs/ui/dialog", "tables/rows.json"], Manager.DataList.Select(d => d.name));
            var dialog = world.Load("prefabs/ui/dialog");
            Assert.True(dialog.IsLoaded);
            Assert.IsType<PictureAsset>(Manager.LoadAsset(dialog));
            Assert.True(Manager.GetData("common/base")!.IsLoaded, "the dependency is loaded first");
            // One reference each: the load holds the dialog, and the dialog holds its dependency.
            Assert.Equal([1, 1], new[] { dialog.refcount, Manager.GetData("common/base")!.refcount });
            Assert.Equal("[1,2,3]"u8.ToArray(), world.Load("tables/rows.json").bytes);

            Manager.Unload(dialog, false);
            // Unloading releases the dialog and, through it, the base. Both fall back to Exists,
            // not NotExists, because their files stay in the cache.
            Assert.Equal(Data.State.Exists, dialog.state);
            Assert.Equal(Data.State.Exists, Manager.GetData("common/base")!.state);
            // The hashes are written while this world still lives, so that the next one finds them
            // in the same folder.
            Manager.SaveHashFile();
        }
        var fetched = server.Requests.Count;
        // One request for the list and one for each of the three entries.
        Assert.Equal(4, fetched);

        using (var again = new AbWorld(server.HostUrl, pack.DataVersion, cache))
        {
            Assert.True(again.Start(), string.Join("; ", again.Errors));
            Assert.True(again.Load("prefabs/ui/dialog").IsLoaded);
            Assert.Equal("[1,2,3]"u8.ToArray(), again.Load("tables/rows.json").bytes);
        }
        Assert.True(fetched == server.Requests.Count, string.Join(", ", server.Requests.Skip(fetched)));
        Directory.Delete(cache, recursive: true);
    }

    [Fact]
    public async Task A_download_cut_midway_is_fetched_again_whole_and_never_leaves_a_file_that_passes()
    {
        using var pack = SmallPack();
        var cuts = 1;
        await using var server = await HostServer.Start(pack.Root, async (context, next) =>
        {
            // The decrement yields 0 for the first dialog request, which is cut, and -1 for the
            // second, which passes. The path is tested first, so other requests do not use up the
            // cut, and the counter is interlocked because requests are handled on the server's
            // threads.
            if (context.Request.Path.Value!.EndsWith("dialog.ludo3d", StringComparison.Ordinal) && Interlocked.Decrement(ref cuts) >= 0)
            {
                await CutOff(context, pack.BytesOf("prefabs/ui/dialog"));
                return;
            }
            await next();
        });
        using var world = new AbWorld(server.HostUrl, pack.DataVersion);
        Assert.True(world.Start());

        var dialog = world.Load("prefabs/ui/dialog");
        Assert.True(dialog.IsLoaded);
        Assert.Equal(pack.BytesOf("prefabs/ui/dialog"), File.ReadAllBytes(dialog.StorageFullPath));
        // The cut request and the whole one; the retry reports no error.
        Assert.Equal(2, server.Requests.Count(r => r.EndsWith("dialog.ludo3d", StringComparison.Ordinal)));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public async Task A_cut_that_uses_up_the_retries_is_reported_once_and_leaves_nothing_in_the_cache()
    {
        using var pack = SmallPack();
        await using var server = await HostServer.Start(pack.Root, async (context, next) =>
        {
            if (context.Request.Path.Value!.EndsWith("rows.json.ludo3d", StringComparison.Ordinal))
            {
                await CutOff(context, pack.BytesOf("tables/rows.json"));
                return;
            }
            await next();
        });
        using var world = new AbWorld(server.HostUrl, pack.DataVersion);
        Assert.True(world.Start());
        var rows = Manager.GetData("tables/rows.json")!;
        var reported = new List<string>();
        var loader = Manager.Download(rows, _ => reported.Add("completed"));
        // The handler ends the loader itself, which brings it to the None state that the wait
        // looks for.
        loader.onError = (url, data, e) =>
        {
            reported.Add(((DAXFW.Ab.Exception)e).code.ToString());
            loader.Exit();
        };
        Assert.True(world.Until(() => loader.state == Loader.State.None));

        // Completion and errors go into the same list, so a single entry shows both that the error
        // came once and that completion was never reported.
        Assert.Equal(["Unknown"], reported);
        Assert.Equal(3, server.Requests.Count(r => r.EndsWith("rows.json.ludo3d", StringComparison.Ordinal)));
        Assert.False(File.Exists(rows.StorageFullPath));
        // The partly written file has to go as well, not only the final one.
        Assert.Empty(Directory.EnumerateFiles(Manager.AssetPath, "*.part", SearchOption.AllDirectories));
        Assert.Equal(Data.State.NotExists, rows.state);
    }

    [Theory]
    [InlineData("not gzip")]
    [InlineData("cut")]
    [InlineData("no eof")]
    [InlineData("unsafe name")]
    public async Task A_damaged_cached_list_is_dropped_and_fetched_once_more(string damage)
    {
        using var pack = SmallPack();
        await using var server = await HostServer.Start(pack.Root);
        using var world = new AbWorld(server.HostUrl, pack.DataVersion);
        Assert.True(world.Start());
        var list = Path.Combine(Manager.AssetPath, "ab_list.txt.gz");
        var good = File.ReadAllBytes(list);
        // Two cases break the gzip data itself. The other two are sound gzip with the right
        // version, so the only thing wrong is the missing [EOF] line or a name that climbs out of
        // the asset folder.
        File.WriteAllBytes(list, damage switch
        {
            "not gzip" => "plain text"u8.ToArray(),
            "cut" => good[..(good.Length / 2)],
            "no eof" => Gzip($"{pack.DataVersion}\ncommon/base\t1\tAsset\n"),
            _ => Gzip($"{pack.DataVersion}\n../../outside\t1\tRaw\n[EOF]\n"),
        });

        Assert.True(world.Start(), string.Join("; ", world.Errors));
        // Three entries are the pack's own list; the two forged lists name just one.
        Assert.Equal(3, Manager.DataMax);
        Assert.Equal(good, File.ReadAllBytes(list));
        Assert.Equal(2, server.Requests.Count(r => r.EndsWith("ab_list.txt.gz", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_fresh_list_that_is_still_bad_is_an_error_and_the_catalogue_stays_empty()
    {
        using var pack = SmallPack();
        await using var server = await HostServer.Start(pack.Root, async (context, next) =>
        {
            if (context.Request.Path.Value!.EndsWith("ab_list.txt.gz", StringComparison.Ordinal))
            {
                // Sound gzip with its end mark, so only the version differs from the pack's, and
                // the error must carry the Version code.
                var bytes = Gzip("9.9.9\n[EOF]\n");
                context.Response.ContentLength = bytes.Length;
                await context.Response.Body.WriteAsync(bytes);
                return;
            }
            await next();
        });
        using var world = new AbWorld(server.HostUrl, pack.DataVersion);

        Assert.False(world.Start());
        Assert.Single(world.Errors);
        Assert.Contains("[code:Version]", world.Errors[0], StringComparison.Ordinal);
        Assert.Equal(0, Manager.DataMax);
    }

    [Fact]
    public async Task A_cached_bundle_that_does_not_open_is_downloaded_again_rather_than_reported_as_loaded()
    {
        // An empty but well-formed bundle, so the fresh download opens.
        using var pack = new AssetPack().Add("prefabs/ui/plain", "Asset", "", BundleFile.Write([]), null).Write();
        var bytes = pack.BytesOf("prefabs/ui/plain");
        await using var server = await HostServer.Start(pack.Root);
        using var world = new AbWorld(server.HostUrl, pack.DataVersion);
        Assert.True(world.Start());
        var plain = Manager.GetData("prefabs/ui/plain")!;
        // A file of the right CRC that is not a bundle: the list of an older build, say, trusted by the hash cache.
        Directory.CreateDirectory(Path.GetDirectoryName(plain.StorageFullPath)!);
        File.WriteAllBytes(plain.StorageFullPath, "XXXX"u8.ToArray());
        // Records the planted file's hash as good, so a hash check alone would let it pass; only
        // opening it shows that it is no bundle.
        Manager.SetHash(plain);

        var loaded = world.Load("prefabs/ui/plain");
        Assert.True(loaded.IsLoaded);
        Assert.NotNull(loaded.asset);
        Assert.Equal(bytes, File.ReadAllBytes(loaded.StorageFullPath));
    }

    [Fact]
    public async Task A_download_without_a_length_that_keeps_coming_never_times_out()
    {
        using var pack = SmallPack();
        var body = pack.BytesOf("tables/rows.json");
        await using var server = await HostServer.Start(pack.Root, async (context, next) =>
        {
            if (context.Request.Path.Value!.EndsWith("rows.json.ludo3d", StringComparison.Ordinal))
            {
                // No length is set and each byte is flushed by itself, so the client cannot know
                // how much is to come. The 40 ms gaps stay far below the 0.5 second timeout set
                // below.
                foreach (var b in body)
                {
                    await context.Response.Body.WriteAsync(new[] { b });
                    await context.Response.Body.FlushAsync();
                    await Task.Delay(40);
                }
                return;
            }
            await next();
        });
        using var world = new AbWorld(server.HostUrl, pack.DataVersion);
        Manager.instance.downloadTimeout = 0.5f;
        Assert.True(world.Start());
        world.Host.HoldClock = false;
        var rows = Manager.GetData("tables/rows.json")!;
        var done = false;
        var loader = Manager.Load(rows, _ => done = true, false);
        var failures = new List<string>();
        loader.onError = (_, _, e) => failures.Add(e.ToString());
        // Frames at about the pace of a window, so that the stall clock runs as it would in play.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        // Ends on completion, on the first failure or after ten seconds of real time, so a stalled
        // download cannot hang the test.
        while (!done && failures.Count == 0 && wall.Elapsed.TotalSeconds < 10)
        {
            world.Host.Step();
            Thread.Sleep(5);
        }

        // Checked before done, so that a failure shows the error's text and not just a false flag.
        Assert.Empty(failures);
        Assert.True(done);
        Assert.Equal(body, rows.bytes);
    }

    [Fact]
    public async Task A_download_only_request_for_a_file_that_is_not_kept_completes()
    {
        // With save off, the entry never gets a file in the cache, so completion cannot be judged
        // by a file being there.
        using var pack = new AssetPack().Add("live/feed.json", "Raw", "", "{}"u8.ToArray(), null, save: false).Write();
        await using var server = await HostServer.Start(pack.Root);
        using var world = new AbWorld(server.HostUrl, pack.DataVersion);
        Assert.True(world.Start());
        var feed = Manager.GetData("live/feed.json")!;
        var done = false;
        Manager.Download(feed, _ => done = true);
        Assert.True(world.Until(() => done));
        Assert.False(File.Exists(feed.StorageFullPath));
        Assert.Equal("{}"u8.ToArray(), world.Load("live/feed.json").bytes);
    }

    // Announces the whole file, sends half of it and breaks the connection.
    private static async Task CutOff(HttpContext context, byte[] bytes)
    {
        // Announcing the full length lets the client see that the body is short. Of 7 bytes, the
        // next line sends 3.
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2));
        // Pushes the first half out before the abort, which could otherwise discard it unsent.
        await context.Response.Body.FlushAsync();
        context.Abort();
    }

    private static byte[] Gzip(string text)
    {
        using var output = new MemoryStream();
        // The inner block closes the gzip stream before the bytes are taken, because its last data
        // and trailer are written only on closing.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true))
        {
            gzip.Write(System.Text.Encoding.UTF8.GetBytes(text));
        }
        return output.ToArray();
    }
}
