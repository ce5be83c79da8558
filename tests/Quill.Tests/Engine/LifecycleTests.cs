/*
 * Steps the engine frame by frame through a headless host and checks what components are told and
 * in what order, along with faults, messages by name, delayed calls and transform parenting.
 * Recorders write their callbacks into one shared journal, which a test clears between stages so
 * that the next assertion sees just the new entries. Probe runs a delegate in both kinds of
 * update, and MessageTarget lists the methods reached by name. GameObjects take no host as an
 * argument, so the host field has to be built before a test makes one.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Tests.Engine;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly List<string> mJournal = [];

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Journal and label are set before AddComponent because Awake and OnEnable run inside that
    /// call on an active object and write to the journal at once.
    /// </summary>
    private Recorder Add(GameObject go, string label)
    {
        var r = new Recorder { Journal = mJournal, Label = label };
        go.AddComponent(r);
        return r;
    }

    [Fact]
    public void Frames_run_start_before_the_first_update_and_fixed_steps_before_updates()
    {
        var go = new GameObject("a");
        Add(go, "a");
        Assert.Equal(["a.Awake", "a.OnEnable"], mJournal);
        mJournal.Clear();

        mHost.Step();
        // No FixedUpdate is listed because a frame's fixed steps come before Start, and a
        // component that hasn't started gets none. In the second frame it leads.
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate"], mJournal);

        mJournal.Clear();
        mHost.Step();
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate"], mJournal);
    }

    [Fact]
    public void Inactive_objects_do_not_wake_until_activated()
    {
        var parent = new GameObject("p");
        // The parent is switched off first, so the child turns inactive on being attached,
        // although its own flag stays true, and AddComponent then wakes nothing.
        parent.SetActive(false);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        Add(child, "c");
        mHost.Step();
        Assert.Empty(mJournal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], mJournal);
        mJournal.Clear();

        parent.SetActive(false);
        Assert.Equal(["c.OnDisable"], mJournal);
        mJournal.Clear();
        parent.SetActive(true);
        Assert.Equal(["c.OnEnable"], mJournal);
    }

    [Fact]
    public void A_disabled_component_wakes_but_gets_no_enable_or_updates()
    {
        var go = new GameObject("a");
        // Enabled is cleared before the component is added. The object is active, so Awake still
        // runs, while OnEnable and Start wait for the flag.
        var r = new Recorder { Journal = mJournal, Label = "a", Enabled = false };
        go.AddComponent(r);
        mHost.Step(2);
        Assert.Equal(["a.Awake"], mJournal);

        r.Enabled = true;
        mHost.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], mJournal);
    }

    [Fact]
    public void Inside_a_fixed_step_the_delta_is_the_step()
    {
        mHost.Time.FixedDeltaTime = 0.02f;
        var seen = new List<(float Delta, bool Fixed)>();
        var go = new GameObject("a");
        go.AddComponent(new Probe(() => seen.Add((Time.DeltaTime, Time.InFixedStep))));
        mHost.FrameSeconds = 0.05;
        // Three frames of 0.05 s hold seven steps of 0.02 s. Two fall in the first frame, before
        // Start, which leaves five, or four if rounding holds the last one back.
        mHost.Step(3);

        Assert.Contains(seen, s => s.Fixed && Math.Abs(s.Delta - 0.02f) < 1e-6f);
        Assert.Contains(seen, s => !s.Fixed && Math.Abs(s.Delta - 0.05f) < 1e-6f);
        // 0.15 s of frames holds seven whole steps; the first frame's came before the probe started.
        Assert.InRange(seen.Count(s => s.Fixed), 4, 5);
    }

    [Fact]
    public void Time_scale_stops_scaled_time_but_not_unscaled_or_real_time()
    {
        // Scaled time advances by the frame length times zero. The other two clocks keep the full
        // length, and 30 frames of 1/60 s make 0.5 s.
        mHost.Time.TimeScale = 0f;
        mHost.Step(30);
        Assert.Equal(0, mHost.Time.Time);
        Assert.Equal(0.5, mHost.Time.UnscaledTime, 3);
        Assert.Equal(0.5, mHost.Time.RealtimeSinceStartup, 3);
    }

    [Fact]
    public void Pause_and_quit_reach_every_woken_component()
    {
        var go = new GameObject("a");
        Add(go, "a");
        mHost.Step();
        mJournal.Clear();

        mHost.SetMinimised(true);
        var frame = mHost.Time.FrameCount;
        mHost.Step(5);
        Assert.Equal(frame, mHost.Time.FrameCount);
        mHost.SetMinimised(false);
        // Quit tears the scene down before it returns, so OnDisable and OnDestroy follow OnQuit
        // without another step.
        mHost.Runtime.Quit();

        Assert.Equal(["a.Pause", "a.Resume", "a.Quit", "a.OnDisable", "a.OnDestroy"], mJournal);
    }

    [Fact]
    public void A_fault_is_logged_with_the_objects_path_and_the_frame_goes_on()
    {
        // The class's own host throws on a fault, so this test needs one that logs instead. The
        // objects made below belong to this newer host.
        using var host = new HeadlessHost(failOnFault: false);
        var logged = new List<string>();
        host.Runtime.Log.Written += e => logged.Add(e.Message);
        var parent = new GameObject("Root");
        var child = new GameObject("Bad");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent(new Probe(() => throw new InvalidOperationException("boom")));
        var after = 0;
        new GameObject("Good").AddComponent(new Probe(() => after++));

        host.Step(2);

        // Each probe ran twice in Update and once in the second frame's fixed step.
        Assert.Equal(3, after);
        // A fault doesn't switch the component off: it throws in the same three calls that Good
        // counts. The first comes from Update, as the first frame's fixed step is over before
        // Start.
        Assert.Equal(3, host.Runtime.Log.ErrorCount);
        Assert.StartsWith("Untitled/Root/Bad Probe.Update: InvalidOperationException: boom", logged[0]);
    }

    [Fact]
    public void Under_test_a_fault_fails_the_frame()
    {
        new GameObject("Bad").AddComponent(new Probe(() => throw new InvalidOperationException("boom")));
        var e = Assert.Throws<ComponentFaultException>(() => mHost.Step());
        Assert.IsType<InvalidOperationException>(e.InnerException);
    }

    [Fact]
    public void Messages_reach_methods_by_name_with_or_without_an_argument()
    {
        var go = new GameObject("a");
        var m = go.AddComponent<MessageTarget>();
        var child = new GameObject("c");
        child.Transform.SetParent(go.Transform);
        var mc = child.AddComponent<MessageTarget>();

        // SendMessage stays on the object itself, while BroadcastMessage goes down to children
        // too, so the child sees Hit 4 and nothing else.
        go.SendMessage("Hit", 3);
        go.SendMessage("Ping");
        go.BroadcastMessage("Hit", 4);

        Assert.Equal(["Hit 3", "Ping", "Hit 4"], m.Got);
        Assert.Equal(["Hit 4"], mc.Got);
    }

    [Fact]
    public void Delayed_calls_fire_after_scaled_time_repeat_and_cancel()
    {
        var go = new GameObject("a");
        var m = go.AddComponent<MessageTarget>();
        // Ping is private, so nameof can't reach it from here, and a rename of the method must be
        // repeated in this string.
        m.Invoke("Ping", 0.5f);
        m.InvokeRepeating(nameof(MessageTarget.Tick), 0.1f, 0.1f);
        // 0.45 s falls short of Ping's delay, and 0.55 s is past it. By then Tick has been due at
        // 0.1, 0.2, 0.3, 0.4 and 0.5 s, with the last allowed to slip.
        mHost.RunFor(0.45);
        Assert.DoesNotContain("Ping", m.Got);
        mHost.RunFor(0.1);
        Assert.Single(m.Got, g => g == "Ping");
        var ticks = m.Got.Count(g => g == "Tick");
        Assert.InRange(ticks, 4, 5);
        m.CancelInvoke(nameof(MessageTarget.Tick));
        Assert.False(m.IsInvoking());
        mHost.RunFor(0.5);
        Assert.Equal(ticks, m.Got.Count(g => g == "Tick"));
    }

    [Fact]
    public void World_placement_follows_parents_in_left_handed_y_up_space()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = MathX.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The parent's scale doubles this to (0, 0, 2), its turn makes that (2, 0, 0), and its
        // position adds 10 along x, giving (12, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Turning 90 degrees about y takes forward (z) to the right (x).
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);

        // Detaching this way rewrites the local values to hold the world placement, so the
        // parent's scale and turn move into the child's own.
        child.Transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(2, 2, 2), child.Transform.LocalScale);
        AssertNear(new Vector3(0, 90, 0), child.Transform.EulerAngles);
    }

    [Fact]
    public void World_rotation_agrees_with_the_world_matrix_through_nested_turns()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        b.Transform.SetParent(a.Transform, false);
        c.Transform.SetParent(b.Transform, false);
        a.Transform.LocalRotation = MathX.Euler(10, 90, 0);
        b.Transform.LocalRotation = MathX.Euler(90, 0, 30);
        c.Transform.LocalRotation = MathX.Euler(0, 45, 15);
        b.Transform.LocalPosition = new Vector3(1, 2, 3);

        // The composed matrix and the transform's own Forward must give one direction.
        // TransformNormal leaves translation out, so b's offset has no effect here.
        var viaMatrix = Vector3.Normalize(Vector3.TransformNormal(MathX.Forward, c.Transform.LocalToWorld));
        AssertNear(viaMatrix, c.Transform.Forward);

        c.Transform.Rotation = MathX.Euler(0, 0, 0);
        AssertNear(MathX.Forward, c.Transform.Forward);
        c.Transform.Position = new Vector3(5, 5, 5);
        AssertNear(new Vector3(5, 5, 5), c.Transform.Position);
    }

    [Fact]
    public void Sibling_order_and_search_in_children_and_parents()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        b.Transform.SetAsFirstSibling();
        Assert.Equal(["b", "a"], root.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Same(a.Transform, root.Transform.Find("a"));

        var hidden = a.AddComponent<MessageTarget>();
        a.SetActive(false);
        // Searches pass over inactive objects unless told otherwise. The search through parents
        // begins at the object itself, which is how a finds its own component.
        Assert.Null(root.GetComponentInChildren<MessageTarget>());
        Assert.Same(hidden, root.GetComponentInChildren<MessageTarget>(includeInactive: true));
        Assert.Same(hidden, a.GetComponentInParent<MessageTarget>(includeInactive: true));
        Assert.Null(a.GetComponentInParent<MessageTarget>());
        Assert.Equal("Untitled/root/a", a.Path);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}

/// <summary>
/// Runs one delegate in both Update and FixedUpdate, so a counter in it adds up both. A delegate
/// that must tell them apart reads Time.InFixedStep.
/// </summary>
internal sealed class Probe(Action onFrame) : Component
{
    /// <summary>
    /// A constructor beside a primary one has to chain to it, so this passes an empty delegate and
    /// the probe does nothing.
    /// </summary>
    public Probe()
        : this(() => { })
    {
    }

    protected override void Update() => onFrame();

    protected override void FixedUpdate() => onFrame();
}

/// <summary>
/// Got belongs to the instance and keeps the order of arrival, so a test can tell which object a
/// message reached, and when.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "The engine's messages reach private methods by name.")]
internal sealed class MessageTarget : Component
{
    public List<string> Got { get; } = [];

    public void Tick() => Got.Add("Tick");

    private void Hit(int n) => Got.Add($"Hit {n}");

    private void Ping() => Got.Add("Ping");
}
