namespace HttpRequest.prize;

/// <summary>One prize of a prize pack.</summary>
public sealed class PrizePackData
{
    public int prize_type;
    public int prize_id;
    public int prize_num;
    public int val_type;
    public long val_a;
    public long val_b;
}
