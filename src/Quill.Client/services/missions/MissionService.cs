using HttpRequest.mission;
using Quill.Net;
using Http = Quill.Connection.Http;

namespace Quill;

/// <summary>
/// The player's missions: the list as the server last gave it, and the claims of missions and of the point gauge.
/// A claim is one call; its reply's user data, items and costumes are merged into the player's state, and the
/// screen is told what the reply gave and what the player held before it. Home makes it and hands it on.
/// </summary>
public sealed class MissionService(PlayerState player)
{
    public PlayerState Player { get; } = player;

    /// <summary>The last mission list; a refused call keeps the one before.</summary>
    public MissionListResponse? List { get; private set; }

    /// <summary>Raised when a new list is kept.</summary>
    public event Action? ListChanged;

    /// <summary>Keeps a list that home's own refresh fetched.</summary>
    public void Take(MissionListResponse reply)
    {
        List = reply;
        ListChanged?.Invoke();
    }

    /// <summary>Asks for the list again; <paramref name="done"/> runs once the reply is kept (or refused).</summary>
    public void Refresh(Action? done) => Http.Request(MissionListRequest.Create(), (response, code, _) =>
    {
        if (code == 0 && response is MissionListResponse reply)
            Take(reply);
        done?.Invoke();
    });

    /// <summary>
    /// Claims the rewards of cleared missions. <paramref name="judge"/> sees the reply before it is merged (a limit
    /// judged on the holdings before the claim); <paramref name="done"/> gets it after, or none and the code.
    /// </summary>
    public void ClaimMissions(long[] uniqIds, Action<MissionRewardResponse>? judge, Action<Rewarded<MissionRewardResponse>?, int> done) =>
        Http.Request(MissionRewardRequest.Create(uniqIds), (response, code, _) =>
        {
            if (code != 0 || response is not MissionRewardResponse reply)
            {
                done(null, code);
                return;
            }
            judge?.Invoke(reply);
            done(Player.TakeRewards(reply, reply.user_data, reply.item_get_list, reply.dress_id_get_list), 0);
        }, true);

    /// <summary>Claims the point gauge's reward; its user data, items and costumes are merged before <paramref name="done"/>.</summary>
    public void ClaimPoints(long uniqId, Action<MissionPointRewardResponse?, int> done) =>
        Http.Request(MissionPointRewardRequest.Create(uniqId), (response, code, _) =>
        {
            if (code != 0 || response is not MissionPointRewardResponse reply)
            {
                done(null, code);
                return;
            }
            Player.MergeRewards(reply.user_data, reply.item_get_list, reply.dress_id_get_list);
            done(reply, 0);
        }, true);
}
