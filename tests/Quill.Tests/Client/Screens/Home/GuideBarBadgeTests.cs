using App;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;
using Quill.Util;
using BindKey = Quill.Util.NewBadgeBinder.BindKey;

namespace Quill.Tests.Client.Screens.Home;

[Collection(UiCollection.Name)]
public sealed class GuideBarBadgeTests : IDisposable
{
    private readonly SessionWorld session = new();
    private readonly Func<HttpRequest.shop.ShopListResponse?> previousList = NewBadgeUtil.ShopList;

    public void Dispose()
    {
        NewBadgeUtil.ShopList = previousList;
        NewBadgeUtil.ReleaseBinder();
        session.Dispose();
    }

    private Quill.Scenes.GuideUI.View Bar()
    {
        var go = session.Save.Ui.Residents.Templates.Instantiate("screens/home/guide-bar", session.Save.Ui.Residents.CommonUI.Transform)!;
        return go.GetComponent<Quill.Scenes.GuideUI.View>()!;
    }

    [Fact]
    public void The_shop_tab_pops_its_balloon_once_for_something_new_then_keeps_the_mark()
    {
        var bar = Bar();
        var badge = bar.mShopNewBadge!;
        var balloon = bar.mShopBalloon!;

        // Before the shop list has come, a publish leaves the tab as it is.
        NewBadgeUtil.ForceUpdateBadges(BindKey.All);
        Assert.False(badge.GameObject.ActiveSelf);
        Assert.False(balloon.GameObject.ActiveSelf);

        // The shop's pieces have changed since the player last looked: something is new.
        NewBadgeUtil.ShopList = static () => new HttpRequest.shop.ShopListResponse();
        AppSaveData.instance!.Param.shop_piece_update_time = "1700000000";
        NewBadgeUtil.ForceUpdateBadges(BindKey.All);
        Assert.True(balloon.GameObject.ActiveSelf);
        Assert.False(badge.GameObject.ActiveSelf);

        session.Save.Ui.Run(2.5);
        Assert.False(balloon.GameObject.ActiveSelf);
        Assert.True(badge.GameObject.ActiveSelf);
        Assert.Equal("!", badge.CurrentText);

        // Further publishes leave the mark; a tap on another tab re-arms the balloon, which finds the mark up.
        NewBadgeUtil.ForceUpdateBadges(BindKey.ShopGuide);
        bar.RefreshShopFreeBalloon();
        Assert.False(balloon.GameObject.ActiveSelf);
        Assert.True(badge.GameObject.ActiveSelf);
    }

    [Fact]
    public void Nothing_new_hides_the_shop_mark_while_the_deck_counts_its_level_ups()
    {
        var bar = Bar();
        NewBadgeUtil.ShopList = static () => new HttpRequest.shop.ShopListResponse();
        AppSaveData.instance!.Param.shop_piece_update_time = "0";
        bar.mShopNewBadge!.GameObject.SetActive(true);
        bar.mDeckNewBadge!.GameObject.SetActive(true);

        NewBadgeUtil.ForceUpdateBadges(BindKey.All);

        Assert.False(bar.mShopNewBadge.GameObject.ActiveSelf);
        Assert.False(bar.mShopBalloon!.GameObject.ActiveSelf);
        // The player's deck holds one card that can level up: the deck tab counts it.
        Assert.True(bar.mDeckNewBadge.GameObject.ActiveSelf);
        Assert.Equal("1", bar.mDeckNewBadge.CurrentText);
        Assert.False(bar.mSocialNewBadge!.GameObject.ActiveSelf);
    }

    // The deck tab's pink number is the owned cards that still wear their "new" mark on the deck page, so seeing
    // one there takes one off at once. Cards whose kind differs from their id show that the count goes by the card.
    [Fact]
    public void The_deck_tab_counts_the_cards_marked_new_and_drops_as_one_is_seen()
    {
        var bar = Bar();
        var repository = BaseDataRepository.instance;
        var cards = repository.mCardBaseDic.Values.Where(c => c.kind != c.id).Take(3).ToArray();
        var player = session.Context.Player;
        player.ResetHoldings();
        player.ReplaceCards(null);
        player.MergeCards(cards.Select((c, i) => new HttpRequest.card.CardData { card_id = 100 + i, base_id = c.id, lv = 1, card_num = 0 }));
        var prefs = CardPrefsUtil.instance;
        foreach (var id in repository.mCardBaseDic.Keys.Concat(cards.Select(c => c.kind)))
        {
            prefs.GetCardPrefsData(id).IsNew = cards.Any(c => c.kind == id);
        }
        prefs.GetCardPrefsData(cards[0].id).IsNew = true;
        prefs.GetCardPrefsData(cards[1].id).IsNew = true;
        prefs.GetCardPrefsData(cards[2].id).IsNew = false;

        NewBadgeUtil.ForceUpdateBadges(BindKey.All);
        Assert.Equal("2", bar.mDeckNewBadge!.CurrentText);

        var cell = session.Save.Ui.Residents.Templates.Instantiate("screens/deck/card-cell", session.Save.Ui.Residents.CommonUI.Transform)!
            .GetComponent<Quill.Scenes.HomeDeck.CardContentView>()!;
        cell.Set(player.Units[cards[0].id], null, null, -1, null, true, false);
        Assert.True(cell.mNewObj!.ActiveSelf, "the card wears its new mark");
        cell.DisAbleNewBadge();

        Assert.False(prefs.GetCardPrefsData(cards[0].id).IsNew);
        Assert.Equal("1", bar.mDeckNewBadge.CurrentText);
        // The flags live for the process: leave them as a fresh start has them.
        prefs.CardPrefsDic.Clear();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shop_tab_takes_the_player_to_the_free_item_only_while_it_is_announced(bool announced)
    {
        var bar = Bar();
        ShopRecommendContents.SetAutoScrollToFreeItem(false);
        AppSaveData.instance!.IsShopFreeBadgeEnable = announced;

        bar.mBtn_shop!.click(null);

        Assert.Equal(announced, ShopRecommendContents.IsAutoScrollToFreeItem);
        ShopRecommendContents.SetAutoScrollToFreeItem(false);
    }
}
