/*
 * Describes a chest's contents: its gold range and gain count, with fixed numbers and kinds split
 * by the suffixes ur, sr, r and n.
 */
namespace HttpRequest.chest;

public sealed class ChestContentsData
{
    public int id;
    public int group_id;
    public int rank;
    public int cp;
    public int gold_min;
    public int gold_max;
    public int gain_num;
    public int fixed_num_ur;
    public int fixed_num_sr;
    public int fixed_num_r;
    public int fixed_num_n;
    public int fixed_kind_ur;
    public int fixed_kind_sr;
    public int fixed_kind_r;
    public int fixed_kind_n;
    public ChestRate[]? random_rate_list;
}
