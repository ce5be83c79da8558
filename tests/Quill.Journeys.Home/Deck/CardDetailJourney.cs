/*
 * Plays two games against one server: the first makes a new player and picks a card, and the
 * second spends gold on it. Between them the database is edited so that the gold covers one
 * level-up and leaves a single coin. The second game then follows the card through its detail, the
 * level-up result, the refusal, the player level list and a training battle, checking client state
 * against the database on the way. Button captions are matched in English, so each change of
 * language is undone before the next tap by caption.
 */
using Quill.Scenes.HomeDeck;
using QUILL.Server.Define;
using static Quill.Journeys.Deck.DeckSteps;

namespace Quill.Journeys.Deck;

/// <summary>
/// A player opens a card's detail from the deck page, levels it up by pointer and pays what the level table asks,
/// then is refused the next level for lack of gold and goes on using the screen.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CardDetailJourney
{
    [Fact]
    public void A_card_is_levelled_up_from_its_detail_and_the_next_level_is_refused_for_lack_of_gold()
    {
        using var world = new ServerWorld("detail");
        var server = world.Server;
        // Declared outside the first game's block because the second game needs the chosen card
        // after the first has been disposed.
        int baseId, level, cost;
        using (var game = world.Game("a new player"))
        {
            game.NewPlayerAtHome();
            var ctx = BattleContext.instance;
            var repository = BaseDataRepository.instance;
            // A card of the deck the training battle will play.
            var inDeck = ctx.UserDeckData.DeckListDictionary[ctx.mUserData!.current_deck_no].card_id_list ?? [];
            // The rows are keyed by the level to be reached, so a card at level 1 needs rows 2 and
            // 3. The second price must be above 1, because exactly one coin is left after the
            // first: with prices 5 and 20 the player starts with 6, pays 5, and 1 does not cover
            // 20. First throws if no card of the deck qualifies.
            var card = ctx.mCardDatas!.First(c => inDeck.Contains(c.card_id) &&
                repository.mCardLevelUpBaseDic[(short)repository.mCardBaseDic[c.base_id].rarity] is var rows
                && rows.TryGetValue(c.lv + 1, out var next) && next.gold > 0 && rows.TryGetValue(c.lv + 2, out var after) && after.gold > 1);
            baseId = card.base_id;
            level = card.lv;
            cost = repository.mCardLevelUpBaseDic[(short)repository.mCardBaseDic[baseId].rarity][level + 1].gold;
            game.Journey.End();
        }
        // Copies of every card for many levels, and gold for exactly one level-up and one coin more.
        var db = server.Context.Db;
        // With plenty of copies, gold is what decides between the level-up and its refusal.
        db.Execute("UPDATE cards SET card_num = 1000");
        // The whole sum goes into free gold and the other purse is emptied, so the total is known:
        // a price of 5 gives 6 before the level-up and 1 after it. Later checks add both columns,
        // so it does not matter which one is charged.
        db.Execute("UPDATE users SET gold = 0, free_gold = $g", ("$g", cost + 1));

        using (var game = world.Game("the card detail"))
        {
            var journey = game.Journey;
            game.ReturningPlayer().Until("the home screen is back", () => Quill.Scenes.Home.View.instance?.IsReady == true);
            var page = OpenDeckPage(game);
            var top = page.mDeckDialogView!.mDeckTopView!;
            // The card may be drawn in the inventory or in the deck row, so both are searched, and
            // cells that are destroyed or hidden are passed over because they cannot be tapped.
            var cell = top.InventoryCells.Values.Concat(top.mDeckCardList)
                .First(c => c.IsAlive() && c.GameObject.ActiveInHierarchy && c.UnitData?.UnitData.Card.id == baseId);
            journey.TapObject(cell.GameObject, "a card");
            journey.Until("it is selected", () => top.SelectedCell == cell);
            journey.TapObject(cell.mDetailBtn!.GameObject, "its detail button");
            journey.Until("the detail is open", () => Open<DeckDetailView>() is { CurrentUnitData: not null }).Wait(0.6);
            var detail = Open<DeckDetailView>()!;
            // Confirms that the edited copies and gold reached the client before anything is
            // spent.
            Assert.Equal(UnitInfoData.LevelUpType.LevelUp, detail.CurrentUnitData!.UnitInfo.LvType);
            journey.Picture("detail-en");
            // Changing the language does not by itself redraw the open detail, so Refresh follows
            // each change. English comes back before the level-up button is looked up by its
            // caption.
            MultiLangText.DefaultLang = MultiLangText.Lang.jp;
            detail.Refresh();
            journey.Wait(0.3).Picture("detail-ja");
            MultiLangText.DefaultLang = MultiLangText.Lang.en;
            detail.Refresh();

            // The switch shows the card at the regulation level of its rarity, with no level-up, and back.
            var regulation = ((GameDef.CardRarity)BaseDataRepository.instance.mCardBaseDic[baseId].rarity).GetCardRarityTournamentLevel();
            journey.TapObject(detail.mRegulationToggleBtn!.GameObject, "the level switch");
            journey.Until("the regulation level shows", () => detail.IsRegulation).Wait(0.3).Picture("detail-regulation");
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, MultiLangText.GetText("DeckDetailLevel"), regulation), detail.mLvText!.Content);
            // The expected hit points come from a unit built separately at the regulation level,
            // so the check covers the numbers shown and not just the level caption.
            Assert.Equal(UnitData.Create(baseId, regulation).UnitParam![BattleDef.UnitLevelUpParamType.Hp],
                detail.ParamDic[UnitUtilData.StatusType.UnitStatus][UnitParamTypeData.UnitParamType.Hp][0]);
            Assert.False(detail.mLvUpButton!.GameObject.ActiveSelf);
            Assert.Empty(detail.BringUpDic);
            // The first tap can leave the buttons locked for a while, and a second tap in that
            // time could be lost. A missing button manager counts as unlocked.
            journey.Until("the switch takes input", () => !(AppButtonManager.instance?.isLock(null) ?? false));
            journey.TapObject(detail.mRegulationToggleBtn.GameObject, "the level switch again");
            journey.Until("the own level shows", () => !detail.IsRegulation).Wait(0.3);
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, MultiLangText.GetText("DeckDetailLevel"), level), detail.mLvText.Content);
            Assert.True(detail.mLvUpButton.GameObject.ActiveSelf);

            journey.Until("the level-up button takes input", () => !(AppButtonManager.instance?.isLock(null) ?? false)).Tap(game.OnTop("Level up"));
            journey.Until("the result shows", () => Result(detail) is not null).Wait(0.3).Picture("level-up result");
            // The result's captions in the other languages: "Player level" stands whole beside its box in each.
            foreach (var (language, name) in new[] { (MultiLangText.Lang.jp, "ja"), (MultiLangText.Lang.ch, "zh") })
            {
                MultiLangText.DefaultLang = language;
                // The result is a view of its own inside the detail, so its labels are set again
                // directly instead of through the detail's Refresh.
                Relabel(Result(detail)!);
                journey.Wait(0.1).Picture($"level-up result-{name}");
            }
            MultiLangText.DefaultLang = MultiLangText.Lang.en;
            Relabel(Result(detail)!);
            // The new level must agree in the client's card data, the open detail and the server's
            // database, and the gold in both client and database. The expected values are long
            // because the database hands integers back in that type, and a boxed int would not
            // equal them.
            Assert.Equal(level + 1, BattleContext.instance.GetCardDataFromBaseId(baseId)!.lv);
            Assert.Equal(level + 1, detail.CurrentUnitData!.UnitData.Level);
            Assert.Equal(1, BattleContext.instance.GetUserAllGold());
            Assert.Equal((long)(level + 1), server.Context.Db.Scalar("SELECT lv FROM cards WHERE base_id = $b", ("$b", baseId)));
            Assert.Equal(1L, server.Context.Db.Scalar("SELECT gold + free_gold FROM users"));
            journey.Tap(game.OnTop("OK"));
            journey.Until("the result has gone", () => Result(detail) is null && !detail.mLevelUpMaskObj!.ActiveSelf);

            // The next level costs more gold than is left: a message, and nothing is sent.
            Assert.Equal(UnitInfoData.LevelUpType.ShortageGold, detail.CurrentUnitData.UnitInfo.LvType);
            // Counted just before the refused tap and compared after the message has closed, so a
            // request sent by either the tap or the cancel would show.
            var sent = game.Sent.Count;
            // The button's caption has changed with the card's state, so it is now found by the
            // refusal text instead of "Level up".
            journey.Until("the level-up button takes input again", () => !(AppButtonManager.instance?.isLock(null) ?? false)).Tap(game.OnTop("Not enough gold"));
            journey.Until("the gold message shows", () => Open<Quill.Scenes.CmnDialog.View>() is not null).Wait(0.4).Picture("not enough gold");
            journey.Tap(game.OnTop("Cancel"));
            // The same detail instance must be on top again, not a newly opened one.
            journey.Until("the message has closed", () => Open<DeckDetailView>() == detail);
            Assert.Equal(sent, game.Sent.Count);
            Assert.Equal(level + 1, BattleContext.instance.GetCardDataFromBaseId(baseId)!.lv);

            // The player's level sits under the card; a tap lists what each card gives, and picking one there
            // closes the detail, and the deck page shows that card instead.
            var userExp = detail.mUserExp!;
            Assert.True(userExp.GameObject.ActiveInHierarchy);
            Assert.Equal(MultiLangText.GetText("CardLevel_Lv") + BattleContext.instance.mUserData!.level, userExp.mPlayerLvTxt!.Content);
            Assert.Equal("+" + detail.GetExp, detail.mLvUpGetExpText!.Content);
            journey.Picture("detail with the player's level");
            TapObject(journey, userExp.mButton!.GameObject, "the player's level");
            journey.Until("the level details are open", () => Open<Quill.PlayerLevelUp.PlayerLevelUpDetailDialog>() is { CurrentMode: AppDialog.Mode.Opened } && Unlocked()).Wait(0.3);
            var details = Open<Quill.PlayerLevelUp.PlayerLevelUpDetailDialog>()!;
            // Whichever card comes first with a visible button is taken, so the next wait accepts
            // any card of the list instead of a fixed one.
            var item = details.GetComponentsInChildren<Quill.PlayerLevelUp.PlayerLevelupDetailCardItem>(false).First(i => i.mLevelUpButton is { } b && b.GameObject.ActiveInHierarchy);
            TapObject(journey, item.mLevelUpButton!.GameObject, "a card in the level details");
            // The deck page shows the card picked there in full, in a detail of its own.
            journey.Until("the picked card's detail is open", () => Open<DeckDetailView>() is { } opened && opened != detail && opened.CurrentUnitData is { } shown
                && details.Cards.Any(c => c.UnitData.Card.id == shown.UnitData.Card.id) && opened.CurrentMode == AppDialog.Mode.Opened && Unlocked()).Wait(0.3);
            // The wait above only showed that a different detail is on top; this shows that the
            // old one was destroyed and not left underneath.
            Assert.False(detail.IsAlive());
            var next = Open<DeckDetailView>()!;
            journey.Picture("the picked card");
            journey.Tap(new EngineScreen(journey.Runtime).ScreenPoint(next.mCloseBtn!.GameObject));
            journey.Until("the detail has closed and input works", () => AppDialogManager.instance?.CurrentDialog is null && !(AppButtonManager.instance?.isLock(null) ?? false));
            // Closing the dialog leaves the card pane on the deck page, and it has to be put away
            // before the training button is tapped. The animator being back in its "wait" state
            // marks the end of the closing animation.
            var pane = page.mDeckDialogView!.DeckDetail!;
            TapObject(journey, pane.mCloseBtn!.GameObject, "the card pane's close button");
            journey.Until("the card pane has gone", () => pane.mAnim!.GetCurrentStateInfo(0).IsName("wait") && Unlocked());

            // A training battle at the owned levels plays the card at its new level, with that level's hit points.
            TapObject(journey, page.mDeckDialogView!.mTrainingButton!.GameObject, "the training button");
            journey.Until("the training dialog is open", () => Open<Quill.Scenes.TrainingDialog.View>() is not null && !(AppButtonManager.instance?.isLock(null) ?? false)).Wait(0.4);
            TapObject(journey, Open<Quill.Scenes.TrainingDialog.View>()!.mBtn_battle!.GameObject, "the battle button");
            journey.Until("the training has begun", () => Quill.Net.View.instance is not null && Quill.Net.BattleLauncher.Game.Current is { Setup.Type: BattleType.Training }).Wait(1).Picture("training");
            // Without regulation levels the battle must take the owned level, which is what the
            // next checks rely on.
            Assert.False(Quill.Net.BattleLauncher.Game.Current!.Setup.TrainingRegulation);
            // The deck's CardId is compared with the base id, not with the card's row id in the
            // database. Single fails if the card is missing or is there twice.
            var played = Quill.Net.BattleLauncher.Game.Current.Setup.Side(0).Deck.Single(c => c.CardId == baseId);
            Assert.Equal(level + 1, played.Level);
            var view = BaseDataRepository.CurrentView;
            var hp = QUILL.Server.Define.BattleDef.UnitLevelUpParamType.Hp;
            var before = UnitData.Create(view, baseId, level);
            var after = UnitData.Create(view, baseId, played.Level);
            // A card with Magic data passes without a comparison of hit points, and the short
            // circuit keeps its unit parameters from being read. For other cards the played level
            // must give strictly more hit points than the level before.
            Assert.True(before.Magic is not null || after.UnitParam![hp] > before.UnitParam![hp], $"card {baseId} is no stronger at level {played.Level}");
            journey.End();
        }
    }

    /// <summary>
    /// Setting a label's own text id again makes it look its text up in the current default
    /// language, so the language must be changed before this call. Inactive labels are included, so
    /// parts that appear later are translated too.
    /// </summary>
    private static void Relabel(LvUpResultView result)
    {
        foreach (var label in result.GetComponentsInChildren<MultiLangText>(true))
        {
            label.setText(label.mTextId);
        }
    }

    /// <summary>
    /// Gives null when no active, living result is under the detail; the waits use this both for
    /// its appearance and for its going.
    /// </summary>
    private static LvUpResultView? Result(DeckDetailView detail) =>
        detail.mTrs!.GetComponentsInChildren<LvUpResultView>(false).FirstOrDefault(r => r.IsAlive());
}
