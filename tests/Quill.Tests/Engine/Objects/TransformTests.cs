/*
 * Checks that a transform's world-to-local map stays the inverse of its local-to-world map while
 * the object and its parents change. A list of changes is applied one after another, with a round
 * trip of a point before and after each.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Tests.Engine.Objects;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    // The world-to-local map undoes the local-to-world one as the object stands now.
    private static void Undoes(Transform t)
    {
        // Three different values, none of them zero, make a swapped, dropped or sign-flipped axis
        // show up in the distance.
        var local = new Vector3(0.5f, -2f, 3f);
        var back = t.InverseTransformPoint(t.TransformPoint(local));
        Assert.True(Vector3.Distance(local, back) < 1e-4f, $"{local} came back as {back}");
    }

    [Fact]
    public void The_world_to_local_map_follows_every_change_above_and_at_the_object()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(-1, 0, 0), child.Transform.InverseTransformPoint(Vector3.Zero));

        // Asked after each kind of change: the parent moved, turned and scaled, the child moved, and the child taken
        // to another parent.
        var changes = new Action[]
        {
            () => root.Transform.Position = new Vector3(0, 5, 0),
            () => root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 3),
            () => root.Transform.LocalScale = new Vector3(2, 3, 1),
            () => child.Transform.LocalPosition = new Vector3(0, 4, 0),
            () => child.Transform.SetParent(new GameObject("Other").Transform, true),
            () => child.Transform.Parent!.LocalPosition = new Vector3(-7, 0, 1),
        };
        // The order matters: the last change moves whatever parent the child has by then, which is
        // Other because of the change before it.
        foreach (var change in changes)
        {
            // The map is read before the change too, so an inverse kept from this moment would
            // give a wrong answer in the check after it.
            Undoes(child.Transform);
            change();
            Undoes(child.Transform);
        }
        child.Transform.Position = new Vector3(3, 4, 0);
        Assert.True(Vector3.Distance(new Vector3(3, 4, 0), child.Transform.Position) < 1e-4f);
    }
}
