namespace Quill.Common;

/// <summary>A strip entry with a fixed text.</summary>
public sealed class TextItemSimple(string text) : TextItem
{
    public string Text { get; } = text;

    public ItemType Type => ItemType.Simple;
}
