/*
 * Plays shipped stories through DramaView and checks what surrounds them: the line tables, the log
 * and the book covers. A playing test builds its world with World, calls DramaView.Create with a
 * finish action that counts, then alternates OnTouch and Step until the count moves. An ended
 * story leaves DramaView.instance null and the world unlocked. The view is static, so Dispose
 * takes its scene down as well as the world.
 */
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Tests.Client.App;
using Quill.Tests.Client.Ui;
using DramaView = Quill.Scenes.Drama.View;

namespace Quill.Tests.Client.Story;

[Collection(UiCollection.Name)]
public sealed class StoryPlayerTests : IDisposable
{
    /// <summary>
    /// Stays null in a test that never calls World; Dispose then has only the scene to take down.
    /// </summary>
    private SaveWorld? mSaved;

    private UiWorld World(MultiLangText.Lang language = MultiLangText.Lang.en)
    {
        mSaved = new SaveWorld(prefs => prefs.SetInt(MultiLangText.LanguageKey, (int)language));
        var world = mSaved.Ui;
        // The default language is static, so each world sets it again, in step with the saved
        // preference, rather than inherit the one an earlier test chose.
        MultiLangText.DefaultLang = language;
        var catalog = EngineContent.Catalog(typeof(DramaView).Assembly);
        // Lets this world's runtime find the shipped scenes, so it must come before a test creates
        // a view.
        world.Host.Runtime.Scenes.AddSource(new ContentScenes(world.Residents.Templates, new LibraryAssets(UiWorld.Shipped, catalog)));
        return world;
    }

    public void Dispose()
    {
        DramaView.DestroyScene();
        mSaved?.Dispose();
    }

    /// <summary>
    /// The second part of the name picks the kind in any case of letters, and the third is kept as
    /// the number: "drama_cs_012_01_scenario" gives DramaSerif_CS_012. SP and CS are cast stories,
    /// MS is not. An unknown kind, or a kind with no number after it, falls back to plain
    /// DramaSerif_MS.
    /// </summary>
    [Theory]
    [InlineData("drama_SP_001_01_scenario", "DramaSerif_SP_001", true)]
    [InlineData("drama_cs_012_01_scenario", "DramaSerif_CS_012", true)]
    [InlineData("drama_Ms_3_x", "DramaSerif_MS_3", false)]
    [InlineData("drama_xx_001", "DramaSerif_MS", false)]
    [InlineData("drama_sp", "DramaSerif_MS", false)]
    public void The_scenario_name_picks_the_line_table_and_the_window(string scenario, string book, bool cast)
    {
        DramaView.SetDramaSerifName(scenario);
        Assert.Equal((book, cast), (DramaView.mDramaSerifName, DramaView.mCastStory));
    }

    /// <summary>
    /// Takes the first visible text whose object has this name. No story, no such text and a hidden
    /// text all give an empty string, so callers can compare without a null check.
    /// </summary>
    private static string Shown(string id) =>
        DramaView.instance?.GameObject.GetComponentsInChildren<Text>().FirstOrDefault(t => t.GameObject.Name == id && t.GameObject.ActiveInHierarchy)?.Content ?? "";

    [Theory]
    [InlineData(MultiLangText.Lang.jp, "読み手のおとずれ", "第1話")]
    [InlineData(MultiLangText.Lang.ch, "讀者來訪", "第1話")]
    public void The_title_card_is_in_the_players_language(MultiLangText.Lang language, string title, string number)
    {
        var world = World(language);
        DramaView.Create("drama_SP_001_01_scenario", null, null, blackBack: false);
        // The title types out, so it equals the whole text only once it is complete; the number is
        // read after that.
        world.Until(() => DramaView.instance is not null && Shown("titletext") == title);
        Assert.Equal(number, Shown("titlenumber"));
    }

