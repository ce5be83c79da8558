/*
 * Checks trigger messages between overlapping colliders, sphere sweeps and the bounds of turned
 * boxes. Sphere and Box build objects with one collider, and a Journal component on one of them
 * records the enter, stay and exit calls it gets with the other object's name. Contacts are worked
 * out as the host steps, so the trigger tests move or disable something and then step.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Tests.Engine.Collisions;

/// <summary>
/// The namespace ends in Collisions because one ending in Physics would hide the Physics class in
/// name lookup here.
/// </summary>
public sealed class TriggerAndSweepTests : IDisposable
{
    private readonly HeadlessHost mHost = new(frameSeconds: 1.0 / 30);

    /// <summary>
    /// Frame and fixed step have the same length, so one call to Step stands for one round of
    /// contact messages.
    /// </summary>
    public TriggerAndSweepTests() => mHost.Time.FixedDeltaTime = 1f / 30;

    public void Dispose() => mHost.Dispose();

    private sealed class Journal : Component
    {
        public List<string> Lines { get; } = [];

        protected override void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.GameObject.Name);

        protected override void OnTriggerStay(Collider other) => Lines.Add("stay " + other.GameObject.Name);

        protected override void OnTriggerExit(Collider other) => Lines.Add("exit " + other.GameObject.Name);
    }

    private static GameObject Sphere(string name, Vector3 at, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go;
    }

    private static GameObject Box(string name, Vector3 at, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.LocalRotation = MathX.Euler(0, yaw, 0);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    [Fact]
    public void A_sphere_passing_through_a_box_enters_stays_and_exits_once_each_way()
    {
        var mover = Sphere("Mover", new Vector3(-3, 0, 0));
        var journal = mover.AddComponent<Journal>();
        Box("Wall", Vector3.Zero, new Vector3(1, 2, 2), yaw: 45);
        mHost.Step();
        // The wall is turned 45 degrees, so its near face lies 0.9 / √2 - 0.5 = 0.14 from the
        // sphere's centre, well within the radius of 0.5.
        mover.Transform.Position = new Vector3(0.9f, 0, 0);
        mHost.Step();
        mHost.Step();
        mover.Transform.Position = new Vector3(3, 0, 0);
        mHost.Step();
        Assert.Equal(["enter Wall", "stay Wall", "exit Wall"], journal.Lines);
    }

    [Fact]
    public void Disabling_the_other_collider_ends_the_contact_and_two_silent_objects_are_not_told()
    {
        var a = Sphere("A", Vector3.Zero);
        var journal = a.AddComponent<Journal>();
        var b = Sphere("B", new Vector3(0.8f, 0, 0));
        var c = Sphere("C", new Vector3(0.9f, 0, 0));
        mHost.Step();
        b.GetComponent<SphereCollider>()!.Enabled = false;
        mHost.Step();
        // In the second step the contact that lasts is reported before the one that ended. B and C
        // overlap as well, but neither has a component that listens.
        Assert.Equal(["enter B", "enter C", "stay C", "exit B"], journal.Lines);
        Assert.Empty(c.GetComponents<Journal>());
    }

    [Fact]
    public void A_sphere_sweep_lists_hits_nearest_first_on_the_mask_and_bounds_hold_turned_boxes()
    {
        Sphere("Near", new Vector3(0, 0, 5));
        var far = Box("Far", new Vector3(0.3f, 0, 10), new Vector3(1, 1, 1));
        var hidden = Sphere("Hidden", new Vector3(0, 0, 7));
        hidden.Layer = 3;
        var hits = new List<RaycastHit>();
        var count = Physics.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, hits, 20f, ~(1 << 3));
        Assert.Equal(2, count);
        Assert.Equal(["Near", "Far"], hits.Select(h => h.GameObject.Name));
        // Distance is how far the sphere's centre travels before touching: 5 - 0.5 - 0.5 = 4 for
        // Near and 10 - 0.5 - 0.5 = 9 for Far.
        Assert.Equal(4f, hits[0].Distance, 3);
        Assert.Equal(9f, hits[1].Distance, 3);
        Assert.Equal(0, Physics.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitX, hits, 20f, ~(1 << 3)));

        far.Transform.LocalRotation = MathX.Euler(0, 45, 0);
        var bounds = far.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(MathF.Sqrt(2), bounds.Size.X, 3);
        Assert.Equal(1f, bounds.Size.Y, 3);
        // The turned box reaches √2 / 2 = 0.71 from its centre along z, so a point 0.6 away is
        // inside. Unturned, it would reach just 0.5.
        Assert.True(bounds.Contains(new Vector3(0.3f, 0.4f, 10.6f)));
    }
}
