/*
 * Follows one new player from the first arrival home, through the deck, centre and social pages,
 * into a battle and back. Home is read through a property, because the view after the battle is a
 * different instance from the one before it. The shifted clock is shared by the server world and
 * the matching step. The last part samples the header at each try of a wait, so that an overlap
 * which lasts only a moment is still caught.
 */
using DAXFW.Scene;

namespace Quill.Journeys.Home;

[Collection(GameCollection.Name)]
public sealed class HomeJourney
{
    /// <summary>
    /// Read anew at each use; a copy kept across the battle would be the old view.
    /// </summary>
    private static HomeView? Home => HomeView.instance;

    [Fact]
    public void A_new_player_lands_on_home_turns_its_pages_and_comes_back_from_a_battle()
    {
        // Handed to the server world here and to NoPartnerComes later, so both work from the same
        // time.
        var clock = new ShiftedClock();
        using var world = new ServerWorld("home", clock);
        using var game = world.Game("a new player's first visit home");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        journey
            .Until("the arena shows", () => journey.Locate("Arena 1 · The Storybook Meadow") is not null)
            .Picture("home")
            .Check("the star dust twinkles behind the leader and the pages, not over them", () =>
                Home!.mStarDustLayer is { ChildCount: > 0 } dust
                && dust.Parent == Home.mHomeAnim!.Transform.Parent
                && dust.GetSiblingIndex() < Home.mHomeAnim.Transform.GetSiblingIndex());
        Assert.Equal(HomeView.Scene.Center, Home!.CurrentScene);
        Assert.True(Home.IsShowGuide);

        // The bottom bar turns to the deck page, a flick of the finger back to the centre.
        bool Free() => !journey.InputLocked!();
        // Each tap on the bar comes after the last page change has cooled down and input is free.
        journey
            .Until("input is free", Free)
            .Tap(journey.Where(Home!.mGuideUi!.mBtn_deck))
            .Until("the deck page is current", () => Home!.CurrentScene == HomeView.Scene.Deck)
            .Until("the page change has cooled down", () => !Home!.IsGuideCoolingDown && Free())
            .Picture("deck page");
        // The drag is given in shares of the screen, from 80% to 20% of the width at half height:
        // on a width of 1000 it runs from 800 to 200, a flick to the left that turns from the deck
        // page to the centre.
        var width = journey.Runtime.Screen.Width;
        var height = journey.Runtime.Screen.Height;
        journey
            .Drag(new System.Numerics.Vector2(width * 0.8f, height * 0.5f), new System.Numerics.Vector2(width * 0.2f, height * 0.5f))
            .Until("the swipe has turned to the centre", () => Home!.CurrentScene == HomeView.Scene.Center)
            .Until("home has refreshed and rests again", () => Home!.IsReady && !Home.IsGuideCoolingDown && Free())
            .Tap(journey.Where(Home!.mGuideUi!.mBtn_social))
            .Until("the social page is current", () => Home!.CurrentScene == HomeView.Scene.Social)
            .Picture("social page")
            .Check("the lobby shows behind the social page and the shop's room is away", () =>
                Home!.mSocial3DTransform!.GameObject.ActiveInHierarchy && !Home.mShop3DTransform!.GameObject.ActiveInHierarchy
                && Home.mSocial3DTransform.GetComponentsInChildren<Quill.Engine.Transform>().Any(t => t.GameObject.Name == "lobby"))
            .Check("the clerk stands in the room of her visit", () =>
                Home!.mClerkController is { } clerk
                && clerk.Transform.IsChildOf(clerk.mIsShop ? Home.mShop3DTransform! : Home.mSocial3DTransform!))
            .Until("the page change has cooled down", () => !Home!.IsGuideCoolingDown && Free());

        // Back on the centre page the battle button starts a battle in the arena against the computer.
        journey
            .Tap(journey.Where(Home!.mGuideUi!.mBtn_battle))
            .Until("the centre page is back and ready", () => Home!.CurrentScene == HomeView.Scene.Center && Home.IsReady && !Home.IsGuideCoolingDown && Free());
        // Kept so that Back can tell the home opened after the battle from this one.
        var before = Home;
        journey
            .Tap(journey.Where(Home!.mHomeCenterView!.mAttack))
            .Until("matching is under way", () => App.AppDialogManager.instance?.CurrentDialog is Quill.Scenes.MatchingDialog.View)
            .Check("the leader takes no touch while matching", () => Home!.mHomeCenterView!.mBtn_leader is { interactableBtn: false });
        HomeSteps.NoPartnerComes(journey, clock)
            .Until("the battle scene runs", () => Manager.CurrentScene is Quill.Scenes.QuillNet.Scene)
            .Picture("battle");
        // A whole battle has to run to its end, so the waits from here on are given far more
        // patience.
        journey.Patience = 600;
        journey
            .Until("the battle ends", () => Quill.Net.BattleLauncher.Game.Current?.End is not null);

        // The result screen, and whatever it has to tell, are closed with OK; then home opens again.
        bool Back() => Home is { IsReady: true } home && home != before && Manager.CurrentScene is not Quill.Scenes.QuillNet.Scene;
        // Closes up to eight result dialogs. Back is asked again after each wait, because home may
        // have come instead of another OK. If home is not back after eight, the wait for Back
        // below decides.
        for (var i = 0; i < 8 && !Back(); i++)
        {
            journey.Until("the result asks for OK, or home is back", () => Back() || (journey.Locate("OK") is not null && Free()));
            if (!Back())
            {
                journey.Picture($"after the battle {i}").Tap("OK").Wait(0.5);
            }
        }
        // The first battle's mission is done: its notice and the leader's words take the top of the page in turn.
        var both = false;
        // Without this flag, the wait would pass at once while the notice has not yet come.
        var noticed = false;
        journey.Until("home opens again and rests", Back);
        var header = Home!.mHomeWipeAnim!;
        journey
            .Until("the mission's notice has come and gone", () =>
            {
                // Both flags only ever turn from false to true, so one overlap seen at any try is
                // remembered for the check after the wait.
                both |= header.NoticeShown && header.WordsShown;
                noticed |= header.NoticeShown;
                return noticed && !header.NoticeShown;
            })
            .Check("the notice never stood over the leader's words", () => !both)
            .Wait(1.5)
            .Picture("home after the battle");
        Assert.Equal(HomeView.Scene.Center, Home!.CurrentScene);
    }
}
