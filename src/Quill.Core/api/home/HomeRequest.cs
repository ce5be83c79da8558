/*
 * Loads the player's main state in one call to Home.do: user, cards, decks, chests, profile and
 * display data.
 */
using DAXFW.Http;
using HttpRequest.card;
using HttpRequest.chest;

namespace HttpRequest.home;

[Endpoint("Home.do")]
public sealed class HomeRequest : Request<HomeResponse>
{
    public HomeRequest()
    {
    }

    public static HomeRequest Create() => new();
}

/// <summary>
/// The objects and arrays are nullable, so a caller must handle each missing part on its own.
/// </summary>
public sealed class HomeResponse : Response
{
    public UserData? user_data;
    public ChestData[]? chest_list;
    public DeckData[]? deck_list;
    public CardData[]? card_list;
    public ProfileData? profile_data;
    public DisplayData? display_data;
    public int[]? banner_id_list;
    public int[]? ending_banner_id_list;
    public LoginNewsData[]? login_news_list;
    public int season_change_flg;
    public int season_id;
    public CasualMatchData? casual_match_data;
}
