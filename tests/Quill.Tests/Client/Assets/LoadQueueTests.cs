/*
 * Checks the client's asset load queue, mostly against a small pack served over loopback. A test
 * starts a QueueWorld, asks through world.Queue.load with a type and a priority, then steps the
 * host with world.Until until its callbacks have filled a local list or counter. Where a load must
 * be caught under way or made to fail, a server hook acts on paths holding "/assets/" alone,
 * because QueueWorld.Start returns only once the queue has read its list. The two garbage
 * collection tests share a pattern: a helper makes the object, a static field holds it until the
 * test lets go, and a weak reference tells whether the load still keeps it.
 */
using App;
using DAXFW.Ab;
using Quill.Engine.Assets;
using Quill.Tests.Client.Ui;
using Quill.Tests.Server.Assets;

namespace Quill.Tests.Client.Assets;

[Collection(UiCollection.Name)]
public class LoadQueueTests
{
    /// <summary>
    /// The expected values fit 16 ms for each whole sixtieth of a second in a frame, with one as
    /// the least: 60 / 20 = 3 gives 48, and 60 / 30 = 2 gives 32 where 1000 / 30 would give 33. At
    /// 120 and 144 the division gives 0, so these rates, like 0 and -1, expect the floor of 16.
    /// </summary>
    [Theory]
    [InlineData(60, 16)]
    [InlineData(30, 32)]
    [InlineData(20, 48)]
    [InlineData(120, 16)]
    [InlineData(144, 16)]
    [InlineData(0, 16)]
    [InlineData(-1, 16)]
    public void The_frame_budget_is_never_zero(int fps, int milliseconds) =>
        Assert.Equal(milliseconds, AppAb.FrameBudgetMilliseconds(fps));

    [Fact]
    public void Requests_are_lower_cased_shared_cached_and_an_unknown_name_is_dropped_with_an_error()
    {
        using var world = QueueWorld.Start(new AssetPack().Bundle("prefabs/ui/a").Bundle("prefabs/ui/b").Write());
        var heard = new List<(string Name, ContentAsset? Asset)>();

        world.Queue.load("Prefabs/UI/A", (n, o) => heard.Add((n, o)), AppAb.LoadType.Cache, AppAb.Priority.Normal);
        world.Queue.load("prefabs/ui/a", (n, o) => heard.Add((n, o)), AppAb.LoadType.Cache, AppAb.Priority.Normal);
        // This name is not in the pack, and its callback would add a third entry to the list if it
        // were ever called.
        world.Queue.load("prefabs/ui/missing", (n, o) => heard.Add((n, o)), AppAb.LoadType.Normal, AppAb.Priority.High);
        // Waiting for the queue to fall idle as well as for two answers means the missing name has
        // been dealt with before the asserts look for it.
        Assert.True(world.Until(() => heard.Count == 2 && !world.Queue.isBusy()));

        Assert.All(heard, h => Assert.Equal("prefabs/ui/a", h.Name));
        Assert.Same(heard[0].Asset, heard[1].Asset);
        Assert.IsType<PictureAsset>(heard[0].Asset);
        Assert.DoesNotContain(heard, h => h.Name == "prefabs/ui/missing");
        // A finished load of type Cache leaves no reference on the bundle, so it is the cache and
        // not a count that serves the next request.
        Assert.Equal(0, Manager.GetData("prefabs/ui/a")!.refcount);

        // No frame is stepped between this call and the count of 3, so the answer has to come from
        // inside load itself, even at low priority and in another letter case.
        world.Queue.load("PREFABS/UI/A", (n, o) => heard.Add((n, o)), AppAb.LoadType.Normal, AppAb.Priority.Low);
        Assert.Equal(3, heard.Count);
        Assert.Same(heard[0].Asset, heard[2].Asset);
    }

    // Screens and stories ask for a picture by its file name; the list names it without the extension.
    [Theory]
    [InlineData("img_icon_chest_001_m.png", "img_icon_chest_001_m")]
    [InlineData("pr_book_drama_coverillust_04.tga", "pr_book_drama_coverillust_04")]
    public void A_picture_asked_for_by_its_file_name_is_found_under_its_listed_name(string asked, string listed)
    {
        using var world = QueueWorld.Start(new AssetPack().Bundle(listed).Write());
        var heard = new List<(string Name, ContentAsset? Asset)>();

        world.Queue.load(asked, (n, o) => heard.Add((n, o)), AppAb.LoadType.Normal, AppAb.Priority.High);
        Assert.True(world.Until(() => heard.Count == 1 && !world.Queue.isBusy()));

        Assert.Equal(listed, heard[0].Name);
        Assert.IsType<PictureAsset>(heard[0].Asset);
        // The existence check has to accept the name with its extension too, not just the listed
        // one.
        Assert.True(world.Queue.isExist(asked));
    }

