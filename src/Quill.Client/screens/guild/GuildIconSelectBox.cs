using Quill.Engine;

namespace Quill.Scenes.Guild;

/// <summary>One row of the emblem picker: a few emblem slots side by side.</summary>
public sealed class GuildIconSelectBox : Component
{
    public GameObject[] mItemPis = [];

    private GuildIconSelectItem?[]? mItems;

    // A list fills a row before it first shows it, so the slots are looked up on first use.
    public IReadOnlyList<GuildIconSelectItem?> Items => mItems ??= [.. mItemPis.Select(p => p.GetComponentInChildren<GuildIconSelectItem>(true))];

    public int ItemCount => mItemPis.Length;
}
