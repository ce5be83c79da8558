/*
 * Queues pause flags by playback time and, when one falls due, applies the newest through
 * ChangeState, which pauses or resumes the unit's animators only on a real change.
 */
namespace Quill.Net;

/// <summary>The unit's timed pause flag: it freezes and releases the animators when playback reaches it.</summary>
public sealed class UnitPauseState
{
    public enum State
    {
        None = 0,
        Off = 1,
        On = 2,
    }

    private readonly List<(float realTime, int state)> mData = [];
    private readonly Unit? unit;

    public UnitPauseState(Unit? unit)
    {
        this.unit = unit;
    }

    public State CurrentState { get; private set; } = State.Off;

    public void AddData(UnitSv.SyncData record, float realTime)
    {
        // Only Off and On are queued; a record with any other value leaves the pause as it is.
        if (record.mUnitPauseFlag is 1 or 2)
        {
            mData.Add((realTime, record.mUnitPauseFlag));
            mData.Sort(static (a, b) => b.realTime.CompareTo(a.realTime));
        }
    }

    public void Update(float readTime)
    {
        for (var i = 0; i < mData.Count; i++)
        {
            if (mData[i].realTime <= readTime)
            {
                var chosen = mData[i];
                // Older flags go together with the chosen one: with On at 1.0 and Off at 2.0, an
                // update at 2.5 applies only Off.
                mData.RemoveRange(i, mData.Count - i);
                ChangeState((State)chosen.state, chosen.realTime);
                return;
            }
        }
    }

    public void ChangeState(State state, float time)
    {
        if (state == CurrentState)
        {
            return;
        }
        CurrentState = state;
        if (state == State.Off)
        {
            unit?.AnimManager?.OnResume();
        }
        else if (state == State.On)
        {
            unit?.AnimManager?.OnPause();
        }
    }

    public void Reset()
    {
        mData.Clear();
        // Called directly because ChangeState would skip the resume when the state is already Off.
        unit?.AnimManager?.OnResume();
        CurrentState = State.Off;
    }
}
