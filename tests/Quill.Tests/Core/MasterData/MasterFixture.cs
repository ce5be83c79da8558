/*
 * Supplies the master data that the lookup tests run on, as JSON text per table, and feeds it into
 * a repository the way an update would arrive. Load walks the table list and hands each pair to
 * Take, which wraps the rows in an object under their key and passes it to UpdateBaseDataJson.
 * Tests state ids and values from these rows literally, so an edit to a row can change expected
 * results elsewhere. Adding a row with a new id is less risky than altering one, but counts, row
 * order and first-match lookups may still shift.
 */
using Quill.Util;

namespace Quill.Tests.Core.MasterData;

/// <summary>A small game's master tables: a cast unit card, a two-unit card, two magic cards and their twins.</summary>
public static class MasterFixture
{
    /// <summary>One row set per table key, as the server delivers each table's rows.</summary>
    public static readonly (string Key, string Rows)[] Tables =
    [
        ("Card", """
            [{"id":1,"name":"Red Hood","obj_type":1,"kind":0,"rarity":1,"cost":3,"is_cast":1,"deploy_kind":10,"active_flg":1},
             {"id":2,"name":"Archers","obj_type":1,"kind":1,"rarity":2,"cost":3,"deploy_kind":11},
             {"id":700,"name":"Fireball","obj_type":4,"kind":701,"rarity":3,"cost":4},
             {"id":701,"name":"Airborne","obj_type":4,"kind":707,"rarity":4,"cost":5,"is_cast":1},
             {"id":3,"name":"Second goblin card","obj_type":1,"kind":0,"rarity":1,"deploy_kind":10}]
            """),
        ("CardForQuest", """
            [{"id":1,"name":"Red Hood (quest)","obj_type":1,"kind":0,"rarity":1,"cost":2,"is_cast":1,"deploy_kind":10}]
            """),
        ("CardLevelUp", """
            [{"rarity":1,"level":2,"card_num":2,"gold":5,"exp":4},{"rarity":1,"level":3,"card_num":4,"gold":20,"exp":5},
             {"rarity":2,"level":4,"card_num":2,"gold":50,"exp":6}]
            """),
        ("CardVoice", """
            [{"id":1,"card_id":1,"type":1002,"fname":"v_wait_1","text":"Hello"},
             {"id":2,"card_id":1,"type":1002,"fname":"v_shared","text":"Again"},
             {"id":3,"card_id":2,"type":2001,"fname":"v_shared","text":"Later row"}]
            """),
        ("Rank", """[{"rank":3,"range_type":"C","rank_up_rate":800},{"rank":1,"rank_up_rate":0},{"rank":2,"rank_up_rate":400}]"""),
        ("QuestManagerMain", """[{"id":101,"chapter_id":1,"category":1,"battle_id":5,"tips_text_list":["a","b"]}]"""),
        ("QuestManagerCast", """[{"id":201,"card_base_id":1,"category":2,"story_fname":"st001"}]"""),
        ("QuestChapter", """[{"id":1,"name":"First"},{"id":2,"name":"Second"}]"""),
        ("QuestDeck", """[{"id":40,"card_data_list":[{"base_id":1,"lv":3,"skill_lv":2,"ultra_skill_lv":1},{"base_id":0},{"base_id":700,"lv":6}]}]"""),
        ("QuestBattleNpc", """[{"id":5,"cpu_type":1,"quest_deck_id":40,"fname":"quest_ops_5"}]"""),
        ("QuestConditionWin", """[{"id":6,"win_list":[{"win_type":1,"win_id":0,"win_num":120}]}]"""),
        ("QuestConditionLose", """[{"id":7,"lose_list":[{"lose_type":2,"lose_id":0,"lose_num":1}]}]"""),
        ("QuestOperationProperty", """[{"id":1,"fname":"quest_ops_5","mDuration":90,"mIsFreezeDraw":"true","mDeployConfig":[{"mDeployMethod":1,"mCardId":100,"mPosition":[0,0,5]}]}]"""),
        ("Mission", """[{"id":11,"name":"first","clear_num":10},{"id":12,"name":"other"},{"id":11,"name":"replaced"}]"""),
        ("Prizepack", """[{"id":900,"name":"pack","prize_pack_list":[{"prize_type":4,"prize_num":100,"val_type":1},{"prize_type":1,"prize_id":2,"prize_num":3}]}]"""),
        ("Item", """[{"id":1,"name":"Gold","type":1},{"id":4000000,"name":"Crest","type":4},{"id":1,"name":"Gold again","type":1,"fname":"img_icon_gold"}]"""),
        ("TowerLevelUp", """[{"type":1,"tower_kind":1,"level":1,"hit_point":2400,"atk_radius":3.5},{"type":2,"tower_kind":1,"level":1,"hit_point":1400}]"""),
        ("TowerLevelUpForQuest", """[{"type":1,"tower_kind":2,"level":1,"hit_point":900},{"type":1,"tower_kind":2,"level":1,"hit_point":950}]"""),
        ("UserLevelUp", """[{"level":1,"exp":0,"tower_lv":1,"prizepack_id":900},{"level":2,"exp":20,"tower_lv":1}]"""),
        ("Unit", """
            [{"kind":0,"name":"Red Hood","model_id":9,"speed":1.5,"radius":0.5,"attr":0},
             {"kind":1,"name":"Archer","speed":1.0},{"kind":2,"name":"Gargoyle","speed":2.0,"attr":2}]
            """),
        ("UnitForQuest", """[{"kind":0,"name":"Red Hood","speed":0.75}]"""),
        ("UnitAi", """[{"id":1,"unit_kind":0,"kind":0,"priority":2},{"id":2,"unit_kind":1,"kind":5},{"id":3,"unit_kind":0,"kind":5,"priority":5},{"id":4,"unit_kind":2,"kind":0}]"""),
        ("UnitAiForQuest", """[{"id":9,"unit_kind":0,"kind":0,"priority":2}]"""),
        ("Magic", """[{"kind":701,"main_effect_name":"fx_fireball","range":2.5},{"kind":707,"deploy_kind":12,"time":1.0}]"""),
        ("MagicForQuest", """[{"kind":701,"main_effect_name":"fx_fireball","range":1.5}]"""),
        ("Bullet", """[{"kind":3,"type":1,"shoot_range":0.5,"buff_id":-1}]"""),
        ("BulletForQuest", """[{"kind":3,"type":1,"shoot_range":0.25,"buff_id":-1}]"""),
        ("Buff", """[{"kind":4,"effect_id":2,"invoke_type":1,"effective_time":3.0}]"""),
        ("BuffForQuest", """[{"kind":4,"effect_id":2,"invoke_type":1,"effective_time":1.5}]"""),
        ("TowerPos", """[{"type":1,"pos_x":0,"pos_y":0,"pos_z":-6.5}]"""),
        ("BridgePos", """[{"pos_x":2.75,"pos_y":0,"pos_z":0}]"""),
        ("UnitDeploy", """
            [{"kind":10,"index":0,"unit_id":0},{"kind":11,"index":0,"unit_id":1,"offset_x":-0.5},
             {"kind":11,"index":1,"unit_id":1,"offset_x":0.5,"time_offset":0.3},{"kind":12,"index":0,"unit_id":2}]
            """),
        ("UnitDeployForQuest", """[{"kind":10,"index":0,"unit_id":0,"offset_z":1.0}]"""),
        ("Shop", """[{"id":300,"name":"Starter","shop_item_id":301,"limit_num":3,"end_ts":1767225600000,"banner_type":3,"banner_icon_list":[{"item_fname":"icon_gold","item_num":500}],"custom_banner_setting":{"gradation_id":2,"r_icon_size":1}}]"""),
        ("ShopItem", """[{"id":301,"sale_prizepack_id":900,"price_item_type":3,"price_item_num":100}]"""),
        ("BuffParamType", """[{"kind":4,"type_list":[4,0,8]}]"""),
        ("BuffLevelUp", """[{"kind":4,"level":1,"val_list":[0.2,0,0.1]}]"""),
        ("BuffLevelUpForQuest", """[{"kind":4,"level":1,"val_list":[0.5,0,0.5]},{"kind":4,"level":1,"val_list":[0.3,0,0.3]}]"""),
        ("MagicParamType", """[{"kind":701,"type_list":[1,2]},{"kind":707,"type_list":[3]}]"""),
        ("MagicLevelUp", """[{"kind":701,"level":6,"val_list":[325,130]},{"kind":701,"level":7,"val_list":[357,143]},{"kind":707,"level":9,"val_list":[2]}]"""),
        ("MagicLevelUpForQuest", """[{"kind":701,"level":6,"val_list":[100,40]}]"""),
        ("SkillParamType", """[{"kind":0,"type_list":[5,0,1]},{"kind":2,"type_list":[2]}]"""),
        ("SkillLevelUp", """[{"kind":0,"level":1,"val_list":[1.5,9,4]},{"kind":0,"level":2,"val_list":[1.6,9,4]},{"kind":0,"level":3,"val_list":[1.7,9,4]},{"kind":2,"level":9,"val_list":[0.25]}]"""),
        ("SkillLevelUpForQuest", """[{"kind":0,"level":1,"val_list":[1.1,9,4]}]"""),
        ("SpecialSkillParamType", """[{"kind":0,"type_list":[1,3]},{"kind":2,"type_list":[6]}]"""),
        ("SpecialSkillLevelUp", """[{"kind":0,"level":1,"val_list":[2.5,3]},{"kind":0,"level":2,"val_list":[2.5,3.5]},{"kind":0,"level":3,"val_list":[2.5,3]},{"kind":2,"level":9,"val_list":[120]}]"""),
        ("SpecialSkillLevelUpForQuest", """[{"kind":0,"level":1,"val_list":[2.5,1]}]"""),
        ("UnitParamType", """[{"kind":0,"type_list":[1,0,2]},{"kind":1,"type_list":[1,2]},{"kind":2,"type_list":[1]}]"""),
        ("UnitLevelUp", """
            [{"kind":0,"level":1,"val_list":[500,7,40]},{"kind":0,"level":2,"val_list":[550,7,44]},{"kind":0,"level":3,"val_list":[605,7,48]},
             {"kind":1,"level":3,"val_list":[250,60]},{"kind":1,"level":4,"val_list":[275,66]},{"kind":2,"level":9,"val_list":[800]}]
            """),
        ("UnitLevelUpForQuest", """[{"kind":0,"level":1,"val_list":[100,7,10]},{"kind":0,"level":1,"val_list":[120,7,12]}]"""),
        ("Stage", """[{"id":1,"name":"Forest","fname_asset":"stage_forest","unlock_rank":1}]"""),
        ("Dress", """
            [{"id":50,"series_id":3,"card_id":1,"fname_full":"img_costume_050","kind_main":0,"fname_3d_main":"hood_red"},{"id":51,"series_id":1,"card_id":1},
             {"id":52,"series_id":1,"card_id":1},{"id":60,"series_id":2,"card_id":2}]
            """),
        ("VipPass", """[{"id":1,"release_chest":1,"login_bonus_id":80}]"""),
        ("BattleRule", """[{"id":1,"ink_start_num":5,"ink_charge_per_sec":0.357,"ink_bonus_rate":2,"sub_tower_buff_id":20,"main_tower_buff_id":21}]"""),
        ("CpShop", """[{"id":1}]"""),
        ("PresetDeck", """[{"deck_type":1,"card_base_id_list":[1,2,700],"unlock_rank":1}]"""),
        ("TrainingNpcDeck", """[{"id":1,"player_rank":1,"card_data_list":[{"base_id":2}]},{"id":2,"player_rank":3},{"id":3,"player_rank":1}]"""),
        ("Help", """[{"id":1,"url_path":"help/trade","title":"Trade"}]"""),
        ("LoginBonusExtra", """[{"login_bonus_id":80,"step":1,"bonus_prize_type":4,"bonus_prize_num":100},{"login_bonus_id":80,"step":2,"bonus_prize_type":3,"bonus_prize_num":10}]"""),
        ("Location", """[{"id":1,"sort_order":2,"name":"North"}]"""),
        ("CrownChest", """[{"id":1,"clear_point":10,"chest_id":1000100}]"""),
        ("ChestManager", """[{"id":1000100,"name":"Leather","kind":1,"rarity":1,"release_time":1200}]"""),
        ("Banner", """[{"banner_id":70,"file_name":"banner_event","transition_id":11}]"""),
        ("BattleShake", """[{"id":37,"time":0.3,"freq_x":2,"pow_x":0.1,"drag_x":0.9}]"""),
        ("NpcSkillCondition", """[{"skill_type":1,"league_score":1000,"tower_diff":1},{"skill_type":2,"league_score":2000},{"skill_type":1,"league_score":3000,"tower_diff":2}]"""),
        ("LegendLeague", """[{"id":1,"rankUpRate":4000,"rankDownRate":4500,"resetRate":4000,"rewardChestId":1000100}]"""),
        ("Season", """[{"id":3,"start_ts":1700000000000,"end_ts":1800000000000}]"""),
        ("CpuDeck", """[{"rating_upper":0,"interval_min":1.5},{"rating_upper":1000,"interval_min":1.0}]"""),
        ("CpuCardSelectWeight", """[{"target_card_id":2,"hand_card_id":700,"weight":3,"place_type":4}]"""),
        ("BattleRewardRushManager", """[{"id":1,"name":"Rush","prize_type":4,"group_id":5}]"""),
        ("BattleRewardRushContents", """[{"id":1,"group_id":5,"rank":1,"rush_reward_limit":100},{"id":2,"group_id":5,"rank":2,"rush_reward_limit":200}]"""),
        ("BattleChallengeReward", """[{"id":1,"group_id":8,"cond_type":1,"cond_val":3,"prizepack_id":900}]"""),
        ("Tips", """
            [{"base_id":1,"title":"Ink","message":"Ink fills up","rank_from":1,"rank_to":5,"tips_scene":2},
             {"base_id":2,"title":"","message":"Any time","rank_from":1,"rank_to":20,"tips_scene":1},
             {"base_id":1,"title":"Ink","message":"Replaced","rank_from":1,"rank_to":5,"tips_scene":3}]
            """),
        ("MissionPointContents", """[{"id":1,"clear_point":100,"reward_id":1000100}]"""),
    ];

