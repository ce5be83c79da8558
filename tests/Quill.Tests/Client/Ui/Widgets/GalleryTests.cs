/*
 * Instantiates the content's two gallery templates on a headless host, fills them with one
 * language's texts, steps frames, checks the widgets' state and saves a PNG. Each case makes its
 * own Stage, which joins host, software back end and template builder, while the loaded content
 * library is shared by the cases. Static state is set before a template is instantiated: the
 * default language in the Stage constructor and, for the second page, the text manager's table.
 * Callbacks that label rows and pages are assigned before Setup, so they are in place when items
 * are first bound.
 */
using System.Numerics;
using DAXFW.uGUI;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Tests.Client.Ui.Widgets;

/// <summary>
/// The gallery of widgets that only templates bring to life, drawn by the software back end in each language.
/// The pictures land in the test output's "gallery" folder.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class GalleryTests
{
    /// <summary>
    /// Loading waits for the first case that asks and happens once; later cases, in either method,
    /// get the same library.
    /// </summary>
    private static readonly Lazy<ContentLibrary> sContent = new(() => ContentLibrary.Load(UiWorld.ContentRoot()));

    [Theory]
    [InlineData("en", MultiLangText.Lang.en)]
    [InlineData("ja", MultiLangText.Lang.jp)]
    [InlineData("zh_hant", MultiLangText.Lang.ch)]
    public void The_gallery_draws_in_every_language(string language, MultiLangText.Lang lang)
    {
        var library = sContent.Value;
        using var stage = new Stage(library, lang);
        var (host, builder) = (stage.Host, stage.Builder);
        var camera = new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Orthographic = true;
        // An orthographic size is half the visible height, so 375 shows 750 units and one unit
        // covers one pixel of the 750-pixel frame.
        camera.OrthographicSize = 375;
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);

        var gallery = builder.Instantiate("gallery/gallery")!;
        // The title arches from the curves that its template gives it: up to the middle, leaning along the way.
        var title = gallery.GetComponentInChildren<UguiTextCurve>()!;
        Assert.Equal([new Keyframe(0, 0, 4, 4), new Keyframe(0.5f, 1), new Keyframe(1, 0, -4, -4)], title._curve.Keys);
        Assert.Equal(1f, title._RotCurve.Evaluate(0), 4);
        Assert.Equal(-1f, title._RotCurve.Evaluate(1), 4);
        Assert.Equal(0f, title._RotCurve.Evaluate(0.5f), 4);
        foreach (var text in gallery.GetComponentsInChildren<MultiLangText>())
        {
            var shown = library.Texts.Get(text.mTextId, language)!;
            // A text with a TextHyphenation goes through that component, which writes the broken
            // lines into its Text; setting the Text directly would leave the story unbroken.
            if (text.GetComponent<TextHyphenation>() is { } breaking)
            {
                breaking.Text = shown;
            }
            else
            {
                text.TextUi!.Content = shown;
            }
        }
        // Ten thousand rows in a pool of six, scrolled deep into the book.
        var list = gallery.GetComponentInChildren<ReuseScroll>()!;
        var row = library.Texts.Get("Gallery_Row", language)!;
        // One delegate serves both callbacks, so a pooled row is relabelled when it is reused for
        // another index. Labels count from one: index 4320 reads 4321, which is the row looked for
        // below.
        list.onStartItem = list.onUpdateItem = (i, item) =>
            item.GetComponentInChildren<Text>(true)!.Content = row.Replace("{0}", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        list.Setup(10_000, focusIndex: 4320);
        host.Step(30);
        Assert.Equal(6, list.ContentRoot!.ChildCount);
        Assert.Contains(list.ItemList, r => r.GameObject.ActiveSelf && r.GetComponentInChildren<Text>()!.Content.Contains("4321", StringComparison.Ordinal));

        // The halo breathes: thirty frames into a three-quarter-second run up, it has grown part of the way.
        var halo = gallery.GetComponentInChildren<uGUITweenScale>()!;
        Assert.InRange(halo.Transform.LocalScale.X, 1.01f, 1.079f);
        Assert.Equal(1f, halo.Transform.LocalScale.Z);

        var story = gallery.GetComponentInChildren<TextHyphenation>()!;
        var lines = story.TxtComp!.Content.Split('\n');
        if (language == "en")
        {
            Assert.Equal("Once upon a time, a little fox found a lantern. It glowed gold all night!", story.TxtComp.Content);
        }
        else
        {
            Assert.True(lines.Length > 2);
            // In Japanese and Chinese the story must wrap: no line may open with a character that
            // IsFront reports, "Lv99" must stay whole on one line, and no line may be wider than
            // the component, give or take 0.01 for rounding.
            Assert.All(lines.Where(l => l.Length > 0), l => Assert.False(TextHyphenation.IsFront(l[0]), l));
            Assert.Contains(lines, l => l.Contains("Lv99", StringComparison.Ordinal));
            Assert.All(lines, l => Assert.True(story.GetTextWidth(l) <= story.Width + 0.01f, l));
        }

        // Saving comes before the log check, so errors logged while the frame is built count as
        // well.
        stage.Save("gallery-" + language);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Theory]
    [InlineData("en", MultiLangText.Lang.en)]
    [InlineData("ja", MultiLangText.Lang.jp)]
    [InlineData("zh_hant", MultiLangText.Lang.ch)]
    public void The_second_gallery_page_draws_in_every_language(string language, MultiLangText.Lang lang)
    {
        var library = sContent.Value;
        using var stage = new Stage(library, lang);
        var (host, builder) = (stage.Host, stage.Builder);
        // The text manager is static, so it is ended first to drop whatever an earlier case left,
        // then given this language's text before the page is instantiated.
        DAXFW.Text.Manager.Terminate();
        DAXFW.Text.Manager.Initialize("ui");
        string Say(string id) => library.Texts.Get(id, language)!;
        // The text is pasted between the quotes as it stands, so it must already be valid inside a
        // JSON string.
        DAXFW.Text.Manager.AddJson("{\"Gallery_Rich\": \"" + Say("Gallery_Rich") + "\"}");

        var gallery = builder.Instantiate("gallery/more")!;
        foreach (var text in gallery.GetComponentsInChildren<MultiLangText>(true))
        {
            text.TextUi!.Content = Say(text.mTextId);
        }
        // The coin and the star come from the icon table that the page's initialiser gives the text manager.
        var rich = gallery.GetComponentInChildren<TextWithIcon>()!;
        Assert.DoesNotContain("[ui", rich.Content, StringComparison.Ordinal);

        var table = gallery.GetComponentInChildren<TextTableView>()!;
        host.Step();
        table.SetItems(Enumerable.Range(1, 5).Select(i => Say("Gallery_Row" + i)));

        var pages = gallery.GetComponentInChildren<PageView>()!;
        var pageText = Say("Gallery_Page");
        pages.onChange = (i, page) => page.GetComponentInChildren<Text>()!.Content = pageText.Replace("{0}", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var window = gallery.GetComponentsInChildren<RectMask>().Select(m => m.Transform).First(t => t.Name == "page-window");
        // Two page objects serve three pages, so onChange has to renumber an object when it takes
        // another page. Play then moves from page 0 to page 1, and the hundred frames below leave
        // time for the move to end.
        pages.Setup(3, [window.GetChild(0).GameObject, window.GetChild(1).GameObject]);
        pages.Play(true);

        var strip = gallery.GetComponentsInChildren<ReuseScroll>().Single();
        var badge = Say("Gallery_Badge");
        strip.onStartItem = strip.onUpdateItem = (i, item) =>
            item.GetComponentInChildren<Text>(true)!.Content = badge.Replace("{0}", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        strip.Setup(12);
        gallery.GetComponentInChildren<FixedScrollRect>()!.SetPage(2);

        host.Step(100);
        Assert.Equal(1, pages.Current);
        Assert.Equal(PageView.Move.None, pages.Moving);
        Assert.True(rich.Icons.Count == 2, rich.Content);
        Assert.All(rich.Icons, i => Assert.True(i.img!.Enabled));
        Assert.InRange(table.Cells.Count, 3, 5);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);

        stage.Save("gallery-more-" + language);
        DAXFW.uGUI.TextManager.Terminate();
        DAXFW.Text.Manager.Terminate();
    }

    // A headless host drawing by the software back end at the canvas size, and a builder of the content's templates.
    private sealed class Stage : IDisposable
    {
        private readonly HeadlessBackend mBackend = new(1334, 750);
        private readonly RenderSystem mRender;

        public Stage(ContentLibrary library, MultiLangText.Lang lang)
        {
            // Host is set by a property initialiser, so it exists before this constructor body
            // runs and its Runtime can be used here.
            mRender = RenderSystem.For(Host.Runtime);
            mRender.Backend = mBackend;
            var catalog = EngineContent.Catalog(typeof(ReuseScroll).Assembly);
            Builder = EngineContent.Builder(catalog, new LibraryAssets(library, catalog));
            MultiLangText.DefaultLang = lang;
        }

        public HeadlessHost Host { get; } = new();

        public TemplateBuilder Builder { get; }

        /// <summary>Draws the frame into the test output's gallery folder, as NAME.png.</summary>
        public void Save(string name)
        {
            var folder = Path.Combine(AppContext.BaseDirectory, "gallery");
            Directory.CreateDirectory(folder);
            mRender.Build();
            var file = Path.Combine(folder, name + ".png");
            mBackend.SavePng(mRender.Frame, file);
            // A length above 10,000 bytes guards against a picture that exists but came out blank.
            Assert.True(new FileInfo(file).Length > 10_000);
        }

        public void Dispose()
        {
            mBackend.Dispose();
            Host.Dispose();
        }
    }
}
