/*
 * Covers the life of engine objects: destruction at the end of a frame, at once or after a delay,
 * deep copies, and scene loads that replace, add or keep objects. Recorder components write
 * entries such as "p.Update" into a journal, and the tests compare the whole list, so order counts
 * as much as presence. Tests clear the journal where earlier events would get in the way. OnlyOne
 * and Holder are components made for the single-instance and the copy test.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Tests.Engine;

public sealed class DestructionAndCopyTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly List<string> mJournal = [];

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_subtree()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        parent.AddComponent(new Recorder { Journal = mJournal, Label = "p" });
        var doomed = child.AddComponent(new Recorder { Journal = mJournal, Label = "c" });
        mHost.Step();
        mJournal.Clear();

        EngineObject.Destroy(parent);
        // Destroy only marks the object. It lives through the coming frame, which is why Update
        // and LateUpdate still appear in the journal below.
        Assert.True(parent.IsAlive());
        mHost.Step();
        // Fixed updates are dropped so that the expected list does not depend on how many of them
        // fall into one frame.
        mJournal.RemoveAll(s => s.EndsWith(".FixedUpdate", StringComparison.Ordinal));

        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(doomed.IsAlive());
        // Disabling runs from parent to child, but destroying runs from child to parent, so a
        // parent's OnDestroy comes after that of its children.
        Assert.Equal(["p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "p.OnDisable", "c.OnDisable", "c.OnDestroy", "p.OnDestroy"], mJournal);
        Assert.Empty(mHost.Scenes.Active.Roots);
        // Plain fields of a destroyed object stay readable.
        Assert.Equal("c", doomed.Label);
        Assert.Equal("c", child.Name);
        GameObject? none = null;
        Assert.False(none.IsAlive());
    }

    [Fact]
    public void Destroy_immediate_a_component_and_a_delayed_destroy()
    {
        var go = new GameObject("a");
        var r = go.AddComponent(new Recorder { Journal = mJournal, Label = "a" });
        // Takes only the component: its last events run within the call, and the object stays
        // alive for the delayed destroy below.
        EngineObject.DestroyImmediate(r);
        Assert.False(r.IsAlive());
        Assert.Null(go.GetComponent<Recorder>());
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy"], mJournal);

        EngineObject.Destroy(go, 0.5f);
        mHost.RunFor(0.4);
        Assert.True(go.IsAlive());
        // Together 0.6 s have passed, beyond the delay of 0.5 s.
        mHost.RunFor(0.2);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void A_copy_is_deep_renamed_remapped_and_woken()
    {
        var original = new GameObject("Card") { Tag = "Hand", Layer = 5 };
        original.Transform.LocalPosition = new Vector3(1, 2, 3);
        var icon = new GameObject("Icon");
        icon.Transform.SetParent(original.Transform, worldPositionStays: false);
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(original.Transform, worldPositionStays: false);
        hidden.SetActive(false);
        var outside = new GameObject("Outside");
        // Holder gets one reference into the copied tree, one out of it, an array, a list and a
        // plain data object, since a copy must treat them differently.
        var holder = original.AddComponent<Holder>();
        holder.Inner = icon;
        holder.Outer = outside;
        holder.Numbers = [1, 2];
        holder.Parts = [icon.Transform];
        holder.Data = new Holder.Stats { Power = 7 };
        original.AddComponent(new Recorder { Journal = mJournal, Label = "o" });
        // Cleared after the original woke, so an entry found here later could only come from the
        // copy.
        mJournal.Clear();

        var copy = GameObject.Instantiate(original);

        Assert.Equal("Card(Clone)", copy.Name);
        Assert.Equal(("Hand", 5), (copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        var copyHolder = copy.GetComponent<Holder>()!;
        var copyIcon = copy.Transform.Find("Icon")!.GameObject;
        // References into the copied tree are pointed at the matching new object, also inside
        // lists, while a reference to something outside still names the same object. The array and
        // the data object are duplicated, so changing the copy's leaves the original's alone.
        Assert.Same(copyIcon, copyHolder.Inner);
        Assert.Same(outside, copyHolder.Outer);
        Assert.Same(copyIcon.Transform, copyHolder.Parts[0]);
        Assert.NotSame(holder.Numbers, copyHolder.Numbers);
        Assert.NotSame(holder.Data, copyHolder.Data);
        Assert.Equal(7, copyHolder.Data!.Power);
        Assert.False(copy.Transform.Find("Hidden")!.GameObject.ActiveSelf);
        // The copy keeps a list of its own.
        Assert.Equal(["o.Awake", "o.OnEnable"], copy.GetComponent<Recorder>()!.Journal);
        Assert.Empty(mJournal);
        Assert.Same(icon, holder.Inner);
    }

    [Fact]
    public void Scenes_single_load_destroys_the_old_before_the_new_wakes_and_kept_objects_survive()
    {
        mHost.Scenes.Register("One", _ => new GameObject("one").AddComponent(new Recorder { Journal = mJournal, Label = "one" }));
        mHost.Scenes.Register("Two", _ => new GameObject("two").AddComponent(new Recorder { Journal = mJournal, Label = "two" }));
        mHost.Scenes.Register("Extra", _ => new GameObject("extra"));
        mHost.Scenes.LoadNow("One");
        var keeper = new GameObject("keeper");
        // Made while One is active, the keeper would go with that scene if it were not marked
        // before the next load.
        keeper.KeepAcrossScenes();
        mHost.Step();
        mJournal.Clear();

        var changes = new List<string>();
        mHost.Scenes.ActiveSceneChanged += (from, to) => changes.Add($"{from.Name}>{to.Name}");
        // Load only queues the change, unlike LoadNow; the next step carries it out.
        var load = mHost.Scenes.Load("Two");
        Assert.False(load.IsDone);
        mHost.Step();

        Assert.True(load.IsDone);
        // The old scene is fully gone before the new one wakes, and the new object gets its Start
        // and first updates in the same step.
        Assert.Equal(["one.OnDisable", "one.OnDestroy", "two.Awake", "two.OnEnable", "two.Start", "two.Update", "two.LateUpdate"], mJournal);
        Assert.True(keeper.IsAlive());
        Assert.Equal("Two", mHost.Scenes.Active.Name);
        Assert.Equal(["One>Two"], changes);

        // An additive load leaves Two loaded and active and puts Extra after it.
        mHost.Scenes.Load("Extra", SceneLoadMode.Additive);
        mHost.Step();
        Assert.Equal(["Two", "Extra"], mHost.Scenes.Loaded.Select(s => s.Name));
        Assert.Equal("Two", mHost.Scenes.Active.Name);
    }

    [Fact]
    public void The_boot_scene_wakes_its_roots_in_the_wake_order_given()
    {
        mHost.Scenes.Register("boot", _ =>
        {
            new GameObject("late") { WakeOrder = 10 }.AddComponent(new Recorder { Journal = mJournal, Label = "late" });
            new GameObject("first") { WakeOrder = -5 }.AddComponent(new Recorder { Journal = mJournal, Label = "first" });
            new GameObject("plain").AddComponent(new Recorder { Journal = mJournal, Label = "plain" });
            // Adding components inside the scene's builder wakes nothing yet. Waking waits until
            // the builder returns and then goes by ascending WakeOrder: -5, then plain, which sets
            // none, then 10.
            Assert.Empty(mJournal);
        });
        mHost.Scenes.LoadNow("boot");
        Assert.Equal(["first.Awake", "first.OnEnable", "plain.Awake", "plain.OnEnable", "late.Awake", "late.OnEnable"], mJournal);
    }

    [Fact]
    public void A_second_copy_that_destroys_itself_while_waking_gets_no_enable_and_the_first_survives_loads()
    {
        var journal = new List<string>();
        mHost.Scenes.Register("boot", _ => new GameObject("first").AddComponent(new OnlyOne { Journal = journal }));
        mHost.Scenes.Register("again", _ => new GameObject("second").AddComponent(new OnlyOne { Journal = journal }));
        mHost.Scenes.LoadNow("boot");
        var first = OnlyOne.Instance;
        // The second object finds the first alive in Awake and destroys itself, so the journal
        // never gets "enable second" and the new scene ends up without roots.
        mHost.Scenes.LoadNow("again");
        Assert.Same(first, OnlyOne.Instance);
        Assert.True(first.IsAlive());
        Assert.Equal(["enable first"], journal);
        Assert.Empty(mHost.Scenes.Active.Roots);
        // The static property outlives this test and its host, so it is emptied by hand.
        OnlyOne.Instance = null;
    }
}

/// <summary>
/// Keeps the first living instance and lets any later one remove its own object while it wakes.
/// </summary>
internal sealed class OnlyOne : Component
{
    public static OnlyOne? Instance { get; set; }

    public List<string> Journal { get; set; } = [];

    protected override void Awake()
    {
        // IsAlive accepts null, so the very first instance passes, and so does one that follows a
        // destroyed instance.
        if (Instance.IsAlive())
        {
            // Destroying at once, during Awake, is what keeps OnEnable from running. The return
            // must stay, or the dying object would take over Instance.
            DestroyImmediate(GameObject);
            return;
        }
        Instance = this;
        GameObject.KeepAcrossScenes();
    }

    protected override void OnEnable() => Journal.Add("enable " + GameObject.Name);
}

internal sealed class Holder : Component
{
    public GameObject? Inner;
    public GameObject? Outer;
    public int[] Numbers = [];
    public List<Transform> Parts = [];
    public Stats? Data;

    [Serializable]
    public sealed class Stats
    {
        public int Power;
    }
}
