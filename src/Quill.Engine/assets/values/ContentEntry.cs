namespace Quill.Engine.Assets;

/// <summary>One key and value of a mapping; <see cref="KeySpot"/> is where the key was written.</summary>
public sealed record ContentEntry(string Key, SourceSpot KeySpot, ContentNode Value);
