namespace Quill.Content;

/// <summary>One file of the packed content as the bundle list describes it.</summary>
public sealed record PackedEntry(string Name, string Type, string Category, IReadOnlyList<string> Tags, bool Save, int Size, uint Crc, string FileName);
