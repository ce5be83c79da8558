namespace HttpRequest.pvp;

/// <summary>The gains of one battle; "chest_slot_no" counts from 1 in the reply's chest list, 0 for no chest.</summary>
public sealed class ResultItem
{
    public int add_exp;
    public int add_rating;
    public int add_gold;
    public int chest_base_id;
    public int chest_slot_no;
}
