namespace Quill.Engine.Assets;

/// <summary>One value of a content file (a scalar, a list or a mapping), remembering where it was written.</summary>
public abstract class ContentNode
{
    protected ContentNode(SourceSpot spot) => Spot = spot;

    public SourceSpot Spot { get; }

    /// <summary>The scalar's text, or null for a list or a mapping.</summary>
    public virtual string? Text => null;
}
