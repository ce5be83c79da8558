using System.Numerics;
using System.Reflection;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;

namespace Quill.Tests.Content;

public class ShippedContentTests
{
    private static string ContentRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quill.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("no checkout above the test folder");
    }

    private static ComponentCatalog GameCatalog() => EngineContent.Catalog(Assembly.Load("Quill.Client"));

    [Fact]
    public void The_content_of_the_game_passes_the_check()
    {
        // As the content tool checks it: with the pictures and scenes it derives from the card figures.
        var library = ContentLibrary.Load(ContentRoot());
        Quill.Content.Art.DerivedContent.AddTo(library, ContentRoot());
        var issues = ContentCheck.Run(library, GameCatalog());

        Assert.Empty(issues.Select(i => i.ToString()));
    }

    [Fact]
    public void The_shop_line_after_a_purchase_reads_for_a_card_named_in_the_plural()
    {
        // Many cards are named for a band ("Goblins", "Archers"): the line that names what was bought must not
        // give it a verb of its own.
        var line = ContentLibrary.Load(ContentRoot()).Texts.Get("ShopCardBuy", "en") ?? "";
        var said = string.Format(System.Globalization.CultureInfo.InvariantCulture, line, "Goblins");
        Assert.Contains("Goblins", said, StringComparison.Ordinal);
        Assert.DoesNotMatch(@"\bGoblins (is|was|has)\b", said);
    }

    [Fact]
    public void Items_and_the_cards_second_name_lines_read_in_every_language()
    {
        var texts = ContentLibrary.Load(ContentRoot()).Texts;
        var tables = Quill.Content.Cards.CardTables.Load(ContentRoot());
        var items = tables.Of("Item").Select(row => row.Int("id")).ToList();
        Assert.Contains(2000003, items);
        // The rows carry English only: an item without texts of its own shows its English name in every language.
        Assert.All(items, id => Assert.All(new[] { "name", "flavor" }, field => Assert.True(texts.Contains($"Item{id}_{field}"), $"item {id} has no {field} text")));
        // The line under a card's name on a book's page says nothing, or something in the player's language.
        Assert.All(tables.Of("Card").Select(row => row.Int("id")), id => Assert.All(new[] { "ja", "zh_hant" }, language =>
        {
            var second = texts.Get($"Card{id}_name_en", language) ?? "";
            Assert.True(!second.Any(char.IsAsciiLetter), $"card {id}'s second name line reads \"{second}\" in {language}");
        }));
    }

    [Fact]
    public void Chinese_texts_close_their_words_with_full_width_marks()
    {
        // "任務完成!" beside "過關！": after a Chinese character the mark is the full-width one.
        var texts = ContentLibrary.Load(ContentRoot()).Texts;
        var halfWidth = new System.Text.RegularExpressions.Regex(@"\p{IsCJKUnifiedIdeographs}[!?:;,]");
        var found = texts.Ids.Select(id => (id, text: texts.Get(id, "zh_hant") ?? "")).Where(t => halfWidth.IsMatch(t.text)).Select(t => $"{t.id}: {t.text}");
        Assert.Empty(found);
    }

    [Fact]
    public void Theme_pictures_become_sliced_sprites_of_their_own_size()
    {
        using var host = new HeadlessHost();
        var library = ContentLibrary.Load(ContentRoot());
        var catalog = GameCatalog();
        var assets = new LibraryAssets(library, catalog);
        host.Scenes.AddSource(new ContentScenes(new TemplateBuilder(catalog, assets), assets));

        var scene = host.Scenes.LoadNow("ThemeShowcase")!;

        var panel = scene.Roots.Single(r => r.Name == "Panel").GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Equal(new Vector4(60, 60, 60, 60), panel.Border);
        Assert.Equal((192, 192), (panel.Texture.Width, panel.Texture.Height));
        Assert.Equal(200f, panel.PixelsPerUnit);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Theory]
    [InlineData("OpenSans-ExtraBold", null)]
    [InlineData("../../secret/key", "is not a font name")]
    [InlineData("Comic", "is not a Font")]
    public void A_font_is_named_never_a_path(string font, string? fault)
    {
        var library = ContentLibrary.FromTexts(("a.yaml", $"Text: {{ Font: \"{font}\" }}\n"));

        var issues = ContentCheck.Run(library, GameCatalog());

        if (fault is null)
        {
            Assert.Empty(issues);
        }
        else
        {
            Assert.Contains(issues, i => i.Message.Contains(fault, StringComparison.Ordinal) && i.Spot.Line == 1);
        }
    }
}