    [Fact]
    public void A_story_shows_its_title_and_lines_tap_by_tap_and_its_end_runs_the_finish_action_once()
    {
        var mWorld = World();
        var finished = 0;
        DramaView.Create("drama_SP_001_01_scenario", null, () => finished++, blackBack: false);
        // The title types out and goes by itself.
        mWorld.Until(() => DramaView.instance is not null && Shown("titletext") == "A Reader Arrives");
        Assert.Equal("Chapter 1", Shown("titlenumber"));

        // The prologue's two pages go by tap, then the storyteller walks on.
        Assert.Contains("one great book", Tapped(mWorld, () => Shown("text").Length > 0 ? Shown("text") : null));
        // The empty string counts as found, because Tapped goes on only while it gets null.
        Tapped(mWorld, () => Shown("speaker") == "Storyteller" ? "" : null);
        // A tap while the line types shows it whole (a tap during the storyteller's fade-in is dropped).
        const string first = "Three battles, and not a page torn! The book has been waiting for a reader like you.";
        // A part of the line and any other text both give null, so only the whole line ends the
        // wait. With tapFirst each look comes three frames after a tap, which gives a line still
        // typing the time to show whole.
        Assert.Equal(first, Tapped(mWorld, () => Shown("line") is var line && line.Length > 0 && line.Length < first.Length ? null : Shown("line") == first ? first : null, tapFirst: true));
        var lines = new List<string>();
        var onStage = new HashSet<string>();
        // The limit makes a story that gets stuck fail on the count below instead of running for
        // ever.
        for (var taps = 0; taps < 80 && finished == 0; taps++)
        {
            foreach (var key in new[] { "bg", "teller", "hood" })
            {
                // The stage is looked at in every round, since an actor may be gone by the end and
                // the view itself is.
                if (DramaView.instance?.getAsset(key) is { ActiveInHierarchy: true })
                {
                    onStage.Add(key);
                }
            }
            DramaView.instance?.OnTouch();
            mWorld.Step(2);
            DramaView.instance?.OnTouch();
            mWorld.Step(2);
            if (Shown("speaker") is { Length: > 0 } speaker && !lines.Contains(speaker))
            {
                // The list gathers the speakers' names, each once, not the words they say.
                lines.Add(speaker);
            }
        }
        // A few frames more, so that a second run of the finish action would show in the count.
        mWorld.Step(3);

        Assert.Equal(1, finished);
        Assert.Contains("Red Hood", lines);
        Assert.Equal(["bg", "hood", "teller"], onStage.Order());
        Assert.Null(DramaView.instance);
        Assert.True(mWorld.Unlocked);
    }

    // Taps the story every few frames until what is looked for shows.
    private static string Tapped(UiWorld world, Func<string?> shown, bool tapFirst = false)
    {
        // Gives up after 60 rounds of three frames, 180 in all. Each round looks before its
        // closing tap, so that what already shows is not tapped away.
        for (var taps = 0; taps < 60; taps++)
        {
            if (tapFirst)
            {
                DramaView.instance?.OnTouch();
            }
            world.Step(3);
            if (shown() is { } found)
            {
                return found;
            }
            DramaView.instance?.OnTouch();
        }
        throw new Xunit.Sdk.XunitException($"The story never showed what was looked for; it stands at {DramaView.instance?.CurrentSeq?.Name}, with {string.Join(", ", DramaView.instance?.mAssets.Keys.ToList() ?? [])} on the stage.");
    }

    [Theory]
    [InlineData("drama_SP_002_01_scenario")]
    [InlineData("drama_SP_003_01_scenario")]
    [InlineData("story_forest_01")]
    [InlineData("story_red-hood_01")]
    [InlineData("story_snow-white_01")]
    [InlineData("story_bear_01")]
    [InlineData("story_sinbad_01")]
    public void Every_shipped_story_plays_to_its_end_by_taps_and_ends_once(string scenario)
    {
        var world = World();
        var finished = 0;
        var keys = new HashSet<string>();
        DramaView.Create(scenario, null, () => finished++, blackBack: true);
        // At most 200 rounds of four frames, 800 in all, for any one story.
        for (var taps = 0; taps < 200 && finished == 0; taps++)
        {
            DramaView.instance?.OnTouch();
            world.Step(4);
            // The keys are gathered while the story runs, because an ended story has no view left
            // to ask; a null view adds nothing.
            keys.UnionWith(DramaView.instance?.mAssets.Keys ?? Enumerable.Empty<string>());
        }
        // Read before the extra frames, so that the failure message names the place where the taps
        // stopped.
        var at = DramaView.instance?.CurrentSeq?.Name;
        world.Step(3);
        Assert.True(finished == 1, $"{scenario} finished {finished} times; it stands at {at}");
        Assert.Contains("bg", keys);
        Assert.Contains("teller", keys);
        Assert.Null(DramaView.instance);
        Assert.True(world.Unlocked);
    }

