using Quill.Drama;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Tests.Client.App;
using Quill.Tests.Client.Ui;
using DramaView = Quill.Scenes.Drama.View;

namespace Quill.Tests.Client.Story;

/// <summary>How a line types: its pace by speed and language, the instant speed, the book's page height, its events.</summary>
[Collection(UiCollection.Name)]
public sealed class DramaTextTests : IDisposable
{
    // A story of its own: ten Japanese characters against twenty English ones, and a page of three lines.
    private const string Lines = """
        - { id: nell, en: Nell, ja: ネル, zh_hant: 奈兒 }
        - { id: ten, speaker: nell, en: abcdefghijklmnopqrst, ja: あいうえおかきくけこ, zh_hant: 甲乙丙丁戊己庚辛壬癸 }
        - { id: four, speaker: nell, en: abcd, ja: あいうえ, zh_hant: 甲乙丙丁 }
        - { id: page, en: "one<br>two<br>six", ja: "いち<br>に<br>さん", zh_hant: "一<br>二<br>三" }
        """;

    private static readonly List<(int Index, double At)> sFired = [];
    private SaveWorld? mSaved;

    /// <summary>An event child that notes when it was activated.</summary>
    private sealed class Mark : Component
    {
        public int Index;

        protected override void OnEnable()
        {
            if (Time.RealtimeSinceStartup > 0)
            {
                sFired.Add((Index, Time.RealtimeSinceStartup));
            }
        }
    }

    public void Dispose()
    {
        DramaView.ScenarioSource = null;
        DramaView.DestroyScene();
        mSaved?.Dispose();
        sFired.Clear();
    }

    // Plays a story whose one line is made by <paramref name="setUp"/>, then a long wait so that the story stays.
    private (UiWorld World, DramaText Line) Play(MultiLangText.Lang language, int speed, Action<DramaText> setUp)
    {
        mSaved = new SaveWorld(prefs => prefs.SetInt(MultiLangText.LanguageKey, (int)language), [("tables/drama/DramaSerif_SP_901.yaml", Lines)]);
        var world = mSaved.Ui;
        MultiLangText.DefaultLang = language;
        mSaved.Param.drama_text_speed = speed;
        world.Host.Runtime.Scenes.AddSource(new ContentScenes(world.Residents.Templates, new LibraryAssets(UiWorld.Shipped, EngineContent.Catalog(typeof(DramaView).Assembly))));
        DramaText? line = null;
        DramaView.ScenarioSource = _ =>
        {
            var root = new GameObject("story");
            var text = new GameObject("line");
            text.Transform.SetParent(root.Transform, false);
            line = text.AddComponent<DramaText>();
            setUp(line);
            var wait = new GameObject("wait");
            wait.Transform.SetParent(root.Transform, false);
            wait.AddComponent<DramaWait>().mTime = 60;
            root.AddComponent<DramaSeq>().mStart = true;
            return root;
        };
        DramaView.Create("drama_SP_901_01_scenario", null, null, blackBack: true);
        world.Until(() => line is { GameObject.ActiveSelf: true, Line: not null });
        return (world, line!);
    }

    // Seconds from the line's first shown character until the whole line shows.
    private static double TypingTime(UiWorld world, DramaText line)
    {
        var start = Time.RealtimeSinceStartup;
        world.Until(() => line.IsComplete, 5);
        return Time.RealtimeSinceStartup - start;
    }

    [Theory]
    [InlineData(MultiLangText.Lang.jp, 1, 0.9)]
    [InlineData(MultiLangText.Lang.jp, 0, 1.8)]
    [InlineData(MultiLangText.Lang.jp, 2, 0.45)]
    // Twenty English characters at the pace of the ten Japanese ones: twice the characters a second, the same time.
    [InlineData(MultiLangText.Lang.en, 1, 0.95)]
    [InlineData(MultiLangText.Lang.ch, 1, 0.9)]
    public void A_line_types_at_the_saved_speed_and_another_language_takes_the_time_of_the_Japanese(MultiLangText.Lang language, int speed, double seconds)
    {
        var (world, line) = Play(language, speed, t => t.mDramaSerifId = "ten");
        Assert.Equal(seconds, TypingTime(world, line), 0.06);
        Assert.Equal(line.Line, DramaView.instance!.mScreens[(int)DramaView.ScreenType.Cast].mComment!.Content);
    }

