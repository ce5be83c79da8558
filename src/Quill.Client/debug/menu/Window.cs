namespace DAXFW.DebugMenu;

/// <summary>An element of the debug menu: a panel or a control, named by its title within its panel.</summary>
public class Window
{
    public enum WindowType
    {
        Window = 0,
        Panel = 1,
        Button = 2,
        Toggle = 3,
        Text = 4,
        Slider = 5,
        Label = 6,
        SelectionGrid = 7,
        SliderText = 8,
    }

    public delegate void OnClick(Window window);

    public delegate void OnDraw(Window window);

    public delegate void OnValueChanged(Window window);

    protected Window(WindowType type, string title)
    {
        Type = type;
        Title = title;
    }

    public WindowType Type { get; }

    public string Title { get; set; }

    /// <summary>The panel this element was added to; none for a tab's root panel.</summary>
    public Panel? Parent { get; internal set; }

    /// <summary>The top of this element's tree.</summary>
    public Window getRoot()
    {
        Window top = this;
        while (top.Parent is { } parent)
        {
            top = parent;
        }
        return top;
    }

    /// <summary>The titles from the top down to this element, each as " / title".</summary>
    public string getPath()
    {
        var titles = new List<string>();
        for (Window? at = this; at is not null; at = at.Parent)
        {
            titles.Add(at.Title);
        }
        titles.Reverse();
        return string.Concat(titles.Select(t => " / " + t));
    }
}