    [Fact]
    public void Home_arriving_forgets_what_the_screens_before_it_cached_but_keeps_what_is_permanent()
    {
        using var world = QueueWorld.Start(new AssetPack().Bundle("prefabs/ui/a").Bundle("prefabs/ui/b").Write());
        var heard = new List<string>();
        world.Queue.load("prefabs/ui/a", (n, _) => heard.Add(n), AppAb.LoadType.Cache, AppAb.Priority.Normal);
        // Only the load type differs between the two bundles, so it alone explains why one
        // survives the call to End and the other does not.
        world.Queue.load("prefabs/ui/b", (n, _) => heard.Add(n), AppAb.LoadType.Permanent, AppAb.Priority.Normal);
        Assert.True(world.Until(() => heard.Count == 2 && !world.Queue.isBusy()));

        Quill.Net.BattleContentHold.End();

        // A cached asset answers at once; a forgotten one waits for the queue.
        world.Queue.load("prefabs/ui/a", (n, _) => heard.Add("again " + n), AppAb.LoadType.Normal, AppAb.Priority.Normal);
        world.Queue.load("prefabs/ui/b", (n, _) => heard.Add("again " + n), AppAb.LoadType.Normal, AppAb.Priority.Normal);
        // Two entries were there before, so a count of 3 with b at the end shows that a, though
        // asked first, is still waiting. It becomes the fourth entry once frames are stepped.
        Assert.Equal("again prefabs/ui/b", heard[^1]);
        Assert.Equal(3, heard.Count);
        Assert.True(world.Until(() => heard.Count == 4));
    }

