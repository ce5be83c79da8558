using System.Text;
using DAXFW.Common;
using Quill.Engine;
using Quill.Engine.Immediate;

namespace DAXFW.DebugMenu;

/// <summary>
/// The debug menu: tabs of panels that any part of the game extends while it runs, starting with the tabs "Root",
/// "Debug Log [Error]" and "Debug Log [Log]". Components add their panels under <see cref="RootPanel"/>. With the
/// game's debug tools switched on, <see cref="OpenKey"/> shows and hides it over every screen and the engine's
/// log fills its log tabs; without them it is never drawn and takes no line.
/// </summary>
public sealed class Manager : Singleton<Manager>
{
    public const string RootTitle = "Root";

    /// <summary>The key that shows and hides the menu while the debug tools are on.</summary>
    public const Key OpenKey = Key.F12;

    private const int baseScreenWidth = 640;
    private const int baseScreenHeight = 1136;
    private const int baseFontSize = 15;
    private const int baseFontSizeSmall = 10;
    private const int baseFontSizeLarge = 20;

    private readonly List<Tab> tabs_ = [];
    private readonly StringBuilder stringBuilder_ = new();
    private readonly Flag flag_ = new();
    private readonly Log log_ = new();
    private Panel? rootPanel_;
    private int tabIndex_;
    private Runtime? mRuntime;

    /// <summary>Draw panel contents in a scroll view.</summary>
    public bool _verticalSlider = true;

    /// <summary>Raised with the new state whenever the menu is shown or hidden.</summary>
    public static event Action<bool>? onShow;

    public static Panel? RootPanel => Instance?.rootPanel_;

    public static Flag? Flag => Instance?.flag_;

    public static Log? Log => Instance?.log_;

    public static bool verticalSlider => Instance is { _verticalSlider: true };

    /// <summary>The menu's one text builder, empty at every read.</summary>
    public static StringBuilder SharedStringBuilder
    {
        get
        {
            var builder = Instance?.stringBuilder_ ?? new StringBuilder();
            builder.Clear();
            return builder;
        }
    }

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

    /// <summary>Selects the tab whose root panel this is; any other panel changes nothing.</summary>
    public static Panel? CurrentTabPanel
    {
        set
        {
            if (Instance is { } manager && value is not null && manager.tabs_.FindIndex(t => t.Panel == value) is >= 0 and var index)
            {
                manager.tabIndex_ = index;
            }
        }
    }

    public static float ItemHeight => FitGUI.orgHeight * 0.08f;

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
        FitGUI.Initialize(baseScreenWidth, baseScreenHeight, baseFontSize, baseFontSizeSmall, baseFontSizeLarge, 0, 0);
        rootPanel_ = addTab(RootTitle);
        flag_.initialize_(rootPanel_);
        log_.initialize_(this);
        Show = false;
        if (Quill.DebugTools.Enabled)
        {
            mRuntime = GameObject.Runtime;
            mRuntime.AddStep(FramePhase.Update, Step);
            mRuntime.Log.Observed += Capture;
            mDraw = Draw;
            ImmediateGui.For(mRuntime).Add(mDraw);
        }
    }

    private static readonly GuiStyle Frame = new(Gui.Skin.Box) { Padding = 0, EdgeWidth = 0 };

    private Action? mDraw;

    protected override void OnSingletonDestroy()
    {
        if (mRuntime is { } runtime)
        {
            runtime.RemoveStep(FramePhase.Update, Step);
            runtime.Log.Observed -= Capture;
            if (mDraw is not null)
            {
                ImmediateGui.For(runtime).Remove(mDraw);
            }
        }
        log_.Destroy();
    }

    private void Capture(LogEntry entry)
    {
        var type = entry.Level switch
        {
            LogLevel.Error => Log.LogType.Error,
            LogLevel.Warning => Log.LogType.Warning,
            _ => Log.LogType.Log,
        };
        log_.Enqueue(entry.Message, "", type);
    }

    // The menu's key and the log lines that other threads left: both on the main thread, shown or not.
    private void Step()
    {
        log_.Drain();
        if (Input.GetKeyDown(OpenKey))
        {
            Show = !Show;
        }
        // While it shows, the menu alone takes presses.
        var gui = ImmediateGui.For(mRuntime!);
        if (Show && gui.Modal != mDraw)
        {
            gui.Modal = mDraw;
        }
        else if (!Show && gui.Modal == mDraw)
        {
            gui.Modal = null;
        }
    }

    private void Draw()
    {
        if (!Show || tabs_.Count == 0)
        {
            return;
        }
        // The fitted width is the whole window's: a frame without padding keeps the rows inside it.
        var screen = ImmediateGui.For(mRuntime!).ScreenSize;
        Gui.BeginVertical(Frame, GuiOption.Width(Math.Min(screen.X, FitGUI.GetWidth(FitGUI.width))), GuiOption.Height(screen.Y));
        TabIndex = FitGUI.SelectionGrid(tabIndex_, tabs_.Select(t => t.Title).ToArray(), tabs_.Count);
        tabs_[Math.Clamp(tabIndex_, 0, tabs_.Count - 1)].draw();
        Gui.EndVertical();
    }
}
