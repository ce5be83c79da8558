/*
 * Opens the web view dialog on a small in-memory site and checks what a player would see and what
 * each kind of link does. The constructor plugs the fake pages and the test class itself into two
 * static hooks, LumoWebView.Pages and UrlUtil.Browser, so they must be set before a dialog opens
 * and are cleared again in Dispose. Tests call Open, which runs the world until the page has
 * loaded, then act through Follow, a button press or the back key. Results are read from the
 * view's texts or from the lists of opened addresses and scene moves.
 */
using System.Numerics;
using System.Text;
using App;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Scenes.CmnDialog;
using Quill.Tests.Client.Ui;
using Quill.Web;

namespace Quill.Tests.Client.Services.Web;

/// <summary>
/// The class plays the browser and the home screen itself, recording calls in mOpened and mMoves.
/// xUnit makes a new instance for each test, so the lists start empty; the shared collection keeps
/// its classes from running in parallel over the static hooks.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class WebDialogTests : IDisposable, IBrowserOpener, ISceneMover
{
    private const string PageUrl = "https://game.example/webinfo/en/news.html";
    /// <summary>
    /// Each element carries a case: a script that must not show, runs of spaces, a line break, an
    /// entity inside an address, relative addresses and an escaped tag.
    /// </summary>
    private const string Page = """
        <html><head><title>News</title><script>alert(1)</script></head><body>
        <h1>Spring Festival</h1>
        <p>The   festival <b>opens</b> on Friday.<br>Bring a friend!</p>
        <ul><li>Gold chests</li><li>New <a href="scene-trans://Shop">shop</a> cards</li></ul>
        <p>Read <a href="web-browser://example.com/rules?a=1&amp;b=%20x">the rules</a> or <a href="other.html">more news</a>.</p>
        <img src="pic.png" alt="a lantern">
        <p>Use 1 &lt;b&gt; bold.</p>
        </body></html>
        """;

    private readonly UiWorld mWorld = new();
    private readonly Pages mPages = new();
    private readonly List<Uri> mOpened = [];
    private readonly List<string> mMoves = [];

    public WebDialogTests()
    {
        mPages.Add(PageUrl, Page);
        mPages.Add("https://game.example/webinfo/en/other.html", "<p>More news.</p>");
        mPages.Add("https://game.example/webinfo/en/pic.png", Convert.ToBase64String(Picture()), binary: true);
        LumoWebView.Pages = mPages;
        UrlUtil.Browser = this;
    }

    public void Dispose()
    {
        LumoWebView.Pages = null;
        UrlUtil.Browser = null;
        mWorld.Dispose();
    }

    void IBrowserOpener.Open(Uri address) => mOpened.Add(address);

    void ISceneMover.MoveSceneID(string id) => mMoves.Add(id);

    [Fact]
    public void ThePageIsReadIntoHeadingsParagraphsLinksAndAPictureAfterTheEntry()
    {
        var dialog = Open(null);
        var view = dialog.WebView;
        Assert.Equal(PageUrl, view.Address!.AbsoluteUri);

        // Markup is stripped before comparing, so only the visible words count. The escaped
        // "&lt;b&gt;" comes out with a full-width "＜", which keeps it from being read as a rich
        // text tag, and the br stays a newline within one text.
        var texts = view.mContent!.GetComponentsInChildren<Text>().Select(t => Quill.Engine.TextLayout.RichText.Strip(t.Content)).ToArray();
        Assert.Equal(
            ["Spring Festival", "The festival opens on Friday.\nBring a friend!", "• Gold chests", "• New shop cards", "Read the rules or more news.", "Use 1 ＜b> bold."],
            texts);
        var picture = view.mContent.GetComponentInChildren<RawImage>()!;
        Assert.Equal((40, 20), (picture.Texture!.Width, picture.Texture.Height));
        Assert.Equal("News", view.Page!.Title);
        Assert.Equal(1f, view.Alpha);
    }

    [Fact]
    public void LinksOpenTheBrowserUnescapedChangeTheHomeScreenOrLoadTheNextPage()
    {
        var changed = 0;
        var dialog = Open(this, changeScene: () => changed++);
        var view = dialog.WebView;
        var rules = Paragraph(view, "Read");

        // The entity &amp; is decoded to & while %20 stays as written. The browser gets the same
        // address with web-browser: turned into http:, compared by OriginalString because that is
        // the text before Uri normalises it.
        Assert.Equal("web-browser://example.com/rules?a=1&b=%20x", ClickLink(rules, "the rules"));
        Assert.Equal(["http://example.com/rules?a=1&b=%20x"], mOpened.Select(u => u.OriginalString));

        Click(view, "scene-trans://Shop");
        Assert.Equal(["Shop"], mMoves);
        Assert.Equal(1, changed);

        Click(view, "other.html");
        // The link is relative, so it resolves against the news page's folder. Waiting for the new
        // address as well as for the end of loading keeps the old page from satisfying the wait.
        mWorld.Until(() => !view.IsLoading && view.Address!.AbsoluteUri.EndsWith("other.html", StringComparison.Ordinal));
        Assert.Equal("More news.", view.mContent!.GetComponentInChildren<Text>()!.Content);
    }

    [Fact]
    public void WithoutAHomeScreenASceneChangeDoesNothing()
    {
        var changed = 0;
        var view = Open(null, changeScene: () => changed++).WebView;
        // With no scene mover given, the changeScene callback is held back too, not just the move.
        Click(view, "scene-trans://Shop");
        Assert.Empty(mMoves);
        Assert.Equal(0, changed);
    }

    [Fact]
    public void TheBackKeyClosesTheDialogAndRunsTheEndActionOnce()
    {
        var ended = 0;
        Open(null, end: () => ended++);
        mWorld.Back();
        mWorld.Until(() => mWorld.Dialogs.Count == 0);
        Assert.Equal(1, ended);
        Assert.True(mWorld.Unlocked);
    }

    [Fact]
    public void WithTheOkButtonTheBackKeyDoesNothingAndOkClosesOnlyWhenAgreedAndWithoutTheEndAction()
    {
        var ended = 0;
        var agree = false;
        var dialog = Open(null, end: () => ended++);
        dialog.ShowOkButton(() => agree);
        Assert.False(dialog.mBtnClose!.GameObject.ActiveSelf);

        // Half a second is run after the key, and again after the refused press, so that a dialog
        // that had started to close would have time to leave the count.
        mWorld.Back();
        mWorld.Run(0.5);
        Assert.Equal(1, mWorld.Dialogs.Count);

        Press(dialog.mOkButton);
        mWorld.Run(0.5);
        Assert.Equal(1, mWorld.Dialogs.Count);

        agree = true;
        Press(dialog.mOkButton);
        mWorld.Until(() => mWorld.Dialogs.Count == 0);
        Assert.Equal(0, ended);
    }

    [Fact]
    public void AnAddressOfAnotherHostIsNeverFetched()
    {
        // IsAllowed is asked directly, so nothing is requested. Port 443 is the https default, so
        // an address without a port matches the allowed one, while port 8443, another host or the
        // file scheme does not.
        var source = new WebPageSource(null, () => [new Uri("https://game.example:443/")]);
        Assert.True(source.IsAllowed(new Uri("https://game.example/x.html")));
        Assert.False(source.IsAllowed(new Uri("https://elsewhere.example/x.html")));
        Assert.False(source.IsAllowed(new Uri("https://game.example:8443/x.html")));
        Assert.False(source.IsAllowed(new Uri("file:///etc/passwd")));
    }

    /// <summary>
    /// Insets are given for a 1334 by 750 screen, in the order top, left, bottom, right. At 1000 by
    /// 700 the height ratio gives 96 × 700 / 750 = 89.6, hence 90; the width ratio would have given
    /// 72.
    /// </summary>
    [Theory]
    [InlineData(1334, 750, 0, 0, 96, 0)]
    [InlineData(2668, 1500, 0, 0, 192, 0)]
    [InlineData(1000, 700, 0, 0, 90, 0)]
    public void TheInsetsScaleWithTheScreenAndRoundUp(int width, int height, int top, int left, int bottom, int right)
    {
        var insets = new LumoViewDialog.WebViewInsets { mInsetNumData = [0, 0, 96, 0] };
        Assert.Equal((top, left, bottom, right), LumoViewDialog.Insets(insets, width, height));
        var all = new LumoViewDialog.WebViewInsets { mInsetNumData = [10, 10, 10, 10] };
        Assert.Equal((20, 20, 20, 20), LumoViewDialog.Insets(all, 2668, 1500));
    }

    [Fact]
    public void TheDialogIsDrawnWithItsPage()
    {
        using var backend = new HeadlessBackend(1334, 750) { Rasterise = true };
        var render = RenderSystem.For(mWorld.Host.Runtime);
        render.Backend = backend;
        var camera = new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.56f, 0.83f, 0.94f, 1f);
        Open(null);
        mWorld.Run(0.5);
        var folder = Path.Combine(AppContext.BaseDirectory, "web");
        Directory.CreateDirectory(folder);
        render.Build();
        var file = Path.Combine(folder, "webview-dialog.png");
        backend.SavePng(render.Frame, file);
        // Only the file's size is checked, not its pixels; the picture stays in the output folder
        // to be looked at.
        Assert.True(new FileInfo(file).Length > 10_000);
    }

    private LumoViewDialog Open(ISceneMover? home, Action? end = null, Action? changeScene = null)
    {
        var dialog = LumoViewDialog.OpenDialog(PageUrl, UrlUtil.DIALOG_TITLE_ALL, LumoViewDialog.InsetsType.Default, home, true, end, changeScene);
        // A page that is present and no longer loading is the sign that its content exists. The
        // two further steps come before any test reads laid-out text, which ClickLink depends on.
        mWorld.Until(() => dialog.WebView.Page is not null && !dialog.WebView.IsLoading);
        mWorld.Step(2);
        return dialog;
    }

    private static void Press(AppButton? button) => button!.GetComponent<Button>()!.OnClick.Invoke();

    private static Text Paragraph(LumoWebView view, string start) =>
        view.mContent!.GetComponentsInChildren<Text>().First(t => Quill.Engine.TextLayout.RichText.Strip(t.Content).StartsWith(start, StringComparison.Ordinal));

    // Clicks the middle of the first character of a link's text, as the text was laid out.
    private string? ClickLink(Text text, string linkText)
    {
        var link = text.GetComponent<WebLinkText>()!;
        var index = text.Content.IndexOf(linkText, StringComparison.Ordinal);
        // The index is counted in the raw content, markup included, and used as it is in the
        // generator's character list, so the two must stay aligned. Y grows upwards here: half the
        // line's height is subtracted to get from the cursor's position down to the middle of the
        // line.
        var c = text.CachedTextGenerator.Characters[index];
        var height = text.CachedTextGenerator.Lines[c.Line].Height;
        var href = link.LinkAt(text, new Vector2(c.CursorPos.X + (c.CharWidth / 2), c.CursorPos.Y - (height / 2)));
        if (href is not null)
        {
            text.GameObject.GetComponentInParent<LumoWebView>()!.Follow(href);
        }
        return href;
    }

    /// <summary>
    /// Skips the hit test that ClickLink goes through and hands the address straight to the view.
    /// </summary>
    private static void Click(LumoWebView view, string href) => view.Follow(href);

    private static byte[] Picture()
    {
        using var bitmap = new SkiaSharp.SKBitmap(40, 20);
        bitmap.Erase(new SkiaSharp.SKColor(0xf2, 0xb6, 0x32));
        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private sealed class Pages : IWebPageSource
    {
        private readonly Dictionary<string, byte[]> mPages = [];

        public void Add(string url, string text, bool binary = false) =>
            mPages[url] = binary ? Convert.FromBase64String(text) : Encoding.UTF8.GetBytes(text);

        /// <summary>
        /// Answers at once with a completed task, and with null for an address that was not added.
        /// </summary>
        public Task<byte[]?> FetchAsync(Uri address, CancellationToken cancel) =>
            Task.FromResult(mPages.TryGetValue(address.AbsoluteUri, out var bytes) ? bytes : null);
    }
}
