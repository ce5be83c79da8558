/*
 * Checks how layer names, numbers and masks convert into one another, which layer numbers an
 * object accepts, and how hide flags affect copies and lookups. Names are defined on the host's
 * runtime and read back through the static LayerMask.
 */
using Quill.Engine;

namespace Quill.Tests.Engine.Objects;

public sealed class LayersAndFlagsTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void Layer_names_map_to_numbers_and_back_and_masks_add_named_layers()
    {
        var layers = Layers.For(mHost.Runtime);
        layers.Define(8, "camera0");
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(8, LayerMask.NameToLayer("camera0"));
        Assert.Equal(-1, LayerMask.NameToLayer("nothing"));
        Assert.Equal("camera0", LayerMask.LayerToName(8));
        Assert.Equal("", LayerMask.LayerToName(40));
        // A name that isn't defined adds no bit, so the mask is 256 + 32 = 288 and the call
        // doesn't fail.
        Assert.Equal((1 << 8) | (1 << 5), LayerMask.GetMask("camera0", "UI", "nothing"));
        Assert.Throws<ArgumentException>(() => layers.Define(9, "camera0"));
        // Defining layer 8 again releases the name it held, so the lookup falls back to -1.
        layers.Define(8, "");
        Assert.Equal(-1, LayerMask.NameToLayer("camera0"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_the_32_is_refused(int layer) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("a").Layer = layer);

    [Fact]
    public void Hide_flags_are_copied_and_lookups_pass_over_hidden_objects()
    {
        var root = new GameObject("Root") { Tag = "Marker" };
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, false);
        root.HideFlags = HideFlags.HideInHierarchy;
        Assert.Null(GameObject.Find("Child"));
        Assert.Null(GameObject.FindWithTag("Marker"));
        var copy = GameObject.Instantiate(root);
        Assert.Equal(HideFlags.HideInHierarchy, copy.HideFlags);
        root.HideFlags = HideFlags.None;
        // The flag on the root hid the child below it as well. The copy still carries the flag, so
        // its own Child is passed over and the first one is found.
        Assert.Same(child, GameObject.Find("Child"));
    }
}
