namespace Quill.Net;

/// <summary>A plain button of the battle debug menu: its title and what a press does.</summary>
public sealed record DebugMenuButton(string Title, Action Click);
