/*
 * Takes one account through three runs of the game on the same ServerWorld, so the deck seen in
 * the last run has come back from the server. The first run makes the account, whose lesson flags
 * are then cleared; the second works the deck page; the third fights a ranked battle. The base id
 * in chosen links the drag in the second run to the checks in the third. Several conditions passed
 * to Until also act while they wait: they turn the wheel or play a card, then return false to be
 * asked again.
 */
using Quill.Journeys.Battle;
using Quill.Journeys.Home;
using Quill.Scenes.HomeDeck;
using static Quill.Journeys.Deck.DeckSteps;
using Manager = DAXFW.Scene.Manager;

namespace Quill.Journeys.Deck;

/// <summary>
/// A player fresh from the tutorial, whose screens' own lessons are all ahead, opens the deck page for the first
/// time: its lesson explains the deck, the collection then scrolls by wheel and by drag down to the cards not yet
/// found, and a card dragged out of it into the deck stays there after the page is left and the game restarted, and
/// comes to hand in the next ranked battle.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FirstDeckJourney
{
    [Fact]
    public void A_player_fresh_from_the_tutorial_puts_a_card_into_the_deck_and_battles_with_it()
    {
        // One clock serves both the server's world and NoPartnerComes in the last run, so both
        // must be given this same instance.
        var clock = new ShiftedClock();
        using var world = new ServerWorld("first-deck", clock);
        var db = world.Server.Context.Db;
        long userId;
        using (var game = world.Game("the account is made"))
        {
            game.NewPlayerAtHome();
            userId = (long)db.Scalar("SELECT user_id FROM users")!;
            game.Journey.End();
        }
        // What the tutorial leaves behind: its main steps done, no screen's own lesson seen yet.
        lock (db.Gate)
        {
            // Zero clears every flag, DeckExplain among them, so the lesson is due when the deck
            // page opens. This has to happen before the next game logs in.
            db.Execute("UPDATE users SET tutorial_scene_flgs = 0 WHERE user_id = $u", ("$u", userId));
        }

        int chosen;
        using (var game = world.Game("the first visit to the deck page"))
        {
            var journey = game.Journey;
            game.ReturningPlayer().Until("home rests", () => HomeSteps.Resting(journey));
            journey.Tap("Deck");
            journey.Until("the deck's lesson shows", () => journey.Locate("Your deck") is not null).Wait(0.5).Picture("deck lesson");
            journey.Tap("Your deck");
            var page = Quill.Scenes.Home.View.instance!.PageView<Quill.Scenes.HomeDeck.View>()!;
            var top = page.mDeckDialogView!.mDeckTopView!;
            // Input alone is not enough: the saved flag shows that the lesson is really over, and
            // the list must have finished loading before its labels and cells are searched.
            journey.Until("the lesson is saved and the list takes input", () =>
                Tutorial.instance!.IsEndTutorialByScene(QUILL.Server.Define.GameDef.TutorialSceneFlg.DeckExplain) && top.mScrollRect!.Enabled && Unlocked()
                && !top.IsListLoading);

            // The wheel and a drag both move the collection down to the cards not yet found, and back.
            var view = top.mScrollRect!.Viewport!;
            var middle = HomeSteps.Centre(view);
            var frames = 0;
            journey.Until("the wheel, a notch at a time, brings the cards not yet found into view", () =>
            {
                if (NotYetFoundShows(view))
                {
                    return true;
                }
                // The condition is polled again and again, so the wheel turns on the first poll
                // and then on every twentieth, which gives the list time to move between notches.
                if (frames++ % 20 == 0)
                {
                    journey.Host.TurnWheel(middle, -1);
                }
                return false;
            }).Wait(0.5).Check("they are still in view", () => NotYetFoundShows(view)).Picture("collection scrolled");
            WheelToTop(journey, top, middle, "the wheel takes the list back to its top");
            // WheelToTop stops above 0.99, where 1 is the top. Asking for less than 0.98 therefore
            // proves that the drag moved the list, not that it had stopped slightly short.
            journey.Drag(middle + new System.Numerics.Vector2(0, -90), middle + new System.Numerics.Vector2(0, 90)).Wait(0.8)
                .Check("a drag moves the list", () => top.mScrollRect.VerticalNormalizedPosition < 0.98f);
            WheelToTop(journey, top, middle, "the wheel takes it back to its top again");

            // A card drawn out of the collection onto the deck's slot 3 takes it.
            var card = FirstOwned(top);
            // The id is kept rather than the cell, because the later checks look into the server's
            // deck and into another run of the game.
            chosen = card.UnitData!.UnitData.Card.id;
            var replaced = top.mDeckCardList[3].UnitData!.UnitData.Card.id;
            journey.Until("the card can be drawn", () => card.GameObject.ActiveInHierarchy && Unlocked());
            journey.Drag(Where(journey, card.GameObject), Where(journey, top.mDeckSlotList[3].GameObject));
            // The slot showing the card is not enough; the drag must also have ended before the
            // next press.
            journey.Until("slot 3 holds the card", () => top.mDeckCardList[3].UnitData?.UnitData.Card.id == chosen && top.Dragging is null)
                .Wait(1).Picture("card in the deck");
            // If the slot had held the same card before, the wait above would have passed without
            // any drag.
            Assert.NotEqual(replaced, chosen);

            // The deck choice outlives its page: with the page out of sight (another scene over home), choosing the
            // deck still leaves input free.
            TapObject(journey, page.mDeckDialogView.mDeckSelectButton!.GameObject, "the deck choice button");
            journey.Until("the deck choice is open", () => Open<DeckSelectView>() is { CurrentMode: AppDialog.Mode.Opened } && Unlocked()).Wait(0.3);
            var select = Open<DeckSelectView>()!;
            var pages = page.mDeckDialogView.GameObject;
            // The page is hidden only once the choice is open, and comes back only after input is
            // free, so the unlocking can't depend on the page being active.
            journey.Behind("the deck page goes out of sight", () => pages.SetActive(false));
            journey.Tap(Where(journey, select.mDecideButton!.GameObject))
                .Until("the choice closes and input is free", () => Open<DeckSelectView>() is null && Unlocked())
                .Behind("the deck page is back", () => pages.SetActive(true))
                .Wait(1);
            // The server holds the card even before the page is left. The same check further down
            // shows that leaving does not lose it.
            Assert.Contains(chosen, ServerDeck(db, userId));

            // Leaving the page sends the deck.
            var tabs = new List<Quill.Engine.Ui.Text>();
            Quill.Scenes.Home.View.instance!.mGuideUi!.GameObject.GetComponentsInChildren(tabs, false);
            TapObject(journey, tabs.First(t => t.Content == "Battle").GameObject, "the battle tab");
            // The database is read only after IsDeckChanging has dropped; earlier, the deck might
            // still be on its way.
            journey.Until("home's battle page is back and the deck sent", () => !page.IsDeckChanging && HomeSteps.Resting(journey));
            Assert.Contains(chosen, ServerDeck(db, userId));
            journey.End();
        }

        using (var game = world.Game("the next ranked battle"))
        {
            var journey = game.Journey;
            game.ReturningPlayer().Until("home rests", () => HomeSteps.Resting(journey));
            // The deck lists the player's own card ids, while chosen is a base id, so each is
            // translated first. An id without card data becomes 0 and does not stop the search.
            Assert.Contains(chosen, BattleContext.instance.UserDeckData.CurrentDeck!.card_id_list!.Select(id => BattleContext.instance.GetCardDataFromCardId(id)?.base_id ?? 0));
            LoopJourney.PressBattle(journey);
            HomeSteps.NoPartnerComes(journey, clock)
                .Until("the battle scene runs", () => Manager.CurrentScene is Quill.Scenes.QuillNet.Scene && Quill.Net.BattleLauncher.Game.Current is not null);
            TrainingWorld? fight = null;
            journey.Until("the hand is dealt", () =>
            {
                try
                {
                    // While the battle is still being set up this can throw
                    // InvalidOperationException, which counts as not ready yet. The catch drops
                    // the half-ready world so that the next poll fetches a new one; once found, it
                    // is kept.
                    fight ??= TrainingWorld.Of(journey);
                    return fight.Card(3) is not null;
                }
                catch (InvalidOperationException)
                {
                    fight = null;
                    return false;
                }
            });
            fight!.FollowInk();
            journey.Until("the battle runs", () => fight.View.isBattle()).Wait(0.5);
            // Cards are played as their ink comes, until the new one is dealt.
            journey.Patience = 240;
            journey.Until("the new card comes to hand", () =>
            {
                if (fight.CardWhere(c => c.CardData!.id == chosen) is not null)
                {
                    return true;
                }
                // Only a unit that the shown ink can pay for is played, and only while no other
                // card is reserved, so plays don't pile up. If the new card is in the opening
                // hand, the check above ends the wait before anything is played.
                if (fight.CardWhere(c => c.CardData!.cost <= fight.ShownInk && c.CardData.obj_type == (int)QUILL.Server.Define.BattleDef.CardObjectType.Unit) is { } play
                    && !fight.Hud.DeployAssist!.Reservation!.HasReserved)
                {
                    journey.Drag(fight.ScreenOf(play), fight.ScreenOf(new System.Numerics.Vector3(1.25f, 0f, 3.25f)));
                }
                return false;
            }).Picture("the new card in hand");
            journey.End();
        }
    }

    /// <summary>
    /// Turns one notch up on every tenth poll until the list is within 0.01 of its top, then lets
    /// it rest. A list already there gets no turn.
    /// </summary>
    private static void WheelToTop(Journey journey, DeckTopView top, System.Numerics.Vector2 over, string what)
    {
        var frames = 0;
        journey.Until(what, () =>
        {
            if (top.mScrollRect!.VerticalNormalizedPosition > 0.99f)
            {
                return true;
            }
            if (frames++ % 10 == 0)
            {
                journey.Host.TurnWheel(over, 1);
            }
            return false;
        }).Wait(0.5);
    }

    /// <summary>
    /// Picks the visible owned card nearest the top left. Height weighs a thousand times more than
    /// the horizontal place: cells at (100, 500), (200, 500) and (100, 400) score -499900, -499800
    /// and -399900, so the first wins. Throws if no owned card is in sight.
    /// </summary>
    private static CardContentView FirstOwned(DeckTopView top) =>
        top.InventoryCells.Values.Where(c => c.IsAlive() && c.GameObject.ActiveInHierarchy && c.UnitData?.UserCardData is not null)
            .OrderBy(c => c.Transform.Position.Y * -1000 + c.Transform.Position.X).First();

    // Whether a "Not yet found" label lies inside the collection's view.
    private static bool NotYetFoundShows(Quill.Engine.Ui.RectTransform view)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        view.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their lower and higher Y bound the view
        // whichever comes first.
        var (bottom, topEdge) = (MathF.Min(corners[0].Y, corners[2].Y), MathF.Max(corners[0].Y, corners[2].Y));
        var texts = new List<Quill.Engine.Ui.Text>();
        view.GameObject.GetComponentsInChildren(texts, false);
        // The label's position decides, not its whole outline, so a label partly cut off by the
        // edge can still count.
        return texts.Any(t => t.Content == "Not yet found" && t.Transform.Position.Y > bottom && t.Transform.Position.Y < topEdge);
    }

    /// <summary>
    /// Base ids of the cards in the deck the player has currently selected, read from the database
    /// and not from the client. The query sets no order, so use the result to ask whether a card is
    /// there, not in which slot.
    /// </summary>
    private static List<int> ServerDeck(Quill.Server.Storage.Database db, long userId)
    {
        // The gate is held until the last row is read, because the reader works on the database
        // the running server also uses.
        lock (db.Gate)
        {
            using var command = db.Command(
                "SELECT c.base_id FROM deck_cards d JOIN cards c ON c.user_id = d.user_id AND c.card_id = d.card_id "
                + "JOIN users u ON u.user_id = d.user_id AND u.current_deck_no = d.deck_no WHERE d.user_id = $u", ("$u", userId));
            using var reader = command.ExecuteReader();
            var ids = new List<int>();
            while (reader.Read())
            {
                ids.Add(reader.GetInt32(0));
            }
            return ids;
        }
    }
}
