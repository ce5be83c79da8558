using Quill.Engine;

namespace App;

/// <summary>Marks the panel that the screen's safe area bounds; it does nothing itself.</summary>
public sealed class SafeAreaBounds : Component;
