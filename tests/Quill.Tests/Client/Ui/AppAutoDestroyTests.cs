/*
 * Times an AppAutoDestroy in a headless host: a looping effect given 2 seconds ends by itself,
 * while one with no time and no loop finishes inside Stop.
 */
using App;
using Quill.Engine;

namespace Quill.Tests.Client.Ui;

public class AppAutoDestroyTests
{
    [Fact]
    public void A_looping_effect_ends_after_its_time_and_one_with_nothing_to_wait_for_at_once()
    {
        using var host = new HeadlessHost();
        var looping = new GameObject("Sparkle").AddComponent<AppAutoDestroy>();
        looping.Init(null, null, 2f, true, true);
        var still = new GameObject("Puff").AddComponent<AppAutoDestroy>();
        still.Init(null, null, 0f, false, false);
        var ended = 0;
        still.Stop(false, () => ended++);

        Assert.Equal(1, ended);
        Assert.False(still.GameObject.ActiveSelf);
        // 1.9 stays below the 2 given to Init; the next 0.2 makes 2.1 and passes it.
        host.RunFor(1.9);
        Assert.True(looping.IsAlive());
        host.RunFor(0.2);
        Assert.False(looping.IsAlive());
    }
}
