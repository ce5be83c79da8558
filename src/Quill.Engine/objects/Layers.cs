namespace Quill.Engine;

/// <summary>
/// The names of one runtime's 32 layers. Layer 0 is "Default" and layer 5 is "UI"; the others are named by the
/// game at start-up. A name that names no layer reads as -1.
/// </summary>
public sealed class Layers
{
    public const int Count = 32;

    private readonly string[] mNames = new string[Count];

    private Layers()
    {
        Array.Fill(mNames, string.Empty);
        mNames[0] = "Default";
        mNames[5] = "UI";
    }

    public static Layers For(Runtime runtime) => runtime.GetSystem(static _ => new Layers());

    /// <summary>Names a layer; an empty name frees it. A name may stand for one layer only.</summary>
    public void Define(int layer, string name)
    {
        CheckRange(layer);
        ArgumentNullException.ThrowIfNull(name);
        var holder = name.Length == 0 ? -1 : NameToLayer(name);
        if (holder >= 0 && holder != layer)
        {
            throw new ArgumentException($"The layer name \"{name}\" already names layer {holder}.", nameof(name));
        }
        mNames[layer] = name;
    }

    public int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(mNames[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The layer's name; empty for an unnamed layer or a number outside 0 to 31.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < Count ? mNames[layer] : string.Empty;

    internal static void CheckRange(int layer)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        }
    }
}