    // The meadow's book (and Momotaro's) opens with its opening scene, which only the bundles carry (a journey reads
    // those stories): here it never arrives.
    [Fact]
    public void A_book_whose_opening_never_arrives_holds_its_story_until_it_is_skipped()
    {
        var world = World();
        var finished = 0;
        DramaView.Create("story_meadow_01", null, () => finished++, blackBack: true);
        // Forty rounds make 160 frames of taps, and not one of them gets the story past the
        // command that waits for the scene.
        for (var taps = 0; taps < 40; taps++)
        {
            DramaView.instance?.OnTouch();
            world.Step(4);
        }
        Assert.Equal("●bookin", DramaView.instance?.CurrentSeq?.Name);
        Assert.Equal(0, finished);
        // Unlike a tap, finish() does not wait for the current command, and it still runs the
        // finish action, so the caller gets control back.
        DramaView.instance!.finish();
        world.Step(3);
        Assert.Equal(1, finished);
        Assert.Null(DramaView.instance);
        Assert.True(world.Unlocked);
    }

    [Fact]
    public void A_story_whose_line_table_is_missing_can_still_be_left()
    {
        var mWorld = World();
        var finished = 0;
        DramaView.Create("drama_SP_999_01_scenario", null, () => finished++, blackBack: true);
        // No tap is given: the story has to end by itself within three frames, run its finish
        // action and leave the screen unlocked.
        mWorld.Step(3);
        Assert.Equal(1, finished);
        Assert.True(mWorld.Unlocked);
    }

    [Fact]
    public void A_story_started_by_the_end_of_another_plays_whole()
    {
        var world = World();
        var second = 0;
        // The second story is created inside the finish action of the first, while that one is
        // closing. The closing must not take the new view down or leave the screen locked; only
        // the end of the second story raises the count.
        DramaView.Create("drama_SP_002_01_scenario", null, () => DramaView.Create("drama_SP_003_01_scenario", null, () => second++, blackBack: false), blackBack: false);
        for (var taps = 0; taps < 200 && second == 0; taps++)
        {
            DramaView.instance?.OnTouch();
            world.Step(3);
        }
        Assert.Equal(1, second);
        Assert.True(world.Unlocked);
    }

