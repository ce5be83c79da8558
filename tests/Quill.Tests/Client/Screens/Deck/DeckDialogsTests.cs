/*
 * Checks the dialogs and data around the deck screens: the training dialog and its battle launch,
 * help topics for deck types and roles, the card status dialog, and the deck views. Tests that
 * need a player or a screen build their own SessionWorld and drive its UI by stepping frames; the
 * help and damage checks call static functions with plain values, and some tests read the packed
 * master tables. The class belongs to the UI collection, so xUnit does not run it in parallel with
 * the other classes there.
 */
using HttpRequest.card;
using Quill.Net;
using Quill.Scenes.CmnSimpleHelpDialog;
using Quill.Scenes.HomeDeck;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;
using Quill.Tests.Content.Cards;
using Quill.Tests.Core.MasterData;
using Quill.Util;
using QUILL.Server.Define;
using static Quill.Util.UnitParamTypeData;
using TrainingView = Quill.Scenes.TrainingDialog.View;

namespace Quill.Tests.Client.Screens.Deck;

[Collection(UiCollection.Name)]
public sealed class DeckDialogsTests
{
    [Fact]
    public void The_training_dialog_opens_on_the_default_rule_and_runs_its_actions_only_after_closing()
    {
        using var session = new SessionWorld();
        var ui = session.Save.Ui;
        // The flag starts as true, so the check after Open proves that the dialog resets it
        // instead of finding a false that was there before.
        session.Context.mIsTrainingRegulationLv = true;
        var battles = 0;
        var closes = 0;
        var dialog = TrainingView.Open(() => battles++, () => closes++);
        Assert.False(session.Context.mIsTrainingRegulationLv);
        Assert.Equal(0, dialog.mBtn_toggle!.CurrentIndex);

        // Setting the index is enough to change the rule, with no click needed. Index 1 turns the
        // regulation on, and index 2 goes back to the default text and turns it off.
        dialog.mBtn_toggle.CurrentIndex = 1;
        Assert.True(session.Context.mIsTrainingRegulationLv);
        Assert.Equal(TrainingView.REGULATION_RULE, dialog.mTxt_rule!.mTextId);
        dialog.mBtn_toggle.CurrentIndex = 2;
        Assert.False(session.Context.mIsTrainingRegulationLv);
        Assert.Equal(TrainingView.DEFAULT_RULE, dialog.mTxt_rule.mTextId);

        // The click only starts the closing: the count is still 0 right after it and reaches 1
        // once stepping has left no current dialog.
        dialog.OnClickBtn_close();
        Assert.Equal(0, closes);
        ui.Until(() => ui.Dialogs.CurrentDialog is null);
        Assert.Equal((0, 1), (battles, closes));

        // The counters carry on from the first dialog, so (1, 1) means the battle action ran once
        // and the close action did not run again.
        TrainingView.Open(() => battles++, () => closes++).OnClickBtn_battle();
        ui.Until(() => ui.Dialogs.CurrentDialog is null);
        Assert.Equal((1, 1), (battles, closes));

        // The back key closes it without either action.
        TrainingView.Open(() => battles++, () => closes++);
        ui.Step(20);
        ui.Back();
        ui.Until(() => ui.Dialogs.CurrentDialog is null);
        Assert.Equal((1, 1), (battles, closes));
    }

    [Fact]
    public void A_training_plays_the_current_deck_against_the_cpu_with_the_chosen_rule()
    {
        using var session = new SessionWorld();
        session.Context.mIsTrainingRegulationLv = true;
        var launch = Quill.Scenes.TrainingDialog.TrainingBattleStart.Launch(session.Context, BaseDataRepository.CurrentView, 7)!;
        Assert.Equal(BattleType.Training, launch.Setup.Type);
        Assert.True(launch.Setup.TrainingRegulation);
        Assert.Equal([1, 2], launch.Setup.Side(0).Deck.Select(c => (int)c.CardId));
        // Side 0 is the player and gets no CPU type. Side 1 is played by the default CPU, and its
        // deck is left empty in the setup.
        Assert.Equal(CpuType.None, launch.Setup.Side(0).CpuType);
        Assert.Equal(CpuType.Default, launch.Setup.Side(1).CpuType);
        Assert.Empty(launch.Setup.Side(1).Deck);

        // Eight zero ids make a deck without a single card, for which Launch returns null instead
        // of a setup.
        session.Context.UserDeckData.Set([new DeckData { deck_no = 1, card_id_list = new long[8] }]);
        Assert.Null(Quill.Scenes.TrainingDialog.TrainingBattleStart.Launch(session.Context, BaseDataRepository.CurrentView, 7));
    }

