/*
 * Describes one guild; it is returned alone by calls such as GuildGetData and in arrays by the
 * guild searches.
 */
namespace HttpRequest.guild;

public sealed class GuildData
{
    public int guild_public_id;
    public string? name;
    public string? comment;
    public int member_num;
    public int rating;
    public int cond_type;
    public int cond_terms;
    public int language;
    public int guild_icon_id;
    public int period_donate_pt;
    public int attr_flgs;
}
