namespace DAXFW.DebugMenu;

/// <summary>A tab of the debug menu: its root panel and the stack of panels opened below it, at most 16 deep.</summary>
public sealed class Tab
{
    private const int MaxDepth = 16;
    private readonly Stack<Panel> stack_ = new();
    private readonly Panel panel_;

    public Tab(string title)
    {
        panel_ = new Panel(title) { ParentTab = this };
        stack_.Push(panel_);
    }

    public Panel Panel => panel_;

    public string Title => Panel.Title;

    /// <summary>The panel shown: the top of the stack.</summary>
    public Panel Current => stack_.Peek();

    public void push(Panel panel)
    {
        if (stack_.Count < MaxDepth)
        {
            stack_.Push(panel);
        }
    }

    public void pop()
    {
        if (stack_.Count > 1)
        {
            stack_.Pop();
        }
    }

    public void clearStack()
    {
        while (stack_.Count > 1)
        {
            stack_.Pop();
        }
    }

    /// <summary>Draws the panel on top of the stack inside a column.</summary>
    public void draw()
    {
        Quill.Engine.Immediate.Gui.BeginVertical();
        Current.draw();
        Quill.Engine.Immediate.Gui.EndVertical();
    }

    public Panel? findPanel(string title) => title == Title ? Panel : Panel.findPanel(title);

    public Window? findControl(string title) => Panel.findControl(title);
}
