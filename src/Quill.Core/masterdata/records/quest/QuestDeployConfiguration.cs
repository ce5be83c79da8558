namespace HttpRequest.mst;

/// <summary>One operation of a quest script's sequence: its method and the general-purpose fields it reads.</summary>
public sealed class QuestDeployConfiguration
{
    /// <summary>Wait 0, Deploy 1, Suspend 2, Resume 3, TipsDialog 4, Repeat 5, ChargeSkill 6, ChargeSpSkill 7, TractableAllHand 8, IntractableAllHand 9, SkillGuide 10.</summary>
    public int mDeployMethod;
    public int mCardId;
    public int mInt01;
    public int mInt02;
    public int mInt03;
    public int mInt04;
    public float mDuration;
    public float mFloat01;
    public bool mBool01;
    public bool mBool02;
    /// <summary>A grid offset: x rows and y columns.</summary>
    public int[]? mVector2Int01;
    /// <summary>A field position x, y, z.</summary>
    public float[]? mPosition;
}
