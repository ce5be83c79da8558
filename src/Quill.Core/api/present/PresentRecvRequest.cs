/*
 * Receives presents through PresentRecv.do, passing their ids and a receive type, and types the
 * reply as a total, the user data and the cards, items, dresses and chest results gained.
 */
using DAXFW.Http;
using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.home;
using HttpRequest.item;

namespace HttpRequest.present;

[Endpoint("PresentRecv.do")]
public sealed class PresentRecvRequest : Request<PresentRecvResponse>
{
    public long[]? present_id_list;
    public int present_recv_type;

    public PresentRecvRequest()
    {
    }

    public PresentRecvRequest(long[]? present_id_list, int present_recv_type)
    {
        // Stores the caller's array itself, so changing its elements afterwards changes the
        // request.
        this.present_id_list = present_id_list;
        this.present_recv_type = present_recv_type;
    }

    public static PresentRecvRequest Create() => new();

    public static PresentRecvRequest Create(long[]? present_id_list, int present_recv_type) => new(present_id_list, present_recv_type);
}

public sealed class PresentRecvResponse : Response
{
    // The key is spelt so on the wire.
    public int recieve_total_num;
    public UserData? user_data;
    public CardData[]? card_list;
    public ItemData[]? item_list;
    public int[]? dress_id_list;
    /// <summary>
    /// An array here, whereas the mission point reply holds a single ChestResult.
    /// </summary>
    public ChestResult[]? chest_result_list;
}
