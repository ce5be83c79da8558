/*
 * Describes a prize by type, id and number, with typed extra values.
 */
namespace HttpRequest.prize;

public sealed class PrizePackData
{
    public int prize_type;
    public int prize_id;
    public int prize_num;
    public int val_type;
    public long val_a;
    public long val_b;
}
