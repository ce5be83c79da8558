/*
 * Parses the bench's arguments, runs the chosen scenario and prints each result as a name and a
 * value on one line. Without --battle, Run joins two scenarios, Still and Busy, each with a
 * headless host of its own; with it, the work goes to BattleFrameBench. Still and Busy both build
 * their objects through Scene, step past a warm-up and then measure, counting vertices only once
 * the measuring is over.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;

namespace Quill.Bench.Frame;

/// <summary>
/// The engine's frame without a back end: what a frame in which nothing changes allocates, and how long a frame of
/// many moving sprites and animators takes to step and to turn into draw lists.
/// </summary>
public static class FrameBench
{
    /// <summary>
    /// Frames stepped before any measuring, so that first-frame work such as Start calls and JIT
    /// compilation stays out of the figures.
    /// </summary>
    private const int Warmup = 120;

    public static int Run(string[] args)
    {
        var battle = args.Contains("--battle");
        var rest = args.Where(a => a != "--battle").ToList();
        var scale = 1f;
        if (rest.IndexOf("--render-scale") is var at and >= 0)
        {
            if (at + 1 >= rest.Count || !float.TryParse(rest[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out scale) || scale <= 0f || scale > 1f)
            {
                throw new BenchException("--render-scale takes a share above 0 and at most 1");
            }
            // Takes out the flag and its value, because the check below expects --frames to come
            // first in what remains.
            rest.RemoveRange(at, 2);
        }
        // No arguments left means 600 frames. A count of zero, a negative one or an unknown word
        // throws, so the scenarios can divide by frames and index their times without a check.
        var frames = rest.Count >= 2 && rest[0] == "--frames" && int.TryParse(rest[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f > 0
            ? f
            : rest.Count == 0 ? 600 : throw new BenchException("frame takes --frames N, --battle and --render-scale S");
        // Still and Busy are iterators, so nothing runs until the loop below asks for results.
        // Concat finishes Still, which disposes its host, before Busy creates another. The scale
        // reaches only the battle.
        var results = battle ? BattleFrameBench.Run(frames, scale) : Still(frames).Concat(Busy(frames, movers: 2000, animators: 200));
        foreach (var (name, value) in results)
        {
            Console.WriteLine(name + " " + value);
        }
        return 0;
    }

    private static IEnumerable<(string, string)> Still(int frames)
    {
        using var host = new HeadlessHost(failOnFault: true, frameSeconds: 1.0 / 60);
        Scene(host, movers: 0, still: 2000, animators: 200, animate: false);
        Contacts(50);
        host.Step(Warmup);
        // Counts what this thread allocates, and the difference is taken before the first yield,
        // so the caller's printing is not included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        yield return ("still_frames", I(frames));
        yield return ("still_bytes_per_frame", F((double)bytes / frames));
        yield return ("still_draw_vertices", I(Vertices(host)));
        yield return ("still_contact_pairs", I(50));
    }

    private static IEnumerable<(string, string)> Busy(int frames, int movers, int animators)
    {
        using var host = new HeadlessHost(failOnFault: true, frameSeconds: 1.0 / 60);
        Scene(host, movers, still: 0, animators, animate: true);
        host.Step(Warmup);
        // Allocated before the byte count is read, so the array is not charged to the frames.
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            host.Step();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        yield return ("busy_objects", I(movers));
        yield return ("busy_animators", I(animators));
        yield return ("busy_ms_per_frame_mean", F(times.Average()));
        yield return ("busy_ms_per_frame_median", F(times[frames / 2]));
        // The times are sorted by now, so an index is a rank: for 600 frames, 570 here and 300 for
        // the median.
        yield return ("busy_ms_per_frame_p95", F(times[(int)(frames * 0.95)]));
        yield return ("busy_bytes_per_frame", F((double)bytes / frames));
        yield return ("busy_draw_vertices", I(Vertices(host)));
    }

    // A camera, sprites that move every frame (or stand), and animators on some of them: a looping clip that keys
    // a child's height, or, for a still frame, a state whose clip holds one value.
    private static void Scene(HeadlessHost host, int movers, int still, int animators, bool animate)
    {
        host.Runtime.MakeCurrent();
        var cam = new GameObject("Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -30);
        var sprite = Sprite.Create(Texture2D.WhiteTexture, 4f);
        var bob = new AnimationClip("bob") { Loop = true };
        // The clip drives the child Body while Mover moves the parent, so neither overwrites the
        // other's position. The constant curve keeps the animators at work on a value that stays
        // 0.5.
        bob.SetCurve("Body", "position.y", animate ? AnimationCurve.EaseInOut(0, 0, 1, 1) : AnimationCurve.Constant(0, 1, 0.5f));
        var state = new AnimatorState("bob") { Clip = bob };
        var controller = new AnimatorController("bench") { Layers = [new AnimatorLayer("Base") { States = [state] }] };
        var total = movers + still;
        for (var i = 0; i < total; i++)
        {
            var go = new GameObject("Unit" + i);
            // A grid 50 wide, filled row by row: unit 1234 is in column 34 and row 24, so it
            // stands at (9, 4). 2000 units span -25 to 24 across and -20 to 19 up.
            go.Transform.Position = new Vector3((i % 50) - 25, (i / 50) - 20, 0);
            var body = new GameObject("Body");
            body.Transform.SetParent(go.Transform, false);
            body.AddComponent<SpriteRenderer>().Sprite = sprite;
            if (i < movers)
            {
                go.AddComponent<Mover>().Phase = i * 0.01f;
            }
            if (i < animators)
            {
                go.AddComponent<Animator>().Controller = controller;
            }
        }
    }

    // Pairs of touching colliders, one of each pair listening, so every fixed step tells of lasting contacts.
    private static void Contacts(int pairs)
    {
        for (var i = 0; i < pairs; i++)
        {
            var a = new GameObject("Hit" + i);
            // Pairs stand 3 apart and partners 0.5 apart, so each collider overlaps its partner
            // and not the next pair. At height 100 they are well clear of the grid of sprites.
            a.Transform.Position = new Vector3(i * 3, 100, 0);
            a.AddComponent<SphereCollider>();
            a.AddComponent<Listener>();
            var b = new GameObject("Hurt" + i);
            b.Transform.Position = new Vector3((i * 3) + 0.5f, 100, 0);
            b.AddComponent<BoxCollider>();
        }
    }

    private static int Vertices(HeadlessHost host)
    {
        var frame = RenderSystem.For(host.Runtime).Frame;
        var n = 0;
        for (var i = 0; i < frame.PassCount; i++)
        {
            n += frame.GetPass(i).List.VertexCount;
        }
        return n;
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Invariant culture keeps the decimal point the same on every machine; at most three decimals
    /// are written, so 1234.56789 becomes 1234.568.
    /// </summary>
    private static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Counts the contacts it is told of.</summary>
    private sealed class Listener : Component
    {
        public int Told { get; private set; }

        protected override void OnTriggerStay(Collider other) => Told++;
    }

    /// <summary>Walks its object round a small circle.</summary>
    private sealed class Mover : Component
    {
        private Vector3 mHome;

        public float Phase { get; set; }

        /// <summary>
        /// The centre is taken once and each Update offsets from it, so the object circles at
        /// radius 0.25 and does not drift.
        /// </summary>
        protected override void Start() => mHome = Transform.LocalPosition;

        protected override void Update()
        {
            var t = Time.Now + Phase;
            Transform.LocalPosition = mHome + new Vector3(MathF.Cos(t), MathF.Sin(t), 0) * 0.25f;
        }
    }
}
