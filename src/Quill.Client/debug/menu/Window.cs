using System.Text;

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

    public delegate void OnToggle(Window window, bool value);

    public delegate void OnSlider(Window window, float value);

    public delegate void OnSelectionGrid(Window window, int value);

    private readonly WindowType type_;

    protected Window(WindowType type, string title)
    {
        type_ = type;
        title_ = title;
    }

    private string title_;

    public WindowType Type => type_;

    public string Title
    {
        get => title_;
        set => title_ = value;
    }

    /// <summary>The panel this element was added to; none for a tab's root panel.</summary>
    public Panel? Parent { get; internal set; }

    /// <summary>Row height of the element in base-screen units.</summary>
    public virtual float ItemHeight => DAXFW.Common.FitGUI.orgHeight * 0.05f;

    /// <summary>Draws the element in the menu's pass; the base draws nothing.</summary>
    public virtual void draw()
    {
    }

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

    /// <summary>The tab whose root panel is the top of this element's tree.</summary>
    public Tab? getTab() => getRoot() is Panel top ? top.ParentTab : null;

    /// <summary>The titles from the top down to this element, each as " / title", built in the menu's shared builder.</summary>
    public string getPath()
    {
        var builder = Manager.SharedStringBuilder;
        pathBackTrace(builder);
        return builder.ToString();
    }

    protected void pathBackTrace(StringBuilder stringBuilder)
    {
        Parent?.pathBackTrace(stringBuilder);
        stringBuilder.Append(" / ").Append(Title);
    }

    /// <summary>The drawing width of the menu: the fitted width in base units.</summary>
    protected static float W => DAXFW.Common.FitGUI.width;
}
