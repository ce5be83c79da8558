using Quill.Server.Texts;

namespace Quill.Server.Decks;

/// <summary>What a deck name may be: a name of at most ten characters that shows something (<see cref="PlayerText"/>).</summary>
public static class DeckNames
{
    public const int MaxLength = 10;

    public static bool IsWellFormed(string name) =>
        name.Length <= MaxLength && name.Trim().Length > 0 && PlayerText.Says(name, PlayerText.Kind.Name);
}
