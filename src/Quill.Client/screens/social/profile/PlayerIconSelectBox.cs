using Quill.Engine;

namespace Quill.Scenes.Profile;

/// <summary>One row of the icon choice: a fixed number of icon slots.</summary>
public sealed class PlayerIconSelectBox : Component
{
    public PlayerIconSelectItem[] mItemPis = [];

    public IReadOnlyList<PlayerIconSelectItem> Items => mItemPis;

    public int ItemCount => mItemPis.Length;
}
