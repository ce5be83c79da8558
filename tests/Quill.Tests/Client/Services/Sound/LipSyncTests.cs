using DAXFW.Kivo.Sound.Voice;
using Quill.Engine;

namespace Quill.Tests.Client.Services.Sound;

public sealed class LipSyncTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void The_mouth_opens_within_a_frame_and_closes_slowly()
    {
        var lips = new GameObject("mouth").AddComponent<LipSync>();
        lips.Step(1f / 60, 0.3f);
        // Input 0.9 (0.3 times the gain of 3), filter 1.2 x 0.9, clamped to 1; the rate 100/60 is above 1.
        Assert.Equal(1f, lips.Value, 3);

        var values = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            lips.Step(1f / 60, null);
            values.Add(lips.Value);
        }
        Assert.True(values[0] > 0.5f, $"it closed at once to {values[0]}");
        Assert.True(values[^1] < 0.01f);
        // It closes steadily until it is all but shut.
        var open = values.TakeWhile(v => v > 1e-3f).ToList();
        Assert.Equal(open.OrderDescending(), open);
    }

    [Fact]
    public void A_lip_sync_without_a_meter_keeps_its_value()
    {
        var lips = new GameObject("mouth").AddComponent<LipSync>();
        lips.Step(1f / 60, 0.3f);
        // A node that no voice player has, whatever players other tests have set up meanwhile.
        lips.Play(-1);
        mHost.RunFor(0.5);
        Assert.Equal(1f, lips.Value, 3);
    }
}
