namespace Quill.Engine;

/// <summary>Layer names and masks of the current runtime: bit n of a mask stands for layer n.</summary>
public static class LayerMask
{
    public static int NameToLayer(string? name) => Layers.For(Runtime.Current).NameToLayer(name);

    public static string LayerToName(int layer) => Layers.For(Runtime.Current).LayerToName(layer);

    /// <summary>The mask of the named layers; names that name no layer add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var layers = Layers.For(Runtime.Current);
        var mask = 0;
        foreach (var name in names)
        {
            var layer = layers.NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }
}
