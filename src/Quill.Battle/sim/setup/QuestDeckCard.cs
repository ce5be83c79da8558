namespace Quill.Net;

/// <summary>One card of a quest's scripted deck.</summary>
public readonly record struct QuestDeckCard(int BaseID, int Level);
