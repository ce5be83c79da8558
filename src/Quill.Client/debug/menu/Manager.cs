using DAXFW.Common;

namespace DAXFW.DebugMenu;

/// <summary>
/// The debug menu: tabs of panels that any part of the game extends while it runs, starting with the tab
/// "Root". Components add their panels under <see cref="RootPanel"/> when a menu exists. Nothing draws it in this
/// game; its panels are reached from code and from the tests.
/// </summary>
public sealed class Manager : Singleton<Manager>
{
    public const string RootTitle = "Root";

    private readonly List<Tab> tabs_ = [];
    private Panel? rootPanel_;
    private int tabIndex_;

    /// <summary>Raised with the new state whenever the menu is shown or hidden.</summary>
    public static event Action<bool>? onShow;

    public static Panel? RootPanel => Instance?.rootPanel_;

    /// <summary>Whether the menu is shown; setting it raises <see cref="onShow"/> first, then switches the menu.</summary>
    public static bool Show
    {
        get => Instance is { Enabled: true };
        set
        {
            if (Instance is not { } manager || manager.Enabled == value)
            {
                return;
            }
            onShow?.Invoke(value);
            manager.Enabled = value;
        }
    }

    public static int TabIndex
    {
        get => Instance?.tabIndex_ ?? 0;
        set
        {
            if (Instance is { } manager)
            {
                manager.tabIndex_ = Math.Clamp(value, 0, Math.Max(0, manager.tabs_.Count - 1));
            }
        }
    }

    public IReadOnlyList<Tab> Tabs => tabs_;

    /// <summary>The root panel of the tab of that title, made when there is none.</summary>
    public Panel addTab(string title, Window.OnDraw? onDraw = null)
    {
        if (findTab(title) is { } existing)
        {
            return existing.Panel;
        }
        var tab = new Tab(title);
        if (onDraw is not null)
        {
            tab.Panel.add(onDraw);
        }
        tabs_.Add(tab);
        return tab.Panel;
    }

    public void removeTab(string title)
    {
        if (findTab(title) is { } tab)
        {
            tabs_.Remove(tab);
            TabIndex = tabIndex_;
        }
    }

    public Tab? findTab(string title) => tabs_.FirstOrDefault(t => t.Title == title);

    protected override void OnSingletonAwake()
    {
        rootPanel_ = addTab(RootTitle);
        Show = false;
    }
}
