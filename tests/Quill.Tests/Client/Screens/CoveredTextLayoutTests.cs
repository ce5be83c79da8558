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
        var toast = RectOf(mWorld.Residents.CommonUI.GetComponentInChildren<Quill.CmnToast.View>()!.GameObject);
        AssertApart([("toast", toast), ("shop tabs", RectOf(shop, "tabs"))]);
        // y is up: the top quarter of the screen holds the tabs and titles of pages and dialogs, and in a battle the
        // timer, the crowns and the far towers.
        var screen = RectOf(mWorld.Residents.CommonUI.GameObject);
        Assert.True(toast.Bottom <= screen.Bottom - (screen.Height / 4), $"the toast {toast} reaches into the top quarter of the screen {screen}");
    }

    [Fact]
    public void A_login_bonus_days_stamp_leaves_its_day_and_its_amount_readable()
    {
        var dialog = Instantiate("screens/shop/login-bonus-sp");
        var day = Find(dialog, "day0");
        day.SetActive(true);
        Find(day, "stamp").SetActive(true);
        Find(Find(day, "day0Bonus"), "num").GetComponent<Text>()!.Content = "×300";
        mWorld.Step(2);
        AssertApart([("stamp", RectOf(day, "stamp")), ("amount", RectOf(Find(day, "day0Bonus"), "num")), ("day", RectOf(day, "day0Text"))]);
        Assert.True(RectOf(day, "stamp").IntersectsWith(RectOf(Find(day, "day0Bonus"), "icon")), "the stamp is off the day's picture");
    }

    [Fact]
    public void The_mission_tabs_hold_their_whole_captions_in_every_language()
    {
        var dialog = Instantiate("screens/home/missions/mission-dialog");
        foreach (var tab in new[] { "tab0", "tab1", "tab2", "tab3" })
        {
            var label = Find(Find(dialog, tab), "label").GetComponent<Text>()!;
            foreach (var lang in MultiLangText.ValidLangs)
            {
                label.Content = MultiLangText.GetText(label.GetComponent<MultiLangText>()!.mTextId, (int)lang);
                mWorld.Step(1);
                var room = ((RectTransform)label.Transform).Rect;
                var size = label.CachedTextGenerator.Size;
                Assert.True(label.CachedTextGenerator.CharacterCountVisible >= label.Content.Count(c => !char.IsWhiteSpace(c)) && size.X <= room.Width && size.Y <= room.Height,
                    $"\"{label.Content}\" lays out {size} with {label.CachedTextGenerator.CharacterCountVisible} characters shown in {room.Size}");
            }
        }
    }

    [Fact]
    public void A_shop_cells_centred_price_holds_free_and_not_sold_here_whole_in_every_language()
    {
        // The jewel packs' cells say in the price's place that nothing is sold here; in Japanese its last
        // character fell off the button.
        var cell = Instantiate("screens/shop/shop-cell");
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
    public void The_deck_pages_leader_caption_stands_inside_the_deck_panel_under_the_leaders_gauge()
    {
        var page = Instantiate("screens/deck/home-deck");
        var panel = RectOf(page, "deck-panel");
        // The panel's outlined edge.
        var inside = RectangleF.Inflate(panel, -6, -6);
        var caption = RectOf(page, "leader-caption");
        Assert.True(inside.Contains(caption), $"the caption {caption} reaches the panel's border {panel}");
        AssertApart([("caption", caption), ("leader's gauge", RectOf(Find(page, "cell0"), "gauge"))]);
        var label = Find(page, "leader-caption").GetComponent<Text>()!;
        foreach (var lang in MultiLangText.ValidLangs)
        {
            label.Content = MultiLangText.GetText("DeckLeader", (int)lang);
            mWorld.Step(1);
            Assert.True(label.CachedTextGenerator.Size.Y <= caption.Height + 0.5f && label.CachedTextGenerator.Size.X <= caption.Width, $"\"{label.Content}\" ({label.CachedTextGenerator.Size}) is cut by its box {caption.Size}");
        }
    }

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
        Assert.True(bar.Contains(balloon), $"the balloon {balloon} leaves the header {bar}");
        AssertApart([
            ("balloon", balloon), ("level", RectOf(header, "gaugeBox")), ("name", RectOf(header, "name")), ("guild", RectOf(header, "guild")),
            ("gold", RectOf(header, "gold")), ("jewels", RectOf(header, "jewel")),
        ]);
        Assert.All(new[] { "banners", "bannerLeft", "bannerRight" }, id => AssertApart([("balloon", balloon), (id, RectOf(page, id))]));
        var label = Find(Find(header, "expBalloon"), "label").GetComponent<Text>()!;
        foreach (var lang in MultiLangText.ValidLangs)
        {
            label.Content = MultiLangText.GetText("HomeExpBalloon", (int)lang);
            mWorld.Step(1);
            var room = ((RectTransform)label.Transform).Rect;
            var size = label.CachedTextGenerator.Size;
            Assert.True(label.CachedTextGenerator.CharacterCountVisible >= label.Content.Count(c => !char.IsWhiteSpace(c)) && size.X <= room.Width,
                $"\"{label.Content}\" lays out {size} with {label.CachedTextGenerator.CharacterCountVisible} characters shown in {room.Size}");
        }
    }

    [Fact]
    public void A_mission_rows_reward_amounts_stand_right_under_their_pictures()
    {
        var row = Instantiate("screens/home/missions/mission-item");
        var scale = Scale(row);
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
            Assert.True(gap <= 8, $"slot {slot}'s amount {amount} stands {gap} below its picture {icon}");
            Assert.True(amount.Left >= icon.Left - (12 * scale) && amount.Right <= icon.Right + (12 * scale), $"slot {slot}'s amount {amount} is not under its picture {icon}");
        }
    }

    private GameObject Instantiate(string path)
    {
        var go = mWorld.Residents.Templates.Instantiate(path, mWorld.Residents.CommonUI.Transform)!;
        mWorld.Step(2);
        return go;
    }
}
