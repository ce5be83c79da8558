/*
 * Exercises the path of a launch link: links posted to the plugin reach CustomScheme's list, which
 * is kept as one semicolon-separated preference string, and AppUrlScheme picks room invitations
 * and cache-clear requests out of it as the headless host steps frames. CustomScheme's preferences
 * and plugin are static, so the constructor points them at a temporary file and a fresh plugin,
 * and Dispose clears them again. Query parsing, link building and the plugin's check of a link are
 * tested directly, without stepping the host.
 */
using DAXFW.Common.NativePlugin;
using Quill.Engine;
using Quill.Engine.Storage;
using Quill.Tests.Core.Framework;

namespace Quill.Tests.Client.Services.Device;

[Collection(ProcessStateCollection.Name)]
public sealed class UrlSchemeTests : IDisposable
{
    private const string Invite = "qvk.gorse://page/access?campaign_code=X&cid=varn_pmatch&varn_pcode=ROOM42";
    private readonly HeadlessHost mHost = new(frameSeconds: 1.0 / 60);
    private readonly string mFolder = Directory.CreateTempSubdirectory("quill-links").FullName;
    private readonly LaunchLinkPlugin mPlugin = new();

    public UrlSchemeTests()
    {
        CustomScheme.Prefs = new Preferences(Path.Combine(mFolder, "prefs.json"));
        CustomScheme.sm_AndroidPlugin = mPlugin;
    }

    public void Dispose()
    {
        mHost.Dispose();
        CustomScheme.Prefs = null;
        CustomScheme.sm_AndroidPlugin = null;
        CustomScheme.SetURLSchemeList(null);
        Directory.Delete(mFolder, true);
    }

    [Fact]
    public void TheListDropsEmptyPiecesFindsByExactSchemeAndErasesEveryCopy()
    {
        CustomScheme.Prefs!.SetString(CustomScheme.prefsKeyCustomScheme_, "qvk.gorse://a;;varn.app;varn.app://cc;varn.app://cc");
        // Splitting at the semicolons gives five pieces; the empty one is dropped and the repeated
        // link is kept, which leaves four.
        Assert.Equal(["qvk.gorse://a", "varn.app", "varn.app://cc", "varn.app://cc"], CustomScheme.GetURLSchemeList()!);
        // The bare "varn.app" comes first but has no "://", so the search passes over it to the
        // first full link. "varn" finds nothing because a scheme must match whole, not by prefix.
        Assert.Equal("varn.app://cc", CustomScheme.FindURLScheme("varn.app"));
        Assert.Null(CustomScheme.FindURLScheme("varn"));

        CustomScheme.EraseURLScheme("varn.app://cc");
        Assert.Equal(["qvk.gorse://a", "varn.app"], CustomScheme.GetURLSchemeList()!);

        CustomScheme.SetURLSchemeList(null);
        Assert.Null(CustomScheme.GetURLSchemeList()!);
        Assert.Equal(0, CustomScheme.GetURLSchemeNum());
        // Erasing from a cleared list must not count as a write, so the dirty flag is compared
        // before and after.
        var writes = CustomScheme.Prefs.IsDirty;
        CustomScheme.EraseURLScheme("anything");
        Assert.Equal("", CustomScheme.Prefs.GetString(CustomScheme.prefsKeyCustomScheme_, "?"));
        Assert.Equal(writes, CustomScheme.Prefs.IsDirty);
    }

    [Fact]
    public void ALaunchLinkAndACacheClearLinkAreBothRecognisedAndOneEventIsRaised()
    {
        // The links are posted before the component exists, so its first read has to find them.
        // Only the second is an invitation: the third has another cid and the fourth another
        // scheme.
        mPlugin.Post(AppUrlScheme.CacheClearUrl);
        mPlugin.Post(Invite);
        mPlugin.Post("qvk.gorse://page/access?cid=other&varn_pcode=1");
        mPlugin.Post("varn.app://x?cid=varn_pmatch&varn_pcode=2");
        var scheme = new GameObject("scheme").AddComponent<AppUrlScheme>();
        var events = new List<AppUrlScheme.RoomMatchSchemeEvent>();
        scheme.OnLounchedByRoomMatchScheme += events.Add;

        mHost.Step(2);
        Assert.True(scheme.IsReady);
        Assert.True(scheme.IsCacheClearRequested);
        Assert.Equal("ROOM42", Assert.Single(events).RoomCode);
        Assert.Equal("ROOM42", scheme.GetRoomCode());
    }

