/*
 * Swings a stage asset around the position it had when it was found. OnEnable clears the target,
 * so each run looks the key up again. Update waits for the asset, ending if the wait gives up,
 * then notes its resting place and moves it from the next frame on.
 */
using Quill.Engine;

namespace Quill.Drama;

/// <summary>Shakes a stage asset up and down (or side to side) for a while, the swing dying by a factor each frame.</summary>
public sealed class DramaAssetShake : DramaBase
{
    public string mKey = "";
    public bool mRolling;
    public float mTime = 1f;
    public float mFreq = 1f;
    public float mPower = 32f;
    public float mRegist = 1f;

    private Transform? mTarget;
    private float mDefaultPos;
    private float mTimer;
    private float mPowerNow;
    private KeyWait mWait;

    protected override void OnEnable()
    {
        mTarget = null;
        mPowerNow = mPower;
        mWait.Reset();
    }

    // A tap while it shakes changes nothing.
    public override void OnSkip()
    {
    }

    protected override void Update()
    {
        if (mTarget is null)
        {
            if (mWait.Find(mKey, out var gaveUp) is not { } asset)
            {
                if (gaveUp)
                {
                    end();
                }
                return;
            }
            asset.SetActive(true);
            mTarget = asset.Transform;
            mDefaultPos = mRolling ? mTarget.Position.X : mTarget.Position.Y;
            mTimer = mTime;
            return;
        }
        // Clamped at zero, so the last step lands on the resting position however long the frame
        // was.
        mTimer = MathF.Max(0, mTimer - Time.DeltaTime);
        var s = mTimer;
        // The sine runs on the time left: with mFreq 1, mPowerNow 32 and 0.75 s left, it is
        // sin(1.5π) = -1 and the offset is -32.
        var offset = MathF.Sin(mFreq * s * 2 * MathF.PI) * mPowerNow;
        Place(s <= 0 ? mDefaultPos : mDefaultPos + offset);
        mPowerNow *= mRegist;
        if (s <= 0)
        {
            end();
        }
    }

    private void Place(float value)
    {
        var p = mTarget!.Position;
        mTarget.Position = mRolling ? p with { X = value } : p with { Y = value };
    }
}
