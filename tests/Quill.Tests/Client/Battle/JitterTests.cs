using Quill.Net;
using Xunit.Abstractions;

namespace Quill.Tests.Client.Battle;

/// <summary>The shown battle clock when frames come late and unevenly, as over a slow line.</summary>
[Collection(BattleWorldCollection.Name)]
public sealed class JitterTests(ITestOutputHelper output)
{
    // Frames leave the room 30 times a second and arrive 150 ms later plus up to 50 ms more, in order.
    [Theory]
    [InlineData(0.150, 0.050)]
    [InlineData(0.150, 0.150)]
    public void With_delay_and_jitter_the_shown_clock_moves_on_evenly_and_never_past_what_has_arrived(double delay, double jitter)
    {
        using var world = new BattleWorldFixture();
        var client = world.NewClient();
        client.setMode(ClientBase.Mode.Ready);
        var draw = new System.Random(7);
        var arrivals = new Queue<(double At, float Time)>();
        var last = 0.0;
        for (var k = 0; k < 30 * 40; k++)
        {
            var sent = k / 30.0;
            last = Math.Max(last, sent + delay + (draw.NextDouble() * jitter));
            arrivals.Enqueue((last, (float)sent));
        }
        var frame = world.Host.FrameSeconds;
        var shown = new List<float>();
        var ahead = 0;
        for (var now = 0.0; now < 38; now += frame)
        {
            while (arrivals.Count > 0 && arrivals.Peek().At <= now)
            {
                client.OnBinaryMessageRecv(BattleWorldFixture.Frame(arrivals.Dequeue().Time), false);
            }
            world.Host.Step();
            if (now > 5)
            {
                shown.Add(client.ClientRealTime);
                ahead += client.ClientRealTime > client.LastRealTime ? 1 : 0;
            }
        }

        var steps = shown.Zip(shown.Skip(1), (a, b) => b - a).ToArray();
        var uneven = steps.Count(s => Math.Abs(s - frame) > frame / 2);
        var worst = steps.Max(s => Math.Abs(s - frame));
        output.WriteLine($"frames {steps.Length} uneven {uneven} ({(double)uneven / steps.Length:P2}) worst_step_error_ms {worst * 1000:0.00} latency {client.Latency:0.000} shown_past_newest {ahead}");
        // The clock never goes back, hardly ever steps by more than half a frame too much or too little, and shows
        // nothing newer than the newest frame, so that mirrors blend between records rather than guess.
        Assert.All(steps, s => Assert.True(s >= 0));
        Assert.True(uneven <= steps.Length / 100, $"{uneven} of {steps.Length} frames stepped unevenly");
        Assert.Equal(0, ahead);
    }
}
