/*
 * Blends the animator's speed from the value read in Start to the target, one step for each call
 * of Update.
 */
namespace Quill.Net;

/// <summary>Ramps a unit's walk speed toward a target over 1/6 s of game time.</summary>
public sealed class UnitChangeAnimatorSpeedParam
{
    public enum Sequence
    {
        None = 0,
        SpeedUp = 1,
        End = 2,
    }

    private readonly Unit mUnit;
    private float mCurrentSpeed;
    private float mTargetSpeed;
    private float mRate;

    public UnitChangeAnimatorSpeedParam(Unit unit)
    {
        mUnit = unit;
    }

    public Sequence mSequence { get; private set; }

    public void Start(float targetSpeed)
    {
        // Without an animator manager the ramp starts from -1.
        mCurrentSpeed = mUnit.AnimManager?.GetCurrentSpeed() ?? -1f;
        mTargetSpeed = targetSpeed;
        mSequence = Sequence.SpeedUp;
        mRate = 0f;
    }

    public void Update()
    {
        switch (mSequence)
        {
            case Sequence.SpeedUp:
                // At 0.05 s of game time a call adds 0.3, so the fourth reaches 1.2 and Math.Min
                // stops the blend at the target.
                mRate += (mUnit.Client?.GameTimeDt ?? 0f) * 6f;
                mUnit.AnimManager?.SetMoveSpeed(mCurrentSpeed + (mTargetSpeed - mCurrentSpeed) * Math.Min(mRate, 1f));
                if (mRate >= 1f)
                {
                    mSequence = Sequence.End;
                }
                break;
            case Sequence.End:
                // Repeats harmlessly until Start begins another ramp.
                mCurrentSpeed = mTargetSpeed = mRate = 0f;
                break;
        }
    }
}
