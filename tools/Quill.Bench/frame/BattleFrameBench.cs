using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Net;
using Quill.Platform;
using Quill.Util;
using Path = System.IO.Path;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Quill.Bench.Frame;

/// <summary>
/// A battle with its HUD in a 1334 x 750 window, uncapped: two CPU sides and a crowd of at least 40 units deployed at
/// the start, measured frame by frame once the battle has begun.
/// </summary>
public static class BattleFrameBench
{
    private const int Crowd = 44;

    public static IEnumerable<(string, string)> Run(int frames, float renderScale = 1f)
    {
        var content = PackedContent.Open(Path.Combine(AppContext.BaseDirectory, "content"));
        var tables = WatchedBattle.LoadTables(Path.Combine(AppContext.BaseDirectory, "content", "tables")).RegularView;
        var runtime = new Runtime();
        using var host = RaylibHost.Open(runtime, "Quill bench", 1334, 750, out var problem)
            ?? throw new BenchException("frame needs a window: " + problem);
        host.Renderer.RenderScale = renderScale;
        // QUILL_BENCH_PRESENT=now shows each frame as soon as it is drawn, as the window did before it deferred showing.
        host.Renderer.DefersPresent = Environment.GetEnvironmentVariable("QUILL_BENCH_PRESENT") != "now";
        runtime.MakeCurrent();
        Quill.Framework.FrameworkRuntime.Attach(runtime);
        var catalog = EngineContent.Catalog(Assembly.Load("Quill.Client"));
        var builder = EngineContent.Builder(catalog, content.Assets);
        runtime.Scenes.AddSource(new ContentScenes(builder, content.Assets));
        TrainingBattle.StartResidents(runtime, builder, content);
        WatchedBattle.Prepare(runtime, builder, content.Assets);
        // A training shows the whole HUD (a side that the computer plays has none); the crowd comes on both sides.
        var launch = TrainingBattle.Launch(tables, 7);
        launch.Standalone = true;
        var opening = Stopwatch.StartNew();
        WatchedBattle.Open(runtime, launch);
        var openMs = opening.Elapsed.TotalMilliseconds;
        var errors = 0;
        runtime.Log.Written += e =>
        {
            if (e.Level == LogLevel.Error)
            {
                errors++;
                Console.Error.WriteLine("logged error: " + e.Message);
            }
        };

        const double step = 1.0 / 60;
        var view = View.instance ?? throw new BenchException("the battle scene has no root");
        var openFrames = 0;
        var openWorstMs = 0.0;
        for (var i = 0; i < 600 && !view.isBattle(); i++)
        {
            var frameStart = opening.Elapsed.TotalMilliseconds;
            var openGameMs = host.StepUncapped(step) * 1000.0;
            var openFrameMs = opening.Elapsed.TotalMilliseconds - frameStart;
            openWorstMs = Math.Max(openWorstMs, openFrameMs);
            if (openFrameMs > 50 && Environment.GetEnvironmentVariable("QUILL_BENCH_SPIKES") is not null)
            {
                Console.Error.WriteLine($"long opening frame {openFrames,4}: {openFrameMs,7:0.0} ms, game {openGameMs:0.0} ms, uploads {host.Renderer.UploadedTextures}");
            }
            openFrames++;
        }
        var openedMs = opening.Elapsed.TotalMilliseconds;
        var warmUp = BattleCodeWarmUp.Current;
        var warmedBeforeBattle = warmUp?.IsCompleted == true;
        Deploy(view.mServer!.ServerCommon!, tables);
        for (var i = 0; i < 120; i++)
        {
            host.StepUncapped(step);
        }

        var pools = Environment.GetEnvironmentVariable("QUILL_BENCH_POOLS") is null ? null : GameObjectPool.instance.Counts.ToDictionary(c => c.Name, c => c.Count);
        // Each kind of unit, shot, magic or mark that first shows while measured, and the frame it showed in.
        var shown = new HashSet<(ObjectType, int)>();
        Appearances(view.mClient[0]!, shown, -1, null);
        var firsts = new List<(string What, int Frame)>();
        var times = new double[frames];
        var allocs = new long[frames];
        var gameTimes = new double[frames];
        var game = 0.0;
        var units = 0;
        var passes = 0;
        var batches = 0;
        var vertices = 0;
        var targets = 0;
        var clock = new Stopwatch();
        var render = 0.0;
        var record = Environment.GetEnvironmentVariable("QUILL_BENCH_TIMES") is { Length: > 0 } recordPath ? new FrameRecord(recordPath, frames) : null;
        // What each frame paid for the first time: methods compiled on the game's thread, templates built, pictures
        // sent to the device whole and programs compiled.
        var jitted = new int[frames];
        var jitMs = new double[frames];
        var built = new int[frames];
        var uploads = new int[frames];
        var compiles = new int[frames];
        var builtNames = new List<string>[frames];
        var frameAt = -1;
        builder.Built += t =>
        {
            if (frameAt >= 0)
            {
                built[frameAt]++;
                (builtNames[frameAt] ??= []).Add(t.Name);
            }
        };
        host.Renderer.UploadedTextures = 0;
        host.Renderer.CompiledPrograms = 0;
        host.Renderer.Compiling = m =>
        {
            if (frameAt >= 0)
            {
                (builtNames[frameAt] ??= []).Add($"program {m.Shader.Name} [{string.Join(",", m.Keywords)}] of {m.Name}");
            }
        };
        host.Renderer.Uploaded = t =>
        {
            if (frameAt >= 0)
            {
                (builtNames[frameAt] ??= []).Add("picture " + t);
            }
        };
        using var jit = Environment.GetEnvironmentVariable("QUILL_BENCH_JIT") is null ? null : new JitListener();
        var gameThread = ThreadClock.SystemThreadId();
        var frameStarts = new DateTime[frames + 1];
        jit?.Start();
        using var sampler = Environment.GetEnvironmentVariable("QUILL_BENCH_ALLOCATIONS") is null ? null : new AllocationSampler();
        sampler?.Start();
        host.Renderer.UploadedPixels = 0;
        host.Renderer.PresentSeconds = 0;
        host.Renderer.DrawnBatches = 0;
        host.Renderer.OpaqueBatches = 0;
        host.Renderer.HidingGroups = 0;
        host.Renderer.BackdropsDrawn = 0;
        host.Renderer.BackdropCopies = 0;
        // The game thread's own processor time in the game's share of each frame, and with QUILL_BENCH_PHASES each phase's.
        var phases = new PhaseClock(runtime, Environment.GetEnvironmentVariable("QUILL_BENCH_PHASES") is not null) { On = true };
        var preemptedBefore = ThreadClock.Preempted();
        var measuringFrom = Stopwatch.GetTimestamp();
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var everyThreadBefore = GC.GetTotalAllocatedBytes();
        var collectionsBefore = GC.CollectionCount(0);
        BenchMarks.Log.Measuring();
        for (var i = 0; i < frames; i++)
        {
            BenchMarks.Log.Frame(i);
            record?.Before(host.Renderer);
            frameAt = i;
            frameStarts[i] = DateTime.UtcNow;
            var jitBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var jitTimeBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            clock.Restart();
            var at = GC.GetAllocatedBytesForCurrentThread();
            var g = host.StepUncapped(step);
            game += g;
            gameTimes[i] = g * 1000.0;
            allocs[i] = GC.GetAllocatedBytesForCurrentThread() - at;
            times[i] = clock.Elapsed.TotalMilliseconds;
            render += times[i] - (g * 1000.0);
            record?.After(host.Renderer, i, times[i], gameTimes[i]);
            jitted[i] = (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jitBefore);
            jitMs[i] = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitTimeBefore).TotalMilliseconds;
            uploads[i] = (int)host.Renderer.UploadedTextures;
            compiles[i] = (int)host.Renderer.CompiledPrograms;
            host.Renderer.UploadedTextures = 0;
            host.Renderer.CompiledPrograms = 0;
            units = Math.Max(units, CountUnits(view.mClient[0]!));
            Appearances(view.mClient[0]!, shown, i, firsts);
            var frame = RenderSystem.For(runtime).Frame;
            passes += frame.PassCount;
            for (var p = 0; p < frame.PassCount; p++)
            {
                var pass = frame.GetPass(p);
                batches += pass.List.Batches.Count;
                vertices += pass.List.VertexCount;
                targets += pass.Target is null ? 0 : 1;
                if (i == frames - 1 && Environment.GetEnvironmentVariable("QUILL_BENCH_FILL") is not null)
                {
                    FillReport.Write(pass, frame.Width, frame.Height, Console.Error);
                }
            }
        }
        frameAt = -1;
        phases.On = false;
        var preempted = ThreadClock.Preempted() - preemptedBefore;
        var measuredTo = Stopwatch.GetTimestamp();
        frameStarts[frames] = DateTime.UtcNow;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var everyThread = GC.GetTotalAllocatedBytes() - everyThreadBefore;
        var collections = GC.CollectionCount(0) - collectionsBefore;
        BenchMarks.Log.Measured();
        record?.Write();
        if (Environment.GetEnvironmentVariable("QUILL_BENCH_SHOT") is { Length: > 0 } shot)
        {
            Shots(host.Renderer, RenderSystem.For(runtime).Frame, shot);
        }
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds;
        sampler?.Stop();
        foreach (var (type, sampled) in sampler?.Top(25) ?? [])
        {
            var owners = type.StartsWith("<>c__DisplayClass", StringComparison.Ordinal)
                ? string.Join(" ", AppDomain.CurrentDomain.GetAssemblies().Where(a => a.FullName?.StartsWith("Quill", StringComparison.Ordinal) == true)
                    .SelectMany(a => a.GetTypes()).Where(t => t.Name == type).Select(t => t.DeclaringType?.Name))
                : "";
            Console.Error.WriteLine($"alloc {sampled / frames,8} B/frame  {type} {owners}");
        }
        // The pools that grew while measured: what the battle's start did not ready.
        foreach (var (name, count) in pools is null ? [] : GameObjectPool.instance.Counts.Where(c => c.Count > pools.GetValueOrDefault(c.Name)))
        {
            Console.Error.WriteLine($"pool grew {name}: {pools!.GetValueOrDefault(name)} -> {count}");
        }
        if (Environment.GetEnvironmentVariable("QUILL_BENCH_SPIKES") is not null)
        {
            // The slowest frames and the ones that allocated most, by number: where a first appearance costs.
            foreach (var i in Enumerable.Range(0, frames).OrderByDescending(i => times[i]).Take(12))
            {
                Console.Error.WriteLine($"slow frame {i,4}: {times[i],7:0.0} ms, {allocs[i],9} B, game {gameTimes[i]:0.0} ms, jit {jitted[i]} ({jitMs[i]:0.0} ms)");
            }
            foreach (var i in Enumerable.Range(0, frames).Where(i => jitted[i] + built[i] + uploads[i] + compiles[i] > 0))
            {
                Console.Error.WriteLine($"paid in frame {i,4}: {times[i],7:0.0} ms, game {gameTimes[i]:0.0} ms, jit {jitted[i]} ({jitMs[i]:0.0} ms), built {built[i]} {string.Join(" ", builtNames[i]?.Distinct() ?? [])}, uploads {uploads[i]}, programs {compiles[i]}");
                foreach (var method in jit?.Between(frameStarts[i], frameStarts[i + 1], gameThread) ?? [])
                {
                    Console.Error.WriteLine("  compiled " + method);
                }
            }
            foreach (var i in Enumerable.Range(0, frames).OrderByDescending(i => allocs[i]).Take(12))
            {
                Console.Error.WriteLine($"allocating frame {i,4}: {times[i],7:0.0} ms, {allocs[i],9} B, game {gameTimes[i]:0.0} ms");
            }
        }
        // A first appearance may cost in its own frame or in the few after it, while its parts wake and bind.
        var firstWorstMs = 0.0;
        var firstWorstBytes = 0L;
        var nearFirst = new bool[frames];
        var firstWorsts = new List<double>();
        foreach (var (what, at) in firsts)
        {
            var worstMs = 0.0;
            var worstBytes = 0L;
            for (var f = at; f < Math.Min(frames, at + 4); f++)
            {
                nearFirst[f] = true;
                worstMs = Math.Max(worstMs, times[f]);
                worstBytes = Math.Max(worstBytes, allocs[f]);
            }
            firstWorstMs = Math.Max(firstWorstMs, worstMs);
            firstWorsts.Add(worstMs);
            firstWorstBytes = Math.Max(firstWorstBytes, worstBytes);
            if (Environment.GetEnvironmentVariable("QUILL_BENCH_SPIKES") is not null)
            {
                Console.Error.WriteLine($"first {what} at frame {at,4}: worst of its frames {worstMs,7:0.0} ms, {worstBytes,9} B");
            }
        }
        var medianMs = times.Order().ElementAt(frames / 2);
        var ordinary = Enumerable.Range(0, frames).Where(f => !nearFirst[f]).Select(f => times[f]).Order().ToArray();
        Array.Sort(times);
        Array.Sort(allocs);
        yield return ("battle_frames", I(frames));
        yield return ("render_scale", F(host.Renderer.RenderScale));
        yield return ("battle_units_max", I(units));
        yield return ("frame_p99_ms", F(times[(int)(frames * 0.99)]));
        yield return ("frame_median_ms", F(times[frames / 2]));
        yield return ("game_ms", F(game * 1000.0 / frames));
        if (ThreadClock.Available)
        {
            // The game thread's own processor time of the same share: game_ms less the waits for a processor.
            yield return ("game_cpu_ms", F(phases.CpuMs));
            // How often the system took the processor from the game thread while it could run, over every frame.
            yield return ("game_thread_preempted_per_frame", F((double)preempted / frames));
        }
        if (Environment.GetEnvironmentVariable("QUILL_BENCH_PHASES") is not null)
        {
            // The measured stretch on the system's monotonic clock, to cut a system profiler's samples to it.
            Console.Error.WriteLine($"measured from {measuringFrom} to {measuredTo} ({Stopwatch.Frequency} a second)");
            foreach (var (name, wallMs, cpuMs) in phases.Means())
            {
                Console.Error.WriteLine($"phase {name,-13} {wallMs,7:0.000} ms  own {cpuMs,7:0.000} ms");
            }
        }
        yield return ("bytes_per_frame", F((double)bytes / frames));
        yield return ("bytes_per_frame_median", I((int)allocs[frames / 2]));
        // What every thread allocated (the game's thread is the figure above) and the collections it cost.
        yield return ("bytes_per_frame_every_thread", F((double)everyThread / frames));
        yield return ("gc_collections", I(collections));
        yield return ("first_appearances", I(firsts.Count));
        // The slowest frame among those of every first appearance, beside the median frame, and the most it allocated.
        yield return ("first_appearance_worst_ms", F(firstWorstMs));
        yield return ("first_appearance_worst_over_median", F(firstWorstMs / Math.Max(medianMs, 0.001)));
        yield return ("first_appearance_worst_bytes", I((int)firstWorstBytes));
        // The frames of no first appearance: the spread that a first appearance's frames are held against.
        var ordinaryP99 = ordinary.Length == 0 ? 0 : ordinary[(int)(ordinary.Length * 0.99)];
        yield return ("frame_p99_ms_without_firsts", F(ordinaryP99));
        // How many first appearances had a frame above that p99: with no cost of their own, four frames each, about
        // one in twenty-five would on chance alone.
        yield return ("first_appearances_over_p99", I(firstWorsts.Count(w => w > ordinaryP99)));
        // The methods that the game's thread compiled while measured, and the time it took: what the warm-up missed,
        // counted apart from the machine's load.
        yield return ("game_thread_compiled_methods", I(jitted.Sum()));
        yield return ("game_thread_compile_ms", F(jitMs.Sum()));
        yield return ("back_end_ms", F(render / frames));
        yield return ("present_ms", F(host.Renderer.PresentSeconds * 1000.0 / frames));
        // Processor time of every thread (the software renderer's among them), which a busy machine stretches less than the wall clock.
        yield return ("cpu_ms_per_frame", F(cpu / frames));
        yield return ("uploaded_pixels_per_frame", F((double)host.Renderer.UploadedPixels / frames));
        yield return ("draw_passes", F((double)passes / frames));
        yield return ("draw_target_passes", F((double)targets / frames));
        yield return ("draw_batches", F((double)batches / frames));
        yield return ("drawn_batches", F((double)host.Renderer.DrawnBatches / frames));
        yield return ("drawn_opaque_batches", F((double)host.Renderer.OpaqueBatches / frames));
        yield return ("drawn_hiding_groups", F((double)host.Renderer.HidingGroups / frames));
        // Passes drawn over the kept picture of their unchanging first batches, and the times that picture was drawn anew.
        yield return ("backdrop_copies", F((double)host.Renderer.BackdropCopies / frames));
        yield return ("backdrops_drawn", I((int)host.Renderer.BackdropsDrawn));
        yield return ("draw_vertices", F((double)vertices / frames));
        if (Environment.GetEnvironmentVariable("QUILL_BENCH_MEMORY") is not null)
        {
            MemoryReport.Write(host.Renderer, Console.Error);
        }
        yield return ("rss_mb", F(Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0)));
        // The managed heap's share of it; the rest is the renderer's copies of the pictures, native libraries and code.
        // The pictures' pixels that the engine let go once the device held its own copy, over the whole run.
        yield return ("pixels_let_go_mb", F(host.Renderer.LetGoBytes / (1024.0 * 1024.0)));
        yield return ("managed_heap_mb", F(GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0)));
        yield return ("logged_errors", I(errors));
        // The battle's opening, from loading its scene to its start: the scene's build, then the versus intro's
        // frames (stepped as fast as they draw, so their count is the intro's length and their time this machine's).
        yield return ("open_scene_ms", F(openMs));
        yield return ("open_frames", I(openFrames));
        yield return ("open_ms", F(openedMs));
        yield return ("open_worst_frame_ms", F(openWorstMs));
        // What giving back the readying's garbage took, in the opening's frames and in the frame after the crowd's.
        yield return ("settle_ms", F(host.Renderer.SettleSeconds * 1000.0));
        // The battle's code compiled on a thread of its own while the battle opened: how much, how long it took,
        // and whether it was done when the battle began.
        if (warmUp is { IsCompletedSuccessfully: true })
        {
            yield return ("warm_up_methods", I(warmUp.Result.Methods));
            yield return ("warm_up_s", F(warmUp.Result.Took.TotalSeconds));
        }
        yield return ("warm_up_done_before_battle", I(warmedBeforeBattle ? 1 : 0));
        if (Environment.GetEnvironmentVariable("QUILL_BENCH_MEMORY") == "trim")
        {
            // After every figure: the resident memory then is no longer the game's.
            MemoryReport.WriteFreedPages(Console.Error);
        }
        if (Environment.GetEnvironmentVariable("QUILL_BENCH_FLOOR") is not null)
        {
            foreach (var line in FloorFrames.Run(host.Renderer, RenderSystem.For(runtime).Frame, frames))
            {
                yield return line;
            }
        }
    }

    // Both sides put a crowd on the field through the host's deploy without ink, each unit card once, in their own halves.
    private static void Deploy(ServerCommon host, MasterDataView tables)
    {
        var cards = tables.mCardBaseDic.Values.Where(c => c.obj_type == (int)QUILL.Server.Define.BattleDef.CardObjectType.Unit).ToList();
        // The crowd is a deck of the bench's own beside the two sides' decks, readied as the battle readies those.
        List<DeckCardData>[] crowd = [[], []];
        var placed = 0;
        for (var i = 0; placed < Crowd && i < cards.Count * 2; i++)
        {
            var card = cards[i % cards.Count];
            crowd[i % 2].Add(new DeckCardData((ushort)card.id, 1));
            placed += Math.Max(1, tables.mUnitDeployBaseDic.Find(card.deploy_kind)?.Count ?? 1);
        }
        var preload = new BattleAssetsPreloadRequester(tables, copies: 2);
        preload.Request(crowd[0]);
        preload.Request(crowd[1], opponent: true);
        placed = 0;
        for (var i = 0; placed < Crowd && i < cards.Count * 2; i++)
        {
            var card = cards[i % cards.Count];
            var pid = i % 2;
            var row = pid == 0 ? 3 + (i / 2 % 8) : 21 + (i / 2 % 8);
            host.cmdForceAddObject(pid, card.id, 5, row * 18 + 3 + (i % 12));
            placed += Math.Max(1, tables.mUnitDeployBaseDic.Find(card.deploy_kind)?.Count ?? 1);
        }
    }

    // The last frame drawn again as it was, once more with every batch drawn alone, once with what an opaque picture
    // covers drawn under it all the same, and once with no kept picture of the unchanging first batches: four
    // pictures that must agree.
    private static void Shots(RaylibRenderer renderer, RenderFrame frame, string path)
    {
        frame.Screenshot = t => SavePng(t, path);
        renderer.Render(frame);
        renderer.GroupsBatches = false;
        frame.Screenshot = t => SavePng(t, Path.ChangeExtension(path, ".alone.png"));
        renderer.Render(frame);
        renderer.GroupsBatches = true;
        renderer.HidesCovered = false;
        frame.Screenshot = t => SavePng(t, Path.ChangeExtension(path, ".whole.png"));
        renderer.Render(frame);
        renderer.HidesCovered = true;
        renderer.KeepsBackdrop = false;
        frame.Screenshot = t => SavePng(t, Path.ChangeExtension(path, ".drawn.png"));
        renderer.Render(frame);
        renderer.KeepsBackdrop = true;
        frame.Screenshot = null;
    }

    private static void SavePng(Texture2D picture, string path)
    {
        using var bitmap = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(picture.Width, picture.Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(picture.Pixels, 0, bitmap.GetPixels(), picture.Pixels.Length);
        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        // The raw pixels too, for a comparison pixel by pixel.
        File.WriteAllBytes(Path.ChangeExtension(path, ".rgba"), picture.Pixels);
    }

    private static void Appearances(Client client, HashSet<(ObjectType, int)> shown, int frame, List<(string, int)>? firsts)
    {
        foreach (var obj in client.ObjectValues)
        {
            var kind = obj.SyncData switch
            {
                UnitSv.SyncData u => ((ObjectType?)ObjectType.Unit, (int)u.mKind),
                BulletBaseSv.SyncData b => (ObjectType.Bullet, b.mKind),
                MagicSv.SyncData m => (ObjectType.Magic, m.mKind),
                ViewingObjectSv.SyncData v => (ObjectType.Object, v.mKind),
                BuffSv.SyncData f => (ObjectType.Buff, f.mKind),
                _ => (null, 0),
            };
            if (kind.Item1 is { } type && shown.Add((type, kind.Item2)))
            {
                firsts?.Add((type + " " + kind.Item2.ToString(CultureInfo.InvariantCulture), frame));
            }
        }
    }

    private static int CountUnits(Client client)
    {
        var n = 0;
        foreach (var obj in client.ObjectValues)
        {
            n += obj is Unit && obj.SyncData?.mType == ObjectType.Unit ? 1 : 0;
        }
        return n;
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
