/*
 * Ties a group_id to its receive_reward_id_list, which may be null.
 */
namespace HttpRequest.shop;

public sealed class GrowPackData
{
    public int group_id;
    public int[]? receive_reward_id_list;
}
