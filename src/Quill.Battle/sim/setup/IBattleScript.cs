namespace Quill.Net;

/// <summary>
/// What the tutorial and a scripted quest ask of a battle and are told by it. The host makes every call
/// whether or not a script is present; <see cref="BattleScript.None"/> answers as if no tutorial ran.
/// </summary>
public interface IBattleScript
{
    /// <summary>The main tutorial is running.</summary>
    bool IsTutorial { get; }

    int TutorialStep { get; }

    /// <summary>The tower kind of the current tutorial battle.</summary>
    int TutorialTowerKind { get; }

    /// <summary>Finishes the named tutorial step when it is the current one.</summary>
    bool FinishTutorialStep(string name);

    void SetSkipButtonActive(bool active);

    /// <summary>The operator of a scripted quest battle, or null when the quest has none.</summary>
    IQuestOperator? CreateQuest(ServerCommon host, int questId);
}
