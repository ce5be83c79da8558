using Quill.Engine.Immediate;

namespace DAXFW.DebugMenu;

/// <summary>
/// A panel of the debug menu: panels and controls in the order they were added, each found by its kind and
/// title. Adding what is already there hands back the existing one; adding a control that exists sets its value.
/// </summary>
public sealed class Panel(string title) : Window(WindowType.Panel, title)
{
    private readonly List<Window> children_ = [];
    private OnDraw onDraw_ = Nothing;

    public IReadOnlyList<Window> Children => children_;

    /// <summary>The tab whose root this panel is; none for every other panel.</summary>
    public Tab? ParentTab { get; internal set; }

    public override float ItemHeight => DAXFW.Common.FitGUI.orgHeight * 0.08f;

    /// <summary>The scroll offset of the panel's content when the menu scrolls.</summary>
    public System.Numerics.Vector2 scrollPosition { get; set; }

    public Panel addPanel(string title, OnDraw? onDraw = null)
    {
        if (Find<Panel>(title) is { } existing)
        {
            return existing;
        }
        var panel = Append(new Panel(title));
        if (onDraw is not null)
        {
            panel.add(onDraw);
        }
        return panel;
    }

    public Button addButton(string title, OnClick? onClick = null)
    {
        if (Find<Button>(title) is { } existing)
        {
            return existing;
        }
        var button = Append(new Button(title));
        if (onClick is not null)
        {
            button.add(onClick);
        }
        return button;
    }

    public Label addLabel(string title) => Find<Label>(title) ?? Append(new Label(title));

    public Toggle addToggle(string title, OnToggle? onToggle = null, bool initValue = true)
    {
        if (Find<Toggle>(title) is { } existing)
        {
            existing.Value = initValue;
            return existing;
        }
        var toggle = new Toggle(title) { Parent = this };
        if (onToggle is not null)
        {
            toggle.add(onToggle);
        }
        toggle.Value = initValue;
        children_.Add(toggle);
        return toggle;
    }

    public Text addText(string title, OnValueChanged? onValueChanged = null, string initValue = "")
    {
        if (Find<Text>(title) is { } existing)
        {
            existing.Value = initValue;
            return existing;
        }
        var text = new Text(title) { Parent = this };
        if (onValueChanged is not null)
        {
            text.add(onValueChanged);
        }
        text.Value = initValue;
        children_.Add(text);
        return text;
    }

    public Slider addSlider(string title, OnSlider? onSlider = null, float initValue = 0, float minValue = 0, float maxValue = 1) =>
        AddSlider(title, onSlider, initValue, minValue, maxValue, t => new Slider(t));

    public SliderText addSliderText(string title, OnSlider? onSlider = null, float initValue = 0, float minValue = 0, float maxValue = 1) =>
        AddSlider(title, onSlider, initValue, minValue, maxValue, t => new SliderText(t));

    public SelectionGrid addSelectionGrid(string title, IReadOnlyList<string> texts, OnSelectionGrid? onSelectionGrid = null, int initValue = 0)
    {
        if (Find<SelectionGrid>(title) is { } existing)
        {
            existing.texts = texts;
            existing.Value = initValue;
            return existing;
        }
        var grid = new SelectionGrid(title) { Parent = this, texts = texts };
        if (onSelectionGrid is not null)
        {
            grid.add(onSelectionGrid);
        }
        grid.Value = initValue;
        children_.Add(grid);
        return grid;
    }

    /// <summary>Removes the first child of that title, of any kind; the owning tab goes back to its root.</summary>
    public void remove(string title)
    {
        var index = children_.FindIndex(c => c.Title == title);
        if (index < 0)
        {
            return;
        }
        children_.RemoveAt(index);
        getTab()?.clearStack();
    }

    public void add(OnDraw onDraw) => onDraw_ += onDraw;

    public void remove(OnDraw onDraw) => onDraw_ = (onDraw_ - onDraw) ?? Nothing;

    /// <summary>Runs the panel's draw handlers, which come after its children are drawn.</summary>
    internal void drawn() => onDraw_?.Invoke(this);

    public Panel? findChildPanel(string title) => Find<Panel>(title);

    public Window? findChildControl(string title) => children_.FirstOrDefault(c => c is not Panel && c.Title == title);

    /// <summary>The first panel of that title in this panel's tree: its own children first, then depth first.</summary>
    public Panel? findPanel(string title) =>
        findChildPanel(title) ?? children_.OfType<Panel>().Select(p => p.findPanel(title)).FirstOrDefault(p => p is not null);

    public Window? findControl(string title) =>
        findChildControl(title) ?? children_.OfType<Panel>().Select(p => p.findControl(title)).FirstOrDefault(c => c is not null);

    /// <summary>
    /// Back and Top, the path, then the children: a child panel is a button that opens it. A press that changes
    /// the shown panel ends this pass's drawing.
    /// </summary>
    public override void draw()
    {
        var fit = W;
        var h = ItemHeight;
        Gui.BeginVertical();
        Gui.BeginHorizontal();
        if (DAXFW.Common.FitGUI.Button("Back", fit * 0.333f, h))
        {
            getTab()?.pop();
            Gui.EndHorizontal();
            Gui.EndVertical();
            return;
        }
        if (DAXFW.Common.FitGUI.Button("Top", fit * 0.333f, h))
        {
            getTab()?.clearStack();
            Gui.EndHorizontal();
            Gui.EndVertical();
            return;
        }
        Gui.EndHorizontal();
        DAXFW.Common.FitGUI.Label(getPath(), fit, h * 0.75f);
        // A panel without children has nothing to scroll, and its draw handlers (a log tab's text) take the room.
        var scroll = Manager.verticalSlider && children_.Count > 0;
        if (scroll)
        {
            // The full fitted width: a wide window would cut a base-width column short.
            scrollPosition = Gui.BeginScrollView(scrollPosition, GuiOption.Width(DAXFW.Common.FitGUI.GetWidth(DAXFW.Common.FitGUI.orgWidth)));
        }
        foreach (var child in children_.ToArray())
        {
            if (child is Panel panel)
            {
                if (DAXFW.Common.FitGUI.Button(panel.Title, fit, h))
                {
                    getTab()?.push(panel);
                    break;
                }
            }
            else
            {
                child.draw();
            }
        }
        if (scroll)
        {
            Gui.EndScrollView();
        }
        onDraw_(this);
        Gui.EndVertical();
    }

    private T AddSlider<T>(string title, OnSlider? onSlider, float initValue, float minValue, float maxValue, Func<string, T> make)
        where T : Slider
    {
        if (Find<T>(title) is { } existing)
        {
            existing.Value = initValue;
            return existing;
        }
        var slider = make(title);
        slider.Parent = this;
        slider.setMinMax(minValue, maxValue);
        if (onSlider is not null)
        {
            slider.add(onSlider);
        }
        slider.Value = initValue;
        children_.Add(slider);
        return slider;
    }

    private T? Find<T>(string title)
        where T : Window => children_.OfType<T>().FirstOrDefault(c => c.Title == title && c.GetType() == typeof(T));

    private T Append<T>(T child)
        where T : Window
    {
        child.Parent = this;
        children_.Add(child);
        return child;
    }

    private static void Nothing(Window window)
    {
    }
}
