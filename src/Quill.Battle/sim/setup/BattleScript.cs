namespace Quill.Net;

/// <summary>The script of a battle that neither a tutorial nor a quest drives.</summary>
public sealed class BattleScript : IBattleScript
{
    public static readonly BattleScript None = new();

    private BattleScript()
    {
    }

    public bool IsTutorial => false;

    public int TutorialStep => 0;

    public int TutorialTowerKind => 1;

    public bool FinishTutorialStep(string name) => false;

    public void SetSkipButtonActive(bool active)
    {
    }

    public IQuestOperator? CreateQuest(ServerCommon host, int questId) => null;
}
