namespace DAXFW.DebugMenu;

/// <summary>An on/off switch of a debug-menu panel; it starts on, and a change runs its handlers with the new value.</summary>
public sealed class Toggle(string title) : Window(WindowType.Toggle, title)
{
    private OnToggle onToggle_ = Nothing;
    private bool value_ = true;

    public bool Value
    {
        get => value_;
        set
        {
            if (value == value_)
            {
                return;
            }
            value_ = value;
            onToggle_(this, value);
        }
    }

    public void add(OnToggle handler) => onToggle_ += handler;

    public void remove(OnToggle handler) => onToggle_ = (onToggle_ - handler) ?? Nothing;

    public override void draw() => Value = DAXFW.Common.FitGUI.Toggle(Value, Title, W, ItemHeight);

    private static void Nothing(Window window, bool value)
    {
    }
}
