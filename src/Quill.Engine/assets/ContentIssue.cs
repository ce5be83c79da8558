namespace Quill.Engine.Assets;

/// <summary>One fault found in content, printed as "file:line: message".</summary>
public sealed record ContentIssue(SourceSpot Spot, string Message)
{
    public override string ToString() => Spot.File.Length == 0 ? Message : $"{Spot}: {Message}";
}