    /// <summary>
    /// Each row holds the help id, the two roles in the order shown and the picture index. The
    /// pictures do not follow the ids: Control has help 4 and picture 2, Siege has help 5 and
    /// picture 1. A deck without a type gives help 0 and picture -1.
    /// </summary>
    [Theory]
    [InlineData(GameDef.DeckType.Beatdown, 3, GameDef.CardType.Tank, GameDef.CardType.Beatdown, 0)]
    [InlineData(GameDef.DeckType.Control, 4, GameDef.CardType.Defender, GameDef.CardType.Control, 2)]
    [InlineData(GameDef.DeckType.Siege, 5, GameDef.CardType.Siege, GameDef.CardType.Guard, 1)]
    [InlineData(GameDef.DeckType.None, 0, GameDef.CardType.None, GameDef.CardType.None, -1)]
    public void A_deck_types_help_names_its_two_roles(GameDef.DeckType type, int help, GameDef.CardType first, GameDef.CardType second, int picture)
    {
        var (id, roles, _, image) = HelpTopics.DeckType(type);
        Assert.Equal((help, first, second, picture), (id, roles[0], roles[1], image));
    }

    /// <summary>
    /// Two lookups run in a chain: the role gives a help id, and that id gives the deck type, label
    /// and hide flag. Defender leads to 11, and 11 to Control with DeckTypeSpace2. Almighty and
    /// Support have help but no deck type, so their flag is set; Mignon has no help, and its id 0
    /// gives a null label with the flag off.
    /// </summary>
    [Theory]
    [InlineData(GameDef.CardType.Tank, 6, GameDef.DeckType.Beatdown, "DeckTypeSpace1", false)]
    [InlineData(GameDef.CardType.Defender, 11, GameDef.DeckType.Control, "DeckTypeSpace2", false)]
    [InlineData(GameDef.CardType.Guard, 9, GameDef.DeckType.Siege, "DeckTypeSpace3", false)]
    [InlineData(GameDef.CardType.Almighty, 12, GameDef.DeckType.None, "DeckType0", true)]
    [InlineData(GameDef.CardType.Support, 13, GameDef.DeckType.None, "DeckType0", true)]
    [InlineData(GameDef.CardType.Mignon, 0, GameDef.DeckType.None, null, false)]
    public void A_roles_help_names_its_deck_type(GameDef.CardType role, int help, GameDef.DeckType deck, string? text, bool hidden)
    {
        Assert.Equal(help, HelpTopics.RoleHelpId(role));
        var (type, label, _, hide) = HelpTopics.RoleDeck(help);
        Assert.Equal((deck, text, hidden), (type, label, hide));
    }

    /// <summary>
    /// Both conditions must hold. Type 1 is refused at rank 2 and offered at rank 3, while types 9
    /// and 10 are refused even at rank 5.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(1, 2, false)]
    [InlineData(9, 5, false)]
    [InlineData(10, 5, false)]
    [InlineData(8, 9, true)]
    public void The_role_button_is_offered_only_for_a_role_with_help_past_rank_two(int cardType, int maxRank, bool offered) =>
        Assert.Equal(offered, DeckDetailView.ShowsRoleHelp(cardType, maxRank));

    [Fact]
    public void The_role_help_lists_active_cards_of_the_role_lowest_rank_first()
    {
        // Card 7 leads with unlock rank 0; cards 4 and 9 share rank 2 and are then ordered by id,
        // although 9 stands first in the input. Card 3 is inactive and card 2 has another type, so
        // both drop out.
        var cards = new[]
        {
            new HttpRequest.mst.CardBase { id = 9, card_type = 1, active_flg = 1, unlock_rank = 2 },
            new HttpRequest.mst.CardBase { id = 4, card_type = 1, active_flg = 1, unlock_rank = 2 },
            new HttpRequest.mst.CardBase { id = 7, card_type = 1, active_flg = 1, unlock_rank = 0 },
            new HttpRequest.mst.CardBase { id = 3, card_type = 1, active_flg = 0, unlock_rank = 0 },
            new HttpRequest.mst.CardBase { id = 2, card_type = 2, active_flg = 1, unlock_rank = 0 },
        };
        Assert.Equal([7, 4, 9], HelpTopics.RoleCards(cards, GameDef.CardType.Tank));
    }

