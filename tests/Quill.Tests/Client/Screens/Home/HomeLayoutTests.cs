using System.Drawing;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Tests.Client.Ui;
using TiberLudo;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Screens.Home;

/// <summary>What the home pages place side by side does not cover or touch what is next to it.</summary>
[Collection(UiCollection.Name)]
public sealed class HomeLayoutTests : HouseBannerTest
{
    [Fact]
    public void The_free_switch_sits_inside_the_arena_panel_clear_of_its_border_and_of_the_other_buttons()
    {
        var page = Instantiate("screens/home/home-center-page");
        var panel = RectOf(page, "arena");
        var border = RectangleF.Inflate(panel, -8, -8);
        var buttons = new[] { "missions", "ranking", "replays", "switch" }.Select(id => (id, rect: RectOf(page, id))).ToList();
        Assert.All(buttons, b => Assert.True(border.Contains(b.rect), $"{b.id} {b.rect} reaches the panel's border {panel}"));
        AssertApart(buttons);
    }

    [Theory]
    [InlineData("screens/shop/shop-item-1p")]
    [InlineData("screens/shop/shop-item-2p")]
    [InlineData("screens/shop/shop-item-3p")]
    public void A_shop_cells_badge_leaves_its_title_uncovered(string template)
    {
        var cell = Instantiate(template);
        Find(cell, "badge").SetActive(true);
        mWorld.Step(2);
        AssertApart([("badge", RectOf(cell, "badge")), ("title", RectOf(cell, "title"))]);
    }

    [Fact]
    public void A_product_of_three_a_row_keeps_its_title_at_full_size_beside_its_neighbours()
    {
        var cell = Instantiate("screens/shop/shop-item-3p");
        var title = Find(cell, "title").GetComponent<Text>()!;
        // The longest name of a row of the shop: one shrunk beside full-sized neighbours looks out of place.
        title.Content = "Handful of Jewels";
        Assert.True(title.PreferredWidth <= RectOf(cell, "title").Width, $"\"{title.Content}\" ({title.PreferredWidth}) is wider than its room {RectOf(cell, "title").Width}");
    }

    [Fact]
    public void A_books_random_cards_follow_its_last_rarity_with_no_gap()
    {
        var dialog = Instantiate("screens/shop/book-buy-dialog");
        // A book of common and rare cards only, as the shop's first book is.
        foreach (var id in new[] { "allRow", "rarity1Row", "rarity2Row", "randomRow" })
        {
            Find(dialog, id).SetActive(true);
        }
        mWorld.Step(2);
        // y is up: a row's upper edge is its Bottom.
        var (rare, random) = (RectOf(dialog, "rarity2Row"), RectOf(dialog, "randomRow"));
        Assert.InRange(rare.Top - random.Bottom, 0, 4);
    }

