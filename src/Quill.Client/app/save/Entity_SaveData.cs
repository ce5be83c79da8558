/*
 * Turns the content file of save-data rows into Param objects, and defines the fields of the
 * player's record. Parse finds each field by reflection from its name in the file and converts the
 * text to the field's type; bad structure, unknown names and malformed numbers stop the load with
 * a ContentException that gives the place. AppSaveData takes its defaults from one row of the list
 * and walks the same public fields to load and save. A field's name is therefore at once its key
 * in the file and its key in the store.
 */
using System.Globalization;
using System.Reflection;
using Quill.Engine.Assets;

namespace App;

/// <summary>
/// The save-data table: rows of the player's local record. The record's defaults are the row at
/// <see cref="DefaultRow"/>; the rows before it are the blank and the developer's record.
/// </summary>
public sealed class Entity_SaveData
{
    /// <summary>
    /// Counts from 0, so the table needs at least three rows; with fewer, AppSaveData throws when
    /// it asks for the defaults.
    /// </summary>
    public const int DefaultRow = 2;

    /// <summary>
    /// Rows keep the order of the file, and the defaults are found by position, so inserting a row
    /// before them changes which row is used.
    /// </summary>
    public List<Param> list = [];

    /// <summary>
    /// Reads the table from its content file: a list of rows, each a mapping from field names to values; "row"
    /// names the row, and a field it leaves out is 0 or empty.
    /// </summary>
    public static Entity_SaveData Parse(string yaml, string file)
    {
        var table = new Entity_SaveData();
        if (ContentYaml.Parse(yaml, file) is not ContentList rows)
        {
            // The root node is not a list here, so the error points to the first line of the file.
            throw new ContentException(new SourceSpot(file, 1), "the save-data table is a list of rows");
        }
        foreach (var node in rows.Items)
        {
            if (node is not ContentMap row)
            {
                throw new ContentException(node.Spot, "a row of the save-data table is a mapping");
            }
            // A fresh record for each row: fields the row leaves out keep their initial 0 or ""
            // and take nothing from the row before.
            var param = new Param();
            foreach (var entry in row.Entries)
            {
                // The row's name is only a label for people reading the file. It must be skipped,
                // because Param has no such field and the lookup below would reject it.
                if (entry.Key == "row")
                {
                    continue;
                }
                // The lookup is case-sensitive, and an unknown name stops the load, so a misspelt
                // field cannot silently stay at its initial value.
                var field = typeof(Param).GetField(entry.Key, BindingFlags.Public | BindingFlags.Instance)
                    ?? throw new ContentException(entry.KeySpot, $"the save record has no field {entry.Key}");
                // An entry without text counts as "": a text field accepts that, while a number
                // field fails to parse it.
                var text = entry.Value.Text ?? "";
                try
                {
                    // Parsing uses the invariant culture, so "0.5" means the same on every device.
                    // Whole numbers allow a leading sign but no spaces or decimal point: "-1" is
                    // accepted for an int field and "2.5" is not.
                    field.SetValue(param, field.FieldType == typeof(int) ? int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)
                        : field.FieldType == typeof(float) ? float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture)
                        : text);
                }
                catch (FormatException)
                {
                    // Replaces the bare format error with one that names the field and the place,
                    // such as: fps is not a Int32: "2.5".
                    throw new ContentException(entry.Value.Spot, $"{entry.Key} is not a {field.FieldType.Name}: \"{text}\"");
                }
            }
            // Reached only when each entry of the row has been converted, so the list never holds
            // a half-filled row.
            table.list.Add(param);
        }
        return table;
    }

    /// <summary>
    /// The player's local record, one preference key per field under the field's name. Times are Unix
    /// milliseconds as decimal text; JSON-valued texts hold "NODATA" or "" when there is no object yet.
    /// </summary>
    public sealed class Param
    {
        /// <summary>
        /// The app version as one number, for example 10203 for "1.2.3". Upgrade compares it with
        /// its limits to decide which old values to correct, then sets it to the current version.
        /// </summary>
        public int version;
        /// <summary>
        /// Fields may be int, float or string only: ExecSave casts whatever is not an int or a
        /// float to string, so a bool field would throw there.
        /// </summary>
        public int btl_con_type;
        public string btl_pvp_player_id = "";
        public string btl_host = "";
        public int btl_port;
        public int btl_player_id;
        public string btl_roomname = "";
        public int tutorial_progress;
        public int tutorial_save_flag;
        public int login_host_idx;
        public int first_seq;
        public int ludo_server;
        public int dual_screen;
        public int ai1p;
        public int ai2p;
        public int btl_host_idx;
        public int stage_idx;
        public string stage_name = "";
        public int postprocess_idx;
        public int IsShowShopDialog;
        /// <summary>
        /// The name must equal AppSaveData.AccountIdKey, which is how loading and saving pick out
        /// this field for the protected store.
        /// </summary>
        public string account_id = "";
        public int btl_host_auto;
        public int language;
        public int basedata_log;
        public int resolution;
        /// <summary>
        /// Upgrade changes 2 to 1 in records whose version is 10200 or lower.
        /// </summary>
        public int fps;
        public float bgm_vol;
        public float se_vol;
        public float btl_voice_vol;
        public float drama_voice_vol;
        public int notifi_book;
        public int shopclerk_shop_action;
        public int shopclerk_social_action;
        public int drama_text_auto;
        public int drama_text_speed;
        public int quest_deck_index;
        public int transfer_password;
        public int transfer_facebook;
        public int localpush_bookslot_00;
        public int localpush_bookslot_01;
        public int localpush_bookslot_02;
        public int localpush_bookslot_03;
        public int localpush_id_cardrequest_reset;
        public int dbg_home2;
        public int user_rank;
        public int user_max_rank;
        public string cardrequest_lastcheck_time = "";
        public string sp_cardrequest_lastaction_time = "";
        public string chat_last_checked_time = "";
        public string activity_last_checked_time = "";
        /// <summary>
        /// Holds JSON, read and written through PlayerIconNewBadge; text set here directly is not
        /// seen while that object is cached.
        /// </summary>
        public string confirmed_player_icon_ids = "";
        public int dbg_menu;
        public int logout_time1;
        public int logout_time2;
        public string last_login_time = "";
        public int unlock_book;
        public string news_update_last_checked_time = "";
        public string news_attention_last_checked_time = "";
        public string news_event_last_checked_time = "";
        public string news_failure_last_checked_time = "";
        public string news_information_invited_ids = "";
        public int news_information_last_checked_new_count;
        public string cardrequest_mine_data = "";
        public int btl_stamp_mute;
        public string login_news_list = "";
        public string last_pvp_date = "";
        public string shop_piece_update_time = "";
        public string shop_recommend_product_data = "";
        public string shop_book_product_data = "";
        public string shop_jewelgold_product_data = "";
        public int notifi_guild;
        public int notifi_info;
        public int stage_effect;
        public int post_effect;
        public int battle_lose_tutorial_flag;
        public int enable_open_chest_num;
        public int abver_idx;
        public string abver = "";
        public int chest_unlock_localpush_id;
        public string chest_unlock_localpush_time = "";
        public string quest_main_chapter = "";
        public string quest_cast_chapter = "";
        public string quest_main_cell = "";
        public string quest_cast_cell = "";
        public int deck_sort_num;
        /// <summary>
        /// Upgrade empties this in records whose version is 10299 or lower.
        /// </summary>
        public string mission_progress = "";
        public int sp_skill_skip;
        /// <summary>
        /// Both "" and "NODATA" mean that the player has no id; TransferText checks for the two.
        /// </summary>
        public string user_transfer_id = "";
        public int player_level_up_badge;
        public int challenge_deck_no;
        public int challenge_event_id;
        public int last_pvp_type;
        public string friend_list_ids = "";
        public string friend_approval_list_ids = "";
        public string friend_battle_request_ids = "";
        public string friend_last_check_time = "";
        public string friend_battle_invite_last_check_time = "";
        /// <summary>
        /// Read through TabViewTime, so an empty text stands for the mission tab epoch and not for
        /// 0.
        /// </summary>
        public string mission_tab_time1 = "";
        public string mission_tab_time2 = "";
        public string mission_tab_time3 = "";
        public string mission_tab_time_vip = "";
        public string time_next_pm12 = "";
        public int shop_free_badge_flg;
        public int shop_book_unlock_count;
        public int eventmatch_local_push_id;
        public string event_match_start_time = "";
        public int home_display_cast_base_id;
        public int skill_camera_work;
        /// <summary>
        /// "DEFAULT" marks that no tip is set.
        /// </summary>
        public string loading_tips = "";
        public string last_guild_tutorial_time = "";
        public int last_guild_id;
        public int last_pvp_from;
        public string reconnect_battle_rush_time = "";
        /// <summary>
        /// A new public field is loaded, saved and cleared with no further code. Renaming one
        /// changes its store key, so players' stored values under the old name are no longer read.
        /// </summary>
        public int stage_bgm_index;
    }
}