    [Fact]
    public void Every_shipped_scenario_names_lines_of_its_own_line_table()
    {
        var root = UiWorld.ContentRoot();
        var scenarios = Directory.GetFiles(Path.Combine(root, "screens", "drama", "scenarios"), "*.yaml");
        Assert.NotEmpty(scenarios);
        foreach (var file in scenarios)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // Leaves the table's name in the static mDramaSerifName, from which the path below is
            // made, so it must run first for each file.
            DramaView.SetDramaSerifName(name);
            var tableFile = Path.Combine(root, global::App.ContentExcelAssets.DramaSerifTable(DramaView.mDramaSerifName));
            var table = Entity_DramaSerif.Parse(File.ReadAllText(tableFile), tableFile);
            // The ids are read from the raw text, and the pattern stops at the first character
            // that is not a letter, digit or underscore: "a-b" would be looked up as "a".
            var ids = System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(file), @"mDramaSerifId: (\w+)").Select(m => m.Groups[1].Value).ToList();
            Assert.NotEmpty(ids);
            Assert.All(ids, id => Assert.Contains(table.list, row => row.id == id));
            // A speaker is the id of another row in the same table; an empty speaker means that
            // nobody is named, and such rows are left out.
            Assert.All(table.list.Where(r => r.speaker.Length > 0), r => Assert.Contains(table.list, row => row.id == r.speaker));
        }
    }

    [Fact]
    public void The_log_opens_scrolled_to_its_latest_line()
    {
        var world = World();
        var log = Quill.Scenes.Drama_log.View.Create();
        for (var i = 0; i < 30; i++)
        {
            log.add(i % 2 == 0 ? "Storyteller" : "", $"Line {i} of a long story.");
        }
        world.Step(3);
        // Position 0 is the end where the latest line stands. The thirty lines are all added
        // before the first frame, so the log has to settle there within the three frames stepped.
        Assert.True(log.mScroll!.VerticalNormalizedPosition < 0.01f, $"the log stands at {log.mScroll.VerticalNormalizedPosition}");
    }

    // The book scenes draw on a canvas: their cover slot is a raw image, where a model's slot is a named material.
    [Fact]
    public void A_cast_storys_cover_goes_on_the_book_scenes_cover_slot_whether_a_picture_or_a_material()
    {
        // This test needs no save, so it makes a bare world of its own and disposes of it on
        // leaving.
        using var world = new UiWorld();
        var cover = new Quill.Engine.Rendering.Texture2D("cover", 4, 4);
        var canvas = new Quill.Engine.GameObject("illust");
        var image = canvas.AddComponent<RawImage>();
        // The image starts fully transparent, so setting the texture alone would show nothing;
        // PutCover has to raise the alpha to 1 as well.
        image.Color = new Quill.Engine.Color(1, 1, 1, 0);
        var model = new Quill.Engine.GameObject("book");
        var renderer = model.AddComponent<Quill.Engine.Rendering.MeshRenderer>();
        renderer.SharedMaterial = new Quill.Engine.Rendering.Material(Quill.Engine.Rendering.Shader.Standard, "book_coverillust");
        var other = new Quill.Engine.GameObject("spine");
        var plain = other.AddComponent<Quill.Engine.Rendering.MeshRenderer>();
        // Differs from the book's material only in its name, which is how PutCover tells a cover
        // slot. Finding none, it returns false and leaves the texture unset.
        plain.SharedMaterial = new Quill.Engine.Rendering.Material(Quill.Engine.Rendering.Shader.Standard, "book_spine");

        Assert.True(Quill.Drama.DramaBook.PutCover(canvas, cover));
        Assert.Same(cover, image.Texture);
        Assert.Equal(1f, image.Color.A);
        Assert.True(Quill.Drama.DramaBook.PutCover(model, cover));
        Assert.Same(cover, renderer.SharedMaterial.MainTexture);
        Assert.False(Quill.Drama.DramaBook.PutCover(other, cover));
        Assert.Null(plain.SharedMaterial.MainTexture);
    }

    /// <summary>
    /// The table's three digits become two, so 004 gives 04 and 012 gives 12; the kind, CS or SP,
    /// does not appear in the picture's name.
    /// </summary>
    [Theory]
    [InlineData("DramaSerif_CS_004", "pr_book_drama_coverillust_04.tga")]
    [InlineData("DramaSerif_CS_012", "pr_book_drama_coverillust_12.tga")]
    [InlineData("DramaSerif_SP_001", "pr_book_drama_coverillust_01.tga")]
    public void A_cast_storys_cover_is_named_by_its_line_tables_number_in_two_digits(string book, string cover) =>
        Assert.Equal(cover, Quill.Drama.DramaBook.CoverOf(book));

    /// <summary>
    /// Each row lacks just one thing: the Japanese text is empty, the Japanese text is absent, or
    /// the id is absent. Any of them makes Parse throw, so a gap shows when the table is read and
    /// not in the middle of a story.
    /// </summary>
    [Theory]
    [InlineData("- { id: a, en: One, ja: \"\", zh_hant: 一 }")]
    [InlineData("- { id: a, en: One, zh_hant: 一 }")]
    [InlineData("- { en: One, ja: 一, zh_hant: 一 }")]
    public void A_line_table_with_an_empty_or_missing_line_is_refused(string yaml) =>
        Assert.Throws<Quill.Engine.Assets.ContentException>(() => Entity_DramaSerif.Parse(yaml, "tables/drama/x.yaml"));
}
