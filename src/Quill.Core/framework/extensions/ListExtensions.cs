namespace DAXFW.Common;

public static class ListExtensions
{
    /// <summary>Appends the value unless it is null or already in the list.</summary>
    public static bool AddSafely<T>(this IList<T> list, T value)
    {
        if (value is null || list.Contains(value))
        {
            return false;
        }

        list.Add(value);
        return true;
    }

    /// <summary>Appends, in order, each non-null element that the list does not hold yet.</summary>
    public static void AddRangeSafely<T>(this IList<T> list, IEnumerable<T>? collection)
    {
        if (collection is null)
        {
            return;
        }

        foreach (var value in collection)
        {
            list.AddSafely(value);
        }
    }
}
