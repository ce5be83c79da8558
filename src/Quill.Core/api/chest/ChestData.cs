namespace HttpRequest.chest;

/// <summary>One chest slot; its end times are server-clock milliseconds, 0 when not running.</summary>
public sealed class ChestData
{
    public int slot_no;
    public int slot_type;
    public int disp_status;
    public int base_id;
    public int fixed_rank;
    public int receive_type;
    public long release_end_time;
    public long boost_end_time;
    public long rental_end_time;
}
