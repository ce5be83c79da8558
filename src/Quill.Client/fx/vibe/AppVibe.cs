using System.Numerics;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Util;
using QUILL.Server.Define;

namespace App;

/// <summary>
/// Shakes one transform by a damped sway for a limited time and then puts it back exactly where it was. The sway
/// comes from the shake table (by condition) or from explicit values; only the first axis with a frequency moves.
/// The owner steps it once a frame; each step's offset adds to the ones before, so the sway is their sum. While the
/// owner is stunned only the stun shake may start. The sway is laid over the place the transform would have without
/// it: when something else moves the transform meanwhile (the battle camera's framing returning to its default), the
/// sway goes on from there and the end leaves it there rather than snapping back to where the shake began.
/// </summary>
public sealed class AppVibe
{
    /// <summary>The running shake.</summary>
    public sealed class Data
    {
        public float mTime;
        public float mFreqX, mFreqY, mFreqZ;
        public float mPowX, mPowY, mPowZ;
        public float mDragX, mDragY, mDragZ;
        public Vector3 mOrgValue;

        // The place last written and the place without the sway: a transform still there has not been moved by another.
        public Vector3 mWritten;
        public Vector3 mPlace;

        // The sum of the offsets so far.
        public Vector3 mSway;

        public Vector3 Base(Vector3 now) => now == mWritten ? mPlace : now;
    }

    private const int StanCondition = (int)BattleDef.BattleShakeCondition.Stan;

    private Data? mData;
    private Data? mSpare;
    private Transform? mTransform;
    private int mCondition;
    private bool mIsStan;

    /// <summary>Where the table rows come from; the game's repository unless a test gives its own.</summary>
    public Func<int, BattleShakeBase?> Rows { get; set; } = DefaultRows;

    public int Condition => mCondition;

    /// <summary>Starts the table shake of a condition; a condition without a row starts nothing.</summary>
    public void set(Transform transform, int condition)
    {
        mTransform = transform;
        mCondition = condition;
        var row = Rows(condition);
        if (row is null || (mIsStan && condition != StanCondition))
        {
            return;
        }
        Start(row.time, row.freq_x, row.freq_y, row.freq_z, row.pow_x, row.pow_y, row.pow_z, row.drag_x, row.drag_y, row.drag_z);
    }

    /// <summary>Starts a shake of explicit values; none starts while stunned.</summary>
    public void set(Transform transform, float time, float freqX, float freqY, float freqZ, float powX, float powY, float powZ,
        float dragX, float dragY, float dragZ)
    {
        mTransform = transform;
        if (mIsStan)
        {
            return;
        }
        Start(time, freqX, freqY, freqZ, powX, powY, powZ, dragX, dragY, dragZ);
    }

    /// <summary>One step of the running shake, by the frame's scaled time: a paused game moves nothing.</summary>
    public void update()
    {
        if (!Alive())
        {
            return;
        }
        if (mData is not { } d)
        {
            return;
        }
        var before = d.mTime;
        d.mTime -= Time.DeltaTime;
        if (d.mTime >= before)
        {
            return;
        }
        var now = mTransform!.LocalPosition;
        var place = d.Base(now);
        if (now != d.mWritten)
        {
            // Whatever moved the transform put it where it should be, sway and all: the sum starts again from there.
            d.mSway = Vector3.Zero;
        }
        d.mPowX *= d.mDragX;
        d.mPowY *= d.mDragY;
        d.mPowZ *= d.mDragZ;
        var t = d.mTime * 3.1415927f;
        if (d.mFreqX != 0f)
        {
            d.mSway.X += MathF.Sin(t / d.mFreqX) * d.mPowX;
        }
        else if (d.mFreqY != 0f)
        {
            d.mSway.Y += MathF.Sin(t / d.mFreqY) * d.mPowY;
        }
        else if (d.mFreqZ != 0f)
        {
            d.mSway.Z += MathF.Cos(t / d.mFreqZ) * d.mPowZ;
        }
        if (d.mTime < 0f)
        {
            mTransform.LocalPosition = place;
            Finish();
            return;
        }
        d.mPlace = place;
        d.mWritten = place + d.mSway;
        mTransform.LocalPosition = d.mWritten;
    }

    /// <summary>Stops at once and takes the sway away, which puts a transform nobody else moved back where the shake began.</summary>
    public void cancel()
    {
        if (Alive() && mData is { } d)
        {
            mTransform!.LocalPosition = d.Base(mTransform.LocalPosition);
        }
        if (mData is not null)
        {
            Finish();
        }
    }

    public bool isBusy() => mData is not null;

    public void isStan(bool flag) => mIsStan = flag;

    public bool IsStan => mIsStan;

    private void Start(float time, float freqX, float freqY, float freqZ, float powX, float powY, float powZ, float dragX,
        float dragY, float dragZ)
    {
        if (mData is not null)
        {
            cancel();
        }
        if (!Alive())
        {
            return;
        }
        // A unit shakes at every blow: the record of the last shake is filled again.
        var d = mSpare ?? new Data();
        mSpare = null;
        d.mTime = time;
        d.mFreqX = freqX;
        d.mFreqY = freqY;
        d.mFreqZ = freqZ;
        d.mPowX = powX;
        d.mPowY = powY;
        d.mPowZ = powZ;
        d.mDragX = dragX;
        d.mDragY = dragY;
        d.mDragZ = dragZ;
        d.mOrgValue = mTransform!.LocalPosition;
        d.mWritten = mTransform.LocalPosition;
        d.mPlace = mTransform.LocalPosition;
        d.mSway = Vector3.Zero;
        mData = d;
    }

    private void Finish()
    {
        mSpare = mData;
        mData = null;
    }

    private bool Alive() => mTransform is not null && mTransform.GameObject.IsAlive();

    private static BattleShakeBase? DefaultRows(int condition) =>
        BaseDataRepository.instance.mBattleShakeBaseDic.TryGetValue(condition, out var row) ? row : null;
}