    /// <summary>A repository that has taken in every fixture table.</summary>
    public static BaseDataRepository Load()
    {
        // A fresh repository on each call, so a test can feed it further rows through Take without
        // disturbing others. The rows refer to each other by id, and those ids must be changed
        // together. For example, shop 300 names shop item 301, which names prize pack 900; quest
        // battle 5 names deck 40, and its fname matches the operation row quest_ops_5. Card 2
        // becomes two units because deploy kind 11 has two rows, offset by -0.5 and 0.5.
        var repository = new BaseDataRepository();
        // Row order inside a table carries meaning. Ranks are listed as 3, 1, 2 so that a lookup
        // by position gives other results than one by size, and costume 51 stands before 52 so
        // that the first of the default series is known. Some ids are repeated on purpose, such as
        // mission 11, item 1 and tip 1, with differing contents that reveal which row a lookup
        // returns. Sorting or removing duplicates would take away what the tests check.
        foreach (var (key, rows) in Tables)
        {
            // Tables whose key ends in ForQuest hold other values for the same kinds: card 1 costs
            // 3 in Card but 2 in CardForQuest, and magic 701 has range 2.5 against 1.5. The
            // difference lets a test tell which of the two tables answered, so keep the values
            // apart when editing. In the parameter tables, val_list runs parallel to type_list:
            // unit kind 0 has three types and three values at each level, and adding a type calls
            // for a value in each matching row.
            Take(repository, key, rows);
        }
        // Holds both the regular and the quest tables; the caller picks a view, as
        // DerivedLookupTests does with RegularView.
        return repository;
    }

    /// <summary>
    /// Takes a single table, for Load and for tests that bring their own rows. The text is inserted
    /// unescaped, so rows must already be a valid JSON array. With the $$ prefix only doubled
    /// braces insert a value and single ones are literal: the key CpShop with its one row becomes
    /// {"CpShop":[{"id":1}]}. The key is passed twice, as the argument and as the property name,
    /// and the two must agree.
    /// </summary>
    public static void Take(BaseDataRepository repository, string key, string rows) =>
        repository.UpdateBaseDataJson(key, $$"""{"{{key}}":{{rows}}}""");
}