    [Fact]
    public void ALinkHandedOverWhileRunningIsReadAndGoingToTheBackgroundForgetsTheList()
    {
        var scheme = new GameObject("scheme").AddComponent<AppUrlScheme>();
        var events = new List<AppUrlScheme.RoomMatchSchemeEvent>();
        scheme.OnLounchedByRoomMatchScheme += events.Add;
        mHost.Step(2);
        Assert.False(scheme.IsReady);

        // An https link on the campaign host counts as an invitation too, and this one arrives
        // after the component has already read an empty list.
        mPlugin.Post("https://" + AppUrlScheme.CampaignHost + "/page/access?campaign_code=X&cid=varn_pmatch&lang=en&varn_pcode=7");
        mHost.Step(3);
        Assert.Equal("7", Assert.Single(events).RoomCode);

        mHost.SetMinimised(true);
        Assert.Null(CustomScheme.GetURLSchemeList()!);
        mHost.SetMinimised(false);
        mHost.Step(2);
        // No new link came in while minimised, so nothing is ready, yet the room code read earlier
        // is still remembered.
        Assert.False(scheme.IsReady);
        Assert.Equal("7", scheme.GetRoomCode());
    }

    [Fact]
    public void ACacheClearBeforeASuccessfulReadIsRefusedAndAfterOneErasesTheLinkDeletesAndReboots()
    {
        var deleted = 0;
        var rebooted = 0;
        // These hooks are static, so counters stand in for the real deletion and reboot, and the
        // finally block must reset them or later tests would call into this one.
        AppUrlScheme.DeleteDownloadedBundles = () => deleted++;
        AppUrlScheme.Reboot = () => rebooted++;
        try
        {
            var scheme = new GameObject("scheme").AddComponent<AppUrlScheme>();
            using (var log = new CapturedLog())
            {
                Assert.False(scheme.ExecCacheClearAndReboot(false));
                Assert.Contains(log.Lines, l => l.Message.Contains("AppUrlScheme", StringComparison.Ordinal));
            }
            mPlugin.Post(AppUrlScheme.CacheClearUrl);
            mPlugin.Post(Invite);
            mHost.Step(3);

            Assert.True(scheme.ExecCacheClearAndReboot(false));
            Assert.Equal((1, 1), (deleted, rebooted));
            // Only the cache-clear link is erased and the invitation survives; a second call is
            // then refused.
            Assert.Equal([Invite], CustomScheme.GetURLSchemeList()!);
            Assert.False(scheme.ExecCacheClearAndReboot(false));
        }
        finally
        {
            AppUrlScheme.DeleteDownloadedBundles = null;
            AppUrlScheme.Reboot = null;
        }
    }

    /// <summary>
    /// A repeated key keeps its last value, a key without "=" yields no code, the extra "=" in
    /// "a=b=c" does not disturb the next pair, and "%41" is not decoded to "A".
    /// </summary>
    [Theory]
    [InlineData("?varn_pcode=1&varn_pcode=2", "2")]
    [InlineData("?varn_pcode", null)]
    [InlineData("?a=b=c&varn_pcode=%41", "%41")]
    [InlineData("?", null)]
    public void TheQueryIsTakenAsWrittenAndTheLaterKeyWins(string query, string? code) =>
        Assert.Equal(code, AppUrlScheme.ParseQuery(new Uri("qvk.gorse://page/access" + query)).GetValueOrDefault("varn_pcode"));

    [Fact]
    public void TheInvitationLinkCarriesTheLanguageAndTheRoomCodeUnescaped()
    {
        var language = AppUrlScheme.Language;
        try
        {
            AppUrlScheme.Language = () => MultiLangText.Lang.ch;
            Assert.Equal(
                "https://" + AppUrlScheme.CampaignHost + "/page/access?campaign_code=" + AppUrlScheme.GORSE_PMATCH_CAMPAIGN_CODE + "&cid=varn_pmatch&lang=zh_hant&varn_pcode=a b",
                AppUrlScheme.BuildRoomMatchScheme("a b"));
            AppUrlScheme.Language = () => MultiLangText.Lang.Default;
            Assert.Equal("en", AppUrlScheme.GetLanguageCode());
        }
        finally
        {
            AppUrlScheme.Language = language;
        }
    }

    /// <summary>
    /// The semicolon separates links in the stored list, so a string containing one would be read
    /// back as two links and is refused.
    /// </summary>
    [Theory]
    [InlineData("qvk.gorse://a?x=1", true)]
    [InlineData("qvk.gorse://a?x=1;varn.app://cc", false)]
    [InlineData("not a link", false)]
    [InlineData("", false)]
    public void OnlyOneWellFormedLinkIsAccepted(string link, bool accepted) =>
        Assert.Equal(accepted, LaunchLinkPlugin.IsAcceptable(link));
}
