/*
 * Describes one present, and serves both the present list and the present log.
 */
namespace HttpRequest.present;

public sealed class PresentData
{
    public long present_id;
    public int prize_type;
    public int prize_id;
    public int prize_num;
    public string? message;
    public long create_ts;
    public long deadline_ts;
}
