namespace DAXFW.DebugMenu;

/// <summary>A line of text in a debug-menu panel; its value is its title.</summary>
public sealed class Label(string title) : Window(WindowType.Label, title)
{
    public string Value
    {
        get => Title;
        set => Title = value;
    }

    public override void draw() => DAXFW.Common.FitGUI.Label(Title, W, ItemHeight);
}
