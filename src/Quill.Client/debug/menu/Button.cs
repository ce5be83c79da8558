namespace DAXFW.DebugMenu;

/// <summary>A debug-menu button: pressing it runs its handlers in the order they were added.</summary>
public sealed class Button : Window
{
    private OnClick? onClick_;

    public Button(string title)
        : base(WindowType.Button, title)
    {
    }

    public void add(OnClick handler) => onClick_ += handler;

    public void remove(OnClick handler) => onClick_ -= handler;

    /// <summary>A press of the button.</summary>
    public void click() => onClick_?.Invoke(this);
}
