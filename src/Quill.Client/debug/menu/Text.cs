/*
 * Feeds what the drawn field returns back into Value, whose setter drops an equal string, so the
 * handlers run on a change and not on every draw pass.
 */
namespace DAXFW.DebugMenu;

/// <summary>An editable text of a debug-menu panel; a change of its value runs its handlers.</summary>
public sealed class Text(string title) : Window(WindowType.Text, title)
{
    private OnValueChanged onValueChanged_ = Nothing;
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
            // Stored before the handlers run, since they receive only the control and have to read
            // the new text from it.
            value_ = value;
            onValueChanged_(this);
        }
    }

    public void add(OnValueChanged handler) => onValueChanged_ += handler;

    public void remove(OnValueChanged handler) => onValueChanged_ = (onValueChanged_ - handler) ?? Nothing;

    public override void draw()
    {
        Row.Begin(ItemHeight);
        DAXFW.Common.FitGUI.Label(Title, W * 0.25f);
        Value = DAXFW.Common.FitGUI.TextField(Value, W * 0.7f, 30);
        Row.End();
    }

    private static void Nothing(Window window)
    {
    }
}
