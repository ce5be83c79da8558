namespace Quill.Content;

/// <summary>
/// One file of the packed content as the bundle list describes it. <paramref name="Dependencies"/> are the list
/// positions of every entry that this one needs loaded first, its whole closure, since the client follows only
/// one level of them.
/// </summary>
public sealed record PackedEntry(string Name, string Type, string Category, IReadOnlyList<string> Tags, bool Save, int Size, uint Crc, string FileName, IReadOnlyList<int>? Dependencies = null);
