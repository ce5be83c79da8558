/*
 * Checks how UrlUtil turns page paths into full addresses and which addresses it hands to the
 * browser. The test class plays both partners itself: it is the session that supplies the notice
 * address and the user's area, and the opener that records addresses in mOpened. The constructor
 * installs it in the static UrlUtil before each test, and the language comes from the FakeWorld.
 * Refused addresses are seen by an empty result or list together with a log entry.
 */
namespace Quill.Tests.Core.Framework;

[Collection(ProcessStateCollection.Name)]
public sealed class UrlUtilTests : IUrlSession, IBrowserOpener, IDisposable
{
    /// <summary>
    /// Ends in a slash while page paths begin with one; the expected addresses have a single slash
    /// at the seam.
    /// </summary>
    private const string Notice = "https://notice.test/";
    private readonly FakeWorld mWorld = new(1);
    private readonly string mPages = Directory.CreateTempSubdirectory("pages").FullName;
    private readonly List<Uri> mOpened = [];

    public UrlUtilTests()
    {
        UrlUtil.Session = this;
        UrlUtil.Browser = this;
        UrlUtil.StreamingAssetsRoot = mPages;
        UrlUtil.Settings = new UrlSettings("https://site.test", "https://store.test/quill", "https://site.test/privacy-jp", "https://site.test/privacy");
    }

    public string NoticeURL => Notice;

    /// <summary>
    /// Null stands for a user whose area isn't known; the address rules then go by other means.
    /// </summary>
    public int? UserArea { get; set; }

    void IBrowserOpener.Open(Uri address) => mOpened.Add(address);

