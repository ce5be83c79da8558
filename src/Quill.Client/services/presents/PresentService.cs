using HttpRequest.present;
using Quill.Net;
using Http = Quill.Connection.Http;

namespace Quill;

/// <summary>
/// The present box: its pages, its history and receiving. A receipt is one call; its reply's user data, items and
/// costumes are merged into the player's state, and the screen is told what the reply gave and what the player
/// held before it. The box's total, which home's badge shows, follows the pages the server lists.
/// </summary>
public sealed class PresentService(PlayerState player)
{
    public PlayerState Player { get; } = player;

    /// <summary>Raised after a receipt is merged.</summary>
    public event Action<Rewarded<PresentRecvResponse>>? Received;

    /// <summary>
    /// A page of the box; none when the call was refused. A total that disagrees with the one home holds is taken
    /// and reported as such (<c>agrees</c> false): the page is to be asked for again.
    /// </summary>
    public void Page(int offset, int limit, Action<PresentListResponse?, bool> listed) =>
        Http.Request(PresentListRequest.Create(offset, limit), (response, code, _) =>
        {
            if (code != 0 || response is not PresentListResponse reply)
            {
                listed(null, true);
                return;
            }
            listed(reply, Player.MergePresentTotal(reply.present_list_total_num));
        }, true);

    /// <summary>A page of the history of received presents; none when the call was refused.</summary>
    public void History(int offset, int limit, Action<PresentLogResponse?> listed) =>
        Http.Request(PresentLogRequest.Create(offset, limit), (response, code, _) => listed(code == 0 ? response as PresentLogResponse : null), true);

    /// <summary>
    /// Receives presents by id. <paramref name="judge"/> sees the reply before it is merged (what is new against the
    /// holdings before it); a refused call reaches <paramref name="received"/> as none.
    /// </summary>
    public void Receive(long[] presentIds, Action<PresentRecvResponse>? judge, Action<Rewarded<PresentRecvResponse>?> received) =>
        Http.Request(PresentRecvRequest.Create(presentIds, 0), (response, code, _) =>
        {
            if (code != 0 || response is not PresentRecvResponse reply)
            {
                received(null);
                return;
            }
            judge?.Invoke(reply);
            var receipt = Player.TakeRewards(reply, reply.user_data, reply.item_list, reply.dress_id_list);
            Received?.Invoke(receipt);
            received(receipt);
        }, true);
}
