using Quill.Engine.Immediate;

namespace Quill.Journeys.Debug;

/// <summary>What the debug journeys share: taps on what the immediate-mode GUI drew, and the switch itself.</summary>
public static class DebugSteps
{
    public static ImmediateGui Gui(this Journey journey) => ImmediateGui.For(journey.Runtime);

    /// <summary>Whether some text drawn by the immediate-mode GUI holds <paramref name="part"/>.</summary>
    public static bool GuiShows(this Journey journey, string part) => journey.Gui().ShownTexts.Any(t => t.Contains(part, StringComparison.Ordinal));

    /// <summary>Taps what the immediate-mode GUI drew with that text, waiting for it to be drawn.</summary>
    public static Journey TapDrawn(this Journey journey, string label)
    {
        journey.Until($"\"{label}\" is drawn", () => journey.Gui().Locate(label) is not null);
        return journey.Tap(journey.Gui().Locate(label)!.Value);
    }

    /// <summary>Runs a game with the debug switch as given, and puts it back off, as a player's start has it.</summary>
    public static void WithSwitch(bool on, Action play)
    {
        DebugTools.Enabled = on;
        try
        {
            play();
        }
        finally
        {
            DebugTools.Enabled = false;
            DAXFW.uGUI.MonkeyTest.Setup(false, 0.2f);
        }
    }

    /// <summary>Home is up, ready and takes input.</summary>
    public static bool HomeAtRest(Journey journey) =>
        Quill.Scenes.Home.View.instance is { IsReady: true, IsGuideCoolingDown: false } && journey.InputLocked?.Invoke() != true;
}
