/*
 * Enters matching through PvpMatchingRegister.do with a battle type, deck and rank battle kind.
 * The battle_req_id in the reply is what the status and cancel requests take.
 */
using DAXFW.Http;

namespace HttpRequest.pvp;

[Endpoint("PvpMatchingRegister.do")]
public sealed class PvpMatchingRegisterRequest : Request<PvpMatchingRegisterResponse>
{
    public int pvp_type;
    public int deck_no;
    public int rank_battle_kind;

    public PvpMatchingRegisterRequest()
    {
    }

    /// <summary>
    /// All three are ints, so the compiler cannot catch a wrong order.
    /// </summary>
    public PvpMatchingRegisterRequest(int pvp_type, int deck_no, int rank_battle_kind)
    {
        this.pvp_type = pvp_type;
        this.deck_no = deck_no;
        this.rank_battle_kind = rank_battle_kind;
    }

    public static PvpMatchingRegisterRequest Create() => new();

    public static PvpMatchingRegisterRequest Create(int pvp_type, int deck_no, int rank_battle_kind) => new(pvp_type, deck_no, rank_battle_kind);
}

public sealed class PvpMatchingRegisterResponse : Response
{
    public long battle_req_id;
}
