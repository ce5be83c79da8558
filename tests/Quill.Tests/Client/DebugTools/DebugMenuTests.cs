/*
 * Exercises the debug menu through the static Manager: its panels and controls, its tabs and its
 * log. Every test opens a UiWorld first and then reaches the root panel, the log or the tabs
 * through Manager. Controls are identified by name within a panel, so adding one again returns to
 * the existing control. Log lines either go straight in through cbLog_ or wait in a queue until
 * Drain is called.
 */
using DAXFW.DebugMenu;
using Quill.Tests.Client.Ui;
using LogType = DAXFW.DebugMenu.Log.LogType;

namespace Quill.Tests.Client.DebugTools;

[Collection(UiCollection.Name)]
public sealed class DebugMenuTests
{
    [Fact]
    public void Adding_again_hands_back_the_first_and_sets_a_controls_value_through_its_old_handlers()
    {
        using var world = new UiWorld();
        var panel = Manager.RootPanel!.addPanel("Test");
        var seen = new List<string>();

        var button = panel.addButton("B", _ => seen.Add("first"));
        // The second handler is dropped, so the click below logs "first" alone.
        Assert.Same(button, panel.addButton("B", _ => seen.Add("second")));
        button.click();

        var toggle = panel.addToggle("T", (_, v) => seen.Add("toggle " + v), false);
        // The repeated add passes true on to the existing toggle, whose first handler reports it.
        // "other" is never heard, and the new toggle U starts at true without an announcement.
        panel.addToggle("T", (_, v) => seen.Add("other " + v), true);
        panel.addToggle("U", (_, v) => seen.Add("never"), true);

        Assert.Equal(["first", "toggle False", "toggle True"], seen);
        Assert.True(toggle.Value);
    }

    [Fact]
    public void Values_are_clamped_to_what_a_control_can_hold()
    {
        using var world = new UiWorld();
        var panel = Manager.RootPanel!.addPanel("Ranges");
        var grid = panel.addSelectionGrid("G", ["a", "b", "c"]);
        // Three entries allow indexes 0 to 2, so 5 becomes 2.
        grid.Value = 5;
        // With equal ends the maximum is moved up by 0.0001, which keeps the range from being
        // empty.
        var slider = panel.addSlider("S", null, 3, 3, 3);
        var wide = panel.addSlider("W", null, 0, 10, 0);
        wide.Value = 50;

        Assert.Equal(2, grid.Value);
        Assert.Equal(3.0001f, slider.maxValue, 5);
        Assert.Equal((0f, 10f, 10f), (wide.minValue, wide.maxValue, wide.Value));
    }

    [Fact]
    public void Panels_are_found_depth_first_and_a_removal_sends_the_tab_back_to_its_root()
    {
        using var world = new UiWorld();
        var root = Manager.RootPanel!;
        root.addPanel("First");
        var deep = root.addPanel("Second").addPanel("Deep");
        var tab = Manager.Instance!.findTab(Manager.RootTitle)!;
        // The tab keeps the panels opened on it, so after both pushes Deep is the current one.
        // Removing Deep returns to the root and not to Second, the panel before it.
        tab.push(root.findPanel("Second")!);
        tab.push(deep);

        Assert.Same(deep, root.findPanel("Deep"));
        Assert.Equal(" / Root / Second / Deep", deep.getPath());
        root.findPanel("Second")!.remove("Deep");
        Assert.Same(root, tab.Current);
    }

    [Fact]
    public void The_log_keeps_the_newest_text_first_within_its_length_and_shows_errors_on_their_tab()
    {
        using var world = new UiWorld();
        var log = Manager.Log!;
        var errors = Log.Info(Log.DebugLogType.Error);
        log.cbLog_(new string('x', 300), "", LogType.Log);
        // A text is cut to 256 characters, and a plain line has the bare "--" header without a
        // type.
        Assert.Equal("--\n" + new string('x', 256) + "\n", Log.Info(Log.DebugLogType.Log).GetLog());

        log.cbLog_("careful", "at somewhere", LogType.Warning);
        log.cbLog_("broken", "at here", LogType.Error);
        // The error view also takes warnings, and the newer error stands before the older warning.
        Assert.StartsWith("--[[Error]]--\nbroken\n--\nat here\n--[[Warning]]--\ncareful\n", errors.GetLog());
        Assert.True(Manager.Show);
        Assert.Equal(1, Manager.TabIndex);

        for (var i = 0; i < 1000; i++)
        {
            log.cbLog_("line " + i, "", LogType.Error);
        }
        Assert.Equal(Log.MaxLength, errors.GetLog().Length);
        Assert.StartsWith("--[[Error]]--\nline 999\n", errors.GetLog());

        // The earlier errors opened the menu, so it is closed first. With the flag set, a new
        // error must leave it closed.
        Manager.Show = false;
        Manager.Flag!.SetFlag(FlagType.DisableLogAutoDisp);
        log.cbLog_("quiet", "", LogType.Error);
        Assert.False(Manager.Show);
    }

    [Fact]
    public void Lines_from_other_threads_wait_for_the_main_thread()
    {
        using var world = new UiWorld();
        var log = Manager.Log!;
        var worker = new Thread(() => log.Enqueue("from a worker", "", LogType.Log));
        worker.Start();
        // Joining makes sure the line is already queued, so its absence below is due to the queue
        // and not to timing.
        worker.Join();
        Assert.DoesNotContain("from a worker", Log.Info(Log.DebugLogType.Log).GetLog());
        log.Drain();
        Assert.Contains("from a worker", Log.Info(Log.DebugLogType.Log).GetLog());
    }

    [Fact]
    public void Tab_index_and_show_change_only_within_what_there_is()
    {
        using var world = new UiWorld();
        var shows = new List<bool>();
        void Seen(bool v) => shows.Add(v);
        Manager.onShow += Seen;
        try
        {
            Manager.Show = false;
            Manager.Show = true;
            Manager.Show = true;
            Manager.TabIndex = 10;
            // Setting Show to the value it already has raises nothing, so three assignments give a
            // single event.
            Assert.Equal([true], shows);
            // The index is held to the last tab, here 2. Removing a tab leaves 1 as the last, and
            // the index follows.
            Assert.Equal(2, Manager.TabIndex);
            Manager.Instance!.removeTab("Debug Log [Log]");
            Assert.Equal(1, Manager.TabIndex);
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test.
            Manager.onShow -= Seen;
        }
    }
}
