/*
 * Checks a dispatcher that calls subscribers when a registered time has passed, measured against
 * server time in milliseconds. FakeWorld fixes that time at Now, and the host's steps give the
 * dispatcher its frames. The dispatcher's object is active just while it has a subscription or an
 * event to watch, which the last two tests read from ActiveSelf.
 */
using Quill.Engine;
using Quill.Tests.Core.Framework;

namespace Quill.Tests.Client.Framework;

[Collection(ProcessStateCollection.Name)]
public sealed class TimeEventDispatcherTests : IDisposable
{
    private const long Now = 1_700_000_000_000;
    private readonly HeadlessHost mHost = new();
    private readonly FakeWorld mWorld = new(Now);
    private readonly TimeEventDispatcher mDispatcher;
    private readonly List<string> mCalls = [];

    public TimeEventDispatcherTests()
    {
        mDispatcher = new GameObject("time events").AddComponent<TimeEventDispatcher>();
    }

    public void Dispose()
    {
        mHost.Dispose();
        mWorld.Dispose();
    }

    [Fact]
    public void PastEventFiresOnceNewestSubscriberFirstAndSubscriptionsStay()
    {
        var early = new GameObject("early");
        var late = new GameObject("late");
        mDispatcher.Subscribe(TimeEventKeys.CardRequestResetTime, () => mCalls.Add("early"), early);
        mDispatcher.Subscribe(TimeEventKeys.CardRequestResetTime, () => mCalls.Add("late"), late);
        // This is a second subscription by the same owner to the same key. The expected calls
        // contain no "again", so the owner's first callback is the one that stays.
        mDispatcher.Subscribe(TimeEventKeys.CardRequestResetTime, () => mCalls.Add("again"), late);
        mDispatcher.RegisterEvent(TimeEventKeys.CardRequestResetTime, Now - 10);

        // Three frames, yet one call per owner: the event is used up when it fires. Calls run from
        // the newest subscriber to the oldest.
        mHost.Step(3);
        Assert.Equal(["late", "early"], mCalls);

        // Registering the key again is enough to fire again, because the subscriptions outlast the
        // event.
        mDispatcher.RegisterEvent(TimeEventKeys.CardRequestResetTime, Now - 5);
        mHost.Step();
        Assert.Equal(["late", "early", "late", "early"], mCalls);
    }

    [Fact]
    public void FutureEventWaitsForTheServerTime()
    {
        var owner = new GameObject("owner");
        mDispatcher.Subscribe("k", () => mCalls.Add("k"), owner);
        mDispatcher.RegisterEvent("k", Now + 60_000);
        mHost.Step();
        Assert.Empty(mCalls);

        // The sample puts the server clock at Now + 61 seconds, one second past the event. The
        // manager's update has to run before the step for the dispatcher to see it.
        DAXFW.Common.Time.Manager.instance.AddSample(Now + 61_000, 0f, 0f);
        DAXFW.Common.Time.Manager.instance.update();
        mHost.Step();
        Assert.Equal(["k"], mCalls);
    }

    [Fact]
    public void DestroyedOwnersAreDroppedWithoutTheirCallback()
    {
        var gone = new GameObject("gone");
        mDispatcher.Subscribe("k", () => mCalls.Add("gone"), gone);
        // The owner is destroyed while still subscribed, and the event is due at once. The
        // dispatcher must drop the entry instead of calling it, and then has nothing left to
        // watch.
        EngineObject.DestroyImmediate(gone);
        mDispatcher.RegisterEvent("k", Now);
        mHost.Step();
        Assert.Empty(mCalls);
        Assert.False(mDispatcher.GameObject.ActiveSelf);
    }

    [Fact]
    public void SleepsWithNothingToWatch()
    {
        Assert.False(mDispatcher.GameObject.ActiveSelf);
        var owner = new GameObject("owner");
        // A null callback is accepted and still counts as a subscription, so the object wakes up.
        mDispatcher.Subscribe("k", null, owner);
        Assert.True(mDispatcher.GameObject.ActiveSelf);
        mDispatcher.UnSubscribe("k", owner);
        Assert.False(mDispatcher.GameObject.ActiveSelf);

        // An event alone keeps the dispatcher awake too, even with no subscriber for its key.
        mDispatcher.RegisterEvent("k", Now + 1_000);
        Assert.True(mDispatcher.GameObject.ActiveSelf);
        mDispatcher.UnRegisterEvent("k");
        Assert.False(mDispatcher.GameObject.ActiveSelf);
    }
}
