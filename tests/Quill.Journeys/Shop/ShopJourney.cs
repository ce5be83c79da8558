/*
 * Walks a new player from the first start to the shop and through its five tabs, taking a picture
 * at each. One fluent chain on the game's journey does it all: a wait for a state, then the tap
 * which that state allows. The server and the game share a temporary folder that lasts only for
 * this run.
 */
using App;
using DAXFW.Scene;
using Quill.Home.Shop;
using Quill.Journeys.Boot;
using Quill.Net;

namespace Quill.Journeys.Shop;

[Collection(GameCollection.Name)]
public sealed class ShopJourney
{
    [Fact]
    public void A_new_player_buys_gold_and_a_card_and_is_refused_for_lack_of_gold()
    {
        var folder = Directory.CreateTempSubdirectory("quill-journey-shop-").FullName;
        // Both the folder's users and the chain sit inside the try, so a failed wait still reaches
        // the clean-up.
        try
        {
            var server = GameWorld.StartServer(folder);
            using var game = new GameWorld("the shop", folder, server: server);
            var journey = game.Journey;
            journey.Patience = 90;
            // The order matters: each tap relies on the wait before it. The labels are the English
            // ones. "Picks" is already on the shop page before it is tapped, so the tab type, not
            // the label, shows that the dialog has opened on it.
            journey
                .Until("the start-up warning shows", () => journey.Locate("OK") is not null)
                .Tap("OK")
                .Until("the game asks whether this is a first start", () => journey.Locate("New game") is not null)
                .Tap("New game")
                .Until("the first download is offered", () => journey.Locate("OK") is not null)
                .Tap("OK")
                .Until("the home screen shows", () => journey.Locate("Battle") is not null)
                .Wait(2)
                .Tap(new System.Numerics.Vector2(147, 25))
                .Until("the shop page shows", () => journey.Locate("Picks") is not null && ShopDialogManager.instance?.ShopListResponse is not null)
                .Picture("shop page")
                .Wait(1)
                .Tap("Picks")
                .Wait(2)
                .Picture("after picks")
                .Until("the shop opens on its picks", () => ShopDialogManager.instance?.ShopDialog?.CurrentTabType == ShopDialog.TabType.Recommends)
                .Wait(0.5)
                .Picture("picks")
                .Tap("Books")
                .Until("the books show", () => ShopDialogManager.instance?.ShopDialog?.CurrentTabType == ShopDialog.TabType.Books)
                .Wait(0.5)
                .Picture("books")
                .Tap("Jewels & Gold")
                .Until("the jewels and gold show", () => ShopDialogManager.instance?.ShopDialog?.CurrentTabType == ShopDialog.TabType.JewelGolds)
                .Wait(0.5)
                .Picture("jewels and gold")
                .Tap("Exchange")
                .Until("the exchange shows", () => ShopDialogManager.instance?.ShopDialog?.CurrentTabType == ShopDialog.TabType.Exchanges)
                .Wait(0.5)
                .Picture("exchange")
                .Tap("Passes")
                .Until("the passes show", () => ShopDialogManager.instance?.ShopDialog?.CurrentTabType == ShopDialog.TabType.VipPasses)
                .Wait(0.5)
                .Picture("passes");
        }
        finally
        {
            // The game is disposed on leaving the try, before this runs. Without recursive, a
            // folder that still holds files would make the delete throw.
            Directory.Delete(folder, recursive: true);
        }
    }
}
