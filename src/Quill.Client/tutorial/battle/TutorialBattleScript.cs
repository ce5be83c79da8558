namespace Quill.Net;

/// <summary>What a tutorial battle asks of the tutorial and tells it: its step, its towers and the steps it finishes.</summary>
public sealed class TutorialBattleScript : ITutorialScript
{
    public bool IsTutorial => Tutorial.instance.isTutorial();

    public int TutorialStep => (int)Tutorial.instance.getTutorialStep();

    public int TutorialTowerKind => Tutorial.instance.getBattleTowerKind();

    public bool FinishTutorialStep(string name) => Tutorial.instance.finish(name);

    public void SetSkipButtonActive(bool active) => Tutorial.instance.SetActiveSkipButton(active);
}
