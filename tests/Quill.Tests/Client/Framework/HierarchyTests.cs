/*
 * Checks the scene-tree helpers: walking, naming, searching, component lookup and placement edits
 * on small trees of game objects. The tests that need a branching tree build it through Tree, so
 * their expected lists all rest on one shape, A over B and C, with D under B. The other two make
 * their own objects or work on plain vectors. xUnit makes a new instance of the class for each
 * test, so a fresh HeadlessHost stands before the first GameObject is made and is disposed after
 * the last check.
 */
using System.Numerics;
using Common;
using DAXFW.Common;
using Quill.Engine;

namespace Quill.Tests.Client.Framework;

public sealed class HierarchyTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private sealed class Marker : Component
    {
    }

    /// <summary>A with children B (holding D) and C.</summary>
    private static (GameObject A, GameObject B, GameObject C, GameObject D) Tree()
    {
        // The order of these calls fixes the expected orders below: B is added before C, so B's
        // whole branch comes ahead of C in a depth-first walk.
        var a = new GameObject("A");
        var b = a.AddEmptyChild("B");
        var c = a.AddEmptyChild("C");
        var d = b.AddEmptyChild("D");
        return (a, b, c, d);
    }

    [Fact]
    public void WalksAreDepthFirstParentsFirst()
    {
        var (a, b, c, d) = Tree();
        // The list starts with the object it is asked of, and D comes before C because B's branch
        // is finished first. The names on the next lines leave the starting object out.
        Assert.Equal([a, b, d, c], a.GetChildListRecursively());
        Assert.Equal(["B", "C"], a.GetNamesInChildren(false));
        Assert.Equal(["B", "D", "C"], a.GetNamesInChildren(true));
        Assert.Equal([d], d.GetChildListRecursively());
        var visited = new List<string>();
        Utility.OperateChildren.exec(a, o => visited.Add(o.Name));
        Assert.Equal(["A", "B", "D", "C"], visited);

        a.SetLayerRecrusively(5);
        Assert.All(new[] { a, b, c, d }, o => Assert.Equal(5, o.Layer));
        // The second call starts at B, so it reaches B and D and leaves A and C on 5. Read in the
        // order a, b, c, d, that gives 5, 2, 5, 2.
        Utility.SetLayerAll(b.Transform, 2);
        Assert.Equal([5, 2, 5, 2], new[] { a, b, c, d }.Select(o => o.Layer));
    }

    [Fact]
    public void ChildrenParentsAndPaths()
    {
        var (a, b, c, d) = Tree();
        // A has two children, so -1 and 2 lie just outside the valid indexes 0 and 1; both give
        // null rather than an exception.
        Assert.Null(a.GetChildGameObject(-1));
        Assert.Null(a.GetChildGameObject(2));
        Assert.Same(c, a.GetChildGameObject(1));
        Assert.Equal([b, c], a.GetChildren());
        Assert.Equal("A", a.GetHierarchyPath());
        Assert.Equal("A/B/D", d.GetHierarchyPath());
        Assert.Same(a, d.GetRootObject());
        Assert.Null(a.GetParent());
        Assert.True(a.IsRoot() && a.HasChild() && d.HasParent() && !d.HasChild());
        Assert.Same(a.Transform, d.Transform.GetRootTransform());
    }

    [Fact]
    public void SearchesByName()
    {
        var (a, b, c, d) = Tree();
        // The rename gives two objects called C, one deep in the first branch and one directly
        // under A, so the results show which search order each helper uses.
        d.Name = "C";
        Assert.Same(d.Transform, a.Transform.FindFirst("C"));
        // FindFirst leaves its own starting transform out, while FindChild on a game object, next,
        // counts the start as a match.
        Assert.Null(a.Transform.FindFirst("A"));
        Assert.Same(a, a.FindChild("A"));
        Assert.Same(d.Transform, Utility.FindChild(b.Transform, "C"));
        // A direct child wins here over the deeper namesake that FindFirst returned for the same
        // start and name. With a slash the text is read as a path, which leads to D through B.
        Assert.Same(c.Transform, Utility.FindChild(a.Transform, "C"));
        Assert.Same(d.Transform, Utility.FindChild(a.Transform, "B/C"));
        Assert.Null(Utility.FindChild(a.Transform, "nothing"));
    }

    [Fact]
    public void ComponentsOnceAndUpwards()
    {
        var (a, b, _, d) = Tree();
        var first = d.AddComponentOnce<Marker>();
        Assert.Same(first, d.AddComponentOnce<Marker>());
        Assert.Single(d.GetComponents<Marker>());
        Assert.Same(first, d.AddcomponentOnce(typeof(Marker)));
        a.AddComponent<Marker>();
        // The search starts at D itself and goes up, so D's own marker is found[0] and A's comes
        // second. B has none and is passed over.
        var found = new List<Marker>();
        d._GetComponentsInParent(found);
        Assert.Equal(2, found.Count);
        Assert.Same(first, found[0]);
        Assert.True(d.HasComponent<Marker>());
        Assert.False(b.HasComponent<Marker>());
    }

    [Fact]
    public void PlacementEdits()
    {
        var parent = new GameObject("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        // The turned and shifted parent makes local and world values differ, so an edit made in
        // the wrong space would show up.
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var child = parent.AddEmptyChild("child");
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(parent.Transform.Position, child.Transform.Position);

        child.Transform.SetLocalPosition(1, 2, 3);
        child.Transform.SetLocalPositionY(7);
        Assert.Equal(new Vector3(1, 7, 3), child.Transform.LocalPosition);
        child.Transform.SetPositionX(4);
        Assert.Equal(4f, child.Transform.Position.X, 4);

        var other = new GameObject("O");
        // The copy is of local values: the other object has no parent, yet it takes the child's
        // local position and rotation.
        other.Transform.SetLocalTransform(child.Transform);
        Assert.Equal(child.Transform.LocalPosition, other.Transform.LocalPosition);
        Assert.Equal(child.Transform.LocalRotation, other.Transform.LocalRotation);
    }

    [Fact]
    public void RotateVectorTurnsByTheQuaternion()
    {
        // A quarter turn about Y takes the X axis to (0, 0, -1), up to rounding, so X and Z are
        // compared to five decimals.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var r = Utility.rotateVector(Vector3.UnitX, q);
        Assert.Equal(Vector3.Transform(Vector3.UnitX, q).X, r.X, 5);
        Assert.Equal(Vector3.Transform(Vector3.UnitX, q).Z, r.Z, 5);
    }
}
