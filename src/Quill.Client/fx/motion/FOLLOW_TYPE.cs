namespace DAXFW.MotionEffect;

/// <summary>How an effect instance follows its character once placed.</summary>
public enum FOLLOW_TYPE
{
    None = 0,
    Root = 1,
    Always = 2,
    AlwaysOnlyPos = 3,
    OnceTime = 4,
}