    [Fact]
    public void The_most_urgent_waiting_request_decides_how_many_run_and_a_download_not_yet_made_waits_as_need_download()
    {
        var pack = new AssetPack();
        for (var i = 0; i < 9; i++)
        {
            pack.Bundle($"b/{i}");
        }
        // Holds back the server's answers, so that downloads which have started stay unfinished
        // and can be counted.
        var gate = new TaskCompletionSource();
        using var world = QueueWorld.Start(pack.Write(), before: async (context, next) =>
        {
            if (context.Request.Path.Value!.Contains("/assets/", StringComparison.Ordinal))
            {
                await gate.Task;
            }
            await next();
        });
        var heard = 0;
        for (var i = 0; i < 9; i++)
        {
            world.Queue.load($"b/{i}", (_, _) => heard++, AppAb.LoadType.Normal, AppAb.Priority.High);
        }
        int Asked() => world.Server.Requests.Count(r => r.Contains("/assets/", StringComparison.Ordinal));
        try
        {
            // None is in the cache yet, so all wait as need-download: three at a time.
            Assert.True(world.Until(() => Asked() >= 3));
            // Reaching three requests does not show that there is no fourth. Stepping on for 300
            // ms gives the queue time to start more while the gate is still shut, and the count
            // must stay at 3.
            var wall = System.Diagnostics.Stopwatch.StartNew();
            while (wall.ElapsedMilliseconds < 300)
            {
                world.Ui.Step();
            }
            Assert.Equal(3, Asked());
        }
        finally
        {
            // Opened in a finally so that a failed assert does not leave requests hanging in the
            // server when the world is disposed.
            gate.TrySetResult();
        }
        Assert.True(world.Until(() => heard == 9));
        // Nine bundles and nine requests: none was fetched twice while it waited for its turn.
        Assert.Equal(9, world.Server.Requests.Count(r => r.Contains("/assets/", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_callback_taken_back_is_not_kept_by_a_load_under_way_nor_heard_when_it_ends()
    {
        var gate = new TaskCompletionSource();
        using var world = QueueWorld.Start(new AssetPack().Bundle("prefabs/ui/a").Write(), before: async (context, next) =>
        {
            if (context.Request.Path.Value!.Contains("/assets/", StringComparison.Ordinal))
            {
                await gate.Task;
            }
            await next();
        });
        var heard = 0;
        try
        {
            // The callback passes on the array's length, 1048576, so a single call would make the
            // sum differ from 0.
            var screen = Ask(world.Queue, n => heard += n);
            // Once the server has seen the request the load is under way, and the gate keeps it
            // there while the callback is taken back.
            Assert.True(world.Until(() => world.Server.Requests.Any(r => r.Contains("/assets/", StringComparison.Ordinal))));
            AppAb.forget(sAsked!);
            // The static field is a strong reference of the test's own. Unless it is cleared, the
            // array stays reachable whatever the queue does.
            sAsked = null;
            Assert.True(Quill.Tests.Engine.Collected.IsGone(screen));
        }
        finally
        {
            gate.TrySetResult();
        }
        var others = 0;
        // A second request for the same bundle shows that the load still completes for others, and
        // its answer marks a point by which the forgotten callback would have been heard.
        world.Queue.load("prefabs/ui/a", (_, _) => others++, AppAb.LoadType.Normal, AppAb.Priority.High);
        Assert.True(world.Until(() => others == 1));
        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_cut_scene_that_goes_while_its_bundle_loads_is_not_kept_by_the_load()
    {
        var gate = new TaskCompletionSource();
        using var world = QueueWorld.Start(new AssetPack().Bundle("prefabs/ui/a").Write(), before: async (context, next) =>
        {
            if (context.Request.Path.Value!.Contains("/assets/", StringComparison.Ordinal))
            {
                await gate.Task;
            }
            await next();
        });
        try
        {
            var cut = CutScene(world);
            Assert.True(world.Until(() => world.Server.Requests.Any(r => r.Contains("/assets/", StringComparison.Ordinal))));
            Quill.Engine.EngineObject.Destroy(sCut!);
            sCut = null;
            // Frames run between Destroy and the check, so that removal work left to a later frame
            // is done before the weak reference is read.
            world.Ui.Step(2);
            Assert.True(Quill.Tests.Engine.Collected.IsGone(cut));
        }
        finally
        {
            gate.TrySetResult();
        }
    }

    /// <summary>
    /// Hands the object from the helper to the test, which destroys it and must then set this to
    /// null, or the field itself would keep the starter alive.
    /// </summary>
    private static Quill.Engine.GameObject? sCut;

    // A cut scene that waits for a bundle, held by nothing but the scene and the load. In a frame of its own, so that
    // no slot of the test's frame keeps it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference CutScene(QueueWorld world)
    {
        sCut = new Quill.Engine.GameObject("cut scene");
        var starter = sCut.AddComponent<Quill.Net.PlayableDirectorStarter>();
        // The bundle is added before the first step, so the starter already has something to wait
        // for when it first runs.
        starter.mAssetBundles.Add("prefabs/ui/a");
        world.Ui.Step();
        return new WeakReference(starter);
    }

    /// <summary>
    /// Keeps the very delegate given to load, since forget is called with that same instance. It
    /// must be cleared before the collection check.
    /// </summary>
    private static Action<string, ContentAsset?>? sAsked;

    // A screen asks for an asset, held by nothing but its callback. In a frame of its own, so that no slot of the
    // test's frame keeps it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Ask(AppAb queue, Action<int> heard)
    {
        // Stands in for a screen. The lambda below reads its length and so captures it, which
        // makes the delegate the one thing that keeps the array alive.
        var screen = new byte[1 << 20];
        sAsked = (_, _) => heard(screen.Length);
        queue.load("prefabs/ui/a", sAsked, AppAb.LoadType.Normal, AppAb.Priority.High);
        return new WeakReference(screen);
    }

    [Fact]
    public void A_failed_load_opens_the_error_dialog_and_retry_starts_it_again()
    {
        // The server hook captures this variable, so changing it later changes how the running
        // server answers.
        var fail = true;
        using var world = QueueWorld.Start(new AssetPack().Bundle("prefabs/ui/a").Write(), before: async (context, next) =>
        {
            if (fail && context.Request.Path.Value!.Contains("/assets/", StringComparison.Ordinal))
            {
                context.Response.StatusCode = 503;
                return;
            }
            await next();
        });
        var opened = 0;
        Action? retry = null;
        var original = AppAb.ErrorDialog;
        // The dialog is a static hook shared by the process. The replacement keeps the retry
        // action for the test to call, and the finally puts the former one back.
        AppAb.ErrorDialog = (withRetry, onRetry, _) =>
        {
            Assert.True(withRetry);
            opened++;
            retry = onRetry;
            return true;
        };
        try
        {
            ContentAsset? got = null;
            world.Queue.load("prefabs/ui/a", (_, o) => got = o, AppAb.LoadType.Normal, AppAb.Priority.Normal);
            Assert.True(world.Until(() => opened == 1));
            Assert.True(world.Queue.isError());
            // One load makes three requests before the dialog opens, and the dialog opens once for
            // all three.
            Assert.Equal(3, world.Server.Requests.Count(r => r.Contains("/assets/", StringComparison.Ordinal)));

            // The server has to be well again before retry is called, or the new attempt would
            // fail as well and open a second dialog.
            fail = false;
            retry!();
            Assert.True(world.Until(() => got is not null));
            Assert.Equal(1, opened);
        }
        finally
        {
            AppAb.ErrorDialog = original;
        }
    }

    [Fact]
    public void Download_lists_drop_comments_and_spaces_and_take_the_language_form_of_a_name()
    {
        var lists = new Dictionary<string, string> { ["L"] = "voice_jp.acb  # the voices\r\nmy file\r\n" };
        using var world = QueueWorld.Start(new AssetPack().Raw("voice_en.acb", [1]).Write(), lists);
        MultiLangText.SaveData = null;
        // The text is cut at each carriage return and each line feed, so "\r\n" leaves an empty
        // entry between its two characters and the final one leaves two: five entries in all.
        // Without save data the expected language form is "en", which turns voice_jp into
        // voice_en.
        Assert.Equal(["voice_en.acb", "", "myfile", "", ""], world.Queue.getLoadedFiles("L"));
    }
}