    [Fact]
    public void Every_help_row_the_deck_screens_open_exists()
    {
        var tables = PackedTables.Regular;
        // Range takes a start and a count, so this walks ids 3 to 13, which takes in each non-zero
        // help id expected by the theories above.
        foreach (var id in Enumerable.Range(3, 11))
        {
            Assert.True(tables.mHelpBaseDic.TryGetValue(id, out var row) && row.title is { Length: > 0 } && row.flavor is { Length: > 0 }, $"help {id}");
        }
    }

    [Fact]
    public void A_deployed_units_row_is_named_after_its_unit_or_the_card_of_that_unit()
    {
        var tables = PackedTables.Regular;
        var oven = UnitData.Create(tables, 501, 1);
        // The kind is a key into mUnitDeployBaseDic, and the unit is read from the first row under
        // it. Unit 501 leads to kind 5011 here.
        var (name, kind, unit) = DeployedUnit.Resolve(tables, oven, UnitParamType.GeneralUnitLv);
        Assert.Equal(5011, kind);
        Assert.Equal(tables.mUnitDeployBaseDic[5011][0].unit_id, unit);
        Assert.False(string.IsNullOrEmpty(name));
        Assert.Equal([3f, -1f], CardStatusValues.Build(UnitData.Create(tables, 501, 3))[UnitUtilData.StatusType.UnitStatus][UnitParamType.GeneralUnitLv]);

        // These cards are asked for SkillGeneralUnitLv, so the unit comes from their skill. Its id
        // must be above 0, since -1 is the answer when nothing is deployed.
        foreach (var id in new[] { 15, 16, 25, 26 })
        {
            var card = UnitData.Create(tables, id, 1);
            var (skillName, _, skillUnit) = DeployedUnit.Resolve(tables, card, UnitParamType.SkillGeneralUnitLv);
            Assert.True(skillUnit > 0, $"card {id}");
            // The card that plays that unit names it; where none does, the unit, else the card whose skill calls it.
            var expected = tables.GetCardData(skillUnit)?.name is { Length: > 0 } byCard ? byCard
                : tables.mUnitBaseDic[skillUnit].name is { Length: > 0 } byUnit ? byUnit : tables.mCardBaseDic[id].name;
            Assert.Equal(expected, skillName);
            Assert.False(string.IsNullOrEmpty(skillName), $"card {id}");
        }
        // A status that has nothing to do with deploying gives an empty name, kind 0 and unit -1,
        // not an exception.
        Assert.Equal(("", 0, -1), DeployedUnit.Resolve(tables, oven, UnitParamType.Hp));
    }

    /// <summary>
    /// The quotients are 2.5, 3.5 and 2.5, and they become 2, 4 and 2. Rounding halves upward would
    /// give 3 for the first and the last.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 2f)]
    [InlineData(7f, 2f, 4f)]
    [InlineData(10f, 4f, 2f)]
    public void Damage_per_second_rounds_halves_to_even(float atk, float speed, float dps) =>
        Assert.Equal(dps, CardStatusDialogView.Dps(atk, speed));

