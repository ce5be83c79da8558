using static Quill.Journeys.Debug.DebugSteps;
using Manager = DAXFW.DebugMenu.Manager;

namespace Quill.Journeys.Debug;

/// <summary>
/// The developers' monkey, switched on from the debug menu, taps at random for ten minutes of game time: whatever it
/// reaches (battles, the shop, a save clear, a reboot) logs no error and never leaves the input locked for long.
/// The game runs in a data folder of its own, which the monkey may clear.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class MonkeyJourney
{
    private const double PlaySeconds = 600;

    // The longest the input may stay locked, in game seconds: the clock stands still while the network works.
    private const double LongestLock = 60;

    [Fact]
    public void Ten_minutes_of_the_monkey_log_no_error_and_leave_no_input_stuck() => WithSwitch(true, () =>
    {
        using var world = new ServerWorld("monkey");
        using var game = world.Game("ten minutes of the monkey");
        var j = game.Journey;
        j.Patience = 120;
        j.StoryLength = 200;
        j.Until("the start holds on its debug panel", () => j.Gui().Locate("Debug start") is not null).TapDrawn("Login");
        game.NewPlayerAtHome();

        j.Press(Manager.OpenKey).Until("the menu shows", () => Manager.Show)
            .TapDrawn("QuillTest").TapDrawn(AppDebugScreen.MonkeyTest)
            .Check("the monkey plays", () => DAXFW.uGUI.MonkeyTest.Instance is { isPlay: true })
            .Press(Manager.OpenKey).Until("the menu is put away", () => !Manager.Show);

        var taps = 0;
        DAXFW.uGUI.MonkeyTest.Instance!.onClick += (_, _) => taps++;
        var lockedSince = -1.0;
        var longest = 0.0;
        var scenes = new HashSet<string>();
        j.Runtime.AddStep(FramePhase.LateUpdate, () =>
        {
            var now = j.Runtime.Time.RealtimeSinceStartup;
            if (j.InputLocked?.Invoke() == true)
            {
                lockedSince = lockedSince < 0 ? now : lockedSince;
                longest = Math.Max(longest, now - lockedSince);
            }
            else
            {
                lockedSince = -1;
            }
            if (DAXFW.Scene.Manager.CurrentScene is { } scene)
            {
                scenes.Add(scene.GetType().FullName ?? "");
            }
        });
        var start = j.Runtime.Time.RealtimeSinceStartup;
        j.Wait(PlaySeconds)
            .Check($"ten minutes of game time have passed ({taps} taps, through {string.Join(", ", scenes)})", () => j.Runtime.Time.RealtimeSinceStartup - start >= PlaySeconds - 0.1 && taps > 1000)
            .Check($"the input was never locked for long (longest {longest:f1} s)", () => longest < LongestLock);
        DAXFW.uGUI.MonkeyTest.Setup(false, 0.2f);
        j.Wait(5).End();
    });
}
