namespace DAXFW.DebugMenu;

/// <summary>A resident helper of the debug menu with no behaviour of its own.</summary>
public sealed class GUIHelper : DAXFW.Common.Singleton<GUIHelper>
{
}
