namespace Quill.Net;

/// <summary>The statistics of a room connection.</summary>
public static class RoomStatistics
{
    /// <summary>The element at count / 2 of the sorted list (the upper middle of an even count); 0 for none.</summary>
    public static int Median(List<int> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }
        values.Sort();
        return values[values.Count / 2];
    }
}
