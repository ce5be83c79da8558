using TiberLudo;
using Bridge = TiberLudo.Tiber;

namespace Quill.Tests.Client.Ui;

/// <summary>
/// A test class with a UI world of its own in which the reward service may put up its house banner; the banner
/// and the service are taken down with the world, so that the next test starts without them.
/// </summary>
public abstract class HouseBannerTest : IDisposable
{
    protected readonly UiWorld mWorld = new();

    public void Dispose()
    {
        LocalRewardPlugin.Banner = null;
        Bridge.Reset();
        mWorld.Dispose();
        GC.SuppressFinalize(this);
    }
}
