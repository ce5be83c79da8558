/*
 * Checks the state a battle session keeps: its setting, stage, connection values, match data,
 * currency, cards and decks. Apart from two pure deck calculations, the tests open a SessionWorld,
 * some with saved preferences written through its callback, and then work on its context or on the
 * static helpers that read the same data. Expected numbers often depend on what the world's user
 * already owns, so a change there moves them.
 */
using HttpRequest.card;
using HttpRequest.home;
using HttpRequest.pvp;
using Quill.Net;
using Quill.Tests.Client.Ui;
using Quill.Util;
using QUILL.Server.Define;
using Result = Quill.Scenes.SettingDialog.View.Result;

namespace Quill.Tests.Client.Battle.Session;

[Collection(UiCollection.Name)]
public sealed class SessionTests
{
    [Theory]
    [InlineData(Result.Type.Replay, 0, 0, true, false, CpuType.None, false, true)]
    [InlineData(Result.Type.Training, 1, 1, true, false, CpuType.Default, false, true)]
    [InlineData(Result.Type.Tutorial, 0, 0, true, false, CpuType.Default, true, true)]
    [InlineData(Result.Type.Quest, 0, 0, true, false, CpuType.Default, true, true)]
    [InlineData(Result.Type.SaveData, 0, 1, false, true, CpuType.Debug, false, true)]
    [InlineData(Result.Type.SaveData, 1, 1, true, true, CpuType.Debug, false, true)]
    [InlineData(Result.Type.SaveData, 1, 1, false, false, CpuType.None, false, false)]
    [InlineData(Result.Type.Release, 1, 1, false, false, CpuType.None, false, true)]
    public void The_battle_setting_follows_the_battle_type_and_the_saved_debug_settings_only_with_the_debug_tools(
        Result.Type type, int ludo, int side1, bool local, bool side1Active, CpuType side1Cpu, bool questTables, bool debugTools)
    {
        var before = Quill.DebugTools.Enabled;
        Quill.DebugTools.Enabled = debugTools;
        // Declared before the world and so disposed after it, which puts the static switch back
        // last, even when an assertion fails.
        using var restore = new Restore(() => Quill.DebugTools.Enabled = before);
        using var world = new SessionWorld(p =>
        {
            p.SetInt("ludo_server", ludo);
            // One input drives both saved values, so the second side's being active and its being
            // played by the computer switch together.
            p.SetInt("dual_screen", side1);
            p.SetInt("ai2p", side1);
        });
        var setting = new Result();
        setting.init(type);
        // The SaveData rows show the rule: saved 1 and 1 give a local battle with an active second
        // side on CpuType.Debug, but with the debug tools off the same values give an online
        // battle with that side inactive and CpuType.None. The Release row ignores them even with
        // the tools on.
        Assert.Equal((local, side1Active, side1Cpu), (setting.mLudoServer, setting.mPlayers[1].mActive, setting.mPlayers[1].mCpuType));
        Assert.True(setting.mPlayers[0].mActive);
        Assert.True(setting.mHideDebug);
        // A tutorial or quest setting turns the quest tables on until home turns them off; no other kind touches them.
        Assert.Equal(questTables, BaseDataRepository.UseQuestData);
    }

    [Fact]
    public void The_saved_stage_is_taken_unless_training_or_named_default()
    {
        using var world = new SessionWorld(p =>
        {
            p.SetInt("stage_idx", 2);
            p.SetString("stage_name", "bg_s04");
        });
        Assert.Equal("bg_s04", world.Context.StageFilename);
        // Moves the stage away from the saved one, so the quest setting below has to bring bg_s04
        // back from the save.
        world.Context.StageFilename = "bg_s01";
        world.Context.mSettingResult.init(Result.Type.Training);
        Assert.Equal(BattleContext.DefaultStageName, world.Context.StageFilename);
        world.Context.mSettingResult.init(Result.Type.Quest);
        // The base id is 4 although the saved index is 2, so it follows the stage's name and not
        // stage_idx.
        Assert.Equal(("bg_s04", 4), (world.Context.StageFilename, world.Context.StageBaseId));

        world.Save.Param.stage_name = "default";
        world.Context.StageFilename = "bg_s01";
        world.Context.mSettingResult.init(Result.Type.Quest);
        Assert.Equal("bg_s01", world.Context.StageFilename);
    }

