/*
 * State of one chest slot, with separate end times for release, boost and rental, each a long.
 */
namespace HttpRequest.chest;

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
