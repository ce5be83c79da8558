namespace HttpRequest.mst;

/// <summary>A mission (table Mission).</summary>
public sealed class MissionBase
{
    /// <summary>Mission id.</summary>
    public int id;
    /// <summary>Player 1, Clan 2; the test whether a tab is all cleared counts only Player missions.</summary>
    public int exec_type;
    /// <summary>The tab: Beginner 1, Achievement 2, Event 3, VipPass 4.</summary>
    public int tab_type;
    public int kind;
    public int var_id;
    public int count;
    /// <summary>Mission title; also the text of the home screen's slide-in notice when the mission is completed.</summary>
    public string? name;
    /// <summary>Description in the detail and clear dialogs.</summary>
    public string? flavor;
    /// <summary>When not empty, shown instead of the reward icons.</summary>
    public string? reward_text;
    /// <summary>The reward.</summary>
    public int prizepack_id;
    /// <summary>Mission points granted; the point badge is shown when greater than 0.</summary>
    public int mission_point;
    public int add_exp;
    public int clear_type;
    public int clear_id;
    public int clear_id_sub;
    public int unlock_rank;
    public int terms_mission_id;
    public int is_uesd_reward_ts;
    /// <summary>The target; progress is the server's count divided by clear_num, and a mission whose progress reaches 1.0 since it was last seen raises the slide-in notice.</summary>
    public int clear_num;
    /// <summary>The screen that the detail dialog's button leads to; the button's text id is "MissionDetailDialog_ClientSceneId_" followed by the value's name.</summary>
    public int client_scene_id;
    /// <summary>Sort key within a tab, ascending.</summary>
    public int priority;
}