    [Fact]
    public void The_instant_speed_shows_the_line_at_once_unless_the_line_refuses_to_be_hurried()
    {
        var (world, line) = Play(MultiLangText.Lang.en, 3, t => t.mDramaSerifId = "ten");
        world.Step();
        Assert.True(line.IsComplete);
        mSaved!.Dispose();

        (world, line) = Play(MultiLangText.Lang.en, 3, t => (t.mDramaSerifId, t.mNoSkipWords) = ("ten", true));
        var text = DramaView.instance!.mScreens[(int)DramaView.ScreenType.Cast].mComment!;
        world.Step(3);
        var before = text.Content.Length;
        world.Step(5);
        Assert.False(line.IsComplete);
        Assert.Equal(before + 5, text.Content.Length);
        // A tap neither completes it nor takes it away.
        DramaView.instance.OnTouch();
        world.Step();
        Assert.Equal(before + 6, text.Content.Length);
        world.Until(() => line.IsComplete, 1);
    }

    [Fact]
    public void A_page_keeps_the_height_of_its_whole_text_while_it_types()
    {
        var (world, line) = Play(MultiLangText.Lang.en, 1, t => (t.mType, t.mPage, t.mDramaSerifId) = (DramaText.Type.Prologue, 1, "page"));
        var page = DramaView.instance!.mPrologueText[1]!;
        world.Until(() => page.Content.Length > 0);
        Assert.Equal("o\n\n", page.Content);
        world.Until(() => line.IsComplete);
        Assert.Equal("one\ntwo\nsix", page.Content);
    }

    [Fact]
    public void Events_fire_in_order_on_their_time_and_the_rest_when_the_line_completes()
    {
        var (world, line) = Play(MultiLangText.Lang.jp, 1, t =>
        {
            (t.mDramaSerifId, t.mEventTiming) = ("four", [0.1f, 0.5f]);
            for (var i = 0; i < 2; i++)
            {
                var child = new GameObject("event" + i);
                child.Transform.SetParent(t.Transform, false);
                child.AddComponent<Mark>().Index = i;
            }
        });
        var start = Time.RealtimeSinceStartup;
        sFired.Clear();
        world.Until(() => line.IsComplete);
        world.Step();
        Assert.Equal([0, 1], sFired.Select(f => f.Index));
        Assert.InRange(sFired[0].At - start, 0.1, 0.25);
        // The line completes after 0.3 s; the event of 0.5 s fires then.
        Assert.InRange(sFired[1].At - start, 0.25, 0.4);
    }

    [Fact]
    public void With_auto_a_line_goes_a_second_after_it_completes_and_a_tap_takes_it_away_at_once()
    {
        var (world, line) = Play(MultiLangText.Lang.jp, 2, t => t.mDramaSerifId = "four");
        DramaView.instance!.Auto = true;
        world.Until(() => line.IsComplete);
        var complete = Time.RealtimeSinceStartup;
        world.Until(() => !line.GameObject.ActiveSelf, 3);
        Assert.Equal(1.0, Time.RealtimeSinceStartup - complete, 0.06);
        // A line in the window leaves the window up, name and text shown, for the next line.
        var window = DramaView.instance.mScreens[(int)DramaView.ScreenType.Cast];
        Assert.Equal(("ネル", "あいうえ"), (window.mName!.Content, window.mComment!.Content));
        Assert.Equal([("ネル", "あいうえ")], DramaView.instance.mLogSet.Select(l => (l.mName, l.mText)));
    }
}
