/*
 * Holds one user's values as plain public fields, as in the user_data of
 * ReceiveLegendLeagueResultResponse; numbers left unset read 0 and the name reads null, so absent
 * and zero look alike.
 */
namespace HttpRequest.home;

public sealed class UserData
{
    public string? user_name;
    public int cp;
    public int free_cp;
    public int gold;
    public int free_gold;
    public int level;
    public int experience;
    public int rating;
    public int rank;
    public int dress_point;
    public int current_deck_no;
    public int guild_current_deck_no;
    public int tutorial_main_step;
    public int tutorial_scene_flgs;
    public int system_update_flgs;
    public int area;
    public int reviewed;
    public int inviter_friend_code;
}
