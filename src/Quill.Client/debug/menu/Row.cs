using Quill.Engine.Immediate;

namespace DAXFW.DebugMenu;

/// <summary>A row of a control's parts: the menu's width and the control's height, both in pixels as given.</summary>
internal static class Row
{
    public static void Begin(float height) => Gui.BeginHorizontal(null, GuiOption.Width(DAXFW.Common.FitGUI.width), GuiOption.Height(height));

    public static void End() => Gui.EndHorizontal();
}
