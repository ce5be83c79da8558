namespace Quill.Net;

/// <summary>
/// What a tutorial battle asks of the tutorial and tells it. The host makes every call whether or not a tutorial
/// drives the battle; <see cref="TutorialScript.None"/> answers as if none ran.
/// </summary>
public interface ITutorialScript : IBattleScript
{
    /// <summary>The main tutorial is running.</summary>
    bool IsTutorial { get; }

    int TutorialStep { get; }

    /// <summary>The tower kind of the current tutorial battle.</summary>
    int TutorialTowerKind { get; }

    /// <summary>Finishes the named tutorial step when it is the current one.</summary>
    bool FinishTutorialStep(string name);

    void SetSkipButtonActive(bool active);
}
