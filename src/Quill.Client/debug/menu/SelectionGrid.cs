namespace DAXFW.DebugMenu;

/// <summary>One choice among texts; a change is clamped to the texts there are and runs the handlers.</summary>
public sealed class SelectionGrid(string title) : Window(WindowType.SelectionGrid, title)
{
    private const int PerLine = 4;

    private OnSelectionGrid onSelectionGrid_ = Nothing;
    private int value_;

    public override float ItemHeight => DAXFW.Common.FitGUI.orgHeight * 0.1f;

    public IReadOnlyList<string> texts { get; set; } = [];

    public int Value
    {
        get => value_;
        set
        {
            if (value == value_)
            {
                return;
            }
            value_ = texts.Count == 0 ? 0 : Math.Clamp(value, 0, texts.Count - 1);
            onSelectionGrid_(this, value_);
        }
    }

    public void add(OnSelectionGrid handler) => onSelectionGrid_ += handler;

    public void remove(OnSelectionGrid handler) => onSelectionGrid_ = (onSelectionGrid_ - handler) ?? Nothing;

    public override void draw()
    {
        if (texts.Count == 0)
        {
            return;
        }
        DAXFW.Common.FitGUI.Label(Title, W);
        // One line while the texts fit it; a long list (the card ids) wraps so that each stays readable.
        Value = DAXFW.Common.FitGUI.SelectionGrid(Value, texts, Math.Min(texts.Count, PerLine));
    }

    private static void Nothing(Window window, int value)
    {
    }
}
