namespace Quill.Engine.Assets;

/// <summary>A table of localised texts.</summary>
public sealed class TextsAsset(string name, TextTable table) : ContentAsset(name)
{
    public TextTable Table { get; } = table;
}
