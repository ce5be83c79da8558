namespace Quill.Net;

/// <summary>One card of a deck: its card id and level.</summary>
public readonly record struct DeckCardData(ushort CardId, byte Level);
