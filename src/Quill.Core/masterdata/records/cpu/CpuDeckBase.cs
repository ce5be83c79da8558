namespace HttpRequest.mst;

/// <summary>Play tempo of a CPU opponent by rating (table CpuDeck).</summary>
public sealed class CpuDeckBase
{
    /// <summary>Rating threshold of the row.</summary>
    public int rating_upper;
    /// <summary>Shortest wait, in seconds, between the CPU's card plays.</summary>
    public float interval_min;
    /// <summary>Longest wait between the CPU's card plays.</summary>
    public float interval_max;
    /// <summary>Shortest wait while the ink bonus time runs.</summary>
    public float interval_min_d;
    /// <summary>Longest wait while the ink bonus time runs.</summary>
    public float interval_max_d;
    /// <summary>The highest ink level that the CPU waits for before it plays.</summary>
    public float max_ink;
    /// <summary>The ink level that the CPU first waits for; the battle varies it at random by up to 0.5 either way and keeps it between 0 and the ink maximum.</summary>
    public float init_ink_max;
}
