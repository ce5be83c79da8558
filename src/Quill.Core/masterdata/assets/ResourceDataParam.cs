namespace Quill;

/// <summary>How many sprites fly for a range of received amounts.</summary>
public sealed class ResourceDataParam
{
    public int mMin;
    public int mMax;
    public int mEffectNum;
    public float mRandomCircleRange;

    /// <summary>The least amount, inclusive, that the entry covers.</summary>
    public int MinNum => mMin;

    /// <summary>The greatest amount, inclusive, that the entry covers.</summary>
    public int MaxNum => mMax;

    public int EffectNum => mEffectNum;

    /// <summary>The radius of the circle in which the sprites start at random.</summary>
    public float RandomCircleRange => mRandomCircleRange;
}
