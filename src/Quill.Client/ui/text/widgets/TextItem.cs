namespace Quill.Common;

/// <summary>An entry of a scrolling news strip: a fixed text, or the time left to a moment.</summary>
public interface TextItem
{
    string Text { get; }

    ItemType Type { get; }
}

public enum ItemType
{
    Simple = 0,
    RemainingTime = 1,
}
