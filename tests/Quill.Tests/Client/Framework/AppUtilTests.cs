/*
 * Covers the static helpers for frame rate, screen size, typed characters, country codes and
 * walking a transform tree. A headless host supplies the engine, and a fake world supplies the
 * language that the country lookup falls back on. The country taken from the address is static, so
 * Dispose empties it for the tests that follow.
 */
using App;
using Quill.Engine;
using Quill.Tests.Core.Framework;

namespace Quill.Tests.Client.Framework;

[Collection(ProcessStateCollection.Name)]
public sealed class AppUtilTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly FakeWorld mWorld = new(1);

    public void Dispose()
    {
        AppUtil.CountryFromIP = "";
        mWorld.Dispose();
        mHost.Dispose();
    }

    /// <summary>
    /// The rate is 60 divided by the count, so 3 gives 20; zero and negative counts are treated
    /// like 1.
    /// </summary>
    [Theory]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    [InlineData(1, 60)]
    [InlineData(2, 30)]
    [InlineData(3, 20)]
    [InlineData(4, 15)]
    public void VSyncSetsTheFrameRate(int vsync, int expected)
    {
        Time.TargetFrameRate = 60;
        AppUtil.SetVSync(vsync);
        Assert.Equal(expected, Time.TargetFrameRate);
    }

    [Fact]
    public void InitialResolutionIsRecordedOnce()
    {
        mHost.Runtime.Screen.Width = 1280;
        mHost.Runtime.Screen.Height = 720;
        AppUtil.SetInitialResolution();
        // The width changes after recording, yet the getters must still answer with 1280.
        mHost.Runtime.Screen.Width = 1920;
        Assert.Equal((1280, 720), (AppUtil.GetInitialResolutionWidth(), AppUtil.GetInitialResolutionHeight()));
    }

    /// <summary>
    /// A result of '\0' means the character is dropped. The validator sees one char at a time, so
    /// both halves of a surrogate pair, here D83D and DE00, are refused separately.
    /// </summary>
    [Theory]
    [InlineData('\uFE0F', '\0')]
    [InlineData('\uFE0E', '\0')]
    [InlineData('\u0301', '\0')]
    [InlineData('\uD83D', '\0')]
    [InlineData('\uDE00', '\0')]
    [InlineData('a', 'a')]
    [InlineData('あ', 'あ')]
    public void ValidatorDropsMarksSelectorsAndSurrogates(char typed, char kept) =>
        Assert.Equal(kept, AppUtil.ValidateCharacter(typed));

    [Fact]
    public void CountryComesFromTheAddressThenTheDeviceThenTheLanguage()
    {
        AppUtil.CountryFromIP = "JP";
        Assert.Equal("jp", AppUtil.CountryFromIP);
        Assert.True(AppUtil.IsJapan());

        // "ZZ" is not a valid code, so the lookup has to move on to the next source.
        AppUtil.CountryFromIP = "ZZ";
        Assert.False(AppUtil.IsValidCountryCode(AppUtil.CountryFromIP));
        var device = AppUtil.CountryFromRegion;
        mWorld.Language = 4;
        // The device's region depends on the machine running the test, so either answer is
        // accepted: its code if valid, otherwise "tw" from language 4.
        Assert.Equal(AppUtil.IsValidCountryCode(device) ? device : "tw", AppUtil.CountryCode);
        mWorld.Language = 1;
        Assert.Equal("us", AppUtil.CountryFromLang);
        Assert.False(AppUtil.IsValidCountryCode("Unknown"));
        Assert.False(AppUtil.IsValidCountryCode(""));
    }

    [Fact]
    public void WalkVisitsParentsBeforeChildren()
    {
        var parent = new GameObject("parent");
        var a = new GameObject("A");
        a.Transform.SetParent(parent.Transform);
        new GameObject("A1").Transform.SetParent(a.Transform);
        new GameObject("B").Transform.SetParent(parent.Transform);
        var names = new List<string>();
        AppUtil.execTransform(parent.Transform, t => names.Add(t.GameObject.Name));
        // The walk is depth first: A1 comes before B because A's whole branch is finished before
        // its sibling starts.
        Assert.Equal(["parent", "A", "A1", "B"], names);
    }
}
