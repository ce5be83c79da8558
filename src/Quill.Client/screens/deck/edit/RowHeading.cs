using Quill.Engine;

namespace Quill.Scenes.HomeDeck;

/// <summary>Marks the heading of an owned-card list row, shown on the first row of a section.</summary>
public sealed class RowHeading : Component;
