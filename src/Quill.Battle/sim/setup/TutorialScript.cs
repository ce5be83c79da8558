namespace Quill.Net;

/// <summary>The tutorial part of a battle that no tutorial drives.</summary>
public sealed class TutorialScript : ITutorialScript
{
    public static readonly TutorialScript None = new();

    private TutorialScript()
    {
    }

    public bool IsTutorial => false;

    public int TutorialStep => 0;

    public int TutorialTowerKind => 1;

    public bool FinishTutorialStep(string name) => false;

    public void SetSkipButtonActive(bool active)
    {
    }
}
