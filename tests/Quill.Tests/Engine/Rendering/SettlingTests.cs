using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Tests.Engine.Rendering;

/// <summary>A loading's garbage given back once the frame after it has sent its pictures to the device.</summary>
public sealed class SettlingTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly Device mDevice = new();

    public SettlingTests() => RenderSystem.For(mHost.Runtime).Backend = mDevice;

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void A_settling_asked_for_comes_once_after_the_frame_that_sent_the_readied_pictures()
    {
        var frame = RenderSystem.For(mHost.Runtime).Frame;
        mHost.Step();
        Assert.Equal(["render with 0 readied"], mDevice.Calls);

        mDevice.Calls.Clear();
        frame.Ready(new Texture2D("readied", 4, 4));
        frame.Settle();
        var fullCollections = GC.CollectionCount(GC.MaxGeneration);
        mHost.Step();
        Assert.Equal(["render with 1 readied", "give back"], mDevice.Calls);
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > fullCollections, "the collector did not gather what the loading left");

        mDevice.Calls.Clear();
        mHost.Step(3);
        Assert.Equal(["render with 0 readied", "render with 0 readied", "render with 0 readied"], mDevice.Calls);
    }

    [Fact]
    public void A_host_that_builds_no_frames_takes_the_request_and_settles_nothing()
    {
        var render = RenderSystem.For(mHost.Runtime);
        render.BuildsOnlyOnRequest = true;
        render.Frame.Settle();
        mHost.Step();
        Assert.Empty(mDevice.Calls);
        Assert.False(render.Frame.Settles);
    }

    private sealed class Device : IRenderBackend
    {
        public List<string> Calls { get; } = [];

        public int PixelWidth => 1334;

        public int PixelHeight => 750;

        public void Render(RenderFrame frame)
        {
            Calls.Add($"render with {frame.Ahead.Count} readied");
            frame.ClearAhead();
        }

        public void GiveBackFreed() => Calls.Add("give back");
    }
}
