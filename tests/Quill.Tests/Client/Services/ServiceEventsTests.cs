/*
 * Checks that ServiceEvents joins and leaves its subscriptions once, however often Turn is
 * repeated. Each Add pairs a joining action with a leaving one; a single counter hears both
 * sources, so a doubled or leftover subscription shows up as a wrong total.
 */
namespace Quill.Tests.Client.Services;

public sealed class ServiceEventsTests
{
    private sealed class Source
    {
        public event Action? Fired;

        public void Fire() => Fired?.Invoke();
    }

    [Fact]
    public void Events_are_joined_and_left_once_each_way_and_clearing_leaves_the_old_source()
    {
        var old = new Source();
        var heard = 0;
        void Count() => heard++;
        var events = new ServiceEvents();
        events.Add(() => old.Fired += Count, () => old.Fired -= Count);

        events.Turn(true);
        events.Turn(true);
        old.Fire();
        Assert.Equal(1, heard);

        // A screen handed another source: the old one is left, the new one joined as soon as it is added.
        events.Clear();
        var next = new Source();
        // Turning on with nothing registered is still remembered, so the Add below joins
        // immediately.
        events.Turn(true);
        events.Add(() => next.Fired += Count, () => next.Fired -= Count);
        old.Fire();
        next.Fire();
        Assert.Equal(2, heard);

        events.Turn(false);
        events.Turn(false);
        next.Fire();
        Assert.Equal(2, heard);
        Assert.False(events.IsJoined);
    }
}
