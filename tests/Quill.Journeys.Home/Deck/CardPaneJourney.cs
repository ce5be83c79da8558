using Quill.Scenes.HomeDeck;
using static Quill.Journeys.Deck.DeckSteps;

namespace Quill.Journeys.Deck;

/// <summary>
/// A player taps a card of the owned-card list: the deck page's card pane shows it, its switch opens the status
/// and brings the player back to the card, a second tap puts the pane away, and the card's info button goes
/// straight to the status; the pane levels the card up itself, and a status whose card has run out of copies for
/// the next level gives way to the card.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CardPaneJourney
{
    [Fact]
    public void The_card_pane_shows_the_selected_card_and_opens_its_status()
    {
        using var world = new ServerWorld("pane");
        var server = world.Server;
        using (var game = world.Game("a new player"))
        {
            game.NewPlayerAtHome();
            game.Journey.End();
        }
        // Copies and gold for a level-up of any card.
        server.Context.Db.Execute("UPDATE cards SET card_num = 1000");
        server.Context.Db.Execute("UPDATE users SET gold = 100000");
        using (var game = world.Game("the card pane"))
        {
            var journey = game.Journey;
            game.ReturningPlayer().Until("the home screen is back", () => Quill.Scenes.Home.View.instance?.IsReady == true);
            var page = OpenDeckPage(game);
            var deck = page.mDeckDialogView!;
            var pane = deck.DeckDetail!;
            var top = deck.mDeckTopView!;
            Assert.True(State(pane, "wait"));
            var cell = top.InventoryCells.Values.First(c => c.IsAlive() && c.GameObject.ActiveInHierarchy && c.UnitData?.UserCardData is not null);
            var card = cell.UnitData!.UnitData.Card;

            journey.TapObject(cell.GameObject, "a card of the list");
            journey.Until("the card pane has come in", () => State(pane, "stay") && Unlocked()).Picture("card pane");
            Assert.Null(AppDialogManager.instance?.CurrentDialog);
            Assert.Equal(CardTexts.Name(card), pane.mCardNameText!.Content);
            Assert.Equal(card.id, pane.CurrentUnitData!.UnitData.Card.id);
            Assert.Equal(pane.CurrentUnitData.UnitInfo.CardLevelUpBase?.exp ?? 0, pane.GetExp);
            // With copies and gold to spare the card can level up, and its mark shows over its picture.
            Assert.Equal(UnitInfoData.LevelUpType.LevelUp, pane.CurrentUnitData.UnitInfo.LvType);
            Assert.True(pane.mLevelUpBadge!.GameObject.ActiveInHierarchy);

            journey.TapObject(pane.mSwitchButton!.GameObject, "the pane's switch");
            journey.Until("the status is open", () => Open<DeckDetailView>() is { } status && status != pane && Unlocked()).Wait(0.4).Picture("status");
            Assert.Same(pane.StatusPane, Open<DeckDetailView>());
            Assert.True(Open<DeckDetailView>()!.mLevelUpCardStatusBadge!.GameObject.ActiveInHierarchy);
            journey.TapObject(Open<DeckDetailView>()!.mCloseBtn!.GameObject, "the status's close button");
            journey.Until("the card is back", () => AppDialogManager.instance?.CurrentDialog is null && pane.StatusPane is null && State(pane, "stay") && Unlocked());

            journey.TapObject(cell.GameObject, "the same card again");
            journey.Until("the card pane has gone", () => State(pane, "wait") && Unlocked());
            Assert.Null(deck.SelectedCard);

            journey.TapObject(cell.GameObject, "the card once more");
            journey.Until("it is selected", () => top.SelectedCell == cell && State(pane, "stay"));
            journey.TapObject(cell.mDetailBtn!.GameObject, "its info button");
            journey.Until("the status is open at once", () => Open<DeckDetailView>() is { } status && status == pane.StatusPane && Unlocked()).Wait(0.4);
            journey.TapObject(Open<DeckDetailView>()!.mCloseBtn!.GameObject, "the status's close button");
            journey.Until("the card is back again", () => AppDialogManager.instance?.CurrentDialog is null && State(pane, "stay") && Unlocked());

            // The pane levels the card up, and the list's cell shows the new level.
            var level = pane.CurrentUnitData!.UnitData.Level;
            var id = pane.CurrentUnitData.UnitData.Card.id;
            journey.TapObject(pane.mLvUpButton!.GameObject, "the pane's level-up");
            journey.Until("the result shows", () => pane.mTrs!.GetComponentsInChildren<LvUpResultView>(false).Any(r => r.IsAlive())).Wait(0.4).Picture("level-up from the pane");
            Assert.Equal(level + 1, BattleContext.instance.GetCardDataFromBaseId(id)!.lv);
            Assert.Equal(level + 1, pane.CurrentUnitData!.UnitData.Level);
            var result = pane.mTrs!.GetComponentsInChildren<LvUpResultView>(false).First(r => r.IsAlive());
            // The result holds the input for its own button.
            journey.Tap(journey.Where(result.mOkButton!.GameObject));
            journey.Until("the result has gone", () => !pane.mLevelUpMaskObj!.ActiveSelf && Unlocked());
            Assert.Equal(level + 1, top.InventoryCells.Values.First(c => c.IsAlive() && c.UnitData?.UnitData.Card.id == id).UnitData!.UnitData.Level);

            // The status levels the card up while it can; once its copies are spent it gives way to the card.
            var rows = BaseDataRepository.instance.mCardLevelUpBaseDic[(short)pane.CurrentUnitData.UnitData.Card.rarity];
            server.Context.Db.Execute("UPDATE cards SET card_num = $n WHERE base_id = $b", ("$n", rows[level + 2].card_num), ("$b", id));
            journey.TapObject(pane.mSwitchButton!.GameObject, "the pane's switch once more");
            journey.Until("the status is open for a level-up", () => pane.StatusPane is { } status && Open<DeckDetailView>() == status && Unlocked()).Wait(0.4);
            var statusPane = pane.StatusPane!;
            journey.TapObject(statusPane.mLvUpButton!.GameObject, "the status's level-up");
            journey.Until("the status's result shows", () => statusPane.mTrs!.GetComponentsInChildren<LvUpResultView>(false).Any(r => r.IsAlive())).Wait(0.4);
            Assert.Equal(UnitInfoData.LevelUpType.ShortageCard, statusPane.CurrentUnitData!.UnitInfo.LvType);
            journey.Tap(journey.Where(statusPane.mTrs!.GetComponentsInChildren<LvUpResultView>(false).First(r => r.IsAlive()).mOkButton!.GameObject));
            bool CardBack() => AppDialogManager.instance?.CurrentDialog is null && pane.StatusPane is null && State(pane, "stay") && Unlocked();
            Quill.PlayerLevelUp.PlayerLevelUpDialog? PlayerLevel() =>
                AppDialogManager.instance?.CurrentDialog is Quill.PlayerLevelUp.PlayerLevelUpDialog { mOkButton: { } ok } dialog && ok.GameObject.ActiveInHierarchy ? dialog : null;
            journey.Until("the level-up has ended", () => CardBack() || PlayerLevel() is not null);
            if (PlayerLevel() is { } risen)
            {
                journey.Tap(journey.Where(risen.mOkButton!.GameObject));
            }
            journey.Until("the card is back with its new level", CardBack);
            Assert.False(statusPane.IsAlive());
            Assert.Equal(level + 2, pane.CurrentUnitData!.UnitData.Level);
            Assert.False(pane.mLevelUpBadge.GameObject.ActiveSelf);

            journey.TapObject(pane.mCloseBtn!.GameObject, "the pane's close button");
            journey.Until("the pane has gone again", () => State(pane, "wait") && deck.SelectedCard is null && Unlocked());
            journey.End();
        }
    }

    private static bool State(DeckDetailView view, string state) => view.mAnim!.GetCurrentStateInfo(0).IsName(state);
}
