/*
 * Records button presses to a text file, plays them back and tries random play, using small
 * buttons built in a UI world. Each button made by Make writes its name to mPressed when its
 * listener runs, so that list shows what playback really pressed and in which order. Recording and
 * playback are steered through the debug menu or by direct calls to the button manager. Record
 * files go to a temporary folder that the constructor sets and Dispose removes.
 */
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Tests.Client.Ui;
using DebugMenu = DAXFW.DebugMenu.Manager;

namespace Quill.Tests.Client.DebugTools;

[Collection(UiCollection.Name)]
public sealed class PressRecorderTests : IDisposable
{
    private readonly string mFolder = Directory.CreateTempSubdirectory("quill-records-").FullName;
    private readonly List<string> mPressed = [];

    /// <summary>
    /// The folder setting is static, so Dispose puts it back to null before deleting the directory
    /// it points to.
    /// </summary>
    public PressRecorderTests() => AppSaveData.WrittenFilesFolder = mFolder;

    public void Dispose()
    {
        AppSaveData.WrittenFilesFolder = null;
        Directory.Delete(mFolder, recursive: true);
    }

    private AppButton Make(string name, Transform parent)
    {
        var go = new GameObject(name, new RectTransform());
        go.Transform.SetParent(parent, false);
        go.AddComponent<Button>();
        var button = go.AddComponent<AppButton>();
        // A toggle passes true and is noted as "B on", while a plain press is noted as "B". The
        // listener also releases the manager's lock, so that one press doesn't hold up the next.
        button.addListener((_, o) =>
        {
            mPressed.Add(o is true ? name + " on" : name);
            AppButtonManager.instance!.unlock(0);
        }, "");
        return button;
    }

    private static void Press(AppButton button) => button.GetComponent<Button>()!.OnClick.Invoke();

    /// <summary>
    /// Goes through the real menu control; a title that isn't on the auto-play panel makes the test
    /// throw instead of passing silently.
    /// </summary>
    private static void Menu(string title) =>
        ((DAXFW.DebugMenu.Button)DebugMenu.RootPanel!.findPanel(AppButtonManager.AutoPlayPanel)!.findChildControl(title)!).click();

