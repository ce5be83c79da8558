/*
 * Opens the chest in a slot through ChestOpen.do, and the reply bundles the chest list, user data,
 * cards and the draw result.
 */
using DAXFW.Http;
using HttpRequest.card;
using HttpRequest.home;

namespace HttpRequest.chest;

[Endpoint("ChestOpen.do")]
public sealed class ChestOpenRequest : Request<ChestOpenResponse>
{
    /// <summary>
    /// Slots are addressed by number, as in ChestData.slot_no, not by the chest's base_id; both are
    /// int, so a mix-up still compiles.
    /// </summary>
    public int slot_no;
    public int is_force;

    public ChestOpenRequest()
    {
    }

    public ChestOpenRequest(int slot_no, int is_force)
    {
        this.slot_no = slot_no;
        this.is_force = is_force;
    }

    public static ChestOpenRequest Create() => new();

    public static ChestOpenRequest Create(int slot_no, int is_force) => new(slot_no, is_force);
}

public sealed class ChestOpenResponse : Response
{
    public ChestData[]? chest_list;
    public UserData? user_data;
    public CardData[]? card_get_list;
    public ChestResult? chest_result;
    public int is_first_open;
}
