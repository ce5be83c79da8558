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
