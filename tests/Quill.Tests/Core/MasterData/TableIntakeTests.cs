/*
 * Checks how BaseDataRepository turns the JSON of one named table into its lookups, and what stays
 * behind when a row is repeated, malformed or cut off. Lookups pairs each kept table with one
 * question and its answer; the theory here asks it after taking in that table alone, and
 * PooledIntakeTests asks it again after a parallel load. The other tests feed small tables through
 * MasterFixture.Take, or raw text through UpdateBaseDataJson, and read the result from the
 * repository or its views. Tables differ in how they treat repeats and bad rows, so those rules
 * are pinned table by table.
 */
using DAXFW.Common.Json;
using Quill.Util;
using static Quill.Util.BaseDataRepository;

namespace Quill.Tests.Core.MasterData;

public class TableIntakeTests
{
    /// <summary>
    /// Shared by the tests of this class, so it must only be read; a test that takes in rows loads
    /// its own repository.
    /// </summary>
    private static readonly MasterDataView Regular = MasterFixture.Load().RegularView;

    // What each kept table answers once the fixture is taken in; the quest twins are read through the quest view.
    public static readonly TheoryData<string, Func<MasterDataView, MasterDataView, object?>, object?> Lookups = new()
    {
        { "Card", (r, q) => r.mCardBaseDic[700].name, "Fireball" },
        { "CardForQuest", (r, q) => q.mCardBaseDic[1].cost, 2 },
        { "CardLevelUp", (r, q) => r.mCardLevelUpBaseDic[(short)1][3].gold, 20 },
        { "CardVoice", (r, q) => r.GetCardVoices(1, QUILL.Server.Define.GameDef.CardVoiceType.HomeWait)!.Count, 2 },
        { "Rank", (r, q) => string.Join(",", r.mRankBaseDic.Keys), "3,1,2" },
        { "QuestManagerMain", (r, q) => r.mQuestManagerMainBaseList[0].tips_text_list![1], "b" },
        { "QuestManagerCast", (r, q) => r.mQuestManagerCastBaseList[0].card_base_id, 1 },
        { "QuestChapter", (r, q) => r.mQuestChapterBaseList[1].name, "Second" },
        { "QuestDeck", (r, q) => string.Join(",", r.mQuestDeckBaseDic[40].card_data_list!.Select(c => c.base_id)), "1,0,700" },
        { "QuestBattleNpc", (r, q) => r.mQuestBattleNpcBaseDic[5].fname, "quest_ops_5" },
        { "QuestConditionWin", (r, q) => r.mQuestConditionWinBaseDic[6].win_list![0].win_num, 120 },
        { "QuestConditionLose", (r, q) => r.mQuestConditionLoseBaseDic[7].lose_list![0].lose_type, 2 },
        { "QuestOperationProperty", (r, q) => r.mQuestOperationPropertyDic["quest_ops_5"].mDeployConfig![0].mPosition![2] + (r.mQuestOperationPropertyDic["quest_ops_5"].mIsFreezeDraw ? 1 : 0), 6f },
        { "Mission", (r, q) => r.getMission(11)!.name, "replaced" },
        { "Prizepack", (r, q) => r.getPrizepack(900)!.prize_pack_list![1].prize_num, 3 },
        { "Item", (r, q) => r.getItem(4000000)!.name, "Crest" },
        { "TowerLevelUp", (r, q) => r.mTowerLevelUpBaseDic[1][1][1].atk_radius, 3.5f },
        { "TowerLevelUpForQuest", (r, q) => q.mTowerLevelUpBaseDic[1][2][1].hit_point, 950 },
        { "UserLevelUp", (r, q) => r.mUserLevelUpBaseDic[2].exp, 20 },
        { "Unit", (r, q) => r.mUnitBaseDic[0].speed, 1.5f },
        { "UnitForQuest", (r, q) => q.mUnitBaseDic[0].speed, 0.75f },
        { "UnitAi", (r, q) => string.Join(",", r.mUnitAiBaseDic[0].Select(a => a.id)), "1,3" },
        { "UnitAiForQuest", (r, q) => q.mUnitAiBaseDic[0][0].id, 9 },
        { "Magic", (r, q) => r.mMagicBaseDic[701].range, 2.5f },
        { "MagicForQuest", (r, q) => q.mMagicBaseDic[701].range, 1.5f },
        { "Bullet", (r, q) => r.mBulletBaseDic[3].shoot_range, 0.5f },
        { "BulletForQuest", (r, q) => q.mBulletBaseDic[3].shoot_range, 0.25f },
        { "Buff", (r, q) => r.mBuffBaseDic[4].effective_time, 3f },
        { "BuffForQuest", (r, q) => q.mBuffBaseDic[4].effective_time, 1.5f },
        { "UnitDeploy", (r, q) => r.mUnitDeployBaseDic[11][1].index, 1 },
        { "UnitDeployForQuest", (r, q) => q.mUnitDeployBaseDic[10][0].offset_z, 1f },
        { "Shop", (r, q) => (r.mShopBaseDic[300].end_ts, r.mShopBaseDic[300].banner_icon_list![0].item_num, r.mShopBaseDic[300].custom_banner_setting!.r_icon_size), (1767225600000L, 500, 1) },
        { "ShopItem", (r, q) => r.mShopItemBaseDic[301].price_item_num, 100 },
        { "BuffParamType", (r, q) => r.mBuffParamTypeBaseDic[4][2], 8 },
        { "BuffLevelUp", (r, q) => r.mBuffLevelUpBaseDic[4][1][0], 0.2f },
        { "BuffLevelUpForQuest", (r, q) => q.mBuffLevelUpBaseDic[4][1][0], 0.3f },
        { "MagicParamType", (r, q) => r.mMagicParamTypeBaseDic[707][0], 3 },
        { "MagicLevelUp", (r, q) => r.mMagicLevelUpBaseDic[701][7][1], 143f },
        { "MagicLevelUpForQuest", (r, q) => q.mMagicLevelUpBaseDic[701][6][0], 100f },
        { "SkillParamType", (r, q) => r.mSkillParamTypeBaseDic[0][0], 5 },
        { "SkillLevelUp", (r, q) => r.mSkillLevelUpBaseDic[0][2][0], 1.6f },
        { "SkillLevelUpForQuest", (r, q) => q.mSkillLevelUpBaseDic[0][1][0], 1.1f },
        { "SpecialSkillParamType", (r, q) => r.mSpSkillParamTypeBaseDic[2][0], 6 },
        { "SpecialSkillLevelUp", (r, q) => r.mSpSkillLevelUpBaseDic[0][2][1], 3.5f },
        { "SpecialSkillLevelUpForQuest", (r, q) => q.mSpSkillLevelUpBaseDic[0][1][1], 1f },
        { "UnitParamType", (r, q) => r.mUnitParamTypeBaseDic[1][1], 2 },
        { "UnitLevelUp", (r, q) => r.mUnitLevelUpBaseDic[1][4][0], 275f },
        { "UnitLevelUpForQuest", (r, q) => q.mUnitLevelUpBaseDic[0][1][0], 120f },
        { "Stage", (r, q) => r.mStageBaseDic[1].fname_asset, "stage_forest" },
        { "Dress", (r, q) => r.mDressBaseDic[50].fname_3d_main, "hood_red" },
        { "VipPass", (r, q) => r.mVipPassBaseDic[1].login_bonus_id, 80 },
        { "BattleRule", (r, q) => r.mBattleRuleBaseDic[1].main_tower_buff_id, 21 },
        { "PresetDeck", (r, q) => r.mPresetDeckBaseDic[1].card_base_id_list![2], 700 },
        { "TrainingNpcDeck", (r, q) => (string.Join(",", r.mTrainingNpcDeckDic[1].Select(d => d.id)), r.mTrainingNpcDeckDic[1][0].card_data_list![0].base_id), ("1,3", 2) },
        { "Help", (r, q) => r.mHelpBaseDic[1].url_path, "help/trade" },
        { "LoginBonusExtra", (r, q) => r.mLoginBonusExtraBaseDic[80][2].bonus_prize_num, 10 },
        { "Location", (r, q) => r.mLocationBaseDic[1].name, "North" },
        { "CrownChest", (r, q) => r.mCrownChestBaseDic[1].chest_id, 1000100 },
        { "ChestManager", (r, q) => r.mChestManagerBaseDic[1000100].release_time, 1200 },
        { "Banner", (r, q) => r.mBannerBaseDic[70].file_name, "banner_event" },
        { "BattleShake", (r, q) => r.mBattleShakeBaseDic[37].drag_x, 0.9f },
        { "NpcSkillCondition", (r, q) => r.mNpcSkillConditionDic[1][1].league_score, 3000 },
        { "LegendLeague", (r, q) => r.mLegendLeagueBaseDic[1].rankDownRate, 4500 },
        { "Season", (r, q) => r.mSeasonBaseDic[3].end_ts, 1800000000000L },
        { "CpuDeck", (r, q) => r.mCpuDeckList[1].interval_min, 1f },
        { "CpuCardSelectWeight", (r, q) => r.mCpuCardSelectWeightByTargetCardId[2][0].place_type, 4 },
        { "BattleRewardRushManager", (r, q) => r.mBattleRewardRushManagerDic[1].group_id, 5 },
        { "BattleRewardRushContents", (r, q) => r.mBattleRewardRushContentsDic[5][1].rush_reward_limit, 200 },
        { "BattleChallengeReward", (r, q) => r.mBattleChallengeRewardDic[8][0].cond_val, 3 },
        { "Tips", (r, q) => r.mTipsBaseDic[1].message, "Replaced" },
        { "MissionPointContents", (r, q) => r.mMissionPointContentsBaseDic[1].reward_id, 1000100 },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void EveryKeptTableAnswersItsLookup(string key, Func<MasterDataView, MasterDataView, object?> lookup, object? expected)
    {
        // The repository starts empty and gets this one table, so the lookup also proves that the
        // table can be read without any other being loaded first. Both views are passed and the
        // lookup picks the one its table feeds.
        var repository = new BaseDataRepository();
        MasterFixture.Take(repository, key, MasterFixture.Tables.Single(t => t.Key == key).Rows);

        Assert.Equal(expected, lookup(repository.RegularView, repository.QuestView));
    }

    [Fact]
    public void EveryKeyIsKnownAndAllButThreeAreKept()
    {
        // Max stands one past the last table, so it equals the number of keys as long as each
        // table has one. A new table therefore needs a DataType before Max, a key, fixture rows
        // and, if it is kept, a row in Lookups, or one of these checks fails.
        Assert.Equal(74, TableKeys.Count);
        Assert.Equal((int)DataType.Max, TableKeys.Count);
        Assert.Equal(DataType.BattleRewardRushManager, TableKeys["BattleRewardRushManager"]);
        Assert.Equal(DataType.UnitLevelUpForQuestBase, TableKeys["UnitLevelUpForQuest"]);
        Assert.Equal(MasterFixture.Tables.Select(t => t.Key).Order(), TableKeys.Keys.Order());

        // These keys are known and accepted, but their rows are dropped, so they have no lookup:
        // 74 keys less these 3 leaves the 71 rows of Lookups.
        var ignored = new[] { "TowerPos", "BridgePos", "CpShop" };
        Assert.Equal(71, Lookups.Count);
        Assert.Equal(TableKeys.Keys.Except(ignored).Order(), Lookups.Select(row => (string)row[0]).Order());
    }

    [Fact]
    public void ValueNamesAndUnknownKeysChangeNothing()
    {
        var repository = new BaseDataRepository();
        // Keys match exactly and by case: "CardBase" and "card" are not "Card", so their rows go
        // nowhere and nothing is thrown. TowerPos and CpShop are known keys whose rows are read
        // without being kept.
        MasterFixture.Take(repository, "CardBase", """[{"id":1}]""");
        MasterFixture.Take(repository, "card", """[{"id":1}]""");
        MasterFixture.Take(repository, "TowerPos", """[{"type":1}]""");
        MasterFixture.Take(repository, "CpShop", """[{"id":1}]""");

        Assert.Empty(repository.mCardBaseDic);
    }

    [Fact]
    public void ARefusedRepeatStopsTheTableAfterTheRowsBeforeIt()
    {
        var repository = new BaseDataRepository();
        // Card rows go in one at a time and a second id 1 is refused. The third row throws, so 1
        // and 2 are already in the table and 3 is never reached; the intake isn't rolled back.
        Assert.Throws<ArgumentException>(() =>
            MasterFixture.Take(repository, "Card", """[{"id":1},{"id":2},{"id":1},{"id":3}]"""));

        Assert.Equal([1, 2], repository.mCardBaseDic.Keys);
    }

    [Fact]
    public void ARepeatThatWinsKeepsThePlaceOfItsFirstRow()
    {
        var view = MasterFixture.Load().RegularView;

        // Missions let the later row win: the second row for 11 replaces the value but not the
        // position, so 11 still comes before 12.
        Assert.Equal([11, 12], view.mMissionBaseDic.Keys);
        Assert.Equal("replaced", view.getMission(11)!.name);
        Assert.Null(view.getMission(0));
        // Items are kept twice over. The list holds both rows with id 1 in table order, while the
        // lookup by id gives the later one.
        Assert.Equal(["Gold", "Crest", "Gold again"], view.mItemBase.Select(i => i.name));
        Assert.Equal("Gold again", view.getItem(1)!.name);
    }

    [Fact]
    public void RegularLevelTablesRefuseARepeatedLevelAndTheirTwinsTakeTheLast()
    {
        var repository = new BaseDataRepository();
        var repeated = """[{"kind":0,"level":1,"val_list":[100]},{"kind":0,"level":1,"val_list":[120]}]""";

        // The regular table refuses the second level 1 row and keeps the 100 it already stored,
        // whereas the quest twin overwrites it and ends at 120. The same rows thus fail in one
        // table and pass in the other, so the two intakes can't simply be merged.
        Assert.Throws<ArgumentException>(() => MasterFixture.Take(repository, "UnitLevelUp", repeated));
        MasterFixture.Take(repository, "UnitLevelUpForQuest", repeated);

        Assert.Equal(100f, repository.RegularView.mUnitLevelUpBaseDic[0][1][0]);
        Assert.Equal(120f, repository.QuestView.mUnitLevelUpBaseDic[0][1][0]);
    }

    [Fact]
    public void AMappedFirstTableKeepsItsOldRowsWhenARowDoesNotRead()
    {
        var repository = new BaseDataRepository();
        MasterFixture.Take(repository, "UnitAi", """[{"id":1,"unit_kind":0}]""");

        // UnitAi reads the whole array before it touches the table. The 1.5 in the second row
        // doesn't fit unit_kind, so the intake throws while the old row 1 is still in place, and
        // the good row 2 isn't added either.
        Assert.Throws<JsonReadException>(() => MasterFixture.Take(repository, "UnitAi", """[{"id":2,"unit_kind":0},{"id":3,"unit_kind":1.5}]"""));
        Assert.Equal(1, repository.mUnitAiBaseDic[0].Single().id);

        // Unit stores each row as it is read, so kind 5 is already in when the bare 7, which is no
        // object, throws.
        Assert.Throws<JsonReadException>(() => MasterFixture.Take(repository, "Unit", """[{"kind":5},7]"""));
        Assert.Equal([5], repository.mUnitBaseDic.Keys);
    }

    [Fact]
    public void ASecondIntakeReplacesTheWholeTable()
    {
        var repository = MasterFixture.Load();
        // Held to show that an intake clears and refills the same dictionary: whoever keeps this
        // reference sees the new rows, and kinds missing from the new table are gone. Code that
        // needs steady data should hold a view instead.
        var kept = repository.mUnitBaseDic;
        MasterFixture.Take(repository, "Unit", """[{"kind":2,"speed":9}]""");
        MasterFixture.Take(repository, "QuestChapter", "[]");

        Assert.Equal([2], repository.mUnitBaseDic.Keys);
        Assert.Same(kept, repository.mUnitBaseDic);
        // An empty array is a valid table and leaves the list empty instead of keeping the earlier
        // chapters.
        Assert.Empty(repository.mQuestChapterBaseList);
    }

    [Fact]
    public void VoicesAreListedPerCardAndSituationAndFoundByTheirLastFileName()
    {
        var view = MasterFixture.Load().RegularView;

        Assert.Equal(["v_wait_1", "v_shared"], view.GetCardVoices(1, QUILL.Server.Define.GameDef.CardVoiceType.HomeWait)!.Select(v => v.fname));
        // A card without voices for the situation and a card that has no voices at all both give
        // null, not an empty list, so callers must check before looping.
        Assert.Null(view.GetCardVoices(1, QUILL.Server.Define.GameDef.CardVoiceType.BattleDead));
        Assert.Null(view.GetCardVoices(99, QUILL.Server.Define.GameDef.CardVoiceType.HomeWait));
        // When several rows share a file name the last one answers, here the row with id 3, though
        // the list per card and situation still holds its own entry.
        Assert.Equal(3, view.GetCardVoice("v_shared")!.id);
        Assert.Null(view.GetCardVoice("missing"));
    }

    [Fact]
    public void TipsAreKeptByIdAndGroupedByScene()
    {
        var view = MasterFixture.Load().RegularView;

        // Scenes come in the order the rows first name them, not in enum order, and All is a group
        // of its own beside Loading and Matching.
        Assert.Equal([QUILL.Server.Define.GameDef.TipsScene.Loading, QUILL.Server.Define.GameDef.TipsScene.All, QUILL.Server.Define.GameDef.TipsScene.Matching], view.mTipsBaseListByScene.Keys);
        Assert.Equal("Ink fills up", view.mTipsBaseListByScene[QUILL.Server.Define.GameDef.TipsScene.Loading][0].message);
    }

    [Fact]
    public void ItemsOfATypeFollowTheListTheyWereAskedOf()
    {
        var repository = MasterFixture.Load();
        // The result belongs to the item list of this moment. It is first walked after the next
        // intake and still gives 4000000, while asking again gives the new item 5, whose type 4 is
        // ClanIcon. A type without items gives an empty sequence, not null.
        var crests = repository.GetItems(QUILL.Server.Define.GameDef.ItemType.ClanIcon);
        MasterFixture.Take(repository, "Item", """[{"id":5,"type":4}]""");

        Assert.Equal([4000000], crests.Select(i => i.id));
        Assert.Equal([5], repository.GetItems(QUILL.Server.Define.GameDef.ItemType.ClanIcon).Select(i => i.id));
        Assert.Empty(repository.GetItems(QUILL.Server.Define.GameDef.ItemType.UserTitle));
    }

    [Fact]
    public void CardsAreFoundByKindInTableOrder()
    {
        // Cards are asked for by kind, so 0 finds the card with id 1, and a kind that no card has
        // gives null.
        Assert.Equal(1, Regular.GetCardData(0)!.id);
        Assert.Null(Regular.GetCardData(59));
    }

    [Fact]
    public void RowFieldsReadByTheirExactKeys()
    {
        var repository = new BaseDataRepository();
        // One row gathers the odd cases. The id is 2^32 + 1, which an int field cuts down to 1,
        // while the long active_ts keeps the full value. "Name" differs from name by case and is
        // passed over, the unknown "extra" is skipped with all it holds, null leaves flavor null,
        // and the quoted "3" still reads as a number.
        MasterFixture.Take(repository, "Card", """[{"id":4294967297,"Name":"x","flavor":null,"extra":{"a":[1,2]},"cost":"3","active_ts":4294967297}]""");
        var card = repository.mCardBaseDic[1];

        Assert.Null(card.name);
        Assert.Null(card.flavor);
        Assert.Equal(3, card.cost);
        Assert.Equal(4294967297L, card.active_ts);

        // A null list and an empty one stay distinct after reading, so code that uses
        // card_base_id_list has to allow for both.
        MasterFixture.Take(repository, "PresetDeck", """[{"deck_type":1,"card_base_id_list":null},{"deck_type":2,"card_base_id_list":[]}]""");
        MasterFixture.Take(repository, "Unit", """[{"kind":1,"speed":3}]""");
        Assert.Null(repository.mPresetDeckBaseDic[1].card_base_id_list);
        Assert.Empty(repository.mPresetDeckBaseDic[2].card_base_id_list!);
        Assert.Equal(3f, repository.mUnitBaseDic[1].speed);
    }

    [Fact]
    public void ACutOffTableIsAnError()
    {
        var repository = new BaseDataRepository();

        // Three ways a table can be wrong: the text ends inside the array, the value is an object
        // where an array is due, and the text holds another table than the one asked for. Each
        // throws a JsonReadException rather than passing for an empty table.
        Assert.Throws<JsonReadException>(() => repository.UpdateBaseDataJson("Card", """{"Card":[{"id":1}"""));
        Assert.Throws<JsonReadException>(() => repository.UpdateBaseDataJson("Card", """{"Card":{"id":1}}"""));
        Assert.Throws<JsonReadException>(() => repository.UpdateBaseDataJson("Card", """{"Unit":[]}"""));
    }
}
