using System.Numerics;
using Quill.Engine;

namespace TavoExtensions;

/// <summary>The current touches, and a swipe detector that its owner checks once per frame.</summary>
public static partial class TavoInput
{
    public static List<Touch> touches
    {
        get
        {
            var list = new List<Touch>(Input.TouchCount);
            for (var i = 0; i < Input.TouchCount; i++)
            {
                list.Add(Input.GetTouch(i));
            }

            return list;
        }
    }

    /// <summary>
    /// A touch is a swipe when it ends soon enough after it began, far enough from where it began,
    /// and without resting more than six frames on the way.
    /// </summary>
    public sealed class TouchGesture(float minSwipeDist, float maxSwipeTime)
    {
        private const int MaxStationaryFrames = 6;

        private readonly float mMinSwipeDist = minSwipeDist;
        private readonly float mMaxSwipeTime = maxSwipeTime;
        private float mSwipeStartTime;
        private bool mCouldBeSwipe;
        private Vector2 mStartPos;
        private int mStationaryForFrames;
        private TouchPhase mLastPhase = TouchPhase.Canceled;

        /// <summary>Calls the verdict with each ending touch that travelled far enough sideways.</summary>
        public void Check(Action<Touch> verdict) => Check(verdict, Horizontal);

        public void CheckHorizontalSwipes(Action onLeftSwipe, Action onRightSwipe) =>
            Check(t => (t.Position.X > mStartPos.X ? onRightSwipe : onLeftSwipe)(), Horizontal);

        public void CheckVerticleSwipes(Action onUpSwipe, Action onDownSwipe) =>
            Check(t => (t.Position.Y > mStartPos.Y ? onUpSwipe : onDownSwipe)(), Vertical);

        /// <summary>Horizontal when the sideways travel is the larger, else vertical; an empty callback is skipped.</summary>
        public void CheckSwipes(Action? onLeftSwipe, Action? onRightSwipe, Action? onUpSwipe, Action? onDownSwipe) =>
            Check(t =>
            {
                var d = t.Position - mStartPos;
                var chosen = MathF.Abs(d.X) > MathF.Abs(d.Y)
                    ? (d.X > 0f ? onRightSwipe : onLeftSwipe)
                    : (d.Y > 0f ? onUpSwipe : onDownSwipe);
                chosen.Execute();
            }, Larger);

        public bool isASwipe(Touch touch) => isASwipe(touch, Horizontal);

        /// <summary>Counts one more resting frame when the last phase rested; true once beyond the limit.</summary>
        public bool isContinouslyStationary(int frames)
        {
            mStationaryForFrames = mLastPhase == TouchPhase.Stationary ? mStationaryForFrames + 1 : 1;
            return mStationaryForFrames > frames;
        }

        private static float Horizontal(Vector2 d) => MathF.Abs(d.X);

        private static float Vertical(Vector2 d) => MathF.Abs(d.Y);

        private static float Larger(Vector2 d) => MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));

        private bool isASwipe(Touch touch, Func<Vector2, float> travel) =>
            mCouldBeSwipe && Time.Now - mSwipeStartTime < mMaxSwipeTime && travel(touch.Position - mStartPos) > mMinSwipeDist;

        private void Check(Action<Touch> verdict, Func<Vector2, float> travel)
        {
            foreach (var touch in touches)
            {
                switch (touch.Phase)
                {
                    case TouchPhase.Began:
                        mCouldBeSwipe = true;
                        mStartPos = touch.Position;
                        mSwipeStartTime = Time.Now;
                        mStationaryForFrames = 0;
                        break;
                    case TouchPhase.Stationary:
                        if (isContinouslyStationary(MaxStationaryFrames))
                        {
                            mCouldBeSwipe = false;
                        }

                        break;
                    case TouchPhase.Ended when isASwipe(touch, travel):
                        mCouldBeSwipe = false;
                        verdict(touch);
                        break;
                }

                mLastPhase = touch.Phase;
            }
        }
    }
}
