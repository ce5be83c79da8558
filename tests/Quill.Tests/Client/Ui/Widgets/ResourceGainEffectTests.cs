/*
 * Runs the icon and flash effects of a resource gain on a headless host with a fixed frame length,
 * and checks when they show, move, call back and vanish. The icon tests set an effect up against a
 * counter object at x = 100, then step the host and read positions, either frame by frame through
 * Fly or at chosen moments. Time passes only when the host is stepped, so the expected moments can
 * be worked out in whole frames.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Tests.Client.Ui.Widgets;

public sealed class ResourceGainEffectTests : IDisposable
{
    /// <summary>
    /// A frame is 1/16 s, which binary floating point holds exactly, so frame times add up without
    /// drift. The spans given to RunFor below are chosen to end clear of the moments under test.
    /// </summary>
    private readonly HeadlessHost mHost = new(frameSeconds: 0.0625);

    public void Dispose() => mHost.Dispose();

    private (GetResourceEffect Icon, GameObject Spark) Icon()
    {
        var go = new GameObject("icon");
        var spark = new GameObject("spark");
        spark.Transform.SetParent(go.Transform, false);
        spark.SetActive(false);
        var icon = go.AddComponent<GetResourceEffect>();
        icon.mObjEffect = spark;
        return (icon, spark);
    }

    private static GameObject Counter()
    {
        var counter = new GameObject("counter");
        counter.Transform.Position = new Vector3(100, 0, 0);
        return counter;
    }

    /// <summary>Runs until the icon is gone and returns its x in every frame it was there.</summary>
    private List<float> Fly(GetResourceEffect icon, double maxSeconds = 3)
    {
        var xs = new List<float>();
        var end = mHost.Time.RealtimeSinceStartup + maxSeconds;
        while (icon.IsAlive() && mHost.Time.RealtimeSinceStartup < end)
        {
            mHost.Step();
            // The position is read after the step, even when that step removed the icon, so the
            // last entry is where it landed.
            xs.Add(icon.Transform.Position.X);
        }
        return xs;
    }

    [Fact]
    public void An_icon_stays_through_its_scatter_then_eases_towards_the_counter_and_lands_on_time()
    {
        var counter = Counter();
        var (icon, spark) = Icon();
        // The numbers are a scatter radius of 0, one second for the whole flight, 0.25 s of
        // scatter and no random delay. With no radius the icon stays at x = 0 until it starts to
        // home.
        icon.Setup(counter, 0, 1, 0.25f, 0, SoundSe.GoldGainShort, null, true);
        var start = mHost.Time.RealtimeSinceStartup;
        mHost.Step();
        Assert.True(spark.ActiveSelf);

        var xs = Fly(icon);
        Assert.False(icon.IsAlive());
        // The landing falls on a frame, so up to two frames (0.125 s) past the full second are
        // allowed.
        Assert.InRange(mHost.Time.RealtimeSinceStartup - start, 1.0, 1.15);
        Assert.Equal(100, xs[^1]);
        // Drops the scatter frames at x = 0 and the landing frame. About 0.75 s of homing remains,
        // some 12 frames, so more than 8 is a cautious bound.
        var homing = xs.SkipWhile(x => x == 0).SkipLast(1).ToList();
        Assert.True(homing.Count > 8);
        Assert.All(homing.Zip(homing.Skip(1)), p => Assert.True(p.First < p.Second));
        // Each frame closes only a part of the way, so the landing itself still has a gap to close.
        Assert.InRange(homing[^1], 50, 99.99f);
    }

    [Fact]
    public void A_curve_shapes_the_homing_and_a_lost_counter_ends_the_flight_where_the_icon_stands()
    {
        var counter = Counter();
        var (still, _) = Icon();
        // A curve that is 0 throughout gives no progress, so the icon stands still until the
        // landing itself puts it on the counter.
        still.Setup(counter, 0, 0.5f, 0.1f, 0, SoundSe.JewelGainShort, AnimationCurve.Constant(0, 1, 0), false);
        var xs = Fly(still);
        Assert.All(xs.SkipLast(1), x => Assert.Equal(0, x));
        Assert.Equal(100, xs[^1]);

        var (lost, _) = Icon();
        lost.Setup(counter, 0, 1, 0.1f, 0, SoundSe.JewelGainShort, null, false);
        mHost.RunFor(0.5);
        var before = lost.Transform.Position.X;
        Assert.InRange(before, 1, 99);
        EngineObject.DestroyImmediate(counter);
        mHost.Step(2);
        Assert.False(lost.IsAlive());
        Assert.Equal(before, lost.Transform.Position.X);
    }

    [Fact]
    public void Every_copy_of_a_burst_scatters_within_its_radius_and_all_land_together()
    {
        var counter = Counter();
        var burst = Enumerable.Range(0, 6).Select(_ => Icon()).ToList();
        foreach (var (icon, _) in burst)
        {
            icon.Setup(counter, 40, 1, 0.5f, 0.4f, SoundSe.GoldGainShort, null, false);
        }
        Assert.All(burst, b => Assert.InRange(b.Icon.mRandomTime, 0, 0.4f));
        // 0.07 s is just over one frame, so the copy found here is still waiting after the single
        // step that follows.
        Assert.Contains(burst, b => b.Icon.mRandomTime > 0.07f);
        mHost.Step();
        // An icon waiting out its own delay shows nothing yet.
        Assert.Contains(burst, b => !b.Spark.ActiveSelf);
        // Seven frames in: every delay (at most 0.4 s) has run out, and no copy has scattered for longer than the
        // half second that ends the scatter, so none has begun to home yet.
        mHost.RunFor(0.37);
        Assert.All(burst, b => Assert.True(b.Spark.ActiveSelf));
        Assert.All(burst, b => Assert.InRange(b.Icon.Transform.Position.Length(), 0, 40.01f));
        Assert.Contains(burst, b => b.Icon.Transform.Position.Length() > 1);
        mHost.RunFor(0.45);
        // The copies are now past 0.8 s but short of their one second. The next 0.25 s carries
        // them over it, and a random delay of up to 0.4 s does not push a landing back.
        Assert.All(burst, b => Assert.True(b.Icon.IsAlive()));
        mHost.RunFor(0.25);
        Assert.All(burst, b => Assert.False(b.Icon.IsAlive()));
        Assert.All(burst, b => Assert.Equal(new Vector3(100, 0, 0), b.Icon.Transform.Position));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flash_calls_back_after_its_delay_then_shows_and_leaves_unless_its_counter_is_gone(bool counterStays)
    {
        var counter = Counter();
        var go = new GameObject("flash");
        var glow = new GameObject("glow");
        glow.Transform.SetParent(go.Transform, false);
        glow.SetActive(false);
        var flash = go.AddComponent<GetEffect>();
        flash.mDelayTime = 0.5f;
        flash.mDestroyTime = 1;
        flash.mObjDelayTarget = glow;
        var calls = 0;
        flash.Setup(SoundSe.GoldGainLong, counter, () => calls++);
        Assert.Equal(new Vector3(100, 0, 0), go.Transform.Position);
        if (!counterStays)
        {
            EngineObject.Destroy(counter);
        }

        mHost.RunFor(0.4);
        Assert.Equal(0, calls);
        mHost.RunFor(0.2);
        Assert.Equal(1, calls);
        // The callback has run in both cases. A missing counter only ends the flash at that point,
        // with the glow never switched on.
        Assert.Equal(counterStays, go.IsAlive());
        Assert.Equal(counterStays, glow.ActiveSelf);
        if (counterStays)
        {
            mHost.RunFor(0.7);
            // The destroy time counts from the end of the delay: at about 1.4 s the flash is still
            // there, and it goes once 0.5 + 1 s have passed.
            Assert.True(go.IsAlive());
            mHost.RunFor(0.4);
            Assert.False(go.IsAlive());
        }
        Assert.Equal(1, calls);
    }
}
