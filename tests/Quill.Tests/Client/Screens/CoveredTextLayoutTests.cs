/*
 * Builds screen templates inside a running UI world and checks that texts fit their boxes and that
 * neighbouring parts don't overlap. Each test puts a template under the common UI, switches on the
 * parts it needs, writes a text and steps the world before measuring, so the rectangles belong to
 * the text just written. RectOf measures an object's box and DrawnRect what a label draws, which
 * matters where a box is larger than its glyphs. Texts that depend on the language are tried in
 * each of MultiLangText.ValidLangs, since a caption that fits in one may be cut in another.
 */
using System.Drawing;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Screens;

/// <summary>
/// Texts that something else came to stand over, or that their box cut, in one language or another: the toast, a
/// login bonus's stamp, the missions' tabs and reward amounts, a shop cell's centred price, the deck page's leader
/// caption and the level-up balloon.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class CoveredTextLayoutTests : HouseBannerTest
{
    [Fact]
    public void A_toast_stands_clear_of_the_shop_tabs_and_of_the_top_of_the_screen()
    {
        var shop = Instantiate("screens/shop/shop-dialog");
        shop.GetComponent<Quill.Engine.Animation.Animator>()!.SetTrigger("entry");
        mWorld.Run(1);
        Quill.CmnToast.View.ShowDirectText("Free Gift is yours.");
        // Past its rise.
        mWorld.Run(0.5);
        // The toast is looked up under the common UI, not under the shop dialog, because its view
        // lives there whichever screen is open.
        var toast = RectOf(mWorld.Residents.CommonUI.GetComponentInChildren<Quill.CmnToast.View>()!.GameObject);
        AssertApart([("toast", toast), ("shop tabs", RectOf(shop, "tabs"))]);
        // y is up: the top quarter of the screen holds the tabs and titles of pages and dialogs, and in a battle the
        // timer, the crowns and the far towers.
        var screen = RectOf(mWorld.Residents.CommonUI.GameObject);
        // Bottom is Y plus height, so with y up it is the upper edge. On a screen from 0 to 1000
        // the toast's upper edge may reach 750 at most.
        Assert.True(toast.Bottom <= screen.Bottom - (screen.Height / 4), $"the toast {toast} reaches into the top quarter of the screen {screen}");
    }

    /// <summary>
    /// The stamp is held from two sides: it must overlap the day's picture, yet stay off the amount
    /// and the day's caption and leave the picture recognisable.
    /// </summary>
    [Fact]
    public void A_login_bonus_days_stamp_marks_its_pictures_corner_and_the_last_line_stands_clear_of_ok()
    {
        var dialog = Instantiate("screens/shop/login-bonus-sp");
        var day = Find(dialog, "day0");
        day.SetActive(true);
        Find(day, "stamp").SetActive(true);
        // The amount is written by hand, so the check doesn't depend on what a real bonus would
        // give.
        Find(Find(day, "day0Bonus"), "num").GetComponent<Text>()!.Content = "×300";
        mWorld.Step(2);
        var stamp = RectOf(day, "stamp");
        var picture = RectOf(Find(day, "day0Bonus"), "icon");
        AssertApart([("stamp", stamp), ("amount", RectOf(Find(day, "day0Bonus"), "num")), ("day", RectOf(day, "day0Text"))]);
        Assert.True(stamp.IntersectsWith(picture), "the stamp is off the day's picture");
        var covered = RectangleF.Intersect(stamp, picture);
        // The overlap is compared by area: on a 100 by 100 picture a 50 by 50 overlap, 2500 of
        // 10000, is the largest that passes.
        Assert.True(covered.Width * covered.Height <= picture.Width * picture.Height / 4, $"the stamp {stamp} hides much of the day's picture {picture}");
        foreach (var lang in MultiLangText.ValidLangs)
        {
            foreach (var (id, textId) in new[] { ("infor1", "LoginBonusSp_infor_01"), ("infor2", "LoginBonusSp_infor_02") })
            {
                Find(dialog, id).GetComponent<Text>()!.Content = MultiLangText.GetText(textId, (int)lang);
            }
            mWorld.Step(1);
            // Both lines are measured as drawn because their length changes with the language; the
            // day and the button are measured by their boxes.
            AssertApart([("the days", RectOf(dialog, "day0")), ("first line", DrawnRect(dialog, "infor1")), ("last line", DrawnRect(dialog, "infor2")), ("OK", RectOf(dialog, "ok"))]);
        }
    }

    [Fact]
    public void The_mission_tabs_hold_their_whole_captions_clear_of_their_badges_in_every_language()
    {
        var dialog = Instantiate("screens/home/missions/mission-dialog");
        foreach (var tab in new[] { "tab0", "tab1", "tab2", "tab3" })
        {
            var badge = Find(Find(dialog, tab), "badge");
            badge.SetActive(true);
            // Past its pop.
            mWorld.Run(0.5);
            var label = Find(Find(dialog, tab), "label").GetComponent<Text>()!;
            foreach (var lang in MultiLangText.ValidLangs)
            {
                // The text id comes from the label's own MultiLangText component, so the test
                // follows the template if the tab is given another caption.
                label.Content = MultiLangText.GetText(label.GetComponent<MultiLangText>()!.mTextId, (int)lang);
                mWorld.Step(1);
                var room = ((RectTransform)label.Transform).Rect;
                var size = label.CachedTextGenerator.Size;
                // Spaces are left out of the expected count, so the check holds whether or not the
                // generator counts them as visible: "Day 1" needs 4 characters shown, and 5 passes
                // too. The size is checked as well, as a text can show all its characters and
                // still run past its box.
                Assert.True(label.CachedTextGenerator.CharacterCountVisible >= label.Content.Count(c => !char.IsWhiteSpace(c)) && size.X <= room.Width && size.Y <= room.Height,
                    $"\"{label.Content}\" lays out {size} with {label.CachedTextGenerator.CharacterCountVisible} characters shown in {room.Size}");
                AssertApart([($"\"{label.Content}\"", DrawnRect(Find(dialog, tab), "label")), ("its badge", RectOf(badge))]);
            }
        }
    }

    [Fact]
    public void A_shop_cells_centred_price_holds_free_and_not_sold_here_whole_in_every_language()
    {
        // The jewel packs' cells say in the price's place that nothing is sold here; in Japanese its last
        // character fell off the button.
        var cell = Instantiate("screens/shop/shop-cell");
        // The same label carries both texts tried below, so one box has to hold the longer of them
        // in each language.
        Find(cell, "free").SetActive(true);
        mWorld.Step(1);
        var label = Find(cell, "free").GetComponent<Text>()!;
        var room = ((RectTransform)label.Transform).Rect;
        foreach (var id in new[] { "FreePrice", "ShopNotSoldHere" })
        {
            foreach (var lang in MultiLangText.ValidLangs)
            {
                label.Content = MultiLangText.GetText(id, (int)lang);
                mWorld.Step(1);
                var size = label.CachedTextGenerator.Size;
                Assert.True(label.CachedTextGenerator.CharacterCountVisible >= label.Content.Count(c => !char.IsWhiteSpace(c)) && size.X <= room.Width && size.Y <= room.Height,
                    $"\"{label.Content}\" lays out {size} with {label.CachedTextGenerator.CharacterCountVisible} characters shown in {room.Size}");
            }
        }
    }

    [Fact]
    public void The_deck_pages_leader_caption_stands_on_the_deck_panels_paper_under_the_leaders_gauge()
    {
        var page = Instantiate("screens/deck/home-deck");
        var panel = RectOf(page, "deck-panel");
        // The paper's margins are in the template's own units; the scale turns them into the units
        // that RectOf measures in.
        var scale = Scale(Find(page, "deck-panel"));
        // The panel's paper, inside its outline and the white rim beneath it (the panel picture's shadow makes the
        // rim deeper at the bottom); y is up.
        var paper = RectangleF.FromLTRB(panel.Left + (11 * scale), panel.Top + (16 * scale), panel.Right - (11 * scale), panel.Bottom - (11 * scale));
        // The leader is the deck's first cell, so cell0's gauge is the one the caption has to stay
        // under.
        var gauge = RectOf(Find(page, "cell0"), "gauge");
        var box = RectOf(page, "leader-caption");
        var label = Find(page, "leader-caption").GetComponent<Text>()!;
        foreach (var lang in MultiLangText.ValidLangs)
        {
            label.Content = MultiLangText.GetText("DeckLeader", (int)lang);
            mWorld.Step(1);
            // The height gets half a unit of slack and the width none: a box 40 high accepts a
            // text of 40.5, but a text wider than the box fails.
            Assert.True(label.CachedTextGenerator.Size.Y <= box.Height + 0.5f && label.CachedTextGenerator.Size.X <= box.Width, $"\"{label.Content}\" ({label.CachedTextGenerator.Size}) is cut by its box {box.Size}");
            // The caption's outline reaches a little past its glyphs.
            var drawn = RectangleF.Inflate(DrawnRect(page, "leader-caption"), 2 * scale, 2 * scale);
            Assert.True(paper.Contains(drawn), $"\"{label.Content}\" {drawn} reaches the panel's rim; its paper is {paper}");
            // y is up: the gauge's lower edge is its Y, the caption's upper edge its Bottom.
            Assert.True(gauge.Y - drawn.Bottom >= 0, $"\"{label.Content}\" {drawn} touches the leader's gauge {gauge}");
        }
    }

    /// <summary>
    /// Page and header are separate templates, put under the same parent here so that their
    /// rectangles can be compared as they stand together on the home screen.
    /// </summary>
    [Fact]
    public void The_level_up_balloon_stands_in_the_header_clear_of_its_texts_and_of_the_banners()
    {
        var page = Instantiate("screens/home/home-center-page");
        var header = Instantiate("screens/home/header-bar");
        Find(header, "expBalloon").SetActive(true);
        Find(page, "bannerLeft").SetActive(true);
        Find(page, "bannerRight").SetActive(true);
        // Past its pop, at its full size.
        mWorld.Run(1);
        var balloon = RectOf(header, "expBalloon");
        var bar = RectOf(header, "bar");
        // Contains needs the whole balloon inside the bar, so it fails even if just one edge
        // sticks out.
        Assert.True(bar.Contains(balloon), $"the balloon {balloon} leaves the header {bar}");
        AssertApart([
            ("balloon", balloon), ("level", RectOf(header, "gaugeBox")), ("name", RectOf(header, "name")), ("guild", RectOf(header, "guild")),
            ("gold", RectOf(header, "gold")), ("jewels", RectOf(header, "jewel")),
        ]);
        // The balloon is paired with one banner part at a time, so the parts aren't compared with
        // each other and may overlap among themselves.
        Assert.All(new[] { "banners", "bannerLeft", "bannerRight" }, id => AssertApart([("balloon", balloon), (id, RectOf(page, id))]));
        var label = Find(Find(header, "expBalloon"), "label").GetComponent<Text>()!;
        foreach (var lang in MultiLangText.ValidLangs)
        {
            label.Content = MultiLangText.GetText("HomeExpBalloon", (int)lang);
            mWorld.Step(1);
            var room = ((RectTransform)label.Transform).Rect;
            var size = label.CachedTextGenerator.Size;
            // The character count guards against cut text and the width against a line running out
            // of the balloon; the height isn't compared here.
            Assert.True(label.CachedTextGenerator.CharacterCountVisible >= label.Content.Count(c => !char.IsWhiteSpace(c)) && size.X <= room.Width,
                $"\"{label.Content}\" lays out {size} with {label.CachedTextGenerator.CharacterCountVisible} characters shown in {room.Size}");
        }
    }

    [Fact]
    public void A_mission_rows_reward_amounts_stand_right_under_their_pictures()
    {
        var row = Instantiate("screens/home/missions/mission-item");
        var scale = Scale(row);
        // All five slots are filled with the same amount and stay active, so later slots are
        // measured with the earlier ones still in the row.
        for (var slot = 0; slot < 5; slot++)
        {
            var cell = Find(row, $"reward{slot}");
            cell.SetActive(true);
            Find(row, $"rewardNum{slot}").GetComponent<Text>()!.Content = "+1000";
            mWorld.Step(1);
            var icon = RectOf(Find(cell, "reward"), "icon");
            var amount = DrawnRect(row, $"rewardNum{slot}");
            AssertApart([("picture", icon), ("amount", amount)]);
            // y is up: the amount's top edge is its rect's Bottom; the picture's lower edge its Y.
            var gap = (icon.Y - amount.Bottom) / scale;
            // The gap was divided by the row's scale, so the limit of 8 is in template units: at
            // scale 0.5, a measured gap of 3 counts as 6 and passes.
            Assert.True(gap <= 8, $"slot {slot}'s amount {amount} stands {gap} below its picture {icon}");
            // The amount may be wider than its picture, by up to 12 template units on either side.
            Assert.True(amount.Left >= icon.Left - (12 * scale) && amount.Right <= icon.Right + (12 * scale), $"slot {slot}'s amount {amount} is not under its picture {icon}");
        }
    }

    /// <summary>
    /// Puts a template under the common UI, which gives the objects of a test one shared parent,
    /// and steps twice so that layout has run before the caller measures. Whatever the caller
    /// activates or rewrites afterwards needs a step of its own.
    /// </summary>
    private GameObject Instantiate(string path)
    {
        var go = mWorld.Residents.Templates.Instantiate(path, mWorld.Residents.CommonUI.Transform)!;
        mWorld.Step(2);
        return go;
    }
}