    [Fact]
    public void Stage_ids_and_names_fall_back_to_the_default_stage()
    {
        using var world = new SessionWorld();
        // Replaces the asset check, so every stage name counts as present except bg_missing.
        BattleContext.StageAssetExists = name => name != "bg_missing";
        world.Context.StageBaseId = 5;
        Assert.Equal("bg_s01", world.Context.StageFilename);
        world.Context.StageBaseId = 99;
        Assert.Equal("bg_s01", world.Context.StageFilename);
        // The fallback also works the other way: a name that belongs to no stage gives base id 1.
        world.Context.StageFilename = "bg_nowhere";
        Assert.Equal(1, world.Context.StageBaseId);
    }

    [Theory]
    [InlineData(1, "host.example", 30000, "host.example", 30000)]
    [InlineData(1, "host.example", 0, "host.example", 9359)]
    [InlineData(0, "host.example", 30000, "saved.example", 9359)]
    public void Connection_values_take_the_server_host_only_when_told_to(int auto, string host, int port, string savedHost, int savedPort)
    {
        using var world = new SessionWorld(p =>
        {
            p.SetInt("btl_host_auto", auto);
            p.SetString("btl_host", "saved.example");
        });
        // With btl_host_auto at 1 the given host is taken, and port 0 becomes 9359. At 0 both
        // given values are passed over for the saved host and port 9359. The pvp id, room and
        // player id are kept in either case.
        SaveData.SetBattleConnectData(host, port, 9_000_000_000L, "room-7", 1);
        Assert.Equal((savedHost, savedPort, 9_000_000_000L, "room-7", 1), (SaveData.Host(), SaveData.Port(), SaveData.PvpPlayerId(), SaveData.RoomName(), SaveData.PlayerId()));

        SaveData.SetReconnectRequierStatus(true);
        Assert.True(SaveData.NeedReconnect());
        Assert.True(world.Save.Save.NeedSave);
        // The id is stored as text, and text that is no number reads as 0 instead of throwing.
        world.Save.Param.btl_pvp_player_id = "not a number";
        Assert.Equal(0, SaveData.PvpPlayerId());
    }

