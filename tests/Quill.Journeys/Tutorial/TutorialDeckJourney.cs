/*
 * Drives a fresh player's client against its own server world, from the download offer through one
 * skipped battle and the home steps to the deck page. TutorialPlay's helpers carry the run as far
 * as home; from there the test reads live view objects and taps by label. One card id, picked
 * before the drag, is then compared with the page's slot, the server's tables and the client's
 * deck data. Order matters: the database is read only after the page has been left and its deck
 * change has ended.
 */
using Quill.Journeys.Home;
using QUILL.Server.Define;
using Driver = Quill.Net.Tutorial;

namespace Quill.Journeys.Tutorial;

/// <summary>
/// A new player goes through the tutorial and, in the same sitting, opens the deck page for the first time: after
/// its lesson a card drawn out of the collection into the deck is still there when the player comes back to the
/// page, and the server holds it.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TutorialDeckJourney
{
    [Fact]
    public void A_card_put_into_the_deck_right_after_the_tutorial_stays_in_it()
    {
        using var world = new ServerWorld("tutorial-deck", tutorial: true);
        using var game = world.Game("a new player edits the deck right after the tutorial");
        var j = game.Journey;
        j.Patience = 180;
        game.ToDownloadOffer().Tap("OK");
        game.ThroughIntro();
        // The callback runs on each poll ahead of the guided moves and returns false until the
        // skip dialog is idle, so the battle is played normally up to the offer.
        j.PlayTutorialBattle(j => TutorialPlay.AnswerSkipDialog(j, skip: true));
        j.ThroughTutorialResult("skipped result", GameDef.TutorialMainStep.Step8Battle3);
        j.ThroughHomeSteps(world, TutorialPlay.Names);

        j.Until("home rests", () => HomeSteps.Resting(j));
        // Right after the clear, the header (level, name, gold, jewels) and the bottom bar are on the screen.
        var header = Quill.Scenes.Home.View.instance!.mHomeWipeAnim!;
        var shown = new EngineScreen(j.Runtime);
        // Bounds are exclusive on a 1334 by 750 screen, and a null or inactive object counts as
        // off screen.
        bool OnScreen(Quill.Engine.GameObject? thing) =>
            thing is { ActiveInHierarchy: true } && shown.ScreenPoint(thing) is { Y: > 0 and < 750, X: > 0 and < 1334 };
        j.Wait(1).Picture("home after the clear")
            .Check("the header shows the level, name, gold and jewels", () =>
                OnScreen(header.mUserExp?.GameObject) && OnScreen(header.mNameText?.GameObject)
                && OnScreen(header.mGoldNum_count?.GameObject) && OnScreen(header.mJewelNum_count?.GameObject)
                && header.mNameText!.Content.Length > 0)
            .Check("the bottom bar shows", () => j.Locate("Deck") is { Y: > 0 and < 750 });
        j.Tap("Deck");
        j.Until("the deck's lesson shows", () => j.Locate("Your deck") is not null).Wait(0.5);
        j.Tap("Your deck");
        var page = Quill.Scenes.Home.View.instance!.PageView<Quill.Scenes.HomeDeck.View>()!;
        var top = page.mDeckDialogView!.mDeckTopView!;
        j.Until("the lesson is gone and the list takes input", () =>
            Driver.instance.StatesCount == 0 && top.mScrollRect!.Enabled && Unlocked() && !top.IsListLoading).Wait(1);
        // Picks the top row's leftmost card, as Y outweighs X a thousandfold: (X 5, Y 2) scores
        // -1995 and sorts before (X -5, Y 1) at -1005. First throws if no cell qualifies.
        var card = top.InventoryCells.Values.Where(c => c.IsAlive() && c.GameObject.ActiveInHierarchy && c.UnitData?.UserCardData is not null)
            .OrderBy(c => c.Transform.Position.Y * -1000 + c.Transform.Position.X).First();
        var chosen = card.UnitData!.UnitData.Card.id;
        var screen = new EngineScreen(j.Runtime);
        j.Drag(screen.ScreenPoint(card.GameObject), screen.ScreenPoint(top.mDeckSlotList[3].GameObject));
        // The slot may match while the drag is still under way, so Dragging must also be null.
        j.Until("slot 3 holds the card", () => top.mDeckCardList[3].UnitData?.UnitData.Card.id == chosen && top.Dragging is null)
            .Wait(1).Picture("card in the deck");

        j.Check("the deck's lesson is saved", () => Driver.instance.IsEndTutorialByScene(GameDef.TutorialSceneFlg.DeckExplain));
        j.Until("the bottom bar is on the screen", () => j.Locate("Campaign") is { Y: > 0 and < 750 } && Unlocked());
        j.Tap("Campaign").Until("the deck page is left and the deck sent", () => !page.IsDeckChanging && !page.GameObject.ActiveInHierarchy && Unlocked()).Wait(1);
        var db = world.Server.Context.Db;
        lock (db.Gate)
        {
            // Deck rows hold a player's card_id, so the join through cards reaches the base_id
            // that chosen holds. Only current decks count; 0 means the card was lost, 2 that it
            // was stored twice.
            var held = db.Scalar(
                "SELECT COUNT(*) FROM deck_cards d JOIN cards c ON c.user_id = d.user_id AND c.card_id = d.card_id "
                + "JOIN users u ON u.user_id = d.user_id AND u.current_deck_no = d.deck_no WHERE c.base_id = $b", ("$b", chosen));
            Assert.Equal(1L, Convert.ToInt64(held, System.Globalization.CultureInfo.InvariantCulture));
        }
        // Reads the client's deck afresh on each call; an id without card data becomes 0.
        bool Held() => Quill.Net.BattleContext.instance.UserDeckData.CurrentDeck!.card_id_list!.Select(id => Quill.Net.BattleContext.instance.GetCardDataFromCardId(id)?.base_id ?? 0).Contains(chosen);
        j.Check("the game's own deck holds it after leaving", Held);
        j.Tap("Deck").Until("the deck page is back", () => page.mDeckDialogView is { IsLoaded: true, GameObject.ActiveInHierarchy: true } && Unlocked())
            .Wait(1).Picture("deck page again");
        j.Check("the game's own deck holds it on return", Held);
        j.Check("slot 3 still holds the card", () => top.mDeckCardList[3].UnitData?.UnitData.Card.id == chosen);
    }

    /// <summary>
    /// With no button manager, input counts as unlocked.
    /// </summary>
    private static bool Unlocked() => !(AppButtonManager.instance?.isLock(null) ?? false);
}
