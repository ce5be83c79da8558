/*
 * Prepares a player directly in the database after a first game has created the account, then
 * walks through the card dialogs in a second game on the same server. Each dialog is opened from
 * the detail and closed again, and the next step starts only when the expected dialog is on top
 * and the buttons are unlocked. Pictures takes most screens in English and Japanese and hands them
 * back in English. The deck slots and the costume set up at the start are what the later checks on
 * the costume picker and the training battle rest on.
 */
using Quill.Scenes;
using Quill.Scenes.CmnSimpleHelpDialog;
using Quill.Scenes.HomeDeck;
using static Quill.Journeys.Deck.DeckSteps;

namespace Quill.Journeys.Deck;

/// <summary>
/// A player past the first ranks opens a character's detail from the deck page, reads its description, opens the
/// role help and from it the deck-type help, changes the character's costume, opens the numbers of a unit a
/// building deploys, and starts a training battle from its dialog with regulation levels.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CardDialogsJourney
{
    /// <summary>
    /// Hood and Oven are base ids, which differ from the card ids that deck rows refer to; Cloak is
    /// a dress id.
    /// </summary>
    private const int Hood = 3;
    private const int Oven = 501;
    private const int Cloak = 90003;

    [Fact]
    public void A_card_is_described_helped_dressed_and_trained_with()
    {
        using var world = new ServerWorld("dialogs");
        var server = world.Server;
        using (var game = world.Game("a new player"))
        {
            game.NewPlayerAtHome();
            game.Journey.End();
        }
        // A player who has reached rank 5 and owns the hood with her cloak and the oven, both in deck 1.
        var db = server.Context.Db;
        db.Execute("UPDATE home_profiles SET max_rank = 5");
        foreach (var (baseId, level) in new[] { (Hood, 3), (Oven, 3) })
        {
            // A row is added only if no card with that base id exists, so level 3 applies to a new
            // row while a card already owned keeps its level.
            db.Execute("INSERT INTO cards (user_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id) SELECT user_id, $b, $l, 1, 1, 5, 6, 0 FROM users "
                + "WHERE NOT EXISTS (SELECT 1 FROM cards WHERE base_id = $b)", ("$b", baseId), ("$l", level));
        }
        // The costume is only owned here; the card itself still wears its old one, so the change
        // made in the picker can be seen.
        db.Execute("INSERT INTO user_dresses (user_id, dress_id) SELECT user_id, $d FROM users", ("$d", Cloak));
        // Decks refer to card ids, so the base id is translated by a subquery. This must run after
        // the inserts above, or the subquery could find no row. Slot 0 is the place that the
        // training battle's Deck[0] is checked against at the end.
        db.Execute("UPDATE deck_cards SET card_id = (SELECT card_id FROM cards WHERE base_id = $b) WHERE deck_no = 1 AND slot = 0", ("$b", Hood));
        db.Execute("UPDATE deck_cards SET card_id = (SELECT card_id FROM cards WHERE base_id = $b) WHERE deck_no = 1 AND slot = 7", ("$b", Oven));

        using (var game = world.Game("the card dialogs"))
        {
            var journey = game.Journey;
            game.ReturningPlayer().Until("the home screen is back", () => Quill.Scenes.Home.View.instance?.IsReady == true);
            var page = OpenDeckPage(game);
            var top = page.mDeckDialogView!.mDeckTopView!;

            var detail = OpenDetail(game, top, Hood);
            Pictures(journey, "card detail", detail.Refresh);

            journey.TapObject(detail.mCardDscriptDialogButton!.GameObject, "the description button");
            journey.Until("the description is open", () => Open<CardDescriptView>() is not null).Wait(0.5);
            Pictures(journey, "card description", () => Open<CardDescriptView>()!.SetData(detail.CurrentUnitData!));
            journey.Tap(journey.Where(Open<CardDescriptView>()!.mZoomBtn!.GameObject));
            journey.Until("the picture is zoomed", () => Open<CardDescriptView>()!.mZoomObj!.ActiveSelf).Wait(0.3).Picture("zoomed");
            // The enlarged picture is itself what a tap closes, so it is the target here and not
            // the zoom button.
            journey.Tap(journey.Where(Open<CardDescriptView>()!.mZoomObj!));
            journey.Until("the zoom has gone", () => !Open<CardDescriptView>()!.mZoomObj!.ActiveSelf);

            // The 3D page: the hood's figure moves in a picture of its own, and a drag across it turns her.
            var described = Open<CardDescriptView>()!;
            journey.TapObject(described.m3DBtn!.GameObject, "the 3D button");
            // The page can be shown before its figure has loaded, so the wait asks for the page,
            // the loaded model and the running camera together.
            journey.Until("the figure stands on the 3D page", () => described.Is3DShown && described.Model?.IsLoaded == true && described.ModelCamera!.Enabled).Wait(0.6);
            // The redraw fills the dialog anew and then presses the 3D button again, so that the
            // pictures show the 3D page. As this runs once for each language, the figure is
            // awaited again below.
            Pictures(journey, "card description 3d", () => { described.SetData(detail.CurrentUnitData!); described.OnClick3DBtn(); });
            journey.Until("the figure is back after the language change", () => described.Model?.IsLoaded == true).Wait(0.3);
            var turned = described.mRotate!.mTrs!;
            // The rotation is a value type, so this keeps the state before the drag while the
            // transform goes on turning.
            var before = turned.LocalRotation;
            var centre = journey.Where(described.m3DScreen!.GameObject);
            journey.Drag(centre - new System.Numerics.Vector2(80, 0), centre + new System.Numerics.Vector2(80, 0)).Wait(0.4).Picture("figure turned");
            // The dot product of two unit quaternions is the cosine of half the angle between
            // them: 1 means no turn, and below 0.99 means more than about 16 degrees. A tiny
            // wobble therefore does not pass as a drag.
            journey.Until("the drag turned the figure", () => System.Numerics.Quaternion.Dot(before, turned.LocalRotation) < 0.99f);
            Assert.False(described.mZoomBtn!.GameObject.ActiveInHierarchy);
            journey.TapObject(described.m2DBtn!.GameObject, "the picture button");
            // Going back must also switch the model's camera off, not only hide the page.
            journey.Until("the picture is back", () => !described.Is3DShown && described.mZoomBtn!.GameObject.ActiveInHierarchy && !described.ModelCamera!.Enabled);
            journey.Tap(journey.Where(Open<CardDescriptView>()!.mReturnBtn!.GameObject));
            journey.Until("the detail is back", () => Open<DeckDetailView>() == detail && Unlocked());

            journey.TapObject(detail.mRollTypeBtn!.GameObject, "the role button");
            journey.Until("the role help is open", () => Open<SimpleHelpRollDialog>() is { Cards.Count: > 0 }).Wait(0.5);
            var role = Open<SimpleHelpRollDialog>()!;
            Assert.Contains(Hood, role.Cards);
            // Each help plays its own looping movie of the role's figures; switching stops one and starts the other.
            Assert.Equal("card_type_mov_02.usm", role.MovieName);
            // The player's status alone does not show that a frame has arrived, so the target's
            // texture is awaited too before the picture is taken.
            journey.Until("the role's movie plays", () => role.mMovieController!.player.Status == DAXFW.Kivo.Movie.MovieStatus.Playing && role.mMovieController.target!.Texture is not null).Wait(1.2);
            // Setting the labels again is enough for this screen, so there is nothing further to
            // redraw.
            Pictures(journey, "role help", () => { });
            journey.TapObject(role.mDeckTypeBtn!.GameObject, "the deck type button");
            journey.Until("the deck-type help is open", () => Open<SimpleHelpDeckTypeDialog>() is not null && Unlocked()).Wait(0.3);
            // The comparison is ordered: Tank must come before Beatdown.
            Assert.Equal([QUILL.Server.Define.GameDef.CardType.Tank, QUILL.Server.Define.GameDef.CardType.Beatdown], Open<SimpleHelpDeckTypeDialog>()!.Roles);
            var deckType = Open<SimpleHelpDeckTypeDialog>()!;
            Assert.Equal("deck_type_mov_01.usm", deckType.MovieName);
            journey.Until("the deck type's movie plays", () => deckType.mMovieController!.player.Status == DAXFW.Kivo.Movie.MovieStatus.Playing && deckType.mMovieController.target!.Texture is not null).Wait(1.5);
            journey.Picture("deck-type help-en");
            journey.Tap(journey.Where(Open<SimpleHelpDeckTypeDialog>()!.mCloseButton!.GameObject));
            journey.Until("the detail is back again", () => Open<DeckDetailView>() == detail && Unlocked());

            journey.TapObject(detail.mDressBtn!.GameObject, "the costume button");
            journey.Until("the costumes are open", () => Open<PreviewUnitSelectDialog>() is not null && Unlocked()).Wait(0.5);
            var picker = Open<PreviewUnitSelectDialog>()!;
            // Index 0 is the costume worn now, which makes the cell at index 1 a real change.
            Assert.Equal(0, picker.SavedIndex);
            // The picker is handed its two captions as finished text, so they are looked up again
            // in the new language on each redraw.
            Pictures(journey, "costumes", () => picker.SetTexts(MultiLangText.GetText("CostumeList"), MultiLangText.GetText("CostumeChange")));
            var cells = picker.GetComponentsInChildren<PreviewUnitSelectItem>(false);
            journey.Tap(journey.Where(cells[1].GameObject));
            // Choosing a cell changes only the selection and the preview; the card's own dress is
            // checked after the OK button.
            journey.Until("the cloak is chosen", () => picker.SelectedIndex == 1 && picker.ShownPicture.StartsWith("img_dress_003_01", StringComparison.Ordinal)).Wait(0.3).Picture("cloak chosen");
            journey.Tap(journey.Where(picker.mOkButton!.GameObject));
            // Waits for the client's card to carry the new dress, which the next line then
            // compares with the server's row.
            journey.Until("the cloak is worn", () => BattleContext.instance.GetCardDataFromBaseId(Hood)?.dress_id == Cloak && Open<DeckDetailView>() == detail && Unlocked());
            Assert.Equal((long)Cloak, server.Context.Db.Scalar("SELECT dress_id FROM cards WHERE base_id = $b", ("$b", Hood)));
            journey.Tap(journey.Where(detail.mCloseBtn!.GameObject));
            journey.Until("the detail has closed", () => AppDialogManager.instance?.CurrentDialog is null && Unlocked());

            var oven = OpenDetail(game, top, Oven);
            Pictures(journey, "building detail", oven.Refresh);

            // A building's figure stands on the 3D page too, seen by the building camera.
            journey.TapObject(oven.mCardDscriptDialogButton!.GameObject, "the oven's description button");
            journey.Until("the oven's description is open", () => Open<CardDescriptView>() is not null && Unlocked()).Wait(0.5);
            var ovenText = Open<CardDescriptView>()!;
            journey.TapObject(ovenText.m3DBtn!.GameObject, "the oven's 3D button");
            journey.Until("the oven stands on the 3D page", () => ovenText.Is3DShown && ovenText.Model?.IsLoaded == true).Wait(0.6).Picture("building 3d");
            Assert.Equal(-5f, ovenText.mRotate!.mTrs!.LocalPosition.X);
            journey.Tap(journey.Where(ovenText.mReturnBtn!.GameObject));
            journey.Until("the oven's detail is back", () => Open<DeckDetailView>() == oven && Unlocked());
            // Only a row whose deploy part is active offers the button that opens the unit's
            // numbers, so the first such row is taken.
            var row = oven.GetComponentsInChildren<DetailCardImageManager>(false).First(r => r.mDeployUnitParentObj!.ActiveSelf);
            journey.Tap(journey.Where(row.mDeployUnitBtn!.GameObject));
            journey.Until("the unit's numbers are open", () => Open<CardStatusDialogView>() is { Lines.Count: > 0 } && Unlocked()).Wait(0.4);
            // The row's DeployKind is the key into the deploy table, and the dialog must show the
            // unit of the first entry under that key.
            Assert.Equal(BaseDataRepository.instance.mUnitDeployBaseDic[row.DeployKind][0].unit_id, Open<CardStatusDialogView>()!.UnitId);
            Pictures(journey, "deployed unit", () => { });
            // This dialog is closed by tapping the mask around it.
            journey.Tap(journey.Where(Open<CardStatusDialogView>()!.mMaskBtn!.GameObject));
            journey.Until("the numbers have closed", () => Open<DeckDetailView>() == oven && Unlocked());
            journey.Tap(journey.Where(oven.mCloseBtn!.GameObject));
            journey.Until("the oven's detail has closed", () => AppDialogManager.instance?.CurrentDialog is null && Unlocked());
            // The card pane, back over the page's buttons, is put away.
            var pane = page.mDeckDialogView!.DeckDetail!;
            journey.Tap(journey.Where(pane.mCloseBtn!.GameObject));
            journey.Until("the card pane has gone", () => pane.mAnim!.GetCurrentStateInfo(0).IsName("wait") && Unlocked());

            journey.Tap(journey.Where(page.mDeckDialogView!.mTrainingButton!.GameObject));
            journey.Until("the training dialog is open", () => Open<Quill.Scenes.TrainingDialog.View>() is not null && Unlocked()).Wait(0.4);
            var training = Open<Quill.Scenes.TrainingDialog.View>()!;
            journey.Tap(journey.Where(training.mBtn_toggle!.GameObject));
            journey.Until("regulation levels are chosen", () => BattleContext.instance.mIsTrainingRegulationLv);
            // The redraw puts the switch back at index 1, the regulation side, so both pictures
            // show the same choice.
            Pictures(journey, "training", () => training.mBtn_toggle!.CurrentIndex = 1);
            journey.Tap(journey.Where(training.mBtn_battle!.GameObject));
            // The choice must have travelled from the dialog into the setup of the battle that was
            // started, so the wait asks the running game and not the dialog's flag.
            journey.Until("the training has begun", () => Quill.Net.View.instance is not null && Quill.Net.BattleLauncher.Game.Current is { Setup.TrainingRegulation: true }).Wait(2);
            Assert.Equal(BattleType.Training, Quill.Net.BattleLauncher.Game.Current!.Setup.Type);
            Assert.Equal(Hood, Quill.Net.BattleLauncher.Game.Current.Setup.Side(0).Deck[0].CardId);
            journey.Picture("training battle");
            journey.End();
        }
    }

    /// <summary>
    /// Opens the detail of a card that lies in the shown deck; First throws for a card that is only
    /// in the inventory. The cell has to be selected before its detail button is tapped. The method
    /// returns once the detail has data and the buttons are unlocked, so a caller can tap at once.
    /// </summary>
    private static DeckDetailView OpenDetail(GameWorld game, DeckTopView top, int baseId)
    {
        var journey = game.Journey;
        var cell = top.mDeckCardList.First(c => c.IsAlive() && c.GameObject.ActiveInHierarchy && c.UnitData?.UnitData.Card.id == baseId);
        journey.TapObject(cell.GameObject, "card " + baseId);
        journey.Until("it is selected", () => top.SelectedCell == cell);
        journey.TapObject(cell.mDetailBtn!.GameObject, "its detail button");
        journey.Until("the detail is open", () => Open<DeckDetailView>() is { CurrentUnitData: not null } && Unlocked()).Wait(0.6);
        return Open<DeckDetailView>()!;
    }

    // The same screen in English and in Japanese: the fixed labels and the screen's own fill are redrawn.
    private static void Pictures(Journey journey, string name, Action redraw)
    {
        // The first picture is taken without setting any labels, so the caller must arrive with
        // the screen in English. The last relabel leaves it so again for the steps that follow.
        journey.Picture(name + "-en");
        Relabel(journey, MultiLangText.Lang.jp, redraw);
        journey.Wait(0.3).Picture(name + "-ja");
        Relabel(journey, MultiLangText.Lang.en, redraw);
        journey.Wait(0.2);
    }

    /// <summary>
    /// The order matters: the language first, because labels read it when they are set, and the
    /// caller's redraw last, so that the text a screen fills in itself is not overwritten by a
    /// label's fixed caption.
    /// </summary>
    private static void Relabel(Journey journey, MultiLangText.Lang lang, Action redraw)
    {
        MultiLangText.DefaultLang = lang;
        var runtime = journey.Runtime;
        // The kept scene is not among the loaded ones, so it is added to have its labels
        // translated as well.
        foreach (var root in runtime.Scenes.Loaded.Append(runtime.Scenes.Kept).SelectMany(s => s.Roots))
        {
            foreach (var label in root.GetComponentsInChildren<MultiLangText>(false).Where(l => l.mTextId.Length > 0))
            {
                label.setText(label.mTextId);
            }
        }
        redraw();
    }
}
