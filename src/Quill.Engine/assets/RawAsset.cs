namespace Quill.Engine.Assets;

/// <summary>A file kept as its bytes (tables, pages, scores).</summary>
public sealed class RawAsset(string name, byte[] bytes) : ContentAsset(name)
{
    public byte[] Bytes { get; } = bytes;

    public string Text => new System.Text.UTF8Encoding(false).GetString(Bytes);
}
