namespace Quill.Engine.Assets;

/// <summary>Where a piece of content was written: a file relative to the content root and a 1-based line.</summary>
public readonly record struct SourceSpot(string File, int Line, int Column = 0)
{
    public static readonly SourceSpot None = new("", 0);

    public override string ToString() => Line > 0 ? $"{File}:{Line}" : File;
}