    [Fact]
    public void A_fresh_session_context_has_its_defaults()
    {
        using var world = new SessionWorld();
        BattleContext.Reset();
        var context = BattleContext.instance;
        Assert.Equal(
            (BattleConnectType.Normal, -1, -1, 1, "bg_s01", 1, Result.Type.SaveData, 1),
            (context.CurrentBattleConnectType, context.mWinPid, context.mReplayRank, context.mClientNum, context.StageFilename, context.ReplaySpeed, context.mSettingResult.mType, context.BattleRuleID));
        // A negative rule id is not kept; it reads back as the default 1.
        context.BattleRuleID = -4;
        Assert.Equal(1, context.BattleRuleID);
    }

    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(4_999_980, 10, 0)]
    [InlineData(4_999_970, 20, 10)]
    public void Currency_gains_stop_at_the_limit(int gold, int add, int real)
    {
        using var world = new SessionWorld();
        world.Context.mUserData!.gold = gold;
        // The user's 20 counts on top of gold, against a limit of 5,000,000. So 4,999,980 leaves
        // room for nothing, and 4,999,970 leaves room for 10 of the 20 offered.
        Assert.Equal(real, world.Context.GetRealAddGoldNum(add));
        Assert.Equal(gold + 20 + add > GameDef.COUNT_LIMIT_GOLD, world.Context.OverLimitGold(add));
    }

    [Fact]
    public void A_fallen_king_tower_counts_as_all_three()
    {
        using var world = new SessionWorld();
        // Indexed by player and then tower, with true for one still standing; index 0 is the king
        // tower. Player 0 lost only the king, which counts as 3, and player 1 lost one side tower,
        // which counts as 1.
        var towers = world.Context.mTowerAliveResult;
        towers[0, 0] = false;
        towers[0, 1] = true;
        towers[0, 2] = true;
        towers[1, 0] = true;
        towers[1, 1] = false;
        towers[1, 2] = true;
        Assert.Equal((3, 1), (world.Context.GetLastBattleBrokenTowerCount(0), world.Context.GetLastBattleBrokenTowerCount(1)));
        // Seen from player 0, the towers broken by the own side are those player 1 lost, so the
        // two counts change places.
        Assert.Equal((1, 3), (world.Context.LastResultMineBreakTowerCount, world.Context.LastResultOppoBreakTowerCount));
    }

    [Fact]
    public void Adding_cards_keeps_base_id_order_and_replaces_a_card_already_owned()
    {
        using var world = new SessionWorld();
        world.Context.AddCardData(new CardData { card_id = 13, base_id = 3, lv = 1 });
        world.Context.AddCardData(new CardData { card_id = 10, base_id = 700, lv = 1 });
        world.Context.AddCardData(new CardData { card_id = 11, base_id = 1, lv = 2, card_num = 9 });
        // Cards 3 and 700 arrive out of order and are sorted in beside the user's own. Base id 1
        // appears once, as the new card 11 took the place of the old one.
        Assert.Equal([1, 2, 3, 700], world.Context.mCardDatas!.Select(c => c.base_id));
        Assert.Equal(9, world.Context.GetCardDataFromCardId(11)!.card_num);
        // An unknown base id quietly gives 0, unlike an unknown card id, which throws below.
        Assert.Equal(0, world.Context.GetCardIdFromBaseId(701));
        Assert.Throws<ArgumentException>(() => world.Context.GetBaseIdFromCardId(404));
        // A card the player does not own ends the session: only the reboot is offered.
        Assert.True(Quill.Scenes.ErrorDialog.ErrorDialogView.isErrorDialog(), "the network error dialog is shown");
    }

    [Fact]
    public void The_first_online_battle_of_the_day_is_told_once_per_run()
    {
        using var world = new SessionWorld(p => p.SetString("last_pvp_date", "a day long gone"));
        // Asking uses up the answer, so a second call says no. A new context does not bring it
        // back, which means the mark is kept outside the context.
        Assert.True(world.Context.IsTodaysFirstPvp());
        Assert.False(world.Context.IsTodaysFirstPvp());
        BattleContext.Reset();
        Assert.False(BattleContext.instance.IsTodaysFirstPvp());
    }

    [Fact]
    public void Names_and_icons_of_a_match_come_from_the_matched_data_or_their_defaults()
    {
        using var world = new SessionWorld();
        var context = world.Context;
        context.mUserData!.user_name = "Gretel";
        // No match data is set yet: the name comes from the user's own data, the icons are default
        // ids and the enemy's rating is 0.
        Assert.Equal(("Gretel", 2000000, 4000000, 0), (context.BattleUserName, context.BattleUserIcon, context.BattleEnemyGuildIcon, context.BattleEnemyRating));
        // Entry 0 is the player's own side and entry 1 the enemy's, and the order decides who is
        // who.
        context.mBattleData = [new BattleData { name = "Hansel", user_icon_id = 7 }, new BattleData { name = "Witch", rating = 1200, clan_icon_id = 4000003 }];
        Assert.Equal(("Hansel", 7, "Witch", 1200, 4000003), (context.BattleUserName, context.BattleUserIcon, context.BattleEnemyName, context.BattleEnemyRating, context.BattleEnemyGuildIcon));
    }

    [Fact]
    public void Experience_gained_counts_each_level_from_zero()
    {
        using var world = new SessionWorld();
        world.Context.mProfileDataSelf!.user_data = new UserData { level = 1, experience = 10 };
        var other = new ProfileData { user_data = new UserData { level = 3, experience = 5 } };
        // The two levels passed through are worth 30 and 50. With the 5 already in level 3 and
        // less the 10 held at the start, that makes 75.
        Assert.Equal(5 + 30 + 50 - 10, world.Context.CalculateExpDiff(other));
        other.user_data.level = 1;
        // Within one level it is a plain difference, 5 - 10, and the negative result is not raised
        // to zero.
        Assert.Equal(-5, world.Context.CalculateExpDiff(other));
    }

    [Fact]
    public void Deck_slots_fall_back_to_the_preset_deck_and_give_type_and_cost()
    {
        using var world = new SessionWorld();
        var decks = world.Context.UserDeckData;
        var units = decks.GetDeckUnitDataList(1);
        Assert.Equal([1, 2, 700, 3, 2, 3, 700, 2], units.Select(u => u.UnitData.Card.id));
        // The list is kept and handed out again, so a caller that changes it changes the current
        // deck's list too.
        Assert.Same(units, decks.CurrentDeckUnits);
        // A unit has card data only if the user owns the card: base id 1 is owned as card 11,
        // while 700 is in the preset but not owned.
        Assert.Equal(11, units[0].UserCardData!.card_id);
        Assert.Null(units[2].UserCardData);
        Assert.Equal(0, decks.GetDeckIdxFromCardId(11));
        // Not found is -1, because 0 is a valid index.
        Assert.Equal(-1, decks.GetDeckIdxFromCardId(99));

        var costs = units.Sum(u => u.UnitData.Card.cost);
        Assert.Equal(Math.Round(costs / 8.0, 1, MidpointRounding.AwayFromZero).ToString("F1", System.Globalization.CultureInfo.InvariantCulture), decks.GetAverageCost(1));
        // Having units and a cost does not make a deck valid: deck 1, filled from the preset,
        // fails the check.
        Assert.False(decks.IsValidDeck(1));
        Assert.False(decks.IsValidDeck(9));
    }

    /// <summary>
    /// 26 / 8 is 3.25 and must read 3.3; rounding halves to even, the default in .NET, would give
    /// 3.2.
    /// </summary>
    [Theory]
    [InlineData(26f / 8, "3.3")]
    [InlineData(30f / 8, "3.8")]
    [InlineData(3.24f, "3.2")]
    [InlineData(4f, "4.0")]
    public void An_average_cost_reads_with_one_decimal_and_halves_away_from_zero(float average, string text) =>
        Assert.Equal(text, Quill.Util.DeckUtil.AverageCostText(average));

    /// <summary>
    /// The roles are in the order beatdown, control, siege. A shared top, as in 5, 5, 1 or all
    /// zeros, gives None; 5, 6, 1 has one clear highest and gives Control.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, GameDef.DeckType.None)]
    [InlineData(new[] { 5, 5, 1 }, GameDef.DeckType.None)]
    [InlineData(new[] { 5, 6, 1 }, GameDef.DeckType.Control)]
    [InlineData(new[] { 0, 0, 2 }, GameDef.DeckType.Siege)]
    public void A_deck_type_is_the_single_highest_role_sum(int[] roles, GameDef.DeckType type)
    {
        var card = new HttpRequest.mst.CardBase { role_beatdown = roles[0], role_control = roles[1], role_siege = roles[2] };
        Assert.Equal(type, DeckUtil.CalculateDeckType([card]));
    }

    [Fact]
    public void A_card_view_tells_its_level_up_state_and_how_many_more_copies_it_may_take()
    {
        using var world = new SessionWorld();
        var card = world.Context.GetCardDataFromBaseId(1)!;
        Assert.Equal((UnitInfoData.OpenType.Open, UnitInfoData.LevelUpType.LevelUp, 3), Info(1, 1));
        // The next level takes two copies, so holding one leaves a shortage of 1. The view is
        // created anew after each change, so that it is worked out from the current values.
        card.card_num = 1;
        Assert.Equal(UnitInfoData.LevelUpType.ShortageCard, UnitUtilData.Create(1, 1, true).UnitInfo.LvType);
        Assert.Equal(1, UnitUtilData.Create(1, 1, true).UnitInfo.ShortageCardNum);
        // The copies are put back first, so that gold is the one thing missing; gold and free_gold
        // both have to be zero for the whole price of 5 to be short.
        card.card_num = 3;
        world.Context.mUserData!.gold = 0;
        world.Context.mUserData.free_gold = 0;
        Assert.Equal(5, UnitUtilData.Create(1, 1, true).UnitInfo.ShortageGold);
        Assert.True(UnitUtilData.Create(1, 2, true).UnitInfo.IsLevelMax);

        Assert.Equal((UnitInfoData.OpenType.UnGained, UnitInfoData.LevelUpType.None, 0), Info(3, 1));
        // The card is still not owned, but the lowered best rank now makes it rank-locked instead
        // of merely not gained.
        world.Context.mProfileDataSelf!.max_rank = -1;
        Assert.Equal(UnitInfoData.OpenType.RankLock, Info(3, 1).Item1);

        // Two more levels take 2 + 4 copies, and 400 more may be held at the top.
        var owned = UnitUtilData.Create(1, 1, true).UnitInfo;
        // 2 + 4 + 400 makes 406, and 3 copies are held already, so 403 more fit and 404 do not.
        Assert.True(owned.IsCardAcquisition(403));
        Assert.False(owned.IsCardAcquisition(404));
    }

    /// <summary>
    /// Creates a new view at each call, so it shows the context as it is at that moment, and packs
    /// three of its values into one tuple to compare.
    /// </summary>
    private static (UnitInfoData.OpenType, UnitInfoData.LevelUpType, int) Info(int baseId, int lv)
    {
        var info = UnitUtilData.Create(baseId, lv, true).UnitInfo;
        return (info.CardOpenType, info.LvType, info.DonatableNum);
    }

    /// <summary>
    /// Turns an action into something a using statement can hold, so the action runs when the test
    /// ends, by whatever path.
    /// </summary>
    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
