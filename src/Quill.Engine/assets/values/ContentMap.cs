/*
 * Looks keys up by scanning the entries in order, which leaves duplicate keys visible to callers
 * that walk Entries.
 */
namespace Quill.Engine.Assets;

/// <summary>A mapping from names to values, in the order written.</summary>
public sealed class ContentMap : ContentNode
{
    public ContentMap(IReadOnlyList<ContentEntry> entries, SourceSpot spot) : base(spot) => Entries = entries;

    public IReadOnlyList<ContentEntry> Entries { get; }

    public ContentNode? this[string key] => Find(key)?.Value;

    /// <summary>
    /// The first of several equal keys wins; case matters.
    /// </summary>
    public ContentEntry? Find(string key)
    {
        foreach (var entry in Entries)
        {
            if (entry.Key == key)
            {
                return entry;
            }
        }
        return null;
    }

    /// <summary>
    /// Null for a missing key and also for a list or mapping.
    /// </summary>
    public string? GetText(string key) => this[key]?.Text;
}
