namespace Quill.Engine.Assets;

/// <summary>Content that cannot be read or used, with the place it was written.</summary>
public sealed class ContentException : Exception
{
    public ContentException(SourceSpot spot, string message) : base(spot.Line > 0 || spot.File.Length > 0 ? $"{spot}: {message}" : message)
    {
        Spot = spot;
        Reason = message;
    }

    public SourceSpot Spot { get; }

    /// <summary>The message without the place.</summary>
    public string Reason { get; }
}
