using static Quill.Journeys.Deck.DeckSteps;

namespace Quill.Journeys.Deck;

/// <summary>
/// The deck tab's count of new cards follows the player's looks: a new card tapped in the list is no longer new,
/// and the tab says so at once; the count's colour tells new cards from possible level-ups.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DeckBadgeJourney
{
    [Fact]
    public void A_new_card_looked_at_leaves_the_deck_tabs_count()
    {
        using var world = new ServerWorld("deck badge");
        using var game = world.Game("a new card looked at");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        var page = OpenDeckPage(game);
        var top = page.mDeckDialogView!.mDeckTopView!;
        var listed = top.InventoryCells.Values.Where(c => c.IsAlive() && c.GameObject.ActiveInHierarchy && c.UnitData?.UserCardData is not null)
            .OrderBy(c => c.Transform.Position.Y * -1000 + c.Transform.Position.X).Take(2).ToList();
        Assert.Equal(2, listed.Count);
        var prefs = Quill.Util.CardPrefsUtil.instance;
        journey.Behind("two cards of the list came in new", () =>
        {
            foreach (var cell in listed)
            {
                var data = prefs.GetCardPrefsData(cell.UnitData!.UnitData.Card.id);
                data.IsNew = true;
                prefs.Save(data);
                cell.SetCardNewBadge();
            }
            Quill.Util.NewBadgeUtil.ForceUpdateBadges(Quill.Util.NewBadgeBinder.BindKey.Deck);
        });
        var badge = HomeView.instance!.mGuideUi!.mDeckNewBadge!;
        string? Count() => badge.GameObject.ActiveInHierarchy ? badge.GetComponentInChildren<Quill.Engine.Ui.Text>()?.Content : null;
        journey.Until("the deck tab counts two new cards", () => Count() == "2").Picture("two new cards");
        // New cards are counted in pink; possible level-ups, which come first, in green: the ground shows which.
        Assert.Equal(Quill.Common.NewBadge.QuillPink, badge.mBadgeImage!.Color);
        journey.TapObject(listed[0].GameObject, "the first new card");
        journey.Until("the card is selected", () => top.SelectedCell == listed[0])
            .Wait(0.5)
            .Picture("one new card looked at")
            .Check("the deck tab counts the one left", () => Count() == "1");
    }
}
