namespace DAXFW.DebugMenu;

/// <summary>A debug-menu button: pressing it runs its handlers in the order they were added.</summary>
public sealed class Button(string title) : Window(WindowType.Button, title)
{
    private OnClick onClick_ = Nothing;

    public override float ItemHeight => DAXFW.Common.FitGUI.orgHeight * 0.1f;

    public void add(OnClick handler) => onClick_ += handler;

    public void remove(OnClick handler) => onClick_ = (onClick_ - handler) ?? Nothing;

    /// <summary>A press of the button.</summary>
    public void click() => onClick_(this);

    public override void draw()
    {
        if (DAXFW.Common.FitGUI.Button(Title, W, ItemHeight))
        {
            click();
        }
    }

    private static void Nothing(Window window)
    {
    }
}