    [Fact]
    public void Every_row_of_a_books_contents_names_what_it_counts_the_total_included()
    {
        var dialog = Instantiate("screens/shop/book-buy-dialog");
        Find(dialog, "allRow").SetActive(true);
        mWorld.Step(2);
        // The code fills the labels of the rarity rows; the total's label is the template's own.
        Assert.Equal(MultiLangText.GetText("ShopBookAllCards"), Find(dialog, "allRowText").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void A_custom_banners_titles_keep_clear_of_its_side_pictures()
    {
        var cell = Instantiate("screens/shop/shop-item-1p");
        foreach (var id in new[] { "leftImg", "rightBig", "titleUp", "titleDown", "extra" })
        {
            Find(cell, id).SetActive(true);
        }
        mWorld.Step(2);
        AssertApart([("left", RectOf(cell, "leftImg")), ("right", RectOf(cell, "rightBig")), ("upper title", RectOf(cell, "titleUp"))]);
        AssertApart([("left", RectOf(cell, "leftImg")), ("right", RectOf(cell, "rightBig")), ("lower title", RectOf(cell, "titleDown"))]);
        AssertApart([("left", RectOf(cell, "leftImg")), ("right", RectOf(cell, "rightBig")), ("extra", RectOf(cell, "extra"))]);
    }

    [Fact]
    public void The_arena_rewards_heading_keeps_clear_of_the_close_button()
    {
        var dialog = Instantiate("screens/home/chests/rank-info-dialog");
        AssertApart([("heading", RectOf(dialog, "header")), ("close", RectOf(dialog, "close"))]);
    }

    [Fact]
    public void The_shop_dialogs_tabs_stand_on_a_bar_that_hides_the_shops_sign_and_fills_the_gaps_down_to_the_frame()
    {
        var sign = RectOf(Instantiate("screens/shop/shop-top"), "sign");
        var dialog = Instantiate("screens/shop/shop-dialog");
        // At its full size, once it has come in.
        dialog.GetComponent<Quill.Engine.Animation.Animator>()!.SetTrigger("entry");
        mWorld.Run(1);
        var bar = RectOf(dialog, "tabBar");
        var tabs = RectOf(dialog, "tabs");
        var frame = RectOf(dialog);
        Assert.True(bar.Left <= tabs.Left && bar.Right >= tabs.Right && bar.Bottom >= tabs.Bottom, $"the bar {bar} leaves the tabs {tabs} uncovered");
        // y is up: the bar's lower edge (Top) lies on the frame, so nothing behind the dialog shows under it.
        Assert.True(bar.Top <= frame.Bottom, $"the bar {bar} stops above the frame {frame}");
        Assert.True(bar.Left <= sign.Left && bar.Right >= sign.Right && bar.Top <= sign.Top && bar.Bottom >= sign.Bottom, $"the bar {bar} leaves the sign {sign} in sight");
        Assert.True(Find(dialog, "tabBar").Transform.GetSiblingIndex() < Find(dialog, "tabs").Transform.GetSiblingIndex(), "the bar is drawn over the tabs");
    }

    [Fact]
    public void The_balloons_over_the_shop_tab_stand_clear_of_the_crown_book()
    {
        var page = Instantiate("screens/home/home-center-page");
        var guide = Instantiate("screens/home/guide-bar");
        foreach (var id in new[] { "shop-balloon", "shop-free-balloon" })
        {
            Find(guide, id).SetActive(true);
        }
        // Past their pop, at their full size.
        mWorld.Run(1);
        AssertApart([("crown book", RectOf(page, "crown")), ("new", RectOf(guide, "shop-balloon"))]);
        AssertApart([("crown book", RectOf(page, "crown")), ("free gift", RectOf(guide, "shop-free-balloon"))]);
    }

    [Fact]
    public void The_balloons_over_the_shop_tab_stand_clear_of_the_campaign_pages_cards()
    {
        var campaign = Instantiate("screens/campaign/home-campaign-page");
        var guide = Instantiate("screens/home/guide-bar");
        // The page shows its banners once it is entered.
        Find(campaign, "banners").SetActive(true);
        foreach (var id in new[] { "shop-balloon", "shop-free-balloon" })
        {
            Find(guide, id).SetActive(true);
        }
        mWorld.Run(1);
        foreach (var balloon in new[] { "shop-balloon", "shop-free-balloon" })
        {
            AssertApart([("tower", RectOf(campaign, "tower")), (balloon, RectOf(guide, balloon))]);
            // Still the shop tab's: it stands on the tab, over its top edge, and leaves its name and badge in sight.
            AssertApart([("shop tab's name", DrawnRect(Find(guide, "shop"), "label")), (balloon, RectOf(guide, balloon))]);
            AssertApart([("shop badge", RectOf(guide, "shop-badge")), (balloon, RectOf(guide, balloon))]);
        }
    }

    [Fact]
    public void The_reward_services_banner_on_the_campaign_page_covers_neither_the_header_nor_the_page()
    {
        var header = Instantiate("screens/home/header-bar");
        var campaign = Instantiate("screens/campaign/home-campaign-page");
        // The page shows its banners once it is entered.
        Find(campaign, "banners").SetActive(true);
        LocalRewardPlugin.Banner = HouseBanner.Host();
        var size = HouseBanner.SizeOf(103);
        // Where the service puts its wide banner on this display: centred at the top.
        LocalRewardPlugin.Banner.Show(103, (int)((1334 - size.X) / 2), 0);
        mWorld.Step(2);
        var banner = RectOf(mWorld.Residents.CommonUI.GetComponentInChildren<HouseBanner>()!.GameObject);
        Assert.Equal(667f, banner.X + (banner.Width / 2), 1f);

        var page = new[] { "heading", "main", "cast", "tower", "event" }.Select(id => (id, rect: RectOf(campaign, id))).ToList();
        AssertApart([.. page, ("header", RectOf(header, "bar"))]);
        AssertApart([.. page, ("banner", banner)]);
        Assert.All(new[] { "userExp", "name", "gold", "jewel" }, id => AssertApart([(id, RectOf(header, id)), ("banner", banner)]));
    }

    [Fact]
    public void The_player_level_under_the_card_detail_leaves_the_flavour_and_the_buttons_uncovered()
    {
        var detail = Instantiate("Prefabs/UI/HomeDeck/Detail/deck_detail");
        mWorld.Run(1);
        var panel = RectOf(detail, "dialog");
        var level = RectOf(detail, "user-exp");
        Assert.True(panel.Contains(level), $"the player's level {level} leaves the dialog {panel}");
        AssertApart([("player level", level), ("flavour", RectOf(detail, "flavour")), ("level switch", RectOf(detail, "regulation")),
            ("gold", RectOf(detail, "gold-panel")), ("regulation note", RectOf(detail, "regulation-mark"))]);
        // Its texts are tall enough for their line, so that none is cut away.
        foreach (var (id, shown) in new[] { ("user-exp-text", "1234/5678"), ("exp-caption", "Exp."), ("exp-gain", "+123") })
        {
            var text = Find(detail, id).GetComponent<Text>()!;
            text.Content = shown;
            Assert.True(RectOf(detail, id).Height >= text.PreferredHeight, $"{id} ({RectOf(detail, id).Height}) is lower than its line ({text.PreferredHeight})");
        }
    }

    [Theory]
    [InlineData("screens/home/header-bar", "gaugeBox", "expFill", "level")]
    [InlineData("Prefabs/UI/HomeDeck/Detail/deck_detail", "user-exp-box", "user-exp-fill", "user-exp-level")]
    public void The_player_level_reads_on_the_filled_part_of_its_badge_as_on_the_empty_one(string template, string box, string fill, string level)
    {
        var root = Instantiate(template);
        var text = Find(root, level).GetComponent<Text>()!.Color;
        foreach (var (part, under) in new[] { (fill, Find(root, fill).GetComponent<Image>()!.Color), (box, Find(root, box).GetComponent<Image>()!.Color) })
        {
            // Three to one is the least for large bold lettering.
            var contrast = Contrast(text, under);
            Assert.True(contrast >= 3, $"the level {text} on {part} {under} has a contrast of {contrast:0.00}");
        }
    }

    [Fact]
    public void The_level_badge_in_the_header_stays_inside_the_bar_and_off_the_level_the_name_and_the_experience()
    {
        var header = Instantiate("screens/home/header-bar");
        Find(header, "expBadge").SetActive(true);
        // Past its pop, at its full size.
        mWorld.Run(1);
        var bar = RectOf(header, "bar");
        var badge = RectOf(header, "expBadge");
        Assert.True(bar.Contains(badge), $"the badge {badge} is cut by the edge of the bar {bar}");
        AssertApart([("badge", badge), ("level", RectOf(header, "gaugeBox")), ("name", RectOf(header, "name"))]);
        AssertApart([("badge", badge), ("experience", RectOf(header, "expText")), ("guild", RectOf(header, "guild"))]);
    }

    [Fact]
    public void The_arena_of_the_versus_screen_fits_its_ribbon_in_one_line()
    {
        var start = Instantiate("battle/intro/battle-start");
        var arena = Find(start, "arena").GetComponent<Text>()!;
        var width = RectOf(start, "arena").Width;
        AssertApart([("arena", RectOf(start, "arenaPlate")), ("opponent", RectOf(start, "ribbonLeft")), ("own", RectOf(start, "ribbonRight"))]);
        for (var stage = 0; stage <= 3; stage++)
        {
            // A two-figure rank, the widest that the title takes.
            arena.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, Quill.MultiLangText.GetText("HomeArenaTitle"), 10,
                Quill.MultiLangText.GetText($"HomeArenaName{stage:00}"));
            Assert.True(arena.PreferredWidth <= width, $"\"{arena.Content}\" ({arena.PreferredWidth}) is wider than its ribbon's {width}");
        }
    }

    [Fact]
    public void The_reward_rush_keeps_its_band_and_texts_on_its_panels_face()
    {
        var page = Instantiate("screens/home/home-center-page");
        Find(page, "rush").SetActive(true);
        Find(page, "rushPanel").SetActive(true);
        // At its full size, once the page has come in.
        mWorld.Run(2);
        var panel = RectOf(page, "rushPanel");
        // The panel's picture: an ink border 6 units in on three sides, 11 above the shadow at its foot, with
        // corners rounded over 18 units; the band keeps clear of the curve where it stands.
        var face = RectangleF.FromLTRB(panel.Left + 6, panel.Top + 11, panel.Right - 6, panel.Bottom - 6);
        var band = RectOf(page, "rushBand");
        var curve = 18 - Math.Sqrt(Math.Max(0, (18 * 18) - Math.Pow(18 - Math.Min(18, band.Left - face.Left), 2)));
        Assert.True(face.Contains(band) && band.Top - face.Top >= curve && face.Bottom - band.Bottom >= curve,
            $"the band {band} reaches the border or the corners of {face}");
        foreach (var (id, shown) in new[] { ("rushTitle", "Gold Rush"), ("rushTime", "31d23h left") })
        {
            var text = Find(page, id).GetComponent<Text>()!;
            text.Content = shown;
            var rect = RectOf(page, id);
            Assert.True(face.Contains(rect), $"{id} {rect} reaches past the face {face}");
            Assert.True(rect.Height >= text.PreferredHeight, $"{id} ({rect.Height}) is lower than its line ({text.PreferredHeight})");
        }
        AssertApart([("title", RectOf(page, "rushTitle")), ("time", RectOf(page, "rushTime")), ("prize", RectOf(page, "rushPrize")), ("band", band)]);
        AssertApart([("rush", panel), ("books", RectOf(page, "chests")), ("battle", RectOf(page, "battle"))]);
    }

    [Theory]
    [InlineData("locked", new[] { "locked_rank", "locked_time" })]
    [InlineData("unlocking", new[] { "unlocking_rank", "unlocking_time", "price" })]
    [InlineData("ready", new[] { "open_text" })]
    public void A_chest_slots_lines_stand_on_its_face_above_the_border_and_clear_of_the_book(string state, string[] lines)
    {
        var slot = Instantiate("screens/home/chests/chest-slot");
        Find(slot, "none").SetActive(false);
        Find(slot, state).SetActive(true);
        mWorld.Run(1);
        // The panel's picture: an ink border 6 units in at the top, and 11 above the shadow at its foot.
        var panel = RectOf(slot);
        var rects = lines.Select(id => (id, rect: RectOf(slot, id))).Append(("book", RectOf(slot, "book"))).ToList();
        foreach (var (id, rect) in rects)
        {
            // y is up: a rectangle's lower edge is its Top.
            Assert.True(rect.Top >= panel.Top + 11 && rect.Bottom <= panel.Bottom - 6, $"{id} {rect} reaches the border of the slot {panel}");
            // A line lower than its text's height is not drawn at all.
            foreach (var text in Find(slot, id).GetComponentsInChildren<Text>(true))
            {
                text.Content = "3h";
                Assert.True(RectOf(text.GameObject).Height >= text.PreferredHeight, $"{text.GameObject.Name} ({RectOf(text.GameObject).Height}) is lower than its line ({text.PreferredHeight})");
            }
        }
        AssertApart(rects);
    }

    [Fact]
    public void The_shade_behind_a_level_up_on_the_deck_page_reaches_the_header_and_the_bottom_bar()
    {
        var header = RectOf(Instantiate("screens/home/header-bar"), "bar");
        var bottom = RectOf(Instantiate("screens/home/guide-bar"), "bar");
        var deck = Instantiate("Scenes/Home/HomeDeck");
        Find(deck, "levelup-mask").SetActive(true);
        // Past the page's entry, at its full size.
        mWorld.Run(2);
        // y is up: the shade's upper edge (Bottom) meets the header's lower one (Top), and the other way round.
        var shade = RectOf(deck, "levelup-mask");
        Assert.True(shade.Bottom >= header.Top && shade.Top <= bottom.Bottom, $"the shade {shade} leaves a strip beside the header {header} or the bottom bar {bottom}");
    }

    // The ratio of the lighter colour's relative luminance to the darker's, each plus 0.05.
    private static double Contrast(Quill.Engine.Color a, Quill.Engine.Color b)
    {
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Quill.Engine.Color c) => (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    // The panel's outline is drawn inside its edge: a count standing on the edge runs into it.
    [Fact]
    public void A_rank_books_count_stands_inside_its_tiles_border_and_below_the_book()
    {
        var tile = Instantiate("screens/home/chests/rank-battle-container");
        var panel = RectangleF.Inflate(RectOf(tile, "button"), -8, -8);
        var count = RectOf(tile, "num");
        Assert.True(panel.Contains(count), $"the count {count} reaches the tile's border {panel}");
        AssertApart([("count", count), ("book", RectOf(tile, "icon"))]);
    }

    // The leader camera draws the model standing at its root into the whole window, in front of the backdrop; the
    // patch of ground painted on the backdrop lies where the model's feet come out on the battle page.
    [Fact]
    public void Homes_leader_stands_on_the_patch_of_ground_painted_behind_it()
    {
        var leader = mWorld.Residents.Templates.Instantiate("screens/home/home-leader")!;
        mWorld.Step(1);
        var camera = leader.GetComponentInChildren<Quill.Engine.Rendering.Camera>(true)!;
        camera.Aspect = 1334f / 750;
        var feet = camera.WorldToViewportPoint(leader.Transform.Find("unit")!.Position);
        var (x, y) = (feet.X * 1334, (1 - feet.Y) * 750);
        var backdrop = File.ReadAllText(Path.Combine(ContentFolder(), "screens", "home", "pictures", "backdrop.svg"));
        var ground = System.Text.RegularExpressions.Regex.Match(backdrop, "<ellipse cx=\"([0-9.]+)\" cy=\"([0-9.]+)\" rx=\"([0-9.]+)\" ry=\"([0-9.]+)\"");
        float At(int group) => float.Parse(ground.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);
        var (cx, cy, rx, ry) = (At(1), At(2), At(3), At(4));
        Assert.True(Math.Abs(x - cx) <= rx / 4 && Math.Abs(y - cy) <= ry, $"the leader's feet come out at ({x}, {y}), the ground is painted at ({cx}, {cy})");
    }

    // A mission that pays a book names it in words where the icons would be: the words stay clear of the
    // mission's points beside them, whole, in every language.
    [Fact]
    public void A_missions_reward_in_words_stays_clear_of_its_points()
    {
        var row = Instantiate("screens/home/missions/mission-item");
        Find(row, "rewardText").SetActive(true);
        Find(row, "points").SetActive(true);
        mWorld.Step(2);
        var label = Find(row, "rewardTextLabel").GetComponent<Text>()!;
        var box = RectOf(row, "rewardTextLabel");
        AssertApart([("reward text", box), ("points", RectOf(row, "points"))]);
        var ids = File.ReadLines(Path.Combine(ContentFolder(), "screens", "home", "missions", "mission-rows.texts.yaml"))
            .Select(line => line.Split(':')[0]).Where(id => id.EndsWith("_reward_text", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(ids);
        foreach (var lang in Quill.MultiLangText.ValidLangs)
        {
            foreach (var id in ids)
            {
                label.Content = Quill.MultiLangText.GetText(id, (int)lang);
                mWorld.Step(1);
                Assert.True(label.PreferredWidth <= box.Width, $"\"{label.Content}\" ({label.PreferredWidth}) is wider than its room {box.Width}");
            }
        }
    }

    private static string ContentFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!Directory.Exists(Path.Combine(dir!.FullName, "content", "screens")))
        {
            dir = dir.Parent;
        }
        return Path.Combine(dir.FullName, "content");
    }

    private GameObject Instantiate(string path)
    {
        var go = mWorld.Residents.Templates.Instantiate(path, mWorld.Residents.CommonUI.Transform)!;
        mWorld.Step(2);
        return go;
    }
}
