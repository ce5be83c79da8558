/*
 * Asks PvpBattle.do for a battle with a version string, a deck number and an item value, and types
 * the reply as the player id, server address and room to use.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("PvpBattle.do")]
public sealed class PvpBattleRequest : Request<PvpBattleResponse>
{
    public string? version;
    public int deck_no;
    public int use_item;

    public PvpBattleRequest()
    {
    }

    /// <summary>
    /// deck_no and use_item are both ints, so swapping them still compiles.
    /// </summary>
    public PvpBattleRequest(string? version, int deck_no, int use_item)
    {
        this.version = version;
        this.deck_no = deck_no;
        this.use_item = use_item;
    }

    public static PvpBattleRequest Create() => new();

    public static PvpBattleRequest Create(string? version, int deck_no, int use_item) => new(version, deck_no, use_item);
}

public sealed class PvpBattleResponse : Response
{
    public long pvp_player_id;
    public string? sv_host;
    public int sv_port;
    public string? room_name;
    public int ru_id;
}
