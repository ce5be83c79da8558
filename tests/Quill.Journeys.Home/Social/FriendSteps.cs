using Quill.Scenes.Friend;
using static Quill.Journeys.Home.HomeSteps;

namespace Quill.Journeys.Home;

/// <summary>How the friend journeys reach the friend dialog, noting where its openers and tabs lie for a window's player.</summary>
internal static class FriendSteps
{
    // Where the social page's openers and the friend dialog's tabs lie, as the game here shows them.
    public sealed record FriendPlaces(Vector2 Social, Vector2 Friends, Vector2[] Tabs, Vector2 Close);

    public static (FriendDialogView Dialog, FriendPlaces Places) OpenFriends(Journey journey)
    {
        journey.Until("home rests", () => HomeSteps.Resting(journey));
        var social = journey.Where(HomeView.instance!.mGuideUi!.mBtn_social);
        journey.Tap(social)
            .Until("the social page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Social && HomeSteps.Free(journey))
            .Wait(1);
        var friends = journey.Where(HomeView.instance!.mHomeClanView!.mBtn_friend);
        journey.Tap(friends)
            .Until("the friend dialog shows", () => Opened<FriendDialogView>() && HomeSteps.Free(journey))
            .Wait(0.5);
        var dialog = (FriendDialogView)Top!;
        return (dialog, new FriendPlaces(social, friends, [.. dialog.mTabButtons.Select(t => journey.Where(t))], journey.Where(dialog.mBtnClose)));
    }
}
