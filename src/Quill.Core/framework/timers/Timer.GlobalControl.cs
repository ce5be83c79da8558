namespace Quill.Net;

public sealed partial class Timer
{
    /// <summary>
    /// The time of the current frame for every group that was made without a source of its own.
    /// The client points it at its engine's frame delta once at start-up.
    /// </summary>
    public static Func<float> FrameClock { get; set; } = static () => 0f;

    /// <summary>
    /// A group of timers with one pause and one speed. The group does not own its timers; each timer
    /// is owned by whoever made it and leaves the group when disposed.
    /// </summary>
    public sealed class GlobalControl
    {
        // The speed of timers that join; setting Speed changes the present members only.
        private const float mSpeed = 1f;

        private readonly Func<float>? mFrameTime;
        private readonly List<Timer> mTimers = [];
        private bool mPause;

        /// <param name="frameTime">
        /// Where timers on frame time take their step. Without one the group reads <see cref="FrameClock"/>.
        /// </param>
        public GlobalControl(Func<float>? frameTime = null)
        {
            mFrameTime = frameTime;
        }

        /// <summary>The speed given to timers created in this group later on.</summary>
        public float Speed
        {
            get => mSpeed;
            set
            {
                // Only the members present change; later members still start at mSpeed.
                foreach (var timer in mTimers)
                {
                    timer.Speed = value;
                }
            }
        }

        public bool Pause
        {
            get => mPause;
            set
            {
                if (value == mPause)
                {
                    return;
                }

                mPause = value;
                foreach (var timer in mTimers)
                {
                    if (!timer.NoPause)
                    {
                        timer.setOwnPause(value);
                    }
                }
            }
        }

        /// <summary>The members, in order of joining.</summary>
        public int Count => mTimers.Count;

        internal float FrameTime() => (mFrameTime ?? FrameClock)();

        internal void add(Timer timer) => mTimers.Add(timer);

        internal void remove(Timer timer) => mTimers.Remove(timer);
    }
}
