using App;
using Quill.Engine;

namespace Quill.Net;

/// <summary>Whether the tutorial runs, asked without making its driver: a battle without one has no tutorial.</summary>
public static class HudTutorial
{
    public static bool IsRunning =>
        (AppCommonUI.instance?.TutorialRoot?.GetComponentInChildren<Tutorial>(true) ?? GameObject.Find("Tutorial")?.GetComponent<Tutorial>()) is { } tutorial
        && tutorial.isTutorial();
}
