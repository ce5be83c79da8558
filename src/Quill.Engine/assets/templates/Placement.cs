namespace Quill.Engine.Assets;

/// <summary>The keys of a template object that place it, and which of them exclude each other.</summary>
public static class Placement
{
    /// <summary>Local position, rotation in degrees and scale of the object's transform.</summary>
    public static readonly IReadOnlyList<string> TransformKeys = ["position", "rotation", "scale"];

    /// <summary>Keys of the object's layout rectangle on a canvas (units of the 1334 x 750 canvas, y up).</summary>
    public static readonly IReadOnlyList<string> RectKeys = ["size", "pos", "anchor", "pivot", "top", "bottom", "left", "right", "fill"];

    private static readonly string[] EdgeKeys = ["anchor", "top", "bottom", "left", "right"];

    public static bool IsPlacement(string key) => TransformKeys.Contains(key) || RectKeys.Contains(key);

    /// <summary>Sets one placement key over those already there: stretching to fill and pinning to edges replace each other.</summary>
    public static void Apply(Dictionary<string, ContentEntry> placement, ContentEntry entry)
    {
        if (entry.Key == "fill")
        {
            foreach (var key in EdgeKeys.Append("size").Append("pos"))
            {
                placement.Remove(key);
            }
        }
        else if (EdgeKeys.Contains(entry.Key))
        {
            placement.Remove("fill");
        }
        placement[entry.Key] = entry;
    }
}
