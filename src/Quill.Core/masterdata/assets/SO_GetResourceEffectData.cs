namespace Quill;

/// <summary>The flight of gold or jewel sprites to their counter when the player receives some.</summary>
public sealed class SO_GetResourceEffectData
{
    public float mMoveAllTime;
    public float mMoveDiffusionTime;
    public float mResourceEffectDelayTime;
    public CurveKey[] mCurveMoveToTargetSpeed = [];
    public List<ResourceDataParam> mParams = [];

    /// <summary>The total time of a sprite's flight.</summary>
    public float MoveAllTime => mMoveAllTime;

    /// <summary>The time of the spreading before the flight to the counter.</summary>
    public float MoveDiffusionTime => mMoveDiffusionTime;

    /// <summary>The delay between sprites.</summary>
    public float ResourceEffectDelayTime => mResourceEffectDelayTime;

    /// <summary>The speed over the flight to the counter.</summary>
    public IReadOnlyList<CurveKey> CurveMoveToTargetSpeed => mCurveMoveToTargetSpeed;

    /// <summary>The first entry that covers the amount, else the last; an asset holds at least one entry.</summary>
    public ResourceDataParam GetDataParam(int num)
    {
        if (mParams.Count == 0)
        {
            throw new InvalidOperationException("The resource effect data holds no entry");
        }
        return mParams.FirstOrDefault(p => IsRange(num, p.MinNum, p.MaxNum)) ?? mParams[^1];
    }

    public static bool IsRange(int num, int from, int to) => from <= num && num <= to;
}
