namespace Quill;

/// <summary>
/// The events of a feature's service that a screen listens to while it is enabled: each is added with how it is
/// joined and left, and all are joined or left together, at most once each way. Leaving undoes exactly the joins
/// that were made, so a screen handed another service never leaves the new one's events.
/// </summary>
public sealed class ServiceEvents
{
    private readonly List<(Action Join, Action Leave)> mEvents = [];

    public bool IsJoined { get; private set; }

    /// <summary>Adds an event; joined at once when the others are.</summary>
    public void Add(Action join, Action leave)
    {
        mEvents.Add((join, leave));
        if (IsJoined)
        {
            join();
        }
    }

    public void Turn(bool join)
    {
        if (join == IsJoined)
        {
            return;
        }
        IsJoined = join;
        foreach (var (onJoin, onLeave) in mEvents)
        {
            (join ? onJoin : onLeave)();
        }
    }

    /// <summary>Leaves every event and forgets them, before the screen takes another service.</summary>
    public void Clear()
    {
        Turn(false);
        mEvents.Clear();
    }
}
