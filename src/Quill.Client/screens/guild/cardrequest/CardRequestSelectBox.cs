using Quill.Engine;

namespace Quill.Scenes.Guild;

/// <summary>One row of the card request dialog: a few cards side by side.</summary>
public sealed class CardRequestSelectBox : Component
{
    public GameObject[] mItemPis = [];

    private CardRequestSelectItem?[]? mItems;

    // A list fills a row before it first shows it, so the slots are looked up on first use.
    public IReadOnlyList<CardRequestSelectItem?> Items => mItems ??= [.. mItemPis.Select(p => p.GetComponentInChildren<CardRequestSelectItem>(true))];

    public int ItemLength => mItemPis.Length;
}
