/*
 * Connects the reward service to the house banner in a full UI world and checks where the banner
 * lands, and that the resident device services come up from one template. The base class supplies
 * the world. Calls go from the reward manager through the bridge to LocalRewardPlugin, which shows
 * whatever banner its static Banner property holds. The manager's requests take effect over later
 * frames, so each one is followed by a few steps.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Tests.Client.Ui;
using TiberLudo;
using Bridge = TiberLudo.Tiber;
using RewardHandler = DAXFW.TiberPass.Tiber.Handler;
using RewardManager = DAXFW.TiberPass.Tiber.Manager;

namespace Quill.Tests.Client.Services.Device;

[Collection(UiCollection.Name)]
public sealed class HouseBannerTests : HouseBannerTest
{
    [Fact]
    public void TheConnectedServiceShowsAHouseBannerAtTheTopCentreBeneathTheHeaderAndTakesItAwayAgain()
    {
        using var backend = new HeadlessBackend(1334, 750) { Rasterise = true };
        RenderSystem.For(mWorld.Host.Runtime).Backend = backend;
        new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>().BackgroundColor = new Color(0.56f, 0.83f, 0.94f, 1f);
        LocalRewardPlugin.Banner = HouseBanner.Host();
        Bridge.PluginFactory = () => new LocalRewardPlugin();
        // The factory goes in before the reset, so that the bridge used afterwards works with the
        // new plugin.
        Bridge.Reset();
        new GameObject("handler").AddComponent<RewardHandler>();
        var manager = new GameObject("reward").AddComponent<RewardManager>();
        var keys = RewardServiceSettings.Desktop;
        manager.StartInitialize(keys.ConsumerKey, keys.SecretKey, keys.ActionId, Bridge.Orientation.SensorLandscape, Bridge.BannerEffect.EffectDown, Bridge.RewardEffect.EffectDown);
        // These frames let the connection finish; a banner opened before that would not be shown.
        mWorld.Step(3);

        manager.OpenBanner();
        mWorld.Step(3);
        var banner = mWorld.Residents.CommonUI.GetComponentInChildren<HouseBanner>()!;
        Assert.True(banner.GameObject.ActiveSelf);
        Assert.StartsWith("HouseBanner_", banner.Shown, StringComparison.Ordinal);
        // Corner 1 is the top left, and corners 0 and 2 lie on the left and right edges. Heights
        // count upwards from the bottom, so the top edge is expected at 750 - 68 = 682.
        var corners = new Vector3[4];
        ((RectTransform)banner.Transform).GetWorldCorners(corners);
        // Beneath the home header's 68 units.
        Assert.Equal(750f - 68f, corners[1].Y, 1f);
        // The centre is 1334 / 2 = 667, which with a width of 960 puts the edges at 187 and 1147.
        Assert.Equal(667f, (corners[0].X + corners[2].X) / 2, 1f);
        Assert.Equal(960f, corners[2].X - corners[0].X, 1f);

        // The picture is written for a person to look at; no assertion reads it.
        var folder = Path.Combine(AppContext.BaseDirectory, "web");
        Directory.CreateDirectory(folder);
        var render = RenderSystem.For(mWorld.Host.Runtime);
        render.Build();
        backend.SavePng(render.Frame, Path.Combine(folder, "house-banner.png"));

        manager.CloseBanner();
        mWorld.Step(3);
        Assert.False(banner.GameObject.ActiveSelf);
        Assert.False(manager.IsBannerDisplayed);
    }

    [Fact]
    public void TheResidentServicesComeUpFromOneTemplateAndTheRewardServiceConnects()
    {
        Bridge.PluginFactory = () => new LocalRewardPlugin();
        Bridge.Reset();
        var services = mWorld.Residents.Templates.Instantiate("screens/device/device-services")!;
        var keys = RewardServiceSettings.Desktop;
        services.GetComponent<RewardManager>()!.StartInitialize(keys.ConsumerKey, keys.SecretKey, keys.ActionId, Bridge.Orientation.SensorLandscape, Bridge.BannerEffect.EffectDown, Bridge.RewardEffect.EffectDown);
        mWorld.Step(3);
        // Both flags are needed, since IsConnectFinished also turns true when the service has
        // given up connecting.
        Assert.True(RewardManager.IsConnectFinished && RewardManager.Connected);
        Assert.NotNull(AppUrlScheme.Instance);
        Assert.NotNull(GorseResponseReceiver.Instance);
        Assert.Equal(0, mWorld.Host.Runtime.Log.ErrorCount);
    }
}
