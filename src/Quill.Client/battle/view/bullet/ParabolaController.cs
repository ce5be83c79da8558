/*
 * Computes a position on an arc from the progress that the caller passes to Move. One of the Init
 * methods has to come first: it stores the end points, puts the object at the start height,
 * derives the peak and turns the object towards it. Move then tracks a window of progress about
 * 0.1 wide and the position held on entering it, and uses both to turn the object gradually.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>Flies its object along a parabola between two points, turning it along its path.</summary>
public sealed class ParabolaController : Component
{
    public const float HIGH_POINT_DISTANCE_RATE = 0.5f;
    public const float PREV_POS_UPDATE_FREQUENCY = 0.1f;

    public float mMaxHeight = 2f;
    public float mMaxRange = 6f;

    private Vector3 mBeginPos;
    private Vector3 mEndPos;
    private float mStartY;
    private float mTopPosY;
    private Vector3 mPrevPos;
    private float mPrevFreq;
    private float mFreq;

    public float TopPosY => mTopPosY;

    public void Init(Vector3 beginPos, Vector3 endPos, float startY, float height)
    {
        mMaxHeight = height;
        Init(beginPos, endPos, startY);
    }

    public void Init(Vector3 beginPos, Vector3 endPos, float startY)
    {
        Begin(beginPos, endPos, startY);
        // Short flights arc lower: with a maximum range of 6 and a height of 2, a distance of 3
        // peaks at 1, and 6 or more at 2.
        mTopPosY = Math.Min(Vector3.Distance(beginPos, endPos) / mMaxRange, 1f) * mMaxHeight;
        Face();
    }

    public void InitShootAngle(Vector3 beginPos, Vector3 endPos, float shootAngle, float startY)
    {
        Begin(beginPos, endPos, startY);
        mTopPosY = Vector3.Distance(beginPos, endPos) * 0.5f * MathF.Tan(shootAngle * MathF.PI / 180f);
        Face();
    }

    private void Begin(Vector3 beginPos, Vector3 endPos, float startY)
    {
        mBeginPos = beginPos;
        mEndPos = endPos;
        mStartY = startY;
        Transform.Position = new Vector3(beginPos.X, startY, beginPos.Z);
        mPrevPos = Transform.Position;
        mFreq = PREV_POS_UPDATE_FREQUENCY;
        mPrevFreq = 0f;
    }

    private void Face()
    {
        var mid = Vector3.Lerp(mBeginPos, mEndPos, HIGH_POINT_DISTANCE_RATE);
        mid.Y = mStartY + mTopPosY;
        var from = new Vector3(mBeginPos.X, mStartY, mBeginPos.Z);
        // Equal points would give no direction to look in.
        if (mid != from)
        {
            Transform.Rotation = MathX.LookRotation(mid - from);
        }
    }

    public void Move(float per, bool lookAt)
    {
        for (var c = 0f; c < 1f; c += PREV_POS_UPDATE_FREQUENCY)
        {
            if (c + PREV_POS_UPDATE_FREQUENCY > per)
            {
                // The window only moves forward. The position is read before this call changes it,
                // so it is where the object stood until now.
                if (per > mFreq)
                {
                    mPrevPos = Transform.Position;
                    mPrevFreq = c;
                    mFreq = Math.Min(c + PREV_POS_UPDATE_FREQUENCY, 1f);
                }
                break;
            }
        }
        var ground = Vector3.Lerp(mBeginPos, mEndPos, per);
        // Start height 0.5, end height 1.5 and peak 2 give 0.5 + 0.5 + 2 = 3 half way.
        var y = mStartY + (mEndPos.Y - mStartY) * per + MathF.Sin(per * MathF.PI) * mTopPosY;
        var pos = new Vector3(ground.X, y, ground.Z);
        Transform.Position = pos;
        if (lookAt && pos != mPrevPos)
        {
            // At 0.25 in a window from 0.2 to 0.3, the object turns half of the way to its travel
            // direction.
            var k = per < 0f || mFreq <= mPrevFreq ? 0f : Math.Clamp((per - mPrevFreq) / (mFreq - mPrevFreq), 0f, 1f);
            Transform.Rotation = Quaternion.Normalize(Quaternion.Slerp(Transform.Rotation, MathX.LookRotation(pos - mPrevPos), k));
        }
    }

    public void LookAt(Vector3 targetPos) => Transform.LookAt(targetPos);
}
