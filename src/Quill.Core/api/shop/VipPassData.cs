/*
 * Plain holder for the vip_pass_list entries of both purchase replies.
 */
namespace HttpRequest.shop;

public sealed class VipPassData
{
    public int vip_pass_id;
    public long deadline_ts;
    public int login_cnt;
}