    [Fact]
    public void Recorded_presses_are_saved_with_their_waits_and_played_back_through_the_same_buttons_until_stopped()
    {
        using var world = new UiWorld();
        var screen = new GameObject("Screen", new RectTransform());
        var a = Make("A", screen.Transform);
        var b = Make("B", screen.Transform);
        var manager = world.Buttons;
        world.Step();

        Menu("記録開始");
        Assert.Equal(AppButtonManager.Mode.Record, manager.CurrentMode);
        // The waits between presses are what gets recorded: about 1 second before A and 2 before
        // B.
        world.Run(1.0);
        Press(a);
        world.Run(2.0);
        Press(b);
        // This toggle follows B with no time in between, which matters for playback below.
        manager.toggle(b, true);
        Menu("記録終了(新規保存)");
        Assert.False(DebugMenu.Show);

        var saved = File.ReadAllText(Path.Combine(mFolder, AppButtonManager.RecordFilePrefix + "SAMPLE.txt")).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // An entry is the object's path, then the kind of action; a toggle adds its value, so true
        // becomes "#1". Wait entries are filtered out here and checked separately.
        Assert.Equal(["Screen/A#Button", "Screen/B#Button", "Screen/B#Toggle#1"], saved.Where(e => !e.StartsWith(AppButtonManager.WaitEntry, StringComparison.Ordinal)));
        // The seconds start after the first six characters of a wait entry and are parsed with the
        // invariant culture, so a decimal comma on the machine can't break the test.
        var waits = saved.Where(e => e.StartsWith(AppButtonManager.WaitEntry, StringComparison.Ordinal)).Select(e => float.Parse(e[6..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.InRange(waits[0], 0.95, 1.1);
        Assert.InRange(waits[1], 1.95, 2.1);

        mPressed.Clear();
        Menu("再生開始");
        Assert.Equal(AppButtonManager.Mode.Play, manager.CurrentMode);
        Assert.True(world.Residents.CommonUI.mReplayObj!.ActiveSelf);
        // The first recorded wait is at least 0.95 seconds, so nothing may have been pressed after
        // 0.9.
        world.Run(0.9);
        Assert.Empty(mPressed);
        // The toggle was changed at once after B; playback never presses faster than its interval.
        world.Run(3.0);
        Assert.Equal(["A", "B", "B on"], mPressed);

        // After a pause at its end the record starts again.
        world.Until(() => manager.LoopCount == 1 && mPressed.Count > 3, 10);
        Assert.Equal("A", mPressed[3]);

        manager.setLock(false, true);
        // Clicking the replay object stops playback: the mode returns to None and the object is
        // hidden again.
        world.Residents.CommonUI.OnClickReplay();
        Assert.Equal(AppButtonManager.Mode.None, manager.CurrentMode);
        Assert.False(world.Residents.CommonUI.mReplayObj.ActiveSelf);
        Assert.True(world.Unlocked);
    }

    [Fact]
    public void Added_records_go_after_the_old_ones_and_a_missing_button_is_passed_over_after_the_wait()
    {
        using var world = new UiWorld();
        var screen = new GameObject("Screen", new RectTransform());
        var a = Make("A", screen.Transform);
        var manager = world.Buttons;
        world.Step();

        manager.startRecord();
        Press(a);
        // The first save starts the file afresh and the second adds to it, giving two presses of
        // A.
        manager.saveRecords(append: false);
        manager.startRecord();
        Press(a);
        manager.saveRecords(append: true);
        manager.setMode(AppButtonManager.Mode.None);
        // Nothing was recorded since the last save, so appending again must leave the count at 2.
        manager.saveRecords(append: true);
        var text = File.ReadAllText(Path.Combine(mFolder, AppButtonManager.RecordFilePrefix + "SAMPLE.txt"));
        Assert.Equal(2, text.Split('\n').Count(e => e == "Screen/A#Button"));

        // The first entry names an object that doesn't exist. Playback should wait out
        // mRecordPlayWait for it, then go on to A instead of stopping.
        File.WriteAllText(Path.Combine(mFolder, AppButtonManager.RecordFilePrefix + "SAMPLE.txt"), "Screen/Gone#Button\nScreen/A#Button\n");
        mPressed.Clear();
        // Loading also begins playback, as no separate start call is made here; hence the
        // stopReplay at the end.
        manager.loadRecords();
        world.Run(manager.mRecordPlayWait + 1);
        Assert.Equal(["A"], mPressed);
        manager.stopReplay();
    }

    [Fact]
    public void Random_play_presses_only_buttons_that_may_be_pressed()
    {
        using var world = new UiWorld();
        var screen = new GameObject("Screen", new RectTransform());
        var a = Make("A", screen.Transform);
        var b = Make("B", screen.Transform);
        // B is inactive, so random play has only A left to choose from among the buttons made
        // here.
        b.GameObject.SetActive(false);
        var manager = world.Buttons;
        world.Step();

        Menu("ランダム再生開始");
        world.Run(3);
        Assert.NotEmpty(mPressed);
        Assert.All(mPressed, p => Assert.Equal("A", p));
        Menu("停止");
        // The count is taken after the stop, so any press in the next two seconds would show.
        var count = mPressed.Count;
        world.Run(2);
        Assert.Equal(count, mPressed.Count);
    }

    [Fact]
    public void The_scene_panel_offers_the_listed_scenes_and_a_way_back()
    {
        using var world = new UiWorld();
        var panel = DebugMenu.RootPanel!.findPanel(AppCommonUI.ScenePanel);
        Assert.NotNull(panel);
        Assert.Same(panel, world.Residents.CommonUI.mDbgPanel);
        // The comparison covers order too: the scenes as listed, then "Back" last.
        Assert.Equal([.. world.Residents.CommonUI.mScenes, "Back"], panel.Children.Select(c => c.Title));
        Assert.Contains("SoundViewer", world.Residents.CommonUI.mScenes);
    }
}
