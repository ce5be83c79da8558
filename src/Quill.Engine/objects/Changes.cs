namespace Quill.Engine;

/// <summary>For setters that must redo work (a mesh, a layout, a world matrix) only when the value really changes.</summary>
public static class Changes
{
    /// <summary>Stores <paramref name="value"/> in <paramref name="field"/> and says whether that changed it.</summary>
    public static bool Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return false;
        }
        field = value;
        return true;
    }
}
