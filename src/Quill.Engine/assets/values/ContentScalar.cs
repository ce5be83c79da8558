namespace Quill.Engine.Assets;

/// <summary>A plain value. <see cref="Quoted"/> tells a quoted "true" from the boolean.</summary>
public sealed class ContentScalar : ContentNode
{
    public ContentScalar(string value, SourceSpot spot, bool quoted = false) : base(spot)
    {
        Value = value;
        Quoted = quoted;
    }

    public string Value { get; }

    public bool Quoted { get; }

    public override string? Text => Value;

    public override string ToString() => Value;
}
