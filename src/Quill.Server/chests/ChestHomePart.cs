using HttpRequest.home;
using Quill.Server.Api;
using Quill.Server.Home;

namespace Quill.Server.Chests;

/// <summary>What the home call carries of the chests: the slots, the crown chest, the reward rush and the badges.</summary>
public sealed class ChestHomePart : IHomeReplyPart
{
    public void Fill(ApiCall call, HomeResponse reply)
    {
        var chests = Chests.Of(call);
        reply.chest_list = chests.Slots(call.UserId, call.NowMs);
        var display = reply.display_data ??= new DisplayData();
        display.crown_chest_data = chests.CrownChest(call.UserId);
        display.battle_reward_rush_data = Chests.RushOf(call.Server).Current(call.UserId, call.NowMs);
        display.badge_data_list = [.. display.badge_data_list ?? [], .. Badges.Badges.List(call)];
    }
}
