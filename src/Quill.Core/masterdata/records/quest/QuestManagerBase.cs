namespace HttpRequest.mst;

/// <summary>
/// The row shape that the main-story, character-line and ordeal quest tables share; each table's own record adds
/// the key of what its quests belong to.
/// </summary>
public abstract class QuestManagerBase
{
    /// <summary>Quest id.</summary>
    public int id;
    /// <summary>QuestCategoryType: 1 battle, 2 story, 3 practice, 102 a link to a character line; other values show the quest without battle or story data.</summary>
    public int category;
    /// <summary>Quest name.</summary>
    public string? name;
    /// <summary>Quest subtitle.</summary>
    public string? sub_name;
    /// <summary>Quest description.</summary>
    public string? flavor;
    public string? win_condition_text;
    /// <summary>Id of the opponent row (QuestBattleNpcBase) of a battle or practice quest.</summary>
    public int battle_id;
    /// <summary>Id of the quest's win-condition row.</summary>
    public int win_id;
    /// <summary>Id of the quest's lose-condition row.</summary>
    public int lose_id;
    /// <summary>For a practice quest, the id of the quest deck that the player plays with; a battle quest (category 1) uses the player's own quest deck.</summary>
    public int practice_deck_id;
    public string? conquest_text;
    /// <summary>Name of the story played by a story quest.</summary>
    public string? story_fname;
    /// <summary>Synopsis of a story quest.</summary>
    public string? story_summary;
    /// <summary>For a link quest (category 102), the cast card whose line it opens.</summary>
    public int cast_card_id;
    /// <summary>Prize pack given on clearing; less than 1 for none.</summary>
    public int prizepack_id;
    /// <summary>Player experience given on clearing.</summary>
    public int add_exp;
    /// <summary>Stage of a battle or practice quest.</summary>
    public int stage_id;
    /// <summary>QuestManagerMainRouteType: 1 (Start) marks the chapter's first quest and 3 (Finish) its last, whose clearing clears the chapter; 2 is Middle.</summary>
    public int main_route;
    /// <summary>A quest that precedes this one on the map.</summary>
    public int prev_quest_id_1;
    /// <summary>A second quest that precedes this one.</summary>
    public int prev_quest_id_2;
    /// <summary>Column of the quest on the chapter's map; the largest column gives the map's width.</summary>
    public int point_x;
    /// <summary>QuestManagerPointY: row of the quest on the map (1 upper, 2 centre, 3 lower).</summary>
    public int point_y;
    /// <summary>Arena rank from which the quest opens.</summary>
    public int unlock_rank;
    /// <summary>Text shown on the result screen after a win.</summary>
    public string? result_win_text;
    /// <summary>Text shown on the result screen after a loss.</summary>
    public string? result_lose_text;
    /// <summary>Tips shown during the quest's battle.</summary>
    public string[]? tips_text_list;
}