    /// <summary>
    /// The browser and the page root are static and would outlast this instance, so they are
    /// cleared before the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        mWorld.Dispose();
        UrlUtil.Browser = null;
        UrlUtil.StreamingAssetsRoot = "";
        Directory.Delete(mPages, true);
    }

    /// <summary>
    /// A full address and an empty one pass unchanged. Event, news and help pages follow the
    /// language. The rule page follows the area when it is known: area 3 gives en although the
    /// language is 0, and area 0 gives jp although it is 1. Without an area, language 4 gets en
    /// there, not zh_tw. The credit and transaction rows expect jp for languages 1 and 9.
    /// </summary>
    [Theory]
    [InlineData("https://x.test/rule/", 0, null, "https://x.test/rule/")]
    [InlineData("/webinfo/event/", 2, null, Notice + "en/webinfo/event/")]
    [InlineData("/webinfo/all/", 4, null, Notice + "zh_tw/webinfo/all/")]
    [InlineData("/rule/", 0, 3, Notice + "en/rule/")]
    [InlineData("/rule/", 1, 0, Notice + "jp/rule/")]
    [InlineData("/rule/", 4, null, Notice + "en/rule/")]
    [InlineData("/credit/", 1, null, Notice + "jp/credit/")]
    [InlineData("/help/cat1366.html", 3, null, Notice + "es/help/cat1366.html")]
    [InlineData("/transaction/", 9, null, Notice + "jp/transaction/")]
    [InlineData("", 1, null, "")]
    public void PagePathsGetTheirLanguageFolder(string url, int language, int? area, string expected)
    {
        mWorld.Language = language;
        UserArea = area;
        Assert.Equal(expected, UrlUtil.GetURL(url));
    }

    [Fact]
    public void HelpPathsAndMaintenancePage()
    {
        mWorld.Language = 3;
        // Two steps: GetHelpURL turns the constant into a page path, and GetURL then adds the host
        // and the language folder.
        Assert.Equal(Notice + "es/help/cat1366.html", UrlUtil.GetURL(UrlUtil.GetHelpURL(UrlUtil.WEBVIEW_HELP_TOP)));
        mWorld.Language = 4;
        // The maintenance page is built on the site address from the settings, not on the
        // session's notice address.
        Assert.Equal("https://site.test/webview/zh_tw/webinfo/all/", UrlUtil.GetALLURLForMaintenance());
        Assert.Equal(Notice + "zh_tw/prime/", UrlUtil.GetPrimeURL("/prime/"));
    }

    [Fact]
    public void FixedAddressesByLanguageAndArea()
    {
        mWorld.Language = 1;
        Assert.Equal("https://site.test/privacy", UrlUtil.GetPrivacyURL());
        Assert.Equal("https://site.test/en/", UrlUtil.GetOfficialURL());
        Assert.Equal("https://site.test/faq/", UrlUtil.GetContactURL());
        // The language is still 1, so the change of the privacy page comes from the area alone.
        UserArea = 0;
        Assert.Equal("https://site.test/privacy-jp", UrlUtil.GetPrivacyURL());
        mWorld.Language = 4;
        // The official site uses the folder zh, while the notice pages for the same language use
        // zh_tw.
        Assert.Equal("https://site.test/zh/", UrlUtil.GetOfficialURL());
        mWorld.Language = 0;
        Assert.Equal("https://site.test/faq/jp/", UrlUtil.GetContactURLReview());
    }

    [Fact]
    public void ShippedPagesStayInTheirFolder()
    {
        // Built through Uri, so that the expected text has the same file scheme and escaping on
        // each platform.
        var expected = new Uri(Path.Combine(mPages, "terms.html")).AbsoluteUri;
        Assert.Equal(expected, UrlUtil.GetURL("streaming://terms.html"));
        Assert.Equal(new Uri(Path.Combine(mPages, "license_android.html")).AbsoluteUri, UrlUtil.GetURL(UrlUtil.WEBVIEW_LICENSE));

        using var log = new CapturedLog();
        // Four ways out of the folder: a step up at the start, an absolute path, a climb from a
        // subfolder, and the same climb with backslashes. Each gives an empty address and one log
        // entry, hence the four lines below.
        foreach (var escape in new[] { "streaming://../secret.txt", "streaming:///etc/passwd", "streaming://a/../../x", "streaming://a\\..\\..\\x" })
        {
            Assert.Equal("", UrlUtil.GetURL(escape));
        }

        Assert.Equal(4, log.Lines.Count);
    }

    [Fact]
    public void BrowserGetsTheQueryInOrder()
    {
        Assert.True(UrlUtil.OpenBrowser("https://", "shop.test/buy", [new("x", "1"), new("y", "2")]));
        Assert.True(UrlUtil.OpenBrowser(UrlUtil.HTTP, "shop.test/plain"));
        // OriginalString shows the text as it was put together, before Uri normalises it. The
        // second address has no query and so no question mark.
        Assert.Equal(["https://shop.test/buy?x=1&y=2", "http://shop.test/plain"], mOpened.Select(u => u.OriginalString));
    }

    /// <summary>
    /// Refused are other schemes, a bare program name, a scheme with nothing behind it, and text
    /// that starts like a command line option although it contains a web address.
    /// </summary>
    [Theory]
    [InlineData("file://", "/etc/passwd")]
    [InlineData("javascript:", "alert(1)")]
    [InlineData("", "calc.exe")]
    [InlineData("https://", "")]
    [InlineData("", "-a https://x.test")]
    public void BrowserOpensOnlyWebAddresses(string scheme, string path)
    {
        using var log = new CapturedLog();
        Assert.False(UrlUtil.OpenBrowser(scheme, path));
        Assert.Empty(mOpened);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_page_of_an_official_site_that_the_game_does_not_name_is_not_opened_and_is_no_error()
    {
        // With empty settings the contact constant leads to no address. Nothing is opened, and the
        // log entry must be a warning, since a site left unset is a valid configuration.
        UrlUtil.Settings = new UrlSettings("", "", "", "");
        using var log = new CapturedLog();
        Assert.False(UrlUtil.OpenBrowser("", UrlUtil.BROWSER_CONTACT));
        Assert.Empty(mOpened);
        Assert.Equal(Quill.Logging.LogLevel.Warning, Assert.Single(log.Lines).Level);
    }
}