    [Fact]
    public void An_empty_slot_of_a_typed_deck_shows_the_preset_card_even_unowned_and_the_deck_is_not_valid()
    {
        using var session = new SessionWorld();
        var decks = session.Context.UserDeckData;
        decks.Set([
            new DeckData { deck_no = 1, card_id_list = [11, 12, 0, 0, 0, 0, 0, 0] },
            new DeckData { deck_no = 2, deck_type = 2, card_id_list = [11, 0, 0, 0, 0, 0, 0, 0] },
        ]);
        // Deck 2 has a type and only its first slot filled, so slot 1 falls back to the preset
        // card 3. Its UserCardData is null because no card of the player's stands behind it, and
        // that is why callers must not count on one.
        var units = decks.GetDeckUnitDataList(2);
        Assert.Equal(3, units[1].UnitData.Card.id);
        Assert.Null(units[1].UserCardData);
        Assert.False(decks.IsValidDeck(2));
        // With no other deck to go to, the arrows stay on the shown one rather than searching for ever.
        Assert.Equal(1, DeckDialogView.GetChangeDeckNum(1, true));
        Assert.Equal(1, DeckDialogView.GetChangeDeckNum(1, false));
    }
    [Fact]
    public void A_deployed_unit_at_its_top_level_previews_no_gain()
    {
        using var session = new SessionWorld();
        // The archer (rows for levels 3 and 4 only) keeps deploying gargoyles.
        MasterFixture.Take(BaseDataRepository.instance, "UnitAi", """[{"id":2,"unit_kind":1,"kind":26,"priority":5,"deploy_kind":12,"wait":2.5}]""");
        // Each call opens a new status dialog for card 11 and leaves it as the current one, which
        // the check on the top level below relies on. A line without a gain contributes an empty
        // text.
        string[] Gains(int level) => [.. CardStatusDialogView.Show(11, level, true, false, -1).Lines.Select(l => l.mStatusUpValueText!.Content)];

        // Level 3 has a row for level 4 to compare with, so three lines show a gain. Nothing
        // follows level 4, so each text must be empty, the deployed unit's line included.
        Assert.Equal(["+25", "+6", "+1"], Gains(3).Where(g => g.Length > 0));
        Assert.All(Gains(4), g => Assert.Equal("", g));
        var top = (CardStatusDialogView)session.Save.Ui.Dialogs.CurrentDialog!;
        // Kind 12 is the deploy_kind put into UnitAi above, and one line only may carry it. Its
        // level is the archer's own 4, not a level beyond the last row.
        var deploys = Assert.Single(top.Lines, l => l.DeployKind == 12);
        Assert.Equal(4, deploys.DeployLevel);
    }

    [Fact]
    public void A_deck_that_does_not_start_with_a_character_leaves_the_leader_slot_empty_and_drops_what_does_not_fit()
    {
        using var session = new SessionWorld();
        var ui = session.Save.Ui;
        var view = ui.Residents.Templates.Instantiate("Prefabs/UI/HomeDeck/CurrentDeck", ui.Residents.CommonUI.Transform)!.GetComponent<CurrentDeckView>()!;
        ui.Step();
        // The view has eight slots, and slot 0 is kept for a leader. Since 700 is not a character,
        // that slot is hidden, the other seven take the first seven ids in order, and the last 3
        // finds no room.
        int[] ids = [700, 1, 2, 3, 700, 1, 2, 3];
        view.AlignCardContents([.. ids.Select(id => UnitUtilData.Create(id, 1, false))], false, null);

        Assert.False(view.CardContentList[0].GameObject.ActiveSelf);
        Assert.Equal(ids[..7], view.CardContentList.Skip(1).Select(c => c.UnitData!.UnitData.Card.id));
        Assert.All(view.CardContentList.Skip(1), c => Assert.True(c.GameObject.ActiveSelf));

        // With character 1 in front the leader slot is used again and 700 takes the next one. Slot
        // 2, filled by the call before, must be hidden again, or an old card would stay on show.
        view.AlignCardContents([UnitUtilData.Create(1, 1, false), UnitUtilData.Create(700, 1, false)], false, null);
        Assert.Equal([true, true, false], view.CardContentList.Take(3).Select(c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_deck_set_up_before_its_view_wakes_shows_its_type_icon_and_no_bare_block()
    {
        using var session = new SessionWorld();
        var ui = session.Save.Ui;
        // A profile's page is set up while it is still hidden.
        var page = new Quill.Engine.GameObject("page");
        page.Transform.SetParent(ui.Residents.CommonUI.Transform, false);
        page.SetActive(false);
        var view = ui.Residents.Templates.Instantiate("Prefabs/UI/HomeDeck/CurrentDeck", page.Transform)!.GetComponent<CurrentDeckView>()!;
        // The deck's type follows from its cards' master rows. With role_beatdown at 9 on card 1,
        // this deck of one card counts as Beatdown, so the row is set before Setup is called.
        BaseDataRepository.CurrentView.mCardBaseDic[1].role_beatdown = 9;
        view.Setup([new CardData { base_id = 1, lv = 3 }], true, false, null, true);
        // The view wakes only now, after Setup has done its work, and waking must not undo the
        // type, the icon or its sprite.
        page.SetActive(true);
        ui.Step();

        Assert.Equal(GameDef.DeckType.Beatdown, view.DeckType);
        Assert.True(view.mDeckTypeIcon!.GameObject.ActiveInHierarchy);
        Assert.Same(view.mDeckTypeIconSprites[0], view.mDeckTypeIcon.Sprite);
    }
}
