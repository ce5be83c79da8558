using DAXFW.Common;
using Quill.Engine;

namespace Quill;

/// <summary>
/// Named moments on the server clock, and the callbacks subscribed to each name: once the server
/// time reaches a moment, its subscribers are called, newest first. Events are one-shot;
/// subscriptions stay. The object sleeps while there is nothing to watch.
/// </summary>
public sealed class TimeEventDispatcher : Singleton<TimeEventDispatcher>
{
    public readonly record struct TimeEvent(string Key, long TriggerTime);

    /// <summary>A subscription, alive for as long as its owner object is.</summary>
    public readonly record struct Subscriber(GameObject Owner, Action? Callback);

    private readonly Dictionary<string, TimeEvent> mEvents = [];
    private readonly Dictionary<string, List<Subscriber>> mSubscribers = [];
    private readonly List<string> mRemoveQueue = [];

    /// <summary>Arms, or re-arms, the event for the time; a time already past fires at the next frame.</summary>
    public void RegisterEvent(string key, long triggerTime)
    {
        var stored = mEvents.TryGetValue(key, out var existing) ? existing.Key : key;
        mEvents[key] = new TimeEvent(stored, triggerTime);
        CheckActivity();
    }

    public void UnRegisterEvent(string key)
    {
        if (mEvents.Remove(key))
        {
            CheckActivity();
        }
    }

    /// <summary>Adds the callback for the key on the owner's behalf, at most once per owner and key.</summary>
    public void Subscribe(string key, Action? callback, GameObject owner)
    {
        if (!mSubscribers.TryGetValue(key, out var list))
        {
            list = [];
            mSubscribers[key] = list;
        }

        if (list.Exists(s => ReferenceEquals(s.Owner, owner)))
        {
            return;
        }

        list.Add(new Subscriber(owner, callback));
        CheckActivity();
    }

    public void UnSubscribe(string key, GameObject owner)
    {
        if (mSubscribers.TryGetValue(key, out var list) && list.RemoveAll(s => ReferenceEquals(s.Owner, owner)) > 0)
        {
            CheckActivity();
        }
    }

    protected override void OnSingletonAwake() => CheckActivity();

    protected override void Update()
    {
        // A snapshot, so that a callback may arm or disarm events while this walk goes on.
        foreach (var e in mEvents.Values.ToArray())
        {
            if (TimeUtil.IsTimeOver(e.TriggerTime) && mEvents.TryGetValue(e.Key, out var current) && current == e)
            {
                Fire(e.Key);
                mRemoveQueue.Add(e.Key);
            }
        }

        if (mRemoveQueue.Count == 0)
        {
            return;
        }

        foreach (var key in mRemoveQueue)
        {
            mEvents.Remove(key);
        }

        mRemoveQueue.Clear();
        CheckActivity();
    }

    private void Fire(string key)
    {
        if (!mSubscribers.TryGetValue(key, out var list))
        {
            return;
        }

        var snapshot = list.ToArray();
        for (var i = snapshot.Length - 1; i >= 0; i--)
        {
            var subscriber = snapshot[i];
            if (subscriber.Owner.IsAlive())
            {
                subscriber.Callback.Execute();
            }
            else
            {
                list.Remove(subscriber);
            }
        }
    }

    private void CheckActivity()
    {
        var busy = mEvents.Count > 0 || mSubscribers.Values.Any(list => list.Count > 0);
        GameObject.SetActive(busy);
    }
}
