/*
 * Sends a slot number to ChestRelease.do and receives the chest list.
 */
using DAXFW.Http;

namespace HttpRequest.chest;

[Endpoint("ChestRelease.do")]
public sealed class ChestReleaseRequest : Request<ChestReleaseResponse>
{
    public int slot_no;

    public ChestReleaseRequest()
    {
    }

    public ChestReleaseRequest(int slot_no)
    {
        this.slot_no = slot_no;
    }

    public static ChestReleaseRequest Create() => new();

    public static ChestReleaseRequest Create(int slot_no) => new(slot_no);
}

public sealed class ChestReleaseResponse : Response
{
    /// <summary>
    /// A list rather than the single slot named in the request, so find the slot through
    /// ChestData.slot_no.
    /// </summary>
    public ChestData[]? chest_list;
}
