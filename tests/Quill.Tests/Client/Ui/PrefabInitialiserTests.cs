/*
 * Loads a holder with three PrefabInitialiser placeholders and checks the copies they make of
 * their prefabs. An active placeholder makes its copy by the first step, hands over its layout and
 * switches itself off. An inactive one waits until a GetPi method is called on it. The tests reach
 * the copy through CloneObject or those GetPi methods.
 */
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Tests.Client.Ui;

[Collection(UiCollection.Name)]
public class PrefabInitialiserTests
{
    /// <summary>
    /// One placeholder stretches between side margins, one has a fixed size and position, and one
    /// starts inactive.
    /// </summary>
    private static readonly (string, string)[] Fixture =
    [
        ("screens/test/holder.yaml", """
            fill: 0
            children:
              - { id: stretched, left: 30, right: 50, size: [0, 60], PrefabInitialiser: { mPrefab: theme/button } }
              - { id: placed, size: [80, 80], pos: [120, -40], PrefabInitialiser: { mPrefab: theme/button } }
              - { id: later, active: false, PrefabInitialiser: { mPrefab: theme/close-button } }
            """),
    ];

    [Fact]
    public void The_copy_sits_after_the_placeholder_with_its_layout_and_a_sleeping_one_copies_on_first_use()
    {
        using var world = new UiWorld(Fixture);
        var holder = world.Residents.Templates.Instantiate("screens/test/holder", world.Residents.CommonUI.Transform)!;
        world.Step();

        var stretched = holder.Transform.Find("stretched")!.GameObject.GetComponent<PrefabInitialiser>()!;
        var copy = (RectTransform)stretched.CloneObject!.Transform;
        Assert.False(stretched.GameObject.ActiveSelf);
        Assert.Equal(stretched.Transform.GetSiblingIndex() + 1, copy.GetSiblingIndex());
        Assert.Equal(30, copy.OffsetMin.X, 3);
        // A right margin of 50 turns into -50, since OffsetMax is measured from the right anchor
        // towards the right.
        Assert.Equal(-50, copy.OffsetMax.X, 3);

        var placed = holder.Transform.Find("placed")!.GameObject.GetComponent<PrefabInitialiser>()!;
        Assert.Equal(120, ((RectTransform)placed.CloneObject!.Transform).AnchoredPosition.X, 3);
        Assert.NotNull(placed.GetPiComponent<Button>());
        Assert.Single(placed.GetPiComponents<Button>()!);
        // The clone's own components first, then its ancestors': the holder is among them.
        Assert.Contains(holder.Transform, placed.GetPiComponentsInParent<Transform>()!);

        var later = holder.Transform.Find("later")!.GameObject.GetComponent<PrefabInitialiser>()!;
        // Three placeholders and two copies make 5; the lookup on the inactive one then creates
        // its copy, the sixth child.
        Assert.Equal(5, holder.Transform.ChildCount);
        Assert.NotNull(later.GetPiComponentInChildren<Image>());
        Assert.Equal(6, holder.Transform.ChildCount);
    }
}
