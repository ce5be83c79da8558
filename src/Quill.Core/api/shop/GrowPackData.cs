namespace HttpRequest.shop;

/// <summary>One grow pack and the rewards already received from it.</summary>
public sealed class GrowPackData
{
    public int group_id;
    public int[]? receive_reward_id_list;
}
