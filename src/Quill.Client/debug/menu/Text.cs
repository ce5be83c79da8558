namespace DAXFW.DebugMenu;

/// <summary>An editable text of a debug-menu panel; a change of its value runs its handlers.</summary>
public sealed class Text(string title) : Window(WindowType.Text, title)
{
    private OnValueChanged? onValueChanged_;
    private string value_ = "";

    public string Value
    {
        get => value_;
        set
        {
            if (value == value_)
            {
                return;
            }
            value_ = value;
            onValueChanged_?.Invoke(this);
        }
    }

    public void add(OnValueChanged handler) => onValueChanged_ += handler;

    public void remove(OnValueChanged handler) => onValueChanged_ -= handler;
}
