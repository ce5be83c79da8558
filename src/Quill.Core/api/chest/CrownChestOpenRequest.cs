/*
 * Opens the crown chest through CrownChestOpen.do without parameters; the reply matches
 * ChestOpenResponse in user data, cards and result, but has one CrownChestData instead of a chest
 * list.
 */
using DAXFW.Http;
using HttpRequest.card;
using HttpRequest.home;

namespace HttpRequest.chest;

[Endpoint("CrownChestOpen.do")]
public sealed class CrownChestOpenRequest : Request<CrownChestOpenResponse>
{
    public CrownChestOpenRequest()
    {
    }

    public static CrownChestOpenRequest Create() => new();
}

public sealed class CrownChestOpenResponse : Response
{
    public CrownChestData? crown_chest_data;
    public UserData? user_data;
    public CardData[]? card_get_list;
    public ChestResult? chest_result;
}
