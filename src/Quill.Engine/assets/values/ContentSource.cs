namespace Quill.Engine.Assets;

/// <summary>A parsed content file: its name, its file relative to the content root and its top value.</summary>
public sealed record ContentSource(string Name, string File, ContentNode Root);
