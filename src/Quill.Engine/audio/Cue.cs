namespace Quill.Engine.Audio;

/// <summary>
/// A named sound of a cue sheet: which wave it plays (or which, per selector label), whether it loops, its
/// category and volume, and what its named controls drive.
/// </summary>
public sealed class Cue
{
    public required string Name { get; init; }

    public int Index { get; init; }

    public int Wave { get; init; }

    public bool Loop { get; init; }

    public string Category { get; init; } = "SE";

    public float Volume { get; init; } = 1f;

    /// <summary>Selector name, then label, to the wave played when that label is chosen.</summary>
    public Dictionary<string, Dictionary<string, int>> Selectors { get; init; } = [];

    /// <summary>Control name to what it drives: "volume" or "pitch", from <c>Min</c> at 0 to <c>Max</c> at 1.</summary>
    public Dictionary<string, CueControl> Controls { get; init; } = [];

    public double Seconds { get; internal set; }
}
