namespace Quill.Server.Decks;

/// <summary>What a deck name may be: one line of at most ten characters, holding no word of the refused list.</summary>
public static class DeckNames
{
    public const int MaxLength = 10;

    // Compared without regard to case, anywhere in the name.
    private static readonly string[] Refused = ["fuck", "shit", "bitch", "死ね", "殺す", "幹你"];

    public static bool IsWellFormed(string name) =>
        name.Length is > 0 and <= MaxLength && name.Trim().Length > 0 && !name.Any(char.IsControl) && !name.Any(char.IsSurrogate);

    public static bool HoldsRefusedWord(string name) => Refused.Any(w => name.Contains(w, StringComparison.OrdinalIgnoreCase));
}
