using Quill.Home.Shop;

namespace Quill.Journeys.Shop;

/// <summary>The shop's page of a new player's home, as the journeys come to it.</summary>
internal static class ShopPage
{
    public static Quill.Scenes.HomeShop.View? Page() => ShopDialogManager.instance?.GetComponent<Quill.Scenes.HomeShop.View>();

    /// <summary>Once home rests, the header's gold opens the shop's page with its lineups.</summary>
    public static Journey Open(Journey j) =>
        j.Until("the home screen rests", () => HomeView.instance is { IsReady: true } && j.InputLocked?.Invoke() != true)
            .Wait(1)
            .Tap(new Vector2(147, 25))
            .Until("the shop page shows", () => Page() is { } page && page.mBtn_book!.GameObject.ActiveInHierarchy && ShopDialogManager.instance?.ShopListResponse is not null)
            .Wait(1);
}
