using Quill.Scenes.Quest;

namespace Quill.Journeys.Home;

/// <summary>
/// On the visits when the shop's clerk tidies the lobby, she stands behind the social page clear of the bottom bar:
/// the shop tab's "Free gift!" balloon shows whole, in every language. Where she stands comes with each arrival home,
/// so the player goes to the quests and back by the bar until she is in the lobby.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ClerkJourney
{
    [Theory]
    [InEachLanguage]
    public void The_clerk_in_the_lobby_leaves_the_free_gift_balloon_clear(MultiLangText.Lang language)
    {
        using var atHome = new PlayerAtHome($"clerk in {language}", $"the clerk in the lobby, in {language}", language);
        var j = atHome.Journey;
        bool Free() => j.InputLocked?.Invoke() != true;
        bool Rests() => HomeView.instance is { IsReady: true } home && !home.IsGuideCoolingDown && Free();
        bool InLobby() => HomeView.instance?.mClerkController is { mIsShop: false } clerk && clerk.IsAlive();
        j.Until("home rests", Rests);
        // At least one visit, so that home is drawn in the chosen language.
        for (var visit = 0; visit < 12 && (visit == 0 || !InLobby()); visit++)
        {
            var home = HomeView.instance!;
            j.Tap(j.Where(home.mGuideUi!.mBtn_campaign))
                .Until("the campaign page shows its banners", () => home.PageView<Quill.Scenes.HomeCampaign.View>() is { mBanners.Count: > 0 } && Rests())
                .Wait(0.5)
                .Tap(j.Where(home.PageView<Quill.Scenes.HomeCampaign.View>()!.mBanners[0]))
                .Until("the quest screen rests", () => QuestManager.instance?.CurrentMode == QuestManager.Mode.OpenQuestTop && QuestManager.instance.mGuideUI is { } bar
                    && bar.GameObject.ActiveInHierarchy && Free())
                .Wait(0.5)
                .Tap(j.Where(QuestManager.instance!.mGuideUI!.mSocial!))
                .Until("home is back", () => HomeView.instance is { } again && again != home && again.mClerkController is not null && Rests());
        }
        Assert.True(InLobby(), "the clerk never came to the lobby in twelve visits");
        var current = HomeView.instance!;
        if (current.CurrentScene != HomeView.Scene.Social)
        {
            j.Tap(j.Where(current.mGuideUi!.mBtn_social));
        }
        var balloon = current.mGuideUi!.mShopFreeBalloon!;
        j.Until("the social page shows with the lobby behind it", () => current.CurrentScene == HomeView.Scene.Social && Rests()
                && current.mSocial3DTransform!.GameObject.ActiveInHierarchy)
            .Until("the free gift's balloon is up", () => balloon.GameObject.ActiveInHierarchy)
            .Wait(1.5)
            .Picture($"the clerk in the lobby ({language})");
        var screen = new EngineScreen(j.Runtime);
        var figure = current.mClerkController!.mAnimator!.GameObject;
        var owl = screen.ScreenRect(figure);
        var gift = screen.ScreenRect(balloon.GameObject);
        Assert.False(owl.IntersectsWith(gift), $"the clerk ({owl}) stands over the free gift's balloon ({gift})");
        Assert.Equal(MultiLangText.GetText("ShopFreeAvailable"), balloon.mText!.GetComponent<Quill.Engine.Ui.Text>()!.Content);
    }
}
