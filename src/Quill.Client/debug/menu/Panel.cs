namespace DAXFW.DebugMenu;

/// <summary>
/// A panel of the debug menu: panels and controls in the order they were added, each found by its kind and
/// title. Adding what is already there hands back the existing one.
/// </summary>
public sealed class Panel(string title) : Window(WindowType.Panel, title)
{
    private readonly List<Window> children_ = [];
    private OnDraw? onDraw_;

    public IReadOnlyList<Window> Children => children_;

    /// <summary>The tab whose root this panel is; none for every other panel.</summary>
    public Tab? ParentTab { get; internal set; }

    public Panel addPanel(string title, OnDraw? draw = null)
    {
        if (Find<Panel>(title) is { } existing)
        {
            return existing;
        }
        var panel = Append(new Panel(title));
        if (draw is not null)
        {
            panel.add(draw);
        }
        return panel;
    }

    public Button addButton(string title, OnClick? click = null)
    {
        if (Find<Button>(title) is { } existing)
        {
            return existing;
        }
        var button = Append(new Button(title));
        if (click is not null)
        {
            button.add(click);
        }
        return button;
    }

    public Label addLabel(string title) => Find<Label>(title) ?? Append(new Label(title));

    public Text addText(string title, OnValueChanged? changed = null, string initValue = "")
    {
        if (Find<Text>(title) is { } existing)
        {
            existing.Value = initValue;
            return existing;
        }
        var text = new Text(title) { Parent = this };
        if (changed is not null)
        {
            text.add(changed);
        }
        text.Value = initValue;
        children_.Add(text);
        return text;
    }

    /// <summary>Removes the first child of that title, of any kind.</summary>
    public void remove(string title)
    {
        var index = children_.FindIndex(c => c.Title == title);
        if (index >= 0)
        {
            children_.RemoveAt(index);
        }
    }

    public void add(OnDraw draw) => onDraw_ += draw;

    public void remove(OnDraw draw) => onDraw_ -= draw;

    /// <summary>Runs the panel's draw handlers, which come after its children are drawn.</summary>
    internal void drawn() => onDraw_?.Invoke(this);

    public Panel? findChildPanel(string title) => Find<Panel>(title);

    public Window? findChildControl(string title) => children_.FirstOrDefault(c => c is not Panel && c.Title == title);

    /// <summary>The first panel of that title in this panel's tree: its own children first, then depth first.</summary>
    public Panel? findPanel(string title) =>
        findChildPanel(title) ?? children_.OfType<Panel>().Select(p => p.findPanel(title)).FirstOrDefault(p => p is not null);

    public Window? findControl(string title) =>
        findChildControl(title) ?? children_.OfType<Panel>().Select(p => p.findControl(title)).FirstOrDefault(c => c is not null);

    private T? Find<T>(string title)
        where T : Window => children_.OfType<T>().FirstOrDefault(c => c.Title == title);

    private T Append<T>(T child)
        where T : Window
    {
        child.Parent = this;
        children_.Add(child);
        return child;
    }
}
