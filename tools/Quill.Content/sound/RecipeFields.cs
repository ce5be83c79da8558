/*
 * Gives the sound readers typed access to one map of a recipe, with a fallback for each missing
 * field. Bad numbers and choices add an issue to the caller's shared list and yield the fallback,
 * so reading goes on and one pass can gather several faults. Unknown keys are reported once, on
 * construction, so a new field must also be added to the key list its reader passes in.
 */
using System.Globalization;
using Quill.Engine.Assets;

namespace Quill.Content.Sound;

/// <summary>Reads the fields of one recipe map, reporting unknown keys and bad values with their line.</summary>
public sealed class RecipeFields
{
    private readonly ContentMap mMap;
    private readonly List<ContentIssue> mIssues;

    public RecipeFields(ContentMap map, List<ContentIssue> issues, params string[] known)
    {
        mMap = map;
        mIssues = issues;
        foreach (var entry in map.Entries.Where(e => !known.Contains(e.Key)))
        {
            issues.Add(new ContentIssue(entry.KeySpot, $"unknown sound field \"{entry.Key}\" (known: {string.Join(", ", known)})"));
        }
    }

    public SourceSpot Spot => mMap.Spot;

    public ContentNode? this[string key] => mMap[key];

    public float Number(string key, float fallback, float min = 0f, float max = float.MaxValue)
    {
        var node = mMap[key];
        if (node is null)
        {
            return fallback;
        }
        // Both limits are inclusive, and the invariant culture keeps "0.5" meaning a half on every
        // machine.
        if (node.Text is not { } text || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            mIssues.Add(new ContentIssue(node.Spot, $"\"{key}\" must be a number from {min} to {max}"));
            return fallback;
        }
        return value;
    }

    public string? Text(string key) => mMap[key]?.Text;

    /// <summary>
    /// Just the exact text "true" switches a flag on; other text gives false, and the fallback
    /// serves a field without text.
    /// </summary>
    public bool Flag(string key, bool fallback) => mMap[key]?.Text is { } text ? text == "true" : fallback;

    public T Choice<T>(string key, T fallback)
        where T : struct, Enum
    {
        var node = mMap[key];
        if (node is null)
        {
            return fallback;
        }
        // Enum.TryParse also takes numbers, so "2" would pass as Triangle for a Shape; the integer
        // test turns it down.
        if (node.Text is { } text && Enum.TryParse<T>(text, ignoreCase: true, out var value) && !int.TryParse(text, out _))
        {
            return value;
        }
        mIssues.Add(new ContentIssue(node.Spot, $"\"{key}\" must be one of {string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant()}"));
        return fallback;
    }

    /// <summary>
    /// Without a node to point at, the issue lands on the map itself.
    /// </summary>
    public void Fault(ContentNode? at, string message) => mIssues.Add(new ContentIssue(at?.Spot ?? mMap.Spot, message));

    /// <summary>The envelope keys shared by tones and tracks.</summary>
    public Envelope Envelope(Envelope fallback) => new(
        Number("attack", fallback.Attack, 0f, 10f),
        Number("decay", fallback.Decay, 0f, 10f),
        Number("sustain", fallback.Sustain, 0f, 1f),
        Number("release", fallback.Release, 0f, 10f));
}
