namespace HttpRequest.mst;

/// <summary>One decoration of a quest script: what it watches and how it acts beside the sequence.</summary>
public sealed class QuestDecorateConfiguration
{
    /// <summary>DestroyedTipsDialog 0, DamagedTipsDialog 1, DeployHighlight 2, TriggerDeploy 3, JumpSequence 4, InvokeSkill 5.</summary>
    public int mDecorateMethod;
    /// <summary>The decoration is active once the sequence has reached this index.</summary>
    public int mStartIndex;
    public bool mBool01;
    public bool mBool02;
    public int mInt01;
    public int mInt02;
    public int mInt03;
    public int mInt04;
    public int mInt05;
    public int mInt06;
    public float mFloat01;
    /// <summary>A field position x, y, z.</summary>
    public float[]? mVectorThree01;
}
