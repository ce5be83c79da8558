/*
 * Calls ChestAddSlot.do with no fields of its own and receives a list of chests.
 */
using DAXFW.Http;

namespace HttpRequest.chest;

[Endpoint("ChestAddSlot.do")]
public sealed class ChestAddSlotRequest : Request<ChestAddSlotResponse>
{
    public ChestAddSlotRequest()
    {
    }

    public static ChestAddSlotRequest Create() => new();
}

public sealed class ChestAddSlotResponse : Response
{
    public ChestData[]? chest_list;
}
