namespace DAXFW.DebugMenu;

/// <summary>The debug menu's performance display, switched by its flag; it has no behaviour of its own.</summary>
public sealed class Performance : DAXFW.Common.Singleton<Performance>
{
}
