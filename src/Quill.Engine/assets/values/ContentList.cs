/*
 * Keeps the list it is given without copying it, beside the base class's spot.
 */
namespace Quill.Engine.Assets;

/// <summary>A sequence of values.</summary>
public sealed class ContentList : ContentNode
{
    public ContentList(IReadOnlyList<ContentNode> items, SourceSpot spot) : base(spot) => Items = items;

    public IReadOnlyList<ContentNode> Items { get; }
}
