using System.Diagnostics;
using System.Globalization;
using App;
using Quill.Engine;

namespace Quill.Desktop;

/// <summary>
/// For measuring start-up: when QUILL_MILESTONES names a file, the game appends to it how many seconds after its
/// process started the first frame was drawn ("first_frame_s") and home became usable ("home_s": the home scene
/// playing with no input lock and no dialog open). A new player who meets the tutorial reaches its first battle
/// instead: "tutorial_battle_s" is the first frame at which that battle takes the player's cards.
/// </summary>
public static class StartMilestones
{
    public const string Variable = "QUILL_MILESTONES";

    public static void Watch(Runtime runtime)
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } file)
        {
            return;
        }
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var firstFrame = false;
        var tutorialBattle = false;
        void Write(string name) => File.AppendAllText(file, string.Create(CultureInfo.InvariantCulture, $"{name} {(DateTime.UtcNow - started).TotalSeconds:0.000}\n"));
        void Step()
        {
            if (!firstFrame)
            {
                firstFrame = true;
                Write("first_frame_s");
            }
            if (!tutorialBattle && Quill.Net.View.instance is { } battle && battle.isBattle() && Quill.Net.Tutorial.instance.isTutorial())
            {
                tutorialBattle = true;
                Write("tutorial_battle_s");
                runtime.RemoveStep(FramePhase.EndOfFrame, Step);
                return;
            }
            if (DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.Home2.Scene { state: DAXFW.Scene.State.Play }
                && AppButtonManager.instance is { } buttons && buttons.getLatestLayerData() is null
                && AppDialogManager.instance is { Count: 0 })
            {
                Write("home_s");
                runtime.RemoveStep(FramePhase.EndOfFrame, Step);
            }
        }
        runtime.AddStep(FramePhase.EndOfFrame, Step);
    }
}
