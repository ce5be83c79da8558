/*
 * Checks how the static UI manager creates objects from templates, gives their canvases sorting
 * orders, tracks them as groups and destroys them by group name. The manager's state outlives a
 * test, so the constructor starts it afresh, and the collection keeps these tests from running in
 * parallel. Destruction takes effect when a frame runs, so the tests step the fixture before they
 * look at counters or liveness.
 */
using DAXFW.uGUI;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Client.Ui.Widgets;

[Collection(UiManagerCollection.Name)]
public sealed class UiManagerTests : IDisposable
{
    private readonly UiFixture mUi = new();

    public UiManagerTests()
    {
        Manager.Terminate();
        // The UI root holds the screens, each of which brings its own canvas.
        Manager.Initialize(new GameObject("UIRoot").Transform, null);
        // Another runtime's markers would count for this one's layers.
        foreach (var g in Manager.Groups.ToList())
        {
            Manager.RemoveGroupUI(g);
        }
        Manager.Counter(Layer.UI)!.Reset();
    }

    public void Dispose() => mUi.Dispose();

    /// <summary>
    /// An order of 0 leaves the canvas open to be given one on creation; another value, such as 7
    /// below, is kept.
    /// </summary>
    private static GameObject Template(bool canvas, int order = 0)
    {
        var go = new GameObject("Popup", new RectTransform());
        if (canvas)
        {
            go.AddComponent<Canvas>().SortingOrder = order;
        }
        return go;
    }

    [Fact]
    public void Top_level_creations_take_consecutive_orders_and_give_them_back()
    {
        var first = Manager.Create(Template(true))!;
        var second = Manager.Create(Template(true))!;
        Assert.Equal(0, first.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(1, second.GetComponent<Canvas>()!.SortingOrder);
        // The counter holds the next order to give out, so after orders 0 and 1 it stands at 2.
        Assert.Equal(2, Manager.Counter(Layer.UI)!.Current);
        Assert.Equal("Popup", second.Name);

        // The topmost goes first, and the counter steps back by one with each.
        EngineObject.Destroy(second);
        mUi.Step();
        Assert.Equal(1, Manager.Counter(Layer.UI)!.Current);
        EngineObject.Destroy(first);
        mUi.Step();
        Assert.Equal(0, Manager.Counter(Layer.UI)!.Current);
    }

    [Fact]
    public void A_creation_that_never_woke_is_forgotten_once_destroyed()
    {
        // The creation hangs under an inactive parent and so never wakes; the manager must drop it
        // without relying on what a woken object would do when destroyed.
        var asleep = AsleepAndDestroyed();
        mUi.Step();

        // Nothing else need be created for the screen it was on to go.
        Assert.True(Quill.Tests.Engine.Collected.IsGone(asleep));
        Manager.Create(Template(false), mUi.Root, name: "Awake");
        Assert.DoesNotContain(Manager.Groups, g => g.GameObject.Name == "Asleep");
    }

    // In a frame of its own, so that no slot of the test's frame keeps the object.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference AsleepAndDestroyed()
    {
        var hidden = new GameObject("Hidden", new RectTransform());
        hidden.SetActive(false);
        var asleep = Manager.Create(Template(false), hidden.Transform, name: "Asleep")!;
        Assert.Contains(Manager.Groups, g => ReferenceEquals(g.GameObject, asleep));
        EngineObject.Destroy(hidden);
        // Only a weak reference leaves the method, so the caller cannot keep the object alive by
        // holding it.
        return new WeakReference(asleep);
    }

    [Fact]
    public void A_creation_under_a_canvas_copies_its_order_and_moves_no_counter()
    {
        mUi.Canvas.SortingOrder = 40;
        var inner = Manager.Create(Template(true), mUi.Root, name: "Inner")!;
        var fixedOrder = Manager.Create(Template(true, 7), mUi.Root)!;
        var plain = Manager.Create(Template(false))!;
        // The canvas above stands at 40, and the new canvas takes that order instead of one from
        // the counter.
        Assert.Equal(40, inner.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal("Inner", inner.Name);
        Assert.Equal(7, fixedOrder.GetComponent<Canvas>()!.SortingOrder);
        // Without a canvas of its own the creation belongs to no layer, even at the top level.
        Assert.Equal(Layer.None, plain.GetComponent<Group>()!.layer);
        Assert.Equal(0, Manager.Counter(Layer.UI)!.Current);
    }

    [Fact]
    public void A_group_is_destroyed_in_one_call()
    {
        // Creations between BeginGroup and EndGroup join the group without naming it; b joins
        // later by passing the name, and c stays outside.
        Manager.BeginGroup("Init");
        var a = Manager.Create(Template(false))!;
        Manager.EndGroup();
        var b = Manager.Create(Template(false), group: "Init")!;
        var c = Manager.Create(Template(false))!;
        Manager.ClearGroup("Init");
        mUi.Step();
        Assert.False(a.IsAlive());
        Assert.False(b.IsAlive());
        Assert.True(c.IsAlive());
        // Null stands for the creations that were given no group name, so this destroys c.
        Manager.ClearGroup(null);
        mUi.Step();
        Assert.False(c.IsAlive());
        Assert.Null(Manager.Create((GameObject?)null));
    }

    [Fact]
    public void Counters_stay_in_their_band()
    {
        // Values outside the band are pulled to its nearest end, whether they come through the
        // property or through Set: 5000 becomes 999 and -3 becomes 0.
        var range = new Manager.Range(0, 999);
        range.Current = 5000;
        Assert.Equal(999, range.Current);
        range.Set(-3);
        Assert.Equal(0, range.Current);
    }
}
