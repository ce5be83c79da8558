/*
 * Plays one long pointer session against a server, then starts a second game on the same server
 * and folder and compares the decks it loads with those noted at the end of the first. Each stage
 * builds on what the one before left: the swaps fill deck 1, the rename and the copy work on that
 * deck, and the last edit must come after the copy and just before the game ends. Steps act by tap
 * or drag and then wait with Until for the resulting state, because a plain assert looks only
 * once. The helpers at the end choose the list card to use, measure the list's scroll position,
 * find a label by its text and check the home leader's figure.
 */
using Quill.Scenes.HomeDeck;
using static Quill.Journeys.Deck.DeckSteps;

namespace Quill.Journeys.Deck;

/// <summary>
/// A player builds decks by pointer: a card from the list goes into the deck by tap and by drag, a card moves
/// inside the deck, a deck is renamed, copied and switched to, and after a restart every deck is as it was left,
/// the last edit made on the page as the game was closed there included.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DeckJourney
{
    [Fact]
    public async Task A_player_swaps_cards_renames_copies_and_switches_decks_and_finds_them_after_a_restart()
    {
        // The server and both games work on this one folder, which is how the second game can find
        // what the first one left. The outer finally deletes it whether the journey passes or
        // fails.
        var folder = Directory.CreateTempSubdirectory("quill-journey-deck-").FullName;
        try
        {
            // Started outside both game blocks and handed to each, so closing the first game does
            // not end the server the second one needs.
            var server = GameWorld.StartServer(folder);
            // Declared out here because they are filled at the end of the first game and compared
            // in the second, after the first has been disposed.
            long[] deck1, deck3;
            using (var game = new GameWorld("the deck screens", folder, server: server))
            {
                var journey = game.Journey;
                game.NewPlayerAtHome();
                var page = OpenDeckPage(game);
                var screen = page.mDeckDialogView!;
                var top = screen.mDeckTopView!;
                journey.Picture("deck page");

                // By tap: a card of the list, its use button, then slot 3 takes it.
                var listCard = FirstListCard(top);
                // Base ids are noted as plain values before any tap, since the cells and slots
                // show other cards once the swap is done.
                var listBase = listCard.UnitData!.UnitData.Card.id;
                // Read before the swap: afterwards slot 3 holds the new card, and the one it
                // pushed out could no longer be looked up there.
                var before3 = top.mDeckCardList[3].UnitData!.UnitData.Card.id;
                journey.TapObject(listCard.GameObject, "a card of the list");
                journey.Until("the card is selected", () => top.SelectedCell == listCard && listCard.mUseButton!.GameObject.ActiveInHierarchy);
                journey.Picture("selected");
                journey.TapObject(listCard.mUseButton!.GameObject, "its use button");
                journey.Until("the card floats over the list", () => top.Dragging is not null).Picture("floating");
                journey.TapObject(top.mDeckCardList[3].GameObject, "slot 3");
                // Both halves are needed: the slot must show the new card and nothing may float
                // any more, or the next tap could meet a swap still under way.
                journey.Until("slot 3 holds the card", () => top.mDeckCardList[3].UnitData?.UnitData.Card.id == listBase && top.Dragging is null);
                journey.Until("the card it replaced is listed again", () => top.Sorted[Quill.Util.UnitInfoData.OpenType.Open].Any(u => u.UnitData.Card.id == before3));
                journey.Wait(1.6);

                // By drag: another card of the list floats and is dragged onto slot 5.
                var second = FirstListCard(top);
                // The list has changed with the first swap, so its first card is looked up afresh
                // instead of reusing the earlier cell.
                var secondBase = second.UnitData!.UnitData.Card.id;
                journey.TapObject(second.GameObject, "another card");
                journey.Until("it is selected", () => top.SelectedCell == second);
                journey.TapObject(second.mUseButton!.GameObject, "its use button");
                journey.Until("it floats", () => top.Dragging is not null);
                // The drag starts from the floating card, not from its cell in the list, as the
                // use button has already lifted it.
                journey.DragObject(top.Dragging!.GameObject, top.mDeckSlotList[5].GameObject, "the floating card onto slot 5");
                journey.Until("slot 5 holds it", () => top.mDeckCardList[5].UnitData?.UnitData.Card.id == secondBase && top.Dragging is null);
                journey.Wait(1.6).Picture("swapped");
                journey.Until("the list's first row is at the top of its view", () => MathF.Abs(ListGap(top)) < 1);

                // Straight from the list, with no use button: a card drawn sideways out of the list lifts and takes
                // slot 6, and one drawn straight up past the list's top edge takes slot 1; the page never turns.
                foreach (var (slot, what) in new[] { (6, "sideways onto slot 6"), (1, "straight up onto slot 1") })
                {
                    // Looked up inside the loop because the swap of the turn before changes which
                    // card comes first.
                    var lifted = FirstListCard(top);
                    var liftedBase = lifted.UnitData!.UnitData.Card.id;
                    journey.DragObject(lifted.GameObject, top.mDeckSlotList[slot].GameObject, "a card of the list " + what);
                    journey.Until("the slot holds it", () => top.mDeckCardList[slot].UnitData?.UnitData.Card.id == liftedBase && top.Dragging is null);
                    Assert.Equal(Quill.Scenes.Home.View.Scene.Deck, Quill.Scenes.Home.View.instance!.CurrentScene);
                    journey.Wait(1.6).Picture("lifted " + slot);
                    journey.Until("the list's first row is at the top again", () => MathF.Abs(ListGap(top)) < 1);
                }
                var ctx = BattleContext.instance;
                // The deck data holds the player's own card ids while the slots were compared by
                // base id, so the base id is translated first. The index is the same on both
                // sides: the card dropped on slot 3 is entry 3 of the list.
                Assert.Equal(ctx.GetCardIdFromBaseId(listBase), ctx.UserDeckData.GetDeckData(1)!.card_id_list![3]);
                Assert.Equal(ctx.GetCardIdFromBaseId(secondBase), ctx.UserDeckData.GetDeckData(1)!.card_id_list![5]);

                // Rename deck 1 in the deck choice, then choose deck 2 and come back to deck 1 with the arrows.
                journey.Tap("Decks");
                journey.Until("the deck choice is open", () => Open<DeckSelectView>() is not null).Wait(0.4).Picture("deck choice");
                var select = Open<DeckSelectView>()!;
                // A card of the deck shown opens its detail over the choice.
                journey.Until("the deck choice is open", () => select.CurrentMode == AppDialog.Mode.Opened).Wait(0.3);
                journey.TapObject(select.mDeckView!.CardContentList[1].GameObject, "a card of the deck");
                journey.Until("the card's detail is open", () => Open<DeckDetailView>() is { CurrentMode: AppDialog.Mode.Opened }).Wait(0.5);
                journey.TapObject(Open<DeckDetailView>()!.mCloseBtn!.GameObject, "the detail's close button");
                // Open gives the current dialog only if it has the asked type, so null here means
                // the detail is no longer on top. The choice view kept in select is the same one
                // as before and must be back in its opened state before the next tap.
                journey.Until("the deck choice is on top again", () => Open<DeckDetailView>() is null && select.CurrentMode == AppDialog.Mode.Opened).Wait(0.3);
                journey.TapObject(select.mDeckView!.mDeckNameEditButton!.GameObject, "the rename pen");
                journey.Until("the name dialog is open", () => Open<Quill.Scenes.CmnInputDialog.View>() is not null).Wait(0.3);
                var input = Open<Quill.Scenes.CmnInputDialog.View>()!;
                journey.TapObject(input.mInputField!.GameObject, "the name field");
                // Eight presses take away at most eight characters. If more of the old name were
                // left, the exact comparison with "Knights" below would not come true.
                for (var i = 0; i < 8; i++)
                {
                    journey.Press(Key.Backspace);
                }
                journey.Type("Knights").Picture("renaming").Tap("OK");
                journey.Until("the new name shows", () => select.mDeckView.mDeckNameTxt!.Content == "Knights" && Open<Quill.Scenes.CmnInputDialog.View>() is null);
                // The list counts from 0 and the decks from 1, so index 1 is deck 2.
                journey.TapObject(select.zIzLockTrsList[1].GameObject, "deck 2");
                journey.Until("deck 2 is shown", () => select.CurrentDeckNo == 2).Wait(0.3);
                journey.TapObject(select.mDecideButton!.GameObject, "use this deck");
                journey.Until("deck 2 is the deck shown", () => Open<DeckSelectView>() is null && screen.ShownDeck?.deck_no == 2).Wait(0.6).Picture("deck 2");
                // The home leader is deck 2's first card now, its figure drawn although its card picture was never loaded.
                journey.Until("deck 2's leader stands at home with its figure", () => LeaderFigureOf(Quill.Net.BattleContext.instance.GetHomeHeroCardId()));
                // Going back matters for the rest: deck 1 is the source of the copy below and the
                // deck expected to be current after the restart.
                journey.TapObject(screen.mPrevDeckButton!.GameObject, "the previous deck arrow");
                journey.Until("deck 1 is back", () => screen.ShownDeck?.deck_no == 1).Wait(0.6);

                // Copy deck 1 into deck 3.
                journey.Tap("Decks");
                journey.Until("the deck choice is open again", () => Open<DeckSelectView>() is { CurrentMode: AppDialog.Mode.Opened });
                journey.Wait(0.5);
                journey.TapObject(Open<DeckSelectView>()!.mCopyBtn!.GameObject, "copy");
                journey.Wait(1);
                journey.Until("the copy dialog is open", () => Open<DeckCopyDialog>() is { CurrentMode: AppDialog.Mode.Opened }).Wait(0.3).Picture("deck copy");
                var copy = Open<DeckCopyDialog>()!;
                // Counted from 0 as well: index 2 is deck 3, which the next wait confirms through
                // CurrentDeckNo.
                journey.TapObject(copy.mBtnArray[2], "deck 3");
                journey.Until("deck 3 is the destination", () => copy.CurrentDeckNo == 3);
                journey.TapObject(copy.mCopyBtn!.GameObject, "copy");
                // SequenceEqual compares order as well as content, so each card must sit in the
                // same slot of both decks.
                journey.Until("deck 3 holds deck 1's cards", () => ctx.UserDeckData.GetDeckData(3)!.card_id_list!.SequenceEqual(ctx.UserDeckData.GetDeckData(1)!.card_id_list!));
                journey.Wait(0.3).Picture("copied");
                journey.TapObject(copy.mCloseBtn!.GameObject, "close");
                journey.Until("the copy dialog has closed", () => Open<DeckCopyDialog>() is null).Wait(0.3);

                // The page and its dialogs in each language.
                try
                {
                    foreach (var lang in MultiLangText.ValidLangs)
                    {
                        MultiLangText.DefaultLang = lang;
                        journey.Wait(0.5).Picture("page-" + lang);
                        // Tapped as an object, not by the text "Decks" as before, because the
                        // label's text depends on the language of this turn.
                        journey.TapObject(screen.mDeckSelectButton!.GameObject, "the deck choice button");
                        journey.Until("the deck choice is open", () => Open<DeckSelectView>() is { CurrentMode: AppDialog.Mode.Opened }).Wait(0.5).Picture("choice-" + lang);
                        journey.TapObject(Open<DeckSelectView>()!.mCopyBtn!.GameObject, "copy");
                        journey.Until("the copy dialog is open", () => Open<DeckCopyDialog>() is { CurrentMode: AppDialog.Mode.Opened }).Wait(0.5);
                        // Only chooses the destination for the picture. The copy button inside the
                        // dialog is not pressed in this loop, so the decks keep their cards.
                        journey.TapObject(Open<DeckCopyDialog>()!.mBtnArray[1], "deck 2");
                        journey.Wait(0.5).Picture("copy-" + lang);
                        journey.TapObject(Open<DeckCopyDialog>()!.mCloseBtn!.GameObject, "close");
                        // Waits for no dialog at all, not just for the copy dialog to go, since
                        // the next turn starts with a tap on the page beneath.
                        journey.Until("the copy dialog has closed", () => AppDialogManager.instance?.CurrentDialog is null).Wait(0.5);
                    }
                }
                finally
                {
                    // The language is static and would outlast a failed turn. The steps below also
                    // find "Battle" and "Deck" by their English text.
                    MultiLangText.DefaultLang = MultiLangText.Lang.en;
                }

                // Leaving the page saves deck 1 as the current deck.
                journey.TapObject(Label(Quill.Scenes.Home.View.instance!.mGuideUi!.GameObject, "Battle"), "the battle tab");
                journey.Until("the deck is saved", () => !page.IsDeckChanging && Quill.Scenes.Home.View.instance?.CurrentScene == Quill.Scenes.Home.View.Scene.Center);
                journey.Wait(0.5);

                // Back on the page, one more card goes into slot 2, and the game is closed there: the edit is kept.
                OpenDeckPage(game);
                // The top view from the first visit is used again here, so this relies on the page
                // keeping the same view while the player was on the battle tab.
                var late = FirstListCard(top);
                var lateBase = late.UnitData!.UnitData.Card.id;
                journey.TapObject(late.GameObject, "one more card of the list");
                journey.Until("it is selected", () => top.SelectedCell == late && late.mUseButton!.GameObject.ActiveInHierarchy);
                journey.TapObject(late.mUseButton!.GameObject, "its use button");
                journey.Until("it floats", () => top.Dragging is not null);
                journey.TapObject(top.mDeckCardList[2].GameObject, "slot 2");
                journey.Until("slot 2 holds it", () => top.mDeckCardList[2].UnitData?.UnitData.Card.id == lateBase && top.Dragging is null);
                journey.Wait(1.6).Picture("closed on the deck page");
                // Copied into arrays of their own, after the last edit, so the comparison after
                // the restart does not depend on lists belonging to the closed game.
                deck1 = [.. ctx.UserDeckData.GetDeckData(1)!.card_id_list!];
                deck3 = [.. ctx.UserDeckData.GetDeckData(3)!.card_id_list!];
                // Makes sure the noted deck contains the late card. Without this, a lost edit
                // could be missing from both sides and the comparison after the restart would
                // still pass.
                Assert.Equal(ctx.GetCardIdFromBaseId(lateBase), deck1[2]);
                journey.End();
            }

            using (var again = new GameWorld("the decks after a restart", folder, server: server))
            {
                var journey = again.Journey;
                // The asserts below do not wait, so the decks must have arrived as well as the
                // home screen being ready.
                again.ReturningPlayer().Until("the home screen is back", () => Quill.Scenes.Home.View.instance?.IsReady == true && BattleContext.instance.UserDeckData.CurrentDeck is not null);
                var decks = BattleContext.instance.UserDeckData;
                Assert.Equal(deck1, decks.GetDeckData(1)!.card_id_list);
                Assert.Equal(deck3, decks.GetDeckData(3)!.card_id_list);
                Assert.Equal("Knights", decks.GetDeckData(1)!.deck_name);
                // Deck 2 was chosen for a while in the first game, so 1 shows that the return to
                // deck 1 was kept.
                Assert.Equal(1, BattleContext.instance.mUserData!.current_deck_no);
                // The keys are sorted first because a dictionary promises no order.
                Assert.Equal([1, 2, 3, 4, 5, 6], decks.DeckListDictionary.Keys.Order());
                var page = OpenDeckPage(again);
                journey.Until("deck 1 shows its name", () => page.mDeckDialogView!.mDeckTopView!.mCurrentDeckNameText!.Content == "Knights").Picture("after restart");
                journey.End();
            }
            // Comes after both games are disposed and before the folder is deleted, so the server
            // is no longer running on files that are being removed.
            await server.DisposeAsync();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Picks the top row's leftmost usable card. Height weighs a thousand times more than the
    /// sideways position: a cell at X 2, Y 3 scores -2998 and comes before one at X 1, Y 2 with
    /// -1999, while X -1, Y 3 scores -3001 and comes first of all. Cells that are dead, hidden or
    /// without a card of the player are left out, and First throws if none remains.
    /// </summary>
    private static CardContentView FirstListCard(DeckTopView top) =>
        top.InventoryCells.Values.Where(c => c.IsAlive() && c.GameObject.ActiveInHierarchy && c.UnitData?.UserCardData is not null)
            .OrderBy(c => c.Transform.Position.Y * -1000 + c.Transform.Position.X).First();

    // How far the top of the list's content lies below the top of its view, in world units.
    private static float ListGap(DeckTopView top)
    {
        // One buffer serves both rectangles, so the content's top must be worked out before the
        // second call overwrites the corners. Taking the largest Y of all four avoids relying on
        // the corner order. With the view's top at 5 and the content's at 4.2 the gap is 0.8;
        // content scrolled above the view's top gives a negative gap, which is why callers compare
        // the absolute value.
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        top.mScroll!.ContentRoot!.GetWorldCorners(corners);
        var contentTop = MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
        top.mScrollRect!.Viewport!.GetWorldCorners(corners);
        var viewTop = MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
        return viewTop - contentTop;
    }

    /// <summary>
    /// Searches active texts only and wants the whole text to match, upper and lower case included.
    /// First throws if there is no such label.
    /// </summary>
    private static GameObject Label(GameObject root, string text)
    {
        var texts = new List<Quill.Engine.Ui.Text>();
        root.GetComponentsInChildren(texts, false);
        return texts.First(t => t.Content == text).GameObject;
    }

    private static void DragObject(Journey journey, GameObject from, GameObject to, string what)
    {
        journey.Until(what + " can start", () => from.ActiveInHierarchy && !(AppButtonManager.instance?.isLock(null) ?? false));
        journey.Drag(Where(journey, from), Where(journey, to));
    }

    // Whether the home leader is the card's model with every figure drawn.
    private static bool LeaderFigureOf(int cardId)
    {
        // A missing leader or unit falls through as null and ends in false, so callers can keep
        // asking while the model loads. The count is tested because All is true for an empty list,
        // which would pass a unit with no figures.
        var leader = Quill.Engine.GameObject.Find(Quill.Scenes.Home.View.LeaderObjectName);
        var unit = leader?.GetComponentsInChildren<Quill.Util.SimUnit>(true).FirstOrDefault();
        var figures = unit?.GetComponentsInChildren<Quill.Engine.Rendering.FigureRenderer>(true) ?? [];
        return unit is { IsLoaded: true } && unit.GameObject.Name == "Unit" + cardId.ToString(System.Globalization.CultureInfo.InvariantCulture)
            && figures.Count > 0 && figures.All(f => f.Figure is not null);
    }
}
