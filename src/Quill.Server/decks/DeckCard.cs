namespace Quill.Server.Decks;

/// <summary>One card as the deck rules see it: whether it can lead, and what it adds to each deck type.</summary>
public sealed record DeckCard(int Id, bool IsCast, int Beatdown, int Control, int Siege);
