using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Tests.Engine.Rendering;

/// <summary>A loading's garbage given back once a back end has sent its pictures to the device.</summary>
public sealed class SettlingTests
{
    [Fact]
    public void A_settling_asked_for_collects_and_gives_back_once()
    {
        var frame = new RenderFrame();
        var givenBack = 0;
        Assert.False(frame.SettleIfAsked(() => givenBack++));

        frame.Settle();
        frame.Settle();
        var fullCollections = GC.CollectionCount(GC.MaxGeneration);
        Assert.True(frame.SettleIfAsked(() => givenBack++));
        Assert.Equal(1, givenBack);
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > fullCollections, "the collector did not gather what the loading left");

        Assert.False(frame.SettleIfAsked(() => givenBack++));
        Assert.Equal(1, givenBack);
    }

    // A host without a device runs battle after battle: a full collection for each would only slow it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_host_without_a_device_takes_the_request_and_settles_nothing(bool buildsOnlyOnRequest)
    {
        using var host = new HeadlessHost();
        using var backend = new HeadlessBackend();
        var render = RenderSystem.For(host.Runtime);
        render.Backend = backend;
        render.BuildsOnlyOnRequest = buildsOnlyOnRequest;
        render.Frame.Settle();
        host.Step();
        Assert.False(render.Frame.Settles);
    }
}
