namespace HttpRequest.mst;

/// <summary>An arena rank (table Rank).</summary>
public sealed class RankBase
{
    /// <summary>Arena rank, 1 upward; the highest rank equals the number of rows.</summary>
    public int rank;
    /// <summary>Class name of the rank, shown beside its number.</summary>
    public string? range_type;
    /// <summary>The rating at which this rank is reached: the band of the rank below ends at it minus 1, and rank 1's band starts at it.</summary>
    public int rank_up_rate;
    /// <summary>The lower end of the next rank's band (rank + 1).</summary>
    public int rank_down_rate;
    /// <summary>Gold won per battle won or lost at this rank.</summary>
    public int result_gold_win;
    /// <summary>Gold won per battle won or lost at this rank.</summary>
    public int result_gold_lose;
    /// <summary>The gold limit shown with them in the rank dialog's gold note.</summary>
    public int result_gold_limit;
    /// <summary>Player experience per battle won or lost.</summary>
    public int result_exp_win;
    /// <summary>Player experience per battle won or lost.</summary>
    public int result_exp_lose;
    /// <summary>The experience limit shown with them in the rank dialog's experience note.</summary>
    public int result_exp_limit;
    /// <summary>Cards of rarity N, R, Sr, Ur that one guild card request may ask for.</summary>
    public int clan_req_n_card;
    /// <summary>Cards of rarity N, R, Sr, Ur that one guild card request may ask for.</summary>
    public int clan_req_r_card;
    /// <summary>Cards of rarity N, R, Sr, Ur that one guild card request may ask for.</summary>
    public int clan_req_sr_card;
    /// <summary>Cards of rarity N, R, Sr, Ur that one guild card request may ask for.</summary>
    public int clan_req_ur_card;
    /// <summary>Seconds between guild card requests (shown in whole minutes in the rank dialog's guild request note).</summary>
    public int clan_req_time;
    /// <summary>The most cards of that rarity a player may donate to one request; asking for another rarity is an argument error "Invalid Rarity".</summary>
    public int clan_res_n_card;
    /// <summary>The most cards of that rarity a player may donate to one request; asking for another rarity is an argument error "Invalid Rarity".</summary>
    public int clan_res_r_card;
    /// <summary>The most cards of that rarity a player may donate to one request; asking for another rarity is an argument error "Invalid Rarity".</summary>
    public int clan_res_sr_card;
    /// <summary>The most cards of that rarity a player may donate to one request; asking for another rarity is an argument error "Invalid Rarity".</summary>
    public int clan_res_ur_card;
    /// <summary>The daily limit of donation points (each donation counts points that depend on the card's rarity).</summary>
    public int clan_res_daily_limit;
    public int clan_req_sp_days;
    /// <summary>Sr and Ur cards that one request may ask for while the special (Sr) request is open; they replace clan_req_sr_card and clan_req_ur_card then.</summary>
    public int clan_req_sp_sr_card;
    /// <summary>Sr and Ur cards that one request may ask for while the special (Sr) request is open; they replace clan_req_sr_card and clan_req_ur_card then.</summary>
    public int clan_req_sp_ur_card;
    /// <summary>The stage (arena) of this rank (StageBase: its name and flavour text are the arena's name and description).</summary>
    public int show_stage_id;
    public int reward_prizepack_id;
    /// <summary>Text shown when the player reaches this rank.</summary>
    public string? rank_up_text;
    public string? rank_down_text;
}
