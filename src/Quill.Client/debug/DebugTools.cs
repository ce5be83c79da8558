namespace Quill;

/// <summary>
/// The one switch of the tools the game's makers use (the debug menu, the start screen's debug panel, the battle's
/// debug menu and overlays, the viewers). It is set once at start from the command line and is off for players:
/// then none of them is drawn or reachable.
/// </summary>
public static class DebugTools
{
    public static bool Enabled { get; set; }
}
