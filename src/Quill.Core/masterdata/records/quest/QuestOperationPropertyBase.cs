namespace HttpRequest.mst;

/// <summary>
/// The script of one quest battle (table QuestOperationProperty): its clock, ink and draw settings, its towers, the
/// operations that run one after the other and the decorations that watch beside them. A battle row names it by
/// <see cref="fname"/>.
/// </summary>
public sealed class QuestOperationPropertyBase
{
    public int id;
    /// <summary>The name by which a quest battle row (its fname) finds the script.</summary>
    public string? fname;
    /// <summary>Match clock length in seconds.</summary>
    public int mDuration = 180;
    /// <summary>Ink of both sides at the start.</summary>
    public int mStartInk = 5;
    /// <summary>A level score is followed by 60 seconds of sudden death.</summary>
    public bool mHasSuddenDeath;
    /// <summary>Seconds of the ink bonus period handed to the match clock.</summary>
    public int mInkBonusTime = 60;
    /// <summary>No side draws cards during the battle.</summary>
    public bool mIsFreezeDraw;
    /// <summary>Seconds that a player with no card in hand and no unit on the field has before the battle is lost; 0 never.</summary>
    public int mNothingToDoDecisionTime;
    /// <summary>Player king, player side towers, enemy king, enemy side towers.</summary>
    public QuestTowerConfiguration[]? mTowerConfig;
    /// <summary>The operations of the sequence, in order.</summary>
    public QuestDeployConfiguration[]? mDeployConfig;
    /// <summary>The decorations that run beside the sequence.</summary>
    public QuestDecorateConfiguration[]? mParallelDecorateConfig;
}
