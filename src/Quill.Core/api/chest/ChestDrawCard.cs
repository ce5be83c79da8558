namespace HttpRequest.chest;

/// <summary>One card drawn from a chest; "card_id" is a master id, not a player card id.</summary>
public sealed class ChestDrawCard
{
    public int card_id;
    public int draw_num;
    public int limit_conv_num;
    public int limit_conv_gold;
}
